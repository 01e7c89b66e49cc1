/*
 * Builds particle effects in code, from numbers instead of loaded assets. CreateFactory passes the
 * effect methods to the pools as templates, and each pool calls its template once per ring slot
 * when VFXFactory is created. A template describes each layer with Burst, turns it into a
 * configured ParticleSystem through Root or Child, and wraps the root in a VFXPoolItem through
 * Item. The class holds no state beyond its colours, so every call yields a separate instance.
 * Layers must hang under the root, because VFXPoolItem moves, shows and plays the whole effect
 * through it.
 */
using Brix.Content;
using Engine;
using Engine.Effects;

namespace Brix.Vfx;

/// <summary>
/// The game's effects as particle bursts, one pool per kind: sparks, explosions with smoke, the muzzle flash, a puff,
/// the merge burst and the buy pop. <see cref="CreateFactory"/> builds the effects service with all of them. Each
/// marks its fast, bright layers, which reduced motion leaves out: what is left (dust, smoke, the fireball, a soft
/// burst) still shows where the thing happened.
/// </summary>
public static class VFXLibrary
{
    /// <summary>
    /// Bursts take these colours in pairs: a particle is born with the first and drifts to the
    /// second over its life.
    /// </summary>
    private static readonly Color Spark = new(1f, 0.85f, 0.35f);
    private static readonly Color Fire = new(1f, 0.55f, 0.15f);
    private static readonly Color Ember = new(0.7f, 0.12f, 0.05f);
    private static readonly Color Smoke = new(0.35f, 0.34f, 0.33f);
    private static readonly Color Dust = new(0.75f, 0.7f, 0.6f);
    private static readonly Color Magic = new(0.45f, 0.9f, 1f);
    private static readonly Color Gold = new(1f, 0.82f, 0.25f);

    /// <summary>Builds the effects service under <paramref name="parent"/>; its pools are made at once.</summary>
    public static VFXFactory CreateFactory(Transform parent)
    {
        // The number is the ring size, so a ninth RocketHit restarts the first one even if it is
        // still playing. A kind may appear only once here: VFXFactory throws on a duplicate when
        // it is created.
        var pools = new[]
        {
            new VFXPool(VFXKind.RifleBulletHit, RifleBulletHit, 24),
            new VFXPool(VFXKind.RocketHit, RocketHit, 8),
            new VFXPool(VFXKind.RifleShot, RifleShot, 16),
            new VFXPool(VFXKind.BigExplosion, BigExplosion, 4),
            new VFXPool(VFXKind.Puff, Puff, 8),
            new VFXPool(VFXKind.Merge, Merge, 3),
            new VFXPool(VFXKind.BuyUnit, BuyUnit, 3),
        };
        var obj = new SceneObject("VFXFactory", parent);
        // The universal pool reuses the Puff template and stays out of the table, since Spawn
        // ignores VFXKind.None; only SpawnUniversal reaches it.
        return obj.AddComponent(new VFXFactory(new VFXPool(VFXKind.None, Puff, 4), pools));
    }

    /// <summary>
    /// The sparks are the root and also the bright layer, so reduced motion stops the root alone
    /// and the dust child still plays.
    /// </summary>
    public static VFXPoolItem RifleBulletHit(Transform parent)
    {
        var main = Root("RifleBulletHit", parent, Burst(12, life: (0.12f, 0.3f), speed: (4f, 9f), size: (0.06f, 0.12f),
            colors: (Spark, Fire), cone: 35f, gravity: 1.5f, additive: true, shrink: true));
        Child(main, Burst(4, life: (0.3f, 0.5f), speed: (0.5f, 1.2f), size: (0.2f, 0.3f), colors: (Dust, Dust), cone: 50f, grow: true));
        return Item(main, bright: [main]);
    }

    public static VFXPoolItem RocketHit(Transform parent) => Explosion("RocketHit", parent, 1f);

