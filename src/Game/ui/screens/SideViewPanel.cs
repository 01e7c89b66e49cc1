using System.Numerics;
using Brix.Squads;
using Brix.Units;
using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The shot seen from the side, in a small panel at the screen's edge while the player aims: the aim curve's profile
/// (height against distance), the ground along the firing line, a mark for each living enemy squad at its distance and
/// the landing point, laid out afresh every late frame from a <see cref="ShotProfile"/>. The panel's images are built
/// once; a frame moves and sizes them and allocates nothing.
/// </summary>
public sealed class SideViewPanel : Component
{
    internal RectTransform _plot = null!;
    internal Image[] _curveDots = [];
    internal Image[] _groundColumns = [];
    internal Image[] _squadMarks = [];
    internal Image _landing = null!;
    internal Image _start = null!;

    private readonly ShotProfile _profile = new();
    private AimSystem? _aim;
    private EnemyUnitsSystem? _enemies;

    public ShotProfile Profile => _profile;

    /// <summary>The squads whose marks show, in the order of the enemies' squads; the rest of the marks are hidden.</summary>
    public int SquadMarksShown { get; private set; }

    /// <summary>Follows a level's aim and enemies from now on (a new level hands its own).</summary>
    public void Track(AimSystem aim, EnemyUnitsSystem enemies)
    {
        _aim = aim;
        _enemies = enemies;
    }

    /// <summary>Where a point of the profile (distance, height) lies in the plot, in its local units from its bottom left.</summary>
    public Vector2 ToPlot(Vector2 point)
    {
        var size = _plot.Size;
        var x = point.X / _profile.Reach * size.X;
        var y = (point.Y - _profile.Bottom) / (_profile.Top - _profile.Bottom) * size.Y;
        return new Vector2(Math.Clamp(x, 0f, size.X), Math.Clamp(y, 0f, size.Y));
    }

    protected override void OnLateUpdate()
    {
        if (_aim is not { IsDestroyed: false } aim) return;
        var start = aim.StartPoint.Position;
        _profile.Sample(aim, FarthestSquad(start.Z));
        PlaceGround();
        var curve = _profile.Curve;
        for (var i = 0; i < _curveDots.Length && i < curve.Length; i++) Place(_curveDots[i], ToPlot(curve[i]));
        Place(_start, ToPlot(curve[0]));
        Place(_landing, ToPlot(_profile.Landing));
        PlaceSquads(start.Z);
    }

    private void PlaceGround()
    {
        var ground = _profile.Ground;
        var width = _plot.Size.X / _groundColumns.Length;
        for (var i = 0; i < _groundColumns.Length && i < ground.Length; i++)
        {
            var top = ToPlot(new Vector2(_profile.GroundDistance(i), ground[i]));
            var rect = _groundColumns[i].RectTransform;
            var position = new Vector2(top.X, 0f);
            if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
            var size = new Vector2(width + 1f, MathF.Max(2f, top.Y));
            if (rect.SizeDelta != size) rect.SizeDelta = size;
        }
    }

    private void PlaceSquads(float startZ)
    {
        var squads = _enemies?.Squads;
        var shown = 0;
        for (var s = 0; squads != null && s < squads.Count && shown < _squadMarks.Length; s++)
        {
            var squad = squads[s];
            if (squad.IsDestroyed || squad.Units.Count == 0) continue;
            var distance = squad.Transform.Position.Z - startZ;
            var mark = _squadMarks[shown++];
            if (!mark.Object.ActiveSelf) mark.Object.SetActive(true);
            var onGround = ToPlot(new Vector2(distance, _profile.GroundAt(distance)));
            Place(mark, onGround + new Vector2(0f, mark.RectTransform.Size.Y / 2f));
        }
        for (var i = shown; i < _squadMarks.Length; i++)
            if (_squadMarks[i].Object.ActiveSelf) _squadMarks[i].Object.SetActive(false);
        SquadMarksShown = shown;
    }

    private float FarthestSquad(float startZ)
    {
        var squads = _enemies?.Squads;
        var farthest = 0f;
        for (var s = 0; squads != null && s < squads.Count; s++)
        {
            var squad = squads[s];
            if (squad.IsDestroyed || squad.Units.Count == 0) continue;
            farthest = MathF.Max(farthest, squad.Transform.Position.Z - startZ);
        }
        return farthest;
    }

    private static void Place(Image image, Vector2 position)
    {
        var rect = image.RectTransform;
        if (rect.AnchoredPosition != position) rect.AnchoredPosition = position;
    }
}
