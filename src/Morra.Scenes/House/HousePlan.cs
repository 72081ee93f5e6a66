namespace Morra.Scenes.House;

/// <summary>
/// The whole house and its grounds as data: rooms, doors, stairs, windows and every named point the
/// game looks for. Builders make the geometry from this; the map draws it. X runs west to east,
/// Z south to north; the house stands on 0 ≤ X ≤ 16, 0 ≤ Z ≤ 12 with the exit door in the middle of
/// the south front, the garage to the east, the front garden with the well to the south and the
/// backyard with the old shed to the north.
/// </summary>
public static class HousePlan
{
    public const float WallThickness = 0.2f;
    public const float SlabThickness = 0.2f;

    /// <summary>Floor height of each storey.</summary>
    public static float FloorY(Storey storey) => storey switch
    {
        Storey.Cellar => -3.0f,
        Storey.Ground => 0f,
        Storey.Upper => 3.2f,
        _ => 6.4f,
    };

    public static readonly PlanRect HouseFootprint = new(0, 0, 16, 12);
    public static readonly PlanRect GarageFootprint = new(20, 0, 28, 10);
    public static readonly PlanRect ShedFootprint = new(0, 18, 8, 26);
    public static readonly PlanRect Plot = new(-12, -16, 32, 30);

    public static readonly IReadOnlyList<RoomPlan> Rooms =
    [
        // Cellar: stone and concrete, low ceilings.
        new("CellarHall", "Cellar hall", Storey.Cellar, new(6, 6, 10, 12), Surface.Stone) { CeilingHeight = 2.6f },
        new("CellarStorage", "Guillotine room", Storey.Cellar, new(0, 6, 6, 12), Surface.Stone) { CeilingHeight = 2.6f },
        new("CellarCrypt", "Crypt", Storey.Cellar, new(0, 0, 6, 6), Surface.Stone) { CeilingHeight = 2.6f },
        new("BoilerRoom", "Boiler room", Storey.Cellar, new(6, 0, 16, 6), Surface.Concrete) { CeilingHeight = 2.6f },
        new("CellarTunnelRoom", "Tunnel room", Storey.Cellar, new(10, 6, 16, 12), Surface.Concrete) { CeilingHeight = 2.6f },
        new("Tunnel", "Tunnel", Storey.Cellar, new(16, 8.2f, 25, 9.8f), Surface.Water) { CeilingHeight = 2.2f },

        // Ground floor.
        new("Hall", "Hall", Storey.Ground, new(6, 0, 10, 6), Surface.Wood),
        new("LivingRoom", "Living room", Storey.Ground, new(0, 0, 6, 6), Surface.Wood),
        new("Kitchen", "Kitchen", Storey.Ground, new(10, 0, 16, 6), Surface.Tiles),
        new("Library", "Library", Storey.Ground, new(0, 6, 6, 12), Surface.Wood),
        // A boarded-in stairwell down to the cellar, inside the back hall.
        new("CellarStairwell", "Cellar stairs", Storey.Ground, new(6, 6f, 7.4f, 11.6f), Surface.Wood),
        new("BackHall", "Back hall", Storey.Ground, new(6, 6, 10, 12), Surface.Wood),
        new("Laundry", "Wash room", Storey.Ground, new(10, 6, 16, 9), Surface.Tiles),
        new("Sauna", "Sauna", Storey.Ground, new(10, 9, 16, 12), Surface.Wood),

        // Upper floor.
        new("Landing", "Landing", Storey.Upper, new(6, 0, 10, 12), Surface.Wood) { CeilingHeight = 2.8f },
        new("Bedroom1", "Your bedroom", Storey.Upper, new(0, 6, 6, 12), Surface.Wood) { CeilingHeight = 2.8f },
        new("Bedroom2", "Guest bedroom", Storey.Upper, new(0, 0, 6, 6), Surface.Wood) { CeilingHeight = 2.8f },
        new("Bedroom3", "Her bedroom", Storey.Upper, new(10, 6, 16, 12), Surface.Wood) { CeilingHeight = 2.8f },
        new("Nursery", "Nursery", Storey.Upper, new(10, 0, 16, 6), Surface.Wood) { CeilingHeight = 2.8f },

        // Attic under the roof.
        // The attic stairs arrive in a narrow boarded well whose door is kept locked.
        new("AtticStairwell", "Attic stairs", Storey.Attic, new(7, 0.6f, 8.4f, 5.8f), Surface.Wood) { CeilingHeight = 2.2f },
        new("AtticMain", "Attic", Storey.Attic, new(0, 0, 10, 12), Surface.Wood) { CeilingHeight = 2.8f },
        new("PrisonCell", "Cell", Storey.Attic, new(10, 6, 16, 12), Surface.Wood) { CeilingHeight = 2.2f },
        new("AtticStore", "Locked loft", Storey.Attic, new(10, 0, 16, 6), Surface.Wood) { CeilingHeight = 2.2f },

        // Outbuildings.
        new("Garage", "Garage", Storey.Ground, new(20, 0, 28, 10), Surface.Concrete) { CeilingHeight = 3.2f },
        new("Shed", "Old shed", Storey.Ground, new(0, 18, 8, 26), Surface.Wood) { CeilingHeight = 2.6f },
        // A store boarded off in the shed's south-east corner; its door has a lock worked by a remote.
        new("ShedStore", "Store", Storey.Ground, new(6.2f, 18, 8, 20.4f), Surface.Wood) { CeilingHeight = 2.4f },
        new("Playhouse", "Playhouse", Storey.Ground, new(-10, -14, -6, -11), Surface.Wood) { CeilingHeight = 1.8f },

        // Grounds.
        new("FrontGarden", "Front garden", Storey.Ground, new(-12, -16, 32, 0), Surface.Grass, Outdoor: true),
        new("WestYard", "West yard", Storey.Ground, new(-12, 0, 0, 14), Surface.Grass, Outdoor: true),
        new("Drive", "Drive", Storey.Ground, new(16, 0, 32, 14), Surface.Gravel, Outdoor: true),
        new("Backyard", "Backyard", Storey.Ground, new(-12, 12, 32, 30), Surface.Grass, Outdoor: true),
        new("FrontPath", "Gravel path", Storey.Ground, new(7, -16, 9, 0), Surface.Gravel, Outdoor: true),
    ];

