using System.Numerics;
using Brix.Content;
using Brix.Units;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// The pointer's steering: a press takes hold of the aim (unless it belongs to the battle's buttons or to a tap that
/// cut a pause short), the drag edits the launch velocity by the aim's sensitivity per layout unit (a unit of the
/// 540 x 960 picture, whatever the window's size; pulling down speeds the shot up, left flattens it), and the release
/// fires. The wheel nudges the power in small steps, held or not. While the fine modifier is held both move at a
/// share of their speed.
/// </summary>
public sealed class PointerAimSource : IAimInputSource
{
    /// <summary>Layout units (540 x 960) per pixel of the reference canvas (1080 x 1920) the joystick counts in.</summary>
    public const float LayoutUnitsPerCanvasPixel = 540f / VirtualJoystick.ReferenceWidth;

    private readonly VirtualJoystick _joystick;
    private readonly AimConfig _config;
    private readonly AimBindings _bindings;
    private readonly Func<InputState, bool> _pressTaken;
    private bool _dragging;

    /// <param name="pressTaken">Called every frame the aim is not held: true while the press belongs to something else.</param>
    public PointerAimSource(VirtualJoystick joystick, AimConfig config, AimBindings bindings, Func<InputState, bool> pressTaken)
    {
        _joystick = joystick;
        _config = config;
        _bindings = bindings;
        _pressTaken = pressTaken;
    }

    public AimInput Read(InputState input, AimSystem aim)
    {
        var share = _bindings.FineHeld(input) ? _config.fineShare : 1f;
        var wheel = input.Wheel * _config.wheelPowerStep * share;
        var nudge = wheel != 0f ? new AimInput(AimSteering.ChangePower(aim.TargetVelocity, wheel), true, false) : AimInput.None;
        return nudge.With(ReadDrag(input, aim, share));
    }

    private AimInput ReadDrag(InputState input, AimSystem aim, float share)
    {
        if (!_dragging)
        {
            // The filters are asked every frame: they follow the pointer to know when a press of theirs is over.
            if (_pressTaken(input) || !input.PointerHeld) return AimInput.None;
            _dragging = true;
            return new AimInput(Vector2.Zero, true, false);
        }
        if (!input.PointerHeld)
        {
            _dragging = false;
            return new AimInput(Vector2.Zero, false, true);
        }
        var layout = -_joystick.DragDelta * LayoutUnitsPerCanvasPixel * share;
        return new AimInput(layout * aim.Sensitivity, false, false);
    }

    public void Reset() => _dragging = false;
}
