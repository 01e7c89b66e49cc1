using System.Numerics;
using Brix.Units;
using Engine;
using Engine.Physics;

namespace Brix.Interaction;

/// <summary>
/// The trigger volumes of interactions live on a layer of their own that meets only itself, so they never stand in
/// the way of a bullet's ray or the board's picking ray, and bodies and the ground raise no trigger reports with them.
/// </summary>
public static class InteractionVolumes
{
    public const int Layer = 15;

    /// <summary>Gives <paramref name="owner"/> (which must move with a body) a sphere that finds interactibles, and its interactor.</summary>
    public static BaseInteractor AddInteractor(SceneObject owner, EntityData entityData, Vector3 centre, float radius, float delayBeforeInteractions)
    {
        MeetOnlyEachOther(owner.World);
        var obj = new SceneObject("Interactor", owner.Transform) { Layer = Layer };
        obj.Transform.LocalPosition = centre;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = true;
        return obj.AddComponent(new BaseInteractor(entityData, delayBeforeInteractions));
    }

    /// <summary>A box volume on <paramref name="obj"/> that interactors find.</summary>
    public static BoxCollider AddInteractibleVolume(SceneObject obj, Vector3 centre, Vector3 size)
    {
        MeetOnlyEachOther(obj.World);
        obj.Layer = Layer;
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        box.IsTrigger = true;
        return box;
    }

    private static void MeetOnlyEachOther(World world)
    {
        for (var layer = 0; layer < 32; layer++)
            if (layer != Layer) world.Physics.IgnoreLayerCollision(Layer, layer);
    }
}
