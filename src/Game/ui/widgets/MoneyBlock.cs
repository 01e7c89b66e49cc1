using Brix.Economy;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// The money counter: shows the player's cash balance from its creation on and every change after, until it is
/// destroyed. Its text is where flying coins land.
/// </summary>
public sealed class MoneyBlock : Component
{
    internal Text _moneyValue = null!;
    internal ContentSizeFitter? _contentSizeFitter;
    internal LayoutGroup? _layoutGroup;

    private int _money;
    private Action<int>? _onMoneyChanged;

    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            NumberText.SetAmount(_moneyValue, value);
        }
    }

    /// <summary>The point flying coins aim at.</summary>
    public Transform MoneyTransform => _moneyValue.Transform;

    /// <summary>Lays the counter out again now, so that a new width shows in this frame.</summary>
    public void RefreshLayout()
    {
        World.Canvas.Refresh();
        if (_contentSizeFitter != null)
        {
            _contentSizeFitter.Enabled = false;
            _contentSizeFitter.Enabled = true;
        }
        if (_layoutGroup != null)
        {
            _layoutGroup.Enabled = false;
            _layoutGroup.Enabled = true;
        }
        LayoutRebuilder.ForceRebuildLayoutImmediate(RectTransform.Of(Object));
    }

    protected override void OnCreate()
    {
        _onMoneyChanged = value => Money = value;
        PlayerMoney.OnMoneyValueChanged += _onMoneyChanged;
        Money = Kernel.Economic.PlayerMoney.Money;
    }

    protected override void OnDestroy()
    {
        if (_onMoneyChanged != null) PlayerMoney.OnMoneyValueChanged -= _onMoneyChanged;
    }
}
