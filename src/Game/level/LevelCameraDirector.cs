using System.Numerics;
using Brix.Scenes;
using Brix.Units;
using Engine;
using Engine.CameraRig;

namespace Brix.Level;

/// <summary>
/// The level's camera choreography: one live virtual camera at a time, the target group the battle camera frames,
/// temporary targets, the hit camera's placement and the opening tour of the enemies.
/// </summary>
public sealed class LevelCameraDirector
{
    public const int LivePriority = 9999;
    private const float TourSeconds = 2f;

    private readonly VirtualCamera _mergeCamera;
    private readonly VirtualCamera _aimCamera;
    private readonly VirtualCamera _battleCamera;
    private readonly VirtualCamera _hitCamera;
    private readonly float _hitCameraYOffset;
    private readonly TargetGroup _targetGroup;
    private readonly Transform _targetsParent;
    private readonly List<Transform> _tempCameraTargets = new();
    private readonly Stack<Transform> _spareCameraTargets = new();

    /// <param name="targetsParent">Where the temporary targets are built: the controller's object, gone with the level.</param>
    public LevelCameraDirector(LevelCameras cameras, TargetGroup targetGroup, Transform targetsParent)
    {
        _mergeCamera = cameras.MergeCamera;
        _aimCamera = cameras.AimCamera;
        _battleCamera = cameras.BattleCamera;
        _hitCamera = cameras.HitCamera;
        _hitCameraYOffset = cameras.HitCameraYOffset;
        _targetGroup = targetGroup;
        _targetsParent = targetsParent;
    }

    /// <summary>
    /// An empty "temp" object at <paramref name="wPosition"/>, framed by the battle camera until the next clear. A
    /// cleared one is hidden and kept for the next, so the turns of a battle build none after the first.
    /// </summary>
    public void CreateTemporaryCameraTarget(Vector3 wPosition, float radius)
    {
        Transform? target = null;
        while (target == null && _spareCameraTargets.Count > 0)
        {
            var spare = _spareCameraTargets.Pop();
            if (!spare.Object.IsDestroyed) target = spare;
        }
        target ??= new SceneObject("temp", _targetsParent).Transform;
        target.Object.SetActive(true);
        target.Position = wPosition;
        _tempCameraTargets.Add(target);
        _targetGroup.AddMember(target, 1f, radius);
    }

    public void ClearTemporaryCameraTargets()
    {
        for (var i = 0; i < _tempCameraTargets.Count; i++)
        {
            var target = _tempCameraTargets[i];
            _targetGroup.RemoveMember(target);
            if (target.Object.IsDestroyed) continue;
            target.Object.SetActive(false);
            _spareCameraTargets.Push(target);
        }
        _tempCameraTargets.Clear();
    }

    public void Frame(Transform member, float radius) => _targetGroup.AddMember(member, 1f, radius);

    public void Unframe(Transform member) => _targetGroup.RemoveMember(member);

    public void FrameAll(IReadOnlyList<Unit> units, float radius)
    {
        for (var i = 0; i < units.Count; i++) _targetGroup.AddMember(units[i].CashedTransform, 1f, radius);
    }

    public void UnframeAll(IReadOnlyList<Unit> units)
    {
        for (var i = 0; i < units.Count; i++) _targetGroup.RemoveMember(units[i].CashedTransform);
    }

    public void SwitchToMergeCamera() => SetPriorities(merge: LivePriority, aim: 0, battle: 0, hit: 0);
    public void SwitchToAimCamera() => SetPriorities(merge: 0, aim: LivePriority, battle: 0, hit: 0);
    public void SwitchToBattlecamera() => SetPriorities(merge: 0, aim: 0, battle: LivePriority, hit: 0);
    public void SwitchToHitCamera() => SetPriorities(merge: 0, aim: 0, battle: 0, hit: LivePriority);

    private void SetPriorities(int merge, int aim, int battle, int hit)
    {
        // Each switch moves the camera over the length the settings ask for now: shorter with reduced motion.
        var world = _mergeCamera.World;
        world.Cameras.BlendSeconds = GameSettings.CameraBlendFor(world.Store);
        _mergeCamera.Priority = merge;
        _battleCamera.Priority = battle;
        _aimCamera.Priority = aim;
        _hitCamera.Priority = hit;
    }

    /// <summary>Keeps the hit camera's own x and orientation; it moves over the hit, at its height above it.</summary>
    public void MoveHitCamera(Vector3 hit)
    {
        var t = _hitCamera.Transform;
        t.Position = new Vector3(t.Position.X, hit.Y + _hitCameraYOffset, hit.Z);
    }

    /// <summary>The opening tour: the battle camera frames the enemies, then the action runs, then they leave the group.</summary>
    public IEnumerator<Wait> ShowEnemies(IReadOnlyList<Unit> enemies, SkippablePauses pauses, Action onCameraArrived)
    {
        yield return Wait.NextFrame;
        FrameAll(enemies, 1f);
        SwitchToBattlecamera();
        yield return pauses.SkippablePause(TourSeconds);
        onCameraArrived();
        yield return Wait.Seconds(TourSeconds);
        UnframeAll(enemies);
    }
}
