using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Meshes;

/// <summary>
/// Collects vertices and triangles, optionally under a transform, and makes a <see cref="Mesh"/>.
/// </summary>
/// <remarks>
/// Winding: in our left-handed space (Y up, +Z forward, +X right) a triangle's corners go CLOCKWISE
/// when seen from its front (outside). With System.Numerics that means
/// <c>Vector3.Cross(b - a, c - a)</c> points out of the surface, toward the viewer; the renderer culls
/// the other side. Every shape here keeps that rule, and a transform that mirrors (negative
/// determinant) flips the order so mirrored parts still face out.
/// Texture coordinates: (0, 0) is the top-left texel of a <see cref="Texture"/> (its first row), so V
/// grows downward on walls. World-scaled UVs use <see cref="UvPerMetre"/> units per metre.
/// </remarks>
public sealed partial class MeshBuilder
{
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private readonly Stack<Matrix4x4> _saved = new();
    private Matrix4x4 _transform = Matrix4x4.Identity;
    private Matrix4x4 _normalTransform = Matrix4x4.Identity;
    private bool _mirrored;
    private bool _anyColor;

    /// <summary>Texture units per metre of world-scaled UVs (1 = a texture covers one metre).</summary>
    public float UvPerMetre { get; set; } = 1f;

    /// <summary>Colour given to the vertices added from now on (white leaves the material as it is).</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => _vertices.Count;

    public int TriangleCount => _indices.Count / 3;

    /// <summary>The transform applied to everything added (row-vector, local to the mesh).</summary>
    public Matrix4x4 Transform
    {
        get => _transform;
        set
        {
            _transform = value;
            _mirrored = value.GetDeterminant() < 0f;
            _normalTransform = Matrix4x4.Invert(value, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        }
    }

    /// <summary>Applies <paramref name="local"/> before the current transform until the returned scope is disposed.</summary>
    public TransformScope Push(Matrix4x4 local)
    {
        _saved.Push(_transform);
        Transform = local * _transform;
        return new TransformScope(this);
    }

    /// <summary>Moves, turns (Euler degrees) and scales what is added inside the scope.</summary>
    public TransformScope Push(Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null) =>
        Push(Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position));

    internal void Pop() => Transform = _saved.Pop();

    /// <summary>Adds a vertex (in builder space, before the transform) and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _vertices.Add(Vector3.Transform(position, _transform));
        var n = Vector3.TransformNormal(normal, _normalTransform);
        float length = n.Length();
        _normals.Add(length > 1e-12f ? n / length : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(VertexColor);
        if (VertexColor != Color.White) _anyColor = true;
        return _vertices.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices, clockwise seen from the front.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add(a);
        if (_mirrored)
        {
            _indices.Add(c);
            _indices.Add(b);
        }
        else
        {
            _indices.Add(b);
            _indices.Add(c);
        }
    }

    /// <summary>A flat quad with corners clockwise seen from the front, UVs given per corner.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        int i = AddVertex(a, n, uvA);
        AddVertex(b, n, uvB);
        AddVertex(c, n, uvC);
        AddVertex(d, n, uvD);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A flat quad, corners clockwise from the front, with UVs projected from its plane at world scale.</summary>
    public void AddQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        AddQuad(a, b, c, d, PlanarUv(a, n), PlanarUv(b, n), PlanarUv(c, n), PlanarUv(d, n));
    }

    /// <summary>
    /// World-scaled UV of a point on a face with the given normal: U runs to the viewer's right and V
    /// downward, so neighbouring faces of one plane line up and textures tile without seams.
    /// </summary>
    public Vector2 PlanarUv(Vector3 p, Vector3 normal)
    {
        var a = Vector3.Abs(normal);
        Vector2 uv;
        if (a.Y >= a.X && a.Y >= a.Z) uv = normal.Y > 0 ? new Vector2(p.X, -p.Z) : new Vector2(p.X, p.Z);
        else if (a.X >= a.Z) uv = normal.X > 0 ? new Vector2(p.Z, -p.Y) : new Vector2(-p.Z, -p.Y);
        else uv = normal.Z > 0 ? new Vector2(-p.X, -p.Y) : new Vector2(p.X, -p.Y);
        return uv * UvPerMetre;
    }

    /// <summary>Copies a mesh in under the current transform.</summary>
    public void Append(Mesh mesh)
    {
        int start = _vertices.Count;
        var saved = VertexColor;
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            VertexColor = mesh.Colors is { } colors ? colors[i] * saved : saved;
            AddVertex(mesh.Vertices[i], mesh.Normals[i], mesh.Uvs[i]);
        }
        VertexColor = saved;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
            AddTriangle(start + mesh.Indices[i], start + mesh.Indices[i + 1], start + mesh.Indices[i + 2]);
    }

    /// <summary>Makes the mesh; vertex colours are kept only when some vertex was not white.</summary>
    public Mesh Build(string name)
    {
        if (_vertices.Count > ushort.MaxValue)
            throw new InvalidOperationException($"mesh '{name}' has {_vertices.Count} vertices; the renderer takes at most {ushort.MaxValue}");
        return new Mesh(name, [.. _vertices], [.. _normals], [.. _uvs], [.. _indices], _anyColor ? [.. _colors] : null);
    }

    /// <summary>Restores the transform that was current before <see cref="Push(Matrix4x4)"/>.</summary>
    public readonly struct TransformScope(MeshBuilder builder) : IDisposable
    {
        public void Dispose() => builder.Pop();
    }
}
