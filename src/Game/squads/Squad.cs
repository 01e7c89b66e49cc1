using System.Numerics;
using Brix.Content;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Splines;

namespace Brix.Squads;

/// <summary>
/// A group of enemy units with a slot grid and a brain. Each unit walks to its own slot; the brain moves the squad,
/// and with it the slots. Dead units leave the squad (closing ranks when asked to). For a volley the squad bends its
/// three-point attack curve from its position to a target and reports the launch angle.
/// Lifecycle: created with its parts; at creation it joins the Kernel's frame loop, hands itself to the brain and
/// lays out <see cref="formationAtStart"/>; each frame it runs its brain's step; it leaves the loop when destroyed.
/// </summary>
public sealed class Squad : Component, IManaged
{
    public readonly SquadFormationKind formationAtStart;

    private readonly bool _regroupAfterUnitDie;
    private readonly SquadGrid _grid;
    private readonly SquadBrain _brain;
    private readonly BoxCollider? _trigger;
    private readonly SplineContainer _curve;
    private readonly float _middlPointYByDistance;
    private readonly float _controlOffsetByDistance;
    private readonly float _additionalY;
    private readonly List<Unit> _units = new();
    private readonly Action<IDamageable> _unregisterUnit;

    public Squad(SquadGrid grid, SquadBrain brain, BoxCollider? trigger, SplineContainer curve, SquadFormationKind formationAtStart,
        bool regroupAfterUnitDie, float middlPointYByDistance = 1f, float controlOffsetByDistance = 0.4f, float additionalY = 2f)
    {
        _grid = grid;
        _brain = brain;
        _trigger = trigger;
        _curve = curve;
        this.formationAtStart = formationAtStart;
        _regroupAfterUnitDie = regroupAfterUnitDie;
        _middlPointYByDistance = middlPointYByDistance;
        _controlOffsetByDistance = controlOffsetByDistance;
        _additionalY = additionalY;
        _unregisterUnit = UnregisterUnit;
    }

    /// <summary>After a unit has left the squad.</summary>
    public event Action<Unit>? onUnitUnregistered;

    public SquadGrid Grid => _grid;
    public SquadBrain Brain => _brain;
    public SplineContainer Curve => _curve;
    public SplineSampler CurveMath => _curve.Sampler;
    public IReadOnlyList<Unit> Units => _units;

    /// <summary>Launch angle in degrees of the last <see cref="UpdateAimCurve"/>: negative when the curve starts upwards.</summary>
    public float Angle { get; private set; }

    public bool IsExpandable => _grid.IsExpandable;
    public int Capacity => IsExpandable ? int.MaxValue : _grid.TotalCells;
    public bool HasFreeCell => IsExpandable || _units.Count < _grid.TotalCells;
    public int FreeCellsCount => IsExpandable ? int.MaxValue : _grid.TotalCells - _units.Count;
    public SquadFormationKind Formation => _grid.SquadFormation;
    public float Radius => MathF.Max(_grid.BoundsSize.X, _grid.BoundsSize.Z);

