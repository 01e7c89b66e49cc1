using System.Numerics;
using Brix.Content;
using Brix.Level;
using Engine;
using Engine.CameraRig;

namespace Brix.Scenes;

/// <summary>
/// Builds a level's four virtual cameras. The lobby view starts live so the level shows through it from its first
/// frame; the battle view frames the level's target group along its authored direction.
/// </summary>
public static class LevelCamerasBuilder
{
    public const int LivePriority = 9999;

    public static LevelCameras Build(Transform parent, LevelCamerasFile file, TargetGroup targetGroup)
    {
        var root = new SceneObject("Cameras", parent);
        var merge = Camera(root.Transform, "MergeCamera", file.merge, LivePriority);
        var aim = Camera(root.Transform, "AimCamera", file.aim, 0);
        var battle = Camera(root.Transform, "BattleCamera", file.battle, 0);
        battle.Follow = targetGroup.Transform;
        battle.Body = new GroupFramingBody { FramingSize = file.battleFramingSize, MinimumDistance = 6f, Damping = 0.6f };
        var hit = Camera(root.Transform, "HitCamera", file.hit, 0);
        return root.AddComponent(new LevelCameras
        {
            MergeCamera = merge,
            AimCamera = aim,
            BattleCamera = battle,
            HitCamera = hit,
            HitCameraYOffset = file.hitCameraYOffset,
        });
    }

    private static VirtualCamera Camera(Transform parent, string name, LevelCameraFile file, int priority)
    {
        var obj = new SceneObject(name, parent);
        obj.Transform.Position = new Vector3(file.position[0], file.position[1], file.position[2]);
        obj.Transform.LookAt(new Vector3(file.lookAt[0], file.lookAt[1], file.lookAt[2]));
        return obj.AddComponent(new VirtualCamera { Priority = priority, FieldOfView = file.fieldOfView });
    }
}
