using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Physics;
using Morra.Invariants;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>
/// A few seeds of the long behaviour run (the whole list is <c>bench invariants</c>): minutes of the
/// real game, hidden and random players, with every one of her rules checked after every frame.
/// </summary>
public class MorraInvariantRunTests
{
    [Theory]
    [InlineData(7, Difficulty.Normal, PlayerMode.Random)]
    [InlineData(15, Difficulty.Hard, PlayerMode.Hidden)]
    [InlineData(13, Difficulty.Extreme, PlayerMode.Random)]
    public void Over_minutes_of_play_she_keeps_every_rule(int seed, Difficulty difficulty, PlayerMode player)
    {
        var counts = InvariantRun.Play(new InvariantRunSettings(seed, difficulty, player, 150f));

        Assert.True(counts.Steps > 2500, $"she was awake for only {counts.Steps} physics steps");
        Assert.True(counts.Total == 0, counts.Report());
    }
}

/// <summary>The checker itself: each rule it keeps is reported when she is made to break it.</summary>
public class MorraInvariantCheckerTests
{
    [Theory]
    [InlineData(MorraRule.StairsOnly)]
    [InlineData(MorraRule.LockedDoors)]
    [InlineData(MorraRule.NeverFrozen)]
    [InlineData(MorraRule.ReachesWaypoints)]
    [InlineData(MorraRule.NoSightThroughWalls)]
    public void A_broken_rule_is_counted_once_with_where_it_happened(MorraRule rule)
    {
        var rig = MorraRig.Start().Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(-11, 0, 28));
        rig.PlaceMorra(new Vector3(8f, 0f, 0.3f), 180f);
        if (rule is MorraRule.NeverFrozen or MorraRule.ReachesWaypoints)
        {
            // On her way to the attic, far from any waypoint's dwell.
            rig.Ai.number = 23;
            rig.Ai.newNav();
            rig.Ai.waypointStop = false;
        }
        var counts = new InvariantCounts();
        var checker = new MorraInvariantChecker(rig.S.Engine, counts, "test");
        Observe(rig, checker, 3);

        switch (rule)
        {
            case MorraRule.StairsOnly:
                // Through the floor of the hall into the cellar, as the old shortcut let her.
                rig.Agent.Enabled = false;
                rig.Morra.Transform.Position = new Vector3(8f, -3f, 0.4f);
                break;
            case MorraRule.LockedDoors:
                // A step out through the shut exit door.
                rig.Agent.Enabled = false;
                rig.Morra.Transform.Position = new Vector3(8f, 0f, -0.2f);
                break;
            case MorraRule.NoSightThroughWalls:
                // He stands in the garden beyond the front wall; she is told she sees him.
                rig.PlacePlayer(new Vector3(6.8f, 0f, -1.5f));
                rig.Player.SetActive(true);
                break;
        }
        for (int i = 0; i < 60 * 4; i++)
        {
            if (rule == MorraRule.NoSightThroughWalls) rig.Ai.seePlayer = true;
            // Held where she stands, on an errand that allows no stop.
            if (rule == MorraRule.NeverFrozen) rig.Agent.IsStopped = true;
            // Sent elsewhere half way, with nothing calling her away.
            if (rule == MorraRule.ReachesWaypoints && i == 60)
            {
                rig.Ai.number = 27;
                rig.Ai.newNav();
            }
            Observe(rig, checker, 1);
        }

