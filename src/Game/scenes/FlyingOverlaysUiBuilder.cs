using System.Numerics;
using Brix.Overlays;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Sprites;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Effects;
using static Brix.Scenes.ScreenKit;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The overlays that fly over the level: the labels that follow world objects (with their looks) and the reward coins.</summary>
internal static class FlyingOverlaysUiBuilder
{
    public static readonly Vector2 HpBarSize = new(72f, 13f);
    public static readonly Vector2 PointerSize = new(84f, 84f);
    private static readonly Vector2 DistancePlateSize = new(124f, 60f);

    /// <summary>
    /// The label overlay, first among the screens so that its labels lie beneath every screen; active from the start
    /// and immune to hiding. Its templates build each kind's look under the items container.
    /// </summary>
    internal static void BuildLabels(Transform registry)
    {
        var obj = Screen<FlyingLabelsOverlay>(registry);
        var group = obj.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        obj.GetComponent<Canvas>()!.SortingOrder = -10;
        // First, so the labels over a held unit (the crate's progress) stay on top of it.
        HeldUnitView(obj.Transform, "heldUnitUnderLabels", LobbyUiBuilder.HeldUnitOverScreensFrom, below: true);
        var overlay = Configure(new FlyingLabelsOverlay
        {
            _container = obj.Transform,
            _hpBarTemplate = HpBar,
            _canvasPointerTemplate = Pointer,
            _playerDataVisualTemplate = PlayerData,
            _labelVisualTemplate = LabelVisual,
            immunityToHiding = true,
            setAsLastSiblingOnShow = false,
        }, UIType.Overlay, UIEntity.Other, UIAnimationType.Instantly, UIAnimationType.Instantly);
        obj.AddComponent(overlay);
    }

    /// <summary>A slim dark bar with a light rim, filled from the left.</summary>
    private static ProgressBar HpBar(Transform parent)
    {
        var bar = Bar(parent, "hpBar", HpBarSize, Green);
        var notches = Rect(bar.Transform, "notches", Centre, Vector2.Zero, HpBarSize).Object;
        for (var i = 1; i < 4; i++)
        {
            var notch = Rect(notches.Transform, "notch" + i, Centre, new Vector2((i - 2) * HpBarSize.X / 4f, 0f), new Vector2(4f, HpBarSize.Y - 4f))
                .Object.AddComponent<Image>();
            notch.Color = new Color(0.1f, 0.09f, 0.16f, 0.95f);
            notch.RaycastTarget = false;
        }
        notches.SetActive(false);
        // The colour-safe look's side marker, left of the bar: a dark outline round the side's colour.
        var marker = Rect(bar.Transform, "sideMarker", Centre, new Vector2(-HpBarSize.X / 2f - 15f, 0f), new Vector2(24f, 24f)).Object;
        var outline = Icon(marker.Transform, "sideMarkerOutline", GameSprites.Circle, Vector2.Zero, 24f);
        outline.Color = new Color(0.06f, 0.05f, 0.1f, 1f);
        var inside = Icon(marker.Transform, "sideMarkerFill", GameSprites.Circle, Vector2.Zero, 15f);
        marker.SetActive(false);
        bar.Object.AddComponent(new ColourSafeBar
        {
            Bar = bar,
            Notches = notches,
            Marker = marker,
            MarkerOutline = outline,
            MarkerFill = inside,
            ArmyShape = Atlas.GetSprite(GameSprites.Circle),
            EnemyShape = Atlas.GetSprite(GameSprites.Diamond),
        });
        return bar;
    }

    private static ProgressBar Bar(Transform parent, string name, Vector2 size, Color fill)
    {
        var back = Rect(parent, name, Centre, Vector2.Zero, size);
        var rim = back.Object.AddComponent<Image>();
        rim.Color = new Color(1f, 1f, 1f, 0.9f);
        rim.CornerRadius = size.Y / 2f;
        rim.RaycastTarget = false;
        var well = Rect(back.Transform, "well", Centre, Vector2.Zero, size - new Vector2(5f, 5f)).Object.AddComponent<Image>();
        well.Color = new Color(0.1f, 0.09f, 0.16f, 0.85f);
        well.CornerRadius = (size.Y - 5f) / 2f;
        well.RaycastTarget = false;
        var filling = Rect(back.Transform, "filling", Centre, Vector2.Zero, size - new Vector2(5f, 5f)).Object.AddComponent<Image>();
        filling.Color = fill;
        filling.Type = ImageType.Filled;
        filling.FillMethod = FillMethod.Horizontal;
        filling.CornerRadius = (size.Y - 5f) / 2f;
        filling.RaycastTarget = false;
        var canvasGroup = back.Object.AddComponent<CanvasGroup>();
        var bar = back.Object.AddComponent(new ProgressBar { _filling = filling, _canvasGroup = canvasGroup, _cashedTransform = back });
        bar.FillColor = fill;
        return bar;
    }

