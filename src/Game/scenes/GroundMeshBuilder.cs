using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brix.Scenes;

/// <summary>
/// The drawn ground of a height grid, with far fewer triangles than the grid has cells: a quadtree of squares, each
/// drawn as one quad where its heights stay within <see cref="Tolerance"/> of the two triangles through its corners (flat
/// ground as squares up to <see cref="LargestSquare"/> cells wide), split down to single cells where hills need it.
/// A square with smaller neighbours is drawn as a fan from its centre through every corner of theirs on its edges, so
/// the surface has no cracks. The colours come from a texture of one texel a grid point, sampled at the texel
/// centres, so they blend between grid points as the grid's own vertex colours did, whatever the triangles.
/// </summary>
public sealed class GroundMeshBuilder
{
    /// <summary>
    /// How far (metres) a grid point may stand off the plane of the triangle drawn over it; the drawn surface keeps
    /// within twice this of the grid, below the 2 cm that blob shadows float over the ground.
    /// </summary>
    public const float Tolerance = 0.008f;

    /// <summary>The widest square drawn as one quad, in cells.</summary>
    public const int LargestSquare = 16;

    private readonly int _countX;
    private readonly int _countZ;
    private readonly float _cellSize;
    private readonly float[] _heights;
    private readonly List<(int X, int Z, int Size)> _leaves = new();
    private readonly bool[] _corner;
    private readonly int[] _vertexOf;
    private readonly List<int> _gridPoints = new();
    private readonly List<int> _indices = new();
    private readonly List<int> _ring = new();

    private GroundMeshBuilder(int countX, int countZ, float cellSize, float[] heights)
    {
        _countX = countX;
        _countZ = countZ;
        _cellSize = cellSize;
        _heights = heights;
        _corner = new bool[heights.Length];
        _vertexOf = new int[heights.Length];
        Array.Fill(_vertexOf, -1);
    }

    /// <param name="countX">Grid points along x; <paramref name="heights"/> holds rows of them, z = 0 first.</param>
    /// <param name="colors">The colour at each grid point, laid out as <paramref name="heights"/>.</param>
    public static Mesh Build(int countX, int countZ, float cellSize, float[] heights, Color[] colors)
    {
        var builder = new GroundMeshBuilder(countX, countZ, cellSize, heights);
        var root = 1;
        while (root < Math.Max(countX - 1, countZ - 1)) root *= 2;
        builder.Split(0, 0, root);
        builder.MarkCorners();
        foreach (var (x, z, size) in builder._leaves) builder.Emit(x, z, size);
        return builder.ToMesh(colors);
    }

    private void Split(int x, int z, int size)
    {
        if (x >= _countX - 1 || z >= _countZ - 1) return;
        var inside = x + size <= _countX - 1 && z + size <= _countZ - 1;
        if (size == 1 || (inside && size <= LargestSquare && IsFlatEnough(x, z, size)))
        {
            _leaves.Add((x, z, size));
            return;
        }
        var half = size / 2;
        Split(x, z, half);
        Split(x + half, z, half);
        Split(x, z + half, half);
        Split(x + half, z + half, half);
    }

    /// <summary>
    /// Every grid point of the square lies within the tolerance of the square drawn as two triangles (split along the
    /// diagonal from its first corner, as the height field's cells). A fan drawn instead keeps to each triangle's
    /// plane within the tolerance too, as its vertices are grid points of one triangle each.
    /// </summary>
    private bool IsFlatEnough(int x, int z, int size)
    {
        float h00 = H(x, z), h10 = H(x + size, z), h01 = H(x, z + size), h11 = H(x + size, z + size);
        for (var j = 0; j <= size; j++)
        {
            var v = j / (float)size;
            for (var i = 0; i <= size; i++)
            {
                var u = i / (float)size;
                var plane = v >= u ? h00 + (h11 - h01) * u + (h01 - h00) * v : h00 + (h10 - h00) * u + (h11 - h10) * v;
                if (MathF.Abs(H(x + i, z + j) - plane) > Tolerance) return false;
            }
        }
        return true;
    }

    private void MarkCorners()
    {
        foreach (var (x, z, size) in _leaves)
        {
            _corner[z * _countX + x] = true;
            _corner[z * _countX + x + size] = true;
            _corner[(z + size) * _countX + x] = true;
            _corner[(z + size) * _countX + x + size] = true;
        }
    }

    /// <summary>
    /// A plain square as two triangles split along the height field's diagonal; one with neighbours' corners on its
    /// edges as a fan from its centre, in the same turning sense.
    /// </summary>
    private void Emit(int x, int z, int size)
    {
        _ring.Clear();
        // Around the square: up the x edge, along the far z edge, back down, and along the near edge.
        for (var j = 0; j < size; j++) AddIfCorner(x, z + j);
        for (var i = 0; i < size; i++) AddIfCorner(x + i, z + size);
        for (var j = size; j > 0; j--) AddIfCorner(x + size, z + j);
        for (var i = size; i > 0; i--) AddIfCorner(x + i, z);
        if (_ring.Count == 4)
        {
            int a = _ring[0], c = _ring[1], d = _ring[2], b = _ring[3];
            Triangle(a, c, d);
            Triangle(a, d, b);
            return;
        }
        var centre = Vertex((z + size / 2) * _countX + x + size / 2);
        for (var k = 0; k < _ring.Count; k++) Triangle(centre, _ring[k], _ring[(k + 1) % _ring.Count]);
    }

    private void AddIfCorner(int x, int z)
    {
        var point = z * _countX + x;
        if (_corner[point]) _ring.Add(Vertex(point));
    }

    private void Triangle(int a, int b, int c)
    {
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    private int Vertex(int point)
    {
        if (_vertexOf[point] >= 0) return _vertexOf[point];
        _vertexOf[point] = _gridPoints.Count;
        _gridPoints.Add(point);
        return _vertexOf[point];
    }

    private Mesh ToMesh(Color[] colors)
    {
        var count = _gridPoints.Count;
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uv = new Vector2[count];
        for (var k = 0; k < count; k++)
        {
            var point = _gridPoints[k];
            int ix = point % _countX, iz = point / _countX;
            vertices[k] = new Vector3(ix * _cellSize, _heights[point], iz * _cellSize);
            normals[k] = Vector3.Normalize(new Vector3(H(ix - 1, iz) - H(ix + 1, iz), 2f * _cellSize, H(ix, iz - 1) - H(ix, iz + 1)));
            uv[k] = new Vector2((ix + 0.5f) / _countX, (iz + 0.5f) / _countZ);
        }
        return new Mesh(vertices, normals, _indices.ToArray())
        {
            TexCoords = uv,
            Texture = new MeshTexture(_countX, _countZ, colors),
        };
    }

    private float H(int x, int z) => _heights[Math.Clamp(z, 0, _countZ - 1) * _countX + Math.Clamp(x, 0, _countX - 1)];
}
