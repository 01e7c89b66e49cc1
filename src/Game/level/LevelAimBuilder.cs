using System.Numerics;
using Brix.Content;
using Brix.Units;
using Engine;
using Engine.Effects;
using Engine.Rendering;
using Engine.Splines;

namespace Brix.Level;

/// <summary>
/// Builds a level's aim: the three-point trajectory curve from the aim start point, its dashed line, and the
/// <see cref="AimSystem"/> that bends the curve through the ground, and the <see cref="LandingMarker"/> at the curve's
/// end (with the faint ring of the previous shot beside the aim, so it outlasts the aim's switching off). It starts
/// switched off; the aim phase shows it.
/// </summary>
public static class LevelAimBuilder
{
    private const int LinePoints = 40;
    private const float Sharpness = 6f;
    private const float OutlineWidth = 1.9f;
    private static readonly Color OutlineColor = new(0.12f, 0.09f, 0.16f, 0.55f);

    /// <param name="sensitivity">Launch velocity change per layout unit of drag; the content's when null.</param>
    public static AimSystem Build(Transform parent, Vector3 start, Vector2? sensitivity = null) => Build(parent, start, out _, sensitivity);

    /// <param name="marker">The landing marker built with the aim, for the scene builder to hand the army and the enemies.</param>
    /// <param name="sensitivity">Launch velocity change per layout unit of drag; the content's when null.</param>
    public static AimSystem Build(Transform parent, Vector3 start, out LandingMarker marker, Vector2? sensitivity = null)
    {
        var obj = new SceneObject("AimSystem", parent);
        var startPoint = new SceneObject("StartPoint", obj.Transform).Transform;
        startPoint.Position = start;
        var middle = new SceneObject("MiddlePoint", obj.Transform).Transform;
        var end = new SceneObject("EndPoint", obj.Transform).Transform;
        // Built before the line, so it is drawn first, under it.
        var outline = new SceneObject("AimCurveOutline", obj.Transform).AddComponent<LineRenderer>();
        var curveObj = new SceneObject("AimCurve", obj.Transform);
        var curve = curveObj.AddComponent<SplineContainer>();
        curve.Spline.Add(start);
        curve.Spline.Add(start + new Vector3(0f, 3f, 6f));
        curve.Spline.Add(start + new Vector3(0f, -start.Y, 12f));
        var line = curveObj.AddComponent<LineRenderer>();
        line.StartWidth = 0.16f;
        line.EndWidth = 0.08f;
        line.DashFill = 0.55f;
        line.TextureScale = 1.5f;
        line.Blend = EffectBlend.Additive;
        line.ColorGradient = new Gradient(new Color(1f, 0.95f, 0.55f), new Color(1f, 0.55f, 0.2f));
        outline.StartWidth = line.StartWidth * OutlineWidth;
        outline.EndWidth = line.EndWidth * OutlineWidth;
        outline.DashFill = line.DashFill;
        outline.TextureScale = line.TextureScale;
        outline.Blend = EffectBlend.Alpha;
        outline.ColorGradient = new Gradient(OutlineColor, OutlineColor);
        curveObj.AddComponent(new AimLine(curve.Sampler, line, LinePoints, outline));
        var landing = BuildMarker(obj.Transform, parent);
        marker = landing;
        var aim = obj.AddComponent(new AimSystem(UnitLayers.GroundMask, Sharpness, curve, curve.Sampler, startPoint, middle, end, line,
            sensitivity ?? ContentSensitivity()));
        // The middle and end points follow the bent curve: the camera frames the one, the distance is read at the other.
        void FollowCurve()
        {
            middle.Position = curve.GetPositionWorld(1);
            end.Position = curve.GetPositionWorld(2);
            landing.Place(end.Position);
        }
        aim.OnTrajectoryChanged += FollowCurve;
        FollowCurve();
        return aim;
    }

    private static Vector2 ContentSensitivity()
    {
        var drag = (Kernel.Config?.aim ?? new AimConfig()).dragSensitivity;
        return new Vector2(drag[0], drag[1]);
    }

    /// <summary>A flat target on the ground where the curve ends: a white ring round an orange spot, drawn unlit on the marker layer.</summary>
    private static LandingMarker BuildMarker(Transform parent, Transform previousParent)
    {
        var marker = new SceneObject("LandingMarker", parent) { Layer = UnitLayers.Marker };
        var ring = Disc(marker.Transform, "Ring", 0.02f, LandingMarker.RingColor);
        var gap = Disc(marker.Transform, "Gap", 0.03f, LandingMarker.GapColor);
        var spot = Disc(marker.Transform, "Spot", 0.04f, LandingMarker.SpotColor);
        var previous = new SceneObject("PreviousLanding", previousParent) { Layer = UnitLayers.Marker };
        Disc(previous.Transform, "Ring", 0.02f, LandingMarker.PreviousColor);
        previous.SetActive(false);
        return marker.AddComponent(new LandingMarker(ring, gap.Transform, spot, previous.Transform));
    }

    private static MeshRenderer Disc(Transform parent, string name, float height, Color color)
    {
        var disc = new SceneObject(name, parent) { Layer = UnitLayers.Marker };
        disc.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        disc.Transform.LocalScale = new Vector3(1f, height, 1f);
        return disc.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = color, Unlit = true });
    }
}
