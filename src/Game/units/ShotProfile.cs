using System.Numerics;
using Engine;

namespace Brix.Units;

/// <summary>
/// The aim seen from the side: the aim curve's height against the distance along the firing line, the ground's height
/// under that line, and where the curve comes down, sampled into arrays made once. Distances count from the shot's
/// start along the line (the flight keeps to the vertical plane through the start point). Allocates nothing.
/// </summary>
public sealed class ShotProfile
{
    public const int CurvePoints = 32;
    public const int GroundPoints = 31;

    /// <summary>The least span shown, so a short shot does not fill the panel with a few metres.</summary>
    public const float MinimumReach = 16f;

    /// <summary>Room left beyond the landing or the farthest target.</summary>
    public const float ReachMargin = 3f;

    /// <summary>The least height shown above the lowest ground.</summary>
    public const float MinimumHeight = 6f;

    /// <summary>The band of earth shown under the lowest ground, and the room left over the highest point.</summary>
    public const float Earth = 1f;
    public const float Headroom = 1f;

    private const float RayHeight = 100f;

    private readonly Vector3[] _samples = new Vector3[CurvePoints];
    private readonly Vector2[] _curve = new Vector2[CurvePoints];
    private readonly float[] _ground = new float[GroundPoints];

    /// <summary>The curve's points as (distance along the line, height).</summary>
    public ReadOnlySpan<Vector2> Curve => _curve;

    /// <summary>The ground's height at <see cref="GroundDistance"/> of each index.</summary>
    public ReadOnlySpan<float> Ground => _ground;

    /// <summary>Where the curve comes down, as (distance along the line, height).</summary>
    public Vector2 Landing { get; private set; }

    /// <summary>The span of distances shown, from the start.</summary>
    public float Reach { get; private set; } = MinimumReach;

    /// <summary>The lowest and highest heights shown.</summary>
    public float Bottom { get; private set; }
    public float Top { get; private set; } = MinimumHeight;

    public float GroundDistance(int index) => Reach * index / (GroundPoints - 1);

    /// <summary>
    /// Samples the aim's curve and the ground under the line, showing at least as far as <paramref name="farthest"/>
    /// metres along it (the farthest target).
    /// </summary>
    public void Sample(AimSystem aim, float farthest)
    {
        var start = aim.StartPoint.Position;
        aim.AimCurveMath.Sample(_samples);
        var top = float.MinValue;
        for (var i = 0; i < CurvePoints; i++)
        {
            var p = _samples[i];
            _curve[i] = new Vector2(p.Z - start.Z, p.Y);
            top = MathF.Max(top, p.Y);
        }
        var end = aim.EndPoint.Position;
        Landing = new Vector2(end.Z - start.Z, end.Y);
        Reach = MathF.Max(MinimumReach, MathF.Max(Landing.X, farthest) + ReachMargin);
        var bottom = float.MaxValue;
        var physics = aim.World.Physics;
        for (var i = 0; i < GroundPoints; i++)
        {
            var at = new Vector3(start.X, RayHeight, start.Z + GroundDistance(i));
            _ground[i] = physics.Raycast(new Ray(at, -Vector3.UnitY), RayHeight * 2f, out var hit, UnitLayers.GroundMask) ? hit.Point.Y : 0f;
            bottom = MathF.Min(bottom, _ground[i]);
            top = MathF.Max(top, _ground[i]);
        }
        Bottom = bottom - Earth;
        Top = MathF.Max(top + Headroom, Bottom + MinimumHeight);
    }

    /// <summary>The ground's height at <paramref name="distance"/> along the line, from the nearest samples.</summary>
    public float GroundAt(float distance)
    {
        var at = Math.Clamp(distance / Reach * (GroundPoints - 1), 0f, GroundPoints - 1);
        var i = Math.Min((int)at, GroundPoints - 2);
        return _ground[i] + (_ground[i + 1] - _ground[i]) * (at - i);
    }
}
