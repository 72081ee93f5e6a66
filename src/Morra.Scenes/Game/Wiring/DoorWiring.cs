using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Host.UI;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.House;

namespace Morra.Scenes.Game.Wiring;

/// <summary>
/// Puts the door components on every door, drawer, cupboard and lid of the built house, with their
/// open, close and locked clips, their sounds, a sound source, a trigger volume and a navigation
/// obstacle, and gives the player the door ray and the door button.
/// <para>
/// A house door is the object named in the plan (it carries the state tag, the component, the sound
/// source and one animation) with its child "Leaf" (the collider a ray hits, the trigger and the
/// obstacle, and an animation of its own with the same clips). A clip played on either swings the
/// leaf, so whoever plays a door clip on what a ray hit, or on the door found by name, moves it.
/// Drawers and cupboard doors are single objects and carry everything themselves.
/// </para>
/// </summary>
public static class DoorWiring
{
    private static readonly Lazy<DoorSounds> Sounds = new(() => new DoorSounds());

    /// <summary>How far a room door swings open, in degrees.</summary>
    public const float DoorSwing = 95f;

    /// <summary>How far a drawer slides out, in metres.</summary>
    public const float DrawerTravel = 0.32f;

    public static void Wire(Scene scene)
    {
        var engine = scene.Engine;
        var sounds = Sounds.Value;
        if (engine.Find("Doors")?.Transform is { } doors)
        {
            foreach (var plan in HousePlan.Doors.Where(d => d.Kind != DoorKind.Opening))
            {
                if (doors.Find(plan.Name)?.GameObject is { } door) WireDoor(scene, door, plan, sounds);
            }
        }
        if (engine.Find("Furniture")?.Transform is { } furniture)
        {
            foreach (var fixture in HouseFixtures.All)
            {
                if (furniture.Find(fixture.Name) is not { } holder) continue;
                foreach (var part in fixture.Parts)
                {
                    if (holder.FindDeep(part)?.GameObject is { } go) WirePart(go, part, sounds);
                }
                if (fixture.Kind == FixtureKind.Car && holder.FindDeep("MotorhuvCar")?.GameObject is { } bonnet) WireBonnet(bonnet, sounds);
            }
        }
        WirePlayer(engine, sounds);
    }

    // ---- the player ----

    private static void WirePlayer(Engine engine, DoorSounds sounds)
    {
        var player = engine.Find("Player", includeInactive: true);
        var camera = engine.Find("Main Camera", includeInactive: true);
        if (player is null || camera is null) return;
        // The rattle of the cell and the locked boot play on the player's own source; another part may have given him one.
        if (player.GetComponent<AudioSource>() is null)
        {
            var source = player.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.SpatialBlend = 0f;
        }
        var dispatcher = player.AddComponent<openDoors>();
        dispatcher.doorRay = camera.Transform.FindDeep("doorRay")?.GameObject;
        dispatcher.openDoorButton = engine.Find("openDoorButton", includeInactive: true);
        dispatcher.gameController = engine.Find("GameController", includeInactive: true);
        dispatcher.morra = engine.Find("MorraParent", includeInactive: true);
        dispatcher.needCarkeyText = engine.Find("needCarkeyText", includeInactive: true);
        dispatcher.garageportLockedText = engine.Find("garageportLockedText", includeInactive: true);
        dispatcher.doorLocked = sounds.Get(DoorSounds.Rattle);
        dispatcher.doorLockedLjud = sounds.Get(DoorSounds.BarsRattle);
        dispatcher.bakluckaLocked = sounds.Get(DoorSounds.LidLocked);
        if (dispatcher.openDoorButton is { } buttonObject)
        {
            var press = buttonObject.AddComponent<pressOpenDoor>();
            press.btn1 = buttonObject.GetComponent<Button>();
            press.doorScriptHolder = player;
        }
    }

    // ---- house doors ----