    public static readonly IReadOnlyList<DoorPlan> Doors =
    [
        // Ground floor. The cellar stairwell and the main stairs line the back hall's side walls, so the
        // library, the wash room and (upstairs) her bedroom are entered from their neighbours instead.
        new("ExitDoor", Storey.Ground, new(8, 0), AlongX: true, 1.1f, DoorKind.Exit, "exitdoor") { Height = 2.3f },
        new("door1", Storey.Ground, new(6, 3), AlongX: false, 1.0f, DoorKind.Inner, "innerdoorClosed"),
        new("door2", Storey.Ground, new(10, 3), AlongX: false, 1.0f, DoorKind.Inner, "innerdoorClosed"),
        new("HallToBackHall", Storey.Ground, new(8, 6), AlongX: true, 1.4f, DoorKind.Opening, "Untagged"),
        new("door3", Storey.Ground, new(1.5f, 6), AlongX: true, 1.0f, DoorKind.Inner, "innerdoorClosed"),
        new("door5", Storey.Ground, new(10.55f, 6), AlongX: true, 0.9f, DoorKind.Small, "smalldoorClosed"),
        new("bastuDoor", Storey.Ground, new(13, 9), AlongX: true, 0.8f, DoorKind.Sauna, "innerdoorClosed"),
        // Self-closing and locked again once shut, as its door component leaves it.
        new("OpenCloseBackdoor", Storey.Ground, new(8.2f, 12), AlongX: true, 1.0f, DoorKind.Back, "innerdoorLocked"),
        new("steelDoor", Storey.Ground, new(16, 4.5f), AlongX: false, 1.0f, DoorKind.Steel, "steeldoorLocked"),
        new("cellarDoor", Storey.Ground, new(7.4f, 6.65f), AlongX: false, 1.0f, DoorKind.Small, "smalldoorClosed"),
        new("GarageSideDoor", Storey.Ground, new(20, 6.5f), AlongX: false, 1.0f, DoorKind.Small, "smalldoorClosed"),
        new("garageport", Storey.Ground, new(24, 0), AlongX: true, 3.2f, DoorKind.Garage, "garageport") { Height = 2.6f },
        new("playhouseDoor", Storey.Ground, new(-8, -14), AlongX: true, 0.7f, DoorKind.Playhouse, "innerdoorLocked") { Height = 1.4f },
        new("OpenCloseOldDoor", Storey.Ground, new(4, 18), AlongX: true, 1.0f, DoorKind.Old, "doorClosed"),
        new("shedStoreDoor", Storey.Ground, new(7.1f, 20.4f), AlongX: true, 0.9f, DoorKind.Small, "smalldoorLocked"),
        // The mouth of the library's secret cupboard, set into its east wall behind the sliding shelf.
        new("secretDoorway", Storey.Ground, new(6, 11), AlongX: false, 0.8f, DoorKind.Opening, "Untagged") { Height = 1.9f },
        // The shed's back door, the other old door the stalker works (its left-hand kind).
        new("OpenCloseLeftOldDoor", Storey.Ground, new(2, 26), AlongX: true, 0.9f, DoorKind.Old, "doorLeftClosed"),
        // The crawl hole out of the sauna, low under the east wall (see CrawlSpaces).
        new(CrawlHoleWall, Storey.Ground, new(16, 10.2f), AlongX: false, 0.9f, DoorKind.Opening, "Untagged") { Height = CrawlHeight },

        // Cellar. The cellar stairs run along the hall's west wall; the storage is reached through the crypt.
        new("CellarHallToStorage", Storey.Cellar, new(6, 3), AlongX: false, 1.0f, DoorKind.Opening, "Untagged"),
        new("door6", Storey.Cellar, new(3, 6), AlongX: true, 0.9f, DoorKind.Small, "smalldoorClosed"),
        new("CellarHallToBoiler", Storey.Cellar, new(8, 6), AlongX: true, 1.0f, DoorKind.Opening, "Untagged"),
        new("CellarHallToTunnelRoom", Storey.Cellar, new(10, 9), AlongX: false, 1.0f, DoorKind.Opening, "Untagged"),
        new("TunnelMouth", Storey.Cellar, new(16, 9), AlongX: false, 1.4f, DoorKind.Opening, "Untagged"),
        // The vent duct runs from the boiler room through this hole into the tunnel room.
        new(VentWall, Storey.Cellar, new(15.4f, 6), AlongX: true, 0.9f, DoorKind.Opening, "Untagged") { Height = VentHeight },

        // Upper floor.
        new("door4", Storey.Upper, new(6, 9), AlongX: false, 1.0f, DoorKind.Inner, "innerdoorClosed"),
        new("doorRoom2", Storey.Upper, new(6, 3), AlongX: false, 1.0f, DoorKind.Inner, "innerdoorClosed"),
        new("door10", Storey.Upper, new(13, 6), AlongX: true, 0.9f, DoorKind.Small, "smalldoorClosed"),
        new("NurseryDoor", Storey.Upper, new(10, 3), AlongX: false, 1.0f, DoorKind.Inner, "innerdoorClosed"),

        // Attic.
        new("OpenCloseDoorVind", Storey.Attic, new(7.7f, 5.8f), AlongX: true, 1.0f, DoorKind.Attic, "innerdoorLocked"),
        new("prisonDoor", Storey.Attic, new(10, 9), AlongX: false, 1.0f, DoorKind.Prison, "Untagged"),
        new("specialkeyDoor", Storey.Attic, new(10, 3), AlongX: false, 0.9f, DoorKind.Small, "smalldoorLocked"),
    ];

