/*
 * Drives the lobby screen by taps and setters. Tests about events call Record before they tap; it
 * subscribes to the lobby's four events and returns the list they fill, so comparing the whole
 * list also proves that nothing else was raised. The start button begins a timed hide during which
 * the lobby is still active but must no longer react, and several tests tap inside that gap. The
 * others check the texts, the layout of the level caption and the lockers over the purchase
 * buttons.
 */
using Brix.UI.Screens;
using Brix.UI.Widgets;

namespace Game.Tests.UI;

public class LobbyOverlayTests
{
    [Theory]
    [InlineData("startButton", "start")]
    [InlineData("buyUnitButton", "unit")]
    [InlineData("buyDamageUpgradeButton", "damage")]
    [InlineData("buyArmorUpgradeButton", "armor")]
    public void Tapping_a_lobby_button_raises_its_event_only(string button, string expected)
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();
        var raised = Record(lobby);

        ui.Tap(BootUi.Element(lobby, button));

        Assert.Equal([expected], raised);
    }

    [Fact]
    public void A_shown_locker_still_lets_the_press_through_to_the_level_flow()
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();
        // The locker is only a picture over the button and does not stop the press. The event can
        // therefore arrive while the purchase is disabled, and its listener has to decide whether
        // to sell.
        lobby.SetBuyUnitEnabled(false);
        ui.Frames(1);
        var raised = Record(lobby);

        ui.Tap(BootUi.Element(lobby, "buyUnitButton"));

        Assert.Equal(["unit"], raised);
    }

    [Fact]
    public void The_start_button_hides_the_lobby_and_clicks_after_the_hide_began_raise_nothing()
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();
        var raised = Record(lobby);

        ui.Tap(BootUi.Element(lobby, "startButton"));
        // IsShowing drops as soon as the hide begins, while the object stays active until the
        // outro ends. The next tap falls between the two and must raise nothing.
        Assert.False(lobby.IsShowing);
        Assert.True(lobby.Object.ActiveSelf);
        ui.Tap(BootUi.Element(lobby, "buyUnitButton"));
        ui.Seconds(0.3f);

        Assert.Equal(["start"], raised);
        Assert.False(lobby.Object.ActiveSelf);
    }

    [Theory]
    [InlineData("upgradeShopButton", typeof(PlayerShopOverlay))]
    [InlineData("skinShopButton", typeof(SkinShopOverlay))]
    [InlineData("settingsButton", typeof(SettingsOverlay))]
    [InlineData("dailyRewardButton", typeof(DailyRewardOverlay))]
    public void A_shop_or_settings_button_tapped_while_the_lobby_fades_into_the_battle_opens_nothing(string button, Type screen)
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();

        ui.Tap(BootUi.Element(lobby, "startButton"));
        ui.Tap(BootUi.Element(lobby, button));
        ui.Seconds(0.5f);
        // The screen's type comes from the test data, so it is searched for by runtime type;
        // Single also fails if it is registered twice or not at all.
        var opened = ui.Registry.OtherUI.Single(s => s.GetType() == screen);
        Assert.False(opened.Object.ActiveSelf);

        // The same tap on a lobby that is fully shown does open the screen, which proves that the
        // fade blocked the first one and not a dead button.
        ui.Shown<LobbyOverlay>();
        ui.Tap(BootUi.Element(lobby, button));
        ui.Seconds(0.5f);
        Assert.True(opened.Object.ActiveSelf);
    }

    [Fact]
    public void Without_auto_close_the_start_button_leaves_the_lobby_on_screen()
    {
        var ui = new BootUi();
        var lobby = ui.Registry.Get<LobbyOverlay>();
        lobby._autoCloseOnStart = false;
        ui.Shown<LobbyOverlay>();
        var raised = Record(lobby);

        ui.Tap(BootUi.Element(lobby, "startButton"));
        ui.Seconds(0.3f);

        Assert.Equal(["start"], raised);
        Assert.True(lobby.Object.ActiveSelf);
        Assert.True(lobby.IsShowing);
    }

    [Fact]
    public void Setters_write_prices_levels_percents_and_the_caption()
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();

        lobby.SetUnitPrice(1500);
        lobby.SetDamageUpgradePrice(75);
        lobby.SetDamageUpgradeLevel(3);
        lobby.SetDamagePercent(110f);
        lobby.SetArmorUpgradePrice(0);
        lobby.SetArmorUpgradeLevel(12);
        lobby.SetArmorPercent(112.5f);
        lobby.Level = 7;

        // Prices are grouped by thousands and a price of 0 stays "0" here. Percents show a decimal
        // only when there is one: 110% but 112.5%.
        Assert.Equal(["1,500", "75", "lvl 3", "110%", "0", "lvl 12", "112.5%", "LEVEL 7"],
            new[] { "unitPriceText", "damagePriceText", "damageLevel", "damagePercent", "armorPriceText", "armorLevelText", "armorPercent", "levelText" }
                .Select(name => BootUi.Element(lobby, name).Object.GetComponent<Engine.Canvas.Text>()!.Content));
        Assert.Equal(7, lobby.Level);
    }

    /// <summary>
    /// The two ends of the range: short texts, and a nine-digit balance beside a four-digit level,
    /// where both boxes are at their widest.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(123456789, 1234)]
    public void The_level_caption_holds_its_number_and_stays_clear_of_the_money_counter(int money, int level)
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();
        var counter = lobby.Transform.FindDeep("money")!.Object.GetComponent<MoneyBlock>()!;

        counter.Money = money;
        lobby.Level = level;
        // Gives the layout time to follow the new texts before anything is measured.
        ui.Frames(2);

        var pill = Bounds(BootUi.Element(lobby, "levelPill"));
        var text = BootUi.Element(lobby, "levelText").Object.GetComponent<Engine.Canvas.Text>()!;
        var moneyBox = Bounds(Engine.Canvas.RectTransform.Of(counter.Object));
        Assert.True(pill.Width >= text.PreferredWidth, $"caption {text.PreferredWidth} wide on a pill of {pill.Width}");
        // Two boxes overlap only when their ranges cross on both axes. The comparisons are strict,
        // so boxes that merely touch pass.
        Assert.False(pill.X < moneyBox.XMax && moneyBox.X < pill.XMax && pill.Y < moneyBox.YMax && moneyBox.Y < pill.YMax,
            $"caption {pill} overlaps the money counter {moneyBox}");
    }

    /// <summary>
    /// Float products can land just beside the intended number, so (0.1 * 7 + 1) * 100 must still
    /// read 170%. The rounding may not swallow a real fraction: 0.125 at level 1 gives 112.5%.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 2, "120%")]
    [InlineData(0.1f, 7, "170%")]
    [InlineData(0.125f, 1, "112.5%")]
    [InlineData(0.05f, 3, "115%")]
    public void Upgrade_percents_built_from_float_factors_read_as_plain_numbers(float perLevel, int level, string shown)
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();

        lobby.SetDamagePercent((perLevel * level + 1f) * 100f);
        lobby.SetArmorPercent((perLevel * level + 1f) * 100f);

        Assert.Equal([shown, shown], new[] { "damagePercent", "armorPercent" }
            .Select(name => BootUi.Element(lobby, name).Object.GetComponent<Engine.Canvas.Text>()!.Content));
    }

    [Theory]
    [InlineData("buyUnitLocker")]
    [InlineData("buyDamageLocker")]
    [InlineData("buyArmorLocker")]
    public void A_locker_is_shown_exactly_while_its_purchase_is_disabled(string locker)
    {
        var ui = new BootUi();
        var lobby = ui.Shown<LobbyOverlay>();
        // The last arm takes any other name as the armor locker, so a further locker in the test
        // data needs an arm of its own.
        Action<bool> set = locker switch
        {
            "buyUnitLocker" => lobby.SetBuyUnitEnabled,
            "buyDamageLocker" => lobby.SetDamageUpgradeEnabled,
            _ => lobby.SetArmorUpgradeEnabled,
        };
        var cover = BootUi.Element(lobby, locker).Object;

        set(false);
        Assert.True(cover.ActiveSelf);
        set(true);
        Assert.False(cover.ActiveSelf);
    }

    /// <summary>
    /// World-space box of an element, taken from corner 0 as its lower left and corner 2 as its
    /// upper right. This holds only while the element is not rotated.
    /// </summary>
    private static Engine.Canvas.Rect Bounds(Engine.Canvas.RectTransform rect)
    {
        Span<System.Numerics.Vector3> c = stackalloc System.Numerics.Vector3[4];
        rect.GetWorldCorners(c);
        return new Engine.Canvas.Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    /// <summary>
    /// The list is live: it keeps growing in the order the events are raised, for as long as the
    /// lobby exists.
    /// </summary>
    private static List<string> Record(LobbyOverlay lobby)
    {
        var raised = new List<string>();
        lobby.OnStartButtonClick += () => raised.Add("start");
        lobby.OnBuyUnitButtonClick += () => raised.Add("unit");
        lobby.OnBuyDamageUpgrade += () => raised.Add("damage");
        lobby.OnBuyArmorUpgrade += () => raised.Add("armor");
        return raised;
    }
}
