using System.Globalization;
using System.Numerics;
using Brix.Ads;
using Brix.Analytics;
using Brix.Content;
using Brix.Economy;
using Brix.Overlays;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The daily reward: a row of day cards with today's card selected, the earlier ones collected and a few of the next
/// ones revealed, a claim button and a close button. Claiming credits the reward at once (and stores the claim); the
/// coins that then fly from the card to the counter are only the show, and the screen closes when they have landed. The ad
/// claim shows only while an ad can be watched. The screen is built afresh from the calendar each time it opens.
/// </summary>
public sealed class DailyRewardOverlay : UIController, IClosableScreen
{
    public const int CoinsShown = 10;
    public const float FlightSeconds = 1.5f;
    private const float CoinDelay = 0.1f;
    private const float CoinScatter = 0.2f;


    internal Func<Transform, UITicket> cardTemplate = null!;
    internal Transform cardsParent = null!;
    internal IconInfo[] icons = [];
    internal Button _claimButton = null!;
    internal Button _adClaimButton = null!;
    internal Button _closeButton = null!;
    internal Text _claimButtonCaption = null!;
    internal Text _multiplierText = null!;
    internal MoneyBlock _money = null!;
    internal RectTransform? _card;
    internal float _cardHeight;
    internal float _cardHeightWithAd;

    /// <summary>Raised when the screen has finished hiding; cleared afterwards.</summary>
#pragma warning disable IDE1006 // a long-standing field name, kept as it is
    private Action? onClosed;
#pragma warning restore IDE1006
    private readonly List<UITicket> _cards = new();
    private static readonly Color ClosedColor = Color.FromHex("#8A8597");
    private Color? _claimColor;
    private DailyRewards? _rewards;
    private int _currentCardIndex;
    private Action? _claim;
    private Action? _close;
    private Action? _adClaim;
    private Action? _adWatched;
    private Action? _coinsLanded;

    public IReadOnlyList<UITicket> Cards => _cards;

    /// <summary>Whether the claim button takes a press (today not claimed yet).</summary>
    public bool CanClaim => _claimButton.Interactable;

    /// <summary>Builds the cards from the calendar, today's selected; claimable only when today was not claimed yet.</summary>
    public DailyRewardOverlay Build(DailyRewards rewards)
    {
        Dispose();
        _rewards = rewards;
        var days = rewards.Calendar.Days;
        for (var i = 0; i < days.Length; i++) SpawnCard(days[i].Id, days[i].Reward, days[i].RvMultiplier, i + 1);
        SetCurrentCardIndex(rewards.CurrentIndex);
        SetPreviousCardsState(true);
        SetNextCardsAnonimous(rewards.Calendar.RevealedAhead + 1);
        var current = rewards.Current;
        _multiplierText.Content = "x" + current.RvMultiplier.ToString(CultureInfo.InvariantCulture);
        var open = rewards.CanClaim;
        _claimButton.Interactable = open;
        _claimButtonCaption.Content = Strings.Get(open ? "CLAIM" : "COME BACK TOMORROW");
        // Only a claim that can be made wears the claim's green.
        if (_claimButton.GetComponent<Image>() is { } face)
        {
            _claimColor ??= face.Color;
            face.Color = open ? _claimColor.Value : ClosedColor;
        }
        var ad = open && RewardedAds.IsAvailable();
        _adClaimButton.Object.SetActive(ad);
        _card?.SizeDelta = new Vector2(_card.SizeDelta.X, ad ? _cardHeightWithAd : _cardHeight);
        return this;
    }

    public DailyRewardOverlay OnClosed(Action callback)
    {
        onClosed += callback;
        return this;
    }

    public DailyRewardOverlay SpawnCard(string id, int reward, int rvMultiplier, int day)
    {
        if (string.IsNullOrEmpty(id)) return this;
        var card = cardTemplate(cardsParent);
        card.SetHeader(Strings.Format("DAY {0}", day)).SetValue(Strings.Group(reward));
        var icon = GetIconInfo(id);
        if (icon?.GetSprite() is { } sprite) card.SetIcon(sprite);
        card.SetLocked();
        _cards.Add(card);
        return this;
    }

    public DailyRewardOverlay SetCurrentCardIndex(int index)
    {
        _currentCardIndex = index;
        if (index < 0 || index >= _cards.Count) return this;
        _cards[index].SetUnlocked().SetSelection(true);
        return this;
    }

