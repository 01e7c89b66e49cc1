/*
 * Builds the two overlays of the tracking consent under the UI registry: a card that explains, and
 * a sheet that asks with two answers. Each build method makes the screen object, lifts its canvas
 * to the shared prompt order, lays a full backdrop and the content over it, and only then adds the
 * screen component, which receives the finished widgets. The explanation exists twice, once per
 * picture orientation, and one handler holds both layouts and all their texts. Nothing here reacts
 * to a press; the buttons are only handed on.
 */
using System.Numerics;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The tracking consent: the explanation first, then the stand-in for the system's question.</summary>
internal static class ConsentUiBuilder
{
    /// <summary>
    /// Both texts contain the literal word game_name. This builder does not replace it, but passes
    /// GameTitle to the handler together with the texts.
    /// </summary>
    private const string ContextTitle = "Help keep game_name free";
    private const string ContextBody =
        "game_name is free because of the ads and offers in it. On the next screen you can allow tracking, so what you see fits you better. " +
        "You can change your answer at any time in the settings.";

    /// <summary>The explanation before the tracking question: a card for upright screens and one for sideways screens.</summary>
    internal static void BuildTrackingContext(Transform registry, World world)
    {
        var obj = Screen<TrackingContextScreen>(registry);
        // Relies on Screen having put a Canvas on the object; without one this line would throw.
        obj.GetComponent<Canvas>()!.SortingOrder = PromptSortingOrder;
        var t = obj.Transform;
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Night;
        // Shared by both ContextLayout calls. Each adds a title and a body, so the handler gets
        // four entries; ToArray copies the list, so both layouts must be built before it runs.
        var texts = new List<ATTConversionScreenHandler.RuntimeTextElements>();
        // Tall enough that the explanation grown with the text size (up to a third taller than its box) ends above the button.
        var vertical = ContextLayout(t, "verticalScreenGroup", new Vector2(900f, 1250f), texts);
        var horizontal = ContextLayout(t, "horizantalScreenGroup", new Vector2(1000f, 900f), texts);
        // Both cards sit in the centre of the screen and would cover each other, so the sideways
        // one starts hidden.
        horizontal.Group.Object.SetActive(false);
        var input = world.Input;
        // Orientation is a function, so the picture size is read anew at each call: 1920 by 1080
        // gives 3, 1080 by 1920 gives 1, and a square picture also gives 1.
        var handler = new ATTConversionScreenHandler
        {
            m_gameTitle = GameTitle,
            m_runtimeTextElements = texts.ToArray(),
            m_verticalScreenGroup = new() { m_oreintationGroup = vertical.Group, m_continueButton = vertical.Continue },
            m_horizantalScreenGroup = new() { m_oreintationGroup = horizontal.Group, m_continueButton = horizontal.Continue },
            // The picture stands upright unless it is wider than it is tall.
            Orientation = () => input.PictureSize.X > input.PictureSize.Y ? 3 : 1,
        };
        obj.AddComponent(handler);
        obj.AddComponent(Configure(new TrackingContextScreen { _container = t, _handler = handler }, UIType.Overlay, UIEntity.Other,
            UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>
    /// Builds one complete version of the card in a group of its own, so it can be switched as a
    /// whole while the backdrop outside it stays. Text widths follow the card: 900 wide gives a
    /// title of 820 and a body of 780.
    /// </summary>
    private static (CanvasGroup Group, Button Continue) ContextLayout(Transform screen, string name, Vector2 size,
        List<ATTConversionScreenHandler.RuntimeTextElements> texts)
    {
        var group = Fill(screen, name).Object.AddComponent<CanvasGroup>();
        var card = Panel(group.Transform, "card", Centre, Vector2.Zero, size, Color.White, 56f, shadow: true).Transform;
        Icon(card, "icon", GameSprites.Star, new Vector2(0f, -170f), 200f, Top);
        // Title and body are created empty; their wording travels in the texts list as the default
        // text.
        var title = Label(card, "title", "", 70f, Ink, new Vector2(0f, -360f), size.X - 80f, anchor: Top, shadow: false);
        var body = Paragraph(card, "body", "", 48f, Muted, -430f, new Vector2(size.X - 120f, 420f));
        texts.Add(new() { m_textToUpdate = title, m_defaultText = ContextTitle });
        texts.Add(new() { m_textToUpdate = body, m_defaultText = ContextBody });
        var button = PushButton(card, "continueButton", Bottom, new Vector2(0f, 150f), new Vector2(600f, 160f), Green);
        Label(button.Transform, "continueCaption", "CONTINUE", 76f, Color.White, new Vector2(0f, 6f), 560f);
        return (group, button);
    }

    /// <summary>The stand-in for the system's question: a small grey sheet with the two answers side by side.</summary>
    internal static void BuildTrackingPermission(Transform registry)
    {
        var obj = Screen<TrackingPermissionPrompt>(registry);
        obj.GetComponent<Canvas>()!.SortingOrder = PromptSortingOrder;
        var t = obj.Transform;
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Dim;
        var sheet = Panel(t, "sheet", Centre, Vector2.Zero, new Vector2(860f, 620f), Soft, 44f).Transform;
        Paragraph(sheet, "question", "Allow \"Brix\" to track your activity across other companies' apps and websites?", 50f, Ink,
            -60f, new Vector2(760f, 300f));
        // The buttons are 370 wide and centred 200 to either side of the middle, which leaves 30
        // between them and 45 to each edge of the 860 wide sheet.
        var allow = PushButton(sheet, "allowButton", Bottom, new Vector2(-200f, 110f), new Vector2(370f, 140f), Blue);
        Label(allow.Transform, "allowCaption", "allow", 54f, Color.White, new Vector2(0f, 5f), 330f);
        var dontAllow = PushButton(sheet, "dontAllowButton", Bottom, new Vector2(200f, 110f), new Vector2(370f, 140f), Muted);
        Label(dontAllow.Transform, "dontAllowCaption", "don't allow", 54f, Color.White, new Vector2(0f, 5f), 330f);
        obj.AddComponent(Configure(new TrackingPermissionPrompt { _container = t, _allowButton = allow, _dontAllowButton = dontAllow },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }

    /// <summary>Text that wraps within a box hanging from <paramref name="top"/> below its parent's top edge.</summary>
    private static Text Paragraph(Transform parent, string name, string content, float fontSize, Color color, float top, Vector2 size)
    {
        var text = Label(parent, name, content, fontSize, color, new Vector2(0f, top), size.X, TextAnchor.UpperCenter, Top, shadow: false);
        text.Wrap = true;
        var rect = RectTransform.Of(text.Object);
        // With the pivot on the top edge, the box extends downwards from its position: the
        // explanation's body, at -430 and 420 high, covers 430 to 850 below the card's top.
        rect.Pivot = Top;
        rect.SizeDelta = size;
        return text;
    }
}
