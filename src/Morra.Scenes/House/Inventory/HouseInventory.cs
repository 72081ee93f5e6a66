using static Morra.Scenes.House.Inventory.PlaceholderKind;

namespace Morra.Scenes.House.Inventory;

/// <summary>
/// Every named stand-in the game's behaviour will look for, room by room: sensor volumes, views,
/// target transforms, sound objects, staged sets and the holders components hang on. None of them
/// draws or ticks; behaviour is attached later. The carriable items are in <see cref="ItemKinds"/>.
/// Anchors, waypoints, doors, fixtures and the player and Morra rigs are made elsewhere and are not
/// repeated here.
/// </summary>
public static class HouseInventory
{
    /// <summary>The area of things spread over the whole plot (the safety floor under everything).</summary>
    public const string Grounds = "Grounds";

    /// <summary>The objects of the game scene builder that rig-local entries hang under.</summary>
    public static readonly IReadOnlySet<string> Rigs = new HashSet<string>(StringComparer.Ordinal)
    {
        "Player", "Main Camera", "HandHolder", "MorraParent", "MorraEyes", "GameController", TemplatesHolder,
        // The car's bonnet and bumper are parts of the car the furniture builder makes.
        "MotorhuvCar", "CarBumper",
        // The safety floor under the plot is part of the house shell.
        "playerResetFloor",
    };

    /// <summary>The hidden holder of everything that is copied into the world rather than shown itself.</summary>
    public const string TemplatesHolder = "Templates";

    public static readonly IReadOnlyList<InventoryEntry> Entries = Build();

    public static InventoryEntry Named(string name) =>
        Entries.FirstOrDefault(e => e.Name == name) ?? throw new KeyNotFoundException($"the house inventory has no '{name}'");

    /// <summary>The plan rectangle and storey of an area name.</summary>
    public static (PlanRect Area, Storey Storey) AreaOf(string area)
    {
        if (area == Grounds) return (HousePlan.Plot, Storey.Ground);
        var room = HousePlan.Rooms.FirstOrDefault(r => r.Name == area) ?? throw new KeyNotFoundException($"the house plan has no room '{area}'");
        return (room.Area, room.Storey);
    }

    private static Vector3 W(string area, float x, float z, float up) => new(x, HousePlan.FloorY(AreaOf(area).Storey) + up, z);

    private static InventoryEntry E(PlaceholderKind kind, string name, string area, float x, float z, float up) => new(name, kind, area, W(area, x, z, up));

    private static InventoryEntry Hold(string name, string area, float x, float z, float up = 0f) => E(Holder, name, area, x, z, up);

    private static InventoryEntry Mark(string name, string area, float x, float z, float up = 0f, float yaw = 0f) => E(Marker, name, area, x, z, up) with { Yaw = yaw };

    private static InventoryEntry Vol(string name, string area, float x, float z, float up, float sx, float sy, float sz) =>
        E(Trigger, name, area, x, z, up) with { Size = new Vector3(sx, sy, sz) };

    /// <summary>A volume standing on the floor: its box rises from the floor.</summary>
    private static InventoryEntry Floor(string name, string area, float x, float z, float sx, float sy, float sz) => Vol(name, area, x, z, sy * 0.5f, sx, sy, sz);

    /// <summary>A view the game shows by showing its object; its lens is on and draws beneath the player's eyes.</summary>
    private static InventoryEntry Cam(string name, string area, float x, float z, float up, float yaw = 0f, float pitch = 0f) =>
        E(Camera, name, area, x, z, up) with { Yaw = yaw, Pitch = pitch };

    private static InventoryEntry Snd(string name, string area, float x, float z, float up = 1f) => E(Sound, name, area, x, z, up) with { Active = false };

    private static InventoryEntry Src(string name, string area, float x, float z, float up = 1f) => E(Source, name, area, x, z, up);

    private static InventoryEntry Tgt(string name, string tag, string area, float x, float z, float up) => E(Target, name, area, x, z, up) with { Tag = tag };

    private static InventoryEntry Set(string name, string area, float x, float z, float up = 0f) => E(Stage, name, area, x, z, up) with { Active = false };

    private static InventoryEntry Rig(PlaceholderKind kind, string name, string rig, float x, float y, float z) => new(name, kind, rig, new Vector3(x, y, z));

    private static List<InventoryEntry> Build()
    {
        var e = new List<InventoryEntry>();
        AddRigs(e);
        AddWholeHouse(e);
        AddExitDoor(e);
        AddGroundFloor(e);
        AddCellar(e);
        AddUpperFloor(e);
        AddAttic(e);
        AddSpider(e);
        AddPrison(e);
        AddGarage(e);
        AddGrounds(e);
        AddOldShed(e);
        AddStages(e);
        AddStateTags(e);
        return e;
    }

