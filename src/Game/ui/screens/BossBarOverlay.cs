using Brix.UI.Widgets;
using Brix.Units;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The boss's hit points in a wide bar near the top of the battle screen, with its name and its points as numbers.
/// It follows one boss from <see cref="Track"/> until the level hides it; the texts change only when the points do.
/// </summary>
public sealed class BossBarOverlay : UIController
{
    internal Image _bossFill = null!;
    internal Text _bossName = null!;
    internal Text _bossHp = null!;

    private readonly Action<IDamageable, int> _hpChanged;
    private UnitHealth? _boss;

    public BossBarOverlay() => _hpChanged = HpChangedHandler;

    /// <summary>The share of hit points left shown, 0 to 1.</summary>
    public float Fill => _bossFill.FillAmount;

    /// <summary>Follows <paramref name="boss"/>: its name in capitals over the bar, its points in it.</summary>
    public void Track(UnitHealth boss, string name)
    {
        Untrack();
        _boss = boss;
        _bossName.Content = Strings.Get(name);
        boss.OnHpChanged += _hpChanged;
        Refresh();
    }

    protected override void OnEndHide()
    {
        Untrack();
        base.OnEndHide();
    }

    protected override void OnDestroy() => Untrack();

    private void Untrack()
    {
        if (_boss != null) _boss.OnHpChanged -= _hpChanged;
        _boss = null;
    }

    private void HpChangedHandler(IDamageable boss, int change) => Refresh();

    private void Refresh()
    {
        if (_boss == null) return;
        _bossFill.FillAmount = _boss.MaxHP > 0 ? Math.Clamp((float)_boss.CurrentHP / _boss.MaxHP, 0f, 1f) : 0f;
        NumberText.SetAmount(_bossHp, _boss.CurrentHP);
    }
}
