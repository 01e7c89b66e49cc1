/*
 * Drives the shop, reward and settings screens in a booted game and checks what they show against
 * what they leave in the balance, the shop levels and the key-value store. A screen test creates
 * its BootUi first, because Shops and Money go through Brix.Kernel. Offline and daily rewards are
 * built on the world's store and clock from the JSON under content/rewards, then handed to their
 * screen with Offer or Build. Animation time moves through BootUi's Frames and Seconds, while time
 * away is made by setting the pinned wall clock forward.
 */
using Brix;
using Brix.Content;
using Brix.Economy;
using Brix.Economy.Shops;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Game.Tests.UI;

public class MetaScreensTests
{
    /// <summary>
    /// Looked up in the kernel at each use; held in a static field, it could go on pointing at the
    /// game of an earlier test.
    /// </summary>
    private static PlayerShopsManager Shops => Brix.Kernel.Economic.PlayerShopsManager!;
    private static PlayerMoney Money => Brix.Kernel.Economic.PlayerMoney;

    /// <summary>
    /// The first level costs 150. At 149 the press leaves level 0 and the money alone; at 150 it
    /// buys level 1, empties the balance and the price moves on to 300.
    /// </summary>
    [Theory]
    [InlineData(149, true, 0, 149, "150")]
    [InlineData(150, false, 1, 0, "300")]
    public void An_upgrade_the_balance_cannot_pay_is_locked_and_a_press_changes_nothing_but_the_texts(int balance, bool locked, int level, int after, string price)
    {
        var ui = new BootUi();
        Money.SetMoney(balance);
        var shop = ui.Shown<PlayerShopOverlay>();
        Assert.Equal(locked, shop._shopBlocks[0].buyButton!.IsLocked);

        ui.Tap(BootUi.Element(shop, "buyButton0"));

        Assert.Equal((level, after), (Shops.GetItem(0, ShopType.Upgrade)!.currentLevel, Money.Money));
        Assert.Equal(price, BootUi.Element(shop, "price0").Object.GetComponent<Engine.Canvas.Text>()!.Content);
        // The card says what the next level gives, not only what the upgrade does now.
        Assert.Equal(level == 0 ? "+0 > +3 COINS A KILL" : "+3 > +6 COINS A KILL", shop._effectTexts[0].Content);
    }

