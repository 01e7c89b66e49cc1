using Engine;
using Engine.Canvas;

namespace Brix.UI.Widgets;

/// <summary>
/// The colour-safe look of a hit-point bar, while the settings ask for it: the army's bars blue and the enemies'
/// orange with dark notches across them, and beside each bar a dark-outlined marker, a circle for the army and a
/// diamond for an enemy, so the two sides differ in shape and pattern and read apart even without colour. Switching
/// the look off gives each bar its own colour back and hides the marker.
/// </summary>
public sealed class ColourSafeBar : Component
{
    public static readonly Color ArmyColor = Color.FromHex("#3FA7FF");
    public static readonly Color EnemyColor = Color.FromHex("#FF8A1C");

    private bool _shown;
    private bool _markerHostile;

    public ProgressBar? Bar { get; set; }

    /// <summary>The notches drawn over an enemy's bar in the colour-safe look.</summary>
    public SceneObject? Notches { get; set; }

    /// <summary>The side's marker beside the bar: a dark outline and the side's colour inside it.</summary>
    public SceneObject? Marker { get; set; }
    public Image? MarkerOutline { get; set; }
    public Image? MarkerFill { get; set; }

    /// <summary>The army's marker shape and the enemies'.</summary>
    public Sprite? ArmyShape { get; set; }
    public Sprite? EnemyShape { get; set; }

    protected override void OnUpdate()
    {
        if (Bar == null) return;
        var on = GameSettings.ColourSafeOn(World.Store);
        var notches = on && Bar.Hostile;
        if (Notches != null && Notches.ActiveSelf != notches) Notches.SetActive(notches);
        if (Marker != null && Marker.ActiveSelf != on) Marker.SetActive(on);
        if (on && (!_shown || _markerHostile != Bar.Hostile)) ShowMarker(Bar.Hostile);
        if (!on && !_shown) return;
        _shown = on;
        Bar.Filling.Color = on ? (Bar.Hostile ? EnemyColor : ArmyColor) : Bar.OwnColor;
    }

    private void ShowMarker(bool hostile)
    {
        _markerHostile = hostile;
        var shape = hostile ? EnemyShape : ArmyShape;
        if (MarkerOutline != null) MarkerOutline.Sprite = shape;
        if (MarkerFill == null) return;
        MarkerFill.Sprite = shape;
        MarkerFill.Color = hostile ? EnemyColor : ArmyColor;
    }
}
