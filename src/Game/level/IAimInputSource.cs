using Brix.Units;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// One device that steers the aim (the pointer with its wheel, the keys, later a gamepad). Each turns its own input
/// into an <see cref="AimInput"/>; <see cref="AimControls"/> adds them up, so the aim does not know the devices.
/// </summary>
public interface IAimInputSource
{
    /// <summary>This frame's ask of the aim, read from <paramref name="input"/>; <paramref name="aim"/> as it stands now.</summary>
    AimInput Read(InputState input, AimSystem aim);

    /// <summary>Forgets a gesture in progress: a new aim phase opened, or the pause menu dropped the aim.</summary>
    void Reset();
}
