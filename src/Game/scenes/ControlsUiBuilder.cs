/*
 * Builds the key binding page from the GameAction enum, one row per value, so a new action gets
 * its row without a change here. The loop fills two arrays, buttons and captions, whose index is
 * the action's number, and the overlay receives both along with the message line and the remaining
 * buttons.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The controls page: a row an action (its name, its key on a button, its gamepad button), a message line, DEFAULTS.</summary>
internal static class ControlsUiBuilder
{
    private const float FirstRowY = -300f;
    private const float RowStep = 118f;

    internal static void BuildControls(Transform registry)
    {
        var count = Enum.GetValues<GameAction>().Length;
        var (obj, card) = Card<ControlsOverlay>(registry, "CONTROLS", 1640f, Night);
        Label(card, "padHeader", "PAD", 36f, Muted, new Vector2(360f, FirstRowY + 62f), 160f, anchor: Top, shadow: false);
        var buttons = new Button[count];
        var captions = new Text[count];
        for (var i = 0; i < count; i++)
        {
            // The cast needs the enum's values to run from 0 without gaps, or rows would show the
            // wrong actions.
            var action = (GameAction)i;
            var y = FirstRowY - i * RowStep;
            Label(card, "actionName" + i, KeyBindings.NameOf(action), 44f, Ink, new Vector2(-200f, y), 460f, TextAnchor.MiddleLeft, Top, shadow: false);
            buttons[i] = PushButton(card, "keyButton" + action, Top, new Vector2(150f, y), new Vector2(220f, 100f), Blue);
            captions[i] = Label(buttons[i].Transform, "keyCaption" + i, "", 44f, Color.White, new Vector2(0f, 4f), 210f);
            Label(card, "padName" + i, KeyBindings.PadNameOf(action), 40f, Muted, new Vector2(360f, y), 160f, anchor: Top, shadow: false);
        }
        // The message and DEFAULTS move down with the row count while the card stays 1640 high.
        // Eight actions would put the last row at -1126, the message at -1254 and DEFAULTS at
        // -1374.
        var message = Label(card, "message", "", 42f, Red, new Vector2(0f, FirstRowY - count * RowStep - 10f), 900f, anchor: Top, shadow: false);
        var defaults = CardButton(card, "defaultsButton", "DEFAULTS", FirstRowY - count * RowStep - 130f, Orange, out _, 500f);
        var close = CloseButton(card, 410f);
        obj.AddComponent(Configure(new ControlsOverlay
        {
            _container = obj.Transform,
            _keyButtons = buttons,
            _keyCaptions = captions,
            _message = message,
            _defaultsButton = defaults,
            _closeButton = close,
        }, UIType.Overlay, UIEntity.Other));
    }
}
