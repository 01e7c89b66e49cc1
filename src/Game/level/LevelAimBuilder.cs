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
/// <see cref="AimSystem"/> that bends the curve through the ground, and a landing marker on the ground at the curve's
/// end. It starts switched off; the aim phase shows it.
/// </summary>
public static class LevelAimBuilder
{
    private const int LinePoints = 40;
    private const float Sharpness = 6f;
    private static readonly Vector3 MarkerLift = new(0f, 0.03f, 0f);
    private const float MarkerFullSizeDistance = 10f;
    private const float MarkerMaxGrowth = 2.2f;

    /// <param name="sensitivity">Launch velocity change per layout unit of drag; the content's when null.</param>
    public static AimSystem Build(Transform parent, Vector3 start, Vector2? sensitivity = null)
    {
        var obj = new SceneObject("AimSystem", parent);
        var startPoint = new SceneObject("StartPoint", obj.Transform).Transform;
        startPoint.Position = start;
        var middle = new SceneObject("MiddlePoint", obj.Transform).Transform;
        var end = new SceneObject("EndPoint", obj.Transform).Transform;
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
        curveObj.AddComponent(new AimLine(curve.Sampler, line, LinePoints));
        var marker = LandingMarker(obj.Transform);
        var aim = obj.AddComponent(new AimSystem(UnitLayers.GroundMask, Sharpness, curve, curve.Sampler, startPoint, middle, end, line,
            sensitivity ?? ContentSensitivity()));
        // The middle and end points follow the bent curve: the camera frames the one, the distance is read at the other.
        void FollowCurve()
        {
            middle.Position = curve.GetPositionWorld(1);
            end.Position = curve.GetPositionWorld(2);
            marker.Position = end.Position + MarkerLift;
            // A far landing is seen small and flat: the ring grows with the distance so it stays easy to find.
            var grow = Math.Clamp(Vector3.Distance(end.Position, start) / MarkerFullSizeDistance, 1f, MarkerMaxGrowth);
            marker.LocalScale = new Vector3(grow, 1f, grow);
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

    /// <summary>A flat target on the ground where the curve ends: a white ring round an orange spot, drawn unlit.</summary>
    private static Transform LandingMarker(Transform parent)
    {
        var marker = new SceneObject("LandingMarker", parent);
        Disc(marker.Transform, "Ring", 1.5f, 0.02f, Color.White);
        Disc(marker.Transform, "Gap", 1.1f, 0.03f, new Color(0.25f, 0.2f, 0.18f));
        Disc(marker.Transform, "Spot", 0.7f, 0.04f, Color.FromHex("#FF7A1A"));
        return marker.Transform;
    }

    private static void Disc(Transform parent, string name, float diameter, float height, Color color)
    {
        var disc = new SceneObject(name, parent);
        disc.Transform.LocalPosition = new Vector3(0f, height / 2f, 0f);
        disc.Transform.LocalScale = new Vector3(diameter, height, diameter);
        disc.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = color, Unlit = true });
    }
}
