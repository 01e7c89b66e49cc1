/*
 * Checks coins that fly across the canvas, singly or in batches, from spawn to arrival callback. A
 * coin scatters to a point near its origin, rests until its flight begins, flies to the target and
 * is then hidden for reuse. Linear first swaps the overlay's curves for straight ones, and Frames
 * then advances time by fixed steps, so positions can be worked out as simple fractions. Callbacks
 * are counted rather than flagged, which catches a second call as well as a missing one.
 */
using System.Numerics;
using Brix.Overlays;
using Brix.UI;
using Engine.Effects;

namespace Game.Tests.Overlays;

public class FlyingItemsOverlayTests
{
    // Steps of 1/16 s and durations in sixteenths keep every stage boundary exact.
    private const float Step = 1f / 16f;
    private static readonly Vector3 From = new(200f, 300f, 0f);
    private static readonly Vector3 To = new(800f, 1700f, 0f);

    /// <summary>
    /// With straight curves the share of time passed equals the share of the way covered, and the
    /// constant scale keeps size out of the picture. The scatter of 0.25 s takes exactly four
    /// steps.
    /// </summary>
    private static FlyingItemsOverlay Linear(LabelsFixture f)
    {
        var overlay = f.Rewards;
        overlay.scatteringDuration = 0.25f;
        overlay.scaleAnimationCurve = FloatCurve.Constant(1f);
        overlay.movingAnimationCurve = FloatCurve.Linear(0f, 1f);
        overlay.scatteringMovingAnimationCurve = FloatCurve.Linear(0f, 1f);
        return overlay;
    }

    private static void Frames(LabelsFixture f, int count)
    {
        for (var i = 0; i < count; i++) f.World.RunFrame(Step);
    }

