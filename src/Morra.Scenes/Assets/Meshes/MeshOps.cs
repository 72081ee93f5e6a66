using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Meshes;

/// <summary>Whole-mesh operations: merging, moving, normals and cheap baked shading.</summary>
public static class MeshOps
{
    /// <summary>One mesh from several, each placed by its own transform (a static room in one draw).</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var b = new MeshBuilder();
        foreach (var (mesh, transform) in parts)
        {
            b.Transform = transform;
            b.Append(mesh);
        }
        return b.Build(name);
    }

    public static Mesh Merge(string name, IEnumerable<Mesh> meshes) => Merge(name, [.. meshes.Select(m => (m, Matrix4x4.Identity))]);

    /// <summary>A copy moved, turned (Euler degrees) and scaled.</summary>
    public static Mesh Transformed(Mesh mesh, Vector3 position, Vector3 eulerDegrees = default, Vector3? scale = null, string? name = null)
    {
        var m = Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(MathEx.Euler(eulerDegrees)) * Matrix4x4.CreateTranslation(position);
        return Merge(name ?? mesh.Name, (mesh, m));
    }

    /// <summary>Every triangle gets its own three vertices with the face normal: a faceted, hand-cut look.</summary>
    public static Mesh WithFlatNormals(Mesh mesh)
    {
        int n = mesh.Indices.Length;
        var v = new Vector3[n];
        var normals = new Vector3[n];
        var uv = new Vector2[n];
        var colors = mesh.Colors is null ? null : new Color[n];
        var idx = new int[n];
        for (int t = 0; t < n; t += 3)
        {
            int a = mesh.Indices[t], b = mesh.Indices[t + 1], c = mesh.Indices[t + 2];
            var fn = FaceNormal(mesh.Vertices[a], mesh.Vertices[b], mesh.Vertices[c]);
            for (int k = 0; k < 3; k++)
            {
                int src = mesh.Indices[t + k];
                v[t + k] = mesh.Vertices[src];
                normals[t + k] = fn;
                uv[t + k] = mesh.Uvs[src];
                if (colors is not null) colors[t + k] = mesh.Colors![src];
                idx[t + k] = t + k;
            }
        }
        return new Mesh(mesh.Name, v, normals, uv, idx, colors);
    }

    /// <summary>
    /// Normals averaged over the faces meeting at each position (weighted by area), for vertices whose
    /// faces bend less than <paramref name="creaseDegrees"/>; sharper corners stay sharp.
    /// </summary>
    public static Mesh WithSmoothNormals(Mesh mesh, float creaseDegrees = 60f)
    {
        var faceNormals = new Vector3[mesh.TriangleCount];
        var areaNormals = new Vector3[mesh.TriangleCount];
        var byPosition = new Dictionary<(int, int, int), List<int>>();
        var trianglesOf = new List<int>[mesh.Vertices.Length];
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[t * 3 + 1], c = mesh.Indices[t * 3 + 2];
            var cross = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
            areaNormals[t] = cross;
            faceNormals[t] = cross.LengthSquared() > 1e-20f ? Vector3.Normalize(cross) : Vector3.Zero;
            foreach (int i in (ReadOnlySpan<int>)[a, b, c]) (trianglesOf[i] ??= []).Add(t);
        }
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var key = Key(mesh.Vertices[i]);
            if (!byPosition.TryGetValue(key, out var list)) byPosition[key] = list = [];
            list.Add(i);
        }
        float cosLimit = MathF.Cos(creaseDegrees * MathEx.Deg2Rad);
        var normals = new Vector3[mesh.Vertices.Length];
        for (int i = 0; i < mesh.Vertices.Length; i++)
        {
            var own = mesh.Normals[i];
            if (trianglesOf[i] is { Count: > 0 } mine) own = faceNormals[mine[0]];
            var sum = Vector3.Zero;
            foreach (int j in byPosition[Key(mesh.Vertices[i])])
            {
                if (trianglesOf[j] is null) continue;
                foreach (int t in trianglesOf[j])
                    if (Vector3.Dot(faceNormals[t], own) >= cosLimit) sum += areaNormals[t];
            }
            normals[i] = sum.LengthSquared() > 1e-20f ? Vector3.Normalize(sum) : mesh.Normals[i];
        }
        return new Mesh(mesh.Name, mesh.Vertices, normals, mesh.Uvs, mesh.Indices, mesh.Colors);
    }

    /// <summary>
    /// Bakes a cheap ambient darkening into the vertex colours: vertices near the mesh's floor (and
    /// ceiling, when <paramref name="ceilingToo"/>) go toward <paramref name="darkest"/>, where dust and
    /// shadow gather in corners.
    /// </summary>
    public static Mesh WithCornerShading(Mesh mesh, float reach = 0.6f, float darkest = 0.55f, bool ceilingToo = true)
    {
        float min = mesh.Bounds.Min.Y, max = mesh.Bounds.Max.Y;
        var colors = new Color[mesh.Vertices.Length];
        for (int i = 0; i < colors.Length; i++)
        {
            float y = mesh.Vertices[i].Y;
            float d = y - min;
            if (ceilingToo) d = MathF.Min(d, max - y);
            float k = MathEx.Lerp(darkest, 1f, d / Math.Max(reach, 1e-4f));
            var baseColor = mesh.Colors?[i] ?? Color.White;
            colors[i] = new Color(baseColor.R * k, baseColor.G * k, baseColor.B * k, baseColor.A);
        }
        return new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, mesh.Uvs, mesh.Indices, colors);
    }

    /// <summary>The same surface seen from the other side: winding and normals reversed (insides of cloth, open boxes).</summary>
    public static Mesh Flipped(Mesh mesh)
    {
        var indices = (int[])mesh.Indices.Clone();
        for (int t = 0; t < indices.Length; t += 3) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        return new Mesh(mesh.Name, mesh.Vertices, [.. mesh.Normals.Select(n => -n)], mesh.Uvs, indices, mesh.Colors);
    }

    /// <summary>The outward normal a triangle's clockwise winding gives.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        return n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.Zero;
    }

    /// <summary>Enclosed volume of a closed mesh; positive when its faces point outward.</summary>
    public static float SignedVolume(Mesh mesh)
    {
        double sum = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var a = mesh.Vertices[mesh.Indices[t]];
            var b = mesh.Vertices[mesh.Indices[t + 1]];
            var c = mesh.Vertices[mesh.Indices[t + 2]];
            sum += Vector3.Dot(a, Vector3.Cross(b, c));
        }
        return (float)(sum / 6.0);
    }

    private static (int, int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
}
