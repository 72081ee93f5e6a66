/*
 * Shuts Morra in the sauna and follows its two countdowns, bastuTimer for the heat and
 * bastuDoorTimer for the door. ShutIn walks her in and then sets heater and bar directly on her
 * AI, and each test lets time pass and checks which countdown took effect. Heat that runs out
 * first kills her, while a door countdown that runs out first sets bastuTimeOff and, in the cold,
 * leads to her opening the door.
 */
using System.Numerics;
using Morra.Game.Enemy;
using Morra.Scenes.Tests.Enemy;

namespace Morra.Scenes.Tests.Hits;

/// <summary>Morra shut in the sauna: the heat's countdown, the door's, and the door she opens herself when it stays cold.</summary>
public class SaunaTests
{
    private static MorraRig ShutIn(bool heater, bool barDown)
    {
        var rig = MorraRig.Start().Wake();
        rig.Eye.Enabled = false;
        rig.PlacePlayer(new Vector3(8, 0, -14));
        rig.Walk(new Vector3(13, 0, 7.6f), new Vector3(13, 0, 10.8f));
        Assert.True(rig.Ai.morraInBastu);
        // Set only after she is known to be inside, so the tests can time the countdowns from the
        // return of this method.
        rig.Ai.bastuswitchOn = heater;
        rig.Ai.bastuBomNere = barDown;
        return rig;
    }

    private static GameObject Door(MorraRig rig) => rig.S.Object("Doors").Transform.Find("bastuDoor")!.GameObject;

    [Fact]
    public void Shut_in_with_the_heat_on_she_dies_after_15_s_and_lies_there_3_s_later()
    {
        var rig = ShutIn(heater: true, barDown: true);
        var ai = rig.Ai;
        float start = rig.S.Engine.Time.TimeSinceStart;
        rig.S.Advance(14.8f);
        Assert.False(ai.bastuKilled);
        rig.S.Until(() => ai.bastuKilled, 0.5f, "until the heat kills her");
        Assert.InRange(rig.S.Engine.Time.TimeSinceStart - start, 14.9f, 15.2f);
        // Her death ends the visit at once and puts her in the hit state, though the body comes
        // only about 3 s later.
        Assert.False(ai.morraInBastu);
        Assert.True(ai.InHitState);
        rig.S.Until(() => rig.Copies("MorraRagdoll").Count == 1, 3.3f, "until her body lies there");
        Assert.True(rig.S.Object("morraGoneNormalText1").GetComponent<Morra.Game.Game.MorraGoneText>()!.textOnOff);
    }

    /// <summary>The heat set by the switch (20 s) and a door countdown that runs out first: the door gives way to her and the heat does not get her.</summary>
    [Fact]
    public void When_the_door_countdown_runs_out_first_the_door_is_hers_to_open()
    {
        var rig = ShutIn(heater: true, barDown: true);
        var ai = rig.Ai;
        // Reverses the usual order, in which the heat's 15 s end before the door's 20 s. After
        // 20.1 s the door is out, while the heat would still have 4.9 s to go.
        ai.bastuTimer = 25f;
        ai.bastuDoorTimer = 20f;
        rig.S.Advance(20.1f);
        Assert.True(ai.bastuTimeOff);
        Assert.Equal("innerdoorLocked", Door(rig).Tag);
        Assert.False(ai.bastuKilled);
    }

    [Fact]
    public void Shut_in_cold_she_waits_out_the_door_countdown_and_30_s_later_opens_the_door_herself()
    {
        var rig = ShutIn(heater: false, barDown: true);
        var ai = rig.Ai;
        var door = Door(rig);
        rig.S.Advance(19.8f);
        Assert.False(ai.bastuTimeOff);
        rig.S.Until(() => ai.bastuTimeOff, 0.5f, "until the door countdown is out");
        Assert.True(ai.StartbastuSafeTimer);
        Assert.Equal("innerdoorLocked", door.Tag);
        // The flag rises when the door countdown ends and falls when the further wait is over,
        // which is when she opens the door.
        rig.S.Until(() => !ai.StartbastuSafeTimer, 30.5f, "until she has waited 30 s more");
        var clips = door.GetComponent<Morra.Host.Animations.Animation>()!;
        // Either sign will do: the clip is playing, or its time has already moved past the start.
        Assert.True(clips.IsPlaying("InnerdoorOpen") || clips["InnerdoorOpen"]!.Time > 0f, "she did not open the door");
        Assert.False(ai.bastuKilled);
    }

    [Fact]
    public void With_the_bar_up_and_the_heat_off_the_door_countdown_stays_full()
    {
        var rig = ShutIn(heater: false, barDown: false);
        // Starting from 5 shows that the countdown is refilled: one that was merely paused would
        // still read 5 after the three frames.
        rig.Ai.bastuDoorTimer = 5f;
        rig.S.Frames(3);
        Assert.Equal(EnemyAIMorra.SaunaDoorSeconds, rig.Ai.bastuDoorTimer);
    }
}
