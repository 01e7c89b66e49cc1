using System.Numerics;
using Brix;
using Brix.Content.Units;
using Brix.Interaction;
using Brix.Units;
using Engine;
using Engine.Physics;
using TestSupport;

namespace Game.Tests.Interaction;

/// <summary>
/// A bare world with the Kernel's loop, stepped at 1/60 s (one physics step a frame), where interactors (spheres on
/// kinematic bodies) and interactibles (box volumes) meet through the real trigger reports.
/// </summary>
internal sealed class InteractionWorld
{
    public const float Dt = 1f / 60f;
    public static readonly Vector3 Away = new(20f, 0f, 0f);

    public InteractionWorld()
    {
        Harness = GameHarness.Bare(seed: 1, step: Dt, fixedDeltaTime: Dt);
        new SceneObject("Boot", World).AddComponent(new KernelLinker());
        Frames(1);
    }

    /// <summary>In a world the game already runs in (its own loop and screens).</summary>
    public InteractionWorld(World world) => Harness = GameHarness.Of(world, Dt);

    public GameHarness Harness { get; }
    public World World => Harness.World;

    public static EntityData PlayerUnit { get; } = new("Unit_Rifle_1", EntityKind.Unit, Owner.Player);

    public BaseInteractor Interactor(Vector3 at, float delay = 0f, string name = "Interactor")
    {
        var root = new SceneObject(name, World);
        root.Transform.Position = at;
        var body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        return InteractionVolumes.AddInteractor(root, PlayerUnit, Vector3.Zero, 0.4f, delay);
    }

    public T Interactible<T>(T interactible, Vector3 at, string name = "Interactible") where T : BaseInteractible
    {
        var obj = new SceneObject(name, World);
        obj.Transform.Position = at;
        InteractionVolumes.AddInteractibleVolume(obj, Vector3.Zero, Vector3.One);
        return obj.AddComponent(interactible);
    }

    public BaseInteractible Interactible(float duration, Vector3 at, bool many = false, bool additive = false) =>
        Interactible(new BaseInteractible(new EntityData("Crate", EntityKind.InventoryItem, Owner.Player), duration, many, additive), at);

    public static void MoveTo(BaseInteractor interactor, Vector3 at) => interactor.Transform.Parent!.Position = at;

    public void Frames(int count) => Harness.Frames(count);

    /// <summary>Runs frames until the condition holds (true) or the limit passes (false).</summary>
    public bool Until(Func<bool> condition, int limit) => Harness.TryUntil(condition, limit);
}

/// <summary>Every event of both sides, in order, as "side:event:who[:progress]".</summary>
internal sealed class InteractionLog
{
    public readonly List<string> Lines = new();

    public InteractionLog Watch(BaseInteractor interactor, string name)
    {
        interactor.OnInteractionStarted += _ => Lines.Add(name + ":started");
        interactor.OnInteractionComplete += _ => Lines.Add(name + ":complete");
        interactor.OnInteractionCanceled += _ => Lines.Add(name + ":canceled");
        return this;
    }

    public InteractionLog Watch(BaseInteractible interactible, Func<IInteractor, string> nameOf)
    {
        interactible.OnInteractionStarted += i => Lines.Add("crate:started:" + nameOf(i));
        interactible.OnInteractionComplete += i => Lines.Add("crate:complete:" + nameOf(i));
        interactible.OnInteractionCanceled += i => Lines.Add("crate:canceled:" + nameOf(i));
        return this;
    }

    public int Count(string line) => Lines.Count(l => l == line);
}
