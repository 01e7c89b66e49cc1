using System.Numerics;
using Brix.Units;
using Engine;
using Engine.Effects;
using Engine.Splines;

namespace Brix.Level;

/// <summary>
/// Builds a level's aim: the three-point trajectory curve from the aim start point, its dashed line, and the
/// <see cref="AimSystem"/> that bends the curve through the ground. It starts switched off; the aim phase shows it.
/// </summary>
public static class LevelAimBuilder
{
    private const int LinePoints = 40;
    private const float Sharpness = 6f;

    public static AimSystem Build(Transform parent, Vector3 start)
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
        var aim = obj.AddComponent(new AimSystem(UnitLayers.GroundMask, Sharpness, curve, curve.Sampler, startPoint, middle, end, line));
        // The middle and end points follow the bent curve: the camera frames the one, the distance is read at the other.
        void FollowCurve()
        {
            middle.Position = curve.GetPositionWorld(1);
            end.Position = curve.GetPositionWorld(2);
        }
        aim.OnTrajectoryChanged += FollowCurve;
        FollowCurve();
        return aim;
    }
}
