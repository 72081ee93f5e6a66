using Morra.Host.Audio;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using CameraLens = Morra.Host.Rendering.Camera;

namespace Morra.Scenes.House.Inventory;

/// <summary>
/// Puts the house inventory into the game scene: the stand-ins of <see cref="HouseInventory"/> under
/// one holder per area, the hand models of every carriable kind under "HandHolder", and the drop
/// templates under a hidden "Templates" holder. Stand-ins carry colliders, cameras and audio sources
/// only; none draws or runs per frame, so the whole set costs nothing until behaviour uses it. A
/// view's camera is switched on but its object starts hidden (or under a hidden holder), so showing it
/// is what makes it draw.
/// </summary>
public static class HouseInventoryBuilder
{
    public const string Root = "Inventory";

    /// <summary>Drawing order of the views the game shows (the player's own eyes draw at 0).</summary>
    public const float ViewDepth = -1f;

    public static void Build(Scene scene)
    {
        var engine = scene.Engine;
        var root = scene.Create(Root);
        var templates = scene.Create(HouseInventory.TemplatesHolder, root.Transform);
        templates.SetActive(false);

        var made = new Dictionary<string, GameObject>(StringComparer.Ordinal) { [HouseInventory.TemplatesHolder] = templates };
        var areas = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        foreach (var entry in HouseInventory.Entries)
        {
            var parent = ParentOf(entry, made, areas, scene, root);
            var go = scene.Create(entry.Name, parent.Transform);
            var rotation = MathEx.Euler(entry.Pitch, entry.Yaw, 0);
            if (entry.IsWorld) go.Transform.SetPositionAndRotation(entry.Position, rotation);
            else
            {
                go.Transform.LocalPosition = entry.Position;
                go.Transform.LocalRotation = rotation;
            }
            go.Tag = entry.Tag;
            Equip(go, entry);
            if (!entry.Active) go.SetActive(false);
            made[entry.Name] = go;
        }

        BuildItems(scene, RequireRig(engine, "HandHolder"), templates);
        ItemWiring.LayOut(scene);
        StandInForMissingFurniture(scene, root);

        // The floor object Morra's ground probe knows is a floor like any other to footsteps and landings.
        if (engine.Find("Golv", includeInactive: true) is { } golv && golv.CompareTag(GameObject.Untagged)) golv.Tag = "golv";
    }

    private static GameObject ParentOf(InventoryEntry entry, Dictionary<string, GameObject> made, Dictionary<string, GameObject> areas, Scene scene, GameObject root)
    {
        if (entry.Parent is { } name)
        {
            if (made.TryGetValue(name, out var own)) return own;
            if (HouseInventory.Rigs.Contains(name)) return RequireRig(scene.Engine, name);
            throw new InvalidOperationException($"house inventory: '{entry.Name}' hangs under '{name}', which is not made before it");
        }
        if (!entry.IsWorld) return made.TryGetValue(entry.Area, out var holder) ? holder : RequireRig(scene.Engine, entry.Area);
        if (!areas.TryGetValue(entry.Area, out var area))
        {
            area = scene.Create($"{entry.Area} {Root}", root.Transform);
            areas[entry.Area] = area;
        }
        return area;
    }

    private static GameObject RequireRig(Engine engine, string name) =>
        engine.Find(name, includeInactive: true)
        ?? throw new InvalidOperationException($"house inventory: the scene has no '{name}' to hang the inventory on; build the rigs first");

    private static void Equip(GameObject go, InventoryEntry entry)
    {
        switch (entry.Kind)
        {
            case PlaceholderKind.Trigger:
                var box = go.AddComponent<BoxCollider>();
                box.Size = entry.Size;
                box.IsTrigger = true;
                break;
            case PlaceholderKind.Camera:
                // Showing the object makes the view draw; beneath the player's eyes, so a view left shown
                // never covers them, and it only shows while he himself is hidden.
                var lens = go.AddComponent<CameraLens>();
                lens.NearClip = 0.05f;
                lens.FarClipPlane = 35f;
                lens.Depth = ViewDepth;
                break;
            case PlaceholderKind.Sound:
                go.AddComponent<AudioSource>().PlayOnAwake = true;
                break;
            case PlaceholderKind.Source:
                go.AddComponent<AudioSource>().PlayOnAwake = false;
                break;
        }
    }

    /// <summary>Hand models (hidden until held) and drop templates (hidden, copied when dropped).</summary>
    private static void BuildItems(Scene scene, GameObject handHolder, GameObject templates)
    {
        foreach (var kind in ItemKinds.All)
        {
            var look = ItemLooks.InHand(kind);
            var hand = scene.Create(kind.Model, handHolder.Transform);
            var pose = ItemMeshes.HandPose(kind.Shape);
            hand.Transform.LocalPosition = pose.Position;
            hand.Transform.LocalRotation = MathEx.Euler(pose.Euler.X, pose.Euler.Y, pose.Euler.Z);
            Draw(hand, look);
            foreach (var part in kind.Parts)
            {
                var partObject = scene.Create(part, hand.Transform);
                if (ItemLooks.OfPart(kind, part) is { } partLook) Draw(partObject, partLook with { Material = look.Material });
                // Found as it lies: the crossbow slack and without a dart, the shotgun empty.
                if (part is "Armborstladdad" or "arrowArmborst" or "ammo") partObject.SetActive(false);
            }
            hand.SetActive(false);
            MakeTemplate(scene, templates, kind.DropTemplate, kind);
        }
        foreach (var loader in ItemKinds.Loaders) MakeTemplate(scene, templates, loader.Template, loader);

    }

    private static void Draw(GameObject go, ItemLook look)
    {
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = look.Mesh;
        renderer.SharedMaterial = look.Material;
    }

    /// <summary>A world copy of an item: drawn, tagged, with a box collider the aim ray finds.</summary>
    public static GameObject MakeWorldItem(Scene scene, string name, Transform? parent, ItemKind kind)
    {
        var look = ItemLooks.Of(kind);
        var go = scene.Create(name, parent);
        go.Tag = kind.Tag;
        Draw(go, look);
        var box = go.AddComponent<BoxCollider>();
        box.Center = look.Mesh.Bounds.Center;
        // Thin things (notes, keys) get a little depth, so the aim finds them and they do not sink into a table.
        box.Size = Vector3.Max(look.Mesh.Bounds.Size, new Vector3(0.02f));
        return go;
    }

    private static void MakeTemplate(Scene scene, GameObject templates, string name, ItemKind kind)
    {
        var go = MakeWorldItem(scene, name, templates.Transform, kind);
        go.AddComponent<Rigidbody>().Mass = kind.Mass;
        go.SetActive(false);
    }

    /// <summary>
    /// The game finds furniture by name to put it back each day. Any piece the dressing has not built
    /// gets an empty stand-in at its place, so those lookups never miss.
    /// </summary>
    private static void StandInForMissingFurniture(Scene scene, GameObject root)
    {
        GameObject? holder = null;
        foreach (var piece in HouseFixtures.All.Where(f => f.Kind == FixtureKind.Furniture))
        {
            if (scene.Engine.Find(piece.Name, includeInactive: true) is not null) continue;
            holder ??= scene.Create($"Furniture stand-ins", root.Transform);
            var go = scene.Create(piece.Name, holder.Transform);
            go.Transform.SetPositionAndRotation(piece.WorldPosition, MathEx.Euler(0, piece.Yaw, 0));
        }
    }
}
