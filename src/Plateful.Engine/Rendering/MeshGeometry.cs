using System.Numerics;

namespace Plateful.Engine.Rendering;

/// <summary>An indexed triangle mesh on the CPU side: positions, outward normals, and triangles wound so that
/// the cross product of (b - a) and (c - a) points out of the surface.</summary>
public sealed class MeshGeometry
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<ushort> _indices = new();

    public IReadOnlyList<Vector3> Positions => _positions;

    public IReadOnlyList<Vector3> Normals => _normals;

    public IReadOnlyList<ushort> Indices => _indices;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>Radius of the sphere around the origin that holds every vertex, for culling.</summary>
    public float BoundingRadius
    {
        get
        {
            float max = 0f;
            foreach (var p in _positions)
                max = MathF.Max(max, p.LengthSquared());
            return MathF.Sqrt(max);
        }
    }

    public int AddVertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue)
            throw new InvalidOperationException("A mesh holds at most 65535 vertices.");
        _positions.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle, flipping it if needed so it faces the way its vertex normals point.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, normal) < 0f)
            (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Interleaved position and normal, six floats a vertex, as the GPU buffer wants them.</summary>
    public float[] InterleavedVertices()
    {
        var data = new float[_positions.Count * 6];
        for (int i = 0; i < _positions.Count; i++)
        {
            var p = _positions[i];
            var n = _normals[i];
            int o = i * 6;
            data[o] = p.X;
            data[o + 1] = p.Y;
            data[o + 2] = p.Z;
            data[o + 3] = n.X;
            data[o + 4] = n.Y;
            data[o + 5] = n.Z;
        }
        return data;
    }
}
