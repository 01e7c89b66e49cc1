using System.Numerics;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Tweens;

namespace Brix.Merge;

/// <summary>
/// Moves a player unit on the board: snaps or glides it onto its cell and lifts its visual while it is dragged.
/// The unit's root carries a kinematic body, so that the board's ray from the pointer can pick the unit.
/// </summary>
public sealed class UnitGridBehaviour : BaseUnitComponent
{
    private readonly Transform _visualRoot;
    private readonly float _liftinggHeightOnStartDrag;
    private readonly float _returnDuration;
    private readonly float _liftingDuration;
    private UniversalGrid? _currentGrid;
    private GridCell? _currentCell;
    private Tween? _liftTween;

    public UnitGridBehaviour(Transform visualRoot, float liftingHeightOnStartDrag = 1f, float returnDuration = 0.5f,
        float liftingDuration = 0.2f)
    {
        _visualRoot = visualRoot;
        _liftinggHeightOnStartDrag = liftingHeightOnStartDrag;
        _returnDuration = returnDuration;
        _liftingDuration = liftingDuration;
    }

    public GridCell? CurrentCell => _currentCell;

    public UniversalGrid? CurrentGrid => _currentGrid;

    public Transform VisualRoot => _visualRoot;

    /// <summary>Gives a player unit under construction its board behaviour and the body the board's picking ray needs.</summary>
    public static UnitGridBehaviour AddTo(SceneObject unitRoot, Transform visualRoot)
    {
        var body = unitRoot.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return unitRoot.AddComponent(new UnitGridBehaviour(visualRoot));
    }

    /// <summary>Makes the cell the unit's own and takes the unit there: a glide when smooth, else at once.</summary>
    public void PutOnGrid(UniversalGrid? grid, GridCell cell, bool smooth, Action? callback = null)
    {
        _currentGrid = grid;
        _currentCell = cell;
        if (smooth)
        {
            SmoothReturnToCell(callback);
            return;
        }
        World.Tweens.Kill(Transform);
        Transform.SetPositionAndRotation(cell.Position, cell.CashedTransform.Rotation);
        callback?.Invoke();
    }

    /// <summary>Stops the unit where it is and lifts its visual.</summary>
    public void StartDrag()
    {
        World.Tweens.Kill(Transform);
        // Only the lift is stopped on the visual: its spawn pop or upgrade punch must still reach full size.
        _liftTween?.Kill();
        _liftTween = _visualRoot.LocalMoveTo(new Vector3(0f, _liftinggHeightOnStartDrag, 0f), _liftingDuration).SetEase(Ease.InOutSine);
    }

    /// <summary>Sets the visual back down.</summary>
    public void StopDrag()
    {
        _liftTween?.Kill();
        _liftTween = _visualRoot.LocalMoveTo(Vector3.Zero, _liftingDuration).SetEase(Ease.InOutSine);
    }

    /// <summary>Glides to the unit's own cell, then sets the visual down and runs the callback.</summary>
    public void SmoothReturnToCell(Action? callback = null)
    {
        World.Tweens.Kill(Transform);
        var cell = _currentCell!;
        Transform.MoveTo(cell.Position, _returnDuration).SetEase(Ease.OutSine).OnComplete(() =>
        {
            StopDrag();
            callback?.Invoke();
        });
    }

    public void SmoothMoveToCell(GridCell cell, Action? callback = null)
    {
        _currentCell = cell;
        SmoothReturnToCell(callback);
    }

    public void MoveToConnectedCell(Direction direction, float value) => Transform.Position = _currentCell!.Lerp(direction, value);

    public void MoveTonearestConnectedCell(Direction direction, Vector3 point) =>
        Transform.Position = _currentCell!.LerpToNearest(direction, point);

    public Vector3 GetDirection(Vector3 toPoint) => _currentCell!.GetDirection(toPoint);
}
