namespace Brix.Units;

/// <summary>
/// A unit's hit points. Lethal damage announces the death once, leaves the hit points at 0 and throws the unit's
/// ragdoll away from the attacker; later damage is ignored. <see cref="Destroy"/> removes the unit (merges) through the
/// same death announcement.
/// </summary>
public sealed class UnitHealth : BaseUnitComponent, IDamageable
{
    private readonly float _baseHp;
    private int _maxHP;
    private readonly int _startHP;
    private bool _isDied;
    // The death callbacks in subscription order; room for the few a unit gets (its bar, its squad, its army, a boss's
    // fight) made with the unit, so joining a battle subscribes them without allocating.
    private readonly List<Action<IDamageable>> _onDeath = new(4);

    public UnitHealth(float baseHp, int maxHP, int startHP)
    {
        _baseHp = baseHp;
        _maxHP = maxHP;
        _startHP = startHP;
    }

    /// <summary>After every change, with the signed change of the hit points (negative for damage).</summary>
    public event Action<IDamageable, int>? OnHpChanged;

    /// <summary>The share of the damage taken from a hit in front of the unit; 1 (the default) is no shield.</summary>
    public float FrontDamageFactor { get; init; } = 1f;

    public int CurrentHP { get; private set; }
    public int MaxHP => _maxHP;
    public bool IsDied => _isDied;
    public EntityData EntityData => _unit!.EntityData;

    public override void InitializeOnUnit(Unit unit)
    {
        base.InitializeOnUnit(unit);
        CurrentHP = _startHP;
    }

    /// <summary>Upgrades: both the maximum and the current hit points become the integer part of base x multiplier.</summary>
    public void MultiplyHealth(float multiplier)
    {
        _maxHP = (int)(_baseHp * multiplier);
        CurrentHP = _maxHP;
    }

    public void TakeDamage(int damage, IAttacker sender)
    {
        if (_isDied) return;
        var old = CurrentHP;
        CurrentHP -= ShieldedDamage(damage, sender);
        if (CurrentHP > 0)
        {
            OnHpChanged?.Invoke(this, CurrentHP - old);
            return;
        }
        _isDied = true;
        CurrentHP = 0;
        AnnounceDeath();
        OnHpChanged?.Invoke(this, -old);
        var ragdoll = _unit?.Get<UnitRagdoll>();
        if (ragdoll == null) return;
        ragdoll.EnableRagdoll(sender is Engine.Component attacker ? attacker.Transform.Position : Transform.Position);
    }

    /// <summary>
    /// A shield faces where the unit looks: a hit whose attacker (a bullet where it came down) is in front of the unit
    /// deals its share, at least 1; a hit from behind or the side deals it all.
    /// </summary>
    private int ShieldedDamage(int damage, IAttacker sender)
    {
        if (FrontDamageFactor >= 1f || damage <= 0 || sender is not Engine.Component source) return damage;
        var toSource = source.Transform.Position - Transform.Position;
        var forward = Transform.Forward;
        if (toSource.X * forward.X + toSource.Z * forward.Z <= 0f) return damage;
        return Math.Max(1, (int)(damage * FrontDamageFactor));
    }

    public void Heal(int value)
    {
        var old = CurrentHP;
        CurrentHP += value;
        if (CurrentHP > _maxHP)
        {
            CurrentHP = _maxHP;
            OnHpChanged?.Invoke(this, _maxHP - old);
        }
        else OnHpChanged?.Invoke(this, value);
    }

    public void OnDeath(Action<IDamageable> callback) => _onDeath.Add(callback);

    /// <summary>Calls the death callbacks in subscription order; one subscribed meanwhile is not called now, as with an event.</summary>
    private void AnnounceDeath()
    {
        var count = _onDeath.Count;
        for (var i = 0; i < count; i++) _onDeath[i](this);
    }

    /// <summary>Removes the unit: out of the Kernel's loops, death announced, object destroyed at the end of the frame.</summary>
    public void Destroy()
    {
        _unit!.UnregisterComponents();
        AnnounceDeath();
        _unit.Object.Destroy();
    }
}
