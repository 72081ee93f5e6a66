using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Shell;

/// <summary>
/// Gathers the shell's geometry in world space: one mesh builder per part and material, and box
/// colliders per part and tag. <see cref="Finish"/> makes the objects: static renderers (so the
/// batcher merges them) and collider holders tagged for footsteps.
/// </summary>
internal sealed class ShellKit(Scene scene, Transform root)
{
    private readonly Dictionary<(string Part, Material Material), MeshBuilder> _meshes = [];
    private readonly Dictionary<(string Part, string Tag), List<(Vector3 Min, Vector3 Max)>> _solids = [];
    private readonly List<string> _order = [];

    public Scene Scene => scene;

    public Transform Root => root;

    public MeshBuilder Mesh(string part, Material material)
    {
        if (!_meshes.TryGetValue((part, material), out var b))
        {
            _meshes[(part, material)] = b = new MeshBuilder();
            if (!_order.Contains(part)) _order.Add(part);
        }
        return b;
    }

    /// <summary>A solid axis-aligned box between two corners (any order).</summary>
    public void Solid(string part, string tag, Vector3 a, Vector3 b)
    {
        var min = Vector3.Min(a, b);
        var max = Vector3.Max(a, b);
        if (max.X - min.X < 1e-3f || max.Y - min.Y < 1e-3f || max.Z - min.Z < 1e-3f) return;
        if (!_solids.TryGetValue((part, tag), out var list)) _solids[(part, tag)] = list = [];
        list.Add((min, max));
        if (!_order.Contains(part)) _order.Add(part);
    }

    /// <summary>A quad facing <paramref name="normal"/>, corners in order round its edge (either way round).</summary>
    public static void Face(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0f) b.AddQuad(p0, p1, p2, p3);
        else b.AddQuad(p3, p2, p1, p0);
    }

    /// <summary>A floor or ceiling rectangle at height <paramref name="y"/>, facing up or down.</summary>
    public static void Flat(MeshBuilder b, PlanRect r, float y, bool up) =>
        Face(b, new(r.X0, y, r.Z0), new(r.X1, y, r.Z0), new(r.X1, y, r.Z1), new(r.X0, y, r.Z1), up ? Vector3.UnitY : -Vector3.UnitY);

    /// <summary>Makes the objects under the root: "part" holders with colliders and one static renderer per material.</summary>
    public void Finish()
    {
        var holders = new Dictionary<string, Transform>();
        Transform Holder(string part)
        {
            if (holders.TryGetValue(part, out var t)) return t;
            var parent = root;
            var names = part.Split('/');
            string path = "";
            foreach (var n in names)
            {
                path = path.Length == 0 ? n : path + "/" + n;
                if (!holders.TryGetValue(path, out var h))
                {
                    h = scene.Create(n, parent).Transform;
                    holders[path] = h;
                }
                parent = h;
            }
            return parent;
        }
        foreach (var part in _order)
        {
            var holder = Holder(part);
            foreach (var ((p, material), builder) in _meshes)
            {
                if (p != part || builder.VertexCount == 0) continue;
                var go = scene.Create($"{holder.GameObject.Name}.{material.Name}", holder);
                go.AddComponent<MeshRenderer>().Configure(builder.Build(go.Name), material);
            }
            foreach (var ((p, tag), boxes) in _solids)
            {
                if (p != part) continue;
                var go = scene.Create($"{holder.GameObject.Name}.{tag}", holder);
                go.Tag = tag;
                foreach (var (min, max) in boxes)
                {
                    var box = go.AddComponent<BoxCollider>();
                    box.Center = (min + max) * 0.5f;
                    box.Size = max - min;
                }
            }
        }
    }
}

internal static class MeshRendererSetup
{
    /// <summary>Gives a renderer its mesh and shared material; opaque shell geometry is static so it batches.</summary>
    public static MeshRenderer Configure(this MeshRenderer r, Mesh mesh, Material material, bool isStatic = true)
    {
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = isStatic && !material.IsTransparent;
        return r;
    }
}
