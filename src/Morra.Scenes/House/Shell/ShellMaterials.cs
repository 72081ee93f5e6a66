/*
 * Builds the shell's materials once in the constructor, then chooses among them by room name,
 * storey and floor surface. The choosing methods hand back the same stored objects on each call,
 * and ShellKit.Mesh keys its builders by part and material, so rooms given the same material
 * within a part share one mesh. InsideWall covers the room side of a wall and OutsideWall the
 * weather side, with ShellLayout.InHouse separating the main house from the outbuildings. FloorTag
 * needs no materials: it maps a floor surface to the tag string that colliders carry.
 */
using Morra.Host.Rendering;
using Morra.Scenes.Assets.Textures;
using Tex = Morra.Scenes.Assets.Textures.Surface;

namespace Morra.Scenes.House.Shell;

/// <summary>
/// The shell's materials, one object per kind of surface, so the static batcher merges every wall of
/// one kind into a few meshes. Tints turn the few painted textures into the house's many surfaces.
/// </summary>
public sealed class ShellMaterials
{
    public ShellMaterials(TextureCache? cache = null)
    {
        // The cache serves only the materials made through SurfaceMaterials.Create; those made
        // with new Material below never touch it.
        var c = cache ?? TextureCache.Shared;
        Material M(string name, Tex surface, Color tint, float size = 1f, int seed = 1)
        {
            var m = SurfaceMaterials.Create(surface, seed, 256, tint, size, c);
            // ShellKit.Finish builds object names from this: a holder called Hall with Panelling
            // becomes "Hall.Panelling".
            m.Name = name;
            return m;
        }
        // Materials drawn from the same surface each take a different seed: the Floorboards family
        // uses 1, 3, 5, 7, 11 and 12. Keep a new variant's seed distinct within its family too.
        Floorboards = M("Floorboards", Tex.Floorboards, new Color(0.85f, 0.8f, 0.75f));
        BareBoards = M("BareBoards", Tex.Floorboards, new Color(0.8f, 0.74f, 0.66f), 1.3f, 3);
        WeatheredBoards = M("WeatheredBoards", Tex.Floorboards, new Color(0.62f, 0.64f, 0.66f), 1.4f, 5);
        SaunaWood = M("SaunaWood", Tex.Floorboards, new Color(1.25f, 1.0f, 0.72f), 1.0f, 7);
        Panelling = M("Panelling", Tex.Panelling, new Color(0.8f, 0.72f, 0.65f));
        Wallpaper = M("Wallpaper", Tex.Wallpaper, new Color(0.85f, 0.9f, 0.82f));
        RoseWallpaper = M("RoseWallpaper", Tex.Wallpaper, new Color(1.0f, 0.82f, 0.82f), 1f, 4);
        Plaster = M("Plaster", Tex.Plaster, new Color(0.78f, 0.76f, 0.72f));
        Tiles = M("Tiles", Tex.Tiles, new Color(0.9f, 0.92f, 0.88f));
        Brick = M("Brick", Tex.Brick, new Color(0.75f, 0.62f, 0.58f), 1.2f);
        Stone = M("Stone", Tex.Brick, new Color(0.55f, 0.55f, 0.52f), 1.8f, 9);
        StoneFloor = M("StoneFloor", Tex.Concrete, new Color(0.7f, 0.66f, 0.6f), 1.2f, 6);
        Concrete = M("Concrete", Tex.Concrete, new Color(0.72f, 0.72f, 0.72f));
        WetFloor = M("WetFloor", Tex.Soil, new Color(0.3f, 0.38f, 0.42f), 1.5f, 8);
        WetWall = M("WetWall", Tex.Brick, new Color(0.42f, 0.47f, 0.45f), 1.4f, 10);
        Roof = M("Roof", Tex.Floorboards, new Color(0.38f, 0.36f, 0.38f), 0.7f, 11);
        Grass = M("Grass", Tex.Grass, new Color(0.7f, 0.78f, 0.72f), 1.5f);
        Gravel = M("Gravel", Tex.Gravel, new Color(0.8f, 0.78f, 0.75f));
        // Trim, Bark and Bush are a flat colour with no painted surface, and are new objects for
        // each ShellMaterials, so two instances would not share them.
        Trim = new Material("Trim") { Color = new Color(0.52f, 0.5f, 0.46f) };
        DarkWood = M("DarkWood", Tex.Floorboards, new Color(0.55f, 0.45f, 0.4f), 0.8f, 12);
        Bark = new Material("Bark") { Color = new Color(0.16f, 0.14f, 0.13f) };
        Bush = new Material("Bush") { Color = new Color(0.08f, 0.11f, 0.08f) };
        // Goes round M because M fixes the third argument at 256 and this one passes 128; the name
        // must therefore be set by hand.
        Glass = SurfaceMaterials.Create(Tex.Window, 1, 128, new Color(0.75f, 0.8f, 0.9f), 1f, c);
        Glass.Name = "Glass";
        LampGlow = new Material("LampGlow", Shaders.Unlit) { Color = new Color(1f, 0.82f, 0.55f) };
        // Sky and Moon both go in the background queue, unlike LampGlow, which is unlit but keeps
        // the default queue.
        Sky = new Material("Sky", Shaders.Unlit) { Color = Color.White, RenderQueue = Material.BackgroundQueue };
        Moon = new Material("Moon", Shaders.Unlit) { Color = new Color(0.85f, 0.88f, 0.95f), Emission = new Color(3f, 3f, 3.1f), RenderQueue = Material.BackgroundQueue };
    }

