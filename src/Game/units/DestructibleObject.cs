using Engine;
using Engine.Physics;

namespace Brix.Units;

/// <summary>
/// Scenery that can be shot apart: intact it takes hits on its main trigger; at 0 hit points it announces its death
/// once, switches the trigger off and lets its parts fly, pushed away from the attacker.
/// </summary>
public sealed class DestructibleObject : Component, IDamageable
{
    private readonly int _startHp;
    private readonly EntityData _entityData;
    private readonly Collider _mainTrigger;
    private readonly Collider[] _partsColliders;
    private readonly Rigidbody[] _rigidbodies;
    private readonly float _destructionForceMultiplier;
    private int _currentHp;
    private bool _broken;
    private Action<IDamageable>? _onDeath;

    public DestructibleObject(int startHp, EntityData entityData, Collider mainTrigger, Collider[] partsColliders,
        Rigidbody[] rigidbodies, float destructionForceMultiplier)
    {
        _startHp = startHp;
        _entityData = entityData;
        _mainTrigger = mainTrigger;
        _partsColliders = partsColliders;
        _rigidbodies = rigidbodies;
        _destructionForceMultiplier = destructionForceMultiplier;
        _currentHp = startHp;
    }

    public EntityData EntityData => _entityData;
    public int CurrentHP => _currentHp;
    public int MaxHP => _startHp;
    public bool IsBroken => _broken;

    public void TakeDamage(int damage, IAttacker sender)
    {
        _currentHp -= damage;
        if (_currentHp > 0) return;
        _currentHp = 0;
        // A broken object has no trigger left to hit, but a splash can still reach it: it breaks only once.
        if (_broken) return;
        _broken = true;
        _onDeath?.Invoke(this);
        _mainTrigger.Enabled = false;
        for (var i = 0; i < _partsColliders.Length; i++) _partsColliders[i].Enabled = true;
        var center = sender is Component attacker ? attacker.Transform.Position : Transform.Position;
        for (var i = 0; i < _rigidbodies.Length; i++)
        {
            _rigidbodies[i].IsKinematic = false;
            _rigidbodies[i].AddExplosionForce(_destructionForceMultiplier, center, 5f);
        }
    }

    public void Heal(int value) => _currentHp += value;

    public void OnDeath(Action<IDamageable> callback) => _onDeath += callback;
}
