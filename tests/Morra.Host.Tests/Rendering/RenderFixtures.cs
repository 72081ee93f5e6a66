/*
 * Builds the scenes, boxes and cameras that the rendering tests measure against. Load wraps a
 * builder in a registry with one scene and loads it, so what the builder captures is ready on
 * return; Box and Camera are meant to be called inside such a builder.
 */
using Morra.Host.Automation;
using Morra.Host.Rendering;

namespace Morra.Host.Tests.Rendering;

/// <summary>Small scenes for the rendering tests.</summary>
internal static class RenderFixtures
{
    public static HeadlessSession Load(SceneBuilder build)
    {
        var session = new HeadlessSession(new SceneRegistry().Register("test", build));
        session.Load("test");
        return session;
    }

    /// <summary>A unit cube: 24 vertices, 12 triangles.</summary>
    public static Mesh Cube(string name = "cube")
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<int>();
        foreach (var n in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            // Up must not be parallel to the normal, or the cross product below would be zero; the
            // two Y faces therefore use Z.
            var up = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -n);
            // Taken before the four corners are added, so it is the index of this face's first
            // vertex. Faces share no vertices because their normals differ: 6 × 4 = 24.
            int b = vertices.Count;
            foreach (var (s, t) in new[] { (-1f, -1f), (-1f, 1f), (1f, 1f), (1f, -1f) })
            {
                vertices.Add((n + right * s + up * t) * 0.5f);
                normals.Add(n);
                uvs.Add(new Vector2((s + 1) / 2, (t + 1) / 2));
            }
            // Both triangles wind so that (b-a)×(c-a) points along the face normal, which the
            // winding test relies on.
            indices.AddRange([b, b + 1, b + 2, b, b + 2, b + 3]);
        }
        return new Mesh(name, [.. vertices], [.. normals], [.. uvs], [.. indices]);
    }

    public static MeshRenderer Box(Scene scene, string name, Vector3 position, Material material, bool isStatic = false, Mesh? mesh = null)
    {
        var r = scene.Create(name, null, position).AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Cube();
        // Set through SharedMaterial so that boxes given one material really share it and can be
        // batched together.
        r.SharedMaterial = material;
        r.IsStatic = isStatic;
        return r;
    }

    /// <summary>A camera at the origin looking along +Z.</summary>
    public static Camera Camera(Scene scene, string name = "Camera", float depth = 0f)
    {
        var c = scene.Create(name).AddComponent<Camera>();
        c.Depth = depth;
        return c;
    }
}
