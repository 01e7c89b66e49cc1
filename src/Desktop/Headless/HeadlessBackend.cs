/*
 * Advances the world in a plain loop without waiting between frames, consulting the optional input
 * before each.
 */
using Desktop.Scripting;
using Engine;

namespace Desktop.Headless;

/// <summary>Runs the same frames as the window, as fast as they compute, and draws nothing.</summary>
internal sealed class HeadlessBackend : IGameBackend
{
    public const float DefaultFrameStep = 1f / 60f;

    public void Run(World world, int? frameLimit, StopSignal stop, IFrameInput? input = null, FrameMeter? meter = null)
    {
        if (input != null) world.BeforeGameFrame = input.BeforeFrame;
        // A null limit leaves the loop unbounded; a limit of 0 runs no frame.
        for (var frame = 0; frameLimit is not { } limit || frame < limit; frame++)
        {
            if (stop.Requested || world.IsQuitting || world.InputEnded) return;
            if (input != null && !input.BeforeFrame(world)) return;
            meter?.BeginLogic();
            // Simulated time moves by this step however long the frame took to compute.
            world.RunFrame(world.Time.FixedFrameStep ?? DefaultFrameStep);
            meter?.EndLogic();
            meter?.EndFrame();
        }
    }

    public void Dispose()
    {
    }
}
