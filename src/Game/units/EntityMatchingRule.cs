using Brix.Content.Units;
using Engine;

namespace Brix.Units;

/// <summary>
/// One filter rule, authored inside a white or black list. The entity test checks owner, kind and key (each only when
/// its flag is set); the tag test checks the scene object's tag (only when its flag is set). The two tests are
/// independent: a rule with only entity flags matches every object by tag, and the reverse.
/// </summary>
public sealed class EntityMatchingRule
{
    private readonly bool _checkForTag;
    private readonly string _targetTag;
    private readonly bool _checkForOwner;
    private readonly Owner _targetOwner;
    private readonly bool _checkForEntityKind;
    private readonly EntityKind _targetEntityKind;
    private readonly bool _checkForUniversalKey;
    private readonly string _targetUniversalKey;

    public EntityMatchingRule(
        bool checkForTag = false, string targetTag = "",
        bool checkForOwner = false, Owner targetOwner = Owner.Player,
        bool checkForEntityKind = false, EntityKind targetEntityKind = EntityKind.Unit,
        bool checkForUniversalKey = false, string targetUniversalKey = "")
    {
        _checkForTag = checkForTag;
        _targetTag = targetTag;
        _checkForOwner = checkForOwner;
        _targetOwner = targetOwner;
        _checkForEntityKind = checkForEntityKind;
        _targetEntityKind = targetEntityKind;
        _checkForUniversalKey = checkForUniversalKey;
        _targetUniversalKey = targetUniversalKey;
    }

    public bool IsEntityMatching(EntityData entity)
    {
        if (_checkForOwner && entity.owner != _targetOwner) return false;
        if (_checkForEntityKind && entity.entityKind != _targetEntityKind) return false;
        if (_checkForUniversalKey && !string.Equals(entity.universalKey, _targetUniversalKey, StringComparison.Ordinal)) return false;
        return true;
    }

    public bool IsTagMatching(Component obj) =>
        !_checkForTag || string.Equals(obj.Object.Tag, _targetTag, StringComparison.Ordinal);
}
