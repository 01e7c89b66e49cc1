using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The warning as a boss level's battle opens: a red band with "BOSS", the boss's name and its hit points (in the current language), up for
/// <see cref="StaySeconds"/> and then gone by itself. Taps pass through it, so nothing waits on it.
/// </summary>
public sealed class BossBannerOverlay : UIController
{
    public const string Title = "BOSS";
    public const string HitPointsFormat = "{0} HP";
    public const float StaySeconds = 2.5f;

    internal Text _name = null!;
    internal Text _hitPoints = null!;

    private Action? _hide;

    /// <summary>Names the boss and starts the stay; call right after showing the banner.</summary>
    public BossBannerOverlay Announce(string name, int hitPoints)
    {
        _name.Content = Strings.Get(name);
        _hitPoints.Content = Strings.Format(HitPointsFormat, Strings.Group(hitPoints));
        World.Tweens.Kill(_name.Transform);
        World.Tweens.DelayedCall(StaySeconds, _hide ??= Hide).SetTarget(_name.Transform).SetUnscaled();
        return this;
    }
}
