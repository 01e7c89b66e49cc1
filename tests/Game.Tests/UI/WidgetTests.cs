/*
 * Checks the small UI widgets one by one: quest block, lockable button, shop block, ticket,
 * crosshair, money block, slide and bonus. A test builds bare elements under the fixture's root,
 * hands them to the widget through its fields as it is attached, calls the widget's methods and
 * reads the elements back. Time moves in one of two ways: through the fixture's fixed 1/60 s
 * frames, or through RunFrame with a chosen length. The crosshair tests also call the static
 * Kernel's update handler by hand, so they decide exactly how many updates happen.
 */
using System.Numerics;
using Brix;
using Brix.Economy;
using Brix.UI.Screens;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;

namespace Game.Tests.UI;

public sealed class WidgetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees another's scene
    /// objects, and Dispose ends the fixture after it.
    /// </summary>
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// Puts the new object under the registry root unless a parent is given; pass a parent when the
    /// element must be hidden together with it.
    /// </summary>
    private T Element<T>(string name, Transform? parent = null) where T : Component, new() =>
        new SceneObject(name, parent ?? _ui.RootObject.Transform).AddComponent<T>();

    private SceneObject Obj(string name) => new(name, _ui.RootObject.Transform);

    /// <summary>
    /// The width is progress times 300, held between 24 and the full bar: 0.5 gives 150, 2 would
    /// give 600 and stops at 300, and 0.05 would give 15 and is raised to 24. The filler's height
    /// of 32 must stay as it was.
    /// </summary>
    [Theory]
    [InlineData(0f, 24f)]
    [InlineData(0.5f, 150f)]
    [InlineData(2f, 300f)]
    [InlineData(0.05f, 24f)]
    public void Quest_progress_sets_the_filler_width_from_the_bar_width_with_a_minimum(float progress, float width)
    {
        var container = Element<RectTransform>("progressBarContainer");
        container.SizeDelta = new Vector2(300f, 40f);
        var filler = Element<RectTransform>("progressBarFiller", container.Transform);
        filler.SizeDelta = new Vector2(10f, 32f);
        var quest = Obj("Quest").AddComponent(new QuestBlock { _progressBarContainer = container, _progressBarFiller = filler });

        quest.SetProgress(progress);

        Assert.Equal(new Vector2(width, 32f), filler.SizeDelta);
    }

    /// <summary>
    /// The handler is called directly, not through the button, and raises its event in both rows.
    /// What holds back a second claim here is the button's Interactable flag, not the handler.
    /// </summary>
    [Theory]
    [InlineData(true, "CLAIMED", false)]
    [InlineData(false, "CLAIM", true)]
    public void Quest_claimed_status_sets_the_claim_text_and_interactivity(bool claimed, string text, bool interactable)
    {
        var button = Element<Button>("claimButton");
        var label = Element<Text>("claimButtonText", button.Transform);
        var quest = Obj("Quest").AddComponent(new QuestBlock { _claimButton = button, _claimButtonText = label });
        QuestBlock? pressed = null;
        quest.onClaimButtonPressed += q => pressed = q;

        quest.SetClaimedStatus(claimed).ClaimButtonHandler();

        Assert.Equal(text, label.Content);
        Assert.Equal(interactable, button.Interactable);
        Assert.Same(quest, pressed);
    }

    /// <summary>
    /// Builds a button with both looks complete. Texts, icons and backgrounds are children of their
    /// own look, so switching a look off hides them too, while the advert icon stands outside both
    /// and has to be switched by itself.
    /// </summary>
    private UniversalButton LockableButton()
    {
        var unlocked = Obj("unlockedUI");
        var locked = Obj("lockedUI");
        return Obj("Button").AddComponent(new UniversalButton
        {
            _unlockedUI = unlocked,
            _lockedUI = locked,
            _unlockedText = Element<Text>("unlockedText", unlocked.Transform),
            _lockedText = Element<Text>("lockedText", locked.Transform),
            _unlockedIcon = Element<Image>("unlockedIcon", unlocked.Transform),
            _lockedIcon = Element<Image>("lockedIcon", locked.Transform),
            _adIconBlock = Obj("adIconBlock"),
            _unlockedBackground = Element<Image>("unlockedBackground", unlocked.Transform),
            _lockedBackground = Element<Image>("lockedBackground", locked.Transform),
            _normalColor = Color.White,
            _lockedColor = new Color(0.5f, 0.5f, 0.5f),
        });
    }

    /// <summary>
    /// With nothing locked both clicks arrive, giving [7, 7]. With just the buy button locked the
    /// advert click still passes, giving [7]. A locked block stops both, whatever state the button
    /// is in.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void A_shop_block_passes_buy_clicks_only_while_it_and_its_buy_button_are_unlocked(bool blockLocked, bool buttonLocked, bool raised)
    {
        var buy = LockableButton().SetLocked(buttonLocked);
        var block = Obj("Block").AddComponent(new UniversalShopBlock { id = 7, buyButton = buy });
        block.SetLocked(blockLocked);
        var got = new List<int>();
        // Both events feed one list, so the number of sevens tells how many clicks got through.
        block.onBuyButtonClicked += got.Add;
        block.onAdButtonClicked += got.Add;

        block.OnBuyButtonClick();
        block.OnAdButtonClick();

        // No advert button is there, so only the block's own lock stops advert clicks.
        Assert.Equal(raised ? [7, 7] : blockLocked ? [] : [7], got);
    }

    /// <summary>
    /// Which elements a setter writes to follows the lock state, not what is visible: after locking
    /// without text, the header goes to the hidden locked text and the visible one keeps "Buy".
    /// </summary>
    [Fact]
    public void Locking_without_text_keeps_the_unlocked_look_tinted_while_later_calls_address_the_locked_elements()
    {
        var button = LockableButton();
        button.SetLocked(false).SetHeader("Buy");

        button.SetLocked(true, withText: false).SetHeader("Locked");

        Assert.True(button._unlockedUI!.ActiveSelf);
        Assert.False(button._lockedUI!.ActiveSelf);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), button._unlockedBackground!.Color);
        Assert.Equal("Buy", button._unlockedText!.Content);
        Assert.Equal("Locked", button._lockedText!.Content);
        // Locking with text swaps the two looks, and the flag makes SetHeader write to both texts,
        // so the now hidden unlocked text changes as well.
        button.SetLocked(true).SetHeader("Both", bothLockedAndUnlocked: true);
        Assert.Equal([false, true], new[] { button._unlockedUI.ActiveSelf, button._lockedUI.ActiveSelf });
        Assert.Equal("Both", button._unlockedText.Content);
    }

    [Fact]
    public void A_universal_button_clicks_only_while_unlocked_code_event_first()
    {
        var button = LockableButton();
        var order = new List<string>();
        button.onClickedEvent += () => order.Add("event");
        button.onCkicked.AddListener(() => order.Add("scene"));

        // The click on the locked button must leave no entry; the two expected entries come from
        // the second click, in the order the button raises them.
        button.SetLocked(true).DoClick();
        button.SetLocked(false).DoClick();

        Assert.Equal(["event", "scene"], order);
    }

    [Fact]
    public void A_universal_button_icon_replaces_the_advert_icon_only_while_unlocked()
    {
        var button = LockableButton();
        var sprite = new Sprite("star", 2, 2, new byte[16]);
        // Switched off beforehand so that the later check proves SetIcon turns the icon on.
        button._unlockedIcon!.Object.SetActive(false);

        // While locked, the sprite goes to the locked icon and the advert icon stays; the same
        // call after unlocking fills the unlocked icon and hides the advert one.
        button.SetLocked(true).SetIcon(sprite);
        Assert.Same(sprite, button._lockedIcon!.Sprite);
        Assert.True(button._adIconBlock!.ActiveSelf);
        button.SetLocked(false).SetIcon(sprite);

        Assert.Same(sprite, button._unlockedIcon.Sprite);
        Assert.True(button._unlockedIcon.Object.ActiveSelf);
        Assert.False(button._adIconBlock.ActiveSelf);
    }

    [Fact]
    public void A_ticket_shows_exactly_one_look_keeps_its_second_part_unless_detached_instantly_and_fits_its_icons()
    {
        var ticket = Obj("Ticket").AddComponent(new UITicket
        {
            _secondPart = Obj("secondPart"),
            _unlockedUI = Obj("unlockedUI"),
            _anonimousUI = Obj("anonimousUI"),
            _lockedUI = Obj("lockedUI"),
            _unlockedIconFitter = Element<AspectRatioFitter>("unlockedIconFitter"),
            _lockedIconFitter = Element<AspectRatioFitter>("lockedIconFitter"),
            _unlockedIcon = Element<Image>("unlockedIcon"),
            _lockedIcon = Element<Image>("lockedIcon"),
        });

        // Detaching with false leaves the second part active at this point, as no frame has run;
        // true hides it within the call. The sprite is 4 by 2 pixels at four bytes each, hence 32
        // bytes and an aspect ratio of 4 / 2 = 2.
        ticket.SetAnonimous().DetachSecondPart(false).SetIcon(new Sprite("wide", 4, 2, new byte[32]));

        Assert.Equal([false, true, false], new[] { ticket._unlockedUI.ActiveSelf, ticket._anonimousUI.ActiveSelf, ticket._lockedUI.ActiveSelf });
        Assert.True(ticket._secondPart.ActiveSelf);
        Assert.Equal(2f, ticket._lockedIconFitter.AspectRatio);
        ticket.DetachSecondPart(true);
        Assert.False(ticket._secondPart.ActiveSelf);
    }

    /// <summary>
    /// Round numbers keep the sums easy: a push of 1 changes the size by 30, the width returns at
    /// 60 per second, and a hit marker lasts 1 / 2 = 0.5 s.
    /// </summary>
    private CrosshairBlock Crosshair()
    {
        var main = Element<RectTransform>("mainCrosshairContainer");
        var hit = Element<RectTransform>("hitCrosshairContainer");
        return Obj("Crosshair").AddComponent(new CrosshairBlock
        {
            _mainCrosshairContainer = main,
            _defaultSize = new Vector2(100f, 100f),
            _defaultPushForce = new Vector2(30f, 30f),
            _maxPushDistance = new Vector2(150f, 150f),
            _returnSpeed = 60f,
            _hitCrosshairContainer = hit,
            _hitContainerCanvasGroup = hit.Object.AddComponent<CanvasGroup>(),
            _startHitContainerSize = new Vector2(10f, 10f),
            _endHitContainerSize = new Vector2(50f, 50f),
            _hitAnimationSpeed = 2f,
        });
    }

    [Fact]
    public void A_crosshair_pushed_past_its_maximum_stops_there_and_shrinks_back_at_its_return_speed()
    {
        var crosshair = Crosshair();
        var size = crosshair._mainCrosshairContainer;

        // A push of 3 adds 3 x 30 = 90 to the width of 100; the resulting 190 is cut to the
        // maximum of 150. The height gets no push and stays 100.
        crosshair.DoPushOut(new Vector2(3f, 0f));
        Brix.Kernel.UpdateHandler();
        Assert.Equal(new Vector2(150f, 100f), size.SizeDelta);
        // The size shown lags one frame behind the return: each frame shows the previous frame's size.
        _ui.World.RunFrame(0.25f);
        // Each of these updates takes 60 x 0.25 = 15 off the width after showing it: the first
        // still shows 150, the second shows 135 and leaves 120 for the next.
        Brix.Kernel.UpdateHandler();
        Brix.Kernel.UpdateHandler();
        Assert.Equal(new Vector2(135f, 100f), size.SizeDelta);

        // Pushing in works on the height alone, 100 - 2 x 30 = 40, while the width shows the 120
        // left over from the update before.
        crosshair.DoPushIn(new Vector2(0f, 2f));
        Brix.Kernel.UpdateHandler();
        Assert.Equal(new Vector2(120f, 40f), size.SizeDelta);
    }

    /// <summary>
    /// At rest the marker has its end size of 50. A quarter second at speed 2 is half the
    /// animation, so the size is 10 + 0.5 x 40 = 30 and the alpha is 0.5. Unlike the main
    /// crosshair, it shows the new value in the same update.
    /// </summary>
    [Fact]
    public void A_hit_replays_the_hit_marker_from_its_start_curves()
    {
        var crosshair = Crosshair();
        var hit = crosshair._hitCrosshairContainer;
        Brix.Kernel.UpdateHandler();
        Assert.Equal(new Vector2(50f, 50f), hit.SizeDelta);

        crosshair.DoHit();
        _ui.World.RunFrame(0.25f);
        Brix.Kernel.UpdateHandler();

        Assert.Equal(new Vector2(30f, 30f), hit.SizeDelta);
        Assert.Equal(0.5f, crosshair._hitContainerCanvasGroup.Alpha, 4);
    }

    [Fact]
    public void The_money_block_shows_every_change_of_the_balance_also_downwards_until_destroyed()
    {
        var economic = Obj("Economic").AddComponent<Economic>();
        // The linker has to come before the money block, which shows the balance of 40 as soon as
        // it is attached.
        Obj("Boot").AddComponent(new KernelLinker { Economic = economic });
        economic.PlayerMoney.SetMoney(40);
        var text = Element<Text>("moneyValue");
        var block = Obj("Money").AddComponent(new MoneyBlock { _moneyValue = text });
        Assert.Equal("40", text.Content);

        economic.PlayerMoney.AddMoney(1200);
        Assert.Equal("1,240", text.Content);
        economic.PlayerMoney.SetMoney(1_200_000);
        Assert.Equal("1,200,000", text.Content);
        economic.PlayerMoney.SetMoney(-5);
        Assert.Equal("-5", text.Content);
        Assert.Equal(-5, block.Money);
        Assert.Same(text.Transform, block.MoneyTransform);

        // The text sits on its own object and outlives the block, so it can show that the
        // destroyed block no longer reacts to the balance.
        block.Object.DestroyImmediate();
        economic.PlayerMoney.SetMoney(9);
        Assert.Equal("-5", text.Content);
    }

    /// <summary>
    /// Frames are 0.05 s long. One frame is half the way out, and easing out covers 0.75 of it: 1 +
    /// 0.75 x 0.1 = 1.075. Four frames are half the way back: 1.1 - 0.075 = 1.025. In the last row
    /// the second punch comes after frame 1, so frame 2 gives 1.075 again and not 1.1.
    /// </summary>
    [Theory]
    // Out to the punch in 0.1 s, back in 0.2 s, each easing out; a coin landing mid-punch starts it again from rest.
    [InlineData(1, 0, 1.075f)]
    [InlineData(2, 0, 1.1f)]
    [InlineData(4, 0, 1.025f)]
    [InlineData(6, 0, 1f)]
    [InlineData(8, 0, 1f)]
    [InlineData(2, 1, 1.075f)]
    public void The_money_block_swells_as_a_coin_lands_and_settles_back(int frames, int punchAgainAfter, float expected)
    {
        var economic = Obj("Economic").AddComponent<Economic>();
        Obj("Boot").AddComponent(new KernelLinker { Economic = economic });
        var text = Element<Text>("moneyValue");
        var block = Obj("Money").AddComponent(new MoneyBlock { _moneyValue = text });

        block.Punch();
        for (var i = 0; i < frames; i++)
        {
            _ui.World.RunFrame(0.05f);
            // Counts frames from 1, so a punchAgainAfter of 0 means no second punch.
            if (i + 1 == punchAgainAfter) block.Punch();
        }

        Assert.Equal(expected, text.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_slide_plays_after_its_delay_and_only_the_silent_backwards_play_raises_nothing()
    {
        var rect = Element<RectTransform>("Slider");
        // Kept inactive while the component and the listener are added, because activating the
        // object is what starts the slide and its delay.
        rect.Object.SetActive(false);
        var moving = rect.Object.AddComponent(new UIMoving
        {
            rectTransform = rect,
            startPosition = new Vector2(-400f, 0f),
            moveTo = new Vector2(0f, 0f),
            duration = 0.5f,
            delay = 0.5f,
        });
        var completed = 0;
        moving.onComplete.AddListener(() => completed++);

        rect.Object.SetActive(true);
        // 29 frames are about 0.48 s, just short of the 0.5 s delay. With another 0.6 s the total
        // passes 1 s, where delay and slide are both over.
        _ui.Frames(29);
        Assert.Equal(new Vector2(-400f, 0f), rect.AnchoredPosition);
        _ui.Seconds(0.6f);
        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        Assert.Equal(1, completed);

        // No count is checked after the silent play; the final 2 covers it, since a completion
        // raised here would make it 3.
        moving.PlayBackwardsSilent(withDelay: false);
        _ui.Seconds(0.5f);
        Assert.Equal(new Vector2(-400f, 0f), rect.AnchoredPosition);
        moving.PlayBackwards(withDelay: false);
        _ui.Seconds(0.5f);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void A_bonus_springs_from_its_first_frame_place_to_the_centre_line_and_reports_its_advert_icon()
    {
        var rect = Element<RectTransform>("Bonus");
        rect.AnchoredPosition = new Vector2(700f, 300f);
        var adIcon = Obj("adIcon");
        var bonus = rect.Object.AddComponent(new UniversalIGBonus { _adIcon = adIcon, _rectTransform = rect });
        var pressed = new List<bool>();
        bonus.onPressed = pressed.Add;
        // The bonus takes its home place in its first frame. Moving the rect afterwards shows that
        // Show starts from the remembered (700, 300) and not from where the rect happens to be.
        _ui.Frames(1);
        rect.AnchoredPosition = new Vector2(5f, 5f);

        bonus.Show(withAd: true);
        Assert.Equal(new Vector2(700f, 300f), rect.AnchoredPosition);
        _ui.Seconds(2f);
        bonus.OnPressed();

        // Just X springs to the centre line; Y keeps its 300. Pressing does not deactivate the
        // bonus, Hide does.
        Assert.Equal(new Vector2(0f, 300f), rect.AnchoredPosition);
        Assert.True(bonus.IsActivated);
        bonus.Hide();
        Assert.False(bonus.Object.ActiveSelf);
        Assert.False(bonus.IsActivated);
        Assert.Equal([true], pressed);
    }
}
