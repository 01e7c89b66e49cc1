using Brix.Content;
using Brix.Units;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The gamepad's steering: the left stick turns the angle (right steeper) and changes the power (up more), each as
/// far as it is pushed, at the keys' full rates when pushed all the way; the left trigger held makes it finer; A fires.
/// </summary>
public sealed class PadAimSource : IAimInputSource
{
    private readonly AimConfig _config;
    private readonly Func<float> _frameSeconds;

    public PadAimSource(AimConfig config, Func<float> frameSeconds)
    {
        _config = config;
        _frameSeconds = frameSeconds;
    }

    public AimInput Read(InputState input, AimSystem aim)
    {
        var fire = input.IsKeyPressed(Key.PadA);
        var stick = input.PadStick;
        if (stick.X == 0f && stick.Y == 0f) return new AimInput(default, fire, fire);
        var step = _frameSeconds() * (input.IsKeyHeld(Key.PadLeftTrigger) ? _config.fineShare : 1f);
        var target = aim.TargetVelocity;
        var change = AimSteering.TurnAngle(target, stick.X * _config.keyAngleDegreesPerSecond * step);
        change += AimSteering.ChangePower(target + change, stick.Y * _config.keyPowerPerSecond * step);
        return new AimInput(change, true, fire);
    }

    public void Reset()
    {
    }
}
