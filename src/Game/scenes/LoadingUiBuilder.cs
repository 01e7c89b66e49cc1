using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine;
using Engine.Canvas;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The loading curtain, which the window also shows before the game is built.</summary>
public static class LoadingUiBuilder
{
    /// <summary>The loading curtain, whose ring of dots the overlay turns.</summary>
    internal static void BuildLoading(Transform registry)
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
            // Round spriteless images rather than the atlas's circle: the curtain shown while the window opens needs
            // no interface art, so it is not kept waiting while the art is painted.
            var size = 26f - i;
            var dot = Rect(spinner.Transform, "dot" + i, Centre, new Vector2(MathF.Sin(angle), MathF.Cos(angle)) * 70f, new Vector2(size))
                .Object.AddComponent<Image>();
            dot.CornerRadius = size / 2f;
            dot.RaycastTarget = false;
            dot.Color = new Color(1f, 1f, 1f, 1f - i * 0.07f);
        }
        Label(t, "caption", "LOADING", 54f, new Color(1f, 1f, 1f, 0.8f), new Vector2(0f, -340f), 600f);
        return spinner;
    }
}
