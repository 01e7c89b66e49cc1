using Brix.Scenes;
using Engine;
using Engine.CameraRig;

namespace Brix.Level;

/// <summary>The level's four virtual cameras and the hit view's height over a hit, for the level's flow to switch between.</summary>
public sealed class LevelCameras : Component
{
    public required VirtualCamera MergeCamera { get; init; }
    public required VirtualCamera AimCamera { get; init; }
    public required VirtualCamera BattleCamera { get; init; }
    public required VirtualCamera HitCamera { get; init; }
    public required float HitCameraYOffset { get; init; }
}
