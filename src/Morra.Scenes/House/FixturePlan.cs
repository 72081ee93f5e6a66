namespace Morra.Scenes.House;

/// <summary>What a fixture is, so the builder knows how to make it and what to hang on it.</summary>
public enum FixtureKind
{
    /// <summary>A piece that can be knocked down and is put back by the furniture reset.</summary>
    Furniture,
    Bed,
    Coffin,
    Wardrobe,
    Dresser,
    KitchenCupboard,
    Fridge,
    GlassCabinet,
    Table,
    Shelf,
    Bookshelf,
    Cradle,
    Guillotine,
    Car,
    Well,
    Outhouse,
    Cage,
    BrickWall,
    Bell,
    Safe,
    Cupboard,
    Painting,
    Sauna,
    Lamp,

    /// <summary>A double wardrobe one can stand inside, its two doors pulled shut behind one.</summary>
    Locker,
}

/// <summary>
/// A fixture or piece of furniture: its object name, where it stands (Y above its storey's floor),
/// its heading in degrees (0 faces north, +Z), its rough size, and the openable parts it carries
/// (the drawer, door and cupboard objects that the day reset closes).
/// </summary>
public sealed record FixturePlan(string Name, FixtureKind Kind, Storey Storey, Vector3 Local, float Yaw, Vector3 Size, params string[] Parts)
{
    public Vector3 WorldPosition => new(Local.X, HousePlan.FloorY(Storey) + Local.Y, Local.Z);
}

/// <summary>The furniture and fixtures of the house, room by room.</summary>
public static class HouseFixtures
{
    private static FixturePlan F(string name, FixtureKind kind, Storey storey, float x, float y, float z, float yaw, float w, float h, float d, params string[] parts) =>
        new(name, kind, storey, new Vector3(x, y, z), yaw, new Vector3(w, h, d), parts);