    public Material Floorboards { get; }
    public Material BareBoards { get; }
    public Material WeatheredBoards { get; }
    public Material SaunaWood { get; }
    public Material Panelling { get; }
    public Material Wallpaper { get; }
    public Material RoseWallpaper { get; }
    public Material Plaster { get; }
    public Material Tiles { get; }
    public Material Brick { get; }
    public Material Stone { get; }
    public Material StoneFloor { get; }
    public Material Concrete { get; }
    public Material WetFloor { get; }
    public Material WetWall { get; }
    public Material Roof { get; }
    public Material Grass { get; }
    public Material Gravel { get; }
    public Material Trim { get; }
    public Material DarkWood { get; }
    public Material Bark { get; }
    public Material Bush { get; }
    public Material Glass { get; }
    public Material LampGlow { get; }
    public Material Sky { get; }
    public Material Moon { get; }

    /// <summary>What a room's walls are dressed in on the inside.</summary>
    public Material InsideWall(RoomPlan room) => room.Name switch
    {
        "Bedroom1" or "Bedroom2" or "LivingRoom" => Wallpaper,
        "Bedroom3" or "Nursery" => RoseWallpaper,
        "Hall" or "Landing" or "BackHall" or "Library" => Panelling,
        "Kitchen" => Tiles,
        "Laundry" => Plaster,
        "Sauna" => SaunaWood,
        "CellarStairwell" => BareBoards,
        "CellarHall" or "CellarStorage" or "CellarCrypt" => Stone,
        "BoilerRoom" or "CellarTunnelRoom" or "Garage" => Concrete,
        "Tunnel" => WetWall,
        "Shed" => WeatheredBoards,
        "Playhouse" => WeatheredBoards,
        _ when room.Storey == Storey.Attic => BareBoards,
        _ => Plaster,
    };

    /// <summary>The outside face of a wall whose inside belongs to <paramref name="room"/>.</summary>
    public Material OutsideWall(RoomPlan room)
    {
        // InHouse tests the centre of the room's area against the house footprint, so a room
        // straddling the edge is dressed by where its middle lies.
        if (ShellLayout.InHouse(room))
        {
            return room.Storey switch
            {
                Storey.Cellar => Stone,
                Storey.Ground => Brick,
                _ => WeatheredBoards,
            };
        }
        // Only rooms centred outside the footprint get here, so a name listed below has no effect
        // on a room within it.
        return room.Name switch
        {
            "Garage" => Brick,
            "Tunnel" => WetWall,
            _ => WeatheredBoards,
        };
    }

    /// <summary>
    /// Arm order matters: the sauna must come before the general wood cases. A wooden attic or
    /// outbuilding floor gets BareBoards, while a wooden ground-floor room in the house falls
    /// through to Floorboards.
    /// </summary>
    public Material Floor(RoomPlan room) => room.Floor switch
    {
        Surface.Wood when room.Name == "Sauna" => SaunaWood,
        Surface.Wood when room.Storey == Storey.Attic || !ShellLayout.InHouse(room) => BareBoards,
        Surface.Wood => Floorboards,
        Surface.Stone => StoneFloor,
        Surface.Concrete => Concrete,
        Surface.Tiles => Tiles,
        Surface.Gravel => Gravel,
        Surface.Grass => Grass,
        Surface.Water => WetFloor,
        _ => Floorboards,
    };

    /// <summary>
    /// The cellar arm wins over the names, so a cellar room called Sauna would get Concrete. Garage
    /// has to precede the InHouse test, or it would take WeatheredBoards like the other
    /// outbuildings.
    /// </summary>
    public Material Ceiling(RoomPlan room) => room.Storey switch
    {
        Storey.Cellar => Concrete,
        _ when room.Name is "Sauna" => SaunaWood,
        _ when room.Name is "Garage" => Concrete,
        _ when !ShellLayout.InHouse(room) => WeatheredBoards,
        _ => Plaster,
    };

    /// <summary>The tag footsteps and landings read off a floor.</summary>
    public static string FloorTag(Surface surface) => surface switch
    {
        Surface.Gravel => "grus",
        Surface.Water => "water",
        // Grass counts as floor: footsteps and noisy landings listen for "golv" and should work outside too.
        _ => "golv",
    };
}
