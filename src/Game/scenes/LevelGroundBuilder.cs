using System.Numerics;
using Brix.Content;
using Brix.Content.Units;
using Brix.Units;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// A level's uneven ground: rounded hills summed over a flat base, as a height field on the ground layer (what units
/// walk on and bullets hit) and a mesh to draw (<see cref="GroundMeshBuilder"/>), coloured from a texture of the
/// grid's colours: lighter hilltops, trodden earth along the paths and a faint checker of 1 m squares.
/// </summary>
public static class LevelGroundBuilder
{
    public const float CellSize = 0.5f;
    private const float PathHalfWidth = 1.1f;
    private const float PathEdge = 0.6f;

    public static HeightFieldCollider Build(World world, LevelGroundFile ground, IReadOnlyList<Vector3[]> paths)
    {
        var center = new Vector3(ground.center[0], ground.center[1], ground.center[2]);
        var countX = (int)MathF.Ceiling(ground.size[0] / CellSize) + 1;
        var countZ = (int)MathF.Ceiling(ground.size[1] / CellSize) + 1;
        var origin = new Vector3(center.X - (countX - 1) * CellSize * 0.5f, center.Y, center.Z - (countZ - 1) * CellSize * 0.5f);

        var heights = new float[countX * countZ];
        for (var iz = 0; iz < countZ; iz++)
            for (var ix = 0; ix < countX; ix++)
                heights[iz * countX + ix] = Height(ground.hills, origin.X + ix * CellSize, origin.Z + iz * CellSize);

        var obj = new SceneObject("Ground", world) { Layer = UnitLayers.Ground };
        obj.Transform.Position = origin;
        var field = obj.AddComponent<HeightFieldCollider>();
        field.SetHeights(countX, countZ, CellSize, heights);
        var colors = new GroundColors(HexColor.Parse(ground.color), heights, paths);
        var mesh = GroundMeshBuilder.Build(countX, countZ, CellSize, heights, GridColors(countX, countZ, origin, heights, colors));
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Mesh, Mesh = mesh });
        return field;
    }

    /// <summary>Height above the base at a point: each hill adds a smooth bump that falls to 0 at its radius.</summary>
    public static float Height(LevelHillFile[] hills, float x, float z)
    {
        var h = 0f;
        for (var i = 0; i < hills.Length; i++)
        {
            var hill = hills[i];
            var dx = x - hill.center[0];
            var dz = z - hill.center[1];
            // Comparing squares avoids a square root. Halfway out on a hill of height 2, t is 0.25
            // and the bump is 2 * 0.75 * 0.75 = 1.125; hills that overlap add up.
            var t = (dx * dx + dz * dz) / (hill.radius * hill.radius);
            if (t < 1f) h += hill.height * (1f - t) * (1f - t);
        }
        return h;
    }

    /// <summary>The ground's colour at each grid point, laid out as the heights.</summary>
    private static Color[] GridColors(int countX, int countZ, Vector3 origin, float[] heights, GroundColors colors)
    {
        var result = new Color[countX * countZ];
        for (var iz = 0; iz < countZ; iz++)
            for (var ix = 0; ix < countX; ix++)
                result[iz * countX + ix] = colors.At(origin.X + ix * CellSize, origin.Z + iz * CellSize, heights[iz * countX + ix], ix, iz);
        return result;
    }

    /// <summary>The ground's colour at a point: grass, lighter on the hills, earth along the paths, a faint checker.</summary>
    private sealed class GroundColors(Color grass, float[] heights, IReadOnlyList<Vector3[]> paths)
    {
        private static readonly Color Earth = new(0.62f, 0.5f, 0.34f);
        private readonly Color _hilltop = Color.Lerp(grass, new Color(0.86f, 0.84f, 0.5f), 0.35f);
        /// <summary>
        /// The floor of 0.5 avoids dividing by zero on flat ground and keeps low bumps from taking
        /// the full hilltop tone: a highest point of 0.2 blends only 0.4 of the way.
        /// </summary>
        private readonly float _maxHeight = MathF.Max(0.5f, heights.Max());

        public Color At(float x, float z, float height, int ix, int iz)
        {
            var c = Color.Lerp(grass, _hilltop, MathUtil.Clamp01(height / _maxHeight));
            var d = DistanceToPaths(x, z);
            // Earth holds its full 0.75 blend out to 1.1 from the path and fades to nothing at
            // 1.7; at 1.4 the blend is 0.375.
            if (d < PathHalfWidth + PathEdge) c = Color.Lerp(c, Earth, 0.75f * MathUtil.Clamp01((PathHalfWidth + PathEdge - d) / PathEdge));
            // Shifting by one groups points in pairs, so each checker square covers two by two
            // points.
            var checker = (((ix >> 1) + (iz >> 1)) & 1) == 0 ? 1f : 0.95f;
            return new Color(c.R * checker, c.G * checker, c.B * checker);
        }

        private float DistanceToPaths(float x, float z)
        {
            // Stays at MaxValue when there are no paths or just single points, so no earth is
            // drawn.
            var best = float.MaxValue;
            var p = new Vector2(x, z);
            for (var i = 0; i < paths.Count; i++)
            {
                var path = paths[i];
                for (var s = 1; s < path.Length; s++)
                    best = MathF.Min(best, SegmentDistance(p, new Vector2(path[s - 1].X, path[s - 1].Z), new Vector2(path[s].X, path[s].Z)));
            }
            return best;
        }

        private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
        {
            var ab = b - a;
            var lengthSquared = ab.LengthSquared();
            // A segment of nearly no length would divide by zero, so it counts as its start point.
            var t = lengthSquared < 1e-8f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / lengthSquared, 0f, 1f);
            return Vector2.Distance(p, a + ab * t);
        }
    }
}
