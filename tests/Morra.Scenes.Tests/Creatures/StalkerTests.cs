/*
 * Plays the stalker, object NOS, in the full game scene and checks his speeds, clips, targets and
 * position as simulated time runs. Each test builds a fresh Rig, which starts the scene and
 * gathers his AI, agent and animation, so no state passes from one test to the next. A test then
 * places him and the player, sets the AI's own flags instead of waiting for his eyes, and steps
 * the session with Until, Advance or Frames. Setting a flag does nothing by itself: the effect
 * shows only after frames have run.
 */
using System.Numerics;
using Morra.Game.Enemy.Stalker;
using Morra.Host.Animations;
using Morra.Host.Audio;
using Morra.Host.Navigation;
using Morra.Scenes.Tests.Enemy;
using Morra.Scenes.Tests.Hiding;

namespace Morra.Scenes.Tests.Creatures;

/// <summary>The man of the old shed in the real house: his gait, his hunt and how he gives it up, his doors and teleports.</summary>
public class StalkerTests
{
    private sealed class Rig
    {
        public Rig()
        {
            M = MorraRig.Start().InControl();
            Nos = M.S.Object("NOS");
            Ai = Nos.GetComponent<AIfollow>()!;
            Agent = Nos.GetComponent<NavMeshAgent>()!;
            // His clips play on the separate animation holder, not on NOS itself, while the agent
            // and the footstep sound sit on NOS.
            Clips = Ai.animationHolder!.GetComponent<Animation>()!;
        }

        public MorraRig M { get; }
        public GameObject Nos { get; }
        public AIfollow Ai { get; }
        public NavMeshAgent Agent { get; }
        public Animation Clips { get; }

        /// <summary>
        /// Moves him through the agent, so that navigation and body agree on where he stands; the
        /// yaw is in degrees about the vertical axis.
        /// </summary>
        public void Place(Vector3 at, float yaw)
        {
            Agent.Warp(at);
            Nos.Transform.Rotation = MathEx.Euler(0, yaw, 0);
        }
    }

    // In the backyard, clear of the shed and the house: open ground to run on.
    private static readonly Vector3 Yard = new(12f, 0f, 20f);

    [Fact]
    public void He_wanders_at_a_walk_and_runs_once_alerted()
    {
        var r = new Rig();
        var s = r.M.S;
        Assert.Equal(AIfollow.GiveUpTime, r.Ai.playerVisibleTimer);
        r.Place(Yard, 0f);
        s.Until(() => r.Agent.Velocity.Length() > 1f, 5f, "until he walks");
        Assert.Equal(AIfollow.WanderSpeed, r.Agent.Speed);
        Assert.Equal(AIfollow.WalkClipSpeed, r.Clips[AIfollow.WalkClip]!.Speed);
        Assert.True(r.Ai.stopFollow);
        Assert.False(r.Ai.maniacHandSmash!.ActiveSelf, "his blade is up while he only wanders");

        // The bats' racket: he knows where the player is, seven metres off across the yard.
        r.M.PlacePlayer(r.Nos.Transform.Position + new Vector3(7f, 0, 0));
        r.Ai.seePlayer = r.Ai.FollowPlayer = true;
        s.Until(() => r.Agent.Speed == AIfollow.HuntSpeed, 1f, "until he runs");
        s.Advance(0.3f);
        Assert.Same(r.M.Player.Transform, r.Ai.target);
        Assert.Equal(AIfollow.RunClipSpeed, r.Clips[AIfollow.WalkClip]!.Speed);
        Assert.True(r.Ai.maniacSeePlayer);
        Assert.True(r.Ai.maniacHandSmash.ActiveSelf);
        Assert.Equal(r.Ai.breathSoundHolder!.GetComponent<maniacBreath>()!.breathFast, r.Ai.breathSoundHolder.GetComponent<AudioSource>()!.Clip);
        Assert.Equal(r.Ai.maniacFootstepsFollow, r.Nos.GetComponent<AudioSource>()!.Clip);
        // He stops short of him, as a hunter does; a step closer and the blade comes down.
        s.Until(() => r.Agent.Velocity == Vector3.Zero, 4f, "until he stands before him");
        Assert.False(r.Ai.attackingPlayer);
        // Despite its name this is the flat unit vector from the player to him. With him at x = 16
        // and the player at x = 19 it is (-1, 0, 0), and subtracting 2.5 of it puts the player at
        // x = 18.5, still on the same side but nearer.
        var toHim = Vector3.Normalize((r.Nos.Transform.Position - r.M.Player.Transform.Position) with { Y = 0 });
        r.M.PlacePlayer(r.Nos.Transform.Position - toHim * 2.5f);
        s.Until(() => r.Ai.attackingPlayer, 1f, "until he swings");
        s.Until(() => r.Clips.IsPlaying(AIfollow.AttackClip), 1f, "until the swing plays");
    }

