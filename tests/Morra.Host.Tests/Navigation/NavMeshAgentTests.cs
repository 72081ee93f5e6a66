/*
 * Drives navigation agents through headless sessions to check how they walk, brake, wait and plan
 * again. Each test builds a NavFixtures scene through Session, whose builder bakes the surface as
 * the scene loads, then fetches components by object name and gives the agent a destination.
 * Frames, Advance and Until let the simulation run between the checks. In many tests the obstacle
 * on the door is the lever: switching it, its carving or its PassableFor has to alter a walker's
 * path without a second SetDestination. AtGate prepares the shut, non-carving door that the key
 * tests share.
 */
using Morra.Host.Navigation;
using static Morra.Host.Tests.Navigation.NavFixtures;

namespace Morra.Host.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>
    /// The mesh flag wins over the ramp flag in TwoFloors, so the three cases are stairs, a ramp
    /// made of a box and a ramp made of two triangles.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void An_agent_climbs_the_stairs_or_the_ramp_to_the_upper_floor(bool ramp, bool meshRamp)
    {
        var s = Session(scene =>
        {
            TwoFloors(scene, ramp, meshRamp);
            Agent(scene, "Walker", new Vector3(2, 0, 2));
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        var goal = new Vector3(8, 3, 8);

        // The status is read with no frame in between, so SetDestination has to plan at once and
        // not on the next update.
        Assert.True(agent.SetDestination(goal));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float highest = 0f;
        s.Until(() =>
        {
            highest = MathF.Max(highest, agent.Transform.Position.Y);
            // Never below the ground floor nor above the upper one on the way.
            Assert.InRange(agent.Transform.Position.Y, -0.01f, 3.01f);
            // Waits for both arrival and standstill, so the position checked afterwards is the
            // resting one.
            return agent.ReachedDestination && agent.Velocity == Vector3.Zero;
        }, 15f, "walker arrives upstairs");

        var p = agent.Transform.Position;
        Assert.Equal(3f, p.Y, 1);
        Assert.True(Horizontal(p, goal) < 0.05f, $"stopped at {p}");
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    /// <summary>
    /// The walker starts 7 m from its goal and has to rest 1.5 m short of it, at x 8 - 1.5 = 6.5.
    /// Speeding up to 3 m/s at 8 m/s² takes 9 / 16, about 0.56 m, and braking takes as much, so the
    /// 5.5 m walk leaves room to reach full speed.
    /// </summary>
    [Fact]
    public void An_agent_brakes_to_a_stand_at_its_stopping_distance_as_its_remaining_distance_runs_down()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            var a = Agent(scene, "Walker", new Vector3(1, 0, 5), speed: 3f);
            a.StoppingDistance = 1.5f;
            a.Acceleration = 8f;
            a.BaseOffset = 1f;
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        s.Frames(1);
        // The object was created at height 0; one frame lifts it to its base offset above the
        // floor.
        Assert.Equal(1f, agent.Transform.Position.Y, 3);
        agent.SetDestination(new Vector3(8, 0, 5));
        // The base offset must not count as distance: measured from the raised transform to the
        // goal it would be the root of 50, about 7.07, which rounds to 7.1 and fails at one
        // decimal.
        Assert.Equal(7f, agent.RemainingDistance, 1);

        float last = agent.RemainingDistance, top = 0f;
        s.Until(() =>
        {
            // The small tolerance absorbs float rounding; beyond that the distance may only fall
            // from one check to the next.
            Assert.True(agent.RemainingDistance <= last + 1e-4f, "remaining distance grew");
            last = agent.RemainingDistance;
            top = MathF.Max(top, agent.Velocity.Length());
            return agent.ReachedDestination && agent.Velocity == Vector3.Zero;
        }, 6f, "walker stops short of the goal");

        Assert.InRange(top, 2.9f, 3.01f);
        Assert.Equal(1.5f, agent.RemainingDistance, 2);
        Assert.Equal(6.5f, agent.Transform.Position.X, 2);
        Assert.Equal(1f, agent.Transform.Position.Y, 3);
        // Turned toward +X, the way it walked.
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.99f);
        // Another second of simulation shows that the agent really rests there and does not creep
        // on toward the goal.
        s.Advance(1f);
        Assert.Equal(6.5f, agent.Transform.Position.X, 2);
    }

    /// <summary>
    /// One agent goes through three kinds of standstill in turn, with a single SetDestination at
    /// the start. The destination has to survive them all, because the last step expects it to walk
    /// on by itself.
    /// </summary>
    [Fact]
    public void Time_scale_zero_and_a_disabled_or_stopped_agent_freeze_it()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(1, 0, 5), speed: 2f);
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        agent.SetDestination(new Vector3(9, 0, 5));
        s.Advance(0.5f);
        float x = agent.Transform.Position.X;
        // With the fixture's acceleration of 20 it reaches 2 m/s in 0.1 s, so half a second brings
        // it to about x 1.9. This proves it was walking before the freeze.
        Assert.True(x > 1.5f);

        s.Engine.Time.TimeScale = 0f;
        s.Advance(1f);
        // Compared exactly, without a precision, because with time standing still not even a tiny
        // step is allowed.
        Assert.Equal(x, agent.Transform.Position.X);

        s.Engine.Time.TimeScale = 1f;
        agent.Enabled = false;
        s.Advance(1f);
        Assert.Equal(x, agent.Transform.Position.X);
        // Switching the agent off in mid-walk also has to clear its velocity, not merely leave the
        // position alone.
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.Enabled = true;
        // Set before any frame runs with the agent enabled again, so it gets no chance to walk in
        // between.
        agent.IsStopped = true;
        s.Advance(1f);
        Assert.Equal(x, agent.Transform.Position.X, 2);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        agent.IsStopped = false;
        s.Advance(0.5f);
        Assert.True(agent.Transform.Position.X > x + 0.3f, "does not walk on after being released");
    }

    [Fact]
    public void A_walking_agent_replans_when_the_door_closes_and_again_when_it_opens()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(2, 0, 2), speed: 3f);
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        var door = s.Component<NavMeshObstacle>("Door");
        var goal = new Vector3(18, 0, 2);
        agent.SetDestination(goal);
        s.Advance(0.5f);

        // Half a second at 3 m/s is at most 1.5 m, so the walker is still well inside room A when
        // the door shuts.
        door.Enabled = true;
        s.Frames(1);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        // A partial path has an end of its own, so ReachedPathEnd becomes true here while
        // ReachedDestination, checked below, stays false.
        s.Until(() => agent.ReachedPathEnd && agent.Velocity == Vector3.Zero, 8f, "walker waits in room A");
        // The point of room A nearest to the goal: against the dividing wall, level with the goal.
        Assert.InRange(agent.Transform.Position.X, 9.5f, 9.85f);
        Assert.Equal(2f, agent.Transform.Position.Z, 1);
        Assert.False(agent.ReachedDestination);

        // Opening the door is the only signal given; the agent has to remember its goal and plan
        // the rest of the way itself.
        door.Enabled = false;
        s.Until(() => agent.ReachedDestination, 8f, "walker goes through once the door opens");
        Assert.True(Horizontal(agent.Transform.Position, goal) < 0.05f);
    }

    [Fact]
    public void A_door_that_does_not_carve_still_stops_the_walker_at_its_face_until_it_is_switched_off()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(2, 0, 5), speed: 3f);
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        var door = s.Component<NavMeshObstacle>("Door");
        // Set before the obstacle is enabled, so the closed door does not cut the surface even for
        // a moment.
        door.Carve = false;
        door.Enabled = true;
        agent.SetDestination(new Vector3(18, 0, 5));
        // Roughly 7.7 m to the door at 3 m/s takes under three seconds, which leaves time to come
        // to rest against it.
        s.Advance(5f);
        // The path runs through the doorway, but the leaf stands in it: she waits against it.
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // The near face of the leaf is at x 10.1 - 0.05 = 10.05; less the 0.3 m radius of the bake
        // that gives about 9.75.
        Assert.InRange(agent.Transform.Position.X, 9.3f, 9.8f);
        Assert.Equal(Vector3.Zero, agent.Velocity);

        door.Enabled = false;
        s.Until(() => agent.ReachedDestination, 5f, "walker goes through once the door is out of the way");
    }

    /// <summary>A walker in room A sent to room B, the door between them shut and not carving: a gate.</summary>
    private static (Automation.HeadlessSession S, NavMeshAgent Agent, NavMeshObstacle Door) AtGate(int keys, int passableFor)
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(2, 0, 2), speed: 3f);
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        var door = s.Component<NavMeshObstacle>("Door");
        door.Carve = false;
        door.PassableFor = passableFor;
        door.Enabled = true;
        agent.Keys = keys;
        // Given last, so the first plan already takes the shut door and the walker's keys into
        // account.
        agent.SetDestination(new Vector3(18, 0, 2));
        return (s, agent, door);
    }

    [Theory]
    [InlineData(1, 1, true)]     // her key opens it: the path runs through and the leaf holds her at its face
    [InlineData(1, 2, false)]    // another walker's door: a wall to her paths, she waits on her side of the room
    [InlineData(0, NavMeshObstacle.Everyone, true)]   // open to everyone, even a walker without keys
    [InlineData(0, 1, false)]
    public void A_closed_door_is_a_wall_to_the_paths_of_walkers_whose_keys_do_not_open_it(int keys, int passableFor, bool through)
    {
        var (s, agent, _) = AtGate(keys, passableFor);
        // The doorway is about 8 m away, under three seconds at 3 m/s, so after six seconds the
        // walker rests in either case.
        s.Advance(6f);

        // The status describes the planned path and not the progress along it: it stays Complete
        // while the leaf holds the walker up.
        Assert.Equal(through ? NavPathStatus.Complete : NavPathStatus.Partial, agent.PathStatus);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Through: against the leaf in the doorway; not through: at the wall nearest the goal, level with it.
        if (through) Assert.InRange(agent.Transform.Position.Z, 4.4f, 5.6f);
        else Assert.Equal(2f, agent.Transform.Position.Z, 1);
        // One range serves both outcomes, as the wall stops her near 10 - 0.3 = 9.7 and the leaf
        // near 10.05 - 0.3 = 9.75.
        Assert.InRange(agent.Transform.Position.X, 9.3f, 9.85f);
    }

    [Fact]
    public void A_walker_plans_again_when_a_door_stops_or_starts_letting_it_through()
    {
        var (s, agent, door) = AtGate(keys: 1, passableFor: 1);
        s.Advance(0.5f);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        // Only the obstacle changes here; the agent has to notice within two frames that its key
        // no longer opens the door.
        door.PassableFor = 0;
        s.Frames(2);
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);

        door.PassableFor = 1;
        s.Frames(2);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        // Released from the door once it is out of the way, she walks through to the goal.
        door.Enabled = false;
        s.Until(() => agent.ReachedDestination, 10f, "walker goes through once the door is open");
    }

    [Fact]
    public void An_unreachable_destination_leaves_the_agent_at_the_nearest_reachable_point()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: true);
            Agent(scene, "Walker", new Vector3(2, 0, 5), speed: 4f);
        });
        var agent = s.Component<NavMeshAgent>("Walker");

        // True although the goal cannot be reached: a partial path counts as success, and only
        // PathStatus tells the two apart.
        Assert.True(agent.SetDestination(new Vector3(15, 0, 5)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        s.Until(() => agent.ReachedPathEnd && agent.Velocity == Vector3.Zero, 6f, "walker stops at the door");

        var p = agent.Transform.Position;
        // The closed door blocks up to the agent radius in front of it; nothing of room B is reachable.
        Assert.InRange(p.X, 9.2f, 9.8f);
        Assert.InRange(p.Z, 4.6f, 5.4f);
        // Destination keeps the point that was asked for and is not replaced by the end of the
        // partial path.
        Assert.Equal(new Vector3(15, 0, 5), agent.Destination);
    }

    [Fact]
    public void An_agent_a_door_closes_on_steps_off_the_carved_ground_before_walking_on()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(10f, 0, 5), speed: 2f);
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        // Lets the agent settle in the open doorway first, so that the door then carves away the
        // ground under its feet.
        s.Frames(1);
        s.Component<NavMeshObstacle>("Door").Enabled = true;

        // Planning has to succeed even though the start is now off the surface.
        Assert.True(agent.SetDestination(new Vector3(3, 0, 5)));
        s.Until(() => agent.ReachedDestination, 8f, "walker leaves the doorway for room A");
        Assert.Equal(3f, agent.Transform.Position.X, 2);
    }

    [Fact]
    public void Warping_and_moving_the_transform_put_the_agent_on_the_surface_and_drop_or_replan_its_path()
    {
        var s = Session(scene =>
        {
            TwoRooms(scene, doorClosed: false);
            Agent(scene, "Walker", new Vector3(2, 0.3f, 2));
        });
        var agent = s.Component<NavMeshAgent>("Walker");
        s.Frames(1);
        // Created 0.3 m above the floor, the agent is drawn down onto the surface by the first
        // frame.
        Assert.Equal(0f, agent.Transform.Position.Y, 3);

        agent.SetDestination(new Vector3(8, 0, 8));
        // Warp puts the agent on the surface below the given point, turning height 0.5 into 0, and
        // drops the path at once, with no frame run.
        Assert.True(agent.Warp(new Vector3(15, 0.5f, 5)));
        Assert.False(agent.HasPath);
        Assert.Equal(new Vector3(15, 0, 5), agent.Transform.Position);

        agent.SetDestination(new Vector3(18, 0, 5));
        // Moving the transform directly differs from Warp: the destination stays and the next
        // frame plans again from the new place.
        agent.Transform.Position = new Vector3(12, 0, 8);
        s.Frames(1);
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        Assert.True(agent.Path.Corners[0].X < 12.2f, "the path did not start from where game code put the agent");

        // Switched off, carried back into room A and switched on, it plans anew from there: the old path
        // would lead straight through the wall to its next corner.
        agent.Enabled = false;
        agent.Transform.Position = new Vector3(3, 0, 2);
        agent.Enabled = true;
        s.Frames(1);
        Assert.True(agent.Path.Corners[0].X < 3.2f, "the path kept from room B");
        s.Until(() =>
        {
            var p = agent.Transform.Position;
            // The band reaches 0.2 m beyond both faces of the dividing wall at x 10..10.2; inside
            // it only the doorway, with 0.1 m to spare on each side, is allowed.
            Assert.False(p.X > 9.8f && p.X < 10.4f && (p.Z < 4.4f || p.Z > 5.6f), $"through the wall at {p}");
            return agent.ReachedDestination;
        }, 10f, "walker back to room B by the door");
        // No surface lies anywhere near this point, so Warp has to refuse it.
        Assert.False(agent.Warp(new Vector3(100, 0, 100)));
    }
}
