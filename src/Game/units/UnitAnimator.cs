using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Tweens;

namespace Brix.Units;

/// <summary>
/// Drives a unit's animation state machine by named triggers and the walking speed, holds the aim bone at the aim
/// angle every late frame (after the clips have posed the model), and plays the spawn pop and the upgrade punch.
/// </summary>
public sealed class UnitAnimator : BaseUnitComponent, IManagedLate
{
    public const string StartDragTrigger = "startDrag";
    public const string StopDragTrigger = "stopDrag";
    public const string AttackTrigger = "attack";
    public const string WinTrigger = "win";
    public const string SpeedParameter = "speed";

    private readonly Transform _visualRoot;
    private readonly Animator? _animator;
    private readonly Transform? _aimBone;
    private readonly Vector3 _aimAxis;
    private readonly float _aimAngleCorrection;
    private Vector3 _defaultAimRotation;
    private Vector3 _aimAngle;

    public UnitAnimator(Transform visualRoot, Animator? animator, Transform? aimBone, Vector3 aimAxis, float aimAngleCorrection)
    {
        _visualRoot = visualRoot;
        _animator = animator;
        _aimBone = aimBone;
        _aimAxis = aimAxis;
        _aimAngleCorrection = aimAngleCorrection;
    }

    public Transform VisualRoot => _visualRoot;
    public Transform? AimBone => _aimBone;
    public Vector3 AimAngle => _aimAngle;
    public Animator? Animator => _animator;

    public override void InitializeOnUnit(Unit unit)
    {
        base.InitializeOnUnit(unit);
        Kernel.RegisterManaged(this);
        if (_aimBone != null) _defaultAimRotation = _aimBone.LocalEulerAngles;
        if (_animator != null) _animator.Speed *= World.Random.Range(1f, 1.1f);
    }

    public void PlayStartDragAnimation() => _animator?.SetTrigger(StartDragTrigger);
    public void PlayEndDragAnimation() => _animator?.SetTrigger(StopDragTrigger);
    public void PlayAttackAnimation() => _animator?.SetTrigger(AttackTrigger);
    public void PlayWinAnimation() => _animator?.SetTrigger(WinTrigger);
    public void SetMovingSpeed(float speed) => _animator?.SetFloat(SpeedParameter, speed);

    /// <summary>Aim angles = default rotation + axis x (angle + correction), per component.</summary>
    public void SetAimAngle(float angle) => _aimAngle = _defaultAimRotation + _aimAxis * (angle + _aimAngleCorrection);

    public void ManagedLateUpdate()
    {
        if (_aimBone != null) _aimBone.LocalEulerAngles = _aimAngle;
    }

    /// <summary>The spawn pop: from almost nothing to full size in 0.3 s.</summary>
    public void DoIntro()
    {
        _visualRoot.LocalScale = new Vector3(0.001f);
        _visualRoot.ScaleTo(Vector3.One, 0.3f).SetEase(Ease.InOutBack);
    }

    /// <summary>The upgrade punch; a running intro jumps to full size first.</summary>
    public void DoPunchScale()
    {
        World.Tweens.Kill(_visualRoot, complete: true);
        _visualRoot.PunchScale(new Vector3(0.2f), 0.3f, 1, 1f);
    }

    public void DisableAnimator()
    {
        if (_animator != null) _animator.Enabled = false;
    }

    protected override void OnDestroy() => Kernel.UnregisterManaged(this);
}
