using System.Globalization;
using Brix.Units;

namespace Desktop.Replays;

/// <summary>
/// The order of the army's units at a battle's start, which the enemies' choice of target follows: each unit as its
/// key and place ("Unit_Rifle_1 0.00 -2.55"). A level built again from the save lists its units in board order, the
/// lobby in the order they were bought and merged, so a replay puts them back in the recorded order.
/// </summary>
internal static class ArmyOrder
{
    public static IReadOnlyList<string> Of(IReadOnlyList<Unit> units)
    {
        var order = new string[units.Count];
        for (var i = 0; i < units.Count; i++) order[i] = Name(units[i]);
        return order;
    }

    /// <summary>Reorders <paramref name="units"/> as <paramref name="order"/> lists them; false (and nothing moved) when the two armies differ.</summary>
    public static bool Apply(List<Unit> units, IReadOnlyList<string> order)
    {
        if (units.Count != order.Count) return false;
        var sorted = new List<Unit>(units.Count);
        var left = new List<Unit>(units);
        foreach (var name in order)
        {
            var index = left.FindIndex(u => Name(u) == name);
            if (index < 0) return false;
            sorted.Add(left[index]);
            left.RemoveAt(index);
        }
        units.Clear();
        units.AddRange(sorted);
        return true;
    }

    private static string Name(Unit unit)
    {
        var at = unit.Transform.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{unit.EntityData.universalKey} {at.X:0.00} {at.Z:0.00}");
    }
}
