using System.Numerics;
using Brix.Units;
using Engine;
using Engine.Physics;

namespace Brix.Merge;

/// <summary>
/// The level's merge board at play: which unit stands on which cell, the drag and drop of units with the pointer
/// through the main camera, and the board operations (put, move, swap, destroy, merge). Operations named Try refuse
/// silently and change nothing. Input is read only while active; a drag in progress survives a deactivation and
/// drops once the board is active again with the pointer up. A
/// press that lands on a screen element never picks up a unit, however far it is dragged. The held unit is drawn over the lobby's purchase cards
/// while the board is active.
/// </summary>
public sealed partial class MergeController : Component, IManaged
{
    private const float RayLength = 999f;
    private const float ShrinkDuration = 0.2f;
    private static readonly Vector3 ShrunkScale = new(0.001f);

    private readonly int _unitsRaycastLayerMask;
    private readonly int _groundRaycastLayerMask;
    private readonly UniversalGrid _grid;
    private readonly float _dragSharpness;
    private readonly List<CellWithUnit> _randomScratch = new();
    private readonly Action _setAnimationsReady;
    private readonly Action _landed;
    private readonly HeldUnitLayer _held = new();
    private bool _animationsReady = true;
    private bool _isActive = true;
    private bool _isDragging;
    private bool _pressOnScreen;
    private bool _carriedByKeys;
    private UnitGridBehaviour? _draggingUnit;
    private Vector3 _lastHitPos;
    private CellWithUnit[] _unitsInCells = [];

    public MergeController(UniversalGrid grid, int unitsRaycastLayerMask, int groundRaycastLayerMask, float dragSharpness = 0.5f)
    {
        _grid = grid;
        _unitsRaycastLayerMask = unitsRaycastLayerMask;
        _groundRaycastLayerMask = groundRaycastLayerMask;
        _dragSharpness = dragSharpness;
        _setAnimationsReady = () => _animationsReady = true;
        _landed = Landed;
    }

    /// <summary>
    /// Asked at a drop: true sends the unit back to the cell it came from wherever it was let go (the level says so
    /// for a unit let go over the crate or the sell pad, beside the board). Scene data.
    /// </summary>
    public Func<Unit, bool>? DropsHome { get; set; }

    /// <summary>After every successful merge, with the record that now holds the new unit.</summary>
    public event Action<CellWithUnit>? OnMerge;

    /// <summary>The roster that creates merged units and is saved after each drop. Scene data.</summary>
    public PlayerUnitsSpawner? PlayerUnitsSpawner { get; set; }

    /// <summary>One record per board cell, in cell order.</summary>
    public IReadOnlyList<CellWithUnit> Cells => _unitsInCells;

    public UniversalGrid Grid => _grid;

    public bool IsActive => _isActive;
    public bool IsDragging => _isDragging;

    /// <summary>A unit is carried by the board cursor's keys rather than by the pointer.</summary>
    public bool CarriedByKeys => _isDragging && _carriedByKeys;

    /// <summary>The unit being carried, while a drag lasts.</summary>
    public Unit? DraggedUnit => _isDragging ? _draggingUnit?.Unit : null;

    /// <summary>While a drag lasts, the cell under the pointer when another unit stands on it (a drop there merges or returns).</summary>
    public CellWithUnit? MergeTarget { get; private set; }
    public bool AnimationsReady => _animationsReady;

    /// <summary>The drawn parts of the unit being dragged, on the layer that shows over the purchase cards.</summary>
    public HeldUnitLayer Held => _held;

    protected override void OnCreate()
    {
        Kernel.RegisterManaged(this);
        var cells = _grid.Cells;
        _unitsInCells = new CellWithUnit[cells.Count];
        for (var i = 0; i < cells.Count; i++) _unitsInCells[i] = new CellWithUnit(cells[i]);
    }

    protected override void OnDestroy()
    {
        Kernel.UnregisterManaged(this);
        _held.Release();
    }

    public void Activate()
    {
        _isActive = true;
        if (_isDragging && _draggingUnit is { IsDestroyed: false } unit) _held.Hold(unit.Transform);
    }

    /// <summary>Stops reading input; a unit still held goes back among the scene's objects until the board is active.</summary>
    public void Deactivate()
    {
        _isActive = false;
        _held.Release();
    }

    public void ManagedUpdate()
    {
        var input = World.Input;
        // A press on a screen element (a panel over the board, a button) belongs to that screen until it is let go.
        if (input.PointerPressed) _pressOnScreen = World.Canvas.IsPointerOverUI(input.PointerPosition);
        if (!_isActive) return;
        if (CarriedByKeys) return;
        if (input.PointerHeld)
        {
            if (_isDragging) DragStep(input.PointerPosition);
            else if (!_pressOnScreen) TryStartDrag(input.PointerPosition);
        }
        else if (_isDragging)
        {
            Drop();
        }
    }

    private void TryStartDrag(Vector2 pointer)
    {
        if (!_animationsReady || !CastPointer(pointer, _unitsRaycastLayerMask, out var hit)) return;
        var unit = hit.Body?.Object.GetComponent<UnitGridBehaviour>();
        // A unit that no longer stands on the board (shrinking away after a merge) cannot be picked up.
        if (unit?.Unit == null || GetCellWithUnit(unit.Unit) == null) return;
        StartCarry(unit);
    }

