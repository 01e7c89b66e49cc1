using Engine;
using Engine.Effects;

namespace Desktop.Effects;

/// <summary>
/// The effects a frame draws, gathered in one walk over every loaded scene: active particle systems with live
/// particles and active lines of two points or more. The lists are reused frame to frame.
/// </summary>
internal sealed class EffectsSnapshot
{
    public List<ParticleSystem> Systems { get; } = new();
    public List<LineRenderer> Lines { get; } = new();

    public void Gather(World world)
    {
        Clear();
        var scenes = world.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++) GatherRoots(scenes[i].RootObjects);
        GatherRoots(world.Scenes.Persistent.RootObjects);
    }

    public void Clear()
    {
        Systems.Clear();
        Lines.Clear();
    }

    private void GatherRoots(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++) GatherObject(roots[i]);
    }

    private void GatherObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            if (c is ParticleSystem { ParticleCount: > 0 } ps) Systems.Add(ps);
            else if (c is LineRenderer { PositionCount: > 1 } line) Lines.Add(line);
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) GatherObject(t.GetChild(i).Object);
    }
}