    private static void WireDoor(Scene scene, GameObject door, DoorPlan plan, DoorSounds sounds)
    {
        var leaf = door.Transform.Find("Leaf")?.GameObject;
        var block = leaf?.GetComponent<BoxCollider>();
        if (leaf is null || block is null) return;
        string creak = DoorSounds.HingeCreaks[Math.Abs(StableHash(plan.Name)) % DoorSounds.HingeCreaks.Length];
        float swing = SwingSign(door, leaf, block, plan) * DoorSwing;
        switch (plan.Kind)
        {
            case DoorKind.Inner or DoorKind.Sauna or DoorKind.Playhouse:
                SwingClips(door, leaf, "Innerdoor", swing, 1f);
                Room(AddDoor<OpenCloseDoors>(door, leaf, block), sounds, creak);
                break;
            case DoorKind.Steel:
                SwingClips(door, leaf, "Innerdoor", swing, 1.4f);
                var steel = AddDoor<OpenCloseDoors>(door, leaf, block);
                // Not among the doors Practise opens to her: she never opens it, so it stays a wall.
                steel.keepsWayInPractise = true;
                steel.doorOpen = sounds.Get(DoorSounds.SteelOpen);
                steel.doorClose = sounds.Get(DoorSounds.SteelClose);
                steel.doorLockedLjud = sounds.Get(DoorSounds.Rattle);
                steel.doorUnLockedLjud = sounds.Get(DoorSounds.SteelOpen);
                ShootingPlate(scene, door, leaf, plan, sounds);
                break;
            case DoorKind.Attic:
                SwingClips(door, leaf, "Innerdoor", swing, 1f);
                Room(AddDoor<OpenCloseDoorVind>(door, leaf, block), sounds, creak);
                break;
            case DoorKind.Back:
                SwingClips(door, leaf, "BackDoor", swing, 1f);
                // Locked behind whoever went out; Morra rattles and opens it as she does the attic door.
                SwingClips(door, leaf, "Innerdoor", swing, 1f);
                var relay = door.AddComponent<DoorClipRelay>();
                relay.played = ["InnerdoorOpen", "InnerdoorLocked"];
                relay.own = ["BackDoorOpen", "BackDoorLocked"];
                Room(AddDoor<OpenCloseBackdoor>(door, leaf, block), sounds, creak);
                break;
            case DoorKind.Small:
                SwingClips(door, leaf, "SmallDoor", swing, 1f);
                var small = AddDoor<OpenCloseSmallDoors>(door, leaf, block);
                small.doorOpen = sounds.Get(DoorSounds.SmallOpen);
                small.doorClose = sounds.Get(DoorSounds.SmallClose);
                small.doorLockedLjud = sounds.Get(DoorSounds.Rattle);
                break;
            case DoorKind.Old:
                bool left = plan.InitialTag == "doorLeftClosed";
                SwingClips(door, leaf, left ? "InnerdoorLeft" : "Innerdoor", swing, 2f, locked: false);
                // The doorway is a gate the stalker's keys open; the stop carves where the open leaf
                // stands, beside the doorway, so an open door leaves the way through it clear.
                var old = left ? AddDoor<OpenCloseLeftOldDoor>(door, leaf, block) : AddDoor<OpenCloseOldDoor>(door, leaf, block);
                var stop = scene.Create("doorStop", door.Transform);
                // It leaves the half metre by the hinge alone: carved out to a walker's width, that strip
                // would close the doorway beside it.
                var opened = MathEx.Euler(0, swing, 0);
                const float byHinge = 0.5f;
                var reach = block.Center + new Vector3(MathF.Sign(block.Center.X) * byHinge / 2, 0, 0);
                stop.Transform.LocalPosition = leaf.Transform.LocalPosition + Vector3.Transform(reach, opened);
                stop.Transform.LocalRotation = opened;
                var stopObstacle = stop.AddComponent<NavMeshObstacle>();
                stopObstacle.Size = block.Size - new Vector3(byHinge, 0, 0);
                stopObstacle.Carve = false;
                stop.AddComponent<enableDisableCarve>();
                old.doorStop = stop;
                break;
            case DoorKind.Prison:
                WirePrison(door, leaf, block, swing, sounds);
                Obstacle(leaf, block).door = door;
                break;
            case DoorKind.Exit or DoorKind.Garage:
                // Opened by the player's keys and tools alone: a wall to every walker's path and body.
                Obstacle(leaf, block).door = door;
                break;
        }
    }

