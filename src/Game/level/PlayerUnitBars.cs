using Brix.Overlays;
using Brix.Units;

namespace Brix.Level;

/// <summary>The hit-point bars over the player's units, shown while an aim phase opens and hidden otherwise.</summary>
public static class PlayerUnitBars
{
    public static void SetVisible(List<Unit> units, bool visible)
    {
        for (var i = 0; i < units.Count; i++)
        {
            var creator = units[i].GetComponent<FlyingHpBarCreator>();
            if (creator == null) continue;
            if (visible) creator.Show();
            else creator.Hide();
        }
    }
}
