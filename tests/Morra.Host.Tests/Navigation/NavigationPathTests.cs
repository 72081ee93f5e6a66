/*
 * Checks path finding and surface queries on the baked navigation surface, mostly in the scene of
 * two rooms joined by a door. Session builds and bakes the scene, after which the tests call the
 * navigation system directly, with no agent walking. CalculatePath fills a path the caller owns,
 * while FindPath returns one. A goal that is cut off gives a partial path, and a goal off the
 * surface is moved to the nearest point on it. The last tests cover what a bake takes in and when
 * the surface is dropped.
 */
using Morra.Host.Navigation;
using Morra.Host.Physics;
using static Morra.Host.Tests.Navigation.NavFixtures;

namespace Morra.Host.Tests.Navigation;

public class NavigationPathTests
{
    /// <summary>
    /// Both points lie at z 2, away from the door gap at z 4.5..5.5, so the straight line between
    /// them hits the dividing wall and a complete path has to bend.
    /// </summary>
    private static readonly Vector3 InA = new(3, 0, 2);
    private static readonly Vector3 InB = new(17, 0, 2);

    [Fact]
    public void A_path_leads_through_the_door_only_while_its_obstacle_is_off()
    {
        var s = Session(scene => TwoRooms(scene, doorClosed: false));
        var nav = s.Engine.Navigation;
        var door = s.Component<NavMeshObstacle>("Door");
        // Reused for all calls below, so each calculation has to replace the status and corners of
        // the one before.
        var path = new NavPath();

        Assert.True(nav.CalculatePath(InA, InB, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(InB.X, path.End.X, 2);
        Assert.Equal(InB.Z, path.End.Z, 2);
        // The only way across the dividing wall is the gap at z 4.5..5.5.
        Assert.Contains(path.Corners, c => MathF.Abs(c.X - 10.1f) < 0.6f && c.Z > 4.5f && c.Z < 5.5f);
        AssertWalkable(nav, path);

        // Repeated to show that carving and restoring leave nothing behind. No frame runs in
        // between, so each query has to see the door as it is at that moment.
        for (int round = 0; round < 3; round++)
        {
            door.Enabled = true;
            // True for a partial path as well; the status below tells that room B was not reached.
            Assert.True(nav.CalculatePath(InA, InB, path));
            Assert.Equal(NavPathStatus.Partial, path.Status);
            Assert.True(path.End.X < 10f, $"a closed door still lets the path into room B: {path.End}");
            AssertWalkable(nav, path);

            door.Enabled = false;
            Assert.True(nav.CalculatePath(InA, InB, path));
            Assert.Equal(NavPathStatus.Complete, path.Status);
        }
    }

    [Fact]
    public void Crossing_an_open_room_is_one_straight_leg_and_turning_a_corner_hugs_it()
    {
        var s = Session(scene => TwoRooms(scene, doorClosed: false));
        var nav = s.Engine.Navigation;

        var straight = nav.FindPath(new Vector3(1, 0, 1), new Vector3(9, 0, 9))!;
        // Just the start and the end: no corner may be left over from the cells the path crosses.
        Assert.Equal(2, straight.Corners.Count);

        // From a corner of room A to the far corner of room B: start, the two door jambs at most, end.
        var bent = nav.FindPath(new Vector3(1, 0, 1), new Vector3(19, 0, 1))!;
        Assert.InRange(bent.Corners.Count, 3, 4);
        AssertWalkable(nav, bent);
        float direct = Vector3.Distance(bent.Corners[0], bent.Corners[^1]);
        // Through the door at z ~4.8 and back down: a taut string, not a grid zig-zag.
        float taut = 2f * MathF.Sqrt(9f * 9f + 3.8f * 3.8f);
        // Each half runs 9 m in x and 3.8 m in z, about 9.77 m, so the taut path is about 19.5 m
        // and the limit about 20. A route of straight and 45-degree steps would need about 21.1 m
        // and fail.
        Assert.InRange(bent.Length, direct, taut + 0.5f);
    }

    [Theory]
    [InlineData("box turned 45 degrees")]
    [InlineData("sphere")]
    [InlineData("lying capsule")]
    public void A_path_walks_round_a_pillar_of_any_collider_shape(string shape)
    {
        // The extra callback runs before TwoRooms bakes, so the pillar is part of the surface and
        // needs no obstacle component.
        var s = Session(scene => TwoRooms(scene, doorClosed: false, extra: sc =>
        {
            var pillar = sc.Create("Pillar");
            pillar.Transform.Position = new Vector3(5, 0.5f, 5);
            switch (shape)
            {
                case "sphere":
                    pillar.AddComponent<SphereCollider>().Radius = 0.8f;
                    break;
                case "lying capsule":
                    var capsule = pillar.AddComponent<CapsuleCollider>();
                    capsule.Radius = 0.6f;
                    capsule.Height = 3f;
                    capsule.Direction = 2;
                    break;
                default:
                    pillar.Transform.EulerAngles = new Vector3(0, 45, 0);
                    pillar.AddComponent<BoxCollider>().Size = new Vector3(1.2f, 2f, 1.2f);
                    break;
            }
        }));
        var nav = s.Engine.Navigation;

        // Start and goal are level with the pillar's centre, so the direct line runs right through
        // it.
        var path = nav.FindPath(new Vector3(2, 0, 5), new Vector3(8, 0, 5))!;

        Assert.False(nav.IsOnSurface(new Vector3(5, 0, 5)));
        Assert.False(nav.IsOnSurface(new Vector3(5, 0, 5.7f)));
        // Clear of all three shapes: the capsule is the longest, and half its height plus the 0.3
        // m agent radius is 1.8 m, while this point is 2.5 m from the centre.
        Assert.True(nav.IsOnSurface(new Vector3(5, 0, 7.5f)));
        Assert.InRange(path.Corners.Count, 3, 5);
        AssertWalkable(nav, path);
    }

    [Theory]
    [InlineData(8f, 3f, 4f, 8f, 0f, 4f)]     // to the spot right below: no corner in between may drop through the floor
    [InlineData(8f, 0f, 8f, 8f, 3f, 8f)]     // and up again
    [InlineData(2f, 3f, 5f, 2.2f, 0f, 5f)]
    public void A_path_between_floors_goes_by_the_stairs_even_to_the_spot_right_below(float x0, float y0, float z0, float x1, float y1, float z1)
    {
        var s = Session(scene => TwoFloors(scene, ramp: false));
        var nav = s.Engine.Navigation;

        var path = nav.FindPath(new Vector3(x0, y0, z0), new Vector3(x1, y1, z1))!;

        Assert.Equal(NavPathStatus.Complete, path.Status);
        var c = path.Corners;
        for (int i = 1; i < c.Count; i++)
        {
            // The stairs rise 0.2 m for every 0.4 m forward, so climbing 1 m on them takes 2 m of
            // run. A leg that climbs more than 1 m within 1 m of run can only have cut through the
            // floor.
            float climb = MathF.Abs(c[i].Y - c[i - 1].Y), run = Horizontal(c[i], c[i - 1]);
            Assert.False(climb > 1f && run < 1f, $"leg {i} changes floor {c[i - 1]} -> {c[i]} without the stairs");
        }
        // A corner inside the stairwell and between the two floors proves that the path follows
        // the flight.
        Assert.Contains(c, p => p.X is > 4f and < 5.5f && p.Y is > 0.3f and < 2.7f);
    }

    [Theory]
    [InlineData(5f, 0f, -3f, 5f, 0.2f)]      // outside the house, south of room A
    [InlineData(5f, 1.2f, 5f, 5f, 5f)]       // a point in the air (a player's centre) drops to the floor
    [InlineData(10.05f, 1f, 2f, 9.8f, 2f)]   // inside the dividing wall: nearest is room A's side
    [InlineData(0.05f, 0f, 5f, 0.2f, 5f)]    // on the floor but too close to the wall for the agent
    public void An_off_surface_destination_snaps_to_the_nearest_surface_point(float x, float y, float z, float ex, float ez)
    {
        var s = Session(scene => TwoRooms(scene, doorClosed: false));
        var nav = s.Engine.Navigation;

        var path = nav.FindPath(InA, new Vector3(x, y, z))!;

        // Complete although the requested point is off the surface: the status is judged against
        // the snapped goal.
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(0f, path.End.Y, 3);
        // The tolerance is smaller than one 0.2 m cell, so snapping to a neighbouring spot a whole
        // cell away would fail.
        Assert.True(Horizontal(path.End, new Vector3(ex, 0, ez)) < 0.15f, $"snapped to {path.End}");
        Assert.True(nav.IsOnSurface(path.End));
    }

    [Fact]
    public void Sampling_finds_the_nearest_point_within_the_distance_or_nothing()
    {
        var s = Session(scene => TwoRooms(scene, doorClosed: false));
        var nav = s.Engine.Navigation;

        // The surface begins at z 0.2, which is 1.2 m from this point and within the 2 m allowed;
        // from z -5 below it is 5.2 m away.
        Assert.True(nav.SamplePosition(new Vector3(5, 0, -1), 2f, out var hit));
        Assert.Equal(0.2f, hit.Position.Z, 2);
        Assert.Equal(Vector3.Distance(new Vector3(5, 0, -1), hit.Position), hit.Distance, 3);
        Assert.False(nav.SamplePosition(new Vector3(5, 0, -5), 2f, out var miss));
        Assert.False(miss.Hit);
        // A coordinate that is not a number has to count as a miss, without an exception.
        Assert.False(nav.SamplePosition(new Vector3(float.NaN, 0, 0), 2f, out _));
    }

    [Fact]
    public void Without_colliders_there_is_no_surface_and_queries_fail_quietly()
    {
        // The bake does run, but the scene has no colliders for it to work on.
        var s = Session(scene => scene.Engine.Navigation.Bake());
        var nav = s.Engine.Navigation;
        var path = new NavPath();

        Assert.False(nav.HasSurface);
        Assert.False(nav.CalculatePath(Vector3.Zero, Vector3.One, path));
        // The path is written on failure too, so a caller who reuses one does not go on with an
        // old result.
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.False(nav.RandomPoint(out _));
        Assert.False(nav.IsOnSurface(Vector3.Zero));
    }

    [Fact]
    public void Baking_again_sees_changed_colliders_and_skips_triggers_ignored_objects_and_masked_layers()
    {
        var s = Session(scene => TwoRooms(scene, doorClosed: false));
        var nav = s.Engine.Navigation;
        int before = nav.LastBake.WalkableNodes;

        // A wall that seals the door gap, first ignored three ways, then real.
        var seal = Span(s.Engine.ActiveScene, "Seal", new Vector3(10, 0, 4.4f), new Vector3(10.2f, 2.6f, 5.6f));
        var collider = seal.GetComponent<BoxCollider>()!;
        // The seal overlaps the door gap by 0.1 m on each side, so the path can stay complete only
        // if the bake leaves the seal out.
        collider.IsTrigger = true;
        nav.Bake(Settings);
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(InA, InB)!.Status);

        collider.IsTrigger = false;
        var ignore = seal.AddComponent<NavigationIgnore>();
        nav.Bake(Settings);
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(InA, InB)!.Status);

        // The ignore component has to be gone before the next bake, or the layer mask would not be
        // what keeps the seal out. The frame lets the removal take effect.
        s.Engine.Destroy(ignore);
        s.Frames(1);
        seal.Layer = 5;
        // The mask has every bit set except bit 5, the layer the seal was just given.
        nav.Bake(new NavBakeSettings { LayerMask = ~(1 << 5), CellSize = 0.2f });
        Assert.Equal(NavPathStatus.Complete, nav.FindPath(InA, InB)!.Status);

        // The shared settings do not mask layer 5, so the seal now counts as a wall and cuts room
        // B off.
        nav.Bake(Settings);
        Assert.Equal(NavPathStatus.Partial, nav.FindPath(InA, InB)!.Status);
        Assert.True(nav.LastBake.WalkableNodes < before);
    }

    [Fact]
    public void A_new_scene_drops_the_old_surface()
    {
        // Registers two scenes by hand because the Session helper knows only one.
        var registry = new SceneRegistry()
            .Register("rooms", scene => TwoRooms(scene, doorClosed: false))
            .Register("empty", _ => { });
        var s = new Automation.HeadlessSession(registry);
        s.Load("rooms");
        Assert.True(s.Engine.Navigation.HasSurface);

        // This scene never bakes, so only the loading itself can have removed the surface of the
        // rooms.
        s.Load("empty");

        Assert.False(s.Engine.Navigation.HasSurface);
    }
}