    protected override void OnCreate()
    {
        Kernel.RegisterManaged(this);
        _brain.InitializeOn(this);
        _grid.ChangeFormation(formationAtStart);
        UpdateTrigger();
    }

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);

    public void ManagedUpdate() => _brain.ManagedUpdate();

    /// <summary>Takes the unit into the first free slot (growing the grid by one if needed) and sends it there.</summary>
    /// <summary>Makes room for <paramref name="count"/> more units (enemies built ahead that join at the battle's start).</summary>
    public void ReserveUnits(int count) => _units.EnsureCapacity(_units.Count + count);

    public void RegisterUnit(Unit unit, bool instantPutToCell)
    {
        if (!_grid.TryGetFreeCell(out var cell)) return;
        Enlist(unit, cell);
        var brain = unit.Get<UnitBrain>();
        brain?.Warp(instantPutToCell ? cell.Transform.Position : Transform.Position);
        unit.CashedTransform.Rotation = cell.Transform.Rotation;
        brain?.UpdatePosition();
        UpdateTrigger();
    }

    /// <summary>Lays the slots out for all the units at once, then places them in order; units without a slot are skipped.</summary>
    public void RegisterUnits(Unit[] units, bool instantPutToCell)
    {
        _grid.RegenerateUnitCells(units.Length, false);
        for (var i = 0; i < units.Length; i++)
        {
            if (!_grid.TryGetFreeCell(out var cell)) continue;
            Enlist(units[i], cell);
            units[i].Get<UnitBrain>()?.Warp(instantPutToCell ? cell.Transform.Position : Transform.Position);
        }
        UpdateTrigger();
    }

    /// <summary>Takes a unit out of the squad (its death callback); closes ranks when the squad is set to.</summary>
    public void UnregisterUnit(IDamageable damageable)
    {
        if (damageable is not BaseUnitComponent { Unit: { } unit }) return;
        _units.Remove(unit);
        // A squad already taken off the field has no slots left to close ranks in.
        if (_regroupAfterUnitDie && !IsDestroyed && !Object.IsDestroyRequested) Regroup();
        onUnitUnregistered?.Invoke(unit);
    }

    public void ChangeFormation(SquadFormationKind kind)
    {
        _grid.ChangeFormation(kind);
        UpdateTrigger();
    }

    /// <summary>Lays the slots out for the units left and gives them slots 0, 1, 2... in registration order.</summary>
    public void Regroup()
    {
        _grid.RegenerateUnitCells(_units.Count, false);
        _grid.ClearUsed();
        for (var i = 0; i < _units.Count; i++)
        {
            if (!_grid.TryGetFreeCell(out var cell)) break;
            cell.isUsed = true;
            var brain = _units[i].Get<UnitBrain>();
            if (brain != null) brain.TargetPoint = cell.Transform;
        }
        UpdateTrigger();
    }

    /// <summary>Bends the attack curve from the squad to <paramref name="target"/> and updates <see cref="Angle"/>.</summary>
    public void UpdateAimCurve(Vector3 target)
    {
        var start = Transform.Position;
        _curve.SetPositionWorld(0, start);
        _curve.SetPositionWorld(2, target);
        var d = Vector3.Distance(start, target);
        var middle = (start + target) * 0.5f + new Vector3(0f, d * _middlPointYByDistance + _additionalY, 0f);
        _curve.SetPositionWorld(1, middle);
        // The handles lie along the world's depth axis, whatever way the squad faces.
        var handle = _curve.Transform.InverseTransformDirection(new Vector3(0f, 0f, d * _controlOffsetByDistance));
        _curve.SetFirstHandleLocal(1, handle);
        _curve.SetSecondHandleLocal(1, -handle);

        var tangent = CurveMath.GetTangent(0.01f);
        if (tangent.LengthSquared() < 1e-10f)
        {
            Angle = 0f;
            return;
        }
        var cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(tangent), -Vector3.UnitZ), -1f, 1f);
        var angle = MathF.Acos(cos) * (180f / MathF.PI);
        Angle = tangent.Y > 0f ? -angle : angle;
    }

    /// <summary>Sizes the trigger volume from the formation's bounds.</summary>
    public void UpdateTrigger()
    {
        if (_trigger == null) return;
        var size = _grid.BoundsSize;
        var center = _grid.BoundsCenter;
        _trigger.Size = new Vector3(MathF.Max(0f, size.X), 3f, MathF.Max(0f, size.Z));
        _trigger.Center = new Vector3(center.X, 1f, center.Z);
    }

    private void Enlist(Unit unit, UnitCell cell)
    {
        cell.isUsed = true;
        _units.Add(unit);
        unit.Get<UnitHealth>()?.OnDeath(_unregisterUnit);
        var brain = unit.Get<UnitBrain>();
        if (brain != null) brain.TargetPoint = cell.Transform;
    }
}