        Assert.True(counts[rule] == 1, counts.Report());
        Assert.Contains(counts.Examples, e => e.Rule == rule && e.Run == "test");
    }

    /// <summary>
    /// Her eye looks for the middle of his body; a gap that shows her only that (a slot in a wall, the
    /// edge of a stairwell seen from the attic stairs) is a true sighting, and the checker must agree.
    /// </summary>
    [Fact]
    public void A_sighting_through_a_slot_that_shows_only_the_middle_of_his_body_is_no_breach()
    {
        var rig = MorraRig.Start(Difficulty.Normal).Wake();
        var morraAt = new Vector3(28f, 0f, -5f);
        rig.PlaceMorra(morraAt, -90f);
        rig.PlacePlayer(new Vector3(morraAt.X - 4f, 0f, morraAt.Z), 90f);
        // Half a metre in front of him a wall with a slot between knee and chest: the lines from her
        // eye to his head, chest and hips meet the wall, the line to his middle passes.
        Wall(rig, morraAt.X - 3.5f, 0f, 0.8f, morraAt.Z);
        Wall(rig, morraAt.X - 3.5f, 1.05f, 2.6f, morraAt.Z);
        var counts = new InvariantCounts();
        var checker = new MorraInvariantChecker(rig.S.Engine, counts, "test");

        bool saw = false;
        for (int i = 0; i < 60; i++)
        {
            rig.S.Frames(1);
            checker.Observe();
            saw |= rig.Ai.seePlayer;
        }

        Assert.True(saw, "she never saw him through the slot");
        Assert.True(counts[MorraRule.NoSightThroughWalls] == 0, counts.Report());
    }

    private static void Wall(MorraRig rig, float x, float bottom, float top, float z)
    {
        var wall = rig.S.Engine.CreateObject("slotWall");
        wall.Transform.Position = new Vector3(x, (bottom + top) * 0.5f, z);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, top - bottom, 3f);
    }

    /// <summary>
    /// Her sight looks once he has stepped and before she does. Where both move along a doorway's edge
    /// (she up the cellar stairs, he across the hall) that view can be open frame after frame while the
    /// view from where her step ends is shut: a true sighting, and the checker must agree.
    /// </summary>
    [Fact]
    public void A_sighting_taken_before_her_step_at_a_walls_edge_is_no_breach()
    {
        var rig = MorraRig.Start(Difficulty.Normal).Wake();
        rig.Eye.Enabled = false;
        rig.Agent.Enabled = false;
        // A wall across the line between them, ending at z = -5.
        var wall = rig.S.Engine.CreateObject("edgeWall");
        wall.Transform.Position = new Vector3(25f, 1.5f, -8f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 3f, 6f);
        var eyeOffset = rig.S.Object("MorraEyes").Transform.Position - rig.Morra.Transform.Position;
        // Her eye at z, him at -10.1 - z, before his step: the line crosses the wall's plane at z = -5.05,
        // behind the edge. Each frame he steps first (the line passes the edge) and she then steps back
        // behind it. Where he stands then is hidden from where she stands then.
        Vector3 Her(int frame) => new Vector3(28f, 0f, -5f - 0.1f * frame) - eyeOffset with { Y = 0f };
        Vector3 His(int frame) => new(22f, 0f, -5.05f + 0.1f * frame);
        rig.Morra.Transform.Position = Her(0);
        rig.PlacePlayer(His(0), 90f);
        var counts = new InvariantCounts();
        var checker = new MorraInvariantChecker(rig.S.Engine, counts, "test");
        rig.S.Frames(1);
        checker.Observe();

        int hiddenFrames = 0;
        for (int frame = 1; frame <= 8; frame++)
        {
            rig.PlacePlayer(His(frame), 90f);
            rig.Morra.Transform.Position = Her(frame);
            rig.Ai.seePlayer = true;
            rig.S.Frames(1);
            checker.Observe();
            var eye = rig.S.Object("MorraEyes").Transform.Position;
            var middle = rig.Player.Transform.Position + new Vector3(0f, 0.875f, 0f);
            if (rig.S.Engine.Physics.Linecast(eye, middle, out var hit) && hit.GameObject == wall) hiddenFrames++;
        }

        Assert.True(hiddenFrames >= 6, $"the view from where she stood at the end of a frame was shut in only {hiddenFrames} frames");
        Assert.True(counts[MorraRule.NoSightThroughWalls] == 0, counts.Report());
    }

    /// <summary>
    /// She decides in the physics step, where his body has taken its step but his head still sits on
    /// it as the last frame's bob left it. Stepping up behind a wall whose top hides his head at the
    /// frame's end, his head was above it when she looked: a true sighting. Standing, it is not.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_chase_started_as_his_head_rises_over_a_wall_is_judged_where_his_head_was(bool stepsUp, int breaches)
    {
        var (rig, checker, counts) = SightRig(new Vector3(28f, 0f, -5f), -90f);
        var camera = rig.S.Object("Main Camera").Transform;
        var eye = rig.S.Object("MorraEyes").Transform.Position;
        var feet = new Vector3(24f, 0f, eye.Z);
        // The wall's top lies between the lines from her eye to a head at 1.6 m and at 1.8 m.
        float across = (eye.X - 26f) / (eye.X - feet.X);
        float top = eye.Y + (1.7f - eye.Y) * across;
        Wall(rig, 26f, 0f, top, eye.Z);

        for (int frame = 0; frame < 4; frame++)
        {
            rig.S.Frames(1);
            // On the last frame his body steps 0.2 m up; his head follows a frame later.
            bool last = frame == 3;
            rig.Player.Transform.Position = feet + (last && stepsUp ? new Vector3(0f, 0.2f, 0f) : Vector3.Zero);
            camera.Position = feet + new Vector3(0f, 1.6f, 0f);
            if (last) rig.Ai.morraIsFollow = true;
            checker.Observe();
        }

        Assert.True(counts[MorraRule.NoSightThroughWalls] == breaches, counts.Report());
    }

    /// <summary>
    /// She decides before the door's animation of the frame turns its leaf. He steps into the
    /// doorway from behind the wall as the leaf swings shut across her line: when she looked, the
    /// leaf still stood open. A leaf that stood shut all along hides him.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_chase_started_as_a_door_swings_shut_between_them_is_judged_where_the_leaf_was(bool swingsShut, int breaches)
    {
        // She on the upper landing, he in the bedroom beyond door4 (the wall at x = 6, the doorway
        // from z = 8.5 to 9.5).
        var (rig, checker, counts) = SightRig(new Vector3(7.5f, 3.2f, 9f), -90f);
        var leaf = rig.S.Engine.Find("door4")!.Transform.Find("Leaf")!;
        var shut = leaf.LocalRotation;
        var open = shut * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        for (int frame = 0; frame < 4; frame++)
        {
            rig.S.Frames(1);
            // Behind the wall beside the doorway, then in the doorway's line.
            bool last = frame == 3;
            rig.Player.Transform.Position = last ? new Vector3(5f, 3.21f, 9f) : new Vector3(5f, 3.21f, 7.8f);
            leaf.LocalRotation = last || !swingsShut ? shut : open;
            if (last) rig.Ai.morraIsFollow = true;
            checker.Observe();
        }

        Assert.True(counts[MorraRule.NoSightThroughWalls] == breaches, counts.Report());
    }

    /// <summary>Her held where she stands (her own sight and walk off), him in the house, a checker watching.</summary>
    private static (MorraRig Rig, MorraInvariantChecker Checker, InvariantCounts Counts) SightRig(Vector3 morraAt, float yaw)
    {
        var rig = MorraRig.Start(Difficulty.Normal).Wake();
        rig.Eye.Enabled = false;
        rig.Agent.Enabled = false;
        rig.PlaceMorra(morraAt, yaw);
        rig.PlacePlayer(morraAt + new Vector3(-3f, 0f, 0f), -yaw);
        rig.S.Frames(1);
        var counts = new InvariantCounts();
        return (rig, new MorraInvariantChecker(rig.S.Engine, counts, "test"), counts);
    }

    private static void Observe(MorraRig rig, MorraInvariantChecker checker, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            rig.S.Frames(1);
            checker.Observe();
        }
    }
}
