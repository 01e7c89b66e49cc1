using System.Numerics;
using Brix.Units;
using Engine;

namespace Brix.Overlays;

/// <summary>
/// Gives a damageable thing its hit-point bar on the label overlay, from creation until it dies, its hit points reach
/// 0 or this component goes; the bar is removed exactly once. Without an overlay (a scene with no game screens) it
/// does nothing. <see cref="Show"/> and <see cref="Hide"/> keep the same bar and its place.
/// </summary>
public sealed class FlyingHpBarCreator : Component, IManaged
{
    private readonly IDamageable _iDamageableTarget;
    private readonly Vector3 _offset;
    private readonly Action<IDamageable> _deathHandler;
    private IDamageable? _target;
    private bool _spawned;
    private FlyingLabelsOverlay.FlyingHPBar? _flyingHPBar;
    private FlyingLabelsOverlay? _overlay;

    private readonly Color? _barColor;

    /// <param name="barColor">The filling's colour; the template's own when none is given.</param>
    public FlyingHpBarCreator(IDamageable target, Vector3 offset, Color? barColor = null)
    {
        _barColor = barColor;
        _iDamageableTarget = target;
        _offset = offset;
        _deathHandler = DeathHandler;
    }

    /// <summary>The bar while it stands; null once removed (or when there is no overlay).</summary>
    public FlyingLabelsOverlay.FlyingHPBar? Bar => _target == null ? null : _flyingHPBar;

    /// <summary>An enemy's bar (scene data), which the colour-safe look marks apart.</summary>
    public bool Hostile { get; init; }

    /// <summary>Where the bar floats, from the unit's position.</summary>
    public Vector3 Offset => _offset;

    protected override void OnCreate()
    {
        _overlay = FlyingLabelsOverlay.Find(World);
        if (_overlay == null) return;
        Kernel.RegisterManaged(this);
        _target = _iDamageableTarget;
        _target.OnDeath(_deathHandler);
        _flyingHPBar = _overlay.CreateHpBar(_target, _offset);
        if (_barColor is { } color && _flyingHPBar.Visual != null) _flyingHPBar.Visual.FillColor = color;
        if (_flyingHPBar.Visual != null) _flyingHPBar.Visual.Hostile = Hostile;
        _spawned = true;
    }

    public void Show()
    {
        if (Bar is { } bar) bar.Visible = true;
    }

    public void Hide()
    {
        if (Bar is { } bar) bar.Visible = false;
    }

    public void ManagedUpdate()
    {
        if (_target == null || _target.CurrentHP > 0) return;
        RemoveBar();
    }

    protected override void OnDestroy() => DeathHandler(_iDamageableTarget);

    private void DeathHandler(IDamageable damageable)
    {
        if (!_spawned) return;
        _spawned = false;
        Kernel.UnregisterManaged(this);
        RemoveBar();
    }

    private void RemoveBar()
    {
        if (_target == null) return;
        if (_overlay is { IsDestroyed: false }) _overlay.RemoveHpBar(_target);
        _target = null;
    }
}
