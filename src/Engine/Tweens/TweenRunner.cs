namespace Engine.Tweens;

/// <summary>Advances every running tween once per frame.</summary>
public sealed class TweenRunner
{
    private readonly World _world;

    internal TweenRunner(World world) => _world = world;

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
    }
}