    /// <summary>
    /// The round plate above the steel door that unbolts it when shot: it hangs on the wall on the
    /// side the leaf swings away from, and two bolts on the leaf draw back when it is hit.
    /// </summary>
    private static void ShootingPlate(Scene scene, GameObject door, GameObject leaf, DoorPlan plan, DoorSounds sounds)
    {
        // On the indoor side, where the player comes to it.
        float side = RoomSide(plan) < 0 ? 1f : -1f;
        float face = HousePlan.WallThickness / 2 + 0.03f;
        // Beside the door rather than under it, so the door does not take the plate for a part of its leaf.
        var plate = scene.Create("skjutplatta", door.Transform.Parent);
        plate.Transform.Position = door.Transform.TransformPoint(new Vector3(0f, plan.Height + 0.3f, side * face));
        plate.Transform.Rotation = door.Transform.Rotation;
        plate.Tag = "skjutplatta";
        var iron = new Material("ShootingPlate") { Color = new Color(0.45f, 0.1f, 0.08f) };
        var ring = new Material("ShootingPlateRing") { Color = new Color(0.75f, 0.7f, 0.6f) };
        var mesh = new Assets.Meshes.MeshBuilder();
        using (mesh.Push(Vector3.Zero, new Vector3(side * 90f, 0f, 0f)))
            mesh.Cylinder(Vector3.Zero, 0.16f, 0.16f, 0.025f, 20);
        plate.AddComponent<MeshRenderer>().Mesh = mesh.Build("ShootingPlate");
        plate.GetComponent<MeshRenderer>()!.SharedMaterial = iron;
        var bull = scene.Create("Bull", plate.Transform, new Vector3(0f, 0f, side * 0.026f));
        var dot = new Assets.Meshes.MeshBuilder();
        using (dot.Push(Vector3.Zero, new Vector3(side * 90f, 0f, 0f)))
            dot.Cylinder(Vector3.Zero, 0.06f, 0.06f, 0.004f, 16);
        bull.AddComponent<MeshRenderer>().Mesh = dot.Build("ShootingPlateBull");
        bull.GetComponent<MeshRenderer>()!.SharedMaterial = ring;
        var trigger = plate.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.34f, 0.34f, 0.12f);
        // What a shot ray meets: a thin solid face in front of the wall.
        plate.AddComponent<BoxCollider>().Size = new Vector3(0.32f, 0.32f, 0.03f);
        Source(plate);