    public static readonly IReadOnlyList<FixturePlan> All =
    [
        // Living room.
        F("LitetBordVR", FixtureKind.Furniture, Storey.Ground, 4.5f, 0, 2.2f, 0, 0.6f, 0.6f, 0.6f),
        F("LampaVR", FixtureKind.Furniture, Storey.Ground, 5.3f, 0, 5.3f, 0, 0.4f, 1.6f, 0.4f),
        F("TavlaVR", FixtureKind.Furniture, Storey.Ground, 0.12f, 1.5f, 4.6f, 90, 0.9f, 0.7f, 0.05f),
        F("VRSofa", FixtureKind.Table, Storey.Ground, 2.6f, 0, 1.0f, 0, 2.2f, 0.8f, 0.9f),
        F("VRSideboard", FixtureKind.Dresser, Storey.Ground, 3.2f, 0, 5.65f, 180, 1.6f, 0.9f, 0.5f, "loda11", "loda12"),
        F("VRGlassCabinet", FixtureKind.GlassCabinet, Storey.Ground, 0.35f, 0, 1.6f, 90, 1.2f, 1.9f, 0.45f, "vitrinDoor1", "vitrinDoor2"),

        // Hall.
        F("LjusstakeHall", FixtureKind.Furniture, Storey.Ground, 9.4f, 0.9f, 1.0f, 0, 0.15f, 0.4f, 0.15f),
        F("LjusstakeHall2", FixtureKind.Furniture, Storey.Ground, 6.6f, 0.9f, 5.0f, 0, 0.15f, 0.4f, 0.15f),
        F("HallTable", FixtureKind.Table, Storey.Ground, 9.4f, 0, 1.0f, 0, 0.8f, 0.9f, 0.5f),
        F("HallTable2", FixtureKind.Table, Storey.Ground, 6.6f, 0, 5.0f, 0, 0.5f, 0.9f, 0.8f),
        F("Pedistal", FixtureKind.Furniture, Storey.Ground, 9.4f, 0, 4.6f, 0, 0.4f, 1.0f, 0.4f),
        // On the east wall, over the way into the back hall: it comes down as one brushes past.
        F("rivNerTavla", FixtureKind.Furniture, Storey.Ground, 9.88f, 1.6f, 4.6f, 270, 0.7f, 0.55f, 0.05f),
        F("HallGlassCabinet", FixtureKind.GlassCabinet, Storey.Ground, 6.35f, 0, 1.5f, 90, 1.2f, 1.9f, 0.45f, "vitrinDoor3", "vitrinDoor4"),
        F("tavla", FixtureKind.Painting, Storey.Ground, 9.2f, 1.5f, 0.12f, 0, 1.0f, 0.8f, 0.06f),

        // Kitchen.
        F("KitchenTable", FixtureKind.Table, Storey.Ground, 13f, 0, 3f, 0, 1.6f, 0.78f, 0.9f),
        F("Tallrik1", FixtureKind.Furniture, Storey.Ground, 12.5f, 0.79f, 3f, 0, 0.24f, 0.03f, 0.24f),
        F("Tallrik2", FixtureKind.Furniture, Storey.Ground, 13.0f, 0.79f, 3.25f, 0, 0.24f, 0.03f, 0.24f),
        F("Tallrik3", FixtureKind.Furniture, Storey.Ground, 13.5f, 0.79f, 3f, 0, 0.24f, 0.03f, 0.24f),
        // Beside the window, not over it.
        F("TavlaKitchen", FixtureKind.Furniture, Storey.Ground, 15f, 1.7f, 0.12f, 0, 0.6f, 0.5f, 0.05f),
        F("KitchenCupboards", FixtureKind.KitchenCupboard, Storey.Ground, 12.6f, 0, 5.6f, 180, 3.2f, 0.9f, 0.6f,
            "kitchenDoor1", "kitchenDoor2", "kitchenDoor3", "kitchenDoor4", "loda7", "loda8", "loda9", "loda10"),
        F("KitchenWallCupboards", FixtureKind.KitchenCupboard, Storey.Ground, 12.6f, 1.5f, 5.72f, 180, 1.6f, 0.7f, 0.35f, "kitchenDoor5", "kitchenDoor6"),
        F("Fridge", FixtureKind.Fridge, Storey.Ground, 15.5f, 0, 5.45f, 270, 0.7f, 1.8f, 0.7f, "kylDoor"),

        // Library.
        F("RumBVTavla", FixtureKind.Furniture, Storey.Ground, 3f, 1.6f, 11.88f, 180, 0.8f, 0.6f, 0.05f),
        F("RumBVLampa", FixtureKind.Furniture, Storey.Ground, 4.3f, 0, 11.5f, 0, 0.4f, 1.5f, 0.4f),
        // A hand's breadth off the wall: the cabinet it hides hangs behind it.
        F("bokhylla", FixtureKind.Bookshelf, Storey.Ground, 0.5f, 0, 7.4f, 90, 1.6f, 2.2f, 0.4f),
        F("secretWall", FixtureKind.Bookshelf, Storey.Ground, 5.7f, 0, 11.0f, 270, 1.2f, 2.2f, 0.3f),
        F("LibraryDesk", FixtureKind.Table, Storey.Ground, 3f, 0, 10f, 0, 1.4f, 0.78f, 0.7f),

        // Back hall and wash room.
        F("klockaRinger", FixtureKind.Bell, Storey.Ground, 8.6f, 2.3f, 11.6f, 180, 0.3f, 0.4f, 0.3f),
        F("bastuSpak", FixtureKind.Lamp, Storey.Ground, 12.2f, 1.3f, 8.88f, 180, 0.1f, 0.2f, 0.05f),
        F("SaunaBench", FixtureKind.Sauna, Storey.Ground, 12.65f, 0, 11.3f, 180, 4.9f, 0.9f, 1.2f),
        // The bar stands up on its bracket beside the sauna door until someone drops it across.
        F("bastuBom", FixtureKind.Furniture, Storey.Ground, 13.55f, 1.65f, 8.83f, 0, 1.1f, 0.1f, 0.1f),

        // Upper floor: your bedroom.
        F("bed1", FixtureKind.Bed, Storey.Upper, 1.4f, 0, 10.2f, 90, 2.0f, 0.6f, 1.2f),
        F("TavlaSR1", FixtureKind.Furniture, Storey.Upper, 0.12f, 1.5f, 8f, 90, 0.8f, 0.6f, 0.05f),
        F("ChairSR1", FixtureKind.Furniture, Storey.Upper, 4.5f, 0, 7.3f, 200, 0.5f, 0.95f, 0.5f),
        F("Galge", FixtureKind.Furniture, Storey.Upper, 5.4f, 0, 11.4f, 0, 0.5f, 1.8f, 0.5f),
        F("SR1Dresser", FixtureKind.Dresser, Storey.Upper, 3.4f, 0, 11.65f, 180, 1.2f, 0.9f, 0.5f, "loda1", "loda2"),
        F("SR1Wardrobe", FixtureKind.Wardrobe, Storey.Upper, 0.4f, 0, 6.9f, 90, 1.0f, 2.0f, 0.6f, "door7"),

        // Guest bedroom.
        F("bed2", FixtureKind.Bed, Storey.Upper, 1.4f, 0, 3f, 90, 2.0f, 0.6f, 1.2f),
        F("LampaSR2", FixtureKind.Furniture, Storey.Upper, 5.3f, 0, 0.7f, 0, 0.4f, 1.5f, 0.4f),
        F("ManikinDoll", FixtureKind.Furniture, Storey.Upper, 0.7f, 0, 5.3f, 135, 0.5f, 1.75f, 0.4f),
        F("SR2Dresser", FixtureKind.Dresser, Storey.Upper, 3.4f, 0, 0.35f, 0, 1.2f, 0.9f, 0.5f, "loda3", "loda4"),
        F("SR2Wardrobe", FixtureKind.Wardrobe, Storey.Upper, 5.5f, 0, 4.6f, 270, 1.0f, 2.0f, 0.6f, "door8"),

        // Her bedroom.
        F("bed3", FixtureKind.Bed, Storey.Upper, 14.6f, 0, 10f, 270, 2.0f, 0.6f, 1.4f),
        F("LitetBordSR3", FixtureKind.Furniture, Storey.Upper, 11f, 0, 7f, 0, 0.6f, 0.6f, 0.6f),
        F("TavlaSR3", FixtureKind.Furniture, Storey.Upper, 15.88f, 1.5f, 8.2f, 270, 0.8f, 0.6f, 0.05f),
        F("SR3Dresser", FixtureKind.Dresser, Storey.Upper, 12.6f, 0, 11.65f, 180, 1.2f, 0.9f, 0.5f, "loda5", "loda6"),
        // Deep enough to step into and pull the door to: her wardrobe is a hiding place.
        F("SR3Wardrobe", FixtureKind.Wardrobe, Storey.Upper, 15.42f, 0, 7f, 270, 1.2f, 2.1f, 0.95f, "door9"),
        F("safedoor", FixtureKind.Safe, Storey.Upper, 15.6f, 0, 11.5f, 270, 0.6f, 0.7f, 0.6f),

        // Nursery.
        F("teddyInVagga", FixtureKind.Cradle, Storey.Upper, 12f, 0, 1.2f, 0, 1.0f, 0.8f, 0.6f),
        F("NurseryShelf", FixtureKind.Shelf, Storey.Upper, 14.5f, 0, 0.4f, 0, 1.4f, 1.2f, 0.4f),
        // Left burning in the corner, it shows the teddy on the shelf and the cradle.
        F("LampaNursery", FixtureKind.Furniture, Storey.Upper, 15.5f, 0, 1.3f, 0, 0.4f, 1.5f, 0.4f),

        // Landing.
        F("LitenTavla1", FixtureKind.Furniture, Storey.Upper, 6.12f, 1.5f, 1.6f, 90, 0.4f, 0.5f, 0.04f),
        F("LitenTavla2", FixtureKind.Furniture, Storey.Upper, 9.88f, 1.5f, 5.2f, 270, 0.4f, 0.5f, 0.04f),
        F("LitenTavla3", FixtureKind.Furniture, Storey.Upper, 6.12f, 1.5f, 11f, 90, 0.4f, 0.5f, 0.04f),

        // Attic.
        F("WoodenBox", FixtureKind.Furniture, Storey.Attic, 6f, 0, 9f, 20, 0.8f, 0.6f, 0.6f),
        F("kamera", FixtureKind.Lamp, Storey.Attic, 15.7f, 2.0f, 11.7f, 225, 0.2f, 0.15f, 0.3f),

        // Cellar.
        F("LjusstakeCellar", FixtureKind.Furniture, Storey.Cellar, 3f, 0.9f, 11.6f, 0, 0.15f, 0.4f, 0.15f),
        F("CellarShelf", FixtureKind.Shelf, Storey.Cellar, 3f, 0, 11.7f, 180, 2.0f, 1.8f, 0.4f),
        F("giljotin", FixtureKind.Guillotine, Storey.Cellar, 2.2f, 0, 8.5f, 90, 1.2f, 2.6f, 0.8f),
        F("coffinHouseFixture", FixtureKind.Coffin, Storey.Cellar, 2f, 0, 2f, 90, 2.0f, 0.7f, 0.8f),
        F("GallerDoor", FixtureKind.Furniture, Storey.Cellar, 9.6f, 0, 11.7f, 180, 0.9f, 1.9f, 0.06f),

        // Garage.
        F("Car", FixtureKind.Car, Storey.Ground, 24f, 0, 4.6f, 180, 1.8f, 1.5f, 4.3f),
        F("brickWallStart", FixtureKind.BrickWall, Storey.Ground, 24f, 0, -0.2f, 0, 3.6f, 2.8f, 0.25f),
        F("vapenskopdoor", FixtureKind.Cupboard, Storey.Ground, 27.6f, 0, 6.5f, 270, 1.0f, 1.9f, 0.5f),
        F("GarageWorkbench", FixtureKind.Table, Storey.Ground, 21f, 0, 2f, 90, 2.0f, 0.9f, 0.7f),

        // Grounds and the old shed.
        F("Brunn", FixtureKind.Well, Storey.Ground, -5f, 0, -8f, 0, 1.6f, 2.2f, 1.6f),
        F("Outhouse", FixtureKind.Outhouse, Storey.Ground, 28f, 0, -12f, 180, 1.3f, 2.3f, 1.3f),
        F("MetalCanOuthouse", FixtureKind.Furniture, Storey.Ground, 26.9f, 0, -11.2f, 0, 0.3f, 0.4f, 0.3f),
        F("coffinBackyardFixture", FixtureKind.Coffin, Storey.Ground, 22f, 0, 20f, 0, 0.8f, 0.7f, 2.0f),
        F("CrowCage", FixtureKind.Cage, Storey.Ground, 26f, 0, 16f, 0, 1.2f, 1.8f, 1.2f),
        F("OldHouseTavla", FixtureKind.Furniture, Storey.Ground, 4f, 1.5f, 25.88f, 180, 0.8f, 0.6f, 0.05f),
        F("DeliverShotgunParts", FixtureKind.Table, Storey.Ground, 4f, 0, 23f, 0, 1.4f, 0.8f, 0.7f),
        F("lockerWardrobe", FixtureKind.Locker, Storey.Ground, 7f, 0, 25.43f, 180, 1.0f, 2.1f, 0.92f, "doorV", "doorH"),
    ];

