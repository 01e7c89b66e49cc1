using System.Numerics;
using Engine;
using Engine.Effects;

namespace Brix.Vfx;

/// <summary>One pooled effect instance: a particle system (and those of its children) replayed wherever it is sent.</summary>
public sealed class VFXPoolItem : Component
{
    public readonly ParticleSystem mainParticleSystem;
    private Transform? _cashedTransform;
    private SceneObject? _cashedSceneObject;

    public VFXPoolItem(ParticleSystem mainParticleSystem) => this.mainParticleSystem = mainParticleSystem;

    /// <summary>
    /// The effect's bright, fast layers (a white-hot flash, hit sparks, a muzzle flash): they emit nothing while the
    /// settings ask for reduced motion. The main system may be one of them; its children still play.
    /// </summary>
    public ParticleSystem[] Bright { get; set; } = [];

    /// <summary>A gentle stand-in that plays only with reduced motion (a small puff where the muzzle flash would be).</summary>
    public SceneObject? Calm { get; set; }

    /// <summary>Caches its transform and object, and puts itself away.</summary>
    public VFXPoolItem Initialize()
    {
        _cashedTransform = Transform;
        _cashedSceneObject = Object;
        Object.SetActive(false);
        return this;
    }

    /// <summary>Shows the effect at <paramref name="pos"/> with its local up along <paramref name="up"/>, from the start.</summary>
    public VFXPoolItem Activate(Vector3 pos, Vector3 up)
    {
        _cashedSceneObject!.SetActive(true);
        _cashedTransform!.Position = pos;
        _cashedTransform.Rotation = FromUp(up);
        var reduced = (Bright.Length > 0 || Calm != null) && GameSettings.ReducedMotionOn(World.Store);
        if (Calm != null && Calm.ActiveSelf != reduced) Calm.SetActive(reduced);
        mainParticleSystem.Play(withChildren: true);
        if (reduced)
            foreach (var layer in Bright) layer.Stop(clear: true);
        return this;
    }

    public VFXPoolItem Disable()
    {
        Object.SetActive(false);
        return this;
    }

    /// <summary>Recolours the main particles: our particles are flat sprites, so a colour is all a material sets.</summary>
    public VFXPoolItem SetMainMaterial(Color color)
    {
        mainParticleSystem.StartColor = new ColorRange(color);
        return this;
    }

    private static Quaternion FromUp(Vector3 up)
    {
        if (up.LengthSquared() < 1e-12f) return Quaternion.Identity;
        up = Vector3.Normalize(up);
        var dot = Vector3.Dot(Vector3.UnitY, up);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }
}
