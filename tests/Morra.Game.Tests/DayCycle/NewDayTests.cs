/*
 * Drives the starts of the later days in the real game scene by calling newDay on the controller.
 * AfterDay first plays day 1 up to its hand-over, then sets the day counter, the painting flags
 * and the bed state to what a catch on the chosen day leaves. A test then calls newDay, which
 * raises the counter by one and either opens the new day with its picture and wake-up or ends the
 * game. What it shows, stores or tags is checked at set times after that call. The final test
 * leaves newDay out and watches the painting flags during day 1.
 */
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.UI;
using static Morra.Game.Tests.DayCycle.DayStartTests;

namespace Morra.Game.Tests.DayCycle;

/// <summary>The day starts after being caught, in the real game scene: pictures, branches, game overs and the day extras.</summary>
public class NewDayTests
{
    /// <summary>
    /// Day 5 has two pictures, of which one is shown depending on the painting and the difficulty.
    /// </summary>
    private static readonly string[] Pictures = ["day2", "day3", "day4", "day5", "day5LastDay", "day6"];

    /// <summary>Plays day 1 to its hand-over, then sets the day and the painting as a game would have them.</summary>
    private static (HeadlessSession Session, startNewDay Day) AfterDay(int day, Difficulty level = Difficulty.Normal, bool painting = false, MemoryPreferences? prefs = null)
    {
        prefs ??= new MemoryPreferences();
        // Has to be written before Start, since the scene reads the difficulty while it loads. It
        // replaces any difficulty already in the given preferences.
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        var session = Start(prefs);
        var controller = session.Component<startNewDay>("GameController");
        session.Until(() => controller.Player!.ActiveSelf, 25f, "day 1 hand-over");
        // Set after the hand-over because the start of day 1 sets the counter itself. The value is
        // the day of the catch: 3 here makes newDay open day 4.
        controller.daysCounter = day;
        controller.tavelbit1 = controller.tavelbit2 = controller.tavelbit3 = controller.tavelbit4 = painting;
        // What being caught leaves behind: the player in bed again behind the black screen.
        controller.Player!.SetActive(false);
        controller.playerInBed!.SetActive(true);
        controller.blackScreenTexture!.SetFadeAlpha(1f);
        // ... and Morra switched off until the next hand-over, so she cannot reach the empty bed meanwhile.
        session.Component<Morra.Game.Enemy.EnemyAIMorra>("MorraParent").Enabled = false;
        return (session, controller);
    }

    /// <summary>
    /// Gives the name of the one picture that is nearly opaque, or null when there is none. Two at
    /// once would make SingleOrDefault throw, so overlapping pictures fail the test as well.
    /// </summary>
    private static string? RisingPicture(HeadlessSession session) =>
        Pictures.SingleOrDefault(n => session.Component<Image>(n).FadeAlpha > 0.9f);

    /// <summary>
    /// On day 5 the whole painting gives the day5 picture in Normal and Easy, but Hard and Extreme
    /// show day5LastDay regardless. Day 6 needs the painting. A null picture means that no day is
    /// opened.
    /// </summary>
    [Theory]
    [InlineData(1, Difficulty.Normal, false, "day2")]
    [InlineData(2, Difficulty.Normal, false, "day3")]
    [InlineData(3, Difficulty.Normal, false, "day4")]
    [InlineData(4, Difficulty.Normal, false, "day5LastDay")]
    [InlineData(4, Difficulty.Normal, true, "day5")]
    [InlineData(4, Difficulty.Easy, true, "day5")]
    [InlineData(4, Difficulty.Hard, true, "day5LastDay")]
    [InlineData(4, Difficulty.Extreme, true, "day5LastDay")]
    [InlineData(5, Difficulty.Normal, true, "day6")]
    [InlineData(5, Difficulty.Normal, false, null)]
    [InlineData(5, Difficulty.Hard, false, null)]
    [InlineData(6, Difficulty.Normal, true, null)]
    [InlineData(7, Difficulty.Normal, true, null)]
    public void Each_day_opens_with_its_own_picture_until_the_days_run_out(int caughtOn, Difficulty level, bool painting, string? picture)
    {
        var prefs = new MemoryPreferences();
        var (session, day) = AfterDay(caughtOn, level, painting, prefs);

        day.newDay();
        // At the new day's fade speed of 3 the picture is up within about a third of a second.
        session.Advance(0.4f);

        Assert.Equal(caughtOn + 1f, day.daysCounter);
        Assert.Equal(picture, RisingPicture(session));
        // Day 7 ends the game, and so does day 6 without the painting. Caught on 5 without it
        // gives 6 and a game over; caught on 7 gives 8, which shows no picture but stores no game
        // over either.
        bool gameOver = caughtOn + 1 == 7 || (caughtOn + 1 == 6 && !painting);
        Assert.Equal(gameOver ? 1 : 0, prefs.GetInt(PrefKeys.DiffGOsceneData));
        if (gameOver)
        {
            // Twenty seconds is longer than a picture and a wake-up together, so the player would
            // be back by then if a day had started after all.
            session.Advance(20f);
            Assert.False(day.Player!.ActiveSelf);
        }
    }

