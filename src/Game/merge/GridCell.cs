using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Tweens;

namespace Brix.Merge;

/// <summary>
/// One cell of the board: its place, links to its six axis neighbours and a marker shown while the cell is the drop
/// target of a drag. Slots run Right, Left, Up, Down, Forward, Back; every slot starts empty.
/// </summary>
public sealed class GridCell : Component
{
    private const float PopDuration = 0.3f;
    private static readonly Vector3 PopPunch = new(0.1f);
    // The marker flashes this bright when it appears and settles to its own colour.
    private static readonly Color PopFlash = new(1f, 1f, 0.85f);

    private readonly SceneObject? _highlightObject;
    private readonly MeshRenderer? _highlightRenderer;
    private readonly Color _highlightColor;
    private readonly Vector3 _highlightScale = Vector3.One;
    private readonly Func<Color>? _getHighlightColor;
    private readonly Action<Color>? _setHighlightColor;
    private Transform? _cashedTransform;
    private bool _isHighlighted;

    private readonly ConnectedCell[] _connectedCells =
    {
        new(Vector3.UnitX),
        new(-Vector3.UnitX),
        new(Vector3.UnitY),
        new(-Vector3.UnitY),
        new(Vector3.UnitZ),
        new(-Vector3.UnitZ),
    };

    public GridCell() { }

    /// <param name="highlightObject">The drop-target marker, hidden until the cell is highlighted.</param>
    public GridCell(SceneObject? highlightObject)
    {
        _highlightObject = highlightObject;
        if (highlightObject != null) _highlightScale = highlightObject.Transform.LocalScale;
        _highlightRenderer = highlightObject?.GetComponent<MeshRenderer>();
        if (_highlightRenderer == null) return;
        _highlightColor = _highlightRenderer.Color;
        var renderer = _highlightRenderer;
        _getHighlightColor = () => renderer.Color;
        _setHighlightColor = c => renderer.Color = c;
    }

    public Transform CashedTransform => _cashedTransform ??= Transform;

    public IReadOnlyList<ConnectedCell> ConnectedCells => _connectedCells;

    public bool IsHighlighted => _isHighlighted;

    public SceneObject? HighlightObject => _highlightObject;

    public Vector3 Position => CashedTransform.Position;

    public void FillTransform() => _cashedTransform = Transform;

    public GridCell? GetConnectedCell(Direction direction)
    {
        var slot = SlotOf(direction);
        return slot < 0 ? null : _connectedCells[slot].gridCell;
    }

    /// <summary>Among the slots that hold a cell, the one whose direction is nearest to <paramref name="direction"/>.</summary>
    public GridCell? GetConnectedCell(Vector3 direction)
    {
        GridCell? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 0; i < _connectedCells.Length; i++)
        {
            var slot = _connectedCells[i];
            if (slot.gridCell == null) continue;
            var d = Vector3.DistanceSquared(slot.direction, direction);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = slot.gridCell;
        }
        return best;
    }

    public void SetConnectedCell(Direction direction, GridCell? cell)
    {
        var slot = SlotOf(direction);
        if (slot >= 0) _connectedCells[slot].gridCell = cell;
    }

    /// <summary>Stores the cell in the slot whose direction equals <paramref name="direction"/>; no such slot, no change.</summary>
    public void SetConnectedCell(Vector3 direction, GridCell? cell)
    {
        for (var i = 0; i < _connectedCells.Length; i++)
        {
            if (Vector3.DistanceSquared(_connectedCells[i].direction, direction) >= 1e-10f) continue;
            _connectedCells[i].gridCell = cell;
            return;
        }
    }

    public bool HasConnectedCell(Direction direction) => GetConnectedCell(direction) != null;

    public bool HasConnectedCell(Vector3 direction) => GetConnectedCell(direction) != null;

    public bool TryGetConnectedCell(Direction direction, out GridCell cell)
    {
        cell = GetConnectedCell(direction)!;
        return cell != null;
    }

    public bool TryGetConnectedCell(Vector3 direction, out GridCell cell)
    {
        cell = GetConnectedCell(direction)!;
        return cell != null;
    }

    /// <summary>The point <paramref name="value"/> (0..1) of the way to the neighbour; no neighbour: this cell's position.</summary>
    public Vector3 Lerp(Direction direction, float value) => LerpTo(GetConnectedCell(direction), value);

    public Vector3 Lerp(Vector3 direction, float value) => LerpTo(GetConnectedCell(direction), value);

    /// <summary>The point of the segment to the neighbour nearest to <paramref name="worldPoint"/>; no neighbour: this cell's position.</summary>
    public Vector3 LerpToNearest(Direction direction, Vector3 worldPoint) => NearestOnSegment(GetConnectedCell(direction), worldPoint);

    public Vector3 LerpToNearest(Vector3 direction, Vector3 worldPoint) => NearestOnSegment(GetConnectedCell(direction), worldPoint);

    /// <summary>The unit vector from this cell to <paramref name="point"/>, or zero when they (nearly) coincide.</summary>
    public Vector3 GetDirection(Vector3 point)
    {
        var delta = point - Position;
        var length = delta.Length();
        return length < 1e-5f ? Vector3.Zero : delta / length;
    }

    /// <summary>Shows or hides the drop-target marker; it pops (punch and a colour flash) each time it appears.</summary>
    public void SetHighlightState(bool visible)
    {
        if (visible == _isHighlighted) return;
        _isHighlighted = visible;
        if (_highlightObject == null) return;
        _highlightObject.SetActive(visible);
        if (!visible) return;
        var marker = _highlightObject.Transform;
        World.Tweens.Kill(marker);
        marker.LocalScale = _highlightScale;
        if (GameSettings.ReducedMotionOn(World.Store)) return;
        marker.PunchScale(PopPunch, PopDuration, 1, 1f);
        if (_highlightRenderer == null) return;
        _highlightRenderer.Color = PopFlash;
        World.Tweens.To(_getHighlightColor!, _setHighlightColor!, _highlightColor, PopDuration).SetTarget(marker);
    }

    private Vector3 LerpTo(GridCell? neighbour, float value)
    {
        var own = Position;
        return neighbour == null ? own : Vector3.Lerp(own, neighbour.Position, Math.Clamp(value, 0f, 1f));
    }

    private Vector3 NearestOnSegment(GridCell? neighbour, Vector3 worldPoint)
    {
        var own = Position;
        if (neighbour == null) return own;
        var segment = neighbour.Position - own;
        var length = segment.Length();
        if (length < 1e-5f) return own;
        var along = segment / length;
        return own + along * Math.Clamp(Vector3.Dot(worldPoint - own, along), 0f, length);
    }

    private static int SlotOf(Direction direction) => direction switch
    {
        Direction.Right => 0,
        Direction.Left => 1,
        Direction.Up => 2,
        Direction.Down => 3,
        Direction.Forward => 4,
        Direction.Back => 5,
        _ => -1,
    };
}
