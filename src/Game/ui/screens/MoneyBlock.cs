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
/// coins build no tweens. Coins credited before their flight lands are held back from the number shown until they
/// land (<see cref="HoldBack"/>), so the counter never shows money before it arrives.
/// </summary>
public sealed class MoneyBlock : Component
{
    internal Text _moneyValue = null!;
    internal ContentSizeFitter? _contentSizeFitter;
    internal LayoutGroup? _layoutGroup;

    private const float PunchSeconds = 0.3f;
    private const float PunchOutSeconds = 0.1f;
    private const float PunchGrowth = 0.1f;

    /// <summary>How long after a held-back flight's planned landing the counter shows the whole balance anyway.</summary>
    private const float HoldBackGraceSeconds = 1f;

    private int _money;
    private int _onTheWay;
    private int _flightGeneration;
    private float _releaseAt;
    private float _punchTime = -1f;
    private Vector3 _restScale = Vector3.One;
    private Action<int>? _onMoneyChanged;

    /// <summary>The balance; the counter shows it less the coins still on their way.</summary>
    public int Money
    {
        get => _money;
        set
        {
            _money = value;
            ShowAmount();
        }
    }

    /// <summary>What the counter shows now.</summary>
    public int Shown => (int)Math.Max(int.MinValue, (long)_money - _onTheWay);

    /// <summary>Coins held back from the number shown, credited already, whose flight has not landed.</summary>
    public int OnTheWay => _onTheWay;

    /// <summary>
    /// Holds <paramref name="coins"/> back from the number shown while they fly in <paramref name="items"/> pieces for
    /// about <paramref name="seconds"/>; returns the callback each piece calls as it lands (its share shows then, the
    /// last piece shows the rest). Should the pieces never land (their flight cut short), the whole balance shows a
    /// second after they were due.
    /// </summary>
    public Action HoldBack(int coins, int items, float seconds)
    {
        var flight = new HeldFlight(this, Math.Max(0, coins), Math.Max(1, items));
        _onTheWay = (int)Math.Min(int.MaxValue, (long)_onTheWay + flight.Coins);
        _releaseAt = Math.Max(_releaseAt, World.Time.Time + Math.Max(0f, seconds) + HoldBackGraceSeconds);
        ShowAmount();
        return flight.PieceLanded;
    }

    private void Land(HeldFlight flight, int coins)
    {
        if (flight.Generation != _flightGeneration) return;
        _onTheWay = Math.Max(0, _onTheWay - coins);
        ShowAmount();
        Punch();
    }

    private void ShowAmount() => NumberText.SetAmount(_moneyValue, Shown);

    /// <summary>The point flying coins aim at.</summary>
    public Transform MoneyTransform => _moneyValue.Transform;

    /// <summary>Starts the punch again from its start; a punch already playing settles from where it began.</summary>
    public void Punch()
    {
        if (GameSettings.ReducedMotionOn(World.Store)) return;
        if (_punchTime < 0f) _restScale = _moneyValue.Transform.LocalScale;
        _punchTime = 0f;
        _moneyValue.Transform.LocalScale = _restScale;
    }

    protected override void OnUpdate()
    {
        if (_onTheWay > 0 && World.Time.Time >= _releaseAt) ReleaseHeldBack();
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

    /// <summary>Shows the whole balance now; pieces of the flights held back that land later change nothing.</summary>
    public void ReleaseHeldBack()
    {
        _onTheWay = 0;
        _flightGeneration++;
        ShowAmount();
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

    /// <summary>One held-back flight: its pieces land a share each, the last one what is left.</summary>
    private sealed class HeldFlight
    {
        private readonly MoneyBlock _block;
        private readonly int _share;
        private int _pieces;
        private int _left;

        public HeldFlight(MoneyBlock block, int coins, int pieces)
        {
            _block = block;
            Coins = coins;
            _left = coins;
            _pieces = pieces;
            _share = coins / pieces;
            Generation = block._flightGeneration;
            PieceLanded = Landed;
        }

        public int Coins { get; }
        public int Generation { get; }
        public Action PieceLanded { get; }

        private void Landed()
        {
            if (_pieces <= 0) return;
            var share = --_pieces == 0 ? _left : _share;
            _left -= share;
            _block.Land(this, share);
        }
    }
}
