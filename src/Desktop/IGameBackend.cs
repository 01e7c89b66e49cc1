using Engine;

namespace Desktop;

/// <summary>Drives the world's frames: with a window and drawing, or headless.</summary>
internal interface IGameBackend : IDisposable
{
    /// <summary>
    /// Runs frames until the frame limit, a stop signal, the game quitting on its own, or (windowed) the player
    /// closing the window. The caller quits the world afterwards.
    /// </summary>
    void Run(World world, int? frameLimit, StopSignal stop);
}