    /// <summary>Clear height of the crawl hole and the vent: above a crouching body, below a standing one.</summary>
    public const float CrawlHeight = 1.35f, VentHeight = 1.3f;

    public const string CrawlHoleWall = "crawlHoleSauna", VentWall = "ventBoilerRoom";

    /// <summary>
    /// Passages only a crouching body fits: the crawl hole, a boarded run from the sauna's east wall
    /// out to the drive, and the vent duct along the boiler room's east wall and on through the wall
    /// into the tunnel room. <see cref="CrawlPlan.Inside"/> is the clear space inside, open at both ends.
    /// </summary>
    public static readonly IReadOnlyList<CrawlPlan> CrawlSpaces =
    [
        new("crawlHole", Storey.Ground, new PlanRect(16.1f, 9.75f, 17.6f, 10.65f), CrawlHeight, AlongX: true, CrawlKind.Hole),
        new("crawlVent", Storey.Cellar, new PlanRect(14.95f, 1.0f, 15.85f, 7.6f), VentHeight, AlongX: false, CrawlKind.Vent),
    ];

    public static readonly IReadOnlyList<StairPlan> Stairs =
    [
        // Main stairs in the back hall, rising north to the landing; their foot stands clear of the hall's
        // south wall so there is room to turn onto them.
        new("MainStairs", Storey.Ground, Storey.Upper, new(8.9f, 6.8f, 9.9f, 11.6f), new(0, 1), 16),
        // Cellar stairs behind the cellar door, going down north from a small landing.
        new("CellarStairs", Storey.Cellar, Storey.Ground, new(6.2f, 6.9f, 7.2f, 11.7f), new(0, -1), 15),
        // Steep attic stairs on the landing, rising north to the attic door; their foot leaves a way past
        // along the landing's south wall.
        new("AtticStairs", Storey.Upper, Storey.Attic, new(7.2f, 1.4f, 8.2f, 5.7f), new(0, 1), 16),
        // From the flooded tunnel up into the back of the garage.
        new("TunnelStairs", Storey.Cellar, Storey.Ground, new(21, 8.2f, 25, 9.8f), new(1, 0), 15),
    ];

