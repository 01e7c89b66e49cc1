using Engine;

namespace Brix.UI.Widgets;

/// <summary>
/// The dark band behind a hint line, shown while the settings ask for high-contrast hints, so the line reads over a
/// bright sky or snow as well as over grass.
/// </summary>
public sealed class ContrastBand : Component
{
    public SceneObject? Band { get; set; }

    protected override void OnUpdate()
    {
        if (Band == null) return;
        var on = GameSettings.ContrastHintsOn(World.Store);
        if (Band.ActiveSelf != on) Band.SetActive(on);
    }
}
