using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House;
using Morra.Scenes.House.Inventory;

namespace Morra.Scenes.Tests.House.Inventory;

/// <summary>
/// The game scene holds every object the game finds by name and every tag it compares against,
/// and the inventory's stand-ins are what their kind promises: triggers sense, views start off,
/// sound objects wait hidden, and nothing draws or ticks that should not.
/// </summary>
public class HouseInventoryLintTests
{
    private static readonly Lazy<(HeadlessSession Session, Scene Scene)> Game = new(() =>
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        var scene = s.Load(GameScenes.Game);
        return (s, scene);
    });

    private static Engine Engine => Game.Value.Session.Engine;

    private static IEnumerable<GameObject> All => Game.Value.Scene.AllObjects;

    // Object names the game looks up, as the house inventory lists them. Left out on purpose:
    // - "Teddy(Clone)", "TempNavObjects(Clone)", "TempNavObjects(Clone)Old", "MorraRagdoll(Clone)" and the
    //   furniture names with "(Clone)": names of copies, made while playing.
    // - "Setting Helper", "EventSystem", "Game Framework": made at run time by the services when missing.
    // - "Legacy Shaders/Transparent/VertexLit" (a shader) and "CameraFollowExample" (a component type).
    // - "JoystickParent", "CrouchButtonParent", "PlayerHukarSigButton", "AllBedButtons": controls of the
    //   game canvas, which is built after the inventory; the canvas checks its own names.
    private static readonly string[] LookedUpNames =
    [
        "GameController", "Player", "Main Camera", "CameraShakeAnim", "MorraParent", "MorraEyes", "SoundEffects",
        "PlayerSpawn", "Teddy", "ObjectResetPoint", "MorraRagdoll", "CarBumper", "MotorhuvCar",
        "prisonDoor", "Sprint1", "Sprint2", "Sparkle1", "Sparkle2", "Kameralampa",
        "PlankaVind", "PlankaVind2", "PlankaVind3", "StairColliderC", "Golv",
        "BedCam1", "BedCam2", "BedCam3", "ByroLoda", "Loda",
        // The furniture put back each day.
        "LitetBordVR", "LampaVR", "TavlaVR", "RumBVTavla", "RumBVLampa", "LjusstakeHall", "LjusstakeHall2",
        "LjusstakeCellar", "LitenTavla1", "LitenTavla2", "LitenTavla3", "TavlaSR1", "ChairSR1", "Galge", "LampaSR2",
        "LitetBordSR3", "TavlaSR3", "TavlaKitchen", "Tallrik1", "Tallrik2", "Tallrik3", "GallerDoor", "WoodenBox",
        "Pedistal", "ManikinDoll", "MetalCanOuthouse", "OldHouseTavla",
    ];

    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in LookedUpNames) data.Add(n);
        for (int i = 1; i <= 19; i++) data.Add($"Nav{i}");
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_name_the_game_looks_up_is_in_the_scene(string name) =>
        Assert.True(Engine.Find(name, includeInactive: true) is not null, $"no object named '{name}' in the game scene");

    // Every tag the game compares against, group by group.
    private static readonly string[] Tags =
    [
        // Bodies.
        "Player", "morra", "Maniac", "Spider", "car", "arrow", "teddy",
        // Floors and volumes.
        "golv", "grus", "water", "Terrain", "resetfloor", "floor",
        // Markers and state.
        "noiseobject", "beartrap", "BearTrapActivated", "freezetrap", "Untagged",
        // Door states.
        "innerdoorClosed", "innerdoorOpen", "innerdoorLocked", "steeldoorLocked", "bastudoorLocked", "smalldoorClosed",
        "smalldoorOpen", "smalldoorLocked", "garde1Closed", "garde1Open", "kylClosed", "kylOpen", "kitchenDoor1Closed",
        "kitchenDoor1Open", "kitchenDoor2Closed", "kitchenDoor2Open", "loda1Closed", "loda1Open", "loda2Closed", "loda2Open",
        "vitrindoorRclosed", "vitrindoorRopen", "vitrindoorLclosed", "vitrindoorLopen", "vitrindoorVRLclosed", "vitrindoorVRLopen",
        "vitrindoorVRRclosed", "vitrindoorVRRopen", "bakluckaLocked", "bakluckaClosed", "bakluckaOpen", "motorhuvClosed",
        "motorhuvOpen", "prisondoorlocked", "doorClosed", "doorOpen", "doorLeftClosed", "doorLeftOpen", "doorLockedNoKey",
        "innerdoorHOpen", "innerdoorHClosed", "innerdoorVOpen", "innerdoorVClosed", "garderobDoorV", "garderobDoorH",
        // Carriable items and the two loaders.
        "avbitare", "hammer", "vas", "vas2", "safekey", "exitkey", "hanglockkey", "dpadlockCode", "armborst", "weaponkey",
        "screwdriver", "plankawalk", "battery", "tb1", "tb2", "tb3", "tb4", "playhousekey", "melon", "kugg1", "kugg2",
        "message", "brunnsvevpickup", "shotgun", "shotgunp1", "shotgunp2", "shotgunp3", "carkey", "topplock", "carbattery",
        "gascan", "wrench", "sparkplug", "meat", "specialkey", "book", "pepperspray", "remotecontrol", "birdseed", "ammo",
        // Use targets.
        "bluekabel", "bluekabelcellar", "bluekabelvind", "planka", "plankavind", "exitdoor", "hanglock", "hanglockgarage",
        "phpadlock", "dpadlock", "batteryholder", "safedoor", "vapenskopdoor", "tavelbitar", "screw1", "screw2",
        "screwout1", "screwout2", "screwout3", "screwout4", "camera", "giljocutarea", "stortkugg", "brunn", "topplocksskruv",
        "topplockPlace", "carbatteryPlace", "fueltankPlace", "sparkplugPlace", "platevind", "vind2lock", "bookplace", "spak",
        "lockmotor", "remoteLock", "birdseedplate", "sprint1", "sprint2",
        // Door-ray specials.
        "garageport", "microdoor", "fanhurt", "window", "giljotinspak", "secretdoorbutton", "bastuspakOff", "bastuspakOn",
        "bastubomUppe", "bastubomNere", "brokencardoor", "handskfack", "playersteal", "tavelspak", "burdoor", "gallerhole",
        // Shotgun hits.
        "shootbutton", "spidernest", "rat1", "rat2", "crowbur", "croweat", "skjutplatta",
        // Others.
        "giljotinklinga", "bomdestroyer", "brunnsvev", "stoprope", "platta", "dooropener",
    ];

    public static TheoryData<string> TagData()
    {
        var data = new TheoryData<string>();
        foreach (var t in Tags.Distinct()) data.Add(t);
        return data;
    }

    /// <summary>Tags the game writes in play onto objects that are there from the start: the cell's bolts once it is shut.</summary>
    private static readonly (string Tag, string Object)[] TaggedInPlay = [("sprint1", "Sprint1"), ("sprint2", "Sprint2")];

    [Theory]
    [MemberData(nameof(TagData))]
    public void Every_tag_the_game_compares_is_carried_by_an_object(string tag) =>
        Assert.True(All.Any(o => o.CompareTag(tag)) || TaggedInPlay.Any(t => t.Tag == tag && Engine.Find(t.Object, includeInactive: true) is not null),
            $"no object carries the tag '{tag}'");

    [Fact]
    public void Each_stand_in_has_what_its_kind_promises()
    {
        var problems = new List<string>();
        foreach (var entry in HouseInventory.Entries)
        {
            var go = Engine.Find(entry.Name, includeInactive: true);
            if (go is null)
            {
                problems.Add($"{entry.Name}: missing");
                continue;
            }
            if (go.ActiveSelf != entry.Active) problems.Add($"{entry.Name}: active {go.ActiveSelf}, expected {entry.Active}");
            if (go.Tag != entry.Tag) problems.Add($"{entry.Name}: tag '{go.Tag}', expected '{entry.Tag}'");
            if (go.GetComponent<Renderer>() is not null) problems.Add($"{entry.Name}: a stand-in must not draw");
            switch (entry.Kind)
            {
                case PlaceholderKind.Trigger:
                    var box = go.GetComponent<BoxCollider>();
                    if (box is not { IsTrigger: true }) problems.Add($"{entry.Name}: not a trigger volume");
                    else if (box.Size.X <= 0 || box.Size.Y <= 0 || box.Size.Z <= 0) problems.Add($"{entry.Name}: empty volume {box.Size}");
                    break;
                case PlaceholderKind.Camera:
                    // Showing a view is what makes it draw: its lens is on, beneath the player's eyes, and
                    // at the start it is hidden (itself or by its holder), so nothing but the eyes draws.
                    if (go.GetComponent<Camera>() is not { Enabled: true } lens) problems.Add($"{entry.Name}: a view must be a camera that draws once shown");
                    // The game-over films' cameras cover whatever the day end left shown: they end the game.
                    else if (lens.Depth >= 0f && !Morra.Scenes.Game.Wiring.GameOverWiring.FilmCameras.Contains(entry.Name)) problems.Add($"{entry.Name}: a view draws beneath the player's eyes, at depth {lens.Depth}");
                    if (go.ActiveInHierarchy) problems.Add($"{entry.Name}: a view starts hidden");
                    break;
                case PlaceholderKind.Sound:
                    if (go.GetComponent<AudioSource>() is not { PlayOnAwake: true }) problems.Add($"{entry.Name}: a sound object plays on showing");
                    break;
                case PlaceholderKind.Source:
                    if (go.GetComponent<AudioSource>() is not { PlayOnAwake: false }) problems.Add($"{entry.Name}: a sound carrier waits to be played");
                    break;
                case PlaceholderKind.Stage:
                    if (go.ActiveInHierarchy) problems.Add($"{entry.Name}: a staged set starts hidden");
                    break;
            }
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Sound_objects_start_hidden_except_the_background_noise()
    {
        var playing = HouseInventory.Entries.Where(e => e.Kind == PlaceholderKind.Sound && e.Active).Select(e => e.Name);
        // Sounds inside a hidden stage are shown with it; only the background noise plays from the first frame.
        var audibleAtStart = playing.Where(n => Engine.Find(n, includeInactive: true)!.ActiveInHierarchy);
        Assert.Equal(["BGnoiceHolder"], audibleAtStart);
    }

    [Fact]
    public void Inventory_names_are_unique_and_clash_with_nothing_built_elsewhere()
    {
        var elsewhere = new HashSet<string>(StringComparer.Ordinal)
        {
            "GameController", "Player", "CameraShakeAnim", "cameraPivot", "Main Camera", "headBobAnimHolder", "HandHolder",
            "doorRay", "dropPoint", "dropPointFreezeTrap", "checkGround", "FallsoundHolder", "SoundEffects", "MorraParent",
            "animationHolder", "MorraEyes", "StairColliderC", "Golv", "Anchors", "Waypoints", "Doors", "Furniture",
        };
        elsewhere.UnionWith(HousePlan.Anchors.Select(a => a.Name));
        elsewhere.UnionWith(HousePlan.Doors.Select(d => d.Name));
        elsewhere.UnionWith(HousePlan.Windows.Where(w => !w.Jumpable).Select(w => w.Name));
        elsewhere.UnionWith(HouseFixtures.All.Select(f => f.Name));
        elsewhere.UnionWith(HouseFixtures.All.SelectMany(f => f.Parts));

        var ours = HouseInventory.Entries.Select(e => e.Name)
            .Concat(ItemKinds.All.SelectMany(k => new[] { k.Model, k.Template }.Concat(k.Parts)))
            .Concat(ItemKinds.Loaders.Select(k => k.Template))
            .Append("Teddy")
            .ToList();
        Assert.Empty(ours.GroupBy(n => n, StringComparer.Ordinal).Where(g => g.Count() > 1).Select(g => g.Key));
        var clashes = ours.Where(elsewhere.Contains).ToList();
        Assert.True(clashes.Count == 0, "built elsewhere already: " + string.Join(", ", clashes));
    }

    [Fact]
    public void World_stand_ins_stand_in_the_area_they_are_listed_under()
    {
        var outside = HouseInventory.Entries.Where(e => e.IsWorld)
            .Where(e => !HouseInventory.AreaOf(e.Area).Area.Contains(e.Position.X, e.Position.Z))
            .Select(e => $"{e.Name} at ({e.Position.X}, {e.Position.Z}) is not in {e.Area}");
        Assert.Empty(outside);

        // And the scene puts them there, whatever they hang under.
        var misplaced = HouseInventory.Entries.Where(e => e.IsWorld)
            .Select(e => (e, Engine.Find(e.Name, includeInactive: true)!.Transform.Position))
            .Where(p => Vector3.Distance(p.Position, p.e.Position) > 1e-3f)
            .Select(p => $"{p.e.Name} stands at {p.Position}, listed at {p.e.Position}");
        Assert.Empty(misplaced);
    }

    public static TheoryData<string> ItemTags()
    {
        var data = new TheoryData<string>();
        foreach (var k in ItemKinds.All) data.Add(k.Tag);
        return data;
    }

    [Theory]
    [MemberData(nameof(ItemTags))]
    public void Each_item_kind_has_a_hidden_hand_model_and_a_drop_template(string tag)
    {
        var kind = ItemKinds.All.Single(k => k.Tag == tag);
        var handHolder = Engine.Find("HandHolder", includeInactive: true)!;

        var hand = Engine.Find(kind.Model, includeInactive: true);
        Assert.NotNull(hand);
        Assert.Same(handHolder.Transform, hand.Transform.Parent);
        Assert.False(hand.ActiveSelf, "a hand model shows only while held");
        var mesh = hand.GetComponent<MeshRenderer>()?.Mesh;
        Assert.NotNull(mesh);
        Assert.True(mesh.TriangleCount > 0);
        // Held 45 cm in front of the eye, anything much over a metre would fill the view or cut into walls.
        Assert.True(mesh.Bounds.Size.Length() < 1.3f, $"{kind.Model} is {mesh.Bounds.Size} across");

        // Under the templates' holder: the teddy's shares its name with the teddy on the shelf.
        var template = Engine.Find(HouseInventory.TemplatesHolder, includeInactive: true)!.Transform.Find(kind.DropTemplate)?.GameObject;
        Assert.NotNull(template);
        Assert.Equal(HouseInventory.TemplatesHolder, template.Transform.Parent?.Name);
        Assert.False(template.ActiveInHierarchy);
        Assert.Equal(kind.Tag, template.Tag);
        Assert.NotNull(template.GetComponent<MeshRenderer>()?.Mesh);
        var box = template.GetComponent<BoxCollider>();
        Assert.True(box is { IsTrigger: false }, "a dropped item must land on the floor, not fall through it");
        Assert.NotNull(template.GetComponent<Rigidbody>());
    }

    [Fact]
    public void The_inventory_adds_no_behaviour_of_its_own()
    {
        var allowed = new[] { typeof(BoxCollider), typeof(Camera), typeof(AudioSource), typeof(MeshRenderer), typeof(Rigidbody) };
        var root = Engine.Find(HouseInventoryBuilder.Root, includeInactive: true)!.Transform;
        var hand = Engine.Find("HandHolder", includeInactive: true)!.Transform;
        // Everything under the inventory's holder and the hand, and the stand-ins hung on the rigs.
        var inventory = All.Where(o => IsUnder(o.Transform, root) || (IsUnder(o.Transform, hand) && o.Transform != hand))
            .Concat(HouseInventory.Entries.Select(e => Engine.Find(e.Name, includeInactive: true)!))
            .Distinct()
            .ToList();
        Assert.NotEmpty(inventory);
        // The stand-ins are there for behaviour to hang on: what the wirings attach (game components,
        // and the clip players of the wake-up rig and the shotgun) is theirs, not the inventory's.
        var wired = new[]
        {
            (Name: "playerBedAnim", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "oldShotgunAnim", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "window", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "camIndoor", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "camOutdoor", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "QuelnaBody", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "Glint", Type: typeof(Morra.Host.Animations.Animation)),
            // Mechanisms built on the car's and the crow keeper's holders: the car's loose door and its
            // glovebox, the cage's door.
            (Name: "brokencardoor", Type: typeof(Morra.Host.Navigation.NavigationIgnore)),
            (Name: "handskfack", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "handskfack", Type: typeof(Morra.Host.Navigation.NavigationIgnore)),
            (Name: "BurDoor", Type: typeof(Morra.Host.Animations.Animation)),
            // The record player turns its record and calls its scare from the clip.
            (Name: "playSkiva", Type: typeof(Morra.Host.Animations.Animation)),
            // The bodies Morra leaves and her traps, built out by their wirings, with their clips and effects.
            (Name: "MorraRagdoll", Type: typeof(Morra.Host.Animations.Animation)),
            // Morra's figures in the game-over films, with their clips.
            (Name: "morraOverPlayerAnim", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "morraAnimHolder", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "morraInCar", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "Morra", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "windowCandle", Type: typeof(Light)),
            // The car's parts with their clips, and the wall's dust.
            (Name: "headAnim", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "baklucka", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "tanklockAnim", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "escapeMorra", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "dust1", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
            (Name: "dust2", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
            (Name: "morraForceRagdoll", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "bearTrap", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "bearTrapOrganic", Type: typeof(Morra.Host.Animations.Animation)),
            (Name: "frozenMist", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
            (Name: "freezeSteam", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
            (Name: "sprayParticle", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
            (Name: "fire", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
            (Name: "smoke", Type: typeof(Morra.Host.Particles.ParticleEmitter)),
        };
        // The creatures' wirings give their stand-ins bodies, walking agents and clip players.
        string[] creatures = ["NOS", "mom", "spiderParent", "spiderNest", "CrowControl", "rats", "bats", "nextTrigger", "quelna", "head"];
        Type[] creatureParts = [typeof(Morra.Host.Animations.Animation), typeof(Morra.Host.Animations.Animator), typeof(Morra.Host.Navigation.NavMeshAgent),
            typeof(Morra.Host.Navigation.NavigationIgnore), typeof(CapsuleCollider), typeof(Morra.Host.Particles.ParticleEmitter)];
        bool Creature(GameObject o, Component c)
        {
            if (!creatureParts.Contains(c.GetType())) return false;
            for (var t = o.Transform; t is not null; t = t.Parent)
                if (creatures.Contains(t.GameObject.Name)) return true;
            return false;
        }
        bool Own(GameObject o, Component c) =>
            !allowed.Contains(c.GetType()) && c.GetType().Assembly != typeof(Morra.Game.Game.startNewDay).Assembly && !wired.Contains((o.Name, c.GetType())) && !Creature(o, c);
        var extra = inventory.SelectMany(o => o.Components.Where(c => Own(o, c)).Select(c => $"{o.Name}: {c.GetType().Name}"));
        Assert.Empty(extra);
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            if (p == root) return true;
        }
        return false;
    }
}
