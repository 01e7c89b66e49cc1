using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The toast that tells the player something in passing.</summary>
internal static class NotifyUiBuilder
{
    /// <summary>A dark pill near the top that grows with its text (see <see cref="NotifyOverlay"/> for where it stands).</summary>
    internal static void BuildNotify(Transform registry)
    {
        var obj = Screen<NotifyOverlay>(registry);
        var t = obj.Transform;
        obj.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var top = new Vector2(0f, -400f);
        var area = Rect(t, "toastArea", Top, top, new Vector2(1000f, 140f));
        var window = Rect(area.Transform, "window", Centre, Vector2.Zero, new Vector2(400f, 120f));
        var back = window.Object.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.07f, 0.16f, 0.85f);
        back.CornerRadius = 50f;
        var row = window.Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(40f, 40f, 22f, 22f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var fitter = window.Object.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var text = Label(window.Transform, "text", "", 38f, Color.White, Vector2.Zero, 10f);
        // A text wider than the toast may grow goes onto a second line at its own size (see NotifyOverlay.SetText).
        text.Wrap = true;
        text.ShrinkToFit = false;
        // Below the end screens' card (its bottom 1,420 from the top at its tallest, the win screen's) and the WATCH
        // REPLAY button under it (down to 1,663).
        var low = new Vector2(0f, -1780f);
        obj.AddComponent(Configure(new NotifyOverlay { _container = t, _text = text, _window = window, _toastArea = area, _topPlace = top, _lowPlace = low },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }
}
