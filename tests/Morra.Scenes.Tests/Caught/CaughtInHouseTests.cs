/*
 * Plays a catch by Morra in the real house, from the grab to the next morning's hand-over, and
 * checks that the parts this relies on exist. The long test starts from AtDayOneHandOver, takes
 * Morra's controller through Her, dirties the house with OpenTag and raises the catch flags by
 * hand. After that it only lets time pass and reads state at three points: during the grab, when
 * the day counter reaches 2, and when the player is active again. The table in resetDay drives
 * both the mess and the check that it was cleared.
 */
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace Morra.Scenes.Tests.Caught;

/// <summary>Being caught in the real house: the whole way from Morra's grab to the next morning.</summary>
public class CaughtInHouseTests
{
    /// <summary>
    /// Starts from empty preferences and runs until the Player object becomes active, for which it
    /// allows 25 seconds. Tests that need a player who can be caught must begin here.
    /// </summary>
    private static HeadlessSession AtDayOneHandOver()
    {
        var prefs = new MemoryPreferences();
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        s.Frames(1);
        var player = s.Object("Player");
        s.Until(() => player.ActiveSelf, 25f, "day 1 hand-over");
        return s;
    }

    /// <summary>Her controller as her catch finds it; added here while her own wiring is not in the house yet.</summary>
    private static EnemyAIMorra Her(HeadlessSession s)
    {
        var morra = s.Object("MorraParent");
        return morra.GetComponent<EnemyAIMorra>() ?? morra.AddComponent<EnemyAIMorra>();
    }

    /// <summary>
    /// Covers both spellings, so "doorClosed" gives "doorOpen" and "closedDoor" gives "openDoor". A
    /// tag with neither word comes back unchanged.
    /// </summary>
    private static string OpenTag(string closedTag) =>
        closedTag.Replace("Closed", "Open", StringComparison.Ordinal).Replace("closed", "open", StringComparison.Ordinal);

    [Fact]
    public void Every_part_the_morning_closes_and_every_respawn_point_is_in_the_house()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry());
        s.Load(GameScenes.Game);
        var reset = s.Component<resetDay>("GameController");
        var restart = s.Component<morraRestart>("GameController");

        // Collects the names with no matching part, so a failure lists which ones are absent.
        Assert.Empty(resetDay.Table.Where(e => reset.Get(e.Name) is null).Select(e => e.Name));
        Assert.All(new[] { restart.MorraStartPos1, restart.MorraStartPos2, restart.MorraStartPos3, restart.MorraStartPos4 }, Assert.NotNull);
        Assert.NotNull(s.Component<endDay>("GameController").MorraStartPos);
        Assert.True(s.Component<Morra.Host.Animations.Animation>("Main Camera").HasClip(playerCaught.DieClip));
    }

    [Fact]
    public void Caught_by_Morra_the_player_wakes_in_bed_on_day_two_with_Morra_home_and_the_house_closed()
    {
        var s = AtDayOneHandOver();
        var day = s.Component<startNewDay>("GameController");
        var reset = s.Component<resetDay>("GameController");
        var morra = Her(s);
        var player = s.Object("Player");
        var wake = s.Object("PlayerStartPos").Transform;
        var home = s.Object("MorraStartPos").Transform.Position;

        // A day's worth of mess: every door and drawer open, Morra hunting the player across the house.
        foreach (var entry in resetDay.Table) reset.Get(entry.Name)!.Tag = OpenTag(entry.ClosedTag);
        // Morra is placed before the player is moved, so after both steps they stand about 1.1
        // apart: 1.0 along X and 0.5 along Z.
        morra.Transform.Position = player.Transform.Position + new Vector3(1.5f, 0, 0);
        morra.huntPlayer = morra.attackingPlayer = morra.playerGetCaught = morra.seePlayer = true;
        player.Transform.Position += new Vector3(0.5f, 0, 0.5f);

        var caught = s.Component<playerCaught>("Player");
        caught.startFOV = true;
        caught.morraTakePlayer = true;
        // The grab is read in two halves: the joystick must be hidden by half a second, and the
        // grab flag must have dropped by one second.
        s.Advance(0.5f);
        Assert.False(s.Object("JoystickParent").ActiveSelf);
        s.Advance(0.5f);
        Assert.False(caught.morraTakePlayer);

        s.Until(() => day.daysCounter == 2f, 10f, "day end starts day 2");
        Assert.False(player.ActiveSelf);
        Assert.True(s.Object("playerInBed").ActiveSelf);
        // At this point the new day has begun but the player is still in bed, so Morra must be
        // home, calm and disabled. She is enabled only by the hand-over checked below.
        Assert.True(Vector3.Distance(home, morra.Transform.Position) < 0.05f);
        Assert.False(morra.huntPlayer || morra.attackingPlayer || morra.playerGetCaught);
        Assert.False(morra.Enabled);
        foreach (var entry in resetDay.Table) Assert.Equal(entry.ClosedTag, reset.Get(entry.Name)!.Tag);

        s.Until(() => player.ActiveSelf, 20f, "day 2 hand-over");
        Assert.True(Vector3.Distance(wake.Position, player.Transform.Position) < 0.05f);
        Assert.True(morra.Enabled);
        Assert.True(s.Object("JoystickParent").ActiveSelf);
        Assert.True(s.Component<Image>("blackScreenTexture").FadeAlpha < 0.05f);
        Assert.Equal(2f, day.daysCounter);
    }
}
