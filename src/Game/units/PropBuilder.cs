/*
 * Makes a prop in three steps: a public method calls Root for the scene object, lists its parts as
 * position, size and colour, and passes both to Assemble. Assemble puts one trigger box on the
 * root for the intact prop and gives each part a disabled collider and a kinematic body. These go
 * to a DestructibleObject as arrays in part order, so one index means the same part in both.
 */
using System.Numerics;
using Brix.Content.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brix.Units;

/// <summary>Builds destructible scenery: a wooden crate of planks and a fuel barrel, each breaking into loose parts.</summary>
public static class PropBuilder
{
    private static readonly Color Wood = new(0.62f, 0.43f, 0.24f);
    private static readonly Color DarkWood = new(0.45f, 0.3f, 0.16f);
    private static readonly Color Barrel = new(0.75f, 0.18f, 0.12f);
    private static readonly Color Band = new(0.25f, 0.25f, 0.27f);

    /// <summary>A crate of <paramref name="size"/> standing on <paramref name="position"/>: four walls, a lid and a floor.</summary>
    public static DestructibleObject Crate(Transform? parent, World world, Vector3 position, float size, int hp)
    {
        var obj = Root("Crate", parent, world, position);
        var half = size * 0.5f;
        var t = size * 0.12f;
        // Walls are inset by half their thickness, so the outside stays exactly size wide. For
        // size 1, t is 0.12: the front and back sit at z 0.44 and -0.44, and the sides, lid and
        // floor shrink to 0.76 to fit between the walls without overlapping.
        var parts = new (Vector3 Pos, Vector3 Size, Color Color)[]
        {
            (new Vector3(0f, half, half - t * 0.5f), new Vector3(size, size, t), Wood),
            (new Vector3(0f, half, -half + t * 0.5f), new Vector3(size, size, t), Wood),
            (new Vector3(half - t * 0.5f, half, 0f), new Vector3(t, size, size - 2f * t), DarkWood),
            (new Vector3(-half + t * 0.5f, half, 0f), new Vector3(t, size, size - 2f * t), DarkWood),
            (new Vector3(0f, size - t * 0.5f, 0f), new Vector3(size - 2f * t, t, size - 2f * t), Wood),
            (new Vector3(0f, t * 0.5f, 0f), new Vector3(size - 2f * t, t, size - 2f * t), DarkWood),
        };
        return Assemble(obj, size, parts, PrimitiveShape.Cube, hp, "Crate", 300f);
    }

    /// <summary>A barrel that bursts into its body, lid and bands.</summary>
    public static DestructibleObject FuelBarrel(Transform? parent, World world, Vector3 position, int hp)
    {
        var obj = Root("FuelBarrel", parent, world, position);
        // The bands are 0.74 wide against the body's 0.7, so they stand out from it instead of
        // being hidden inside.
        var parts = new (Vector3 Pos, Vector3 Size, Color Color)[]
        {
            (new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.9f, 0.7f), Barrel),
            (new Vector3(0f, 0.2f, 0f), new Vector3(0.74f, 0.06f, 0.74f), Band),
            (new Vector3(0f, 0.8f, 0f), new Vector3(0.74f, 0.06f, 0.74f), Band),
            (new Vector3(0f, 0.98f, 0f), new Vector3(0.66f, 0.05f, 0.66f), Band),
        };
        return Assemble(obj, 1f, parts, PrimitiveShape.Cylinder, hp, "FuelBarrel", 450f);
    }

    private static SceneObject Root(string name, Transform? parent, World world, Vector3 position)
    {
        var obj = parent == null ? new SceneObject(name, world) : new SceneObject(name, parent);
        // Bullets and the enemies' contact attack find the prop by this layer, which is in both of
        // their masks in UnitLayers.
        obj.Layer = UnitLayers.Props;
        obj.Tag = "Destructible";
        obj.Transform.Position = position;
        return obj;
    }

    private static DestructibleObject Assemble(SceneObject obj, float size, (Vector3 Pos, Vector3 Size, Color Color)[] parts,
        PrimitiveShape shape, int hp, string key, float force)
    {
        var trigger = obj.AddComponent<BoxCollider>();
        trigger.Center = new Vector3(0f, size * 0.5f, 0f);
        trigger.Size = new Vector3(size * 0.9f, size, size * 0.9f);
        trigger.IsTrigger = true;
        var colliders = new Collider[parts.Length];
        var bodies = new Rigidbody[parts.Length];
        for (var i = 0; i < parts.Length; i++)
        {
            // The Ragdoll layer is in none of the UnitLayers masks, so parts do not count there as
            // ground, targets or obstacles.
            var part = new SceneObject($"Part{i}", obj.Transform) { Layer = UnitLayers.Ragdoll };
            part.Transform.LocalPosition = parts[i].Pos;
            var renderer = part.AddComponent<MeshRenderer>();
            // A cube shape applies to all parts; any other shape goes to part 0 alone and the rest
            // become cylinders.
            renderer.Shape = i == 0 || shape == PrimitiveShape.Cube ? shape : PrimitiveShape.Cylinder;
            renderer.Color = parts[i].Color;
            part.Transform.LocalScale = parts[i].Size;
            var box = part.AddComponent<BoxCollider>();
            // Until they are released, parts neither collide nor fall: the collider is off and the
            // body kinematic.
            box.Enabled = false;
            var body = part.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            body.Mass = 0.5f;
            colliders[i] = box;
            bodies[i] = body;
        }
        var entity = new EntityData(key, EntityKind.InventoryItem, Owner.Enemy);
        return obj.AddComponent(new DestructibleObject(hp, entity, trigger, colliders, bodies, force));
    }
}