    /// <summary>The openable parts the day reset closes, with the clip each one closes with.</summary>
    public static readonly IReadOnlyDictionary<string, string> ResetClips = BuildResetClips();

    private static Dictionary<string, string> BuildResetClips()
    {
        var clips = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var d in new[] { "door1", "door2", "door3", "door4" }) clips[d] = "InnerdoorClose";
        foreach (var d in new[] { "door5", "door6", "door10" }) clips[d] = "SmallDoorClose";
        foreach (var d in new[] { "door7", "door8", "door9" }) clips[d] = "Garde1Close";
        foreach (var d in new[] { "loda1", "loda2", "loda11", "loda12" }) clips[d] = "Loda1Close";
        for (int i = 3; i <= 10; i++) clips[$"loda{i}"] = "Loda2Close";
        clips["kylDoor"] = "KylClose";
        for (int i = 1; i <= 4; i++) clips[$"kitchenDoor{i}"] = "KitchenDoor1Close";
        for (int i = 5; i <= 6; i++) clips[$"kitchenDoor{i}"] = "KitchenDoor2Close";
        clips["vitrinDoor1"] = "VitrindoorVRLClose";
        clips["vitrinDoor2"] = "VitrindoorVRRClose";
        clips["vitrinDoor3"] = "VitrindoorHallLClose";
        clips["vitrinDoor4"] = "VitrindoorHallClose";
        return clips;
    }

    public static FixturePlan Named(string name) =>
        All.FirstOrDefault(f => f.Name == name) ?? throw new KeyNotFoundException($"no fixture '{name}' in the house plan");
}