    [Fact]
    public void A_free_level_reads_free_and_an_item_at_its_top_reads_max_with_no_next_level()
    {
        var ui = new BootUi();
        // Replaces the upgrades with one item of two levels that cost nothing, so it can be bought
        // to its top with an empty balance.
        Shops.ConfigureByConfigs(ShopType.Upgrade, [new ShopItemConfig { costs = [0, 0], maxLevel = 2 }]);
        var shop = ui.Shown<PlayerShopOverlay>();
        var price = BootUi.Element(shop, "price0").Object.GetComponent<Engine.Canvas.Text>()!;
        Assert.Equal(("FREE", false), (price.Content, shop._shopBlocks[0].buyButton!.IsLocked));

        shop.OnItemBought(0);
        shop.OnItemBought(0);
        // Two purchases reach maxLevel 2; this third one must leave the level at 2.
        shop.OnItemBought(0);

        Assert.Equal((2, 0), (Shops.GetItem(0, ShopType.Upgrade)!.currentLevel, Money.Money));
        // The label counts from one: stored level 2 reads "lvl 3".
        Assert.Equal(("MAX", "lvl 3", false), (price.Content, shop._shopBlocks[0]._currentLevel!.Content, shop._shopBlocks[0]._nextLevel!.Object.ActiveSelf));
        Assert.DoesNotContain(">", shop._effectTexts[0].Content);
        // The balance is 0 as before, when the button was open, so this lock comes from the top
        // level and not from the price.
        Assert.True(shop._shopBlocks[0].buyButton!.IsLocked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_a_shop_shows_again_exactly_the_screen_it_was_opened_over(bool fromLobby)
    {
        var ui = new BootUi();
        UIControllerShown(ui, fromLobby);
        ui.Tap(BootUi.Element(Brix.Kernel.UI.Get<LobbyOverlay>(), "skinShopButton"));
        var shop = Brix.Kernel.UI.Get<SkinShopOverlay>();
        // The tap above opens the shop when the lobby is up. Over the in-game screen there is no
        // lobby button to press, so the registry opens it.
        if (!fromLobby) Brix.Kernel.UI.ShowUI(shop);
        ui.Seconds(0.4f);
        // Both possible screens must be hidden while the shop is open, or the checks after closing
        // would not show that the shop brought one back.
        Assert.False(Brix.Kernel.UI.Get<LobbyOverlay>().Object.ActiveSelf);
        Assert.False(Brix.Kernel.UI.Get<InGameScreen>().Object.ActiveSelf);

        ui.Tap(BootUi.Element(shop, "closeButton"));
        ui.Seconds(0.4f);

        Assert.False(shop.Object.ActiveSelf);
        // The two checks are mirror images: the screen underneath returns and the other stays
        // hidden.
        Assert.Equal(fromLobby, Brix.Kernel.UI.Get<LobbyOverlay>().Object.ActiveSelf);
        Assert.Equal(!fromLobby, Brix.Kernel.UI.Get<InGameScreen>().Object.ActiveSelf);
    }

    private static void UIControllerShown(BootUi ui, bool lobby)
    {
        if (lobby) ui.Shown<LobbyOverlay>();
        else ui.Shown<InGameScreen>();
    }

    [Fact]
    public void A_skin_the_balance_can_pay_and_one_it_cannot_look_as_an_affordable_and_an_unaffordable_upgrade_do()
    {
        var ui = new BootUi();
        // 350 pays for the first upgrade at 150 and for skin 1 at 300, but not for skin 2 at 600.
        Money.SetMoney(350);
        var upgrades = ui.Shown<PlayerShopOverlay>();
        var upgradeAffordable = upgrades._shopBlocks[0].buyButton!.Object.GetComponent<Engine.Canvas.Image>()!.Color;
        upgrades.Close();
        ui.Seconds(0.5f);
        var skins = ui.Shown<SkinShopOverlay>();
        Engine.Color Pill(int id) => BootUi.Element(skins, "pill" + id).Object.GetComponent<Engine.Canvas.Image>()!.Color;

        // Skin 1 costs 300 and skin 2 600.
        Assert.Equal(upgradeAffordable, Pill(1));
        Assert.NotEqual(Pill(1), Pill(2));
        // The balance drops while the shop stays open, so the pills have to recolour without being
        // shown again.
        Money.SetMoney(0);
        ui.Frames(2);
        var upgradeLocked = Brix.UI.Screens.UiKit.Muted;
        Assert.Equal((upgradeLocked, upgradeLocked), (Pill(1), Pill(2)));
    }

    [Fact]
    public void The_ads_random_skin_is_always_one_not_owned_never_the_default_and_nothing_once_all_are_owned()
    {
        var ui = new BootUi();
        var shop = ui.Shown<SkinShopOverlay>();
        // Skin 0 is the default and counts as owned from the start, so a draw that returned it
        // would fail.
        var owned = new HashSet<int> { 0 };
        for (var i = 1; i < shop.items.Length; i++)
        {
            // The drawn skin is also selected, which is how the test learns what was drawn. With
            // Length - 1 draws and no repeats, the set ends up holding Length ids.
            shop.BuyRandom();
            var selected = Shops.GetSelectedItem(ShopType.Skin)!.id;
            Assert.True(owned.Add(selected), $"draw {i} gave skin {selected}, owned already");
        }
        // With nothing left to draw, the call must not throw and must leave an owned skin
        // selected.
        shop.BuyRandom();
        Assert.Equal(shop.items.Length, owned.Count);
        Assert.Contains(Shops.GetSelectedItem(ShopType.Skin)!.id, owned);
    }

    [Fact]
    public void The_skin_shop_previews_the_selected_skin_turning_shows_a_locked_skin_at_the_first_press_and_buys_it_at_a_second_only_when_paid()
    {
        var ui = new BootUi();
        var shop = ui.Shown<SkinShopOverlay>();
        var preview = shop.PreviewModel!;
        Assert.Same(shop.modelParent, preview.Transform.Parent);
        // The parent is what turns, not the model under it, so replacing the preview model leaves
        // the turning in place.
        var turn = shop.modelParent.LocalRotation;
        ui.Frames(10);
        Assert.NotEqual(turn, shop.modelParent.LocalRotation);

        // The first press only shows the skin; the second cannot pay, so nothing is bought or worn.
        Money.SetMoney(300);
        shop.OnTilePressed(1);
        Assert.Equal((0, 300, 1), (Shops.GetSelectedItem(ShopType.Skin)!.id, Money.Money, shop.PreviewedItem));
        Assert.NotSame(preview, shop.PreviewModel);
        Money.SetMoney(0);
        // The unpaid press must also keep skin 1 as the previewed item: the next press on it, with
        // 300 back in the balance, buys at once.
        shop.OnTilePressed(1);
        Assert.Equal(0, Shops.GetSelectedItem(ShopType.Skin)!.id);

        Money.SetMoney(300);
        shop.OnTilePressed(1);
        // After a purchase PreviewedItem is -1, as no unbought skin is on show.
        Assert.Equal((1, 0, -1), (Shops.GetSelectedItem(ShopType.Skin)!.id, Money.Money, shop.PreviewedItem));
        // An owned skin is worn at the first press and costs nothing.
        shop.OnTilePressed(0);
        Assert.Equal((0, 0), (Shops.GetSelectedItem(ShopType.Skin)!.id, Money.Money));
    }

    [Fact]
    public void Offline_income_pays_once_however_fast_its_button_is_pressed()
    {
        var ui = new BootUi();
        var income = new OfflineIncome(ui.World.Store, ui.World.Clock, RewardsContentLoader.ReadOffline(File.ReadAllText("content/rewards/offline.json")));
        // The time away is counted from this mark, so it has to be set before the clock moves.
        // Three hours at 60 coins an hour give the 180 below.
        income.MarkSeen();
        ((PinnedWallClock)ui.World.Clock).Now = ui.World.Clock.Now.AddHours(3);
        income.Collect(1, 1f);
        var screen = Brix.Kernel.UI.Get<OfflineIncomeOverlay>().Offer(income);
        ui.Shown<OfflineIncomeOverlay>();
        Assert.Equal(("+180", "INCOME IS CAPPED AT 8 HOURS"), (screen._earnValueText.Content, screen._capText.Content));
        Assert.False(screen._adButton.Object.ActiveSelf);
        // The amount's plus sign stands clear of the coin in front of it.
        Assert.True(Left(screen._earnValueText.RectTransform) > Right(BootUi.Element(screen, "coinIcon")));

        // Two handler calls without a frame between them, then a tap: the three presses together
        // may pay 180 once.
        screen.NoThanksButtonHandler();
        screen.NoThanksButtonHandler();
        ui.Tap(BootUi.Element(screen, "noThanksButton"));

        Assert.Equal(180, Money.Money);
    }

    [Fact]
    public void The_welcome_back_window_grows_in_and_the_take_button_slides_up_a_second_later_into_the_place_of_the_missing_ad()
    {
        var ui = new BootUi();
        var income = new OfflineIncome(ui.World.Store, ui.World.Clock, RewardsContentLoader.ReadOffline(File.ReadAllText("content/rewards/offline.json")));
        var screen = Brix.Kernel.UI.Get<OfflineIncomeOverlay>().Offer(income);
        // ShowUI rather than Shown, whose 0.4 s wait would use up part of the animation measured
        // here.
        Brix.Kernel.UI.ShowUI(screen);
        ui.Frames(2);
        var card = screen._card;
        var take = screen._noThanksRow;
        // Despite its name this is the card's size two frames in, the small end of the growth.
        var grownTo = card.SizeDelta;

        ui.Seconds(0.5f);
        var half = (card.SizeDelta, take.AnchoredPosition.Y);
        // The samples lie about 0.5 s and 0.85 s after the start, both inside the button's
        // one-second wait; the last wait runs well past the slide.
        ui.Seconds(0.35f);
        var afterWindow = (card.SizeDelta, take.AnchoredPosition.Y);
        ui.Seconds(2.2f);

        // Without ads the card is shorter by the ad row and the take button stands where the offer would.
        Assert.Equal(new System.Numerics.Vector2(980f, 800f), card.SizeDelta);
        Assert.Equal(-650f, take.AnchoredPosition.Y);
        // Halfway through, the height must lie strictly between the start and 800, so a card that
        // jumped to its final size would fail.
        Assert.True(grownTo.Y < half.SizeDelta.Y && half.SizeDelta.Y < 800f, $"{grownTo} then {half.SizeDelta}");
        // The button waits a second, then slides up.
        Assert.Equal(half.Y, afterWindow.Y, 0.5f);
        Assert.True(afterWindow.Y < -650f - 100f, $"{afterWindow.Y}");
        // The card ends under the take button with a margin, with no gap where the offer was.
        var buttonBottom = -take.AnchoredPosition.Y + 70f;
        // The button's lower edge is at 650 + 70 = 720, which leaves 80 of the card's 800 below
        // it.
        Assert.InRange(800f - buttonBottom, 40f, 120f);
    }

    /// <summary>
    /// From one day on, days and hours replace hours and minutes: 25 hours read 1 D 1 H. The text
    /// gives the whole absence, but pay stops at 8 hours, so 25 hours earn 480.
    /// </summary>
    [Theory]
    [InlineData(0.1, "YOU WERE AWAY 0 H 6 MIN")]
    [InlineData(7.5, "YOU WERE AWAY 7 H 30 MIN")]
    [InlineData(25, "YOU WERE AWAY 1 D 1 H")]
    [InlineData(24 * 400, "YOU WERE AWAY 400 D 0 H")]
    public void The_welcome_back_screen_tells_the_whole_time_away_and_pays_at_most_the_cap(double hours, string away)
    {
        var ui = new BootUi();
        var income = new OfflineIncome(ui.World.Store, ui.World.Clock, RewardsContentLoader.ReadOffline(File.ReadAllText("content/rewards/offline.json")));
        income.MarkSeen();
        ((PinnedWallClock)ui.World.Clock).Now = ui.World.Clock.Now.AddHours(hours);
        income.Collect(1, 1f);
        var screen = Brix.Kernel.UI.Get<OfflineIncomeOverlay>().Offer(income);

        // The screen has not been shown, so Offer itself must fill in the texts.
        Assert.Equal(away, screen._awayText.Content);
        Assert.Equal("+" + (int)(Math.Min(hours, 8) * 60), screen._earnValueText.Content);
    }

    [Fact]
    public void The_daily_reward_is_paid_at_the_claim_the_coins_are_only_the_show_and_a_second_look_cannot_claim()
    {
        var ui = new BootUi();
        var rewards = new DailyRewards(ui.World.Store, ui.World.Clock, RewardsContentLoader.ReadDaily(File.ReadAllText("content/rewards/daily.json")));
        var screen = Brix.Kernel.UI.Get<DailyRewardOverlay>().Build(rewards);
        ui.Shown<DailyRewardOverlay>();
        Assert.Equal(7, screen.Cards.Count);
        // No ad offer: the card ends a little under the claim, with no empty band where the offer would stand.
        var claimBottom = Bottom(BootUi.Element(screen, "claimButton"));
        Assert.InRange(claimBottom - Bottom(BootUi.Element(screen, "card")), 40f, 150f);

        Assert.DoesNotContain(screen.Cards, c => c.IsClaimed);
        // Kept to compare with the closed button on the second visit.
        var claimGreen = BootUi.Element(screen, "claimButton").Object.GetComponent<Engine.Canvas.Image>()!.Color;
        ui.Tap(BootUi.Element(screen, "claimButton"));
        Assert.True(screen.Cards[0].IsClaimed);
        // The full reward is in the balance right after the tap, before a coin has flown, so
        // leaving during the flight loses nothing.
        Assert.Equal(100, Money.Money);
        Assert.True(screen.Object.ActiveSelf);
        // The counter counts the coins as they land.
        Assert.Equal(0, screen._money.Shown);
        ui.Seconds(DailyRewardOverlay.FlightSeconds);
        Assert.Equal(100, screen._money.Shown);
        ui.Seconds(1.5f);
        Assert.False(screen.Object.ActiveSelf);
        // Still 100: the landing coins move the counter and add nothing to the balance.
        Assert.Equal(100, Money.Money);

        // The same rewards object on an unmoved clock, so it is still the day already claimed.
        Brix.Kernel.UI.Get<DailyRewardOverlay>().Build(rewards);
        ui.Shown<DailyRewardOverlay>();
        Assert.False(screen.CanClaim);
        var caption = screen._claimButtonCaption;
        Assert.Equal("COME BACK TOMORROW", caption.Content);
        // The day claimed wears its tick, and the closed button is not the claim's green.
        Assert.Equal([true, false, false], screen.Cards.Take(3).Select(c => c.IsClaimed));
        Assert.NotEqual(claimGreen, BootUi.Element(screen, "claimButton").Object.GetComponent<Engine.Canvas.Image>()!.Color);
        Assert.True(caption.PreferredWidth <= caption.RectTransform.Width, $"{caption.PreferredWidth} wide in {caption.RectTransform.Width}");
        // Pressed anyway (a stale press): nothing is paid and the screen does not stay open with its buttons off.
        screen.GetRewardButtonHandler();
        ui.Seconds(0.5f);
        Assert.Equal((100, false), (Money.Money, screen.Object.ActiveSelf));
    }

    /// <summary>
    /// Corner 0 supplies the left and bottom edges and corner 3 the right edge, so these helpers
    /// depend on the order in which GetWorldCorners fills its span.
    /// </summary>
    private static float Left(Engine.Canvas.RectTransform rect) => Corner(rect, 0).X;
    private static float Right(Engine.Canvas.RectTransform rect) => Corner(rect, 3).X;
    private static float Bottom(Engine.Canvas.RectTransform rect) => Corner(rect, 0).Y;

    private static System.Numerics.Vector3 Corner(Engine.Canvas.RectTransform rect, int index)
    {
        Span<System.Numerics.Vector3> corners = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(corners);
        return corners[index];
    }

    [Fact]
    public void The_progress_reset_asks_twice_and_keeps_the_settings_and_the_days_claimed()
    {
        var ui = new BootUi();
        var store = ui.World.Store;
        new GameSettings(store) { Volume = 30, Muted = true };
        store.SetInt(Difficulty.Key, Difficulty.Hard);
        store.SetString(Brix.Level.StarRecord.StarsKey, "33");
        store.SetString(Brix.Level.StarRecord.DifficultyKey, "22");
        store.SetInt(DailyRewards.StreakKey, 3);
        // A rating given and a unit type unlocked by a merge belong to the player: never asked, never reported again.
        store.SetInt(Brix.Services.ReviewPromptSchedule.RatingKey, 5);
        store.SetInt(Brix.Services.ReviewPromptSchedule.WinsKey, 7);
        store.SetInt("Unit_Rifle_2", 1);
        Money.SetMoney(500);
        // BuyItem raises the level without charging for it: the balance is still 500 at the check
        // below.
        Shops.BuyItem(0, ShopType.Upgrade);
        var settings = ui.Shown<SettingsOverlay>();

        settings.ResetPressed();
        // Two presses move ResetStage to 2 and leave the money alone; the third one resets.
        settings.ResetPressed();
        Assert.Equal((2, 500), (settings.ResetStage, Money.Money));
        settings.ResetPressed();

        Assert.Equal(0, Money.Money);
        Assert.Equal(0, Shops.GetItem(0, ShopType.Upgrade)!.currentLevel);
        Assert.Equal(0, Brix.Kernel.Economic.PlayerShopsActions!.ExtraCoinsPerKill);
        // The army wears the default skin again, not the models' own colours.
        Assert.NotNull(Brix.Kernel.Economic.PlayerShopsActions.SelectedSkin);
        Assert.Same(Shops.GetItem(0, ShopType.Skin)!.skin, Brix.Kernel.Economic.PlayerShopsActions.SelectedSkin);
        // Fresh GameSettings objects read from the store, so this checks what was saved and not
        // what the open screen remembers.
        Assert.Equal((30, true, 3), (new GameSettings(store).Volume, new GameSettings(store).Muted, store.GetInt(DailyRewards.StreakKey, 0)));
        // The difficulty is a setting and stays; the stars and the difficulties they were won on are progress and go.
        Assert.Equal(Difficulty.Hard, store.GetInt(Difficulty.Key, -1));
        Assert.False(store.HasKey(Brix.Level.StarRecord.StarsKey) || store.HasKey(Brix.Level.StarRecord.DifficultyKey));
        // The saved key must go as well as the level in memory, or the upgrade could come back at
        // the next load.
        Assert.False(store.HasKey(PlayerShopsManager.LevelKeyPrefix + "bounty"));
        var review = new Brix.Services.ReviewPromptSchedule(store);
        Assert.Equal(5, review.Rating);
        Assert.False(review.CountWin());
        Assert.Equal(1, store.GetInt("Unit_Rifle_2", 0));
    }

    [Fact]
    public void Sound_off_looks_different_from_sound_on()
    {
        var ui = new BootUi();
        var settings = ui.Shown<SettingsOverlay>();
        var face = settings._muteButton.Object.GetComponent<Engine.Canvas.Image>()!;
        // Caption and colour are kept as a pair, so the second tap has to bring both back.
        var on = (settings._muteButtonCaption.Content, face.Color);

        ui.Tap(BootUi.Element(settings, "muteButton"));
        var off = (settings._muteButtonCaption.Content, face.Color);
        ui.Tap(BootUi.Element(settings, "muteButton"));

        Assert.Equal("SOUND OFF", off.Content);
        Assert.NotEqual(on.Color, off.Color);
        Assert.Equal(on, (settings._muteButtonCaption.Content, face.Color));
    }

    /// <summary>
    /// Values outside the range are brought to its nearest end on reading: -20 gives 0 and 400
    /// gives 100. No game is booted, as GameSettings needs just a store.
    /// </summary>
    [Theory]
    [InlineData(-20, 0)]
    [InlineData(55, 55)]
    [InlineData(400, 100)]
    public void The_stored_volume_is_read_within_0_to_100(int stored, int volume)
    {
        var store = new Engine.Storage.KeyValueStore();
        store.SetInt(GameSettings.VolumeKey, stored);
        Assert.Equal(volume, new GameSettings(store).Volume);
        // The effective volume is the limited value as a fraction, so a stored 400 gives 1 and not
        // 4.
        Assert.Equal(volume / 100f, new GameSettings(store).EffectiveVolume);
    }
}
