using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Widgets;
using Brix.Units;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>
/// What the screen builders share over the widget kit: a screen's root and controller settings, the dimmed card with
/// its header, the close and card buttons, and the held unit's view. Each screen's root is named after its class.
/// </summary>
internal static class ScreenKit
{
    public const string GameTitle = "BRIX";

    /// <summary>Screens that must stay over every game screen while they ask (the lobby shows itself on top of its siblings).</summary>
    public const int PromptSortingOrder = 50;

    /// <summary>An inactive full-screen root named after the controller class, with its canvas group and canvas.</summary>
    public static SceneObject Screen<T>(Transform registry) where T : UIController
    {
        var obj = new SceneObject(typeof(T).Name, registry);
        obj.SetActive(false);
        RectTransform.Of(obj).StretchToParent();
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Canvas>();
        return obj;
    }

    public static T Configure<T>(T controller, UIType type, UIEntity entity,
        UIAnimationType intro = UIAnimationType.ScaleWithOpacity, UIAnimationType outro = UIAnimationType.ScaleWithOpacity)
        where T : UIController
    {
        controller.uIType = type;
        controller.uIEntity = entity;
        controller.defaultIntroAnimationType = intro;
        controller.defaultOutroAnimationType = outro;
        return controller;
    }

    /// <summary>A dimmed screen with a white card, a coloured header with its title, and the card's transform.</summary>
    public static (SceneObject Obj, Transform Card) Card<T>(Transform registry, string title, float height, Color header)
        where T : UIController
    {
        var obj = Screen<T>(registry);
        var t = obj.Transform;
        Fill(t, "backdrop").Object.AddComponent<Image>().Color = Dim;
        var card = Panel(t, "card", Centre, Vector2.Zero, new Vector2(980f, height), Color.White, 56f, shadow: true).Transform;
        var top = Panel(card, "header", Top, new Vector2(0f, -90f), new Vector2(980f, 180f), header, 56f);
        top.RaycastTarget = false;
        // Centred and clear of the close button at the header's right end, so a title grown with the text size stops short of it.
        Label(top.Transform, "title", title, 80f, Color.White, new Vector2(0f, 4f), 680f);
        return (obj, card);
    }

    /// <summary>The red X at the top right of a card or window.</summary>
    public static Button CloseButton(Transform card, float x)
    {
        var close = PushButton(card, "closeButton", Top, new Vector2(x, -90f), new Vector2(116f, 116f), Red);
        Label(close.Transform, "closeCaption", "X", 66f, Color.White, new Vector2(0f, 4f), 116f);
        return close;
    }

    /// <summary>
    /// A list that scrolls up and down on a card: a masked viewport <paramref name="height"/> tall whose top edge is
    /// <paramref name="top"/> below the card's, and the content the rows are laid in.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) ScrollList(Transform card, float top, float height)
    {
        var viewport = Rect(card, "scroll", Top, new Vector2(0f, top - height / 2f), new Vector2(940f, height));
        viewport.Object.AddComponent<RectMask>();
        // A clear face under the rows takes the drags that fall between them.
        viewport.Object.AddComponent<Image>().Color = Color.Clear;
        var content = Rect(viewport.Transform, "content", Top, Vector2.Zero, new Vector2(940f, height), pivot: Top);
        var scroll = viewport.Object.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content);
    }

    /// <summary>Hides a push button and the shadow laid under it (an ad offer while no ad can be watched).</summary>
    public static void HideButton(Transform parent, Button button)
    {
        button.Object.SetActive(false);
        parent.Find(button.Object.Name + "Shadow")?.Object.SetActive(false);
    }

    public static Button CardButton(Transform card, string name, string caption, float y, Color color, out Text text, float width = 600f)
    {
        var button = PushButton(card, name, Top, new Vector2(0f, y), new Vector2(width, 140f), color);
        text = Label(button.Transform, name + "Caption", caption, 56f, Color.White, new Vector2(0f, 5f), width - 20f);
        return button;
    }

    /// <summary>
    /// Draws the unit the player holds across the picture's full width, from a height over its bottom edge up to the
    /// top, or (with <paramref name="below"/>) from the bottom edge up to that height. The view over the cards and the
    /// one under the labels split the picture between them, so each part of the unit is drawn once.
    /// </summary>
    public static void HeldUnitView(Transform parent, string name, float height, bool below)
    {
        var rect = Fill(parent, name);
        if (below) rect.AnchorMax = new Vector2(1f, 0f);
        rect.OffsetMin = new Vector2(0f, below ? 0f : height);
        rect.OffsetMax = new Vector2(0f, below ? height : 0f);
        rect.Object.AddComponent(new LayerView { Layer = UnitLayers.Held });
    }
}
