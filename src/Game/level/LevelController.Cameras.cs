using System.Numerics;
using Engine;

namespace Brix.Level;

/// <summary>
/// The level's camera choreography: one live virtual camera at a time, the target group the battle camera frames,
/// temporary targets, the hit camera's placement and the opening tour of the enemies.
/// </summary>
public sealed partial class LevelController
{
    public const int LivePriority = 9999;
    private const float TourSeconds = 2f;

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
        target ??= new SceneObject("temp", Transform).Transform;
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

    private void SwitchToMergeCamera() => SetPriorities(merge: LivePriority, aim: 0, battle: 0, hit: 0);
    private void SwitchToAimCamera() => SetPriorities(merge: 0, aim: LivePriority, battle: 0, hit: 0);
    private void SwitchToBattlecamera() => SetPriorities(merge: 0, aim: 0, battle: LivePriority, hit: 0);
    private void SwitchToHitCamera() => SetPriorities(merge: 0, aim: 0, battle: 0, hit: LivePriority);

    private void SetPriorities(int merge, int aim, int battle, int hit)
    {
        _mergeCamera.Priority = merge;
        _battleCamera.Priority = battle;
        _aimCamera.Priority = aim;
        _hitCamera.Priority = hit;
    }

    /// <summary>Keeps the hit camera's own x and orientation; it moves over the hit, at its height above it.</summary>
    private void MoveHitCamera(Vector3 hit)
    {
        var t = _hitCamera.Transform;
        t.Position = new Vector3(t.Position.X, hit.Y + _hitCameraYOffset, hit.Z);
    }

    /// <summary>The opening tour: the battle camera frames the enemies, then the action runs, then they leave the group.</summary>
    private IEnumerator<Wait> ShowEnemies(Action onCameraArrived)
    {
        yield return Wait.NextFrame;
        var enemies = _enemyUnitsSystem.SpawnedEnemies;
        for (var i = 0; i < enemies.Count; i++) _targetGroup.AddMember(enemies[i].CashedTransform, 1f, 1f);
        SwitchToBattlecamera();
        yield return SkippablePause(TourSeconds);
        onCameraArrived();
        yield return Wait.Seconds(TourSeconds);
        for (var i = 0; i < enemies.Count; i++) _targetGroup.RemoveMember(enemies[i].CashedTransform);
    }
}
