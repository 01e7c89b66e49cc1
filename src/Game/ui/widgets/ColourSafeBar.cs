using Engine;

namespace Brix.UI.Widgets;

/// <summary>
/// The colour-safe look of a hit-point bar, while the settings ask for it: the army's bars blue and the enemies'
/// orange with dark notches across them, so the two sides differ in pattern and not only in red and green. Switching
/// the look off gives each bar its own colour back.
/// </summary>
public sealed class ColourSafeBar : Component
{
    public static readonly Color ArmyColor = Color.FromHex("#3FA7FF");
    public static readonly Color EnemyColor = Color.FromHex("#FF8A1C");

    private bool _shown;

    public ProgressBar? Bar { get; set; }

    /// <summary>The notches drawn over an enemy's bar in the colour-safe look.</summary>
    public SceneObject? Notches { get; set; }

    protected override void OnUpdate()
    {
        if (Bar == null) return;
        var on = GameSettings.ColourSafeOn(World.Store);
        var notches = on && Bar.Hostile;
        if (Notches != null && Notches.ActiveSelf != notches) Notches.SetActive(notches);
        if (!on && !_shown) return;
        _shown = on;
        Bar.Filling.Color = on ? (Bar.Hostile ? EnemyColor : ArmyColor) : Bar.OwnColor;
    }
}
