namespace Engine;

/// <summary>
/// Sees every frame of game before it runs, after all the input for it was written (by the backend, a script, the
/// bot): a recorder keeps the frame's step and input, a player gives back a kept step and writes the kept input.
/// </summary>
public interface IGameFrameTape
{
    /// <summary>Called once per frame of game, before time advances; returns the step the frame runs (in seconds, unscaled).</summary>
    float BeginGameFrame(World world, float step);
}
