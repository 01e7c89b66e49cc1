using System.Numerics;
using Brix.Squads;
using Brix.Units;
using Engine;
using Engine.Rendering;

namespace Brix.Level;

/// <summary>
/// The target on the ground where the aim curve ends: a ring round a spot, on the marker layer, which the in-game
/// screen draws over the scene, the squads, their bars and their pointers. The ring spans the army's widest blast
/// (or a standard size for an army without one) and turns to the hit colours while the curve ends inside an enemy
/// squad's area. A faint ring keeps the previous shot's landing until the next release. Allocates nothing per frame.
/// </summary>
public sealed class LandingMarker : Component
{
    /// <summary>The ring's diameter for an army whose bullets do not burst.</summary>
    public const float StandardDiameter = 1.5f;

    /// <summary>How far beyond its outermost living enemy a squad's area reaches (an enemy's own width).</summary>
    public const float SquadAreaMargin = 0.6f;

    // A little see-through, so the enemies the marker is drawn over still show through it.
    public static readonly Color RingColor = Color.White.WithAlpha(0.9f);
    public static readonly Color GapColor = new(0.25f, 0.2f, 0.18f, 0.45f);
    public static readonly Color SpotColor = Color.FromHex("#FF7A1A").WithAlpha(0.85f);
    public static readonly Color HitRingColor = Color.FromHex("#FF2A2A").WithAlpha(0.9f);
    public static readonly Color HitSpotColor = Color.FromHex("#FFE14D").WithAlpha(0.85f);
    private static readonly Vector3 Lift = new(0f, 0.03f, 0f);
    private const float GapShare = 0.73f;
    private const float SpotShare = 0.47f;
    private const float PreviousAlpha = 0.4f;

    private readonly MeshRenderer _ring;
    private readonly MeshRenderer _spot;
    private readonly Transform _gap;
    private readonly Transform _previous;

    /// <param name="previous">The faint ring of the previous shot, kept outside the aim so it stays after the release.</param>
    public LandingMarker(MeshRenderer ring, Transform gap, MeshRenderer spot, Transform previous)
    {
        _ring = ring;
        _gap = gap;
        _spot = spot;
        _previous = previous;
    }

    /// <summary>The player's units, whose widest blast sizes the ring; none: the standard size.</summary>
    public IReadOnlyList<Unit>? Army { get; set; }

    /// <summary>The level's enemies, whose squads' areas turn the marker to its hit colours.</summary>
    public EnemyUnitsSystem? Enemies { get; set; }

    /// <summary>Whether the curve ended inside a living enemy squad's area at the last placing.</summary>
    public bool OnTarget { get; private set; }

    /// <summary>The ring's diameter at the last placing, in world units.</summary>
    public float Diameter { get; private set; } = StandardDiameter;

    public Transform Previous => _previous;

    /// <summary>Puts the marker where the curve ends, sizes it to the army's blast and colours it by what it covers.</summary>
    public void Place(Vector3 landing)
    {
        Transform.Position = landing + Lift;
        var blast = BlastRadius();
        Diameter = blast > 0f ? 2f * blast : StandardDiameter;
        SetDiameter(Diameter);
        OnTarget = InsideSquad(landing, blast);
        _ring.Color = OnTarget ? HitRingColor : RingColor;
        _spot.Color = OnTarget ? HitSpotColor : SpotColor;
    }

    /// <summary>The faint ring moves to the landing shown now; the shot being fired leaves it there.</summary>
    public void LeavePrevious()
    {
        _previous.Position = Transform.Position;
        _previous.LocalScale = new Vector3(Diameter, _previous.LocalScale.Y, Diameter);
        if (!_previous.Object.ActiveSelf) _previous.Object.SetActive(true);
    }

    public static Color PreviousColor => Color.White.WithAlpha(PreviousAlpha);

    private void SetDiameter(float diameter)
    {
        Scale(_ring.Transform, diameter);
        Scale(_gap, diameter * GapShare);
        Scale(_spot.Transform, diameter * SpotShare);
    }

    private static void Scale(Transform disc, float diameter)
    {
        var s = disc.LocalScale;
        if (s.X != diameter) disc.LocalScale = new Vector3(diameter, s.Y, diameter);
    }

    private float BlastRadius()
    {
        var army = Army;
        if (army == null) return 0f;
        var widest = 0f;
        for (var i = 0; i < army.Count; i++)
        {
            if (army[i].Get<UnitAttack>()?.Weapon is { } weapon) widest = MathF.Max(widest, weapon.Radius);
        }
        return widest;
    }

    /// <summary>
    /// A squad's area is the circle round its living enemies' middle that holds them all, widened by an enemy's width;
    /// the landing is inside when the blast reaches into it (seen from above).
    /// </summary>
    private bool InsideSquad(Vector3 landing, float blast)
    {
        var squads = Enemies?.Squads;
        if (squads == null) return false;
        var at = new Vector2(landing.X, landing.Z);
        for (var s = 0; s < squads.Count; s++)
        {
            var squad = squads[s];
            if (squad.IsDestroyed || squad.Units.Count == 0) continue;
            var units = squad.Units;
            var middle = Vector2.Zero;
            for (var i = 0; i < units.Count; i++) middle += Flat(units[i].CashedTransform.Position);
            middle /= units.Count;
            var reach = 0f;
            for (var i = 0; i < units.Count; i++) reach = MathF.Max(reach, Vector2.Distance(middle, Flat(units[i].CashedTransform.Position)));
            if (Vector2.Distance(at, middle) <= reach + SquadAreaMargin + blast) return true;
        }
        return false;
    }

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
