using Brix.Units;
using Engine;
using Engine.Effects;
using Engine.Splines;

namespace Brix.Level;

/// <summary>
/// A dimmed, dark copy of the last shot's trajectory and a faint ring at its landing, left in place until the next shot
/// moves them to its own. The copy shows only while the aim is open: its line has a width in the world, so the cameras
/// that fly low over it (the look at a hit, the enemies' turn) would see its dashes as large dark slabs.
/// </summary>
public sealed class AimCurveTrail
{
    private const float PreviousCurveAlpha = 0.6f;

    private readonly AimSystem _aim;
    private readonly LandingMarker? _marker;
    private SceneObject? _previousAimCurve;

    public AimCurveTrail(AimSystem aim)
    {
        _aim = aim;
        _marker = aim.GetComponentInChildren<LandingMarker>(includeInactive: true);
    }

    public void LeavePreviousAimCurve()
    {
        _marker?.LeavePrevious();
        var source = _aim.AimCurve.Object;
        if (FollowTrajectory(_previousAimCurve, source))
        {
            _previousAimCurve!.SetActive(false);
            return;
        }
        _previousAimCurve?.Destroy();
        var copy = source.Copy(source.Transform.Parent?.Parent);
        copy.Name = "PreviousAimCurve";
        if (copy.GetComponent<LineRenderer>() is { } line)
        {
            line.MaterialColor = Color.White;
            // Dark lines add nothing under additive blending: the copy is drawn over the ground instead.
            line.Blend = EffectBlend.Alpha;
            var gradient = line.ColorGradient.Copy();
            var alphaKeys = gradient.AlphaKeys;
            for (var i = 0; i < alphaKeys.Length; i++) alphaKeys[i] = alphaKeys[i] with { Alpha = alphaKeys[i].Alpha * PreviousCurveAlpha };
            var colorKeys = gradient.ColorKeys;
            for (var i = 0; i < colorKeys.Length; i++) colorKeys[i] = colorKeys[i] with { Color = Color.Black };
            gradient.SetKeys(colorKeys, alphaKeys);
            line.ColorGradient = gradient;
        }
        copy.SetActive(false);
        _previousAimCurve = copy;
    }

    /// <summary>The aim opens again: the last shot's trajectory shows beside the new curve.</summary>
    public void ShowPreviousAimCurve()
    {
        if (_previousAimCurve is { IsDestroyed: false } copy && !copy.ActiveSelf) copy.SetActive(true);
    }

    /// <summary>The copy left by an earlier shot takes this shot's trajectory; false when there is none to reuse.</summary>
    private bool FollowTrajectory(SceneObject? copy, SceneObject source)
    {
        if (copy is not { IsDestroyed: false } || copy.GetComponent<LineRenderer>() is not { } line
            || source.GetComponent<LineRenderer>() is not { } sourceLine) return false;
        copy.Transform.Position = source.Transform.Position;
        copy.Transform.Rotation = source.Transform.Rotation;
        copy.GetComponent<SplineContainer>()?.Spline.CopyFrom(_aim.AimCurve.Spline);
        line.SetPositions(sourceLine.Positions);
        line.TextureOffset = sourceLine.TextureOffset;
        line.Enabled = sourceLine.Enabled;
        return true;
    }
}