    private static void Near(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");

    [Fact]
    public void A_coin_scatters_rests_at_its_scatter_point_then_flies_the_rest_of_its_life_and_pays_on_arrival()
    {
        var f = new LabelsFixture();
        var overlay = Linear(f);
        var arrived = 0;
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0.375f, () => arrived++);
        var coin = overlay.Items[0];
        // Held separately because the item leaves the overlay's list on arrival, while the checks
        // after that still need its object.
        var obj = coin.animationObject!;
        Assert.Equal(FlyingItem.Scattering, coin.stage);

        Frames(f, 2);
        // The scatter point is read from the coin itself, so the test does not depend on how it
        // was chosen.
        Near(From + (coin.start - From) * 0.5f, obj.Position);
        Frames(f, 2);   // 0.25 s: the scatter is over
        Near(coin.start, obj.Position);
        Frames(f, 2);   // 0.375 s: resting until the flight begins
        Near(coin.start, obj.Position);
        Frames(f, 5);   // 0.6875 s: half of the 0.625 s flight
        Near(Vector3.Lerp(coin.start, To, 0.5f), obj.Position);
        // 15 steps make 0.9375 s, the last frame before the end of the coin's life, so a callback
        // that comes early is caught here.
        Frames(f, 4);
        Assert.Equal(0, arrived);
        Frames(f, 1);   // 1 s

        Assert.Equal(1, arrived);
        Assert.Equal(0, overlay.ItemsCount);
        // The arrived coin is hidden and shown again, scaled afresh, for the next flight.
        Assert.False(obj.Object.ActiveSelf);
        obj.LocalScale = new Vector3(0.1f);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0f, null);
        Assert.Same(obj, overlay.Items[0].animationObject);
        Assert.True(obj.Object.ActiveSelf);
        Near(Vector3.One, obj.LocalScale);
    }

    [Fact]
    public void A_coin_without_a_scatter_flies_its_whole_life_from_where_it_appears()
    {
        var f = new LabelsFixture();
        var overlay = Linear(f);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0f, null);
        var coin = overlay.Items[0];

        // A scatter time of 0 skips the first stage at once, so the start is the spawn point and
        // eight steps of the 1 s life reach exactly half way.
        Assert.Equal((FlyingItem.Flying, From), (coin.stage, coin.start));
        Frames(f, 8);
        Near(Vector3.Lerp(From, To, 0.5f), coin.animationObject!.Position);
    }

    [Fact]
    public void A_flight_curve_that_overshoots_holds_the_coin_at_its_target()
    {
        var f = new LabelsFixture();
        var overlay = Linear(f);
        // At 0.5 s the curve gives 1.5. Taken as it is, that would put the coin at (1100, 2400),
        // far past the target; held to 1, it stands on To.
        overlay.movingAnimationCurve = new FloatCurve(new Vector2(0f, -0.5f), new Vector2(0.5f, 1.5f), new Vector2(1f, 1f));
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0f, null);
        var obj = overlay.Items[0].animationObject!;

        Frames(f, 8);
        Near(To, obj.Position);
    }

    /// <summary>
    /// These cases leave a stage or the whole life with zero length, where dividing the time passed
    /// by the length would give no usable number.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]   // all of it scatter: a flight of no length
    [InlineData(0f, 0.3f)] // no duration at all
    [InlineData(0f, 1f)]
    [InlineData(0f, 0f)]
    public void A_coin_with_no_flight_left_still_arrives_once(float duration, float scatter)
    {
        var f = new LabelsFixture();
        var arrived = 0;
        Linear(f).Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, duration, scatter, () => arrived++);

        // 30 steps are 1.875 s, well past the longest life here, so a repeated callback would have
        // time to show.
        Frames(f, 30);

        Assert.Equal(1, arrived);
        Assert.Equal(0, f.Rewards.ItemsCount);
    }

    [Fact]
    public void Coins_keep_flying_and_arrive_while_every_screen_is_hidden_for_a_level_load()
    {
        var f = new LabelsFixture();
        var arrived = 0;
        var batch = 0;
        var overlay = Linear(f);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0.3f, () => arrived++);
        // A batch takes one callback for each coin and one for the whole, so with the single coin
        // above four arrivals and one completion are due.
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, 3, From, To, 1f, 0.125f, 0.2f, () => arrived++, () => batch++);

        Brix.Kernel.UI.HideAll();
        Frames(f, 40);

        Assert.True(overlay.Object.ActiveSelf);
        Assert.Equal((4, 1), (arrived, batch));
    }

    [Fact]
    public void A_batch_of_none_completes_on_the_next_frame()
    {
        var f = new LabelsFixture();
        var done = 0;
        // With no coin to arrive, nothing else would trigger the completion. It must still not run
        // inside Spawn, where the caller may not be ready for it, hence the check for 0 first.
        Linear(f).Spawn(FlyingItemSpace.CanvasToCanvas, 0, 0, From, To, 1f, 0.1f, 0.2f, null, () => done++);
        Assert.Equal(0, done);

        Frames(f, 1);
        Assert.Equal(1, done);
        Assert.Equal(0, f.Rewards.ItemsContainersCount);
    }

    [Fact]
    public void A_delayed_batch_waits_at_its_spawn_point_then_scatters_all_at_once_part_way_along_the_curve()
    {
        var f = new LabelsFixture();
        var overlay = Linear(f);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, 10, From, To, 1f, 0.125f, 0.25f, null, null);
        Frames(f, 2);

        // Two steps are 0.125 s, the length of the delay, so the coins are still where they
        // appeared.
        var batch = BatchItems(overlay);
        Assert.Equal(10, batch.Count);
        Assert.All(batch, c => Near(From, c.animationObject!.Position));
        Frames(f, 1);   // 0.1875 s: three quarters along the 0.25 s scatter
        // The scatter's clock runs from the spawn and not from the end of the delay: 0.1875 / 0.25
        // = 0.75. Counted from the end of the delay it would be only 0.25.
        Assert.All(batch, c => Near(From + (c.start - From) * 0.75f, c.animationObject!.Position));
    }

    /// <summary>
    /// One single coin and a batch of two give three arrivals and one completion when callbacks are
    /// wanted, and none of either when they are not.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 3, 1)]
    public void Forcing_every_flight_to_end_runs_each_callback_once_or_none(bool invoke, int items, int batches)
    {
        var f = new LabelsFixture();
        var overlay = Linear(f);
        var (arrived, done) = (0, 0);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0.3f, () => arrived++);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, 2, From, To, 1f, 0f, 0.2f, () => arrived++, () => done++);
        // The objects are collected into a list before the forced end, because the overlay's own
        // lists are empty afterwards and a lazy query would find nothing.
        var objects = BatchItems(overlay).Select(c => c.animationObject!).Append(overlay.Items[0].animationObject!).ToList();

        overlay.ForceCompleteAll(invoke);
        // The extra 2.5 s would reveal a callback that still fires from a flight already ended.
        Frames(f, 40);

        Assert.Equal((items, batches), (arrived, done));
        Assert.Equal((0, 0), (overlay.ItemsCount, overlay.ItemsContainersCount));
        Assert.All(objects, o => Assert.False(o.Object.ActiveSelf));
    }

    // The first flight to land (a single coin or a batch's) ends every flight from its arrival callback.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_arrival_that_ends_every_flight_at_once_runs_each_callback_once_and_frees_each_coin_once(bool firstIsBatch)
    {
        var f = new LabelsFixture();
        var overlay = Linear(f);
        var (arrived, done) = (0, 0);
        void EndAll()
        {
            // The count goes up before the forced end. That call runs other callbacks before it
            // returns, EndAll among them in the batch case, and they must see a count above 1 or
            // they would start the ending again.
            arrived++;
            if (arrived == 1) overlay.ForceCompleteAll(invokeAllCallbacks: true);
        }
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, firstIsBatch ? 1f : 0.5f, 0f, firstIsBatch ? () => arrived++ : EndAll);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, From, To, 1f, 0f, () => arrived++);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, 2, From, To, firstIsBatch ? 0.5f : 1f, 0f, 0f, firstIsBatch ? EndAll : () => arrived++, () => done++);
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, 2, From, To, 1f, 0f, 0f, () => arrived++, () => done++);

        Frames(f, 40);

        // Two single coins and two batches of two make six arrivals and two completions, whichever
        // flight lands first.
        Assert.Equal((6, 2), (arrived, done));
        Assert.Equal((0, 0), (overlay.ItemsCount, overlay.ItemsContainersCount));
        // Each coin went back to the pool once: six new coins are six different objects.
        overlay.Spawn(FlyingItemSpace.CanvasToCanvas, 0, 6, From, To, 1f, 0f, 0f, null, null);
        var again = BatchItems(overlay);
        Assert.Equal(6, again.Select(c => c.animationObject).Distinct().Count());
        // The item records are checked as well as their visible objects, since one record listed
        // twice would move the same coin twice.
        Assert.Equal(6, again.Distinct().Count());
    }

    /// <summary>
    /// The copy keeps the items reachable after the containers have been emptied.
    /// </summary>
    private static List<FlyingItem> BatchItems(FlyingItemsOverlay overlay) => [.. overlay.Containers.SelectMany(c => c.items!)];
}
