using Morra.Host.Rendering;

namespace Morra.Scenes.Tests;

/// <summary>Rays against drawn meshes, for what no collider stands for (a face, a painted wall).</summary>
internal static class MeshRays
{
    /// <summary>The renderer's triangles in world space.</summary>
    public static List<(Vector3 A, Vector3 B, Vector3 C)> Triangles(MeshRenderer renderer)
    {
        var m = renderer.Mesh!;
        var world = renderer.Transform.LocalToWorld;
        var list = new List<(Vector3, Vector3, Vector3)>();
        for (int i = 0; i < m.Indices.Length; i += 3)
            list.Add((Vector3.Transform(m.Vertices[m.Indices[i]], world), Vector3.Transform(m.Vertices[m.Indices[i + 1]], world), Vector3.Transform(m.Vertices[m.Indices[i + 2]], world)));
        return list;
    }

    /// <summary>Distance along the ray (in lengths of <paramref name="direction"/>) to the nearest triangle it crosses, either side facing; null when it meets none.</summary>
    public static float? Nearest(Vector3 origin, Vector3 direction, IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> triangles)
    {
        float? best = null;
        foreach (var (a, b, c) in triangles)
        {
            var e1 = b - a;
            var e2 = c - a;
            var p = Vector3.Cross(direction, e2);
            float det = Vector3.Dot(e1, p);
            if (MathF.Abs(det) < 1e-12f) continue;
            var t0 = origin - a;
            float u = Vector3.Dot(t0, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(t0, e1);
            float v = Vector3.Dot(direction, q) / det;
            if (v < 0 || u + v > 1) continue;
            float t = Vector3.Dot(e2, q) / det;
            if (t > 1e-5f && (best is null || t < best)) best = t;
        }
        return best;
    }
}
