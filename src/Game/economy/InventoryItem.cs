using Brix.Units;

namespace Brix.Economy;

/// <summary>One stack of owned things as authored in content: its kind, key and count.</summary>
public sealed class InventoryItem
{
    public EntityKind entityKind;

    /// <summary>The entity's universal key (the authored field's name is spelled this way).</summary>
    public string universlKey = "";

    public int quantity;
}