    [Fact]
    public void A_day_start_asked_for_while_one_plays_is_not_started_whoever_asks()
    {
        var (session, day) = AfterDay(1);
        day.newDay();
        session.Advance(0.5f);
        // The catch's day end and a script ask again while day 2 opens.
        session.Call("GameController/startNewDay.newDay");
        day.newDay();
        session.Until(() => day.Player!.ActiveSelf, 25f, "day 2 hand-over");
        // Three requests were made but the counter rose once, from 1 to 2: those that came during
        // the opening were dropped.
        Assert.Equal(2f, day.daysCounter);

        // After the hand-over a request counts again and takes the day from 2 to 3, so the block
        // does not outlast the opening.
        day.newDay();
        session.Advance(0.4f);
        Assert.Equal(3f, day.daysCounter);
    }

    /// <summary>
    /// The stored number runs 0, 1, 2, 3 and back to 0. A value outside that range, such as 8, is
    /// left alone, and Practise keeps whatever is stored.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 0, 1)]
    [InlineData(Difficulty.Hard, 1, 2)]
    [InlineData(Difficulty.Extreme, 2, 3)]
    [InlineData(Difficulty.Easy, 3, 0)]
    [InlineData(Difficulty.Normal, 8, 8)]
    [InlineData(Difficulty.Practise, 2, 2)]
    public void A_game_over_steps_the_stored_sequence_on_except_in_practise(Difficulty level, int stored, int after)
    {
        var prefs = Prefs((PrefKeys.DiffGOsceneData, stored));
        // Caught on day 6 with the whole painting leads to day 7, where the game ends at every
        // difficulty.
        var (session, day) = AfterDay(6, level, painting: true, prefs);

        day.newDay();
        session.Frames(2);

        Assert.Equal(after, prefs.GetInt(PrefKeys.DiffGOsceneData));
        Assert.Null(RisingPicture(session));
    }

    [Theory]
    [InlineData(Difficulty.Normal, "innerdoorLocked")]
    [InlineData(Difficulty.Extreme, "innerdoorLocked")]
    [InlineData(Difficulty.Practise, "innerdoorClosed")]
    public void Day_three_locks_the_second_room_except_in_practise(Difficulty level, string tag)
    {
        var (session, day) = AfterDay(2, level);
        // Makes sure the door is unlocked beforehand, so the locked tag found later must come from
        // the start of day 3.
        Assert.Equal("innerdoorClosed", session.Object("doorRoom2").Tag);

        day.newDay();
        session.Until(() => !day.day3Text!.ActiveSelf, 5f, "day 3 picture gone");

        Assert.Equal(tag, session.Object("doorRoom2").Tag);
        Assert.True(day.animationHolder!.GetComponent<Animation>()!.IsPlaying(startNewDay.WakeClip3));
    }

