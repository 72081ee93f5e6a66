/*
 * Brings the house to its last day, has Morra catch the player and checks the film that follows:
 * its camera, its props, its length and the film number stored for next time. LastDay comes first,
 * since it writes the difficulty and film number before the scene loads and returns with the
 * player active on day five. CaughtOnTheLastDay then runs until the day counter reads 6, and that
 * moment is the zero point for the film times in the tests. The last test needs neither helper and
 * only loads the house twice.
 */
using Morra.Game.Enemy;
using Morra.Game.Game;
using Morra.Host.Animations;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Scenes.Tests.GameOver;

/// <summary>
/// The films after the last day in the real house: each plays its set with its own camera, shows the
/// game-over picture and loads the menu after its length, and the stored film number moves on once.
/// </summary>
public class GameOverFilmTests
{
    /// <summary>The last morning handed over, ready for the catch that ends it.</summary>
    private static HeadlessSession LastDay(Difficulty level, int film, IPreferences prefs)
    {
        // Both values are stored before the scene loads, so that whatever reads them at its start
        // already finds them.
        prefs.SetInt(PrefKeys.DiffData, (int)level);
        prefs.SetInt(PrefKeys.DiffGOsceneData, film);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        s.Until(() => s.Object("Player").ActiveSelf, 25f, "until the morning hands over");
        // Setting day five directly skips four played days; the next day end raises the counter to
        // 6, the value CaughtOnTheLastDay waits for.
        s.Component<startNewDay>("GameController").daysCounter = 5f;
        return s;
    }

    /// <summary>Morra catches him; the day that would follow the last one starts a film.</summary>
    private static void CaughtOnTheLastDay(HeadlessSession s)
    {
        var morra = s.Component<EnemyAIMorra>("MorraParent");
        var player = s.Object("Player");
        morra.Transform.Position = player.Transform.Position + new Vector3(1.5f, 0, 0);
        // The flags on Morra and on the player together describe a catch already under way, so the
        // test does not depend on her finding and reaching him by herself.
        morra.huntPlayer = morra.attackingPlayer = morra.playerGetCaught = morra.seePlayer = true;
        var caught = s.Component<playerCaught>("Player");
        caught.startFOV = true;
        caught.morraTakePlayer = true;
        // Comparing floats exactly works here because small whole numbers are exact in a float.
        s.Until(() => s.Component<startNewDay>("GameController").daysCounter == 6f, 15f, "until the day end asks for day six");
    }

    /// <summary>
    /// Over the first four rows the stored number steps from 0 to 1, 2, 3 and back to 0. On
    /// Practise it stays at 2, no camera is checked and the menu follows after 7 seconds. The
    /// midway time must lie below the length, as the rest of the wait is worked out from it.
    /// </summary>
    [Theory]
    [InlineData(Difficulty.Normal, 0, 35f, 1, "gameOver4Cam", 20f)]
    [InlineData(Difficulty.Normal, 1, 30.5f, 2, "endScene3Cam", 16f)]
    [InlineData(Difficulty.Hard, 2, 22.5f, 3, "endScene2Cam", 12f)]
    [InlineData(Difficulty.Extreme, 3, 25.9f, 0, "cam2", 16f)]
    [InlineData(Difficulty.Practise, 2, 7f, 2, null, 3f)]
    public void After_the_last_day_a_film_plays_and_the_menu_loads_after_its_length(Difficulty level, int film, float length, int next, string? camera, float midway)
    {
        var prefs = new MemoryPreferences();
        var s = LastDay(level, film, prefs);
        // A knocked-out body lying about is never part of a film.
        var body = s.Engine.ActiveScene.Create(playerDead.RagdollName);

        CaughtOnTheLastDay(s);
        // One frame lets the film begin. The number is checked here and again in the menu, so a
        // film that moved it on a second time would fail.
        s.Frames(1);
        Assert.True(body.IsDestroyed || level == Difficulty.Practise, "the body is gone at the film's start");
        Assert.Equal(next, prefs.GetInt(PrefKeys.DiffGOsceneData));

        // The frame already run is taken off, so that exactly the midway time has passed since the
        // catch ended.
        s.Advance(midway - s.FrameSeconds);
        if (camera is not null) Assert.Equal(camera, s.Engine.Rendering.ViewCamera?.GameObject.Name);
        // Until returns the seconds it waited. In the first row 20 seconds have passed and about
        // 15 more follow, giving 35; the wait gives up after 16, and the total must lie between
        // 34.95 and 35.1.
        float took = midway + s.Until(() => s.Engine.ActiveScene.Name == "Menu", length - midway + 1f, "the film ends in the menu");
        Assert.InRange(took, length - 0.05f, length + 0.1f);
        Assert.Equal(next, prefs.GetInt(PrefKeys.DiffGOsceneData));
    }

    /// <summary>
    /// Follows film 3 through its shots. At 3 seconds the view is cam1, while the Extreme row above
    /// expects cam2 for the same film number at 16 seconds.
    /// </summary>
    [Fact]
    public void The_crypt_film_has_Morra_stand_before_him_then_bend_over_him_where_he_lies()
    {
        var prefs = new MemoryPreferences();
        var s = LastDay(Difficulty.Normal, 3, prefs);
        var dead = s.Component<playerDead>("GameController");
        CaughtOnTheLastDay(s);
        s.Advance(3f);
        Assert.True(dead.endSceneRunning);
        Assert.Equal("cam1", s.Engine.Rendering.ViewCamera?.GameObject.Name);
        var morra = s.Object("MorraParent");
        Assert.True(morra.ActiveInHierarchy);
        Assert.True(Vector3.Distance(morra.Transform.Position, s.Object("MorraEndPos").Transform.Position) < 0.01f, "she stands where the film wants her");
        s.Until(() => s.Object("morraOverPlayer").ActiveInHierarchy, 20f, "until she bends over him");
        var over = s.Object("morraOverPlayerAnim").GetComponent<Animation>()!;
        Assert.True(over.IsPlaying("MorraEnd"));
        // IsPlaying is true at any speed, so the threefold speed needs its own check.
        Assert.Equal(3f, over["MorraEnd"]!.Speed);
    }

    [Theory]
    [InlineData(0, "Beartrap", "BeartrapNM")]
    [InlineData(1, "BeartrapNM", "Beartrap")]
    public void The_attic_film_shows_the_trap_of_its_mode(int nightmare, string shown, string hidden)
    {
        var prefs = new MemoryPreferences();
        // Stored before LastDay, which loads the scene.
        prefs.SetInt(PrefKeys.NightMareOnOff, nightmare);
        var s = LastDay(Difficulty.Normal, 0, prefs);
        CaughtOnTheLastDay(s);
        s.Advance(1f);
        Assert.True(s.Object(shown).ActiveInHierarchy);
        Assert.False(s.Object(hidden).ActiveInHierarchy);
        Assert.True(s.Object("Morra").GetComponent<Animation>()!.IsPlaying("MorraPush"));
    }

    [Fact]
    public void The_kept_game_over_object_stays_one_however_many_games_are_played()
    {
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: new MemoryPreferences());
        for (int game = 0; game < 2; game++)
        {
            s.Load(GameScenes.Game);
            s.Frames(2);
        }
        // A persistent object outlives a scene load, so the second load could leave two. Inactive
        // ones are counted as well, while destroyed ones and those belonging to the loaded scene
        // are not.
        var kept = s.Engine.FindObjectsOfType<gameOverScenes>(includeInactive: true).Where(k => k.GameObject.Scene.IsPersistent && !k.GameObject.IsDestroyed);
        Assert.Single(kept);
    }
}
