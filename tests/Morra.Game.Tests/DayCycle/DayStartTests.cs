/*
 * Starts the real game scene headless with chosen preferences and checks the first day from
 * loading to the moment the player gets control. Start and Prefs are the common entry: the
 * preferences are filled first, then the scene is loaded and one frame is run, because the start
 * reads its settings from them. Some tests look at the scene straight after that frame, others
 * advance the clock through the day-1 picture, the wake-up and the hand-over, which follow one
 * another in that order. The preferences object stays in the test's hands, so values the game
 * writes back can be read from it. Other test classes of the day cycle use the same two helpers.
 */
using Morra.Host.Automation;
using Morra.Host.Preferences;
using Morra.Host.Rendering;
using Morra.Host.UI;

namespace Morra.Game.Tests.DayCycle;

/// <summary>The game start in the real game scene: what it prepares, the day-1 picture and the hand-over.</summary>
public class DayStartTests
{
    /// <summary>
    /// The caller keeps the preferences it passes in and can read from them what the game stored. A
    /// fixed seed makes the random choices repeat from run to run.
    /// </summary>
    internal static HeadlessSession Start(MemoryPreferences prefs, int seed = 1)
    {
        var session = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), seed: seed, preferences: prefs);
        session.Load("Scene");
        session.Frames(1);
        return session;
    }

    /// <summary>
    /// Builds a fresh store holding the given integers; a key that is not listed stays unset, so
    /// the game falls back to its default for it.
    /// </summary>
    internal static MemoryPreferences Prefs(params (string Key, int Value)[] values)
    {
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in values) prefs.SetInt(key, value);
        return prefs;
    }

    /// <summary>The variants whose objects are all shown; fails when a variant is half shown.</summary>
    internal static int[] ShownVariants(HeadlessSession session)
    {
        var day = session.Component<startNewDay>("GameController");
        var shown = new List<int>();
        for (int v = 1; v <= 5; v++)
        {
            var objects = day.Variant(v);
            Assert.All(objects, o => Assert.NotNull(o));
            int active = objects.Count(o => o!.ActiveSelf);
            // A variant counts as shown when its objects are all active and as hidden when none
            // is. With 2 of 3 active the test stops here rather than reporting the variant either
            // way.
            Assert.True(active == 0 || active == objects.Length, $"variant {v} is half shown ({active} of {objects.Length})");
            if (active > 0) shown.Add(v);
        }
        return shown.ToArray();
    }

    /// <summary>
    /// A shown value of 0 stands for no variant at all. Stored 3 shows variant 3 and stores 4,
    /// stored 5 wraps to 1, and 7 lies outside 1 to 5, so nothing is shown and the 7 stays.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4)]
    [InlineData(5, 5, 1)]
    [InlineData(1, 1, 2)]
    [InlineData(7, 0, 7)]
    public void A_stored_variant_is_shown_and_the_next_one_stored(int stored, int shown, int storedAfter)
    {
        var prefs = Prefs((PrefKeys.RandomNR, stored));
        var session = Start(prefs);

        Assert.Equal(shown == 0 ? [] : new[] { shown }, ShownVariants(session));
        Assert.Equal(storedAfter, prefs.GetInt(PrefKeys.RandomNR));
    }

    [Fact]
    public void The_first_two_games_share_a_random_variant_and_later_games_step_through_all_five()
    {
        // The same preferences serve all seven loads, which is how one game's stored number
        // reaches the next.
        var prefs = new MemoryPreferences();
        var session = new HeadlessSession(Morra.Scenes.GameScenes.CreateRegistry(), seed: 11, preferences: prefs);
        var seen = new List<int>();
        for (int game = 0; game < 7; game++)
        {
            session.Load("Scene");
            session.Frames(1);
            seen.Add(Assert.Single(ShownVariants(session)));
        }

        Assert.Equal(seen[0], seen[1]);
        // The remainder makes 5 go to 1, while 2 goes to 3. A first variant of 4 gives 4, 4, 5, 1,
        // 2, 3, 4, so seven games are enough to pass through all five.
        for (int i = 2; i < seen.Count; i++) Assert.Equal(seen[i - 1] % 5 + 1, seen[i]);
    }

    /// <summary>
    /// Easy has neither kind of creaking floor and Extreme has its own set instead of the usual
    /// one. Hard and Extreme go without the painting, and Practise alone shows the message.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, true, false, true, false)]
    [InlineData(Difficulty.Easy, false, false, true, false)]
    [InlineData(Difficulty.Hard, true, false, false, false)]
    [InlineData(Difficulty.Extreme, false, true, false, false)]
    [InlineData(Difficulty.Practise, true, false, true, true)]
    public void The_difficulty_decides_the_creaking_floors_the_painting_and_the_practise_message(
        Difficulty level, bool floors, bool extremeFloors, bool painting, bool message)
    {
        var session = Start(Prefs((PrefKeys.DiffData, (int)level)), seed: 5);
        var day = session.Component<startNewDay>("GameController");

        Assert.Equal(floors, session.Object("KnarrandeGolv").ActiveSelf);
        Assert.Equal(extremeFloors, session.Object("KnarrandeGolvExtreme").ActiveSelf);
        Assert.Equal(message, session.Object("MorraMessage").ActiveSelf);
        var places = new[] { "tavelBitPlace1", "tavelBitPlace2", "tavelBitPlace3" }.Select(n => session.Object(n).ActiveSelf).ToArray();
        Assert.Equal(painting ? 1 : 0, places.Count(p => p));
        // The drawn number counts from 1 and the array from 0: a draw of 2 must have place 2, at
        // index 1, active.
        if (painting) Assert.True(places[(int)day.RandomNRTavelbitar - 1]);
        // The painting object is checked when the reference is set and passed over when it is
        // null.
        if (day.tavla is { } tavla) Assert.Equal(painting, tavla.ActiveSelf);
    }

    [Fact]
    public void The_practise_message_greets_the_player_and_leaves_the_screen_soon_after_he_is_in_control()
    {
        var session = Start(Prefs((PrefKeys.DiffData, (int)Difficulty.Practise)));
        // Until also returns the time it took, which goes into the failure text below.
        float handOver = session.Until(() => session.Object("Player").ActiveSelf, 25f, "hand-over");
        Assert.True(session.Object("MorraMessage").ActiveSelf, $"the message was gone before the player could read it ({handOver:0.0} s)");
        // Still there after 6 s and gone within 4 s more, so the message leaves between 6 and 10 s
        // after the hand-over.
        session.Advance(6f);
        Assert.True(session.Object("MorraMessage").ActiveSelf);
        session.Until(() => !session.Object("MorraMessage").ActiveSelf, 4f, "the message leaves");
    }

    /// <summary>
    /// The two switches are separate keys. With the extreme one alone the fog is on but the view
    /// still reaches 35; the player's own switch cuts it to 18, with or without the other.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 35f)]
    [InlineData(1, 0, true, 18f)]
    [InlineData(0, 1, true, 35f)]
    [InlineData(1, 1, true, 18f)]
    public void Fog_follows_either_switch_but_only_the_player_s_own_fog_shortens_the_view(int fog, int extremeFog, bool fogOn, float farClip)
    {
        var session = Start(Prefs((PrefKeys.FogOnOff, fog), (PrefKeys.FogOnExtreme, extremeFog)));

        Assert.Equal(fogOn, session.Engine.Rendering.Fog.Enabled);
        session.Until(() => session.Object("Player").ActiveSelf, 25f, "hand-over");
        Assert.Equal(farClip, session.Component<Camera>("Main Camera").FarClipPlane);
    }

    [Fact]
    public void The_sensitivity_holder_gets_the_stored_sensitivity_or_150()
    {
        // Two separate sessions: one with 420 stored, one with an empty store that must yield the
        // default of 150.
        var stored = Start(Prefs((PrefKeys.SlideData, 420)));
        Assert.Equal(420f, stored.Engine.FindObjectOfType<Morra.Game.UI.saveSensitivityData>(true)!.sliderValue);
        var fresh = Start(new MemoryPreferences());
        Assert.Equal(150f, fresh.Engine.FindObjectOfType<Morra.Game.UI.saveSensitivityData>(true)!.sliderValue);
    }

    [Fact]
    public void Day_one_shows_its_picture_after_five_seconds_then_fades_it_out_and_the_black_away()
    {
        var session = Start(new MemoryPreferences());
        var day = session.Component<startNewDay>("GameController");
        var picture = day.day1!;
        var black = day.blackScreenTexture!;
        Assert.Equal(1f, day.daysCounter);
        Assert.Equal(1f, black.DrawColor.A);

        // The picture starts at 5 s and rises for one second: still 0 at 4.8 s, about half at 5.5
        // s, full at 6.5 s.
        session.Advance(4.8f);
        Assert.Equal(0f, picture.FadeAlpha);
        session.Advance(0.7f);
        Assert.InRange(picture.FadeAlpha, 0.3f, 0.7f);
        session.Advance(1.0f);
        Assert.InRange(picture.FadeAlpha, 0.9f, 1f);
        // Held for 2 s, then out within a second.
        session.Advance(1.2f);
        Assert.InRange(picture.FadeAlpha, 0.9f, 1f);
        // By now 7.7 s have passed. The hold ends at about 8 s and the fade-out at about 9 s,
        // inside the 1.5 s allowed. The text object going inactive marks the start of the wake-up,
        // and other tests wait for the same sign.
        session.Until(() => !day.day1Text!.ActiveSelf, 1.5f, "day 1 picture gone");
        Assert.InRange(picture.FadeAlpha, 0f, 0.1f);

        // The black screen fades away over 6 s while the wake-up plays.
        Assert.True(session.Object("kliverUrBedLjud").ActiveSelf);
        Assert.True(session.Object("playerBedAnim").GetComponent<Morra.Host.Animations.Animation>()!.IsPlaying(startNewDay.WakeClip1));
        session.Advance(3f);
        // Three of the six seconds are over, so an even fade stands near one half; at 6.2 s it
        // must have reached exactly 0.
        Assert.InRange(black.FadeAlpha, 0.4f, 0.6f);
        session.Advance(3.2f);
        Assert.Equal(0f, black.FadeAlpha);
    }

    [Fact]
    public void Control_comes_back_eleven_seconds_into_the_wake_up_where_the_wake_up_camera_ended()
    {
        var session = Start(new MemoryPreferences());
        var day = session.Component<startNewDay>("GameController");
        string[] controls = ["JoystickParent", "PlayerHukarSigButton", "optionButton", "mittPrick"];
        Assert.False(day.Player!.ActiveSelf);
        Assert.True(day.playerInBed!.ActiveSelf);
        Assert.All(controls, c => Assert.False(session.Object(c).ActiveSelf));

        // The eleven seconds count from here, when the day-1 picture has gone, and not from the
        // loading of the scene.
        session.Until(() => !day.day1Text!.ActiveSelf, 12f, "wake-up begins");
        var bedCamera = session.Object(Morra.Scenes.Game.Wiring.DayCycleWiring.WakeUpCamera).Transform;
        var lying = bedCamera.Position;
        // Stops 0.2 s short of the hand-over to prove that control does not come early and to take
        // the camera's last pose while the wake-up still plays.
        session.Advance(10.8f);
        Assert.False(day.Player.ActiveSelf);
        var last = (bedCamera.Position, bedCamera.Forward);
        session.Until(() => day.Player.ActiveSelf, 0.5f, "hand-over");

        Assert.False(day.playerInBed.ActiveSelf);
        Assert.All(controls, c => Assert.True(session.Object(c).ActiveSelf, c));
        Assert.False(session.Object("kliverUrBedLjud").ActiveSelf);
        var eye = session.Object("Main Camera").Transform;
        Assert.True(Vector3.Distance(last.Position, eye.Position) < 0.05f, $"the view jumps from {last.Position} to {eye.Position}");
        // A dot product above 0.99 allows the view to turn by about 8 degrees at most.
        Assert.True(Vector3.Dot(last.Forward, eye.Forward) > 0.99f, "the view turns at the hand-over");
        Assert.True(last.Position.Y - lying.Y > 0.6f, "the wake-up ends standing, well above where it began");
        Assert.Same(session.Component<Camera>("Main Camera"), session.Engine.Rendering.MainCamera);
    }

    /// <summary>
    /// The music key means off when it is 1, so the second row keeps the blood and the rats but
    /// silences the music. Without nightmare mode none of the three appears, even with music
    /// allowed.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, true, true)]
    [InlineData(1, 1, true, true, false)]
    [InlineData(0, 0, false, false, false)]
    public void Nightmare_dressing_and_its_music_come_with_the_wake_up(int nightmare, int musicOff, bool blood, bool rats, bool music)
    {
        var session = Start(Prefs((PrefKeys.NightMareOnOff, nightmare), (PrefKeys.MusikOnOff, musicOff)));
        var day = session.Component<startNewDay>("GameController");
        session.Until(() => !day.day1Text!.ActiveSelf, 12f, "wake-up begins");

        Assert.Equal(blood, session.Object("bloodHanging").ActiveSelf);
        Assert.Equal(rats, session.Object("rats").ActiveSelf);
        Assert.Equal(music, session.Object("musicHolderNightmare").ActiveSelf);
    }
}
