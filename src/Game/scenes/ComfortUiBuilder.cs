/*
 * Builds the comfort card from top to bottom: two volume rows from a shared helper, four
 * full-width buttons and a close button. The captions written here are only starting text. Each
 * switch hands the overlay both its button and its caption label, and each volume row its two
 * buttons and value label, so the overlay can react to presses and rewrite the text.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The comfort page: music and effects volume rows and the high-contrast hints, colour-safe bars, text size and reduced motion switches.</summary>
internal static class ComfortUiBuilder
{
    internal static void BuildComfort(Transform registry)
    {
        var (obj, card) = Card<ComfortOverlay>(registry, "COMFORT", 1600f, Night);
        // The rows' starting heights are 280 apart, and the four switches below follow at steps of
        // 180.
        var (musicDown, music, musicUp) = VolumeRow(card, "music", "MUSIC", -250f);
        var (effectsDown, effects, effectsUp) = VolumeRow(card, "effects", "EFFECTS", -530f);
        var hints = CardButton(card, "hintsButton", "HINTS: PLAIN", -880f, Blue, out var hintsCaption, 760f);
        // Wider than the other three switches, 860 against 760, as its starting caption is the
        // longest.
        var bars = CardButton(card, "barsButton", "COLOURS: RED AND GREEN", -1060f, Blue, out var barsCaption, 860f);
        var textSize = CardButton(card, "textSizeButton", "TEXT SIZE: 100%", -1240f, Blue, out var textSizeCaption, 760f);
        var motion = CardButton(card, "motionButton", "MOTION: FULL", -1420f, Blue, out var motionCaption, 760f);
        var close = CloseButton(card, 410f);
        obj.AddComponent(Configure(new ComfortOverlay
        {
            _container = obj.Transform,
            _musicDownButton = musicDown,
            _musicUpButton = musicUp,
            _musicText = music,
            _effectsDownButton = effectsDown,
            _effectsUpButton = effectsUp,
            _effectsText = effects,
            _hintsButton = hints,
            _hintsButtonCaption = hintsCaption,
            _textSizeButton = textSize,
            _textSizeButtonCaption = textSizeCaption,
            _barsButton = bars,
            _barsButtonCaption = barsCaption,
            _motionButton = motion,
            _motionButtonCaption = motionCaption,
            _closeButton = close,
        }, UIType.Overlay, UIEntity.Other));
    }

    /// <summary>
    /// The given y places the caption, and the controls sit 120 lower: -250 for music puts its
    /// buttons and value at -370. Object names grow from the prefix, so "music" yields
    /// "musicDownButton", "musicText" and "musicUpButton".
    /// </summary>
    private static (Button Down, Text Value, Button Up) VolumeRow(Transform card, string name, string caption, float y)
    {
        Label(card, name + "Caption", caption, 48f, Muted, new Vector2(0f, y), 600f, anchor: Top, shadow: false);
        var down = PushButton(card, name + "DownButton", Top, new Vector2(-260f, y - 120f), new Vector2(140f, 140f), Blue);
        Label(down.Transform, name + "DownCaption", "-", 80f, Color.White, new Vector2(0f, 6f), 140f);
        // The buttons' inner edges lie 190 from the middle, so a value 300 wide keeps 40 clear on
        // either side.
        var value = Label(card, name + "Text", "100%", 70f, Ink, new Vector2(0f, y - 120f), 300f, anchor: Top, shadow: false);
        var up = PushButton(card, name + "UpButton", Top, new Vector2(260f, y - 120f), new Vector2(140f, 140f), Blue);
        Label(up.Transform, name + "UpCaption", "+", 80f, Color.White, new Vector2(0f, 6f), 140f);
        return (down, value, up);
    }
}