    public static VFXPoolItem BigExplosion(Transform parent)
    {
        var item = Explosion("BigExplosion", parent, 1.8f);
        // A single motionless particle: equal minimum and maximum fix its life at 0.15 and its
        // size at 4.
        var flash = Child(item.mainParticleSystem, Burst(1, life: (0.15f, 0.15f), speed: (0f, 0f), size: (4f, 4f),
            colors: (new Color(1f, 0.95f, 0.8f), Fire), additive: true, shrink: true));
        flash.Object.Name = "Flash";
        // Appends to the list, because replacing it would drop the sparks that Explosion marked
        // and leave them playing under reduced motion.
        item.Bright = [.. item.Bright, flash];
        return item;
    }

    public static VFXPoolItem RifleShot(Transform parent)
    {
        var main = Root("RifleShot", parent, Burst(6, life: (0.05f, 0.09f), speed: (2f, 5f), size: (0.15f, 0.3f),
            colors: (new Color(1f, 0.95f, 0.6f), Fire), cone: 12f, additive: true, shrink: true));
        // With reduced motion a small, slow grey puff shows the shot instead of the flash.
        var calm = Child(main, Burst(3, life: (0.25f, 0.4f), speed: (0.3f, 0.8f), size: (0.12f, 0.2f), colors: (Dust, Smoke),
            cone: 20f, grow: true, opacity: 0.6f));
        calm.Object.Name = "CalmPuff";
        var item = Item(main, bright: [main]);
        item.Calm = calm.Object;
        // Starts switched off to match normal motion; Activate toggles it before playing the root,
        // whenever its state differs from the setting.
        calm.Object.SetActive(false);
        return item;
    }

    public static VFXPoolItem Puff(Transform parent) =>
        Item(Root("Puff", parent, Burst(10, life: (0.4f, 0.7f), speed: (0.6f, 1.6f), size: (0.3f, 0.5f),
            colors: (Color.White, Dust), radius: 0.2f, grow: true)));

    /// <summary>
    /// Reduced motion drops the fast root burst and keeps the slower gold layer around it.
    /// </summary>
    public static VFXPoolItem Merge(Transform parent)
    {
        var main = Root("Merge", parent, Burst(24, life: (0.5f, 0.9f), speed: (3f, 6f), size: (0.15f, 0.3f),
            colors: (Magic, Color.White), cone: 40f, gravity: 0.4f, additive: true, shrink: true));
        Child(main, Burst(12, life: (0.6f, 1f), speed: (1f, 2.5f), size: (0.2f, 0.35f), colors: (Gold, Color.White),
            radius: 0.4f, additive: true, shrink: true));
        return Item(main, bright: [main]);
    }

    public static VFXPoolItem BuyUnit(Transform parent)
    {
        var main = Root("BuyUnit", parent, Burst(16, life: (0.4f, 0.7f), speed: (2f, 5f), size: (0.12f, 0.25f),
            colors: (Gold, Color.White), cone: 30f, gravity: 0.6f, additive: true, shrink: true));
        Child(main, Burst(6, life: (0.35f, 0.5f), speed: (0.4f, 1f), size: (0.4f, 0.6f), colors: (Color.White, Dust),
            radius: 0.3f, grow: true));
        return Item(main, bright: [main]);
    }

    /// <summary>
    /// Scale multiplies speeds, the fireball's radius and the sizes of fireball and smoke, but not
    /// counts, lifetimes or spark size. At 1.8 the fireball particles measure 0.9 to 1.8 and move
    /// at 3.6 to 9.
    /// </summary>
    private static VFXPoolItem Explosion(string name, Transform parent, float scale)
    {
        // The fireball is alpha blended: added onto the bright grass it would wash out to a pale yellow haze.
        var main = Root(name, parent, Burst(18, life: (0.3f, 0.6f), speed: (2f * scale, 5f * scale), size: (0.5f * scale, 1f * scale),
            colors: (Spark, Ember), radius: 0.2f * scale, grow: true));
        // See-through smoke, so the units it drifts over stay readable.
        Child(main, Burst(12, life: (0.9f, 1.5f), speed: (0.6f * scale, 1.6f * scale), size: (0.6f * scale, 1f * scale),
            colors: (Smoke, Smoke), cone: 35f, gravity: -0.05f, grow: true, delay: 0.05f, opacity: 0.55f));
        var sparks = Child(main, Burst(14, life: (0.3f, 0.7f), speed: (5f * scale, 10f * scale), size: (0.06f, 0.12f),
            colors: (Spark, Fire), cone: 60f, gravity: 1.5f, additive: true, shrink: true));
        return Item(main, bright: [sparks]);
    }

