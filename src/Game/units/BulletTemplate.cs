/*
 * Turns one unit type's bullet data into bullet objects. The constructor works out once what all
 * bullets of the type share: the identity record, the hit mask and the parsed colour. Each Build
 * call then makes a new root object, hangs primitive shapes under it according to the look, and
 * adds the Bullet component that carries the flight and hit settings. BulletPool calls Build,
 * switches the result off and registers it, so reuse is handled there and not here.
 */
using System.Numerics;
using Brix.Content.Units;
using Engine;
using Engine.Rendering;

namespace Brix.Units;

/// <summary>Builds the bullets of one unit type: a tracer, a rocket or a glowing orb.</summary>
public sealed class BulletTemplate
{
    private readonly UnitBulletFile _data;
    private readonly EntityData _entityData;
    private readonly int _hitsLayerMask;
    private readonly Color _color;

    /// <param name="overObstacles">The bullets fly through props (a mortar's lob) and hit only the ground and units.</param>
    public BulletTemplate(UnitBulletFile data, Owner owner, bool overObstacles = false)
    {
        _data = data;
        _entityData = new EntityData("Bullet", EntityKind.Weapon, owner);
        _hitsLayerMask = UnitLayers.BulletHitsMask(owner);
        // Clears only the props bit and leaves the owner's other hit layers as they were.
        if (overObstacles) _hitsLayerMask &= ~(1 << UnitLayers.Props);
        _color = HexColor.Parse(data.Color);
    }

    public Bullet Build(World world, Transform? parent)
    {
        // With a parent given, the world argument is not used; it matters only for a root object.
        var obj = parent == null ? new SceneObject("Bullet", world) : new SceneObject("Bullet", parent);
        obj.Layer = UnitLayers.Bullets;
        var s = _data.Size;
        switch (_data.Look)
        {
            case BulletLook.Tracer:
                Part(obj, PrimitiveShape.Capsule, new Vector3(0f, 0f, -s * 2f), new Vector3(s, s, s * 6f), _color, unlit: true, pitch: true);
                break;
            case BulletLook.Rocket:
                Part(obj, PrimitiveShape.Cylinder, new Vector3(0f, 0f, -s), new Vector3(s, s, s * 3f), new Color(0.85f, 0.85f, 0.82f), unlit: false, pitch: true);
                Part(obj, PrimitiveShape.Cone, new Vector3(0f, 0f, s * 0.9f), new Vector3(s, s, s * 1.2f), new Color(0.8f, 0.2f, 0.15f), unlit: false, pitch: true);
                Part(obj, PrimitiveShape.Cube, new Vector3(0f, 0f, -s * 2.3f), new Vector3(s * 2.2f, s * 0.15f, s * 0.7f), new Color(0.3f, 0.3f, 0.3f), unlit: false, pitch: false);
                Part(obj, PrimitiveShape.Sphere, new Vector3(0f, 0f, -s * 2.8f), new Vector3(s * 0.9f), _color, unlit: true, pitch: false);
                break;
            // Any look without its own case ends up here, so a new one builds an orb instead of
            // failing.
            default:
                Part(obj, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(s * 1.6f), _color, unlit: true, pitch: false);
                Part(obj, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(s * 0.9f), Color.White, unlit: true, pitch: false);
                break;
        }
        return obj.AddComponent(new Bullet(_data.Acceleration, _data.Speed, _hitsLayerMask, _data.HitVFX, _data.StayAfterHit, _entityData));
    }

    private static void Part(SceneObject bullet, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, bool unlit, bool pitch)
    {
        var part = new SceneObject(shape.ToString(), bullet.Transform);
        part.Layer = UnitLayers.Bullets;
        part.Transform.LocalPosition = position;
        // Cylinders, capsules and cones stand along y; a pitched part lies along the flight (+z).
        if (pitch) part.Transform.LocalRotation = MathUtil.Euler(90f, 0f, 0f);
        // Scale acts along the part's own axes, before the pitch, so the length given as z must go
        // to y: a tracer of size 0.1 passes (0.1, 0.1, 0.6) and gets (0.1, 0.6, 0.1).
        part.Transform.LocalScale = pitch ? new Vector3(scale.X, scale.Z, scale.Y) : scale;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Shape = shape;
        renderer.Color = color;
        renderer.Unlit = unlit;
    }
}
