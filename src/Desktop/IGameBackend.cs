using Desktop.Scripting;
using Engine;

namespace Desktop;

/// <summary>Drives the world's frames: with a window and drawing, or headless.</summary>
internal interface IGameBackend : IDisposable
{
    /// <summary>
    /// Runs frames until the frame limit, a stop signal, the game quitting on its own, or (windowed) the player
    /// closing the window, or <paramref name="input"/> ending the run. The caller quits the world afterwards.
    /// </summary>
    /// <param name="input">Scripted input written before every frame, after the backend's own; none for play by hand.</param>
    /// <param name="meter">Measures the logic of every frame (not the drawing), for the run report.</param>
    void Run(World world, int? frameLimit, StopSignal stop, IFrameInput? input = null, FrameMeter? meter = null);
}