    /// <summary>Openings in floor slabs above the stairs, so the flights can be walked.</summary>
    public static readonly IReadOnlyList<FloorHole> Holes =
    [
        new(Storey.Ground, new(6.2f, 6.9f, 7.2f, 11.6f)),
        new(Storey.Upper, new(8.9f, 6.6f, 9.9f, 11.6f)),
        new(Storey.Attic, new(7.2f, 1.2f, 8.2f, 5.8f)),
        new(Storey.Ground, new(21, 8.2f, 25.2f, 9.8f)),
        // A chasm across the tunnel room's east end, before the tunnel: a plank laid over it is the way on.
        new(Storey.Cellar, new(Chasm.X0, Chasm.Z0, Chasm.X1, Chasm.Z1)),
        // The drain in the boiler room floor, under its grate.
        new(Storey.Cellar, new(Drain.X0, Drain.Z0, Drain.X1, Drain.Z1)),
    ];

    /// <summary>The drain's hole in the boiler room floor: a shallow pit with a grate over it.</summary>
    public static PlanRect Drain => new(11.6f, 1.6f, 12.4f, 2.4f);

    /// <summary>The chasm in the tunnel room's floor (see <see cref="Holes"/>).</summary>
    public static PlanRect Chasm => new(13.8f, 6f, 14.8f, 12f);

    public static readonly IReadOnlyList<WindowPlan> Windows =
    [
        new("window", Storey.Ground, new(0, 3), AlongX: false, 1.0f, Sill: 0.6f, Height: 1.3f, Jumpable: true),
        new("LivingRoomWindow", Storey.Ground, new(3, 0), AlongX: true, 1.4f, 0.9f, 1.4f),
        new("HallWindowW", Storey.Ground, new(6.9f, 0), AlongX: true, 0.5f, 1.0f, 1.2f),
        new("KitchenWindow", Storey.Ground, new(13, 0), AlongX: true, 1.4f, 1.0f, 1.2f),
        new("KitchenWindowE", Storey.Ground, new(16, 2), AlongX: false, 1.2f, 1.0f, 1.2f),
        new("LibraryWindow", Storey.Ground, new(0, 9), AlongX: false, 1.2f, 0.9f, 1.4f),
        new("Bedroom1Window", Storey.Upper, new(3, 12), AlongX: true, 1.2f, 0.9f, 1.3f),
        new("Bedroom2Window", Storey.Upper, new(3, 0), AlongX: true, 1.2f, 0.9f, 1.3f),
        new("Bedroom3Window", Storey.Upper, new(13, 12), AlongX: true, 1.2f, 0.9f, 1.3f),
        new("NurseryWindow", Storey.Upper, new(13, 0), AlongX: true, 1.2f, 0.9f, 1.3f),
        new("LandingWindow", Storey.Upper, new(8, 0), AlongX: true, 0.8f, 1.0f, 1.2f),
        new("AtticRoundWindow", Storey.Attic, new(0, 6), AlongX: false, 0.7f, 1.0f, 0.7f),
        new("GarageWindow", Storey.Ground, new(28, 4.5f), AlongX: false, 1.4f, 1.4f, 0.6f),
    ];