    /// <summary>Holders and sensors that travel with the player, Morra and the game controller.</summary>
    private static void AddRigs(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // Player: the trap-spotting view, the two weapons' aim rigs, the door-opener and the push probe.
            Rig(Holder, "seeBearTrap", "Main Camera", 0, 0, 0.3f),
            Rig(Holder, "crossbowAim", "Main Camera", 0.2f, -0.15f, 0.5f) with { Active = false, Note = "carries ShootArrow; shown while the crossbow is loaded" },
            Rig(Marker, "bulletSpawn", "Main Camera", 0, 0, 0.45f) with { Parent = "crossbowAim" },
            Rig(Holder, "shotgunAim", "Main Camera", 0.2f, -0.2f, 0.45f) with { Active = false, Note = "carries shootGun; shown while the shotgun is loaded" },
            Rig(Marker, "SeeRay1", "Main Camera", 0, 0, 0.5f) with { Parent = "shotgunAim" },
            Rig(Marker, "noiceDP", "Main Camera", 0, 0, 1.2f) with { Parent = "shotgunAim", Note = "where a shot's noise drops to the floor" },
            Rig(Holder, "playerShootAnim", "Main Camera", 0, 0, 0) with { Parent = "shotgunAim" },
            Rig(Holder, "shotgunAnim", "Main Camera", 0, 0, 0) with { Parent = "shotgunAim" },
            Rig(Holder, "DoorHolder", "Main Camera", 0, 0, 0) with { Tag = "dooropener", Note = "carries openDoors" },
            Rig(Holder, "pushRigidbody", "Player", 0, 0.9f, 0),
            Rig(Holder, "footstepScriptHolder", "Player", 0, 0, 0) with { Note = "carries the player's footsteps; the fan stops them" },
            Rig(Sound, "spraySoundHolder", "Player", 0, 1.5f, 0) with { Active = false },
            Rig(Holder, "sprayParticle", "Main Camera", 0.12f, -0.12f, 0.45f) with { Active = false, Note = "the spray's cloud: PepperSprayHit" },

            // Morra: eye parts, sensors around her body and her sound carriers.
            Rig(Holder, "MorraEyeColor", "MorraEyes", 0, 0, 0) with { Note = "the eye's glow" },
            Rig(Holder, "MorraEyeLock", "MorraEyes", 0, 0, 0),
            Rig(Trigger, "morraSeePlayerTrigger", "MorraEyes", 0, 0, 6f) with { Size = new Vector3(4f, 2.5f, 12f), Note = "sight cone, as a box ahead of the eye" },
            Rig(Holder, "morraLock", "MorraParent", 0, 0, 0) with { Active = false, Note = "the pepper on her face while she is blind" },
            Rig(Trigger, "MorraBlindSensor", "MorraParent", 0, 1.5f, 0.3f) with { Size = new Vector3(0.6f, 0.4f, 0.4f) },
            Rig(Trigger, "morraCloseTrigger", "MorraParent", 0, 1f, 0) with { Size = new Vector3(3f, 2f, 3f), Active = false, Note = "MorraCloseSensor, shown while she is blind" },
            Rig(Trigger, "morraCatchTrigger", "MorraParent", 0, 1f, 0.5f) with { Size = new Vector3(1f, 1.8f, 1f), Note = "her own close-range trigger; the text gives it no name" },
            Rig(Marker, "bearTrapSP", "MorraParent", 0, 0, 0.8f) with { Note = "where a trap she steps in is put" },
            Rig(Source, "morraSounds", "MorraParent", 0, 1.5f, 0) with { Note = "MorraSounds" },
            Rig(Holder, "ObjectHolder", "MorraParent", 0, 1.2f, 0.4f),

            // Game controller: music faders, bed sounds and game-over bookkeeping.
            Rig(Source, "MorraHuntMusicHolder", "GameController", 0, 0, 0) with { Note = "fadeUpDownMorraHunt, FadeHuntMusic" },
            Rig(Source, "teddyMusicHolder", "GameController", 0, 0, 0) with { Note = "fadeUpDownTeddyMusic; its binder plays it" },
            Rig(Source, "soundHolder1", "GameController", 0, 0, 0) with { Note = "soundEffectsBeds" },
            Rig(Sound, "musicHolderNightmare", "GameController", 0, 0, 0) with { Active = false },
            Rig(Sound, "musicHolderNM", "GameController", 0, 0, 0) with { Active = false },
            Rig(Sound, "BGnoiceHolder", "GameController", 0, 0, 0) with { Active = true, Note = "background noise from the start; game-over 2 hides it" },
            Rig(Source, "soundHolder2", "GameController", 0, 0, 0) with { Note = "fader" },
            Rig(Source, "Sound3", "GameController", 0, 0, 0) with { Note = "fader" },
            Rig(Holder, "gameOverScenes", "GameController", 0, 0, 0) with { Note = "kept across loads" },
            Rig(Stage, "gameOverNoMorra", "GameController", 0, 0, 0) with { Active = false, Note = "practice game-over: the closing steps only" },

            // Templates of bodies, traps and markers that the game copies into the world.
            Rig(Holder, "MorraRagdoll", TemplatesHolder, 0, 0, 0) with { Note = "morraRagdoll; spawnRagdoll" },
            Rig(Holder, "morraForceRagdoll", TemplatesHolder, 0, 0, 0),
            Rig(Holder, "morraFreezedoll", TemplatesHolder, 0, 0, 0) with { Note = "MorraBreak" },
            Rig(Holder, "bearTrap", TemplatesHolder, 0, 0, 0) with { Tag = "beartrap", Note = "BearTrap, rigid body, audio, trigger" },
            Rig(Holder, "bearTrapOrganic", TemplatesHolder, 0, 0, 0) with { Tag = "beartrap", Note = "organicBeartrap" },
            Rig(Holder, "TempNavObjects", TemplatesHolder, 0, 0, 0) with { Tag = "noiseobject", Note = "the noise marker Morra walks to" },
            Rig(Holder, "ratNoiseObject", TemplatesHolder, 0, 0, 0) with { Tag = "noiseobject", Note = "the rat's noise marker" },
            Rig(Holder, "Arrow", TemplatesHolder, 0, 0, 0) with { Tag = "arrow", Note = "a shot dart: arrowHit, arrowFalls" },
            Rig(Holder, "morraHearSound", TemplatesHolder, 0, 0, 0),
            Rig(Holder, "MorraHear", TemplatesHolder, 0, 0, 0) with { Note = "the crow's copy of a noise" },
        ]);
    }

    /// <summary>Things spread over the house: creaking floors, the bell, nightmare dressing, the safety floor.</summary>
    private static void AddWholeHouse(List<InventoryEntry> e)
    {
        // Creaking boards that Morra hears the player on; the extreme set has more of them.
        e.Add(Hold("KnarrandeGolv", "Hall", 8, 3));
        (string Room, float X, float Z)[] boards = [("Hall", 8, 2), ("BackHall", 8, 8), ("Landing", 8, 6), ("Kitchen", 12, 2.5f)];
        for (int i = 0; i < boards.Length; i++)
            e.Add(Floor($"knarrandeGolv{i + 1}", boards[i].Room, boards[i].X, boards[i].Z, 1.2f, 0.3f, 1.2f) with { Parent = "KnarrandeGolv", Note = "MorraHear (PlayerLjud)" });
        e.Add(Hold("KnarrandeGolvExtreme", "Hall", 8, 3) with { Active = false, Note = "shown in extreme only" });
        (string Room, float X, float Z)[] extreme = [("Hall", 7, 4.5f), ("BackHall", 7.8f, 10.5f), ("Landing", 7.6f, 8.2f), ("Landing", 8, 10), ("LivingRoom", 3, 3), ("Library", 3, 8), ("Bedroom1", 4, 9)];
        for (int i = 0; i < extreme.Length; i++)
            e.Add(Floor($"knarrandeGolvExtreme{i + 1}", extreme[i].Room, extreme[i].X, extreme[i].Z, 1.2f, 0.3f, 1.2f) with { Parent = "KnarrandeGolvExtreme" });

        // The bell over the back door rings when someone walks under it.
        e.Add(Floor("klockaTrigger", "BackHall", 8.4f, 11.2f, 1.4f, 2f, 1.2f));
        e.Add(Src("ljudHolder", "BackHall", 8.6f, 11.6f, 2.3f) with { Note = "the bell's sound (klockaRinger)" });

        // Nightmare dressing, shown on nightmare games only.
        e.Add(Hold("bloodHanging", "Hall", 8, 4, 2.2f) with { Active = false });
        e.Add(Hold("rats", "CellarHall", 8, 9) with { Active = false });

        // The safety floor under the whole plot: anything falling through lands here.
        e.Add(Mark("playerResetPos", "Hall", 8, 3, 0.1f) with { Parent = "playerResetFloor" });
        e.Add(Src("Sound1", "Hall", 8, 3) with { Parent = "playerResetFloor", Note = "the garden's ambience fader" });
        e.Add(Src("Sound2", "Hall", 8, 3) with { Parent = "playerResetFloor", Note = "the house's ambience fader" });
        e.Add(Vol("resetFloorTrigger", Grounds, 10, 7, -10.5f, 60f, 1f, 60f) with { Note = "bats, triggerHolder" });
        e.Add(Hold("triggerHolder", "Hall", 8, 3) with { Parent = "resetFloorTrigger" });
    }

    /// <summary>The exit door's sound of an extra lock being put on; the locks themselves are built with the use targets.</summary>
    private static void AddExitDoor(List<InventoryEntry> e) => e.Add(Hold("ExtraLockPlaceLjud", "Hall", 8, 0.3f, 1.2f));

    private static void AddGroundFloor(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // Kitchen: a drawer.
            Hold("Loda", "Kitchen", 13.785f, 5.569f, 0.745f) with { Tag = "loda2Closed", Note = "the body of a kitchen drawer (loda7) that things in it ride on" },

            // Hall: the painting with its missing pieces.
            // The pieces in the frame are drawn from the painting's middle, each as its own quarter.
            Vol("tavelbitTrigger", "Hall", 9.2f, 1.0f, 1.2f, 1.4f, 1.6f, 2.0f) with { Tag = "tavelbitar", Note = "the painting's frame: out past the table under it, so walking up to the table counts" },
            Hold("tb1Ram", "Hall", 9.2f, 0.12f, 1.5f) with { Parent = "tavelbitTrigger", Active = false },
            Hold("tb2Ram", "Hall", 9.2f, 0.12f, 1.5f) with { Parent = "tavelbitTrigger", Active = false },
            Hold("tb3Ram", "Hall", 9.2f, 0.12f, 1.5f) with { Parent = "tavelbitTrigger", Active = false },
            Hold("tb4Ram", "Hall", 9.2f, 0.12f, 1.5f) with { Parent = "tavelbitTrigger", Active = false },

            // Library: the secret cupboard's volume (the cupboard, its button and the painting lever are mechanisms).
            Floor("secretDoorTrigger", "Library", 5.2f, 11, 1.2f, 2f, 1.2f) with { Active = false, Note = "openSecretDoorTrigger; the secret button shows it" },
            Snd("doorljud", "Library", 5.8f, 11),

            // Wash room and sauna: the volumes round the sauna (its switch, bar, stove and steam are mechanisms).
            Vol("bomDestroyTrigger", "Laundry", 13f, 8.7f, 1.1f, 1.2f, 0.3f, 0.3f) with { Tag = "bomdestroyer" },
            Src("bastuSteamHolder", "Sauna", 13, 10.8f, 1f) with { Note = "the steam's hiss; hidden at day end" },
            Mark("noiceObjectBastu", "Sauna", 13, 10.5f) with { Active = false, Note = "a noise object: heard when shown" },
            Floor("BastuTrigger", "Sauna", 13, 10.5f, 5.6f, 2.4f, 2.8f),
            Floor("TriggerBastuOn", "Sauna", 13, 9.6f, 2f, 2f, 1f),
            Floor("TriggerBastuOff", "Laundry", 13, 8.2f, 2f, 2f, 1f),

            // Inside the crawl hole's low run from the sauna out to the drive.
            Floor("crawlHoleTrigger", "Drive", 16.9f, 10.2f, 1.2f, 1.1f, 0.8f),
            Floor("hideTrigger", "Drive", 16.9f, 10.2f, 1.3f, 1.2f, 0.85f) with { Note = "inside the crawl hole" },

            // The jump window in the living room's west wall.
            Tgt("window", "window", "LivingRoom", 0.0f, 2.56f, 0.66f) with { Note = "the sash on its hinge; plays WindowOpenClose" },
            Hold("winController", "LivingRoom", 0.5f, 3, 1f) with { Tag = "window", Note = "PlayerWindowController" },
            Floor("CanJumpOut", "LivingRoom", 0.6f, 3, 1.2f, 2f, 1.4f),
            Floor("CanJumpIn", "WestYard", -0.6f, 3, 1.2f, 2f, 1.4f),
            Cam("camIndoor", "LivingRoom", 1.0f, 3, 1.6f, yaw: 270) with { Active = false, Note = "flies out: CamInToOut" },
            Cam("camOutdoor", "WestYard", -1.0f, 3, 1.6f, yaw: 90) with { Active = false, Note = "flies in: CamOutToIn" },
            Mark("PlayerOutPos", "WestYard", -1, 3, 0, yaw: 270),
            Mark("PlayerInPos", "LivingRoom", 1, 3, 0, yaw: 90),
            Hold("holeCollider", "LivingRoom", 0, 3, 1.25f) with { Active = false, Note = "fills the window while someone climbs through" },

            // The steel door's sliding plate.
            Tgt("SkjutplattaDoor", "skjutplatta", "Kitchen", 15.85f, 5.2f, 1.3f),
            Hold("lockDel1", "Kitchen", 15.85f, 5.2f, 1.4f) with { Parent = "SkjutplattaDoor" },
            Hold("lockDel2", "Kitchen", 15.85f, 5.2f, 1.2f) with { Parent = "SkjutplattaDoor" },
        ]);
    }

    private static void AddCellar(List<InventoryEntry> e)
    {
        e.AddRange(
        [

            // Guillotine room.
            Hold("giljoAnimHolder", "CellarStorage", 2.2f, 8.5f) with { Note = "the guillotine's animation (giljotin)" },
            Tgt("giljotinklinga", "giljotinklinga", "CellarStorage", 2.2f, 8.5f, 2.2f),
            Hold("deladMelon", "CellarStorage", 2.05f, 8.5f, 0.54f) with { Active = false, Note = "the split melon, where the whole one lies" },
            Hold("keyShow", "CellarStorage", 2.05f, 8.5f, 0.54f) with { Active = false, Note = "the key inside the melon" },
            Vol("giljotinTrigger", "CellarStorage", 2.2f, 8.5f, 0.9f, 0.6f, 0.5f, 0.6f),

            // Crypt: the house coffin (its lid "coffinLock" is the fixture's).
            Hold("coffinHead1", "CellarCrypt", 2f, 2.55f, 0.32f) with { Active = false, Note = "inCoffin: the view from inside the coffin" },
            Cam("inCoffin", "CellarCrypt", 2f, 2.55f, 0.32f, yaw: 90, pitch: -50) with { Parent = "coffinHead1", Note = "underBedCam: up at the crack under the lid" },
            Mark("PlayerCoffinPos", "CellarCrypt", 3.0f, 1.4f, 0f, yaw: 90) with { Note = "where one climbs out, or is pulled out" },
            Mark("coffintargetTemp4", "CellarCrypt", 2.65f, 2, 0f, yaw: 270),
            Floor("coffinTrigger1", "CellarCrypt", 2.6f, 2f, 1.8f, 1f, 2.4f) with { Note = "bedTrigger: shows CoffinButton1" },

            // Boiler room: the vent, the bars over a hole and the screwed plate.
            Floor("crawlVentilTrumma", "BoilerRoom", 15.4f, 4.3f, 0.8f, 1.1f, 6.0f) with { Note = "inside the vent duct; hides MorraEyes while the player is inside" },
            Hold("skruvPlatta", "BoilerRoom", 7, 0.23f, 1.2f) with { Note = "skruvplatta: the cover of a cabinet on the wall" },
            Src("generatorSound", "BoilerRoom", 10, 3),

            // Tunnel room: the chasm across its east end and the plank laid over it, the sliding plates
            // (built with the mechanisms on the "movePlatta" board), the water.
            Hold("placePlanka", "CellarTunnelRoom", 14.3f, 9),
            Hold("holeOpen", "CellarTunnelRoom", 14.3f, 9) with { Parent = "placePlanka" },
            Hold("highlightedPlanka", "CellarTunnelRoom", 14.3f, 9, 0.02f) with { Parent = "placePlanka", Active = false },
            Floor("highlightedPlankaTrigger", "CellarTunnelRoom", 14.3f, 9, 2.6f, 1.5f, 2.2f) with { Parent = "placePlanka", Note = "placePlanka" },
            Hold("plankaHole", "CellarTunnelRoom", 14.3f, 9) with { Parent = "placePlanka", Active = false, Note = "the plank lying across" },
            Mark("plankaHitSpot", "CellarTunnelRoom", 14.3f, 9, 0.5f) with { Parent = "placePlanka" },
            Hold("movePlatta", "CellarTunnelRoom", 11.5f, 7),
            Hold("WaterMovement", "Tunnel", 20, 9),
            Hold("waterSurface", "Tunnel", 20, 9, 0.2f) with { Parent = "WaterMovement", Tag = "water" },
            Hold("pipeWater", "Tunnel", 17, 9.6f, 1.5f) with { Parent = "WaterMovement" },

            // Rats under the stairs and bats in the tunnel.
            // The rats come out with the nightmare's dressing.
            Hold("rat1", "CellarHall", 9.1f, 7.4f) with { Parent = "rats", Tag = "rat1" },
            Hold("rat2", "CellarHall", 9.2f, 11) with { Parent = "rats", Tag = "rat2" },
            Mark("noiseDropPoint", "CellarHall", 8, 9),
            Floor("batsTrigger", "Tunnel", 18, 9, 1.5f, 2f, 1.6f) with { Note = "NOS, nextTrigger, bats" },
            // The bats' racket shakes a clod of earth loose from the tunnel's roof; where it lands the bats go up again.
            Hold("nextTrigger", "Tunnel", 19.6f, 9.1f, 2.0f) with { Tag = "floor", Active = false, Note = "the clod that falls" },
            // They roost toward the garage stairs and burst out west along the tunnel, past the player's face.
            Hold("bats", "Tunnel", 21.5f, 9, 1.0f) with { Active = false },
            Floor("TriggerBats", "Tunnel", 19.6f, 9.1f, 1.4f, 0.6f, 1.2f) with { Note = "where the clod lands" },
            Hold("destroyBats", "Tunnel", 20, 9, 1.5f),

            Mark("playerLandCellar", "CellarHall", 8, 8) with { Note = "a spare landing spot for game-over 4's fall" },
        ]);
    }

    private static void AddUpperFloor(List<InventoryEntry> e)
    {
        // Three beds to hide under: a volume, a view under the bed and the places the player is put.
        (string Room, float X, float Z, float Yaw)[] beds = [("Bedroom1", 1.4f, 10.2f, 90), ("Bedroom2", 1.4f, 3, 90), ("Bedroom3", 14.6f, 10, 270)];
        for (int i = 0; i < 3; i++)
        {
            var (room, x, z, yaw) = beds[i];
            float side = yaw == 90 ? 1f : -1f;
            int n = i + 1;
            e.Add(Floor($"bedTrigger{n}", room, x, z, 2.4f, 1f, 1.8f));
            // The view lies on the floor under the bed, the side rail and the slats over it.
            e.Add(Hold($"bedCam{n}Holder", room, x + side * 0.25f, z, 0.12f) with { Yaw = yaw + 90, Active = false, Note = "underBed" });
            e.Add(Cam($"BedCam{n}", room, x + side * 0.25f, z, 0.12f, yaw: yaw) with { Parent = $"bedCam{n}Holder", Note = "underBedCam; carries CameraFollowExample and the bed's eyes" });
            // Right at the bed's side rail: she walks up to it and faces it.
            e.Add(Mark($"bedtargetTemp{n}", room, x + side * 0.7f, z, 0f, yaw: yaw + 180));
            e.Add(Mark($"bedPlayerPos{n}", room, x + side * 1.05f, z, 0.05f, yaw: yaw) with { Note = "playerPosition: where one climbs out, facing the room" });
        }

        e.AddRange(
        [
            // Waking up in your bed.
            Hold("playerInBed", "Bedroom1", 1.4f, 10.2f, 0.6f) with { Note = "the wake-up rig" },
            Cam("playerInBedCam", "Bedroom1", 1.4f, 10.2f, 1.1f, yaw: 90) with { Parent = "playerInBed", Active = false },
            Hold("playerBedAnim", "Bedroom1", 1.4f, 10.2f, 0.6f) with { Parent = "playerInBed", Note = "animationHolder: PlayerInBed, PlayerInBed2, PlayerInBed3" },
            Hold("bloodOnBed", "Bedroom1", 1.4f, 10.2f, 0.62f) with { Active = false },
            Snd("kliverUrBedLjud", "Bedroom1", 1.4f, 10.2f),
            Src("SoundEffectsPlayerInBed", "Bedroom1", 1.4f, 10.2f),
            Hold("ByroLoda", "Bedroom1", 3.4f, 11.641f, 0.56f) with { Tag = "loda1Closed", Note = "the body of the bureau's top drawer (loda1) that things in it ride on" },

            // Morra's wardrobe hideout and the safe in her room.
            Floor("gardeTrigger", "Bedroom3", 15.55f, 7, 0.5f, 1.6f, 0.8f) with { Note = "inside her wardrobe" },

            // Nursery: the cradle the teddy goes back to.
            Vol("teddyInVaggaTrigger", "Nursery", 12, 1.2f, 0.6f, 1f, 0.6f, 0.6f) with { Note = "senses the teddy in the cradle (teddyInVagga)" },
            // At the cradle's foot, not where the player stands to lay the teddy in it. She carries
            // quelnaAppear: shown, she fades in and out among her motes and is gone.
            Hold("quelna", "Nursery", 13.0f, 1.3f, 0f) with { Active = false, Note = "the ghost girl" },
            Hold("particleSys", "Nursery", 13.0f, 1.3f, 0.6f) with { Parent = "quelna" },
            Floor("deactivateQuelna", "Nursery", 10.75f, 3, 0.7f, 2.2f, 1.2f) with { Parent = "quelna", Note = "at the nursery door" },
            Hold("animationSpeed", "Nursery", 13.0f, 1.3f) with { Parent = "quelna" },

            // A record player in the guest bedroom.
            Hold("playSkiva", "Bedroom2", 4.5f, 5.5f, 0.72f) with { Note = "the gramophone on its cabinet" },
            Floor("skullTrigger", "Bedroom2", 3, 4.5f, 1.2f, 2f, 1.2f),
            Hold("skull", "Bedroom2", 3.4f, 5.64f, 0.9f) with { Parent = "skullTrigger", Note = "on a shelf, half over its edge" },
        ]);
    }

    private static void AddAttic(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // The fan that cuts fingers until its cable is cut.
            Vol("fanCollider", "AtticMain", 0.4f, 11, 1.2f, 0.6f, 0.8f, 0.8f),

            // The planks on the attic floor; Morra walking into stopMorra knocks them down.
            Floor("stopMorra", "AtticMain", 7.7f, 6.6f, 2.4f, 2.2f, 0.6f),

            // The locked loft's second door.
        ]);
    }

    /// <summary>The spider's corner of the attic: its goals, the nest and the volumes that steer it.</summary>
    private static void AddSpider(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // It rests just inside its nest's mouth, facing out.
            Hold("spiderParent", "AtticMain", 0.85f, 1.0f) with { Note = "spiderControll" },
            Hold("spiderBody", "AtticMain", 0.85f, 1.0f, 0.3f) with { Parent = "spiderParent", Tag = "Spider" },
            // Its figure hangs under the body a shot meets, so what is hit is what is seen.
            Hold("spider2AnimHolder", "AtticMain", 0.85f, 1.0f) with { Parent = "spiderBody" },
            // What its steering volumes sense while it walks (tagged as the spider), and its jaws while it hunts.
            Vol("foodCollider", "AtticMain", 0.85f, 1.4f, 0.3f, 0.6f, 0.5f, 0.6f) with { Parent = "spiderParent", Tag = "Spider" },
            Hold("playerCollider", "AtticMain", 0.85f, 1.0f) with { Parent = "spiderParent", Active = false },
            Src("soundEffectHolder", "AtticMain", 0.85f, 1.0f, 0.3f) with { Parent = "spiderParent", Note = "spiderSoundEffects" },

            // Its resting place is just inside the nest's mouth, facing out; the goal going home is deeper in.
            Mark("spiderStartPosition", "AtticMain", 0.85f, 1.0f),
            Mark("spiderNestPosition", "AtticMain", 0.85f, 0.75f),
            Mark("spiderNotHuntPosition", "AtticMain", 1.6f, 3.3f),
            Rig(Marker, "spiderPlayerPosition", "Player", 0, 0, 0.75f) with { Yaw = 180, Note = "on the player, facing him: where it sits while it bites" },
            Rig(Marker, "PlayerPos", "Player", 0, 0, 0) with { Note = "the spider's goal while it hunts" },
            Mark("FoodPlate", "AtticMain", 4, 1.2f),

            // The nest: a low box of planks in the corner, its mouth to the north under a hatch.
            Hold("spiderNest", "AtticMain", 0.85f, 0.8f) with { Tag = "spidernest" },
            Hold("luckaAnim", "AtticMain", 0.85f, 1.58f, 0.95f) with { Parent = "spiderNest", Note = "SpiderLuckaClose" },
            Tgt("shootSpiderButton", "shootbutton", "AtticMain", 0.13f, 2.3f, 1.5f),
            Mark("foodPos", "AtticMain", 4, 1.2f, 0.1f),
            // Where its nest and resting place go when the hatch shuts it out: out on the attic floor.
            Mark("spiderLockedOutNest", "AtticMain", 2.2f, 6.5f),
            Mark("spiderLockedOutStart", "AtticMain", 3.2f, 6f, 0f, yaw: 90),

            // Its corner of the attic: stepping in sets it on you; once you are in, the ground it hunts widens.
            Floor("spiderTrigger", "AtticMain", 3.2f, 2.7f, 3.6f, 2.2f, 4.2f) with { Note = "SpiderTrigger1, startTrigger" },
            Floor("spiderHuntPlayer", "AtticMain", 3.2f, 3.4f, 3.2f, 2.2f, 2.6f),
            Floor("largeTrigger", "AtticMain", 3.4f, 3.6f, 6.4f, 2.4f, 7f) with { Active = false },
            Floor("playerLeaveSpider", "AtticMain", 6.4f, 7.2f, 1.6f, 2.2f, 1.4f),
            Vol("spiderHitPlayer", "AtticMain", 0.85f, 1.6f, 0.5f, 0.9f, 1.2f, 0.9f) with { Parent = "playerCollider", Note = "the bite, at its jaws" },
            Floor("spiderFoodTrigger", "AtticMain", 4, 1.2f, 0.8f, 0.6f, 0.8f),
            // Deep in the nest, behind its resting place: turning there toward its plate, its sensing box
            // must not sweep into this volume, which would call it home and cancel the meal.
            Floor("resetSpider", "AtticMain", 0.85f, 0.35f, 0.7f, 0.8f, 0.3f),
            Floor("SpiderBackoff", "AtticMain", 1.6f, 3.3f, 0.9f, 1f, 0.9f) with { Active = false, Note = "spiderbackOfPoint" },
            Floor("spiderTrigger2", "AtticMain", 4.2f, 2f, 2f, 2f, 2f) with { Active = false, Note = "round the plate while it goes home" },
            Floor("leavetrigger", "AtticMain", 6.2f, 1.6f, 1.2f, 2.2f, 1.6f) with { Note = "by the stairwell's side" },
        ]);
    }

    /// <summary>The attic cell: bolts, bars, the volumes that shut it, and the security camera.</summary>
    private static void AddPrison(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            Hold("Sparkle1", "PrisonCell", 10.15f, 8.4f, 1.6f) with { Active = false, Note = "sparcle1" },
            Hold("Sparkle2", "PrisonCell", 10.15f, 9.6f, 0.6f) with { Active = false, Note = "sparcle2" },
            Hold("galler", "PrisonCell", 10.05f, 9, 1f) with { Note = "prisonGaller" },
            Hold("gallerColliders", "PrisonCell", 10.05f, 9, 1f) with { Note = "prisonGallerColliders" },
            Floor("prisonDoorTrigger", "PrisonCell", 10.6f, 9, 1f, 2f, 1.2f) with { Note = "doorTrigger of the cell door" },
            Floor("closePrisonDoorSimple", "PrisonCell", 13, 9, 4f, 2f, 4f),
            Floor("morraClosePrisondoor", "PrisonCell", 11.2f, 9, 1.2f, 2f, 2f),

            Vol("cameraSeeTrigger", "PrisonCell", 13.5f, 9.5f, 1f, 4f, 2f, 4f) with { Note = "kameraSeeTrigger, camSeeTrigger, cameraSee" },
        ]);
        // Noise objects the camera shows, 15 s apart, towards the attic planks: hidden until then, and
        // untagged, so the end of one of Morra's searches does not sweep them away before they are heard.
        // Their holder is hidden when Morra first comes to the cell.
        (float X, float Z)[] noises = [(6, 8), (4, 10), (2, 6), (6, 3)];
        e.Add(Hold("noiceObjects", "AtticMain", 4, 7));
        for (int i = 0; i < noises.Length; i++)
            e.Add(Mark($"noiceObject{i + 1}", "AtticMain", noises[i].X, noises[i].Z) with { Parent = "noiceObjects", Active = false, Note = "a noise object: heard when shown" });
    }

    private static void AddGarage(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // The car and its parts (the body itself is a fixture).
            Hold("carAnimation", "Garage", 24, 4.6f) with { Tag = "car", Yaw = 180, Note = "CarForward, CarEscape, CarReverse" },
            // The ends of the drives, fixed in the garage and clear of the parked car (its nose at z 2.45, its tail at 6.75):
            // inside the garage door, and before the back wall.
            Hold("carSensors", "Garage", 24, 4.6f),
            Vol("carFrontSensor", "Garage", 24, 0.35f, 0.7f, 1.9f, 1.2f, 0.4f) with { Parent = "carSensors", Tag = "car", Note = "carSensorFront" },
            Vol("carBackSensor", "Garage", 24, 9.7f, 0.7f, 1.9f, 1.2f, 0.4f) with { Parent = "carSensors", Tag = "car" },
            Hold("CarHitTriggers", "Garage", 24, 4.6f) with { Parent = "carAnimation", Active = false, Note = "carHitMorra; shown while the car drives" },
            // Where the bonnet meets the door or the wall on the first drive forward.
            Vol("motorhuvLoss", "Garage", 24, 0.45f, 0.7f, 1.6f, 0.3f, 0.5f) with { Parent = "carSensors" },
            Vol("carbumberTrigger", "Garage", 24, 2.2f, 0.45f, 1.8f, 0.5f, 0.4f) with { Parent = "CarBumper" },
            Hold("baklucka", "Garage", 24, 6.3f, 1.02f) with { Parent = "carAnimation", Tag = "bakluckaLocked", Note = "the boot lid, hinged at its top edge" },

            // Engine repair under the bonnet.
            Hold("tanklockAnim", "Garage", 24.95f, 6.0f, 0.8f) with { Parent = "carAnimation" },
            Snd("fillingGasSoundHolder", "Garage", 24.95f, 6.0f, 0.8f) with { Parent = "carAnimation" },

            // Hiding in the car.
            Hold("carHead", "Garage", 23.6f, 4.35f, 1.2f) with { Parent = "carAnimation", Yaw = 180, Active = false, Note = "inCoffin: the view from the driver's seat" },
            Hold("headAnim", "Garage", 23.6f, 4.35f, 1.2f) with { Parent = "carHead", Yaw = 180, Note = "HeadForward, HeadBackward" },
            // The driver's eyes over the seat, in front of its back (at z 4.6).
            Cam("camInCar", "Garage", 23.6f, 4.35f, 1.2f, yaw: 180) with { Parent = "headAnim", Note = "underBedCam" },
            Mark("PlayerCarPos", "Garage", 22.55f, 4.3f, 0f, yaw: 270) with { Note = "beside the driver's door: where one gets out, or is pulled out" },
            Mark("cartargetTemp", "Garage", 22.35f, 5.3f, 0f, yaw: 90),
            // Where she stands at the driver's door when she comes for him: up to 2 m out from it.
            Floor("morraStandCarTrigger", "Garage", 22.1f, 5.6f, 1.8f, 2f, 4.0f),
            Floor("carTrigger", "Garage", 22.6f, 4.6f, 1.2f, 1.8f, 2.6f) with { Note = "bedTrigger: shows CarButton" },
            Hold("objectsHolder", "Garage", 24, 4.8f, 0.6f) with { Parent = "carAnimation" },

            // Garage door, the wall behind it, the weapon cupboard and a gas can that can blow up.
            Hold("brickWallBroken", "FrontGarden", 24, -0.2f) with { Active = false },
            Hold("dust1", "FrontGarden", 24, -0.05f, 1f) with { Active = false },
            Hold("dust2", "FrontGarden", 24, -0.05f, 1.2f) with { Active = false },
            Hold("explode", "Garage", 21, 8.8f) with { Tag = "gascan", Note = "a gas can the shotgun blows up" },
            Hold("explosion", "Garage", 21, 8.8f, 0.5f) with { Parent = "explode", Active = false },
            Vol("explodeTrigger", "Garage", 21, 8.8f, 1f, 4f, 2f, 4f) with { Parent = "explosion" },
            Hold("doorSlide", "Garage", 20.6073f, 8.4f) with { Note = "slides between world x 20.6073 and 16.31" },
            Floor("tryckplatta", "Garage", 22, 8.4f, 0.8f, 0.2f, 0.8f),
            Hold("haveObjects", "Garage", 21, 1, 1f),
            Hold("handleBild", "Garage", 21, 1, 1f) with { Parent = "haveObjects", Active = false },
            Hold("ironKlumpBild", "Garage", 21, 1.3f, 1f) with { Parent = "haveObjects", Active = false },
            Hold("crowbarBild", "Garage", 21, 1.6f, 1f) with { Parent = "haveObjects", Active = false },
            Hold("plankaDoorHolder", "Garage", 21, 1.9f, 1f) with { Parent = "haveObjects", Active = false },

            // The escape through the brick wall.
            // From the drive, off to the side of the car's way out; the ending runs once its camera shows.
            Cam("escapeCam", "FrontGarden", 19.5f, -6.5f, 1.4f, yaw: 55, pitch: 4) with { Active = false },
            Cam("escapeCamNoMorra", "FrontGarden", 19.5f, -6.5f, 1.4f, yaw: 55, pitch: 4) with { Active = false },
            Hold("theEndCarEscape", "FrontGarden", 19.5f, -6.5f) with { Parent = "escapeCam", Note = "theEndText, MorraHuntMusicHolder" },
            Hold("theEndCarEscapeNoMorra", "FrontGarden", 19.5f, -6.5f) with { Parent = "escapeCamNoMorra", Note = "the same ending, in Practise" },
            Hold("escapeMorra", "Garage", 25.35f, 2.0f) with { Parent = "escapeCam", Yaw = 180, Note = "Morra in the broken doorway, watching him go" },
        ]);
        string[] sounds = ["engineStartSound", "engineOnSound", "engineOffSound", "carForwardSound", "carReverseSound1", "backCrashSound",
            "frontCrashSound", "frontCrashSound2", "crashSound", "crashSoundPort", "escapeMusic", "mainMusic"];
        foreach (var s in sounds) e.Add(Snd(s, "Garage", 24, 4.6f) with { Parent = "carAnimation" });
    }

    private static void AddGrounds(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // Backyard coffin.
            Hold("coffinHead2", "Backyard", 22, 19.45f, 0.32f) with { Active = false, Note = "inCoffin: the view from inside the backyard coffin (its lid coffinLockBY is the fixture's)" },
            Cam("inCoffinBY", "Backyard", 22, 19.45f, 0.32f, yaw: 90, pitch: -50) with { Parent = "coffinHead2", Note = "underBedCam" },
            Mark("PlayerCoffinBYPos", "Backyard", 23.0f, 19.4f, 0f, yaw: 90),
            Mark("coffintargetTempBY", "Backyard", 23.2f, 20, 0f, yaw: 270),
            Floor("coffinTrigger2", "Backyard", 22.6f, 20, 1.8f, 1f, 2.6f) with { Note = "bedTrigger: shows CoffinButton2" },

            // Crow and cage.
            Hold("CrowControl", "Backyard", 26, 16),
            Hold("CrowBur", "Backyard", 26, 16, 0.73f) with { Parent = "CrowControl", Tag = "crowbur", Note = "the crow on its perch in the cage" },
            Hold("CrowEat", "Backyard", 24.88f, 14.32f, 0.05f) with { Parent = "CrowControl", Tag = "croweat", Active = false, Note = "the crow at the seed" },
            Hold("crowGone", "Backyard", 26, 16) with { Parent = "CrowControl", Note = "hidden while the crow is out of its cage" },
            Hold("CrowFlyAnim", "Backyard", 26, 16, 1f) with { Parent = "CrowControl" },
            // The fliers start in the cage; the flight clips of CrowFlyAnim carry them out and back.
            Hold("CrowFlyEat", "Backyard", 26, 16, 0.73f) with { Parent = "CrowFlyAnim", Active = false },
            Hold("CrowFlyBack", "Backyard", 26, 16, 0.73f) with { Parent = "CrowFlyAnim", Active = false },
            Hold("Seed", "Backyard", 25, 14.5f, 0.05f) with { Parent = "CrowControl", Active = false },
            Mark("MorraHearSP", "Backyard", 25, 14.5f) with { Parent = "CrowControl" },
            Hold("crowBurDead", "Backyard", 26, 16, 0.2f) with { Parent = "CrowControl", Active = false },
            Hold("crowEatDead", "Backyard", 25, 14.5f) with { Parent = "CrowControl", Active = false },
            Vol("crowArrowShot", "Backyard", 26, 16, 1f, 0.6f, 0.6f, 0.6f) with { Parent = "CrowControl" },
            Vol("crowArrowShotEat", "Backyard", 25, 14.5f, 0.3f, 0.6f, 0.6f, 0.6f) with { Parent = "CrowControl" },

            // Garden: the outdoor screw plate and the ambience borders.
            Hold("skruvPlattaOutside", "WestYard", -0.23f, 7, 0.6f) with { Note = "skruvplattaOutside: the cover of a box on the wall" },
            Floor("triggerForestSound", "WestYard", -6, 7, 10f, 4f, 12f),
            Floor("TriggerNightSoundHigh", "FrontGarden", 8, -3, 20f, 4f, 4f),
            Floor("TriggerNightSoundLow", "Hall", 8, 1.5f, 3f, 3f, 2f),
            Src("nightSoundHolder", "FrontGarden", 8, -8, 2f),
            Floor("fadeBGsounds", "FrontGarden", 8, -1.5f, 4f, 3f, 2f),
            Src("fadecrickers", "FrontGarden", 0, -8, 1f),
            Snd("forestSound", "WestYard", -8, 7, 2f),
            Hold("wellGravel", "FrontGarden", -5, -6.5f) with { Tag = "grus", Note = "the gravel round the well, until the ground carries its own tag" },
            Hold("outdoorGround", "FrontGarden", 0, -8) with { Tag = "Terrain", Note = "the open ground, until the ground carries its own tag" },

            // The playhouse.
            Hold("PlayHouseLock", "Playhouse", -8, -11.2f, 0.6f),

            // The well: the crank that is fitted, the bucket and the fall.
            Hold("brunnsvevsHolder", "FrontGarden", -5, -8, 1.6f) with { Note = "playerVevar" },
            // The rope's end hangs from the winch, its forward pointing down the well; winding moves it up.
            Hold("rope", "FrontGarden", -5, -8, -3.2f) with { Parent = "brunnsvevsHolder", Pitch = 90 },
            Tgt("stoprope", "stoprope", "FrontGarden", -5, -8, -3.5f) with { Parent = "rope", Note = "the bucket, on the rope's end, down in the shaft" },
            Vol("stopRopeTrigger", "FrontGarden", -5, -8, 1.45f, 0.6f, 0.3f, 0.6f) with { Note = "the bucket up by the winch, clear of the rim" },
            Src("brunnsLjud", "FrontGarden", -5, -8, 1f) with { Note = "vevarBrunnLjud" },
            Vol("stratFallTimer", "FrontGarden", -5, -8, -1.0f, 1.2f, 1.6f, 1.2f) with { Note = "falling down the well; a long drop kills" },
            Snd("stratFallSound1", "FrontGarden", -5, -8, -1f) with { Parent = "stratFallTimer", Note = "the fall timer's Sound1" },
            Src("stratFallSound2", "FrontGarden", -5, -8, -1f) with { Parent = "stratFallTimer", Note = "the fall timer's Sound2, the well's ambience fader" },
            Vol("fadeBGsoundsBR", "FrontGarden", -5, -8, -4f, 2f, 3f, 2f) with { Note = "inside the well" },
            Snd("landSoundTrigger", "FrontGarden", -5, -8, -5f) with { Parent = "fadeBGsoundsBR" },
            Mark("playerLandBR", "FrontGarden", -5, -8, -5.5f),
            Vol("plaskLjudTrigger", "FrontGarden", -5, -8, -5.8f, 1.2f, 0.4f, 1.2f),

            // The outhouse and its mother.
            Hold("mom", "FrontGarden", 27, -10) with { Active = false, Note = "AIfollow; shown once the book is in its place" },
            Hold("MomHead", "FrontGarden", 27, -10, 1.6f) with { Parent = "mom", Note = "momFaceScare" },
            Hold("startMomHead", "FrontGarden", 27, -10, 1.6f) with { Active = false },

            Floor("MomTeleport", "FrontGarden", 26, -6.5f, 2.4f, 2.4f, 2.4f),
            Mark("momTeleportPoint", "FrontGarden", 30, -14),
            Floor("NeedToGetOuttrigger", "FrontGarden", 8, -14, 4f, 3f, 2f),
        ]);
    }

    /// <summary>The old shed: the second stalker, his doors, the locker wardrobe, the shotgun table and the remote lock.</summary>
    private static void AddOldShed(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // The second stalker lives here; his hand, blade and twitching head are parts of his figure.
            Hold("NOS", "Shed", 4, 21) with { Tag = "Maniac", Note = "the second stalker (monster, nos)" },
            Hold("yellowRay1", "Shed", 4, 21, 1.75f) with { Parent = "NOS" },
            Hold("yellowRay2", "Shed", 4, 21, 1.2f) with { Parent = "NOS" },
            Src("breathSoundHolder", "Shed", 4, 21, 1.8f) with { Parent = "NOS" },
            Src("screamSoundHolder", "Shed", 4, 21, 1.8f) with { Parent = "NOS" },
            Floor("DoorBlocked", "Shed", 3, 18.6f, 2f, 2f, 0.8f),
            Hold("oldHouseDoorH", "Shed", 6, 22) with { Tag = "innerdoorHClosed", Note = "a breakable door (OpenCloseDoorV)" },
            Hold("oldHouseDoorV", "Shed", 2, 22) with { Tag = "innerdoorVClosed", Note = "a breakable door (OpenCloseDoorV)" },
            // He is no creature of the house's cellars: should he ever find his way down into the tunnel
            // (the walkable ground of the drive lies right over it), he is put back behind the house.
            // Stepping into the shed while he is not after you takes him out of it, round the back.
            Vol("teleportAwayTrigger", "Tunnel", 18.6f, 9f, 1.1f, 5f, 2.2f, 1.6f),
            Mark("teleportPointNOS", "Backyard", 14, 25),
            Floor("TeleportMonster", "Shed", 4, 18.9f, 1.4f, 2.2f, 1f),
            Mark("teleportPoint", "Backyard", 10, 28),
            Hold("SeeDooropener", "Shed", 4, 20, 1f),

            // The locker wardrobe the second stalker pulls the player out of.
            // The locker wardrobe the second stalker pulls the player out of: its doors doorV and doorH are
            // the fixture "lockerWardrobe"'s; this thin volume at its back shuts them on whoever steps right in.
            Hold("lockerdoorscript", "Shed", 7, 25.43f) with { Note = "the locker" },
            Vol("triggerCloseGarderobdoor", "Shed", 7, 25.8f, 0.9f, 0.5f, 1.2f, 0.06f) with { Parent = "lockerdoorscript" },

            // The table the shotgun is put together on.
            Hold("shotgunPart1Table", "Shed", 3.6f, 23, 0.82f) with { Active = false },
            Hold("shotgunPart2Table", "Shed", 4.0f, 23, 0.82f) with { Active = false },
            Hold("shotgunPart3Table", "Shed", 4.4f, 23, 0.82f) with { Active = false },
            Hold("Shotgun", "Shed", 4, 23.1f, 0.85f) with { Active = false, Note = "the assembled gun, picked up as the shotgun" },
            Hold("moreAmmo", "Shed", 4.5f, 23.1f, 0.85f) with { Active = false },

            // The lock of the store's door (shedStoreDoor), on the store's wall beside it. Near enough to
            // work it with the remote is anywhere in front of the door.
            Hold("doorLock", "Shed", 6.3f, 20.54f, 1.2f),
            Floor("remoteLocktrigger", "Shed", 7f, 21.4f, 2.4f, 2f, 1.8f) with { Parent = "doorLock", Tag = "remoteLock" },
            Hold("lamp", "Shed", 6.3f, 20.6f, 1.36f) with { Parent = "doorLock" },
            Hold("doorLockOpen", "Shed", 6.3f, 20.54f, 1.2f) with { Parent = "doorLock", Active = false, Note = "the bar off the door, leant against the wall" },
            Hold("doorLockClosed", "Shed", 7.1f, 20.56f, 1.0f) with { Parent = "doorLock", Note = "the bar across the door" },
            Hold("doorLockCollider", "Shed", 7.1f, 20.56f, 1.0f) with { Parent = "doorLock" },
            Snd("lockSound", "Shed", 6.3f, 20.54f, 1.2f) with { Parent = "doorLock" },
        ]);
    }

    /// <summary>The staged game-overs, hidden until one is played.</summary>
    private static void AddStages(List<InventoryEntry> e)
    {
        e.AddRange(
        [
            // 1: Morra carries you to the crypt.
            Hold("endScene1", "CellarCrypt", 3.5f, 2.5f) with { Note = "startEndScene: the crypt's set, its parts hidden until the film shows them" },
            // He faces her across the crypt; then he lies on his back at her feet, looking up.
            Cam("cam1", "CellarCrypt", 5.6f, 2.5f, 1.55f, yaw: 270, pitch: 6) with { Parent = "endScene1", Active = false },
            Cam("cam2", "CellarCrypt", 5.0f, 2.5f, 0.3f, yaw: 90, pitch: -55) with { Parent = "endScene1", Active = false },
            Snd("soundHolder", "CellarCrypt", 3.5f, 2.5f) with { Parent = "endScene1" },
            Hold("morraOverPlayer", "CellarCrypt", 5.75f, 2.5f) with { Parent = "endScene1", Yaw = 270, Active = false },
            Hold("morraOverPlayerAnim", "CellarCrypt", 5.75f, 2.5f) with { Parent = "morraOverPlayer", Yaw = 270, Note = "MorraEnd" },

            // 2: the guillotine.
            Set("endScene2", "CellarStorage", 2.2f, 8.5f) with { Note = "startEndScene2" },
            Cam("endScene2Cam", "CellarStorage", 4.5f, 9.5f, 1.6f, yaw: 250, pitch: 10) with { Parent = "endScene2" },
            Hold("morraAnimHolder", "CellarStorage", 2.9f, 9.3f) with { Parent = "endScene2", Yaw = 229, Note = "MorraLooking, MorraPullGiljotin" },
            Snd("giljoSoundHolder", "CellarStorage", 2.2f, 8.5f) with { Parent = "endScene2" },

            // 3: run over by the car.
            Set("PlayerendScene3", "Garage", 24, 1.2f) with { Note = "startEndScene3" },
            Cam("endScene3Cam", "Garage", 24, 1.2f, 0.4f, yaw: 0, pitch: -10) with { Parent = "PlayerendScene3" },
            Hold("morraInCar", "Garage", 23.6f, 4.45f, -0.12f) with { Parent = "carAnimation", Yaw = 180, Active = false },
            Snd("carEngineStart", "Garage", 24, 4.6f) with { Parent = "PlayerendScene3" },
            Snd("carEngineSound", "Garage", 24, 4.6f) with { Parent = "PlayerendScene3" },
            Snd("carReverseSound", "Garage", 24, 4.6f) with { Parent = "PlayerendScene3" },
            Snd("carCrashSound", "Garage", 24, 4.6f) with { Parent = "PlayerendScene3" },
            Snd("morraLaughSound", "Garage", 24, 4.6f) with { Parent = "PlayerendScene3" },

            // 4: pushed out of the attic window into a trap below.
            Set("GameOverScene4", "WestYard", -1.5f, 6) with { Note = "startEndScene4" },
            Cam("gameOver4Cam", "WestYard", -4, 6, 1.7f, yaw: 90, pitch: -20) with { Parent = "GameOverScene4" },
            Hold("Morra", "AtticMain", 0.45f, 6) with { Parent = "GameOverScene4", Yaw = 270, Note = "MorraPush: at the round window" },
            Snd("vindSound", "WestYard", -1.5f, 6, 2f) with { Parent = "GameOverScene4" },
            Hold("Beartrap", "WestYard", -1.5f, 6) with { Parent = "GameOverScene4" },
            Hold("BeartrapNM", "WestYard", -1.5f, 6) with { Parent = "GameOverScene4", Active = false },
            Mark("playerLand", "WestYard", -1.5f, 6) with { Parent = "GameOverScene4" },
        ]);
    }

    /// <summary>
    /// State tags that nothing carries when a game starts: leaves swung open, the other half of
    /// two-state switches, traps holding the player. Kept on hidden carriers so the set of tags is
    /// complete; the closed states of the dressing's cupboards and drawers are also listed, since the
    /// dressing may start them any way it likes.
    /// </summary>
    private static void AddStateTags(List<InventoryEntry> e)
    {
        e.Add(Hold("StateTags", "Hall", 8, 3) with { Active = false });
        string[] tags =
        [
            "innerdoorOpen", "bastudoorLocked", "smalldoorOpen", "garde1Closed", "garde1Open", "kylClosed", "kylOpen",
            "kitchenDoor1Closed", "kitchenDoor1Open", "kitchenDoor2Closed", "kitchenDoor2Open", "loda1Open", "loda2Open",
            "vitrindoorRclosed", "vitrindoorRopen", "vitrindoorLclosed", "vitrindoorLopen", "vitrindoorVRLclosed", "vitrindoorVRLopen",
            "vitrindoorVRRclosed", "vitrindoorVRRopen", "bakluckaClosed", "bakluckaOpen", "motorhuvOpen", "prisondoorlocked",
            "doorOpen", "doorLeftOpen", "doorLockedNoKey", "innerdoorHOpen", "innerdoorVOpen",
            "bastuspakOn", "bastubomNere", "BearTrapActivated", "garderobDoorV", "garderobDoorH",
        ];
        foreach (var t in tags)
            e.Add(E(StateTag, $"{t}State", "Hall", 8, 3, 0) with { Parent = "StateTags", Tag = t });
    }
}
