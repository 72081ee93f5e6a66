using Morra.Host.Rendering;

namespace Morra.Scenes.Assets.Figures;

/// <summary>A named child of a figure, its path from the figure's root and the pose it was built in.</summary>
/// <param name="Path">Path from the root for animation tracks ("Hips/Spine/Neck/Head").</param>
/// <param name="RestPosition">Local position as built.</param>
/// <param name="RestEuler">Local Euler angles in degrees as built (not wrapped, so clips can add to them).</param>
public sealed record Joint(string Name, string Path, Transform Transform, Vector3 RestPosition, Vector3 RestEuler);

/// <summary>
/// A figure made of primitive parts: a root object and named joints whose pivots sit where the limb
/// turns, so rotating a joint swings everything below it.
/// </summary>
public sealed class Figure
{
    private readonly Dictionary<string, Joint> _joints = new(StringComparer.Ordinal);
    private readonly List<MeshRenderer> _renderers = [];

    internal Figure(GameObject root) => Root = root;

    public GameObject Root { get; }

    /// <summary>Every named joint and part by name.</summary>
    public IReadOnlyDictionary<string, Joint> Joints => _joints;

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>The material the eyes share; the game sets its colour and emission (a glow when she hunts).</summary>
    public Material? EyeMaterial { get; internal set; }

    public Transform this[string joint] => Find(joint).Transform;

    /// <summary>The animation path of a joint, for clip tracks.</summary>
    public string PathOf(string joint) => Find(joint).Path;

    private Joint Find(string joint) =>
        _joints.TryGetValue(joint, out var j) ? j : throw new KeyNotFoundException($"figure '{Root.Name}' has no joint '{joint}'; it has {string.Join(", ", _joints.Keys)}");

    /// <summary>
    /// Draws parts that no clip moves against <paramref name="joint"/> (fingers on a hand, a skirt on
    /// the hips) as one mesh with it, where they share its material: fewer draws for the same figure.
    /// The parts stay as joints; only their renderers go.
    /// </summary>
    internal void DrawWith(string joint, params string[] parts)
    {
        var target = Find(joint).Transform;
        if (target.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } mesh } into) return;
        Matrix4x4.Invert(target.LocalToWorld, out var toTarget);
        var merger = new MeshMerger(mesh.Name + "+");
        merger.Add(mesh, Matrix4x4.Identity);
        var merged = new List<MeshRenderer>();
        foreach (var part in parts)
        {
            if (Find(part).Transform.GameObject.GetComponent<MeshRenderer>() is not { Mesh: { } partMesh, Enabled: true } r) continue;
            if (!ReferenceEquals(r.SharedMaterial, into.SharedMaterial)) continue;
            merger.Add(partMesh, r.Transform.LocalToWorld * toTarget);
            merged.Add(r);
        }
        var meshes = merger.Finish();
        if (merged.Count == 0 || meshes.Count != 1) return;
        into.Mesh = meshes[0];
        foreach (var r in merged)
        {
            r.Enabled = false;
            _renderers.Remove(r);
            Root.Scene.Engine.Destroy(r);
        }
    }

    /// <summary>Adds a child object under <paramref name="parent"/> (the root when null), posed and optionally drawn.</summary>
    internal Joint Add(string name, Joint? parent, Vector3 position, Vector3 euler, Mesh? mesh = null, Material? material = null)
    {
        var scene = Root.Scene;
        var go = scene.Create(name, parent?.Transform ?? Root.Transform, position);
        go.Transform.LocalRotation = MathEx.Euler(euler);
        if (mesh is not null)
        {
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            _renderers.Add(renderer);
        }
        var joint = new Joint(name, parent is null ? name : parent.Path + "/" + name, go.Transform, position, euler);
        _joints.Add(name, joint);
        return joint;
    }
}