    /// <summary>The game's arrow, turned to point down at rest, with room over it for the distance (which does not turn).</summary>
    private static CanvasPointer Pointer(Transform parent)
    {
        var rect = Rect(parent, "pointer", Centre, Vector2.Zero, PointerSize);
        var turning = Rect(rect.Transform, "visualPointer", Centre, Vector2.Zero, PointerSize);
        var arrow = Icon(turning.Transform, "arrow", GameSprites.Arrow, Vector2.Zero, PointerSize.X);
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
        // On a dark plate, so the distance reads over snow and sand as well as over dark ground.
        var plate = Panel(rect.Transform, "distancePlate", Centre, new Vector2(0f, PointerSize.Y * 0.5f + 30f), DistancePlateSize, Pill, 30f);
        plate.RaycastTarget = false;
        var distance = Label(plate.Transform, "distanceText", "", 46f, Color.White, Vector2.Zero, DistancePlateSize.X);
        plate.Object.SetActive(false);
        return rect.Object.AddComponent(new CanvasPointer
        {
            _rectTransform = rect,
            _visualPointer = turning.Transform,
            _distanceText = distance,
            _distancePlate = plate.Object,
        });
    }

    /// <summary>A dark plate with a name over a hit-point bar and its text.</summary>
    private static FlyingPlayerDataVisual PlayerData(Transform parent)
    {
        var plate = Panel(parent, "playerData", Centre, Vector2.Zero, new Vector2(220f, 96f), Pill, 24f);
        plate.RaycastTarget = false;
        var t = plate.Transform;
        var nick = Label(t, "nickText", "", 34f, Color.White, new Vector2(0f, 20f), 200f);
        var bar = Bar(t, "progressBar", new Vector2(180f, 22f), Green);
        bar.CashedTransform.AnchoredPosition = new Vector2(0f, -22f);
        var hp = Label(bar.Transform, "hpText", "", 18f, Color.White, Vector2.Zero, 180f, shadow: false);
        return plate.Object.AddComponent(new FlyingPlayerDataVisual
        {
            _cashedRectTransform = plate.RectTransform,
            _progressBar = bar,
            _nickText = nick,
            _hpText = hp,
        });
    }

    /// <summary>A bold dark line of text, sized for a sign board.</summary>
    private static FlyingLabelVisual LabelVisual(Transform parent)
    {
        var text = Label(parent, "label", "", 64f, Ink, Vector2.Zero, 240f, shadow: false);
        return text.Object.AddComponent(new FlyingLabelVisual { _rectTransform = text.RectTransform, _text = text });
    }

    public const float CoinSize = 84f;

    /// <summary>
    /// The flying rewards, above every screen and immune to hiding, so a coin on its way keeps flying through a level
    /// load. A coin pops up as it bursts out, flies slowly at first, then fast, and shrinks a little as it lands.
    /// </summary>
    internal static void BuildFlyingItems(Transform registry)
    {
        var obj = Screen<FlyingItemsOverlay>(registry);
        var group = obj.GetComponent<CanvasGroup>()!;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        obj.GetComponent<Canvas>()!.SortingOrder = 100;
        obj.AddComponent(Configure(new FlyingItemsOverlay
        {
            _container = obj.Transform,
            itemsTemplates = [Coin],
            scaleAnimationCurve = new FloatCurve(new Vector2(0f, 0.4f), new Vector2(0.15f, 1.15f), new Vector2(0.3f, 1f),
                new Vector2(0.85f, 1f), new Vector2(1f, 0.7f)),
            movingAnimationCurve = new FloatCurve(new Vector2(0f, 0f), new Vector2(0.4f, 0.2f), new Vector2(0.7f, 0.5f), new Vector2(1f, 1f)),
            scatteringMovingAnimationCurve = new FloatCurve(new Vector2(0f, 0f), new Vector2(0.3f, 0.6f), new Vector2(0.6f, 0.9f), new Vector2(1f, 1f)),
            immunityToHiding = true,
            setAsLastSiblingOnShow = false,
        }, UIType.Overlay, UIEntity.Other, UIAnimationType.Instantly, UIAnimationType.Instantly));
    }

    private static Transform Coin(Transform parent) => Icon(parent, "coin", GameSprites.Coin, Vector2.Zero, CoinSize).Transform;
}
