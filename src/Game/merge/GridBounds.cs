using System.Numerics;

namespace Brix.Merge;

/// <summary>An axis-aligned box given by its centre and its size.</summary>
public readonly record struct GridBounds(Vector3 Center, Vector3 Size);
