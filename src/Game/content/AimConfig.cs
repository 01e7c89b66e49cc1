namespace Brix.Content;

/// <summary>
/// How finely the player steers the aim, from the "aim" block of content/config/main.json. A drag is counted in layout
/// units, the units of the 540 x 960 picture, so the feel is the same in every window size. Missing fields keep these
/// defaults.
/// </summary>
public sealed class AimConfig
{
    /// <summary>Launch velocity change per layout unit of drag (sideways, down): about a third of the screen's height spans every landing.</summary>
    public float[] dragSensitivity = [0.05f, 0.05f];

    /// <summary>Share of the normal speed while the fine modifier (Shift) is held.</summary>
    public float fineShare = 0.25f;

    /// <summary>Power added by one notch of the mouse wheel turned away from the player.</summary>
    public float wheelPowerStep = 0.1f;

    /// <summary>Degrees a second the angle keys turn the shot.</summary>
    public float keyAngleDegreesPerSecond = 30f;

    /// <summary>Power a second the power keys add or take away.</summary>
    public float keyPowerPerSecond = 4f;
}