        // The bolts: two iron bars on the leaf's face that slide back toward the hinge when unbolted.
        var bolts = new List<GameObject>();
        var block = leaf.GetComponent<BoxCollider>()!;
        foreach (var (name, y) in new[] { ("lockDel1", 0.6f), ("lockDel2", 1.6f) })
        {
            var bolt = scene.Create(name, leaf.Transform, new Vector3(block.Size.X - 0.25f, y, side * (block.Size.Z / 2 + 0.02f)));
            var bar = new Assets.Meshes.MeshBuilder().Box(Vector3.Zero, new Vector3(0.4f, 0.05f, 0.04f)).Build(name);
            bolt.AddComponent<MeshRenderer>().Mesh = bar;
            bolt.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("SteelBolt") { Color = new Color(0.3f, 0.3f, 0.32f) };
            var slide = new AnimationClip(name == "lockDel1" ? "skjutPlatta" : "skjutPlattaDel1");
            var at = bolt.Transform.LocalPosition;
            slide.AddTrack("", TrackProperty.Position, Interpolation.Smooth).Key(0f, at).Key(0.4f, at - new Vector3(0.22f, 0f, 0f));
            AddClips(bolt, slide);
            bolts.Add(bolt);
        }
        var unbolt = plate.AddComponent<SkjutplattaDoor>();
        unbolt.steelDoor = door;
        unbolt.lockDel1 = bolts[0];
        unbolt.lockDel2 = bolts[1];
        unbolt.unlockLjud = sounds.Get(DoorSounds.SteelUnlock);
    }

    private static void Room(OpenCloseDoors door, DoorSounds sounds, string creak)
    {
        door.doorOpen = sounds.Get(creak);
        door.doorClose = sounds.Get(DoorSounds.Latch);
        door.doorLockedLjud = sounds.Get(DoorSounds.Rattle);
        door.doorUnLockedLjud = sounds.Get(DoorSounds.Unlock);
    }

    private static void WirePrison(GameObject door, GameObject leaf, BoxCollider block, float swing, DoorSounds sounds)
    {
        var open = Swing("prisondoorOpen", "", 0f, swing, 1f);
        var close = Swing("prisondoorClose", "", swing, 0f, 1f);
        var rattle = Rattle("prisondoorLocked", "", 0f);
        AddClips(leaf, open, close, rattle);
        AddClips(door, Swing("prisondoorOpen", "Leaf", 0f, swing, 1f), Swing("prisondoorClose", "Leaf", swing, 0f, 1f), Rattle("prisondoorLocked", "Leaf", 0f));
        // The cell starts open.
        door.GetComponent<Animation>()!.Sample("prisondoorOpen", 1f);
        Source(door);
        var body = leaf.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Trigger(leaf, block);
        var cell = door.AddComponent<prisonDoorOpenClose>();
        cell.doorOpen = sounds.Get(DoorSounds.BarsOpen);
        cell.doorClose = sounds.Get(DoorSounds.BarsClose);
        cell.doorLockedLjud = sounds.Get(DoorSounds.BarsRattle);
        cell.morra = door.Engine.Find("MorraParent", includeInactive: true);
        PrisonWiring.Wire(door.Scene, cell);
    }

    /// <summary>Adds the member's component with its sound source, the leaf's trigger relay and, if asked, its obstacle.</summary>
    private static T AddDoor<T>(GameObject door, GameObject leaf, BoxCollider block, bool obstacle = true) where T : DoorProtocol, new()
    {
        Source(door);
        Trigger(leaf, block);
        if (obstacle) Obstacle(leaf, block).door = door;
        return door.AddComponent<T>();
    }

    private static void Trigger(GameObject leaf, BoxCollider block)
    {
        var trigger = leaf.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = block.Center;
        trigger.Size = block.Size + new Vector3(0.1f, 0f, 0.6f);
        leaf.AddComponent<doorTriggerRelay>();
    }

    /// <summary>The doorway's obstacle, and its passage that lets through the walkers who open the door as it stands.</summary>
    private static DoorPassage Obstacle(GameObject go, BoxCollider block)
    {
        var obstacle = go.AddComponent<NavMeshObstacle>();
        obstacle.Center = block.Center;
        obstacle.Size = block.Size;
        obstacle.Carve = false;
        var passage = go.AddComponent<DoorPassage>();
        passage.obstacle = obstacle;
        return passage;
    }

    private static AudioSource Source(GameObject go)
    {
        var source = go.GetComponent<AudioSource>() ?? go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 25f;
        return source;
    }

    /// <summary>
    /// Which way the leaf swings (the sign of its turn about Y): to a side where the open leaf meets no
    /// furniture, and between two clear sides into the larger indoor room rather than out into the garden.
    /// </summary>
    private static float SwingSign(GameObject door, GameObject leaf, BoxCollider block, DoorPlan plan)
    {
        bool plusClear = LeafClear(door, leaf, block, -1f), minusClear = LeafClear(door, leaf, block, 1f);
        if (plusClear != minusClear) return plusClear ? -1f : 1f;
        return RoomSide(plan);
    }

    /// <summary>The sign that swings the leaf toward the larger indoor room.</summary>
    private static float RoomSide(DoorPlan plan)
    {
        // Local +Z of the door object is north for a wall along X, and east for one along Z (turned 90°).
        var p = plan.Position;
        var plus = plan.AlongX ? HousePlan.RoomAt(plan.Storey, p.X, p.Y + 0.5f) : HousePlan.RoomAt(plan.Storey, p.X + 0.5f, p.Y);
        var minus = plan.AlongX ? HousePlan.RoomAt(plan.Storey, p.X, p.Y - 0.5f) : HousePlan.RoomAt(plan.Storey, p.X - 0.5f, p.Y);
        static float Size(RoomPlan? r) => r is null ? -1f : r.Outdoor ? 0f : r.Area.Width * r.Area.Depth;
        // A negative turn about Y swings the leaf's free end toward local +Z.
        return Size(plus) >= Size(minus) ? -1f : 1f;
    }

    /// <summary>
    /// Whether the leaf, swung open with this sign, stands clear of the furniture of the plan (seen from
    /// above, with a little room to spare; the house's colliders are not live while the scene is built).
    /// </summary>
    private static bool LeafClear(GameObject door, GameObject leaf, BoxCollider block, float sign)
    {
        var plan = HousePlan.Doors.First(d => d.Name == door.Name);
        var turn = door.Transform.Rotation * MathEx.Euler(0f, sign * DoorSwing, 0f);
        var along = Vector3.Transform(Vector3.UnitX, turn);
        var hinge = leaf.Transform.Position;
        // Kept off the wall it hangs on.
        var centre = hinge + along * (block.Size.X / 2 + 0.1f);
        var leafBox = new FlatBox(new Vector2(centre.X, centre.Z), new Vector2(along.X, along.Z), new Vector2(block.Size.X / 2 - 0.1f, 0.08f));
        foreach (var f in HouseFixtures.All.Where(f => f.Storey == plan.Storey && f.Local.Y < plan.Height))
        {
            var x = Vector3.Transform(Vector3.UnitX, MathEx.Euler(0f, f.Yaw, 0f));
            var box = new FlatBox(new Vector2(f.WorldPosition.X, f.WorldPosition.Z), new Vector2(x.X, x.Z), new Vector2(f.Size.X / 2, f.Size.Z / 2));
            if (leafBox.Overlaps(box)) return false;
        }
        return true;
    }

    /// <summary>A rectangle on the ground plan: centre, the direction of its first side, half sizes.</summary>
    private readonly record struct FlatBox(Vector2 Centre, Vector2 Axis, Vector2 Half)
    {
        private Vector2 Other => new(-Axis.Y, Axis.X);

        private float Reach(Vector2 onto) => Half.X * MathF.Abs(Vector2.Dot(Axis, onto)) + Half.Y * MathF.Abs(Vector2.Dot(Other, onto));

        /// <summary>Separating axes: the two boxes overlap unless one of their four side directions parts them.</summary>
        public bool Overlaps(FlatBox b)
        {
            var d = b.Centre - Centre;
            foreach (var axis in new[] { Axis, Other, b.Axis, b.Other })
            {
                if (MathF.Abs(Vector2.Dot(d, axis)) > Reach(axis) + b.Reach(axis)) return false;
            }
            return true;
        }
    }

    // ---- clips ----

    private static void SwingClips(GameObject door, GameObject leaf, string prefix, float swing, float length, bool locked = true)
    {
        foreach (var (go, path) in new[] { (door, "Leaf"), (leaf, "") })
        {
            var clips = new List<AnimationClip> { Swing(prefix + "Open", path, 0f, swing, length), Swing(prefix + "Close", path, swing, 0f, length) };
            if (locked) clips.Add(Rattle(prefix + "Locked", path, 0f));
            AddClips(go, [.. clips]);
        }
    }

    /// <summary>A swing about Y from one angle to another, quick at first and easing into its end.</summary>
    public static AnimationClip Swing(string name, string path, float from, float to, float length, bool aboutX = false)
    {
        var clip = new AnimationClip(name);
        Vector3 Angle(float a) => aboutX ? new Vector3(a, 0, 0) : new Vector3(0, a, 0);
        clip.AddTrack(path, TrackProperty.Rotation, Interpolation.Smooth)
            .Key(0f, Angle(from))
            .Key(length * 0.35f, Angle(from + (to - from) * 0.62f))
            .Key(length * 0.75f, Angle(from + (to - from) * 0.94f))
            .Key(length, Angle(to));
        return clip;
    }

    /// <summary>The leaf tried against its lock: a few small jolts about the closed angle.</summary>
    public static AnimationClip Rattle(string name, string path, float at)
    {
        var clip = new AnimationClip(name);
        var t = clip.AddTrack(path, TrackProperty.Rotation);
        float[] jolts = [0f, -1.2f, 0.2f, -0.9f, 0.1f, -0.6f, 0f];
        for (int i = 0; i < jolts.Length; i++) t.Key(i * 0.09f, new Vector3(0, at + jolts[i], 0));
        return clip;
    }

    private static void AddClips(GameObject go, params AnimationClip[] clips)
    {
        var animation = go.GetComponent<Animation>() ?? go.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        foreach (var clip in clips) animation.AddClip(clip);
    }

    // ---- drawers, cupboards, the fridge, glass cabinets and the bonnet ----

    private static void WirePart(GameObject go, string name, DoorSounds sounds)
    {
        if (!HouseFixtures.ResetClips.TryGetValue(name, out var closeClip)) return;
        string stem = closeClip[..^"Close".Length];
        bool rightHinge = name is "vitrinDoor2" or "vitrinDoor4";
        float turn = rightHinge ? 100f : -100f;
        Source(go);
        switch (stem)
        {
            case "Loda1" or "Loda2":
                AddClips(go, Slide(stem + "Open", go.Transform.LocalPosition, DrawerTravel, 0.5f), Slide(stem + "Close", go.Transform.LocalPosition + new Vector3(0, 0, DrawerTravel), -DrawerTravel, 0.5f));
                DrawerProtocol drawer = stem == "Loda1" ? go.AddComponent<OpenCloseLoda1>() : go.AddComponent<OpenCloseLoda2>();
                drawer.LodaUt = sounds.Get(DoorSounds.DrawerOut);
                drawer.LodaIn = sounds.Get(DoorSounds.DrawerIn);
                go.Tag = stem.ToLowerInvariant() + "Closed";
                return;
            case "Garde1":
                Hinge(go, stem, turn, 0.5f);
                var wardrobe = go.AddComponent<OpenCloseGarde1>();
                wardrobe.doorLjud = sounds.Get(DoorSounds.WardrobeOpen);
                wardrobe.doorLjud2 = sounds.Get(DoorSounds.WardrobeClose);
                go.Tag = "garde1Closed";
                return;
            case "KitchenDoor1":
                Hinge(go, stem, turn, 0.5f);
                go.AddComponent<OpenCloseKitchenDoor1>().doorLjud = sounds.Get(DoorSounds.CupboardKnock);
                go.Tag = "kitchenDoor1Closed";
                return;
            case "KitchenDoor2":
                Hinge(go, stem, turn, 0.5f, obstacle: false);
                go.AddComponent<OpenCloseKitchenDoor2>().doorLjud = sounds.Get(DoorSounds.CupboardKnock);
                go.Tag = "kitchenDoor2Closed";
                return;
            case "Kyl":
                Hinge(go, stem, turn, 0.5f);
                go.AddComponent<OpenCloseKyl>().doorLjud = sounds.Get(DoorSounds.FridgeOpen);
                go.Tag = "kylClosed";
                return;
        }
        // The glass cabinet doors: the hall's and the living room's.
        Hinge(go, stem, turn, 1f);
        GlassCabinetDoor glass = stem switch
        {
            "VitrindoorHallL" => go.AddComponent<openCloseVitrindoorL>(),
            "VitrindoorHall" => go.AddComponent<openCloseVitrindoorR>(),
            "VitrindoorVRL" => go.AddComponent<openCloseVitrindoorVRL>(),
            _ => go.AddComponent<openCloseVitrindoorVRR>(),
        };
        glass.doorLjud = sounds.Get(DoorSounds.GlassDoor);
        go.Tag = glass.Moves.ClosedTag;
    }

    private static void Hinge(GameObject go, string stem, float turn, float length, bool obstacle = true)
    {
        AddClips(go, Swing(stem + "Open", "", 0f, turn, length), Swing(stem + "Close", "", turn, 0f, length));
        if (obstacle && go.GetComponent<BoxCollider>() is { } block) Obstacle(go, block);
    }

    private static AnimationClip Slide(string name, Vector3 from, float along, float length)
    {
        var clip = new AnimationClip(name);
        var to = from + new Vector3(0, 0, along);
        clip.AddTrack("", TrackProperty.Position, Interpolation.Smooth)
            .Key(0f, from)
            .Key(length * 0.4f, Vector3.Lerp(from, to, 0.6f))
            .Key(length, to);
        return clip;
    }

    private static void WireBonnet(GameObject bonnet, DoorSounds sounds)
    {
        // The bonnet pivots at its back edge; a negative pitch lifts its front.
        AddClips(bonnet, Swing("motorhuvOpen", "", 0f, -55f, 1f, aboutX: true), Swing("motorhuvClose", "", -55f, 0f, 1f, aboutX: true));
        Source(bonnet);
        var lid = bonnet.AddComponent<openCloseMotorhuv>();
        lid.doorOpen = sounds.Get(DoorSounds.LidOpen);
        lid.doorClose = sounds.Get(DoorSounds.LidClose);
        bonnet.Tag = "motorhuvClosed";
    }

    private static int StableHash(string s)
    {
        int h = 23;
        foreach (char c in s) h = h * 31 + c;
        return h;
    }
}
