/*
 * Checks how one call of World.RunFrame turns into game frames when the time scale is not 1. A
 * recording component notes the step and the press flag of each game frame. The tests then compare
 * that list with the frame counter, the unscaled clock and the pointer input written beforehand or
 * by a hook. Both fix the frame step at 0.1, so a scale of 4 asks for four frames.
 */
namespace Engine.Tests.Core;

public class TimeScaleTests
{
    /// <summary>Writes down the game step and whether the pointer went down, every frame it sees.</summary>
    private sealed class Recorder : Component
    {
        public readonly List<(float Step, bool Pressed)> Frames = new();

        protected internal override void OnUpdate() => Frames.Add((World.Time.FrameDeltaTime, World.Input.PointerPressed));
    }

    [Theory]
    [InlineData(1f, 1, 0.1f)]
    [InlineData(2f, 2, 0.1f)]
    [InlineData(4f, 4, 0.1f)]
    [InlineData(0.5f, 1, 0.05f)] // not a whole number: the frame is stretched instead
    [InlineData(0f, 1, 0f)]
    public void A_whole_time_scale_runs_that_many_frames_of_the_usual_step_and_real_time_keeps_its_pace(float scale, int frames, float step)
    {
        var world = new World();
        world.Time.FixedFrameStep = 0.1f;
        var recorder = new SceneObject("recorder", world).AddComponent<Recorder>();
        // One frame at the normal scale runs first and its record is dropped; the clock and frame
        // count are then read as a baseline.
        world.RunFrame(0.1f);
        recorder.Frames.Clear();
        world.Time.TimeScale = scale;
        var realTime = world.Time.UnscaledTime;
        var frameCount = world.Time.FrameCount;
        world.Input.SetPointer(new System.Numerics.Vector2(5f, 5f), held: true);

        world.RunFrame(0.1f);

        Assert.Equal(frames, recorder.Frames.Count);
        Assert.All(recorder.Frames, f => Assert.Equal(step, f.Step, 5));
        // The press belongs to the first game frame alone: scale 4 expects true, false, false,
        // false.
        Assert.Equal([true, .. Enumerable.Repeat(false, frames - 1)], recorder.Frames.Select(f => f.Pressed));
        Assert.Equal(frames, world.Time.FrameCount - frameCount);
        Assert.Equal(0.1f, world.Time.UnscaledTime - realTime, 5);
    }

    [Fact]
    public void Played_input_writes_every_frame_of_a_sped_up_update_and_can_end_it()
    {
        var world = new World();
        world.Time.FixedFrameStep = 0.1f;
        var recorder = new SceneObject("recorder", world).AddComponent<Recorder>();
        world.Time.TimeScale = 4f;
        var calls = 0;
        world.BeforeGameFrame = w =>
        {
            w.Input.SetPointer(default, held: ++calls % 2 == 1);
            return calls < 3;
        };

        world.RunFrame(0.1f);

        Assert.Equal(3, calls);
        Assert.True(world.InputEnded);
        // The first frame sees the untouched pointer, calls 1 and 2 write the next two, and call 3
        // returns false, so the fourth frame does not run.
        Assert.Equal([false, true, false], recorder.Frames.Select(f => f.Pressed));
    }
}
