/*
 * Follows music volumes and play states through hunts, catches and stored settings. The Hunt
 * helper builds two objects, one with the background music and one with the hunt music, and
 * FadeHuntMusic on the second reaches the first through musicHolder. Tests raise or drop flags
 * such as momHunt or startFade, advance time, and read both sources. The volume ranges follow from
 * fade speeds per second, so the length of each Advance matters as much as the flag set before it.
 * The last two tests build their own scenes for the teddy music and for PlayMusic.
 */
using Morra.Game.Audio;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Audio;

public class MusicTests
{
    /// <summary>
    /// Builds the two-source scene and returns the parts the tests read. Without prefs the
    /// background music counts as switched on, because a missing store is read as 0.
    /// </summary>
    private static (HeadlessSession S, AudioSource Background, AudioSource Hunt, FadeHuntMusic Fader) Hunt(IPreferences? prefs = null)
    {
        var s = AudioFixture.Session(scene =>
        {
            var music = scene.Create("music");
            AudioFixture.Source(music, "background", 0.3f);
            music.AddComponent<stopMusik>();
            // Scene data: the background music is playing when the scene starts.
            var fade = music.AddComponent<fadeMusic>();
            // The stored value is inverted: 0 means the music is on and 1 means it is off. Both
            // flags are set from it, so the scene starts in agreement with the stored choice.
            fade.playMusic = fade.musicOn = (prefs?.GetInt("musikOnOff") ?? 0) == 0;
            var hunt = scene.Create("hunt");
            hunt.AddComponent<AudioSource>().PlayOnAwake = false;
            hunt.GetComponent<AudioSource>()!.Loop = true;
            // The hunt source starts silent and stopped, so its volume later shows how far the
            // fade-in has come.
            hunt.GetComponent<AudioSource>()!.Volume = 0f;
            var fader = hunt.AddComponent<FadeHuntMusic>();
            fader.huntingMusic = AudioFixture.Tone("hunting");
            fader.musicHolder = music;
        }, prefs);
        s.Frames(1);
        return (s, s.Object("music").GetComponent<AudioSource>()!, s.Object("hunt").GetComponent<AudioSource>()!, s.Component<FadeHuntMusic>("hunt"));
    }

    /// <summary>
    /// Covers both stored values, then switches on and off in that order, so each row ends with 1
    /// stored whatever it began with.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_stored_switch_decides_at_start_and_the_operations_store_the_choice(int stored, bool playing)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("musikOnOff", stored);
        var (s, background, _, _) = Hunt(prefs);
        Assert.Equal(playing, background.IsPlaying);

