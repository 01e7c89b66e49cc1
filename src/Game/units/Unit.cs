using Engine;

namespace Brix.Units;

/// <summary>
/// The root of a unit: its identity and its ordered list of unit components. The spawner calls
/// <see cref="ManagedAwake"/> once, right after building the unit; other code reaches the unit's abilities only
/// through <see cref="Get{T}"/>. Destroying the unit takes its components out of the Kernel's loops.
/// </summary>
public sealed class Unit : Component, IManagedAwake, IEntity
{
    private readonly EntityData _entityData;
    private readonly BaseUnitComponent[] _unitComponents;
    private Transform? _cashedTransform;

    public Unit(EntityData entityData, BaseUnitComponent[] unitComponents)
    {
        _entityData = entityData;
        _unitComponents = unitComponents;
    }

    public EntityData EntityData => _entityData;

    /// <summary>Repaints the unit's model with a skin; null for a unit built without a model.</summary>
    public UnitPaint? Paint { get; init; }

    public Transform CashedTransform => _cashedTransform ??= Transform;

    public IReadOnlyList<BaseUnitComponent> Components => _unitComponents;

    /// <summary>Initialises every unit component, in list order.</summary>
    public void ManagedAwake()
    {
        _cashedTransform = Transform;
        for (var i = 0; i < _unitComponents.Length; i++) _unitComponents[i].InitializeOnUnit(this);
    }

    /// <summary>The first component of the list that is a <typeparamref name="T"/>, or null.</summary>
    public T? Get<T>() where T : BaseUnitComponent
    {
        for (var i = 0; i < _unitComponents.Length; i++)
            if (_unitComponents[i] is T t) return t;
        return null;
    }

    public void UnregisterComponents()
    {
        for (var i = 0; i < _unitComponents.Length; i++) Kernel.UnregisterManaged(_unitComponents[i]);
    }

    protected override void OnDestroy() => UnregisterComponents();
}
