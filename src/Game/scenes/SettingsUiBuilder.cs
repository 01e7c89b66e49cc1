/*
 * Builds the settings card and hands its widgets to a SettingsOverlay. ScreenKit's Card makes the
 * inactive root and the card, the rows are placed at fixed offsets down from the card's top edge,
 * and the controller is added last, once the widgets it refers to exist. Clicks are wired here for
 * the controls and comfort buttons alone, which open their own overlays; the remaining buttons
 * reach the controller as references.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The settings card: volume, sound, language, tracking, the pause when the window loses the focus, the difficulty, the controls and comfort pages, progress reset and the version.</summary>
internal static class SettingsUiBuilder
{
    internal static void BuildSettings(Transform registry)
    {
        // The rows below use fixed offsets, so the height of 1780 has to grow with them: the
        // version line, the lowest, is centred 1670 below the top edge.
        var (obj, card) = Card<SettingsOverlay>(registry, "SETTINGS", 1780f, Night);
        Label(card, "volumeCaption", "VOLUME", 48f, Muted, new Vector2(0f, -250f), 600f, anchor: Top, shadow: false);
        var down = PushButton(card, "volumeDownButton", Top, new Vector2(-260f, -370f), new Vector2(140f, 140f), Blue);
        Label(down.Transform, "volumeDownCaption", "-", 80f, Color.White, new Vector2(0f, 6f), 140f);
        var volume = Label(card, "volumeText", "80%", 70f, Ink, new Vector2(0f, -370f), 300f, anchor: Top, shadow: false);
        var up = PushButton(card, "volumeUpButton", Top, new Vector2(260f, -370f), new Vector2(140f, 140f), Blue);
        Label(up.Transform, "volumeUpCaption", "+", 80f, Color.White, new Vector2(0f, 6f), 140f);
        // From here the rows are 160 apart and 140 tall, which leaves 20 between neighbours; a row
        // put in between must push down everything below it, the version line and the card height
        // included.
        var mute = CardButton(card, "muteButton", "SOUND ON", -540f, Blue, out var muteCaption);
        var language = CardButton(card, "languageButton", "ENGLISH", -700f, Blue, out var languageCaption, 760f);
        var tracking = CardButton(card, "trackingButton", "TRACKING OFF", -860f, Blue, out var trackingCaption, 760f);
        var focusPause = CardButton(card, "focusPauseButton", "PAUSE WHEN AWAY: ON", -1020f, Blue, out var focusPauseCaption, 760f);
        var difficulty = CardButton(card, "difficultyButton", "DIFFICULTY: NORMAL", -1180f, Night, out var difficultyCaption, 760f);
        // Two half-width buttons share this row: centres at -195 and 195 with a width of 370 span
        // -380 to -10 and 10 to 380, so together they line up with the 760 wide rows.
        var controls = PushButton(card, "controlsButton", Top, new Vector2(-195f, -1340f), new Vector2(370f, 140f), Night);
        Label(controls.Transform, "controlsButtonCaption", "CONTROLS", 52f, Color.White, new Vector2(0f, 5f), 350f);
        controls.OnClick.AddListener(static () => Kernel.UI.ShowUI<ControlsOverlay>());
        var comfort = PushButton(card, "comfortButton", Top, new Vector2(195f, -1340f), new Vector2(370f, 140f), Night);
        Label(comfort.Transform, "comfortButtonCaption", "COMFORT", 52f, Color.White, new Vector2(0f, 5f), 350f);
        comfort.OnClick.AddListener(static () => Kernel.UI.ShowUI<ComfortOverlay>());
        var reset = CardButton(card, "resetButton", "RESET PROGRESS", -1500f, Red, out var resetCaption, 760f);
        var version = Label(card, "versionText", "", 36f, Muted, new Vector2(0f, -1670f), 600f, anchor: Top, shadow: false);
        var close = CloseButton(card, 410f);
        // The controller gets its references before it is attached, and the root is still inactive
        // at that point, as Screen left it.
        obj.AddComponent(Configure(new SettingsOverlay
        {
            _container = obj.Transform,
            _volumeDownButton = down,
            _volumeUpButton = up,
            _volumeText = volume,
            _muteButton = mute,
            _muteButtonCaption = muteCaption,
            _languageButton = language,
            _languageButtonCaption = languageCaption,
            _trackingButton = tracking,
            _trackingButtonCaption = trackingCaption,
            _focusPauseButton = focusPause,
            _focusPauseButtonCaption = focusPauseCaption,
            _difficultyButton = difficulty,
            _difficultyButtonCaption = difficultyCaption,
            _resetButton = reset,
            _resetButtonCaption = resetCaption,
            _versionText = version,
            _closeButton = close,
        }, UIType.Overlay, UIEntity.Other));
    }
}
