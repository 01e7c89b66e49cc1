using System.Globalization;
using Brix.Content;
using Brix.Content.Units;

namespace Brix.Economy.Shops;

/// <summary>
/// One item of a shop: its prices per level, the purchased level (loaded from the store) and its selection state.
/// Buying fires <see cref="onBoughtEvent"/> with the index of the level bought; the same events are replayed at load.
/// </summary>
public sealed class PlayerShopItem
{
    public const int MaxCost = int.MaxValue;

    internal string displayName = "";
    public string configName = "";
    public string sprite = "";
    public int id;
    public string remoteConfigName = "";
    public string rvName = "";
    public string rvValue = "";
    public string[] templateNames = [];
    public int currentLevel;
    public int maxLevel;
    public List<int> costs = new();
    public bool isSelected;

    /// <summary>What owning levels of this item does (upgrades) and by how much per level.</summary>
    public ShopEffect effect;
    public float effectPerLevel;

    /// <summary>The look a skin gives the player's units; null for upgrades.</summary>
    public UnitSkin? skin;

    /// <summary>Fired with the index (from 0) of each level bought, at purchase and at load.</summary>
    public event Action<int>? onBoughtEvent;

    /// <summary>Fired with the new state when the selection changes.</summary>
    public event Action<bool>? onSelectionChanged;

    public string DisplayName => displayName;
    public bool IsMaxLevel => currentLevel >= maxLevel;
    public int CurrentCost => currentLevel < maxLevel && currentLevel >= 0 && currentLevel < costs.Count ? costs[currentLevel] : MaxCost;
    public string CurrentDisplayCost => IsMaxLevel ? Strings.Get("MAX") : Strings.Group(CurrentCost);
    public string CurrentDisplayLevel => Decimal(currentLevel + 1);
    public string MaxDisplayLevel => Decimal(maxLevel + 1);
    public string NextDisplayLevel => IsMaxLevel ? "" : Decimal(currentLevel + 2);

    public void Select()
    {
        if (isSelected) return;
        isSelected = true;
        onSelectionChanged?.Invoke(true);
    }

    public void Deselect()
    {
        if (!isSelected) return;
        isSelected = false;
        onSelectionChanged?.Invoke(false);
    }

    internal void FireBought(int levelIndex) => onBoughtEvent?.Invoke(levelIndex);

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
