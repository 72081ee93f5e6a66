using System.Numerics;
using Morra.Game.Enemy;

namespace Morra.Scenes.Tests.Enemy;

/// <summary>Her patrol in the real house: which waypoint a draw selects, arriving and the 10 s dwell.</summary>
public class MorraPatrolTests : IClassFixture<MorraPatrolTests.Shared>
{
    /// <summary>One house for the table of draws; each row only calls <c>newNav</c>.</summary>
    public sealed class Shared
    {
        public MorraRig Rig { get; } = MorraRig.Start().Wake();
    }

    private readonly MorraRig _shared;

    public MorraPatrolTests(Shared shared) => _shared = shared.Rig;

    [Theory]
    [InlineData(1, "Nav1")]
    [InlineData(2, "Nav1")]
    [InlineData(3, "Nav2")]
    [InlineData(4, "Nav2")]
    [InlineData(17, "Nav9")]
    [InlineData(31, "Nav16")]
    [InlineData(32, "Nav16")]
    public void A_draw_selects_its_waypoint(int draw, string waypoint)
    {
        var ai = _shared.Ai;
        ai.number = draw;
        ai.newNav();
        Assert.Equal(waypoint, ai.target?.GameObject.Name);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(33)]
    [InlineData(2.5f)]
    public void A_draw_outside_the_table_keeps_the_target(float draw)
    {
        var ai = _shared.Ai;
        ai.number = 5;
        ai.newNav();
        var before = ai.target;
        ai.number = draw;
        ai.newNav();
        Assert.Same(before, ai.target);
    }

    [Fact]
    public void Start_up_draws_a_waypoint_from_the_seeded_random()
    {
        var seen = new HashSet<string>();
        foreach (int seed in new[] { 1, 2, 3, 4 })
        {
            var rig = MorraRig.Start(seed: seed).Wake();
            Assert.InRange(rig.Ai.number, 1, 32);
            Assert.Equal($"Nav{((int)rig.Ai.number + 1) / 2}", rig.Ai.target?.GameObject.Name);
            Assert.Equal(EnemyAIMorra.PatrolSpeed, rig.Agent.Speed);
            seen.Add(rig.Ai.target!.GameObject.Name);
        }
        Assert.True(seen.Count > 1, "four seeds all drew the same waypoint; the draw is not random");
    }

    [Fact]
    public void She_walks_to_her_waypoint_stays_ten_seconds_and_walks_on()
    {
        var rig = MorraRig.Start().Wake();
        var ai = rig.Ai;
        rig.S.Object("MorraEyes").GetComponent<EnemyEye>()!.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        // Nav1 stands in the hall; she starts in the library, two closed doors from it. (From upstairs she
        // would count it as reached through the floor, within 5 m of it, and dwell on her way down.)
        rig.PlaceMorra(new Vector3(3f, 0f, 9f), 180f);
        ai.number = 1;
        ai.newNav();
        rig.S.Until(() => rig.Agent.Velocity.Length() > 1f, 3f, "until she is under way");
        rig.S.Advance(1f);
        // A closed door on her way holds her for two seconds; judge her facing while she walks.
        rig.S.Until(() => rig.Agent.Velocity.Length() > 1f, 6f, "until she walks on");
        rig.S.Advance(0.4f);
        var heading = Vector3.Normalize(rig.Agent.Velocity with { Y = 0 });
        Assert.True(Vector3.Dot(rig.Morra.Transform.Forward, heading) > 0.9f, "she does not face where she walks");
        Assert.Equal("Walk", rig.Playing);
        Assert.Equal(EnemyAIMorra.PatrolAnimSpeed, ai.animationHolder!.GetComponent<Morra.Host.Animations.Animation>()!["Walk"]!.Speed);
        rig.S.Until(() => ai.waypointStop, 60f, "until she arrives at Nav1");
        Assert.Equal("Nav1", ai.target?.GameObject.Name);
        Assert.InRange(ai.distanceWaypoint, 0f, 5f);
        Assert.Equal(EnemyAIMorra.PatrolSpeed, rig.Agent.Speed);

        rig.S.Advance(9.7f);
        Assert.True(ai.waypointStop, "she left before her 10 s were up");
        Assert.Equal("Nav1", ai.target?.GameObject.Name);
        Assert.InRange(Vector3.Distance(rig.Morra.Transform.Position, ai.nav1!.Position), 0f, 5f);

        rig.S.Until(() => !ai.waypointStop, 0.6f, "until her dwell ends");
        Assert.Equal(0f, ai.timer);
        Assert.Equal($"Nav{((int)ai.number + 1) / 2}", ai.target?.GameObject.Name);
    }
}
