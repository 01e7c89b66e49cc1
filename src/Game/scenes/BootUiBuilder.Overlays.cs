using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;
using static Brix.UI.UiKit;

namespace Brix.Scenes;

public static partial class BootUiBuilder
{
    public const string GameTitle = "BRIX";

    /// <summary>The loading curtain, whose ring of dots the overlay turns.</summary>
    private static void BuildLoading(Transform registry)
    {
        var obj = Screen<LoadingOverlay>(registry);
        var spinner = BuildCurtain(obj.Transform);
        obj.AddComponent(Configure(new LoadingOverlay { _container = obj.Transform, _loadingImageRectTransform = spinner },
            UIType.Overlay, UIEntity.Loading, UIAnimationType.Instantly, UIAnimationType.Opacity));
    }

    /// <summary>
    /// The look of the loading curtain under <paramref name="t"/>: opaque, with the title and a ring of twelve dots,
    /// brightest at the top; returns the ring. The window shows the same curtain before the game is built.
    /// </summary>
    public static RectTransform BuildCurtain(Transform t)
    {
        Fill(t, "background").Object.AddComponent<Image>().Color = Night;
        var title = Label(t, "title", GameTitle, 220f, Gold, new Vector2(0f, 260f), 900f);
        title.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        title.ShadowOffset = new Vector2(0f, -10f);
        var spinner = Rect(t, "loadingImageRectTransform", Centre, new Vector2(0f, -160f), new Vector2(170f, 170f));
        for (var i = 0; i < 12; i++)
        {
            var angle = i * MathF.PI / 6f;
            var dot = Icon(spinner.Transform, "dot" + i, GameSprites.Circle, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 70f, 26f - i);
            dot.Color = new Color(1f, 1f, 1f, 1f - i * 0.07f);
        }
        Label(t, "caption", "LOADING", 54f, new Color(1f, 1f, 1f, 0.8f), new Vector2(0f, -340f), 600f);
        return spinner;
    }

    /// <summary>The joystick's holder: nothing to see and nothing in the pointer's way.</summary>
    private static void BuildJoystick(Transform registry, World world)
    {
        var obj = Screen<JoystickOverlay>(registry);
        obj.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        obj.AddComponent(Configure(new JoystickOverlay { _container = obj.Transform, joystick = world.Input.Joystick },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Instantly, UIAnimationType.Instantly));
    }

    /// <summary>A dark pill near the top that grows with its text.</summary>
    private static void BuildNotify(Transform registry)
    {
        var obj = Screen<NotifyOverlay>(registry);
        var t = obj.Transform;
        obj.GetComponent<CanvasGroup>()!.BlocksRaycasts = false;
        var area = Rect(t, "toastArea", Top, new Vector2(0f, -400f), new Vector2(1000f, 140f));
        var window = Rect(area.Transform, "window", Centre, Vector2.Zero, new Vector2(400f, 120f));
        var back = window.Object.AddComponent<Image>();
        back.Color = new Color(0.08f, 0.07f, 0.16f, 0.85f);
        back.CornerRadius = 50f;
        var row = window.Object.AddComponent<HorizontalLayoutGroup>();
        row.Padding = new Padding(56f, 56f, 26f, 26f);
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var fitter = window.Object.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        var text = Label(window.Transform, "text", "", 50f, Color.White, Vector2.Zero, 10f);
        obj.AddComponent(Configure(new NotifyOverlay { _container = t, _text = text, _window = window },
            UIType.Overlay, UIEntity.Other, UIAnimationType.Opacity, UIAnimationType.Opacity));
    }
}