    [Fact]
    public void Day_two_hands_over_with_the_have_to_leave_message_and_the_hide_buttons()
    {
        var (session, day) = AfterDay(1);
        // Switched off by hand so that finding them on after the hand-over proves the day start
        // shows them.
        session.Object("AllBedButtons").SetActive(false);
        // Morra's catch hid the crouch button's parent.
        session.Object("CrouchButtonParent").SetActive(false);

        day.newDay();
        session.Until(() => !day.day2Text!.ActiveSelf, 5f, "day 2 picture gone");
        Assert.True(day.animationHolder!.GetComponent<Animation>()!.IsPlaying(startNewDay.WakeClip2));
        Assert.False(session.Object("haveToLeaveText").ActiveSelf);
        // 10.9 s is just short of the eleven-second wake-up and 0.2 s more is just past it, which
        // pins the hand-over to 11 s.
        session.Advance(10.9f);
        Assert.False(day.Player!.ActiveSelf);
        session.Advance(0.2f);

        Assert.True(day.Player.ActiveSelf);
        Assert.False(day.playerInBed!.ActiveSelf);
        Assert.True(session.Object("haveToLeaveText").ActiveSelf);
        Assert.True(session.Object("AllBedButtons").ActiveSelf);
        Assert.True(session.Object("JoystickParent").ActiveSelf);
        // Looks at the whole parent chain, because the button's own flag can be on while the
        // hidden parent still keeps it off the screen.
        Assert.True(session.Object("PlayerHukarSigButton").ActiveInHierarchy, "the crouch button is back");
        Assert.Equal(0f, day.blackScreenTexture!.FadeAlpha);
    }

    /// <summary>
    /// The number is the day of the catch, so 3 and 5 open days 4 and 6, while 2 opens day 3 as the
    /// case without blood.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(5, true)]
    [InlineData(2, false)]
    public void Days_four_and_six_wake_up_in_blood(int caughtOn, bool blood)
    {
        // Without the painting, day 6 would be a game over and its wake-up would not play.
        var (session, day) = AfterDay(caughtOn, painting: true);

        day.newDay();
        session.Advance(4f);

        Assert.Equal(blood, session.Object("bloodscreenDay4").ActiveSelf);
        Assert.Equal(blood, session.Object("bloodOnBed").ActiveSelf);
    }

    /// <summary>
    /// A flag of false expects the dropped copy to be replaced by a teddy at the shelf, tried for
    /// days 2 and 5; true expects the copy to be left where it is.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(1, true)]
    [InlineData(4, false)]
    public void A_teddy_left_in_the_house_goes_back_to_its_shelf_unless_it_lies_in_the_cradle(int caughtOn, bool inCradle)
    {
        var (session, day) = AfterDay(caughtOn);
        day.quelnaAppeard = inCradle;
        // Picking the teddy up takes the world teddy away; dropping it makes a copy.
        session.Engine.Destroy(session.Engine.Find("Teddy"));
        // Lets a frame pass so that the removal has taken effect before the copy is made.
        session.Frames(1);
        var dropped = session.Engine.Instantiate(day.Teddy!, new Vector3(8, 0.2f, 3), Quaternion.Identity);
        dropped.SetActive(true);
        Assert.Equal("Teddy(Clone)", dropped.Name);

        day.newDay();
        session.Advance(5f);

        if (inCradle)
        {
            // Same object as before: the copy may not be swapped for another one, and no second
            // teddy may turn up on the shelf.
            Assert.Same(dropped, session.Engine.Find("Teddy(Clone)"));
            Assert.Null(session.Engine.Find("Teddy"));
            return;
        }
        Assert.True(dropped.IsDestroyed);
        Assert.Null(session.Engine.Find("Teddy(Clone)"));
        var teddy = session.Engine.Find("Teddy")!;
        // Put back at the shelf; it may have settled (or, without a shelf, fallen) since.
        var home = day.TeddyPos!.Position;
        var now = teddy.Transform.Position;
        Assert.True(Vector2.Distance(new Vector2(home.X, home.Z), new Vector2(now.X, now.Z)) < 0.05f, $"the teddy is at {now}, its shelf at {home}");
    }

    [Fact]
    public void The_whole_painting_announces_the_extra_day_once()
    {
        var session = Start(new MemoryPreferences());
        var day = session.Component<startNewDay>("GameController");
        var label = session.Component<Text>("playerGetExtraDay");
        // Three of the four pieces must not be enough to set the flag or show the label.
        day.tavelbit1 = day.tavelbit2 = day.tavelbit3 = true;
        session.Frames(2);
        Assert.False(day.allaTavelbitarOnPlace);
        Assert.False(label.Enabled);

        day.tavelbit4 = true;
        session.Advance(1f);
        Assert.True(day.allaTavelbitarOnPlace);
        Assert.True(label.Enabled);
        // 5.5 s after the last piece the label is gone. The flag stays set, so the further 3 s
        // check that it does not bring the label back.
        session.Advance(4.5f);
        Assert.False(label.Enabled);
        session.Advance(3f);
        Assert.False(label.Enabled);
    }
}
