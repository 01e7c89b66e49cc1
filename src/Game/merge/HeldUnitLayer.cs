using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brix.Merge;

/// <summary>
/// Puts the drawn parts of the unit the player holds on the held layer, which the screens draw over the purchase
/// cards, and gives every part its own layer back on release. Parts that carry a collider keep their layer, so the
/// board's picking ray and the crate's trigger see the held unit as before.
/// </summary>
public sealed class HeldUnitLayer
{
    private readonly List<SceneObject> _parts = new();
    private readonly List<int> _layers = new();

    /// <summary>Parts moved onto the held layer and not yet given back.</summary>
    public int PartCount => _parts.Count;

    /// <summary>Holds the unit under <paramref name="root"/>, releasing any unit held before.</summary>
    public void Hold(Transform root)
    {
        Release();
        Lift(root);
    }

    /// <summary>Every part still there gets its own layer back; a part destroyed meanwhile is simply forgotten.</summary>
    public void Release()
    {
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            if (!part.IsDestroyed) part.Layer = _layers[i];
        }
        _parts.Clear();
        _layers.Clear();
    }

    private void Lift(Transform t)
    {
        var obj = t.Object;
        if (IsDrawnPart(obj) && obj.Layer != UnitLayers.Held)
        {
            _parts.Add(obj);
            _layers.Add(obj.Layer);
            obj.Layer = UnitLayers.Held;
        }
        for (var i = 0; i < t.ChildCount; i++) Lift(t.GetChild(i));
    }

    private static bool IsDrawnPart(SceneObject obj)
    {
        var drawn = false;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Collider: return false;
                case MeshRenderer or BlobShadow: drawn = true; break;
            }
        }
        return drawn;
    }
}