    /// <summary>
    /// The keys' pick-up: takes the unit standing on <paramref name="cell"/> as a press on it would. False, changing
    /// nothing, while a unit is carried or settling, or when the cell is empty. Only <see cref="DropCarried"/> ends it.
    /// </summary>
    public bool TryPickUp(GridCell cell)
    {
        if (_isDragging || !_animationsReady || GetCellWithUnit(cell) is not { HasUnit: true } record) return false;
        var unit = record.unit!.Get<UnitGridBehaviour>();
        if (unit == null) return false;
        StartCarry(unit);
        _carriedByKeys = true;
        return true;
    }

    /// <summary>Moves the unit carried by the keys towards a point on the ground, as a drag over it would.</summary>
    public void CarryTo(Vector3 point)
    {
        if (CarriedByKeys) MoveHeld(point);
    }

    /// <summary>
    /// Drops the unit carried by the keys where it is carried, as a release of the pointer would; with
    /// <paramref name="backToCell"/> it goes back to its own cell instead.
    /// </summary>
    public void DropCarried(bool backToCell)
    {
        if (!CarriedByKeys) return;
        if (backToCell && _draggingUnit?.CurrentCell is { } own) _lastHitPos = own.Position;
        Drop();
    }

    private void StartCarry(UnitGridBehaviour unit)
    {
        _isDragging = true;
        _draggingUnit = unit;
        // A drop before the pointer ever crosses the ground puts the unit back where it stands.
        _lastHitPos = unit.CurrentCell?.Position ?? unit.Transform.Position;
        unit.StartDrag();
        _held.Hold(unit.Transform);
        unit.Unit?.Get<UnitAnimator>()?.PlayStartDragAnimation();
    }

    private void DragStep(Vector2 pointer)
    {
        if (CastPointer(pointer, _groundRaycastLayerMask, out var hit)) MoveHeld(hit.Point);
    }

    private void MoveHeld(Vector3 point)
    {
        _lastHitPos = point;
        var unit = _draggingUnit;
        if (unit == null || unit.IsDestroyed) return;
        var root = unit.Transform;
        var p = root.Position;
        root.Position = p + (point - p) * Math.Clamp(_dragSharpness, 0f, 1f);
        var nearest = _grid.GetNearestCell(point);
        var cells = _grid.Cells;
        for (var i = 0; i < cells.Count; i++)
            if (cells[i] != nearest) cells[i].SetHighlightState(false);
        nearest?.SetHighlightState(true);
        var target = nearest != null ? GetCellWithUnit(nearest) : null;
        MergeTarget = target is { HasUnit: true } && target.unit != unit.Unit ? target : null;
    }

    /// <summary>
    /// Lets the held unit go: onto the cell nearest to where it was let go (a merge with the unit there, or a move to
    /// a free cell), else back home. A unit gliding to its cell stays drawn over the cards until it lands.
    /// </summary>
    private void Drop()
    {
        _isDragging = false;
        _carriedByKeys = false;
        MergeTarget = null;
        var dragged = _draggingUnit;
        _draggingUnit = null;
        if (dragged == null || dragged.IsDestroyed || dragged.Unit == null)
        {
            _held.Release();
            return;
        }
        dragged.StopDrag();
        dragged.Unit.Get<UnitAnimator>()?.PlayEndDragAnimation();

        var target = _grid.GetNearestCell(_lastHitPos);
        target?.SetHighlightState(false);
        _animationsReady = false;
        if (target == null || DropsHome?.Invoke(dragged.Unit) == true)
        {
            dragged.SmoothReturnToCell(_landed);
            return;
        }
        if (HasUnitInCell(target))
        {
            if (GetUnitInCell(target) != dragged.Unit && TryMerge(dragged.Unit, target))
            {
                Landed();
                PlayerUnitsSpawner?.SaveUnits();
            }
            else
            {
                dragged.SmoothReturnToCell(_landed);
            }
            return;
        }
        if (TryMoveUnitToCell(dragged.Unit, target, true, _landed)) PlayerUnitsSpawner?.SaveUnits();
        else dragged.SmoothReturnToCell(_landed);
    }

    private void Landed()
    {
        _animationsReady = true;
        if (!_isDragging) _held.Release();
    }

    /// <summary>
    /// Ends the drag by taking the held unit off the board: its cell is free at once and the unit shrinks away, as a
    /// merged one does. False, changing nothing, when no unit is held.
    /// </summary>
    public bool TryRemoveDraggedUnit()
    {
        if (!_isDragging || _draggingUnit is not { IsDestroyed: false, Unit: { } unit }) return false;
        _isDragging = false;
        _carriedByKeys = false;
        _draggingUnit = null;
        MergeTarget = null;
        _held.Release();
        var cells = _grid.Cells;
        for (var i = 0; i < cells.Count; i++) cells[i].SetHighlightState(false);
        return TryDestroyUnitInCell(unit, smooth: true);
    }

    private bool CastPointer(Vector2 pointer, int layerMask, out RaycastHit hit)
    {
        hit = default;
        var camera = World.Cameras.MainCamera;
        if (camera == null || camera.IsDestroyed) return false;
        return World.Physics.Raycast(camera.ScreenPointToRay(pointer), RayLength, out hit, layerMask);
    }
}
