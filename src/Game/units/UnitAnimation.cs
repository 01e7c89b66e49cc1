using System.Numerics;
using Brix.Content.Units;
using Engine.Animation;

namespace Brix.Units;

/// <summary>
/// The animation state machine of a unit: walking by speed (idle breathing at rest), a recoil on "attack", a lift
/// while dragged ("startDrag" to "stopDrag") and a hop on "win".
/// </summary>
public static class UnitAnimation
{
    public const string Locomotion = "Locomotion";
    public const string Attack = "Attack";
    public const string Drag = "Drag";
    public const string Win = "Win";

    public static UnitAnimator CreateAnimator(UnitModel model, UnitFile unit)
    {
        var animator = model.Visual.Object.AddComponent<Animator>();
        animator.AddState(Locomotion, new UnitClip(UnitClip.Kind.Locomotion, model));
        animator.AddState(Attack, new UnitClip(UnitClip.Kind.Attack, model), length: 0.35f, next: Locomotion, fadeSeconds: 0.05f);
        animator.AddState(Drag, new UnitClip(UnitClip.Kind.Drag, model), fadeSeconds: 0.1f);
        animator.AddState(Win, new UnitClip(UnitClip.Kind.Win, model), fadeSeconds: 0.2f);
        animator.AddTransition(UnitAnimator.AttackTrigger, Attack);
        animator.AddTransition(UnitAnimator.StartDragTrigger, Drag);
        animator.AddTransition(UnitAnimator.StopDragTrigger, Locomotion, from: Drag);
        animator.AddTransition(UnitAnimator.WinTrigger, Win);
        // The weapon lies along the aim bone's +z; a negative aim angle (a shot upwards) tilts it up about x.
        return new UnitAnimator(model.Visual, animator, model.AimBone, new Vector3(1f, 0f, 0f), 0f);
    }
}