    public static readonly IReadOnlyList<AnchorPlan> Anchors = BuildAnchors();

    private static AnchorPlan At(string name, AnchorKind kind, Storey storey, float x, float z, float yaw = 0f, float up = 0f, string? note = null) =>
        new(name, kind, storey, new Vector3(x, FloorY(storey) + up, z), yaw, note);

    private static List<AnchorPlan> BuildAnchors()
    {
        var a = new List<AnchorPlan>
        {
            // Morra's patrol: every storey and both gardens.
            At("Nav1", AnchorKind.Waypoint, Storey.Ground, 8, 3),
            At("Nav2", AnchorKind.Waypoint, Storey.Ground, 3, 3),
            At("Nav3", AnchorKind.Waypoint, Storey.Ground, 11.2f, 1.2f),
            At("Nav4", AnchorKind.Waypoint, Storey.Ground, 3, 9),
            At("Nav5", AnchorKind.Waypoint, Storey.Ground, 8.1f, 8.5f),
            At("Nav6", AnchorKind.Waypoint, Storey.Ground, 13, 7.5f),
            At("Nav7", AnchorKind.Waypoint, Storey.Upper, 8.8f, 3),
            At("Nav8", AnchorKind.Waypoint, Storey.Upper, 3, 9),
            At("Nav9", AnchorKind.Waypoint, Storey.Upper, 3, 3),
            At("Nav10", AnchorKind.Waypoint, Storey.Upper, 13, 9),
            At("Nav11", AnchorKind.Waypoint, Storey.Upper, 13, 3),
            At("Nav12", AnchorKind.Waypoint, Storey.Attic, 4, 7),
            At("Nav13", AnchorKind.Waypoint, Storey.Cellar, 8.3f, 8.5f),
            At("Nav14", AnchorKind.Waypoint, Storey.Cellar, 3, 9),
            At("Nav15", AnchorKind.Waypoint, Storey.Ground, 8, -8),
            At("Nav16", AnchorKind.Waypoint, Storey.Ground, 12, 18),
            // The second stalker's own places, in and around the old shed.
            At("Nav17", AnchorKind.Waypoint, Storey.Ground, 4, 21),
            At("Nav18", AnchorKind.Waypoint, Storey.Ground, 4, 24.5f),
            At("Nav19", AnchorKind.Waypoint, Storey.Ground, 14, 25),

            // Where people stand at the start and after a day ends.
            At("PlayerStartPos", AnchorKind.Spawn, Storey.Upper, 2.45f, 10.4f, yaw: 90, note: "beside the bed, where the wake-up ends"),
            At("PlayerSpawn", AnchorKind.Spawn, Storey.Upper, 2.45f, 10.4f, yaw: 90),
            At("MorraStartPos", AnchorKind.Spawn, Storey.Upper, 13, 9.5f, yaw: 180, note: "her bedroom"),
            At("MorraStartPos1", AnchorKind.Spawn, Storey.Ground, 13, 3.5f, yaw: 0),
            At("MorraStartPos2", AnchorKind.Spawn, Storey.Cellar, 8.3f, 9, yaw: 180),
            At("MorraStartPos3", AnchorKind.Spawn, Storey.Ground, 8, -10, yaw: 0),
            At("MorraStartPos4", AnchorKind.Spawn, Storey.Attic, 5, 8, yaw: 270),
            At("MorraEndPos", AnchorKind.Stage, Storey.Cellar, 3.5f, 2.5f, yaw: 90),
            At("ObjectResetPoint", AnchorKind.Fixture, Storey.Ground, 8, 2, up: 0.5f),
            At("TeddyPos", AnchorKind.ItemPlace, Storey.Upper, 14.5f, 0.4f, yaw: 180, up: 1.2f, note: "on the nursery shelf"),
            At("CarStartPos", AnchorKind.Stage, Storey.Ground, 24, 4.5f, yaw: 180),

            // Hiding places: three beds, two coffins, the car, the wardrobe, the locker wardrobe.
            At("underBed1", AnchorKind.Hiding, Storey.Upper, 1.4f, 10.2f, yaw: 90, note: "your bed"),
            At("underBed2", AnchorKind.Hiding, Storey.Upper, 1.4f, 3, yaw: 90),
            At("underBed3", AnchorKind.Hiding, Storey.Upper, 14.6f, 10, yaw: 270),
            At("coffinHouse", AnchorKind.Hiding, Storey.Cellar, 2, 2, yaw: 90, note: "crypt coffin"),
            At("coffinBackyard", AnchorKind.Hiding, Storey.Ground, 22, 20, yaw: 0),
            At("carHide", AnchorKind.Hiding, Storey.Ground, 24, 4.5f, yaw: 180),
            At("gardeHideout", AnchorKind.Hiding, Storey.Upper, 15.4f, 7, yaw: 270, note: "wardrobe door7"),
            At("lockerWardrobe", AnchorKind.Hiding, Storey.Ground, 7, 24.8f, yaw: 180),
            At("crawlHole", AnchorKind.Hiding, Storey.Ground, 16.85f, 10.2f, note: "crawl hole sauna→drive"),
            At("crawlVent", AnchorKind.Hiding, Storey.Cellar, 15.4f, 4.3f, note: "vent duct boiler room→tunnel room"),

            // Alternative places that the game start chooses between.
            At("tavelBitPlace1", AnchorKind.ItemPlace, Storey.Ground, 1, 11, up: 0.9f),
            At("tavelBitPlace2", AnchorKind.ItemPlace, Storey.Cellar, 14.5f, 1, up: 0.8f),
            At("tavelBitPlace3", AnchorKind.ItemPlace, Storey.Attic, 2, 1, up: 0.4f),
            At("keyPlace1", AnchorKind.ItemPlace, Storey.Ground, 15, 5, up: 0.9f),
            At("keyPlace2", AnchorKind.ItemPlace, Storey.Upper, 5, 1, up: 0.6f),
            At("keyPlace3", AnchorKind.ItemPlace, Storey.Ground, 26, 8, up: 0.9f),
            At("kofotPlace1", AnchorKind.ItemPlace, Storey.Ground, 21, 1, up: 0.1f),
            At("kofotPlace2", AnchorKind.ItemPlace, Storey.Cellar, 12, 1, up: 0.1f),
            At("kofotPlace3", AnchorKind.ItemPlace, Storey.Ground, 2, 25, up: 0.1f),
            At("dunkPlace1", AnchorKind.ItemPlace, Storey.Ground, 27, 1, up: 0.1f),
            At("dunkPlace2", AnchorKind.ItemPlace, Storey.Ground, 30, -10, up: 0.1f),
            At("dunkPlace3", AnchorKind.ItemPlace, Storey.Cellar, 15, 10, up: 0.1f),
            At("dunkPlace4", AnchorKind.ItemPlace, Storey.Ground, 5.4f, 20.2f, up: 0.1f),
        };
        // Code notes and batteries: five places each.
        float[][] notes = [[1, 1, 0.8f], [15, 11, 0.9f], [9.5f, 11.5f, 0.9f], [3, 7, 1.0f], [12, 1, 0.9f]];
        Storey[] noteStoreys = [Storey.Ground, Storey.Upper, Storey.Ground, Storey.Cellar, Storey.Upper];
        for (int i = 0; i < 5; i++)
            a.Add(At($"padlockCodePL{i + 1}", AnchorKind.ItemPlace, noteStoreys[i], notes[i][0], notes[i][1], up: notes[i][2]));
        float[][] batteries = [[15, 7, 0.9f], [1, 4, 0.5f], [27, 7, 1.0f], [11, 1, 0.8f], [8, 7, 0.7f]];
        Storey[] batteryStoreys = [Storey.Ground, Storey.Upper, Storey.Ground, Storey.Cellar, Storey.Attic];
        for (int i = 0; i < 5; i++)
            a.Add(At($"battery{i + 1}", AnchorKind.ItemPlace, batteryStoreys[i], batteries[i][0], batteries[i][1], up: batteries[i][2]));
        AddVariantPlaces(a);
        return a;
    }

