using System.Numerics;

namespace Engine.Splines;

/// <summary>
/// A control point of a curve: its position and two handles, each an offset from the position. The first handle
/// shapes the segment arriving at the point, the second the segment leaving it.
/// </summary>
public record struct SplinePoint(Vector3 Position, Vector3 FirstHandle, Vector3 SecondHandle, SplineHandleMode Mode = SplineHandleMode.Symmetric);
