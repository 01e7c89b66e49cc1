/*
 * Builds a small brass cylinder with a Shell component and returns it switched off, ready to be
 * launched by Shell.Eject.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brix.Units;

/// <summary>Builds the spent brass cases a rifle throws out.</summary>
public sealed class ShellTemplate
{
    private static readonly Color Brass = new(0.86f, 0.68f, 0.25f);

    public Shell Build(World world, Transform? parent)
    {
        var obj = parent == null ? new SceneObject("Shell", world) : new SceneObject("Shell", parent);
        obj.Layer = UnitLayers.Bullets;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Shape = PrimitiveShape.Cylinder;
        renderer.Color = Brass;
        obj.Transform.LocalScale = new Vector3(0.04f, 0.09f, 0.04f);
        var shell = obj.AddComponent<Shell>();
        // Shell.IsFlying reads the active flag, so a new case reports itself as idle until Eject
        // activates it.
        obj.SetActive(false);
        return shell;
    }
}
