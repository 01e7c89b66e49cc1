using System.Numerics;
using Brix.Audio;
using Brix.Content.Units;
using Engine;
using Engine.Physics;

namespace Brix.Units;

/// <summary>
/// A unit type read from content: instantiating it builds a fresh unit (model, colliders, ragdoll bodies, weapon and
/// the unit components in their fixed order, with the parts the fitting adds). The spawner then calls <see cref="Unit.ManagedAwake"/> once.
/// </summary>
public sealed class UnitTemplate
{
    private readonly List<Func<SceneObject, BaseUnitComponent>> _extraComponents = new();
    private readonly BulletTemplate _bulletTemplate;
    private readonly ShellTemplate? _shellTemplate;
    private readonly IUnitFitting _fitting;

    public UnitTemplate(UnitFile data, IUnitFitting fitting)
    {
        Data = data;
        _fitting = fitting;
        EntityData = new EntityData(data.UniversalKey, EntityKind.Unit, data.Owner);
        _bulletTemplate = new BulletTemplate(data.Bullet, data.Owner, data.Traits.FiresOverObstacles);
        _shellTemplate = data.Weapon.ShellPoints == null ? null : new ShellTemplate();
    }

    public UnitFile Data { get; }
    public EntityData EntityData { get; }

    /// <summary>Adds a unit component that other systems give every unit of this type (after the built-in ones).</summary>
    public void AddComponent(Func<SceneObject, BaseUnitComponent> factory) => _extraComponents.Add(factory);

    /// <summary>Builds a new unit under <paramref name="parent"/> (or at the scene root), not yet initialised.</summary>
    public Unit Instantiate(Transform? parent, World? world = null)
    {
        var d = Data;
        var obj = parent == null ? new SceneObject(d.UniversalKey, world ?? World.Current) : new SceneObject(d.UniversalKey, parent);
        obj.Tag = "Unit";
        obj.Layer = UnitLayers.UnitLayer(d.Owner);
        var model = UnitModelBuilder.Build(obj.Transform, d);
        var hitCollider = AddHitCollider(obj, model.Height, d);

        var weaponObj = model.Gun.Object;
        var weapon = weaponObj.AddComponent(new Weapon(model.Muzzles, model.ShellPoints, _bulletTemplate, _shellTemplate,
            d.Weapon.BulletsPerShot, d.Weapon.DelayBetweenBullets, d.Weapon.Damage, d.Weapon.Radius)
        { ShotSound = ShotSoundOf(d.Model.Weapon) });
        var (ragdollColliders, ragdollBodies) = AddRagdollBodies(model, d.Ragdoll);

        var components = new List<BaseUnitComponent>
        {
            obj.AddComponent(new UnitHealth(d.Health.BaseHp, d.Health.MaxHP, d.Health.StartHP) { FrontDamageFactor = d.Traits.FrontDamageFactor }),
            obj.AddComponent(new UnitAttack(UnitLayers.ObstaclesMask, weapon, d.Attack.DelayBeforeShot)),
            obj.AddComponent(new UnitBrain(d.Brain.MovingSpeed, UnitLayers.GroundMask)),
            obj.AddComponent(UnitAnimation.CreateAnimator(model, d)),
            obj.AddComponent(new UnitRagdoll(d.Ragdoll.ExplosionForce, ragdollColliders, ragdollBodies, hitCollider)),
            obj.AddComponent(new UnitReward(d.Reward.CoinsReward, d.Reward.ScoreReward)),
        };
        if (d.Owner == Owner.Player) _fitting.FitPlayer(obj, EntityData, model, components);
        foreach (var extra in _extraComponents) components.Add(extra(obj));
        var unit = obj.AddComponent(new Unit(EntityData, components.ToArray()) { Paint = model.Paint });
        _fitting.FitBuilt(obj, (IDamageable)components[0], d);
        return unit;
    }

    private static GameSound ShotSoundOf(WeaponLook look) => look switch
    {
        WeaponLook.Minigun => GameSound.ShotMinigun,
        WeaponLook.Bazooka => GameSound.ShotBazooka,
        WeaponLook.Launcher => GameSound.ShotLauncher,
        WeaponLook.Mortar => GameSound.ShotMortar,
        _ => GameSound.ShotRifle,
    };

    private static CapsuleCollider AddHitCollider(SceneObject obj, float height, UnitFile d)
    {
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        capsule.Radius = 0.3f * d.Model.Scale;
        capsule.Height = height;
        if (d.Owner != Owner.Enemy) return capsule;
        // The enemy's contact attack: its volume is a trigger, moved with the unit by a kinematic body.
        capsule.IsTrigger = true;
        var body = obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return capsule;
    }

    private static (Collider[] Colliders, Rigidbody[] Bodies) AddRagdollBodies(UnitModel model, UnitRagdollFile ragdoll)
    {
        var colliders = new Collider[ragdoll.Bodies.Length];
        var bodies = new Rigidbody[ragdoll.Bodies.Length];
        for (var i = 0; i < ragdoll.Bodies.Length; i++)
        {
            var part = model.Part(ragdoll.Bodies[i]).Object;
            part.Layer = UnitLayers.Ragdoll;
            var (center, size, mass) = PartBox(ragdoll.Bodies[i]);
            var box = part.AddComponent<BoxCollider>();
            box.Center = center;
            box.Size = size;
            box.Enabled = false;
            var body = part.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.IsKinematic = true;
            colliders[i] = box;
            bodies[i] = body;
        }
        return (colliders, bodies);
    }

    /// <summary>The box and mass of each model part as a loose body (local to the part, before the model's scale).</summary>
    private static (Vector3 Center, Vector3 Size, float Mass) PartBox(UnitModelPart part) => part switch
    {
        UnitModelPart.Legs => (new Vector3(0f, -0.3f, 0f), new Vector3(0.4f, 0.6f, 0.25f), 1.5f),
        UnitModelPart.Body => (new Vector3(0f, 0.29f, 0f), new Vector3(0.5f, 0.58f, 0.32f), 2f),
        UnitModelPart.Head => (new Vector3(0f, 0.17f, 0f), new Vector3(0.32f, 0.34f, 0.32f), 0.8f),
        _ => (new Vector3(0f, 0f, 0.3f), new Vector3(0.15f, 0.15f, 0.7f), 0.8f),
    };
}
