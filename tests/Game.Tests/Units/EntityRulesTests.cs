/*
 * Pins how entity matching rules, the whitelist and blacklist built from them, and composite
 * entity keys behave. The entity cases run against one shared enemy unit value, and the tag test
 * adds a component in a small world of its own, so nothing here needs the Kernel or the bundled
 * content. Each table rule goes through the bare match, a whitelist and a blacklist in turn, which
 * holds the two lists to opposite answers for a single rule.
 */
using Brix.Content.Units;
using Brix.Units;
using Engine;

namespace Game.Tests.Units;

public sealed class EntityRulesTests
{
    private static readonly EntityData EnemyGrunt = new("Enemy_Grunt", EntityKind.Unit, Owner.Enemy);

    private sealed class Probe : Component
    {
    }

    private static Probe Tagged(string tag)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        var obj = new SceneObject("probe", world) { Tag = tag };
        return obj.AddComponent<Probe>();
    }

    /// <summary>
    /// Only checks that are switched on count: a rule without any matches, and so does one that
    /// checks the tag alone, because entity data has no tag to compare. Several checks must hold
    /// together, so the last row fails on its key although the owner is right. Keys are compared
    /// with case.
    /// </summary>
    public static TheoryData<EntityMatchingRule, bool> EntityCases() => new()
    {
        { new EntityMatchingRule(), true },
        { new EntityMatchingRule(checkForTag: true, targetTag: "Other"), true },
        { new EntityMatchingRule(checkForOwner: true, targetOwner: Owner.Enemy), true },
        { new EntityMatchingRule(checkForOwner: true, targetOwner: Owner.Player), false },
        { new EntityMatchingRule(checkForEntityKind: true, targetEntityKind: EntityKind.Weapon), false },
        { new EntityMatchingRule(checkForUniversalKey: true, targetUniversalKey: "Enemy_Grunt"), true },
        { new EntityMatchingRule(checkForUniversalKey: true, targetUniversalKey: "enemy_grunt"), false },
        { new EntityMatchingRule(checkForOwner: true, targetOwner: Owner.Enemy, checkForUniversalKey: true, targetUniversalKey: "Enemy_Brute"), false },
    };

    [Theory]
    [MemberData(nameof(EntityCases))]
    public void WhitelistAllowsWhatTheRuleMatchesAndBlacklistTheRest(EntityMatchingRule rule, bool matches)
    {
        Assert.Equal(matches, rule.IsEntityMatching(EnemyGrunt));
        Assert.Equal(matches, new EntitiesWhitelist(rule).IsEntityAllowed(EnemyGrunt));
        Assert.Equal(!matches, new EntitiesBlacklist(rule).IsEntityAllowed(EnemyGrunt));
    }

    [Fact]
    public void TagTestIgnoresEntityFlags()
    {
        var probe = Tagged("Crate");
        var ownerOnly = new EntityMatchingRule(checkForOwner: true, targetOwner: Owner.Player);
        var crate = new EntityMatchingRule(checkForTag: true, targetTag: "Crate");
        var barrel = new EntityMatchingRule(checkForTag: true, targetTag: "Barrel");

        // The rule looks at the owner alone, so in a tag test it matches this object, and a
        // blacklist turns that match into a refusal.
        Assert.False(new EntitiesBlacklist(ownerOnly).IsTagAllowed(probe));
        Assert.True(new EntitiesWhitelist(crate).IsTagAllowed(probe));
        // Rules in a whitelist must all match. The object is tagged Crate, so the Barrel rule is
        // enough to refuse it.
        Assert.False(new EntitiesWhitelist(crate, barrel).IsTagAllowed(probe));
        Assert.True(new EntitiesWhitelist().IsTagAllowed(probe));
        Assert.True(new EntitiesBlacklist().IsTagAllowed(probe));
        Assert.True(new EntitiesBlacklist().IsEntityAllowed(EnemyGrunt));
    }

    /// <summary>
    /// Parts are joined by underscores in the order prefix, kind, owner, key, suffix. The second
    /// row therefore holds "Enemy" twice, once as the owner and once from the key itself. A null
    /// prefix or suffix adds no underscore, as the first row shows.
    /// </summary>
    [Theory]
    [InlineData(false, false, null, null, "Enemy_Grunt")]
    [InlineData(true, true, "p", "s", "p_Unit_Enemy_Enemy_Grunt_s")]
    [InlineData(false, true, "", null, "_Enemy_Enemy_Grunt")]
    [InlineData(true, false, null, "", "Unit_Enemy_Grunt_")]
    public void CompositeKey(bool kind, bool owner, string? prefix, string? suffix, string expected)
    {
        Assert.Equal(expected, EnemyGrunt.GetKey(kind, owner, prefix, suffix));
        Assert.Equal(expected, EntityData.GetKey(EnemyGrunt, kind, owner, prefix, suffix));
    }

    /// <summary>
    /// The comparison is by sequence, so a reordered or newly added kind fails here too.
    /// </summary>
    [Fact]
    public void KindsListCurrencyBeforeInventoryItem() =>
        Assert.Equal([EntityKind.Unit, EntityKind.Weapon, EntityKind.Currency, EntityKind.InventoryItem], EntityData.GetKinds());
}
