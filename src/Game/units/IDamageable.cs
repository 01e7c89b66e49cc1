namespace Brix.Units;

/// <summary>Anything that can be shot at.</summary>
public interface IDamageable : IEntity
{
    int CurrentHP { get; }
    int MaxHP { get; }
    void TakeDamage(int damage, IAttacker sender);
    void Heal(int value);

    /// <summary>Adds a callback for the death announcement; callbacks accumulate and are never removed.</summary>
    void OnDeath(Action<IDamageable> callback);
}
