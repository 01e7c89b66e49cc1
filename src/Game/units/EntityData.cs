using System.Text;
using Brix.Content.Units;

namespace Brix.Units;

/// <summary>
/// The identity of a game thing: its kind, its side and the key of its type. Authored with the thing and never
/// changed afterwards; <see cref="universalKey"/> is compared exactly (ordinal, case-sensitive).
/// </summary>
public sealed class EntityData
{
    public readonly string universalKey;
    public readonly EntityKind entityKind;
    public readonly Owner owner;

    public EntityData(string universalKey, EntityKind entityKind, Owner owner)
    {
        this.universalKey = universalKey ?? throw new ArgumentNullException(nameof(universalKey));
        this.entityKind = entityKind;
        this.owner = owner;
    }

    /// <summary>The four kinds; currencies come before inventory items.</summary>
    public static EntityKind[] GetKinds() => [EntityKind.Unit, EntityKind.Weapon, EntityKind.Currency, EntityKind.InventoryItem];

    /// <summary>
    /// A composite key: "prefix_", the kind's name and "_", the owner's name and "_", the universal key, "_suffix";
    /// each part only when asked for (a null prefix or suffix is left out, an empty one still adds its underscore).
    /// </summary>
    public string GetKey(bool entityKind, bool owner, string? prefix, string? suffix) =>
        GetKey(this, entityKind, owner, prefix, suffix);

    public static string GetKey(EntityData entityData, bool entityKind, bool owner, string? prefix, string? suffix)
    {
        var key = new StringBuilder();
        if (prefix != null) key.Append(prefix).Append('_');
        if (entityKind) key.Append(entityData.entityKind.ToString()).Append('_');
        if (owner) key.Append(entityData.owner.ToString()).Append('_');
        key.Append(entityData.universalKey);
        if (suffix != null) key.Append('_').Append(suffix);
        return key.ToString();
    }

    public override string ToString() => $"{owner} {entityKind} {universalKey}";
}