    /// <summary>
    /// The five placement variants: each group puts the same kind of things (tools and keys) in
    /// other rooms, so a new game is a new search. 7 + 5 + 6 + 7 + 7 places.
    /// </summary>
    private static void AddVariantPlaces(List<AnchorPlan> a)
    {
        (string Room, Storey Storey, float X, float Z)[][] groups =
        [
            [("Kitchen", Storey.Ground, 14.5f, 5.3f), ("Library", Storey.Ground, 0.8f, 10.2f), ("Garage", Storey.Ground, 27, 2), ("Bedroom2", Storey.Upper, 5, 5),
             ("CellarStorage", Storey.Cellar, 1, 11), ("AtticMain", Storey.Attic, 8, 10), ("Shed", Storey.Ground, 1, 19)],
            [("LivingRoom", Storey.Ground, 5, 1), ("Nursery", Storey.Upper, 11, 5), ("BoilerRoom", Storey.Cellar, 9, 1), ("Garage", Storey.Ground, 21, 8), ("Laundry", Storey.Ground, 15, 8.5f)],
            [("Hall", Storey.Ground, 9.5f, 0.6f), ("Bedroom3", Storey.Upper, 11, 11.4f), ("CellarCrypt", Storey.Cellar, 5, 5), ("AtticMain", Storey.Attic, 1, 11),
             ("Shed", Storey.Ground, 6.8f, 22.6f), ("Kitchen", Storey.Ground, 10.6f, 1)],
            [("Library", Storey.Ground, 5.4f, 11.4f), ("Landing", Storey.Upper, 9.6f, 0.6f), ("Bedroom1", Storey.Upper, 5.4f, 6.6f), ("CellarTunnelRoom", Storey.Cellar, 13.2f, 11.2f),
             ("Garage", Storey.Ground, 27, 8), ("LivingRoom", Storey.Ground, 0.6f, 5.4f), ("AtticMain", Storey.Attic, 9, 1)],
            [("Kitchen", Storey.Ground, 15.4f, 1), ("Bedroom2", Storey.Upper, 0.6f, 0.6f), ("CellarStorage", Storey.Cellar, 5, 7), ("BoilerRoom", Storey.Cellar, 14.3f, 5),
             ("Sauna", Storey.Ground, 11, 11.4f), ("Shed", Storey.Ground, 4, 25), ("Nursery", Storey.Upper, 15.4f, 5.4f)],
        ];
        for (int g = 0; g < groups.Length; g++)
        {
            for (int i = 0; i < groups[g].Length; i++)
            {
                var (room, storey, x, z) = groups[g][i];
                string name = i == 0 ? $"OP{g + 1}" : $"OP{g + 1}_{i + 1}";
                a.Add(At(name, AnchorKind.VariantPlace, storey, x, z, up: 0.8f, note: room));
            }
        }
    }

    public static RoomPlan? RoomAt(Storey storey, float x, float z)
    {
        // Indoor rooms win over the grounds they stand in.
        RoomPlan? outdoor = null;
        foreach (var room in Rooms)
        {
            if (room.Storey != storey || !room.Area.Contains(x, z)) continue;
            if (!room.Outdoor) return room;
            outdoor ??= room;
        }
        return outdoor;
    }

    public static AnchorPlan Anchor(string name) =>
        Anchors.FirstOrDefault(a => a.Name == name) ?? throw new KeyNotFoundException($"the house plan has no anchor '{name}'");
}
