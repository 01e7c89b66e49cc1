/*
 * Drives the rating prompt, its win-count schedule and its result-screen trigger by stepping
 * simulated seconds, so every delay is checked without real waiting. The prompt tests tap elements
 * by name and read the outcome from two lists, one fed by PromptEnded and one by the store's
 * record sink. The schedule tests call the schedule directly on a key-value store. The trigger
 * tests put a review and a trigger into one booted world, then only show win or fail screens and
 * look whether the overlay came up.
 */
using System.Text.Json;
using Brix.Prompts;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Storage;
using Game.Tests.UI;

namespace Game.Tests.Services;

public class InAppReviewTests
{
    private readonly BootUi _ui = new();
    private readonly ListSink _storeRequests = new();
    /// <summary>
    /// Holds one number per finished prompt: the rating from 1 to 5, or 0 when it ended without
    /// one.
    /// </summary>
    private readonly List<int> _ended = new();
    private readonly InAppReview _review;

    public InAppReviewTests()
    {
        _review = new SceneObject("Review", _ui.World).AddComponent(new InAppReview { Store = new LocalStoreReview(_storeRequests) });
        _review.PromptEnded += _ended.Add;
    }

    private InAppReviewOverlay Overlay => Brix.Kernel.UI.Get<InAppReviewOverlay>();

    private void Tap(string name) => _ui.Tap(BootUi.Element(Overlay, name));

    /// <summary>
    /// The half second spent here counts towards the prompt's own timers, such as the three-second
    /// wait for the maybe-later button.
    /// </summary>
    private void Prompt()
    {
        _review.Show(null);
        _ui.Seconds(0.5f);
    }

    /// <summary>
    /// Star names count from zero and ratings from one, so starButton3 gives rating 4 and reaches
    /// the store, while starButton2 gives 3 and does not.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 1)]
    [InlineData(4, 5, 1)]
    [InlineData(2, 3, 0)]
    [InlineData(0, 1, 0)]
    public void A_rating_ends_the_prompt_and_only_four_or_five_stars_ask_the_store(int star, int rating, int storeRequests)
    {
        Prompt();
        Tap("starButton" + star);
        Tap("rateButton");
        _ui.Seconds(1f);
        // Nothing has ended one second after the rate tap, and everything has after 1.5 seconds,
        // which pins the delay between the two.
        Assert.Empty(_ended);
        _ui.Seconds(0.5f);

        Assert.Equal([rating], _ended);
        Assert.Equal(rating, _review.LastRating);
        Assert.Equal(storeRequests, _storeRequests.Lines.Count);
        if (storeRequests == 1) Assert.Equal(rating, JsonDocument.Parse(_storeRequests.Lines[0]).RootElement.GetProperty("rating").GetInt32());
        Assert.False(_review.IsShowing);
        // The object's active flag gets a further half second before it is checked, while
        // IsShowing must already be false when the prompt ends.
        _ui.Seconds(0.5f);
        Assert.False(Overlay.Object.ActiveSelf);
    }

    [Fact]
    public void Stars_light_up_to_the_tapped_one_and_a_second_show_while_open_does_nothing()
    {
        Prompt();
        Tap("starButton4");
        _ui.Seconds(0.6f);
        Assert.All(Overlay._goldStars, s => Assert.True(s.Object.ActiveSelf));
        Tap("starButton0");
        _ui.Seconds(0.6f);
        Assert.Equal([true, false, false, false, false], Overlay._goldStars.Select(s => s.Object.ActiveSelf));

        // A second Show must not reset the open prompt: the tapped star stays 0 instead of going
        // back to -1, the value a fresh prompt starts with.
        _review.Show(null);
        Assert.Equal(0, Overlay.TappedStar);
    }

    [Fact]
    public void Maybe_later_shows_after_three_seconds_and_rate_without_a_star_only_lights_the_prompts_own_ask_until_a_star()
    {
        Prompt();
        Assert.False(Overlay._maybeLaterButton.Object.ActiveSelf);
        Tap("rateButton");
        _ui.Seconds(0.2f);
        Assert.Empty(_ended);
        // Said inside the prompt, not by a toast over the screen behind it.
        Assert.False(Brix.Kernel.UI.Get<NotifyOverlay>().IsShowing);
        Assert.True(Overlay.AsksForStar);
        // Choosing a star clears the ask but submits nothing, which is why the maybe-later tap
        // below still ends the prompt with 0 and not with 3.
        Overlay.OnStarTapped(2);
        Assert.False(Overlay.AsksForStar);
        // With the 0.5 and 0.2 seconds already spent this makes about 3.7, past the three seconds
        // after which maybe later can be tapped.
        _ui.Seconds(3f);

        Tap("maybeLaterButton");
        _ui.Seconds(0.5f);
        Assert.Equal([0], _ended);
        Assert.False(_review.IsShowing);
    }