    /// <summary>The cards before today look collected.</summary>
    public DailyRewardOverlay SetPreviousCardsState(bool state)
    {
        for (var i = Math.Min(_currentCardIndex, _cards.Count) - 1; i >= 0; i--) _cards[i].SetUnlocked().DetachSecondPart(true).SetClaimed(state);
        return this;
    }

    /// <summary>The <paramref name="startIndex"/> - 1 cards after today show their reward; the later ones are hidden.</summary>
    public DailyRewardOverlay SetNextCardsAnonimous(int startIndex)
    {
        for (var i = _currentCardIndex + 1; i < _cards.Count; i++)
        {
            if (i < startIndex + _currentCardIndex) _cards[i].SetUnlocked();
            else _cards[i].SetAnonimous();
        }
        return this;
    }

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _claimButton.OnClick.AddListener(_claim ??= GetRewardButtonHandler);
        _closeButton.OnClick.AddListener(_close ??= Close);
        _adClaimButton.OnClick.AddListener(_adClaim ??= AdClaimButtonHandler);
        Kernel.UI.Get(out JoystickOverlay? joystick);
        joystick?.joystick.ForceStop();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_claim != null) _claimButton.OnClick.RemoveListener(_claim);
        if (_close != null) _closeButton.OnClick.RemoveListener(_close);
        if (_adClaim != null) _adClaimButton.OnClick.RemoveListener(_adClaim);
    }

    protected override void OnEndHide()
    {
        base.OnEndHide();
        var closed = onClosed;
        onClosed = null;
        Dispose();
        closed?.Invoke();
    }

    /// <summary>Pays today's reward once, then sends the coins flying and closes when they have landed.</summary>
    public void GetRewardButtonHandler() => Claim(multiplied: false);

    /// <summary>Watching the ad pays today's reward times the day's multiplier instead.</summary>
    public void AdClaimButtonHandler() => RewardedAds.Show(AdRewardType.daily_claimx3, _adWatched ??= () => Claim(multiplied: true));

    private void Claim(bool multiplied)
    {
        _claimButton.Interactable = false;
        _adClaimButton.Interactable = false;
        var multiplier = multiplied && _rewards != null ? _rewards.Current.RvMultiplier : 1;
        var streak = _rewards?.Streak ?? 0;
        var day = _rewards?.Claim(Kernel.Economic.PlayerMoney, multiplier);
        if (day != null) GameAnalytics.DailyClaim(streak + 1, day.Reward * multiplier, multiplied);
        if (day == null || day.Id != DailyRewardDayKinds.Cash || _currentCardIndex >= _cards.Count)
        {
            // Nothing the screen could show (already claimed, or a reward the game does not pay): it closes.
            Hide();
            return;
        }
        var card = _cards[_currentCardIndex];
        card.DetachSecondPart(true).SetClaimed(true);
        Kernel.UI.Get(out FlyingItemsOverlay? flights);
        if (flights == null)
        {
            Hide();
            return;
        }
        var from = RectTransform.Of(card._unlockedIcon.Object).ScreenCenter;
        var to = RectTransform.Of(_money.MoneyTransform.Object).ScreenCenter;
        var paid = (int)Math.Min(int.MaxValue, (long)day.Reward * multiplier);
        var landed = _money.HoldBack(paid, CoinsShown, FlightSeconds + CoinDelay * CoinsShown);
        flights.Spawn(FlyingItemSpace.CanvasToCanvas, 0, CoinsShown, new Vector3(from, 0f), new Vector3(to, 0f), FlightSeconds,
            CoinDelay, CoinScatter, landed, _coinsLanded ??= CoinsLanded);
    }

    /// <summary>
    /// The coins are only the show: the reward was credited at the claim, so a load or quit during the flight loses
    /// nothing; the counter only holds them back until they land.
    /// </summary>
    private void CoinsLanded()
    {
        if (IsShowing) Hide();
    }

    public void Close() => Hide();

    private IconInfo? GetIconInfo(string id)
    {
        foreach (var icon in icons)
            if (icon.id == id) return icon;
        return null;
    }

    private void Dispose()
    {
        foreach (var card in _cards)
            if (!card.IsDestroyed) card.Object.DestroyImmediate();
        _cards.Clear();
    }
}
