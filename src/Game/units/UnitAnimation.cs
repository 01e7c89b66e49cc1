using System.Numerics;
using Engine.Animation;

/// <summary>The procedural clips of a unit's model and the animator that plays them.</summary>
public static class UnitAnimation
{
    public static UnitAnimator CreateAnimator(UnitModel model, UnitFile unit)
    {
        var animator = model.Visual.Object.AddComponent<Animator>();
        return new UnitAnimator(model.Visual, animator, model.AimBone, new Vector3(1f, 0f, 0f), 0f);
    }
}