        var music = s.Component<stopMusik>("music");
        music.turnOn();
        Assert.True(background.IsPlaying);
        Assert.True(music.musicOnOff);
        Assert.Equal(0, prefs.GetInt("musikOnOff"));
        music.turnOff();
        Assert.False(background.IsPlaying);
        Assert.False(music.musicOnOff);
        Assert.Equal(1, prefs.GetInt("musikOnOff"));
    }

    [Fact]
    public void A_full_hunt_swaps_the_background_music_for_the_hunt_music_and_back()
    {
        var (s, background, hunt, fader) = Hunt();
        // The helper only assigns huntingMusic on the fader; that the source already carries it
        // shows the fader loaded the clip itself.
        Assert.Same(fader.huntingMusic, hunt.Clip);
        fader.momHunt = true;
        s.Advance(1f);
        Assert.True(hunt.IsPlaying);
        // The hunt music rises by about 0.3 a second while the background falls by about 0.2 a
        // second, from 0.3 to 0.1 here.
        Assert.InRange(hunt.Volume, 0.27f, 0.33f);
        Assert.InRange(background.Volume, 0.08f, 0.12f);
        s.Advance(1f);
        // Two seconds at 0.3 would give 0.6, so an exact 0.5 shows that the fade stops at its top.
        // That top also raises stopFade.
        Assert.Equal(0.5f, hunt.Volume);
        Assert.True(fader.stopFade);
        s.Advance(0.5f);
        // Faded to nothing, the background music stops.
        Assert.Equal(0f, background.Volume);
        Assert.False(background.IsPlaying);

        fader.momHunt = false;
        s.Advance(2f);
        // The way down is slower, about 0.1 a second: 0.5 falls to 0.3 in 2 s and needs 5 s in
        // all, which the next 3.5 s complete.
        Assert.InRange(hunt.Volume, 0.28f, 0.32f);
        Assert.True(background.IsPlaying);
        s.Advance(3.5f);
        Assert.Equal(0f, hunt.Volume);
        Assert.False(hunt.IsPlaying);
        // The background returns to exactly the volume it had in the scene, not to full volume.
        Assert.Equal(0.3f, background.Volume);
        Assert.False(s.Component<fadeMusic>("music").momHunting);
    }

    [Fact]
    public void A_hunt_shorter_than_the_fade_in_leaves_the_hunt_music_part_way_and_the_background_out_until_the_next_hunt()
    {
        var (s, background, hunt, fader) = Hunt();
        fader.momHunt = true;
        // At 0.8 s the hunt music is near 0.24, well short of its 0.5 top, and the background has
        // dropped from 0.3 to about 0.14.
        s.Advance(0.8f);
        Assert.InRange(background.Volume, 0.12f, 0.16f);
        fader.momHunt = false;
        s.Advance(5f);
        // Five seconds would be enough for a full fade-out from the top, yet the volume stays
        // where the short hunt left it.
        Assert.InRange(hunt.Volume, 0.2f, 0.28f);
        Assert.True(hunt.IsPlaying);
        // The hunt music never reached its top, so it never handed back: the background music is still pushed out.
        Assert.True(s.Component<fadeMusic>("music").momHunting);
        Assert.Equal(0f, background.Volume);
        Assert.False(background.IsPlaying);

        // The next full hunt finishes the job, and its end brings everything back.
        fader.momHunt = true;
        // From about 0.24 the remaining rise takes under a second, so 2 s surely reach the top,
        // and the 6 s after it cover the 5 s fall.
        s.Advance(2f);
        fader.momHunt = false;
        s.Advance(6f);
        Assert.Equal(0f, hunt.Volume);
        Assert.Equal(0.3f, background.Volume);
    }

    [Fact]
    public void The_clip_switches_only_replace_the_hunt_clip_and_the_book_music_plays_once()
    {
        var (_, _, hunt, fader) = Hunt();
        fader.fightQuelnaMusic = AudioFixture.Tone("fight");
        fader.bookMusic = AudioFixture.Tone("book");
        // Loop is set so that the two fight switches can be seen to leave it alone and the book
        // music can be seen to clear it.
        hunt.Loop = true;
        fader.fightQuelna();
        Assert.Same(fader.fightQuelnaMusic, hunt.Clip);
        fader.NotfightQuelna();
        Assert.Same(fader.huntingMusic, hunt.Clip);
        Assert.True(hunt.Loop);
        fader.bookMusicStarts();
        Assert.Same(fader.bookMusic, hunt.Clip);
        Assert.False(hunt.Loop);
        // Swapping clips does not start playback; the hunt source was silent before and still is.
        Assert.False(hunt.IsPlaying);
    }

    /// <summary>
    /// Here momHunt is not set by hand: huntMusicBinder sits between the flags and the fader and
    /// carries startFade across to it.
    /// </summary>
    [Fact]
    public void The_hunt_music_follows_mornas_hunt_flag_and_a_catch_ends_it()
    {
        var (s, _, hunt, fader) = Hunt();
        var flags = s.Object("hunt").AddComponent<fadeUpDownMorraHunt>();
        s.Object("hunt").AddComponent<huntMusicBinder>();
        flags.startFade = true;
        s.Advance(2f);
        Assert.True(fader.momHunt);
        Assert.Equal(0.5f, hunt.Volume);
        Assert.True(flags.musicOn);

        flags.playerCaught = true;
        flags.morraSmackPlayer = true;
        // Two frames are enough for the catch to be consumed: the binder side clears all three
        // flags, which leaves them ready for the next hunt.
        s.Frames(2);
        Assert.False(fader.momHunt);
        Assert.False(flags.startFade || flags.playerCaught || flags.morraSmackPlayer);
        // The full 0.5 volume falls at about 0.1 a second, so 5.5 s cover the 5 s fade with some
        // margin.
        s.Advance(5.5f);
        Assert.False(hunt.IsPlaying);
        Assert.Equal(0f, flags.volume);

        // The next hunt plays again.
        flags.startFade = true;
        s.Advance(0.5f);
        Assert.True(hunt.IsPlaying);
    }

    [Fact]
    public void The_teddy_music_swells_while_morra_sees_the_teddy_and_dies_away_after_a_catch()
    {
        var s = AudioFixture.Session(scene =>
        {
            var teddy = scene.Create("teddy");
            AudioFixture.Source(teddy, "teddy", 0f);
            teddy.AddComponent<fadeUpDownTeddyMusic>();
            teddy.AddComponent<teddyMusicBinder>();
        });
        var flags = s.Component<fadeUpDownTeddyMusic>("teddy");
        var source = s.Object("teddy").GetComponent<AudioSource>()!;
        s.Frames(2);
        // At volume 0 with no flag raised the source is not merely silent but stopped.
        Assert.False(source.IsPlaying);
        flags.startFade = true;
        s.Advance(0.5f);
        Assert.True(source.IsPlaying);
        // The teddy music climbs by about 0.5 a second, giving 0.25 here. A further second would
        // pass 0.6, so the exact value below shows the cap.
        Assert.InRange(source.Volume, 0.2f, 0.3f);
        s.Advance(1f);
        Assert.Equal(0.6f, source.Volume);

        // startFade is left raised on purpose: the catch alone must drop it and take the music
        // down to a stop.
        flags.playerCaught = true;
        s.Advance(3f);
        Assert.False(flags.startFade);
        Assert.False(source.IsPlaying);
        Assert.False(flags.musicOn);
    }

    [Fact]
    public void Play_music_starts_when_created_and_fades_a_step_a_call()
    {
        var s = AudioFixture.Session(scene =>
        {
            var go = scene.Create("m");
            AudioFixture.Source(go, "m", 0.5f);
            go.AddComponent<PlayMusic>();
        });
        var source = s.Object("m").GetComponent<AudioSource>()!;
        var play = s.Component<PlayMusic>("m");
        Assert.True(source.IsPlaying);
        // One frame runs first so that DeltaTime holds the length of a played frame, which the
        // expected step below depends on.
        s.Frames(1);
        float before = source.Volume;
        play.fadeDown();
        // One call lowers the volume by 0.2 per second times the frame time, so callers have to
        // call it each frame to get a smooth fade. The comparison is to five decimals because of
        // float rounding.
        Assert.Equal(before - 0.2f * s.Engine.Time.DeltaTime, source.Volume, 5);
        play.fadeUp();
        play.fadeUp();
        // One step down and two up must end above the start, which shows that fadeUp can go past
        // the earlier volume.
        Assert.True(source.Volume > before);
        play.stopAudio();
        Assert.False(source.IsPlaying);
    }
}
