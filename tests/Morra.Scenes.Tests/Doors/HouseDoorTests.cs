/*
 * Checks the doors, drawers and cupboards of the built game scene against the tables of HousePlan,
 * HouseFixtures and openDoors. Tests that only look at the scene share one lazily built session,
 * while those that open, shoot or shut something load their own, so a moved door cannot upset
 * another case. Tests of the player's ray go through LookAt, which poses player and camera, and
 * then tap the door button and wait for the door's tag to change. The tag is the state the tests
 * follow: it says whether a door is closed, moving, open or locked. Other tests play a clip or set
 * a flag directly to check navigation, furniture clearance and locks.
 */
using Morra.Game.World.Doors;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Scenes.House;

namespace Morra.Scenes.Tests.Doors;

/// <summary>The doors of the real house: every one is wired, and the player's ray works the one in front of him.</summary>
public class HouseDoorTests
{
    /// <summary>
    /// Loaded once, on first use, because building the house for each theory row would be slow.
    /// Whoever changes a pose in it must put it back, as the furniture test does with the leaf.
    /// </summary>
    private static readonly Lazy<HeadlessSession> Built = new(() =>
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Frames(2);
        return s;
    });

    /// <summary>The component each door, drawer, cupboard and lid carries; null for doors that are special targets.</summary>
    public static TheoryData<string, string?> Openables()
    {
        var data = new TheoryData<string, string?>();
        foreach (var door in HousePlan.Doors.Where(d => d.Kind != DoorKind.Opening))
        {
            // Old doors share one kind but use two components, told apart by the tag they start
            // with. Kinds that match no arm give null, and the test then demands that the door
            // carries neither a DoorProtocol nor a prisonDoorOpenClose.
            string? member = door.Kind switch
            {
                DoorKind.Inner or DoorKind.Sauna or DoorKind.Playhouse or DoorKind.Steel => nameof(OpenCloseDoors),
                DoorKind.Small => nameof(OpenCloseSmallDoors),
                DoorKind.Attic => nameof(OpenCloseDoorVind),
                DoorKind.Back => nameof(OpenCloseBackdoor),
                DoorKind.Old => door.InitialTag == "doorLeftClosed" ? nameof(OpenCloseLeftOldDoor) : nameof(OpenCloseOldDoor),
                DoorKind.Prison => nameof(prisonDoorOpenClose),
                _ => null,
            };
            data.Add(door.Name, member);
        }
        // ResetClips also lists house doors; those were added by the loop above, so they are left
        // out here to keep each name to one row.
        foreach (var (part, close) in HouseFixtures.ResetClips.Where(p => !HousePlan.Doors.Any(d => d.Name == p.Key)))
        {
            // The component is derived from the close clip, not from the part's name, since
            // several parts can share a clip. A clip without an arm of its own falls to
            // openCloseVitrindoorVRR, so a new kind of fixture needs a new arm.
            string member = close switch
            {
                "Loda1Close" => nameof(OpenCloseLoda1),
                "Loda2Close" => nameof(OpenCloseLoda2),
                "Garde1Close" => nameof(OpenCloseGarde1),
                "KylClose" => nameof(OpenCloseKyl),
                "KitchenDoor1Close" => nameof(OpenCloseKitchenDoor1),
                "KitchenDoor2Close" => nameof(OpenCloseKitchenDoor2),
                "VitrindoorHallLClose" => nameof(openCloseVitrindoorL),
                "VitrindoorHallClose" => nameof(openCloseVitrindoorR),
                "VitrindoorVRLClose" => nameof(openCloseVitrindoorVRL),
                _ => nameof(openCloseVitrindoorVRR),
            };
            data.Add(part, member);
        }
        data.Add("MotorhuvCar", nameof(openCloseMotorhuv));
        return data;
    }

    [Theory]
    [MemberData(nameof(Openables))]
    public void Every_openable_carries_its_component_a_known_tag_and_the_clip_its_tag_calls_for(string name, string? member)
    {
        var engine = Built.Value.Engine;
        var go = engine.Find(name, includeInactive: true);
        Assert.NotNull(go);
        // The cell door is named apart from DoorProtocol so that it is found too. Comparing the
        // runtime type name with the expected one also covers null against null.
        var component = go.Components.FirstOrDefault(c => c is DoorProtocol or prisonDoorOpenClose);
        Assert.Equal(member, component?.GetType().Name);
        if (member is null) return;

        string tag = go.Tag;
        // Tags that have a row in either table call for a clip; the three added by hand are
        // accepted as states as well. A tag with no row yields a null clip below, and the clip
        // check is then passed over.
        var known = openDoors.Rows.Keys.Concat(openDoors.OncePerPressRows.Keys).Concat(["doorClosed", "doorLeftClosed", "Untagged"]);
        Assert.Contains(tag, known);
        // What a ray hits shows the same state, and the clip the door button plays there exists on it.
        foreach (var part in go.GetComponentsInChildren<BoxCollider>().Where(c => !c.IsTrigger).Select(c => c.GameObject).Distinct())
        {
            Assert.Equal(tag, part.Tag);
            string? clip = openDoors.Rows.GetValueOrDefault(tag) ?? openDoors.OncePerPressRows.GetValueOrDefault(tag);
            if (clip is not null) Assert.True(part.GetComponentInParent<Animation>()!.HasClip(clip) || part.GetComponent<Animation>()?.HasClip(clip) == true, $"{part.Name} of {name} lacks {clip}");
        }
        // The day reset closes it by name with its close clip.
        if (HouseFixtures.ResetClips.TryGetValue(name, out var reset)) Assert.True(go.GetComponent<Animation>()?.HasClip(reset) == true, $"{name} lacks its reset clip {reset}");
        Assert.NotNull(go.GetComponent<Morra.Host.Audio.AudioSource>());
        // Only doors whose moves carve the navigation mesh need an Innerdoor, the obstacle that is
        // switched to carving when they open.
        if (component is DoorProtocol { Moves.Carves: true } door) Assert.NotNull(door.Innerdoor);
    }

    /// <summary>The game scene with the day start skipped, the player standing at <paramref name="feet"/> and looking at <paramref name="target"/>.</summary>
    private static HeadlessSession LookAt(Vector3 feet, Vector3 target)
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Advance(0.5f);
        // The bed scene's objects go first and the player is switched on after them; the pose is
        // set last, once the scene has run with him active, so that the start-up does not
        // overwrite it.
        foreach (var name in new[] { "playerInBed", "blackScreenTexture", "playerBedAnim" })
            s.Engine.Find(name, includeInactive: true)?.SetActive(false);
        s.Engine.Find("Player", includeInactive: true)!.SetActive(true);
        s.Advance(0.2f);
        var eye = feet + new Vector3(0f, 1.6f, 0f);
        var d = target - eye;
        // Yaw is measured from +Z toward +X, and pitch is negative for a target above the eye.
        // With the floor at 0, feet at (7.3, 0, 3) and a target at (6, 1.2, 3.2) give d = (-1.3,
        // -0.4, 0.2), so yaw is about -81° and pitch about 17°, looking slightly down.
        float yaw = MathF.Atan2(d.X, d.Z) * MathEx.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathEx.Rad2Deg;
        s.Set("Player.position", $"{feet.X},{feet.Y},{feet.Z}");
        s.Set("Player.rotation", $"0,{yaw},0");
        s.Set("CameraShakeAnim.rotation", $"{pitch},{yaw},0");
        s.Frames(2);
        return s;
    }

    [Fact]
    public void The_door_button_opens_the_room_door_in_front_of_the_player_and_shuts_it_again()
    {
        var s = LookAt(new Vector3(7.3f, HousePlan.FloorY(Storey.Ground), 3f), new Vector3(6f, 1.2f, 3.2f));
        var door = s.Object("door1");
        var leaf = door.Transform.Find("Leaf")!;
        var button = s.Engine.Find("openDoorButton", includeInactive: true)!;
        s.Until(() => button.ActiveInHierarchy, 1f, "the door button shows at the door");

        s.Tap("openDoorButton");
        // While the leaf is moving the tag is "Untagged"; the obstacle has to carve already at
        // this stage, not only when the door has come to rest.
        s.Until(() => door.Tag == "Untagged", 0.5f, "the door starts to open");
        Assert.True(leaf.GameObject.GetComponent<NavMeshObstacle>()!.Carve);
        s.Until(() => door.Tag == "innerdoorOpen", 1.5f, "the door is open");
        // The W of a unit quaternion is the cosine of half its angle, so 0.707 means 90°. Abs
        // treats a rotation and its negated twin alike, and Min keeps a W rounded just above 1
        // from turning Acos into NaN.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(leaf.LocalRotation.W))) * MathEx.Rad2Deg;
        Assert.True(turned > 80f, $"the leaf turned {turned}°");

        // The open leaf stands out of the ray's way; the player turns to where it now stands.
        var handle = Vector3.Transform(new Vector3(0.6f, 1.1f, 0f), leaf.LocalToWorld);
        s.Set("CameraShakeAnim.rotation", $"{Angles(s, handle)}");
        s.Frames(2);
        s.Tap("openDoorButton");
        s.Until(() => door.Tag == "innerdoorClosed", 2.5f, "the door is shut again");
        Assert.False(leaf.GameObject.GetComponent<NavMeshObstacle>()!.Carve);
    }

    /// <summary>
    /// Does two things: it turns the player's body to the yaw and returns the "pitch,yaw,0" text
    /// for the camera. Unlike LookAt it measures from the camera's present position, so it needs a
    /// session that is already posed.
    /// </summary>
    private static string Angles(HeadlessSession s, Vector3 target)
    {
        var eye = s.Object("Main Camera").Transform.Position;
        var d = target - eye;
        float yaw = MathF.Atan2(d.X, d.Z) * MathEx.Rad2Deg;
        float pitch = -MathF.Atan2(d.Y, new Vector2(d.X, d.Z).Length()) * MathEx.Rad2Deg;
        s.Set("Player.rotation", $"0,{yaw},0");
        return $"{pitch},{yaw},0";
    }

    [Theory]
    [InlineData("kitchenDoor1", "kitchenDoor1Open", 0f)]
    [InlineData("kitchenDoor5", "kitchenDoor2Open", 0f)]
    [InlineData("kylDoor", "kylOpen", -0.7f)]
    [InlineData("loda1", "loda1Open", 0f)]
    [InlineData("loda7", "loda2Open", 0f)]
    [InlineData("door7", "garde1Open", 0f)]
    [InlineData("vitrinDoor3", "vitrindoorLopen", 0f)]
    [InlineData("vitrinDoor2", "vitrindoorVRRopen", 0f)]
    public void The_players_ray_reaches_and_opens_each_kind_of_cupboard_and_drawer(string part, string openTag, float aside)
    {
        var fixture = HouseFixtures.All.First(f => f.Parts.Contains(part));
        // The shared session serves only to measure the part; LookAt then loads a new one in which
        // the button is pressed, so the shared house keeps its cupboards shut.
        var engine = Built.Value.Engine;
        var block = engine.Find(part)!.GetComponent<BoxCollider>()!;
        // Aim at the middle of its front face (a drawer's box reaches back inside the carcass).
        var centre = Vector3.Transform(block.Center + new Vector3(0f, 0f, block.Size.Z / 2f), block.Transform.LocalToWorld);
        var front = Vector3.Transform(Vector3.UnitZ, MathEx.Euler(0f, fixture.Yaw, 0f));
        // Standing in front of it (a step aside where the fixture has neighbours).
        var feet = centre + front * 1.1f + Vector3.Cross(Vector3.UnitY, front) * aside;
        feet.Y = HousePlan.FloorY(fixture.Storey);

        var s = LookAt(feet, centre);
        var aimed = s.Component<openDoors>("Player");
        s.Frames(3);
        // Checked before the tap, so that a blocked view fails with the name of what the ray met
        // and not with a timeout on the tag.
        Assert.True(aimed.Aimed?.Name == part, $"the ray rests on {aimed.Aimed?.Name}, not {part}");
        s.Tap("openDoorButton");
        s.Until(() => s.Object(part).Tag == openTag, 2f, $"{part} opens");
    }

    [Theory]
    [InlineData("door1", 7.5f, 3f, 4.5f, 3f)]
    [InlineData("door3", 1.5f, 7f, 1.5f, 5f)]
    [InlineData("door5", 10.55f, 7f, 10.55f, 5f)]
    public void A_door_swung_open_still_leaves_Morra_a_way_through_its_doorway(string name, float x0, float z0, float x1, float z1)
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        var door = s.Object(name).GetComponent<DoorProtocol>()!;
        door.PlayOpenClip();
        s.Advance(1.5f);
        Assert.True(door.DoorOpen);
        Assert.True(door.Innerdoor!.Carve);
        s.Advance(0.5f);

        float y = HousePlan.FloorY(Storey.Ground);
        var path = new NavPath();
        Assert.True(s.Engine.Navigation.CalculatePath(new Vector3(x0, y, z0), new Vector3(x1, y, z1), path), $"no way through the open {name}");
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.True(path.Length < 5f, $"the way past the open {name} goes round, {path.Length} m");
    }

    /// <summary>
    /// The kinds left out are not put through the swing test; every other door must have a child
    /// named "Leaf" and a clip whose name ends in "open", in any case, or the test fails on it.
    /// </summary>
    public static TheoryData<string> SwingingDoors() =>
        [.. HousePlan.Doors.Where(d => d.Kind is not (DoorKind.Opening or DoorKind.Exit or DoorKind.Garage or DoorKind.Secret)).Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(SwingingDoors))]
    public void Every_door_swings_open_clear_of_the_furniture(string name)
    {
        var s = Built.Value;
        var door = s.Object(name);
        var animation = door.GetComponent<Animation>()!;
        var open = animation.States.First(a => a.Name.EndsWith("Open", StringComparison.OrdinalIgnoreCase));
        var leaf = door.Transform.Find("Leaf")!;
        var rest = leaf.LocalRotation;
        // Sampling at the clip's full length puts the leaf in its final pose without running time.
        // The session is shared, so the rest rotation saved above is restored before the
        // assertion, and a failure cannot leave the door open for later cases.
        animation.Sample(open.Name, open.Length);
        var block = leaf.GameObject.GetComponents<BoxCollider>().First(c => !c.IsTrigger);
        var centre = leaf.TransformPoint(block.Center);
        var found = new List<Collider>();
        // With a few centimetres to spare on either face: a leaf grazing a cabinet looks as wrong as one inside it.
        var half = new Vector3(block.Size.X / 2 - 0.1f, block.Size.Y / 2 - 0.15f, 0.08f);
        s.Engine.Physics.OverlapBox(centre, half, leaf.Rotation, found, hitTriggers: false);
        var furniture = s.Engine.Find("Furniture")!.Transform;
        // Only colliders under "Furniture" count, which leaves out the leaf itself, the walls and
        // the floor.
        var hit = found.Where(c => c.Transform.IsChildOf(furniture)).Select(c => c.GameObject.Name).ToList();
        leaf.LocalRotation = rest;
        Assert.True(hit.Count == 0, $"{name} swings into {string.Join(", ", hit)}");
    }

    [Fact]
    public void A_shot_on_the_plate_above_the_steel_door_unbolts_it()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        var steel = s.Object("steelDoor");
        Assert.Equal("steeldoorLocked", steel.Tag);
        var plate = s.Component<SkjutplattaDoor>("skjutplatta");
        Assert.Equal("skjutplatta", plate.GameObject.Tag);
        Assert.True(plate.Transform.Position.Y > steel.Transform.Position.Y + 2f, "the plate hangs above the door");

        // The flag takes the place of the shot, so what is tested is what follows from it: the
        // steel door's new tag, the two lock clips, and then the plate's disappearance.
        plate.doorUnlocked = true;
        s.Frames(2);
        Assert.Equal("innerdoorClosed", steel.Tag);
        Assert.True(plate.lockDel1!.GetComponent<Animation>()!.IsPlaying("skjutPlatta"));
        Assert.True(plate.lockDel2!.GetComponent<Animation>()!.IsPlaying("skjutPlattaDel1"));
        s.Advance(1.1f);
        Assert.Null(s.Engine.Find("skjutplatta"));
        // The leaf must change its tag along with the door, because the player's ray meets the
        // leaf's collider.
        Assert.Equal("innerdoorClosed", steel.Transform.Find("Leaf")!.GameObject.Tag);
    }

    [Fact]
    public void The_cell_door_starts_open_and_the_camera_shuts_it_across_the_doorway()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        var door = s.Object("prisonDoor");
        var cell = door.GetComponent<prisonDoorOpenClose>()!;
        var plan = HousePlan.Doors.Single(d => d.Name == "prisonDoor");
        // The plan is two-dimensional, so its Y becomes the world's Z. The point lies a metre
        // above the floor, in the middle of the doorway.
        var middle = new Vector3(plan.Position.X, HousePlan.FloorY(plan.Storey) + 1f, plan.Position.Y);
        var across = plan.AlongX ? Vector3.UnitZ : Vector3.UnitX;
        // Starts a metre before the doorway and reaches a metre beyond it, at right angles to the
        // wall. Only a hit on the door or its children counts, so another object in the way does
        // not pass for a shut door.
        bool Barred() => s.Engine.Physics.Raycast(middle - across, across, out var hit, 2f) && hit.Transform.IsChildOf(door.Transform);
        Assert.True(cell.DoorOpen);
        Assert.False(Barred(), "the cell should start open");

        door.GetComponent<Animation>()!.Play(prisonDoorOpenClose.CloseClip);
        s.Until(() => door.Tag == "prisondoorlocked", 1.5f, "the cell is shut and locked");
        Assert.True(Barred(), "the shut cell door should bar the doorway");
    }
}
