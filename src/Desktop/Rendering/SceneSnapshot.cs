using Engine;
using Engine.Rendering;

namespace Desktop.Rendering;

/// <summary>
/// What the 3D pass needs from the scene graph this frame, gathered in one walk over every loaded scene: the active
/// mesh renderers and blob shadows, the first camera and the first light, and which layers hold anything drawn at all.
/// The lists are reused frame to frame.
/// </summary>
internal sealed class SceneSnapshot
{
    public List<MeshRenderer> Renderers { get; } = new();
    public List<BlobShadow> Shadows { get; } = new();
    public Camera? FirstCamera { get; private set; }
    public DirectionalLight? Light { get; private set; }

    /// <summary>Bit n is set when an active renderer or shadow stands on layer n, whether the mask draws it or not.</summary>
    public int LayersInUse { get; private set; }

    private int _mask = ~0;

    /// <summary>Makes room for that many renderers and shadows (with the persistent scene's, which they add to).</summary>
    public void Reserve(int renderers, int shadows)
    {
        Renderers.EnsureCapacity(Renderers.Count + renderers);
        Shadows.EnsureCapacity(Shadows.Count + shadows);
    }

    /// <summary>Gathers what a camera drawing the layers in <paramref name="layerMask"/> sees.</summary>
    public void Gather(World world, int layerMask = ~0)
    {
        _mask = layerMask;
        Renderers.Clear();
        Shadows.Clear();
        FirstCamera = null;
        Light = null;
        LayersInUse = 0;
        var scenes = world.Scenes.LoadedScenes;
        for (var i = 0; i < scenes.Count; i++) GatherScene(scenes[i]);
        GatherScene(world.Scenes.Persistent);
    }

    private void GatherScene(Scene scene)
    {
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++) GatherObject(roots[i]);
    }

    private void GatherObject(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        var bit = 1 << obj.Layer;
        var drawn = (_mask & bit) != 0;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer r:
                    LayersInUse |= bit;
                    if (drawn) Renderers.Add(r);
                    break;
                case BlobShadow s:
                    LayersInUse |= bit;
                    if (drawn) Shadows.Add(s);
                    break;
                case Camera cam when FirstCamera == null: FirstCamera = cam; break;
                case DirectionalLight l when Light == null: Light = l; break;
            }
        }
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) GatherObject(t.GetChild(i).Object);
    }
}
