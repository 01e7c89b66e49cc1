using System.Numerics;
using Engine;
using static Brix.Overlays.FlyingLabelsOverlay;

namespace Brix.Overlays;

/// <summary>
/// Shows every pointer, none on top of another: a pointer that would stand closer to an earlier one than the pointers'
/// spacing (their average size, or room for their distance text) is set beside it, on the side its own target lies,
/// and goes back over its target once that is clear. Allocates nothing once its list has grown.
/// </summary>
internal sealed class PointerFilter
{
    /// <summary>The least spacing between pointers side by side: room for a distance text such as "24 m".</summary>
    public const float MinimumSpacing = 130f;

    private readonly List<Vector2> _shown = new(10);
    private float _averageSize;

    /// <summary>The running average of the pointers' larger sides, each new pointer counting as much as all before it.</summary>
    public float AverageSize => _averageSize;

    public float Spacing => MathF.Max(_averageSize, MinimumSpacing);

    public void Include(FlyingPointer pointer)
    {
        var size = pointer.Size;
        var m = MathF.Max(size.X, size.Y);
        _averageSize = _averageSize == 0f ? m : (_averageSize + m) / 2f;
    }

    /// <summary>Sets each pointer clear of the ones before it, then lets it place itself.</summary>
    public void Run(Dictionary<Transform, FlyingPointer>.ValueCollection pointers)
    {
        _shown.Clear();
        var spacing = Spacing;
        foreach (var pointer in pointers)
        {
            if (!pointer.TryRestingPosition(out var rest))
            {
                pointer.Nudge = Vector2.Zero;
                pointer.ManagedUpdate();
                continue;
            }
            var at = rest;
            // The side is chosen at the first pointer in the way and kept, so a pointer between two others moves on past
            // them instead of back and forth; each step clears one, and there are no more steps than pointers to clear.
            var side = 0f;
            for (var step = 0; step <= _shown.Count; step++)
            {
                var covering = Covering(at, spacing);
                if (covering < 0) break;
                var other = _shown[covering];
                if (side == 0f) side = rest.X >= other.X ? 1f : -1f;
                at.X = other.X + side * spacing;
            }
            pointer.Nudge = at - rest;
            _shown.Add(at);
            pointer.ManagedUpdate();
        }
    }

    private int Covering(Vector2 at, float spacing)
    {
        for (var i = 0; i < _shown.Count; i++)
            if (MathF.Abs(_shown[i].X - at.X) < spacing && MathF.Abs(_shown[i].Y - at.Y) < spacing) return i;
        return -1;
    }
}
