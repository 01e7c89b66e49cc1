using Desktop.Recording;
using Desktop.Scripting;
using Engine;

namespace Desktop.Headless;

/// <summary>
/// Runs the same frames as the window, as fast as they compute, and draws nothing; with a recorder it keeps each
/// frame's draw list instead, for a test to read.
/// </summary>
internal sealed class HeadlessBackend(DrawRecorder? recorder = null) : IGameBackend
{
    public const float DefaultFrameStep = 1f / 60f;

    /// <summary>What keeps the draw list after every frame; none for a plain run.</summary>
    public DrawRecorder? Recorder { get; } = recorder;

    public void Run(World world, int? frameLimit, StopSignal stop, IFrameInput? input = null, FrameMeter? meter = null)
    {
        if (input != null) world.BeforeGameFrame = input.BeforeFrame;
        for (var frame = 0; frameLimit is not { } limit || frame < limit; frame++)
        {
            if (stop.Requested || world.IsQuitting || world.InputEnded) return;
            if (input != null && !input.BeforeFrame(world)) return;
            meter?.BeginLogic();
            world.RunFrame(world.Time.FixedFrameStep ?? DefaultFrameStep);
            meter?.EndLogic();
            Recorder?.Record(world);
            meter?.EndFrame();
        }
    }

    public void Dispose()
    {
    }
}
