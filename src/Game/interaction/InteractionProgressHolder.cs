using System.Numerics;
using Engine;
using Engine.Canvas;

namespace Brix.Interaction;

/// <summary>The bare rectangle on the overlay's container that an interaction label moves around.</summary>
internal static class InteractionProgressHolder
{
    public static RectTransform Create(RectTransform container, string name)
    {
        var rect = RectTransform.Of(new SceneObject(name, container.Transform));
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        return rect;
    }
}
