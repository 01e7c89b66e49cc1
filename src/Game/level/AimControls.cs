using Brix.Content;
using Brix.Units;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// Every device that steers the aim, read in turn each aim frame and added up into one <see cref="AimInput"/>. The
/// battle's turn knows only this; a new device is one more <see cref="IAimInputSource"/>.
/// </summary>
public sealed class AimControls
{
    private readonly IAimInputSource[] _sources;

    public AimControls(params IAimInputSource[] sources) => _sources = sources;

    /// <summary>The pointer (drag and wheel), the keys and the gamepad, with the content's steering and the default bindings.</summary>
    public static AimControls Standard(AimConfig config, VirtualJoystick joystick, Func<InputState, bool> pressTaken, Func<float> frameSeconds,
        AimBindings? keys = null)
    {
        var bindings = keys ?? AimBindings.Default;
        return new AimControls(
            new PointerAimSource(joystick, config, bindings, pressTaken),
            new KeyAimSource(config, bindings, frameSeconds),
            new PadAimSource(config, frameSeconds));
    }

    public AimInput Read(InputState input, AimSystem aim)
    {
        var total = AimInput.None;
        for (var i = 0; i < _sources.Length; i++) total = total.With(_sources[i].Read(input, aim));
        return total;
    }

    public void Reset()
    {
        for (var i = 0; i < _sources.Length; i++) _sources[i].Reset();
    }
}
