namespace Engine.Tweens;

/// <summary>A tween that animates nothing: a timer for delayed calls.</summary>
internal sealed class EmptyTween : Tween
{
    public EmptyTween(TweenRunner runner, float duration) : base(runner, duration) { }

    private protected override void Begin() { }

    private protected override void Render(int cycle, float cycleTime, int parentCycles) { }
}
