using System.Numerics;
using Engine;
using static Brix.Overlays.FlyingLabelsOverlay;

namespace Brix.Overlays;

/// <summary>
/// Shows pointers on top of one another once: a pointer closer to an earlier one than the pointers' average size is
/// held back until it stands clear again, and then shows after a few frames. Allocates nothing once its list has grown.
/// </summary>
internal sealed class PointerFilter
{
    private const int FramesBeforeShowingAgain = 10;

    private readonly List<Vector3> _shown = new(10);
    private float _averageSize;
    private float _sqrAverageSize;

    /// <summary>The running average of the pointers' larger sides, each new pointer counting as much as all before it.</summary>
    public float AverageSize => _averageSize;

    public void Include(FlyingPointer pointer)
    {
        var size = pointer.Size;
        var m = MathF.Max(size.X, size.Y);
        _averageSize = _averageSize == 0f ? m : (_averageSize + m) / 2f;
        _sqrAverageSize = _averageSize * _averageSize;
    }

    /// <summary>Holds back or releases each pointer, then lets it place itself.</summary>
    public void Run(Dictionary<Transform, FlyingPointer>.ValueCollection pointers)
    {
        _shown.Clear();
        foreach (var pointer in pointers)
        {
            var position = pointer.PositiononScreen;
            var covered = false;
            for (var i = 0; i < _shown.Count; i++)
            {
                if (Vector3.DistanceSquared(_shown[i], position) >= _sqrAverageSize) continue;
                covered = true;
                break;
            }
            if (covered) pointer.VisibleInFrames = -1;
            else
            {
                _shown.Add(position);
                if (pointer.VisibleInFrames < 0) pointer.VisibleInFrames = FramesBeforeShowingAgain;
            }
            pointer.ManagedUpdate();
        }
    }
}