    [Fact]
    public void A_later_prompt_starts_without_the_earlier_rating_and_an_earlier_showing_reaches_nothing()
    {
        // First prompt: five stars and rate, then the screen is hidden by a level load before the rating arrives.
        Prompt();
        Tap("starButton4");
        Tap("rateButton");
        // The rate tap is still inside its delay here, so hiding the screen ends the prompt with 0
        // and the five stars must be dropped.
        Brix.Kernel.UI.HideAll();
        _ui.Seconds(0.5f);
        Assert.Equal([0], _ended);

        // Second prompt: rate without a star submits nothing, and the first one's delayed rating never lands.
        Prompt();
        Assert.Equal(-1, Overlay.TappedStar);
        Tap("rateButton");
        // Two seconds is longer than the 1.5 a rating needs to arrive, so a leftover from the
        // first prompt would show up in the list by now.
        _ui.Seconds(2f);
        Assert.Equal([0], _ended);
        Assert.Empty(_storeRequests.Lines);

        Tap("starButton1");
        Tap("rateButton");
        _ui.Seconds(1.5f);
        Assert.Equal([0, 2], _ended);
    }
}

public class ReviewPromptScheduleTests
{
    [Fact]
    public void The_third_win_asks_maybe_later_waits_three_more_wins_and_a_rating_ends_it_for_good()
    {
        var schedule = new ReviewPromptSchedule(new KeyValueStore());

        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => schedule.CountWin()));
        // An answer of 0 moves the next ask three wins on: wins 4 and 5 stay quiet and win 6 asks.
        schedule.Answered(0);
        Assert.Equal([false, false, true], Enumerable.Range(0, 3).Select(_ => schedule.CountWin()));
        // After a real rating four more wins are counted, going past win 9, where another
        // postponed ask would have fallen.
        schedule.Answered(3);
        Assert.Equal([false, false, false, false], Enumerable.Range(0, 4).Select(_ => schedule.CountWin()));
        Assert.Equal(3, schedule.Rating);
    }

    /// <summary>
    /// In the first row the negative win count reads as 0, so one win makes 1 and does not ask. In
    /// the second the count is already int.MaxValue and must stay there instead of wrapping to a
    /// negative number, and the unusable next-ask value does not stop the prompt.
    /// </summary>
    [Theory]
    [InlineData(-5, -2, 99, 1, false)]
    [InlineData(int.MaxValue, int.MinValue, 0, int.MaxValue, true)]
    public void Damaged_stored_values_read_as_a_fresh_start(int wins, int nextAsk, int rating, int winsAfter, bool asks)
    {
        var store = new KeyValueStore();
        store.SetInt(ReviewPromptSchedule.WinsKey, wins);
        store.SetInt(ReviewPromptSchedule.NextAskKey, nextAsk);
        store.SetInt(ReviewPromptSchedule.RatingKey, rating);
        var schedule = new ReviewPromptSchedule(store);

        Assert.Equal(asks, schedule.CountWin());
        Assert.Equal(winsAfter, schedule.Wins);
    }
}

public class InAppReviewTriggerTests
{
    private readonly BootUi _ui = new();
    private readonly KeyValueStore _store;

    public InAppReviewTriggerTests()
    {
        _store = _ui.World.Store;
        new SceneObject("Review", _ui.World).AddComponent(new InAppReview { Store = new LocalStoreReview(new ListSink()) });
        new SceneObject("Trigger", _ui.World).AddComponent(new InAppReviewTrigger { Schedule = new ReviewPromptSchedule(_store) });
    }

    private bool Prompted => Brix.Kernel.UI.Get<InAppReviewOverlay>().Object.ActiveSelf;

    /// <summary>
    /// Keeps a result screen up for the given time, then hides it and leaves half a second for it
    /// to go. If the prompt came up, it returns early and leaves both screens as they are for the
    /// test to inspect.
    /// </summary>
    private void Result<T>(float seconds) where T : ResultScreen
    {
        Brix.Kernel.UI.ShowUI<T>();
        _ui.Seconds(seconds);
        if (Prompted) return;
        Brix.Kernel.UI.HideUI<T>();
        _ui.Seconds(0.5f);
    }

    [Fact]
    public void Losses_never_ask_the_third_win_does_over_its_screen_and_a_player_who_moved_on_is_asked_next_time()
    {
        for (var i = 0; i < 4; i++) Result<FailScreen>(3f);
        Assert.False(Prompted);

        Result<WinScreen>(3f);
        Result<WinScreen>(3f);
        Assert.False(Prompted);
        // The third win is the one that is due, but its screen is gone after one second. The three
        // seconds that follow show that the ask does not arrive late over whatever comes next.
        Result<WinScreen>(1f);
        Assert.False(Prompted);
        _ui.Seconds(3f);
        Assert.False(Prompted);

        // The missed ask is still due, so the fourth win makes it. The stored count of 4 also
        // shows that the four losses were not counted.
        Result<WinScreen>(3f);
        Assert.True(Prompted);
        Assert.Equal(4, _store.GetInt(ReviewPromptSchedule.WinsKey, 0));
    }
}
