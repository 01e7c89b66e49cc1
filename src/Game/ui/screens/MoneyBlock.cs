using System.Numerics;
using Brix.Economy;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The money counter: shows the player's cash balance from its creation on and every change after, until it is
/// destroyed. Its text is where flying coins land, and it swells a little and settles back as each one does: out in
/// the first third of the punch, back in the rest, both easing out. The counter plays the punch itself, so a battle's
/// coins build no tweens.
/// </summary>
public sealed class MoneyBlock : Component
{
    internal Text _moneyValue = null!;
    internal ContentSizeFitter? _contentSizeFitter;
    internal LayoutGroup? _layoutGroup;

    private const float PunchSeconds = 0.3f;
    private const float PunchOutSeconds = 0.1f;
    private const float PunchGrowth = 0.1f;

    private int _money;
    private float _punchTime = -1f;
    private Vector3 _restScale = Vector3.One;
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

    /// <summary>Starts the punch again from its start; a punch already playing settles from where it began.</summary>
    public void Punch()
    {
        if (_punchTime < 0f) _restScale = _moneyValue.Transform.LocalScale;
        _punchTime = 0f;
        _moneyValue.Transform.LocalScale = _restScale;
    }

    protected override void OnUpdate()
    {
        if (_punchTime < 0f) return;
        _punchTime += World.Time.DeltaTime;
        var t = _punchTime;
        float swell;
        if (t >= PunchSeconds)
        {
            swell = 0f;
            _punchTime = -1f;
        }
        else if (t < PunchOutSeconds) swell = OutQuad(t / PunchOutSeconds);
        else swell = 1f - OutQuad((t - PunchOutSeconds) / (PunchSeconds - PunchOutSeconds));
        _moneyValue.Transform.LocalScale = _restScale + new Vector3(PunchGrowth * swell);
    }

    private static float OutQuad(float k) => k * (2f - k);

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
