using Engine;
using Engine.Rendering;

namespace Desktop.Effects;

/// <summary>Draws particle systems and line ribbons inside the 3D pass, after the opaque meshes.</summary>
internal static class EffectsRenderer
{
    public static void Draw(World world, Camera camera)
    {
    }
}
