using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>
/// Joins transformed meshes into as few meshes as fit under a vertex limit (65,535 for 16-bit GPU
/// indices). Whole pieces are kept together when they fit; a piece larger than the limit is cut by
/// triangles.
/// </summary>
public sealed class MeshMerger
{
    /// <summary>The most vertices a mesh may have for 16-bit indices.</summary>
    public const int MaxVertices16 = 65_535;

    private readonly string _name;
    private readonly int _maxVertices;
    private readonly List<Mesh> _done = [];
    private readonly List<Vector3> _vertices = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Vector2> _uvs = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];
    private bool _hasColors;

    public MeshMerger(string name, int maxVertices = MaxVertices16)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices), "a mesh needs room for one triangle");
        _name = name;
        _maxVertices = maxVertices;
    }

    /// <summary>Adds a mesh placed by a row-vector world matrix.</summary>
    public void Add(Mesh mesh, Matrix4x4 world)
    {
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        // A mirroring matrix turns the winding inside out; swap two corners to keep the front outside.
        bool mirrored = world.GetDeterminant() < 0f;
        int n = mesh.Vertices.Length;
        if (n <= _maxVertices)
        {
            if (_vertices.Count + n > _maxVertices) Flush();
            int baseIndex = _vertices.Count;
            for (int i = 0; i < n; i++) AppendVertex(mesh, i, world, normalMatrix);
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                _indices.Add(baseIndex + idx[t]);
                _indices.Add(baseIndex + (mirrored ? idx[t + 2] : idx[t + 1]));
                _indices.Add(baseIndex + (mirrored ? idx[t + 1] : idx[t + 2]));
            }
            return;
        }
        var remap = new Dictionary<int, int>();
        var tri = mesh.Indices;
        Span<int> corners = stackalloc int[3];
        for (int t = 0; t < tri.Length; t += 3)
        {
            int missing = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(tri[t + k])) missing++;
            if (_vertices.Count + missing > _maxVertices)
            {
                Flush();
                remap.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = tri[t + k];
                if (!remap.TryGetValue(source, out int target))
                {
                    target = _vertices.Count;
                    AppendVertex(mesh, source, world, normalMatrix);
                    remap[source] = target;
                }
                corners[k] = target;
            }
            _indices.Add(corners[0]);
            _indices.Add(mirrored ? corners[2] : corners[1]);
            _indices.Add(mirrored ? corners[1] : corners[2]);
        }
    }

    /// <summary>The merged meshes (in the space the pieces were placed in).</summary>
    public List<Mesh> Finish()
    {
        Flush();
        return _done;
    }

    private void AppendVertex(Mesh mesh, int i, Matrix4x4 world, Matrix4x4 normalMatrix)
    {
        _vertices.Add(Vector3.Transform(mesh.Vertices[i], world));
        var nrm = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
        float len = nrm.Length();
        _normals.Add(len > 1e-12f ? nrm / len : Vector3.UnitY);
        _uvs.Add(mesh.Uvs[i]);
        if (mesh.Colors is { } colors)
        {
            if (!_hasColors)
            {
                // Pieces before this one had no colours: they were white.
                while (_colors.Count < _vertices.Count - 1) _colors.Add(Color.White);
                _hasColors = true;
            }
            _colors.Add(colors[i]);
        }
        else if (_hasColors)
        {
            _colors.Add(Color.White);
        }
    }

    private void Flush()
    {
        if (_indices.Count == 0) return;
        _done.Add(new Mesh($"{_name}#{_done.Count}", [.. _vertices], [.. _normals], [.. _uvs], [.. _indices], _hasColors ? [.. _colors] : null));
        _vertices.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
        _hasColors = false;
    }
}