    [Theory]
    [InlineData(false, AIfollow.GiveUpTime)]
    [InlineData(true, AIfollow.HidingGiveUpTime)]
    public void Unseen_he_gives_up_and_walks_off_to_a_waypoint(bool hiding, float giveUp)
    {
        var r = new Rig();
        var s = r.M.S;
        r.Place(Yard, 0f);
        // Indoors, where he cannot go and his eyes do not reach through the walls: he knows where, he cannot see him.
        r.M.PlacePlayer(new Vector3(8f, 0, 3f));
        s.Frames(2);
        r.Ai.seePlayer = r.Ai.FollowPlayer = true;
        r.Ai.playerHiding = hiding;
        // Until hands back the simulated seconds it waited. The limit is a second longer than
        // expected, so a slightly late surrender is judged by the range below and not by the
        // timeout.
        float gaveUp = s.Until(() => !r.Ai.seePlayer, giveUp + 1f, "until he gives up");
        Assert.InRange(gaveUp, giveUp - 0.2f, giveUp + 0.2f);
        s.Advance(6f);
        Assert.True(r.Ai.stopFollow);
        Assert.NotNull(r.Ai.target);
        Assert.NotSame(r.M.Player.Transform, r.Ai.target);
        Assert.StartsWith("Nav", r.Ai.target!.GameObject.Name);
    }

    [Fact]
    public void The_draw_after_a_hunt_never_leaves_him_heading_for_the_player()
    {
        var r = new Rig();
        var player = r.M.Player.Transform;
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            // Aimed at the player again before each draw, so a draw that left the target alone
            // would be caught. No frame runs before the check, so the sequence has to choose its
            // waypoint in its first step, before it waits for anything.
            r.Ai.target = player;
            r.Ai.StartSequence(r.Ai.randomNavAfterAttack());
            Assert.NotSame(player, r.Ai.target);
            seen.Add(r.Ai.target!.GameObject.Name);
        }
        Assert.Equal(AIfollow.WaypointCount, seen.Count);
        Assert.Contains("Nav19", seen);
    }

    [Theory]
    [InlineData("OpenCloseOldDoor", "doorClosed")]
    [InlineData("OpenCloseLeftOldDoor", "doorLeftClosed")]
    public void He_opens_an_old_door_three_seconds_after_he_sees_it(string name, string closedTag)
    {
        var r = new Rig();
        var s = r.M.S;
        var door = s.Object(name);
        Assert.Equal(closedTag, door.Tag);
        // Inside the shed, a metre and a half from the door, facing it.
        bool south = door.Transform.Position.Z < 22f;
        // He stands on the side of the door toward z = 22 and faces back at it: for a door at z =
        // 20 he is put at z = 21.5 with yaw 180, looking along -Z.
        var at = door.Transform.Position + new Vector3(0, 0, south ? 1.5f : -1.5f);
        r.Ai.Enabled = false;
        r.Place(at, south ? 180f : 0f);
        // Dropping the target and the path cancels the walk he had already planned, which could
        // carry him off before the door is timed.
        r.Ai.target = null;
        r.Agent.ResetPath();
        r.Ai.Enabled = true;
        s.Frames(1);
        // The two waits bracket the three seconds: still closed at 2.7 s, no longer closed at 3.3
        // s. The tag first leaves its closed value and only later ends in "Open", hence the
        // separate wait at the end.
        s.Advance(2.7f);
        Assert.Equal(closedTag, door.Tag);
        s.Advance(0.6f);
        Assert.NotEqual(closedTag, door.Tag);
        s.Until(() => door.Tag.EndsWith("Open", StringComparison.Ordinal), 3f, "until it stands open");
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_shed_takes_him_away_as_the_player_walks_in_unless_he_hunts(bool hunting, bool moved)
    {
        var r = new Rig();
        var s = r.M.S;
        var inside = new Vector3(6.5f, 0, 22.5f);
        r.Place(inside, 0f);
        r.Ai.seePlayer = hunting;
        // In through the doorway, from just inside it.
        r.M.PlacePlayer(new Vector3(4f, 0, 20.2f), 180f);
        s.Frames(2);
        s.Stick(0, 1, 0.6f);
        s.Advance(0.7f);
        var point = s.Object("teleportPoint").Transform.Position;
        // Heights are dropped and three metres allowed, so a few steps after the teleport do not
        // matter. The equality tests both cases: when he hunts he must be at least three metres
        // from the point.
        Assert.Equal(moved, Vector3.Distance(r.Nos.Transform.Position with { Y = 0 }, point with { Y = 0 }) < 3f);
    }
}
