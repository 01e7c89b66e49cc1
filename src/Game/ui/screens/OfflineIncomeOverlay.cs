using System.Globalization;
using System.Numerics;
using Brix.Ads;
using Brix.Economy;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>
/// Pays the income earned while the player was away: the amount, how long the player was away, and that the income
/// is capped; the take button pays the base amount. The ad offer (the multiplied amount) shows only while an ad can
/// be watched, and then the take button reads "NO THANKS"; without it the card closes up. The window grows into place as
/// the screen opens and the take button slides in a second later, so the ad offer is seen first. Whatever is pressed,
/// and however fast, pays once.
/// </summary>
public sealed class OfflineIncomeOverlay : UIController
{
    internal Text _adMultiplierText = null!;
    internal Text _adEarnText = null!;
    internal Text _earnValueText = null!;
    internal Text _awayText = null!;
    internal Text _capText = null!;
    internal Button _adButton = null!;
    internal Button _noThanksButton = null!;
    internal Text _noThanksButtonCaption = null!;

    /// <summary>The card that grows into place as the screen opens.</summary>
    internal RectTransform _card = null!;
    internal Vector2 _cardNormalSize;

    /// <summary>The ad offer's row (the button and its shadow); without ads it is left out and the card closes up.</summary>
    internal SceneObject? _adRow;

    /// <summary>The take button's row, which slides in a second after the window, so the ad offer is seen first.</summary>
    internal RectTransform _noThanksRow = null!;
    internal Vector2 _noThanksRowPosition;

    public const float GrowSeconds = 1f;
    public const float SlideDelaySeconds = 1f;
    public const float SlideSeconds = 1f;
    private const float WindowStartShare = 0.85f;
    private const float SlideFrom = 220f;
    /// <summary>How much room the ad row takes in the card: the card is that much shorter without it.</summary>
    private const float AdRowRoom = 180f;

    private bool _adShown;

    private int _reward;
    private float _rvMultiplier;
    private OfflineIncome? _income;
    private bool _paid;
    private Action? _noThanks;
    private Action? _ad;
    private Action? _adWatched;

    /// <summary>Raised once the screen has finished hiding; cleared afterwards.</summary>
    private Action? _onClosed;

    public OfflineIncomeOverlay SetBaseReward(int money)
    {
        _reward = money;
        _earnValueText.Content = "+" + Strings.Group(money);
        ShowAdEarn();
        return this;
    }

    public OfflineIncomeOverlay SetRVMultiplier(float multiplier)
    {
        _rvMultiplier = multiplier;
        _adMultiplierText.Content = "x" + Strings.Decimal(multiplier, "0.#");
        ShowAdEarn();
        return this;
    }

    /// <summary>What the ad button pays: the base reward times the multiplier.</summary>
    private void ShowAdEarn() =>
        _adEarnText.Content = "+" + Strings.Decimal(_rvMultiplier * _reward, "#,0.#");

    /// <summary>Readies the screen for what <paramref name="income"/> has on offer.</summary>
    public OfflineIncomeOverlay Offer(OfflineIncome income, Action? onClosed = null)
    {
        _income = income;
        _paid = false;
        _onClosed = onClosed;
        SetRVMultiplier(income.RvMultiplier);
        SetBaseReward(income.Pending);
        // Income carried over from a start where it was not taken has no time away of its own to tell.
        _awayText.Content = income.Away > TimeSpan.Zero ? AwayText(income.Away) : Strings.Get("YOUR ARMY KEPT EARNING");
        _capText.Content = Strings.Format("INCOME IS CAPPED AT {0} HOURS", (int)income.Cap.TotalHours);
        var ad = RewardedAds.IsAvailable();
        _adShown = ad;
        _adButton.Object.SetActive(ad);
        _adRow?.SetActive(ad);
        _noThanksButtonCaption.Content = Strings.Get(ad ? "NO THANKS" : "CLAIM");
        return this;
    }

    /// <summary>The whole time away, even past the cap (the line under the amount tells that it is capped).</summary>
    internal static string AwayText(TimeSpan away) => away.TotalDays >= 1
        ? Strings.Format("YOU WERE AWAY {0} D {1} H", (long)away.TotalDays, away.Hours)
        : Strings.Format("YOU WERE AWAY {0} H {1} MIN", away.Hours, away.Minutes);

    protected override void OnStartShow()
    {
        _noThanksButton.Interactable = true;
        _adButton.Interactable = true;
        _noThanksButton.OnClick.AddListener(_noThanks ??= NoThanksButtonHandler);
        _adButton.OnClick.AddListener(_ad ??= AdButtonHandler);
        base.OnStartShow();
        PlayOpening();
    }

    /// <summary>
    /// The window grows from a little smaller to its size over a second; a second later the take button slides up
    /// into its place. Without the ad row the card is shorter and the take button stands where the offer would.
    /// </summary>
    private void PlayOpening()
    {
        if (_card == null || _noThanksRow == null) return;
        var room = _adShown ? 0f : AdRowRoom;
        var size = _cardNormalSize - new Vector2(0f, room);
        World.Tweens.Kill(_card);
        _card.SizeDelta = size * WindowStartShare;
        _card.SizeTo(size, GrowSeconds).SetEase(Ease.InOutCirc).SetUnscaled();
        var place = _noThanksRowPosition + new Vector2(0f, room);
        World.Tweens.Kill(_noThanksRow);
        _noThanksRow.AnchoredPosition = place - new Vector2(0f, SlideFrom);
        _noThanksRow.AnchorPosYTo(place.Y, SlideSeconds).SetDelay(SlideDelaySeconds).SetEase(Ease.InOutCirc).SetUnscaled();
    }

    protected override void OnEndShow()
    {
        base.OnEndShow();
        Kernel.UI.Get(out JoystickOverlay? joystick);
        joystick?.joystick.ForceStop();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_noThanks != null) _noThanksButton.OnClick.RemoveListener(_noThanks);
        if (_ad != null) _adButton.OnClick.RemoveListener(_ad);
    }

    protected override void OnEndHide()
    {
        base.OnEndHide();
        var closed = _onClosed;
        _onClosed = null;
        closed?.Invoke();
    }

    /// <summary>Takes the base amount, once, and closes.</summary>
    public void NoThanksButtonHandler()
    {
        if (_paid) return;
        _paid = true;
        _noThanksButton.Interactable = false;
        _adButton.Interactable = false;
        _income?.Claim(Kernel.Economic.PlayerMoney);
        Hide();
    }

    /// <summary>Watching the ad pays the amount on offer times the multiplier, once, and closes.</summary>
    public void AdButtonHandler() => RewardedAds.Show(AdRewardType.multiply, _adWatched ??= AdWatched);

    private void AdWatched()
    {
        if (_paid) return;
        _paid = true;
        _noThanksButton.Interactable = false;
        _adButton.Interactable = false;
        _income?.Claim(Kernel.Economic.PlayerMoney, Math.Max(1, (int)_rvMultiplier));
        Hide();
    }
}
