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

    private static void Observe(MorraRig rig, MorraInvariantChecker checker, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            rig.S.Frames(1);
            checker.Observe();
        }
    }
}
