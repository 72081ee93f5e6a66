using System.Numerics;

namespace Morra.Host.Rendering;

/// <summary>One merged mesh in world space standing for many static renderers of one material.</summary>
public sealed class StaticBatch
{
    internal StaticBatch(Material material, int layer, ulong zones, Mesh mesh, IReadOnlyList<MeshRenderer> members)
    {
        Material = material;
        Layer = layer;
        Zones = zones;
        Mesh = mesh;
        Members = members;
        Bounds = mesh.Bounds;
    }

    public Material Material { get; }

    public int Layer { get; }

    /// <summary>The rooms its members belong to (see <see cref="RoomVisibility"/>); every bit when the level has none.</summary>
    public ulong Zones { get; }

    /// <summary>Vertices already in world space.</summary>
    public Mesh Mesh { get; }

    public BoundingBox Bounds { get; }

    /// <summary>The renderers merged into this batch (every batch of a group lists the whole group).</summary>
    public IReadOnlyList<MeshRenderer> Members { get; }
}

/// <summary>
/// Merges the opaque static mesh renderers that share a material (the same <see cref="Material"/>
/// object, hence the same texture), a layer and a cell of <see cref="CellSize"/> metres into a few large
/// meshes, each under <see cref="MaxVertices"/>, so a whole house draws in a few dozen draw calls while
/// each batch stays small enough to cull and to light with its nearby lamps.
/// Batches are built lazily by <see cref="Refresh"/> (the renderer calls it before drawing), so headless
/// runs never pay for them. A static renderer that is hidden or disabled leaves the render world; its
/// group (one material in one cell) is rebuilt without it at the next refresh, and with it again once
/// shown. A static renderer given its own material copy moves to the group of that copy. Static means
/// the object does not move: moving it after the batch was built does not move what is drawn.
/// </summary>
public sealed class StaticBatcher
{
    private readonly Dictionary<GroupKey, Group> _groups = [];
    private readonly Dictionary<MeshRenderer, GroupKey> _keyOf = [];
    private readonly List<StaticBatch> _batches = [];
    private readonly List<MeshRenderer> _moved = [];
    private bool _dirty;

    /// <summary>Side of the square cells (on the ground plane) batches are kept within; 0 or less for no cells.</summary>
    public float CellSize { get; set; } = 16f;

    public int MaxVertices { get; set; } = MeshMerger.MaxVertices16;

    /// <summary>The rooms a world box belongs to, so members of one batch are seen from the same rooms; null for none.</summary>
    internal Func<BoundingBox, ulong>? ZonesOf { get; set; }

    /// <summary>Files every member again (after the rooms changed).</summary>
    internal void Rekey()
    {
        var all = _keyOf.Keys.ToList();
        foreach (var r in all) Remove(r);
        foreach (var r in all) Add(r);
    }

    /// <summary>The current batches; call <see cref="Refresh"/> first.</summary>
    public IReadOnlyList<StaticBatch> Batches => _batches;

    /// <summary>How many renderers wait in batches.</summary>
    public int RendererCount => _keyOf.Count;

    /// <summary>Increases whenever batches were rebuilt.</summary>
    public int Version { get; private set; }

    internal bool Contains(MeshRenderer renderer) => _keyOf.ContainsKey(renderer);

    /// <summary>Whether a renderer is drawn through a batch rather than on its own.</summary>
    public static bool Batchable(MeshRenderer r) =>
        r.IsStatic && r.Mesh is { Vertices.Length: > 0 } && r.SharedMaterial is { IsTransparent: false };

    internal void Add(MeshRenderer renderer)
    {
        if (_keyOf.ContainsKey(renderer)) return;
        var key = KeyOf(renderer);
        if (!_groups.TryGetValue(key, out var group)) _groups[key] = group = new Group();
        group.Members.Add(renderer);
        group.Dirty = true;
        _keyOf[renderer] = key;
        _dirty = true;
    }

    internal void Remove(MeshRenderer renderer)
    {
        if (!_keyOf.Remove(renderer, out var key)) return;
        var group = _groups[key];
        group.Members.Remove(renderer);
        group.Dirty = true;
        _dirty = true;
    }

    /// <summary>Rebuilds the groups that changed since the last call.</summary>
    public void Refresh()
    {
        foreach (var (key, group) in _groups)
        {
            foreach (var r in group.Members)
            {
                if (!ReferenceEquals(r.SharedMaterial, key.Material) || r.GameObject.Layer != key.Layer) _moved.Add(r);
            }
        }
        foreach (var r in _moved)
        {
            Remove(r);
            if (Batchable(r)) Add(r);
        }
        bool movedAny = _moved.Count > 0;
        _moved.Clear();
        if (!_dirty && !movedAny) return;
        List<GroupKey>? empty = null;
        foreach (var (key, group) in _groups)
        {
            if (!group.Dirty) continue;
            group.Dirty = false;
            group.Batches.Clear();
            if (group.Members.Count == 0)
            {
                (empty ??= []).Add(key);
                continue;
            }
            var merger = new MeshMerger($"batch {key.Material.Name}", MaxVertices);
            foreach (var r in group.Members) merger.Add(r.Mesh!, r.Transform.LocalToWorld);
            var members = group.Members.ToArray();
            foreach (var mesh in merger.Finish()) group.Batches.Add(new StaticBatch(key.Material, key.Layer, key.Zones, mesh, members));
        }
        if (empty is not null) foreach (var key in empty) _groups.Remove(key);
        _batches.Clear();
        foreach (var group in _groups.Values) _batches.AddRange(group.Batches);
        _dirty = false;
        Version++;
    }

    private GroupKey KeyOf(MeshRenderer r)
    {
        var bounds = r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld);
        var center = bounds.Center;
        int cx = 0, cz = 0;
        if (CellSize > 0f)
        {
            cx = (int)MathF.Floor(center.X / CellSize);
            cz = (int)MathF.Floor(center.Z / CellSize);
        }
        return new GroupKey(r.SharedMaterial!, r.GameObject.Layer, cx, cz, ZonesOf?.Invoke(bounds) ?? ulong.MaxValue);
    }

    private readonly record struct GroupKey(Material Material, int Layer, int CellX, int CellZ, ulong Zones)
    {
        public bool Equals(GroupKey other) =>
            ReferenceEquals(Material, other.Material) && Layer == other.Layer && CellX == other.CellX && CellZ == other.CellZ && Zones == other.Zones;

        public override int GetHashCode() =>
            HashCode.Combine(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Material), Layer, CellX, CellZ, Zones);
    }

    private sealed class Group
    {
        public List<MeshRenderer> Members { get; } = [];
        public List<StaticBatch> Batches { get; } = [];
        public bool Dirty { get; set; }
    }
}
