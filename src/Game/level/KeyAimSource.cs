using Brix.Content;
using Brix.Units;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The keys' steering: while an angle key is held the angle turns at an even rate with the power kept, while a power
/// key is held the power changes with the angle kept, both at a share of the rate while the fine modifier is held;
/// a press of a fire key fires. Rates are per second of game time, so a held key moves the aim the same in every run.
/// </summary>
public sealed class KeyAimSource : IAimInputSource
{
    private readonly AimConfig _config;
    private readonly AimBindings _bindings;
    private readonly Func<float> _frameSeconds;

    public KeyAimSource(AimConfig config, AimBindings bindings, Func<float> frameSeconds)
    {
        _config = config;
        _bindings = bindings;
        _frameSeconds = frameSeconds;
    }

    public AimInput Read(InputState input, AimSystem aim)
    {
        var b = _bindings;
        var fire = input.IsKeyPressed(b.Fire) || input.IsKeyPressed(b.AlsoFire);
        var turn = Axis(input, b.AngleUp, b.AngleDown);
        var push = Axis(input, b.PowerUp, b.PowerDown);
        if (turn == 0f && push == 0f) return new AimInput(default, fire, fire);
        var step = _frameSeconds() * (b.FineHeld(input) ? _config.fineShare : 1f);
        var target = aim.TargetVelocity;
        var change = AimSteering.TurnAngle(target, turn * _config.keyAngleDegreesPerSecond * step);
        change += AimSteering.ChangePower(target + change, push * _config.keyPowerPerSecond * step);
        return new AimInput(change, true, fire);
    }

    private static float Axis(InputState input, Key positive, Key negative) =>
        (input.IsKeyHeld(positive) ? 1f : 0f) - (input.IsKeyHeld(negative) ? 1f : 0f);

    public void Reset()
    {
    }
}
