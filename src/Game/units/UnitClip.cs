/*
 * Poses a unit from formulas of time instead of stored keyframes. Pose turns the clip's kind, the
 * time and the animator's speed parameter into a few numbers, then writes them to the bones. A
 * clip keeps no playback state, so a pose depends on the arguments, that parameter and, below full
 * weight, what the bones already hold.
 */
using System.Numerics;
using Engine;
using Engine.Animation;

namespace Brix.Units;

/// <summary>
/// One procedural clip of a unit's model. Every clip poses the same bones (the model's height, the body's lean and
/// breath, the head's nod, the legs' swing and the gun's kick), so cross-fades between any two blend cleanly.
/// </summary>
internal sealed class UnitClip : IProceduralClip
{
    public enum Kind { Locomotion, Attack, Drag, Win }

    private const float WalkCyclesPerSecond = 2.2f;
    private readonly Kind _kind;
    private readonly UnitModel _bones;

    public UnitClip(Kind kind, UnitModel bones)
    {
        _kind = kind;
        _bones = bones;
    }

    public void Pose(Animator animator, float time, float weight)
    {
        // The walk grows with the distance walked per frame (a step of about 0.05 is a full stride).
        var walk = MathUtil.Clamp01(animator.GetFloat(UnitAnimator.SpeedParameter) * 25f);
        var breath = MathF.Sin(time * MathF.Tau / 2.4f);
        // These defaults are the neutral pose. A kind that leaves one alone still writes it, so a
        // walk returns the gun to kick 0 after an attack.
        float lift = 0f, lean = 0f, nod = breath * 2f, swing = 0f, kick = 0f, chest = 1f + 0.025f * breath;
        switch (_kind)
        {
            case Kind.Locomotion:
                var stride = MathF.Sin(time * MathF.Tau * WalkCyclesPerSecond);
                swing = stride * 32f * walk;
                lift = MathF.Abs(stride) * 0.06f * walk;
                lean = 8f * walk;
                break;
            case Kind.Attack:
                // The recoil is full at time 0 and gone at 0.3 s, after which k stays 0; at 0.15 s
                // k is 0.5, giving a kick of -0.03.
                var k = MathF.Max(0f, 1f - time / 0.3f);
                kick = -0.12f * k * k;
                lean = -7f * k;
                nod = -4f * k;
                break;
            case Kind.Drag:
                lift = 0.35f + 0.05f * MathF.Sin(time * MathF.Tau * 1.5f);
                swing = 18f * MathF.Sin(time * MathF.Tau * 1.2f);
                lean = -5f;
                break;
            case Kind.Win:
                var hop = MathF.Abs(MathF.Sin(time * MathF.PI * 2.2f));
                lift = 0.4f * hop;
                lean = -6f * hop;
                swing = 12f * hop;
                nod = -10f * hop;
                break;
        }
        var b = _bones;
        Blend(b.Model, new Vector3(0f, lift, 0f), Quaternion.Identity, weight);
        Blend(b.Body, b.Body.LocalPosition, MathUtil.Euler(lean, 0f, 0f), weight);
        b.Body.LocalScale = Vector3.Lerp(b.Body.LocalScale, new Vector3(1f, chest, 1f), weight);
        // The head hangs from the model, not the body, so it takes half the lean here to follow
        // the torso.
        Blend(b.Head, b.Head.LocalPosition, MathUtil.Euler(nod + lean * 0.5f, 0f, 0f), weight);
        Blend(b.LeftLeg, b.LeftLeg.LocalPosition, MathUtil.Euler(swing, 0f, 0f), weight);
        Blend(b.RightLeg, b.RightLeg.LocalPosition, MathUtil.Euler(-swing, 0f, 0f), weight);
        Blend(b.Gun, new Vector3(0f, 0f, kick), Quaternion.Identity, weight);
    }

    private static void Blend(Transform bone, Vector3 position, Quaternion rotation, float weight)
    {
        // Full weight drops the earlier pose. A lower weight moves on from what the bone holds
        // now, so the order of blended clips matters.
        if (weight >= 1f)
        {
            bone.LocalPosition = position;
            bone.LocalRotation = rotation;
            return;
        }
        bone.LocalPosition = Vector3.Lerp(bone.LocalPosition, position, weight);
        bone.LocalRotation = Quaternion.Slerp(bone.LocalRotation, rotation, weight);
    }
}
