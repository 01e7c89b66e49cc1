using System.Numerics;
using Engine.Physics;
using Engine.Rendering;

namespace Brix.Units;

/// <summary>
/// The loose bodies a dead unit falls apart into. While the unit lives its colliders are off and its bodies
/// kinematic; <see cref="EnableRagdoll"/> lets them go, thrown away from the hit and spun.
/// </summary>
public sealed class UnitRagdoll : BaseUnitComponent
{
    private readonly float _explosionForce;
    private readonly Collider[] _colliders;
    private readonly Rigidbody[] _rigidbodies;
    private readonly Collider? _unitCollider;

    /// <param name="unitCollider">The living unit's own hit volume; the loose bodies replace it.</param>
    public UnitRagdoll(float explosionForce, Collider[] colliders, Rigidbody[] rigidbodies, Collider? unitCollider = null)
    {
        _explosionForce = explosionForce;
        _colliders = colliders;
        _rigidbodies = rigidbodies;
        _unitCollider = unitCollider;
    }

    public IReadOnlyList<Collider> Colliders => _colliders;
    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;
    public bool IsEnabled { get; private set; }

    public void EnableRagdoll(Vector3 hitPosition)
    {
        IsEnabled = true;
        var random = World.EffectsRandom;
        for (var i = 0; i < _colliders.Length; i++) _colliders[i].Enabled = true;
        // Left on, the volume where the unit stood would stop later shots in mid-air and, for an enemy, go on
        // killing whatever walks into it.
        if (_unitCollider != null) _unitCollider.Enabled = false;
        // The parts fly apart: no shadow stays behind where the unit stood.
        var shadow = Object.GetComponentInChildren<BlobShadow>();
        if (shadow != null) shadow.Enabled = false;
        var upward = random.Range(400f, 500f);
        for (var i = 0; i < _rigidbodies.Length; i++)
        {
            var body = _rigidbodies[i];
            body.IsKinematic = false;
            body.AddExplosionForce(_explosionForce * random.Range(0.5f, 1.2f), hitPosition, 5f);
            body.AddForce(new Vector3(0f, upward, 0f));
        }
        _unit?.UnregisterComponents();
        var spin = random.InsideUnitSphere() * 10000f;
        for (var i = 0; i < _rigidbodies.Length && i < 2; i++) _rigidbodies[i].AddTorque(spin);
        _unit?.Get<UnitAnimator>()?.DisableAnimator();
    }
}