    private readonly record struct BurstSettings(
        int Count, (float Min, float Max) Life, (float Min, float Max) Speed, (float Min, float Max) Size,
        (Color Start, Color End) Colors, float Cone, float Radius, float Gravity, bool Additive, bool Grow, bool Shrink,
        float Delay, float Opacity);

    /// <summary>
    /// Defaults give a plain burst: no cone, no gravity, alpha blending, constant size, no delay,
    /// full opacity.
    /// </summary>
    private static BurstSettings Burst(int count, (float, float) life, (float, float) speed, (float, float) size,
        (Color, Color) colors, float cone = 0f, float radius = 0.05f, float gravity = 0f, bool additive = false,
        bool grow = false, bool shrink = false, float delay = 0f, float opacity = 1f) =>
        new(count, life, speed, size, colors, cone, radius, gravity, additive, grow, shrink, delay, opacity);

    private static ParticleSystem Root(string name, Transform parent, BurstSettings settings) =>
        Configure(new SceneObject(name, parent), settings);

    private static ParticleSystem Child(ParticleSystem parent, BurstSettings settings) =>
        Configure(new SceneObject("Layer", parent.Transform), settings);

    private static ParticleSystem Configure(SceneObject obj, BurstSettings s)
    {
        var ps = obj.AddComponent<ParticleSystem>();
        // Covers the delay plus the longest life, so the smoke's 0.05 and 1.5 give 1.55.
        ps.Duration = s.Delay + s.Life.Max;
        ps.StartDelay = s.Delay;
        ps.MaxParticles = s.Count;
        ps.Bursts = [new ParticleBurst(0f, s.Count)];
        ps.StartLifetime = new FloatRange(s.Life.Min, s.Life.Max);
        ps.StartSpeed = new FloatRange(s.Speed.Min, s.Speed.Max);
        ps.StartSize = new FloatRange(s.Size.Min, s.Size.Max);
        ps.RotationSpeed = new FloatRange(-180f, 180f);
        // A cone angle of zero selects the sphere, so leaving out the cone spreads particles in
        // all directions from the given radius.
        ps.Shape = s.Cone > 0f ? ParticleShape.Cone : ParticleShape.Sphere;
        ps.ConeAngle = s.Cone;
        ps.ShapeRadius = s.Radius;
        ps.GravityModifier = s.Gravity;
        ps.Blend = s.Additive ? EffectBlend.Additive : EffectBlend.Alpha;
        // Particles already emitted keep their place in the world instead of following the object.
        ps.SimulationSpace = SimulationSpace.World;
        var fade = new Gradient();
        // Opacity scales the whole fade: smoke at 0.55 starts there, is at 0.495 halfway through
        // its life and ends at 0.
        fade.SetKeys(
            [new GradientColorKey(s.Colors.Start, 0f), new GradientColorKey(s.Colors.End, 1f)],
            [new GradientAlphaKey(s.Opacity, 0f), new GradientAlphaKey(0.9f * s.Opacity, 0.5f), new GradientAlphaKey(0f, 1f)]);
        ps.ColorOverLifetime = fade;
        // Grow wins if both flags are set; with neither, no size curve is assigned.
        if (s.Grow) ps.SizeOverLifetime = FloatCurve.Linear(0.6f, 1.6f);
        else if (s.Shrink) ps.SizeOverLifetime = FloatCurve.Linear(1f, 0.1f);
        return ps;
    }

    /// <summary>
    /// The item sits on the root's own object, so hiding that object hides the child layers too.
    /// </summary>
    private static VFXPoolItem Item(ParticleSystem main, ParticleSystem[]? bright = null) =>
        main.Object.AddComponent(new VFXPoolItem(main) { Bright = bright ?? [] });
}
