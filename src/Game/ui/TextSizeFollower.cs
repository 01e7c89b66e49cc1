using Engine;

namespace Brix.UI;

/// <summary>Keeps the canvas's text scale on the settings' text size, so a change shows at once on every screen.</summary>
public sealed class TextSizeFollower : Component
{
    protected override void OnUpdate() => World.Canvas.TextScale = GameSettings.TextSizeOf(World.Store) / 100f;
}
