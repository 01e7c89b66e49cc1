/*
 * Builds the small side view panel and the pool of images a SideViewPanel works with. Build makes
 * the panel, a plot area inside it and fixed arrays of marks through Dot, then hands them over;
 * the marks start at the plot's bottom left corner, and nothing here places them along a shot.
 */
using System.Numerics;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Canvas;
using static Brix.UI.Screens.UiKit;

namespace Brix.Scenes;

/// <summary>The side view of the shot: a dark panel at the screen's bottom right edge, its plot of ground, curve, squads and landing.</summary>
internal static class SideViewBuilder
{
    public static readonly Vector2 PanelSize = new(560f, 300f);
    private static readonly Vector2 PanelPosition = new(-24f, 36f);
    private static readonly Color GroundColor = new(0.62f, 0.53f, 0.38f, 1f);
    private static readonly Color CurveColor = new(1f, 0.92f, 0.55f, 1f);
    private static readonly Color SquadColor = Color.FromHex("#FF4D5E");
    private static readonly Color LandingColor = Color.FromHex("#FF7A1A");
    /// <summary>
    /// The number of squad images made, and so the most squads the panel has marks for at once.
    /// </summary>
    private const int SquadMarks = 8;

    public static SideViewPanel Build(Transform parent)
    {
        var panel = Rect(parent, "sideView", BottomRight, PanelPosition, PanelSize, pivot: BottomRight);
        var back = panel.Object.AddComponent<Image>();
        back.Color = Pill;
        back.CornerRadius = 28f;
        back.RaycastTarget = false;
        Label(panel.Transform, "sideViewCaption", "SIDE VIEW", 26f, new Color(1f, 1f, 1f, 0.75f), new Vector2(24f, -24f), 300f,
            TextAnchor.MiddleLeft, TopLeft, shadow: false).RectTransform.Pivot = new Vector2(0f, 0.5f);
        // Leaves 24 free on the left and right, 18 below and 48 above for the caption, which makes
        // the plot 512 by 234.
        var plot = Rect(panel.Transform, "plot", BottomLeft, new Vector2(24f, 18f), PanelSize - new Vector2(48f, 66f), pivot: BottomLeft);
        // The array lengths come from ShotProfile's own counts, so there is one image per profile
        // point.
        var ground = new Image[ShotProfile.GroundPoints];
        // The pivot is at the middle of the bottom edge, so a column given a new height grows
        // upwards from its foot.
        for (var i = 0; i < ground.Length; i++) ground[i] = Dot(plot.Transform, "ground", new Vector2(16f, 2f), GroundColor, 0f, new Vector2(0.5f, 0f));
        var curve = new Image[ShotProfile.CurvePoints];
        for (var i = 0; i < curve.Length; i++) curve[i] = Dot(plot.Transform, "curve", new Vector2(9f), CurveColor, 4.5f);
        var squads = new Image[SquadMarks];
        for (var i = 0; i < squads.Length; i++) squads[i] = Dot(plot.Transform, "squad", new Vector2(22f), SquadColor, 5f);
        // Made after the ground, curve and squads, so the start and landing marks lie over them.
        var start = Dot(plot.Transform, "start", new Vector2(16f), Color.White, 8f);
        var landing = Dot(plot.Transform, "landing", new Vector2(26f), LandingColor, 13f);
        return panel.Object.AddComponent(new SideViewPanel
        {
            _plot = plot,
            _groundColumns = ground,
            _curveDots = curve,
            _squadMarks = squads,
            _start = start,
            _landing = landing,
        });
    }

    /// <summary>
    /// Makes one mark, anchored to the plot's bottom left so that its position reads as plot
    /// coordinates. A radius of half the size gives a circle, as with 9 and 4.5 for the curve;
    /// squads use 5 on 22 and stay rounded squares. Without a pivot, Rect's default applies.
    /// </summary>
    private static Image Dot(Transform parent, string name, Vector2 size, Color color, float radius, Vector2? pivot = null)
    {
        var image = Rect(parent, name, BottomLeft, Vector2.Zero, size, pivot).Object.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = false;
        return image;
    }
}
