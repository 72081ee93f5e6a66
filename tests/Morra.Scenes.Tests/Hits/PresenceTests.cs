/*
 * Walks Morra along x through one named trigger volume at a time and checks the mark that volume
 * leaves on her AI flags or on the scene. The walk goes in half-metre stretches, so that a flag
 * which is up only while she is inside can be caught on the way. A second test switches the
 * collider of her sensed body off and on inside the sauna, then walks her out, to tell a lasting
 * visit from a new one by the two sauna countdowns.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Game.Enemy.Hits;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hits;

/// <summary>
/// Every volume in the house that senses Morra fires when she walks through it: she carries the body
/// trigger volumes need, tagged as she is, and a body switched off and on inside a volume is no
/// second visit.
/// </summary>
public class PresenceTests
{
    /// <summary>
    /// Each name needs its own case in the switch below: without one the walk would run and nothing
    /// would be checked.
    /// </summary>
    public static TheoryData<string> Volumes() => new() { "BastuTrigger", "morraClosePrisondoor", "stopMorra", "morraStandCarTrigger", "CarHitTriggers" };

    [Theory]
    [MemberData(nameof(Volumes))]
    public void Morra_walking_through_a_volume_that_senses_her_sets_it_off(string volume)
    {
        var rig = MorraRig.Start();
        var ai = rig.Ai;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        // The car's hit volumes are out only while it drives.
        if (volume == "CarHitTriggers") rig.S.Object(volume).SetActive(true);
        // Latches the flag, which is down again by the time the walk has ended.
        bool sawBeside = false;
        var from = rig.S.Object(volume).GetComponents<Morra.Host.Physics.Collider>().First(c => c.IsTrigger).Bounds;
        var middle = (from.Min + from.Max) * 0.5f;
        // Half the volume's width plus 2.5 m, so she starts and ends outside it: a volume 1 m wide
        // gives 3 m either side of its middle.
        float half = (from.Max.X - from.Min.X) * 0.5f + 2.5f;
        for (float x = middle.X - half; x <= middle.X + half; x += 0.5f)
        {
            rig.Walk(new Vector3(x, from.Min.Y, middle.Z), new Vector3(x + 0.5f, from.Min.Y, middle.Z));
            sawBeside |= ai.morraStandBesideCar;
            // Stops while she is inside, because walking out would clear morraInBastu before it is
            // checked.
            if (volume == "BastuTrigger" && ai.morraInBastu) break;
        }
        switch (volume)
        {
            case "BastuTrigger":
                Assert.True(ai.morraInBastu, "the sauna did not see her come in");
                break;
            case "morraClosePrisondoor":
                Assert.True(ai.prisondoorClosed, "the cell did not see her");
                Assert.True(rig.S.Component<morraClosePrisondoor>(volume).firstTime);
                break;
            case "stopMorra":
                Assert.Equal("plankawalk", rig.S.Object("PlankaVind").Tag);
                Assert.False(rig.S.Object("PlankaVind").GetComponent<Morra.Host.Physics.Rigidbody>()!.IsKinematic);
                // The volume is gone from the scene once it has fired, so it must not be looked up
                // with Object after the walk.
                Assert.Null(rig.S.Engine.Find("stopMorra"));
                break;
            case "morraStandCarTrigger":
                Assert.True(sawBeside, "the car did not see her beside it");
                Assert.False(ai.morraStandBesideCar, "she is still beside the car after walking past");
                break;
            case "CarHitTriggers":
                Assert.True(ai.hitByCar, "the car's bumper did not meet her");
                break;
        }
    }

    [Fact]
    public void Her_body_switched_off_and_on_in_the_sauna_keeps_her_in_and_her_countdowns_running()
    {
        var rig = MorraRig.Start();
        var ai = rig.Ai;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        rig.Walk(new Vector3(13, 0, 7.6f), new Vector3(13, 0, 10.5f));
        Assert.True(ai.morraInBastu);
        // Set by hand to values a new visit would not leave. After the switching they must be
        // exactly 7 and 9, neither refilled nor counted down.
        ai.bastuTimer = 7f;
        ai.bastuDoorTimer = 9f;
        var presence = ai.sensedBody!.GetComponent<Morra.Host.Physics.Collider>()!;
        // Three frames off and three on give the physics time to notice the change each way.
        presence.Enabled = false;
        rig.S.Frames(3);
        presence.Enabled = true;
        rig.S.Frames(3);
        Assert.True(ai.morraInBastu);
        Assert.Equal((7f, 9f), (ai.bastuTimer, ai.bastuDoorTimer));

        // Walking out with the bar up she leaves, and her countdowns start afresh.
        rig.Walk(new Vector3(13, 0, 10.5f), new Vector3(13, 0, 7f));
        // Gives her leaving time to register before the flag and the refilled countdowns are read.
        rig.S.Frames(2);
        Assert.False(ai.morraInBastu);
        Assert.Equal((EnemyAIMorra.SaunaDeathSeconds, EnemyAIMorra.SaunaDoorSeconds), (ai.bastuTimer, ai.bastuDoorTimer));
    }
}
