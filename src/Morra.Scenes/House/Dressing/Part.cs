using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Meshes;

namespace Morra.Scenes.House.Dressing;

/// <summary>
/// One object of a piece of furniture while it is being made: geometry is collected per material and
/// turned into renderers by <see cref="Finish"/> (on the object itself when it has one material, else
/// on one child per material), so a drawer or a door is a single object a clip can move.
/// </summary>
internal sealed class Part
{
    private readonly Dictionary<Material, MeshBuilder> _builders = [];
    private readonly List<Material> _order = [];
    private readonly List<Part> _children = [];

    public Part(GameObject go, bool isStatic)
    {
        Go = go;
        IsStatic = isStatic;
    }

    public GameObject Go { get; }

    public Transform Transform => Go.Transform;

    /// <summary>Whether this part never moves once built (its renderers may be batched).</summary>
    public bool IsStatic { get; }

    /// <summary>The geometry drawn with <paramref name="material"/>, in this part's local space.</summary>
    public MeshBuilder this[Material material]
    {
        get
        {
            if (!_builders.TryGetValue(material, out var b))
            {
                _builders[material] = b = new MeshBuilder();
                _order.Add(material);
            }
            return b;
        }
    }

    /// <summary>
    /// A child part: an object of its own under this one (a drawer, a door leaf, a lid). Parts that
    /// move are never static and are left out of the navigation bake.
    /// </summary>
    public Part Child(string name, Vector3 localPosition, Vector3 euler = default, bool moves = false)
    {
        var go = Go.Scene.Create(name, Go.Transform, localPosition);
        go.Transform.LocalRotation = MathEx.Euler(euler);
        if (moves) go.AddComponent<NavigationIgnore>();
        var part = new Part(go, IsStatic && !moves);
        _children.Add(part);
        return part;
    }

    /// <summary>A box collider in this part's local space.</summary>
    public BoxCollider Block(Vector3 center, Vector3 size)
    {
        var c = Go.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = Vector3.Max(size, new Vector3(0.01f));
        return c;
    }

    /// <summary>A collider standing on the floor: <paramref name="baseCenter"/> is the middle of its bottom.</summary>
    public BoxCollider BlockOnFloor(Vector3 baseCenter, Vector3 size) => Block(baseCenter + new Vector3(0, size.Y * 0.5f, 0), size);

    /// <summary>Makes the renderers of this part and all its children.</summary>
    public void Finish()
    {
        var filled = _order.Where(m => _builders[m].VertexCount > 0).ToList();
        if (filled.Count == 1)
        {
            Render(Go, filled[0]);
        }
        else
        {
            foreach (var m in filled) Render(Go.Scene.Create(m.Name, Go.Transform), m);
        }
        foreach (var c in _children) c.Finish();
    }

    private void Render(GameObject go, Material material)
    {
        var mesh = _builders[material].Build($"{Go.Name}.{material.Name}");
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.IsStatic = IsStatic;
    }
}
