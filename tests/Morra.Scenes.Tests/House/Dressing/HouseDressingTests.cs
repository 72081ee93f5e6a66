using Morra.Host.Automation;
using Morra.Host.Navigation;
using Morra.Host.Physics;
using Morra.Host.Rendering;
using Morra.Scenes.House;

namespace Morra.Scenes.Tests.House.Dressing;

/// <summary>The furnished game scene: every fixture, part and door leaf the game drives is there, in its place, and out of the way.</summary>
public class HouseDressingTests
{
    private static readonly Lazy<HeadlessSession> Session = new(() =>
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        s.Advance(0.1f);
        return s;
    });

    private static GameObject Find(string name) =>
        Session.Value.Engine.Find(name, includeInactive: true) ?? throw new Xunit.Sdk.XunitException($"no object '{name}' in the scene");

    /// <summary>A fixture by name: the hiding places share their beds' names, so look under "Furniture".</summary>
    private static GameObject Fixture(string name) =>
        Find("Furniture").Transform.Find(name)?.GameObject ?? throw new Xunit.Sdk.XunitException($"no fixture '{name}' under Furniture");

    /// <summary>The world box around a box collider, from its own size and transform (static bodies report no bounds before they are stepped).</summary>
    private static BoundingBox WorldBox(BoxCollider c) =>
        new BoundingBox(c.Center - c.Size / 2, c.Center + c.Size / 2).Transformed(c.Transform.LocalToWorld);

    private static BoundingBox? ColliderBounds(GameObject go)
    {
        BoundingBox? box = null;
        foreach (var c in go.GetComponentsInChildren<BoxCollider>())
            box = box is { } b ? b.Encapsulate(WorldBox(c)) : WorldBox(c);
        return box;
    }

    public static TheoryData<string> FixtureNames() => [.. HouseFixtures.All.Select(f => f.Name)];

    public static TheoryData<string> FixtureParts() => [.. HouseFixtures.All.SelectMany(f => f.Parts)];

    [Theory]
    [MemberData(nameof(FixtureNames))]
    public void Every_fixture_is_drawn_and_solid(string name)
    {
        var go = Fixture(name);
        Assert.Contains(go.GetComponentsInChildren<MeshRenderer>(), r => r.Mesh is { TriangleCount: > 0 });
        Assert.NotEmpty(go.GetComponentsInChildren<Collider>());
        var plan = HouseFixtures.Named(name);
        Assert.True(Vector3.Distance(plan.WorldPosition, go.Transform.Position) < 0.01f, $"{name} is at {go.Transform.Position}, planned {plan.WorldPosition}");
        // Loose furniture can be knocked over, so none of it may be merged into a static batch.
        if (plan.Kind == FixtureKind.Furniture)
            Assert.DoesNotContain(go.GetComponentsInChildren<MeshRenderer>(), r => r.IsStatic);
    }

    [Theory]
    [MemberData(nameof(FixtureParts))]
    public void Every_openable_part_is_its_own_moving_object(string name)
    {
        var go = Find(name);
        Assert.NotEmpty(go.GetComponentsInChildren<MeshRenderer>());
        Assert.NotNull(go.GetComponent<Collider>());
        Assert.NotNull(go.GetComponent<NavigationIgnore>());
        Assert.DoesNotContain(go.GetComponentsInChildren<MeshRenderer>(), r => r.IsStatic);
        // The part sits on the front of its fixture: a hinge or a closed drawer, not somewhere inside.
        var owner = HouseFixtures.All.Single(f => f.Parts.Contains(name));
        var local = go.Transform.Parent!.InverseTransformPoint(go.Transform.Position);
        Assert.InRange(local.Z, owner.Size.Z / 2 - 0.06f, owner.Size.Z / 2 + 0.03f);
        Assert.InRange(MathF.Abs(local.X), 0f, owner.Size.X / 2 + 0.01f);
    }

    [Fact]
    public void Every_openable_the_day_reset_closes_exists_with_a_collider()
    {
        var missing = HouseFixtures.ResetClips.Keys
            .Where(n => Session.Value.Engine.Find(n, includeInactive: true) is not { } go
                || go.GetComponentsInChildren<Collider>().Count == 0 || go.GetComponentsInChildren<MeshRenderer>().Count == 0)
            .ToList();
        Assert.Empty(missing);
    }

    public static TheoryData<string> Doors() => [.. HousePlan.Doors.Where(d => d.Kind != DoorKind.Opening).Select(d => d.Name)];

    [Theory]
    [MemberData(nameof(Doors))]
    public void Every_door_hangs_a_closed_leaf_from_one_jamb(string name)
    {
        var plan = HousePlan.Doors.Single(d => d.Name == name);
        var leaf = Find(name).Transform.Find("Leaf")?.GameObject;
        Assert.NotNull(leaf);
        // The cell starts open in play; measure its leaf in the pose its close clip ends in.
        if (plan.Kind == DoorKind.Prison) Find(name).GetComponent<Morra.Host.Animations.Animation>()?.Sample("prisondoorClose", 1f);
        Assert.NotNull(leaf.GetComponent<NavigationIgnore>());
        Assert.NotNull(leaf.GetComponent<BoxCollider>());
        var center = new Vector3(plan.Position.X, HousePlan.FloorY(plan.Storey), plan.Position.Y);
        var along = plan.AlongX ? Vector3.UnitX : Vector3.UnitZ;
        var hinge = leaf.Transform.Position;
        float offset = Vector3.Dot(hinge - center, along);
        Assert.InRange(MathF.Abs(offset), plan.Width / 2 - 0.05f, plan.Width / 2 + 0.01f);
        Assert.InRange(hinge.Y - center.Y, -0.01f, 0.05f);
        Assert.InRange(MathF.Abs(Vector3.Dot(hinge - center, Vector3.Cross(along, Vector3.UnitY))), 0f, 0.01f);
        // Closed, the leaf fills the doorway from jamb to jamb and from the floor up.
        var box = WorldBox(leaf.GetComponent<BoxCollider>()!);
        Assert.True(Vector3.Dot(box.Size, along) > plan.Width - 0.08f, $"{name}'s leaf is {box.Size} for a {plan.Width} m doorway");
        Assert.True(Vector3.Distance(box.Center with { Y = 0 }, center with { Y = 0 }) < 0.03f, $"{name}'s leaf is off the doorway: {box.Center}");
        Assert.InRange(box.Size.Y, plan.Height - 0.1f, plan.Height);
    }

    [Fact]
    public void Furniture_on_the_floor_stands_on_its_storey()
    {
        var wrong = new List<string>();
        // The well's rim stands on the lawn, its shaft goes on down to the water.
        foreach (var f in HouseFixtures.All.Where(f => f.Local.Y == 0f && f.Kind != FixtureKind.Well))
        {
            var box = ColliderBounds(Fixture(f.Name))!.Value;
            float floor = HousePlan.FloorY(f.Storey);
            if (MathF.Abs(box.Min.Y - floor) > 0.03f) wrong.Add($"{f.Name}: bottom at {box.Min.Y:0.00}, floor at {floor}");
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_furniture_stands_in_a_doorway()
    {
        // Three are there on purpose: the brick wall laid outside the garage door, the bar dropped
        // across the sauna door (both obstacles of the game), and the shelf hiding the secret cupboard.
        var meant = new HashSet<(string, string)> { ("garageport", "brickWallStart"), ("bastuDoor", "bastuBom"), ("secretDoorway", "secretWall") };
        var blocked = new List<string>();
        foreach (var door in HousePlan.Doors)
        {
            float floor = HousePlan.FloorY(door.Storey);
            // The doorway and a stride on each side of it, up to head height.
            var half = door.AlongX ? new Vector3(door.Width / 2, 0, 0.75f) : new Vector3(0.75f, 0, door.Width / 2);
            var c = new Vector3(door.Position.X, floor, door.Position.Y);
            var zone = new BoundingBox(c - half + new Vector3(0, 0.05f, 0), c + half + new Vector3(0, 1.8f, 0));
            foreach (var f in HouseFixtures.All)
            {
                if (meant.Contains((door.Name, f.Name))) continue;
                if (ColliderBounds(Fixture(f.Name)) is { } box && Overlaps(box, zone)) blocked.Add($"{f.Name} blocks {door.Name}");
            }
        }
        Assert.Empty(blocked);
    }

    private static bool Overlaps(BoundingBox a, BoundingBox b) =>
        a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    [Fact]
    public void Morra_stands_on_the_floor_with_her_joints_and_walks_by_agent()
    {
        var parent = Find("MorraParent");
        var holder = parent.Transform.Find("animationHolder")!;
        foreach (var joint in new[] { "Hips", "Spine", "Neck", "Head", "UpperArmL", "ForearmR", "HandL", "UpperLegR", "LowerLegL", "FootR", "EyeL" })
            Assert.NotNull(holder.FindDeep(joint));
        float lowest = holder.GameObject.GetComponentsInChildren<MeshRenderer>()
            .Min(r => r.Mesh!.Bounds.Transformed(r.Transform.LocalToWorld).Min.Y);
        Assert.InRange(lowest - parent.Transform.Position.Y, -0.03f, 0.04f);
        // She faces where her rig faces.
        var head = holder.FindDeep("Head")!.Position - parent.Transform.Position;
        Assert.True(Vector3.Dot(holder.FindDeep("EyeL")!.Position - parent.Transform.Position - head, parent.Transform.Forward) > 0f);
        var agent = parent.GetComponent<NavMeshAgent>()!;
        Assert.Equal((4.3f, 360f, 0.5f), (agent.Speed, agent.AngularSpeed, agent.StoppingDistance));
        Assert.NotNull(parent.GetComponent<CapsuleCollider>());
    }

    [Fact]
    public void The_teddy_sits_at_its_place_and_the_lamps_glow()
    {
        var teddy = Find("Teddy");
        Assert.Equal("teddy", teddy.Tag);
        Assert.True(Vector3.Distance(teddy.Transform.Position, HousePlan.Anchor("TeddyPos").Position) < 0.01f);
        Assert.NotNull(teddy.GetComponent<Collider>());
        foreach (var lamp in new[] { "LampaVR", "RumBVLampa", "LampaSR2" })
            Assert.NotNull(Find(lamp).GetComponentInChildren<Light>());
        Assert.Equal("car", Find("Car").Tag);
        Assert.NotNull(Find("Car").Transform.FindDeep("MotorhuvCar"));
        Assert.NotNull(Find("Car").Transform.FindDeep("CarBumper"));
    }
}
