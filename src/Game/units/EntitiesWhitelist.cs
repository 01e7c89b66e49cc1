/*
 * Combines matching rules with a logical AND, separately for an entity's identity and for an
 * object's tag, stopping at the first rule that fails.
 */
using Engine;

namespace Brix.Units;

/// <summary>Allows what every rule matches; an empty list allows everything.</summary>
public sealed class EntitiesWhitelist
{
    private readonly EntityMatchingRule[] _rules;

    public EntitiesWhitelist(params EntityMatchingRule[] rules) => _rules = rules;

    public bool IsEntityAllowed(EntityData entity)
    {
        // Rules narrow each other: one demanding Player beside one demanding Enemy lets nothing
        // through.
        for (var i = 0; i < _rules.Length; i++)
            if (!_rules[i].IsEntityMatching(entity)) return false;
        return true;
    }

    public bool IsTagAllowed(Component obj)
    {
        for (var i = 0; i < _rules.Length; i++)
            if (!_rules[i].IsTagMatching(obj)) return false;
        return true;
    }
}
