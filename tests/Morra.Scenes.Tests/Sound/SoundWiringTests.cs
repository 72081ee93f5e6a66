/*
 * Checks that SoundWiring gives a loaded scene its sound: looping beds, music, Morra's voice and
 * steps, and the border volumes that fade one place's sound into another's. SoundWiringTests
 * shares one game session through its fixture, and the border theory moves the player in it, so
 * each row first puts him back at a known spot. Tests that need other preferences or another scene
 * build their own HeadlessSession, load the scene and run a few frames before looking. The menu
 * test also awaits the music's task, because that clip is made while the menu already runs.
 */
using Morra.Game.Audio;
using Morra.Host.Audio;
using Morra.Host.Automation;
using Morra.Host.Physics;
using Morra.Host.Preferences;
using Morra.Scenes.Assets.Sound;
using Morra.Scenes.Game.Wiring;
using Morra.Scenes.House;
using Morra.Scenes.Tests.House.Shell;

namespace Morra.Scenes.Tests.Sound;

public class SoundWiringTests(GameSceneFixture fixture) : IClassFixture<GameSceneFixture>
{
    private HeadlessSession S => fixture.Session;

    public static TheoryData<string> BorderNames => new(SoundWiring.Borders.Select(b => b.Name));

    [Fact]
    public void Every_border_volume_stands_in_the_place_it_leads_into()
    {
        foreach (var border in SoundWiring.Borders)
        {
            // House and Garden borders are both measured against the ground floor; a border into
            // the cellar is measured against the cellar's.
            var storey = border.Into == SoundWiring.Place.Cellar ? Storey.Cellar : Storey.Ground;
            float floor = HousePlan.FloorY(storey);
            // The underside is the centre less half the height. A volume 2 high centred 1.1 above
            // the floor has its underside at 0.1, inside the allowed range of -0.05 to 0.3; a
            // higher one could let the player pass beneath.
            Assert.InRange(border.Position.Y - border.Size.Y / 2, floor - 0.05f, floor + 0.3f);
            // False sorts before true, so where an indoor and an outdoor area overlap the indoor
            // room is chosen.
            var room = HousePlan.Rooms.Where(r => r.Storey == storey && r.Area.Contains(border.Position.X, border.Position.Z))
                .OrderBy(r => r.Outdoor).FirstOrDefault();
            Assert.True(room is not null, $"{border.Name} at {border.Position} is in no room");
            // For a cellar border the right-hand side is false, so it must stand in an indoor room
            // just like a house border.
            Assert.True(room.Outdoor == (border.Into == SoundWiring.Place.Garden), $"{border.Name} leads into {border.Into} but stands in {room.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(BorderNames))]
    public void Walking_into_a_border_brings_up_the_place_beyond_it_and_takes_down_the_others(string name)
    {
        var border = SoundWiring.Borders.Single(b => b.Name == name);
        var volume = S.Object(name);
        Assert.True(volume.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Equal(PhysicsLayers.IgnoreRaycast, volume.Layer);

        // The house has two beds that come up together, while the garden and the cellar have one
        // each.
        string[] up = border.Into switch
        {
            SoundWiring.Place.House => ["soundHolder2", "Sound2"],
            SoundWiring.Place.Garden => ["Sound1"],
            _ => ["Sound3"],
        };
        // Whatever is not brought up must be taken down, so the four beds are split between the
        // two lists with none left out.
        string[] down = new[] { "soundHolder2", "Sound2", "Sound1", "Sound3" }.Except(up).ToArray();
        var fades = volume.GetComponents<fadeBGsounds>();
        // A fade may have just one of its two sides set, so the nulls are dropped before
        // comparing. The sorted lists must match in count too: two fades raising the same bed
        // would fail.
        Assert.Equal(up.Order(), fades.Select(f => f.Sound2?.Name).OfType<string>().Order());
        Assert.Equal(down.Order(), fades.Select(f => f.Sound1?.Name).OfType<string>().Order());
        Assert.All(fades.SelectMany(f => new[] { f.Sound1, f.Sound2 }).OfType<GameObject>(), g => Assert.NotNull(g.GetComponent<backgroundSound>()));
        // Stepping into the garden turns the night sound up; stepping into the house or the cellar
        // turns it down. The missing component gives null here, which the comparison below
        // reports.
        var night = border.Into == SoundWiring.Place.Garden
            ? volume.GetComponent<TriggerNightSoundHigh>()?.nightSoundHolder
            : volume.GetComponent<TriggerNightSoundLow>()?.nightSoundHolder;
        Assert.Same(S.Object("nightSoundHolder"), night);

        // And the player's body really sets it off where it stands.
        var probe = volume.GetComponent<EntryProbe>() ?? volume.AddComponent<EntryProbe>();
        var player = S.Object("Player");
        player.SetActive(true);
        // The player is parked far off first and the flag is cleared after two frames there, so an
        // entry noted earlier cannot pass for this one.
        player.Transform.Position = new Vector3(-40, 0, -40);
        player.GetComponent<CharacterController>()!.Move(new Vector3(0, 0.001f, 0));
        S.Frames(2);
        probe.Entered = false;
        // The transform goes 1.1 below the volume's centre; the tiny move that follows makes the
        // character controller act at the new place before the frames run.
        player.Transform.Position = border.Position - new Vector3(0, 1.1f, 0);
        player.GetComponent<CharacterController>()!.Move(new Vector3(0, 0.001f, 0));
        S.Frames(2);
        Assert.True(probe.Entered, $"{name}: the player standing in it did not set it off");
    }

    private sealed class EntryProbe : Component
    {
        public bool Entered;

        protected override void OnTriggerEnter(Collider other)
        {
            // Other colliders may enter the volume too, so the tag decides whether the entry
            // counts.
            if (other.CompareTag("Player")) Entered = true;
        }
    }

    [Fact]
    public void The_scene_plays_its_beds_and_music_and_gives_morra_her_voice_and_steps()
    {
        foreach (var bed in new[] { "soundHolder2", "Sound1", "Sound2", "Sound3", "nightSoundHolder", "fadecrickers", SoundWiring.BackgroundMusic })
        {
            var source = S.Object(bed).GetComponent<AudioSource>()!;
            Assert.True(source.IsPlaying, $"{bed} is silent");
            Assert.True(source.Loop, $"{bed} does not loop");
        }
        // The music starts at the level fadeMusic treats as its top, so it is not heard fading in
        // at the start of the game.
        Assert.Equal(fadeMusic.Top, S.Object(SoundWiring.BackgroundMusic).GetComponent<AudioSource>()!.Volume);
        var hunt = S.Object("MorraHuntMusicHolder");
        Assert.NotNull(hunt.GetComponent<fadeUpDownMorraHunt>());
        Assert.Same(S.Object(SoundWiring.BackgroundMusic), hunt.GetComponent<FadeHuntMusic>()!.musicHolder);
        // The hunt music is wired but must stay silent until a hunt begins.
        Assert.False(hunt.GetComponent<AudioSource>()!.IsPlaying);

        var morra = S.Object("MorraParent");
        var feet = morra.Transform.FindDeep("animationHolder")!.GameObject.GetComponent<MorraFootstep>()!;
        Assert.Equal(4, feet.footstepMorra.Count);
        Assert.Equal(3, feet.footstepGrusMorra.Count);
        var voice = morra.Transform.FindDeep("morraSounds")!.GameObject.GetComponent<MorraSounds>()!;
        Assert.NotEmpty(voice.Morralaugh);
        Assert.NotNull(voice.skratt);
        var bank = S.Object("Player").Transform.Find("SoundEffects")!.GameObject.GetComponent<soundEffects>()!;
        // Reflection walks the public fields, so a clip field added to soundEffects later is
        // checked here at once, and the failure lists the names of the empty ones.
        var missing = typeof(soundEffects).GetFields().Where(f => f.FieldType == typeof(AudioClip) && f.GetValue(bank) is null).Select(f => f.Name);
        Assert.Empty(missing);
    }

    [Fact]
    public void With_the_music_switched_off_a_nightmare_game_starts_without_music_and_the_nightmare_piece_waiting()
    {
        var prefs = new MemoryPreferences();
        // A stored 1 means the music is off; the menu test below pairs 0 with playing and 1 with
        // silence.
        prefs.SetInt("musikOnOff", 1);
        prefs.SetInt("NightMareOnOff", 1);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load(GameScenes.Game);
        s.Frames(3);
        var music = s.Object(SoundWiring.BackgroundMusic);
        Assert.False(music.GetComponent<AudioSource>()!.IsPlaying);
        // One of the two flags being off is enough to keep the music from playing.
        Assert.False(music.GetComponent<stopMusik>()!.musicOnOff && music.GetComponent<fadeMusic>()!.playMusic);
        // The nightmare clip is in place although nothing plays, so switching the music on later
        // gives the right piece. The shared session, started without these preferences, has the
        // ordinary one.
        Assert.Equal(GameSounds.MusicNightmare, music.GetComponent<AudioSource>()!.Clip!.Name);
        Assert.Equal(GameSounds.MusicBackground, S.Object(SoundWiring.BackgroundMusic).GetComponent<AudioSource>()!.Clip!.Name);
        // The switch governs the music alone; the beds go on playing.
        Assert.True(s.Object("soundHolder2").GetComponent<AudioSource>()!.IsPlaying);
    }
}

public class MenuMusicTests
{
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public async Task The_menu_music_joins_once_made_if_the_switch_is_on_and_the_toggle_drives_it(int stored, bool plays)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("musikOnOff", stored);
        var s = new HeadlessSession(GameScenes.CreateRegistry(), preferences: prefs);
        s.Load("Menu");
        var source = s.Object(SoundWiring.MenuMusic).GetComponent<AudioSource>()!;
        // The music is made off the game thread; the menu runs meanwhile and takes it up when it is ready.
        await s.Component<MusicWhenReady>(SoundWiring.MenuMusic).clip!;
        s.Frames(2);
        Assert.NotNull(source.Clip);
        // With a stored 1 the clip still arrives, but the source stays stopped until the toggle
        // starts it.
        Assert.Equal(plays, source.IsPlaying);
        Assert.True(source.Loop);
        foreach (var toggle in s.Engine.FindObjectsOfType<Morra.Game.UI.ClickOnOffMusic>(includeInactive: true))
            Assert.Same(s.Object(SoundWiring.MenuMusic), toggle.musicHolder);
    }
}

public class SoundWiringOnABareSceneTests
{
    [Fact]
    public void A_scene_missing_the_house_and_morra_still_gets_its_music_and_beds_without_failing()
    {
        // Wire is the scene's only builder here, so whatever it looks up in the house or on Morra
        // is absent and has to be skipped.
        var s = new HeadlessSession(new SceneRegistry().Register("bare", SoundWiring.Wire));
        s.Load("bare");
        s.Frames(3);
        Assert.True(s.Object(SoundWiring.BackgroundMusic).GetComponent<AudioSource>()!.IsPlaying);
        Assert.True(s.Object("soundHolder2").GetComponent<AudioSource>()!.IsPlaying);
        Assert.NotNull(s.Object("SoundEffects").GetComponent<soundEffects>());
        // Without Morra there is nothing to carry her voice, so no such object may be made, while
        // the borders are still placed.
        Assert.Null(s.Engine.Find("morraSounds"));
        Assert.All(SoundWiring.Borders, b => Assert.NotNull(s.Engine.Find(b.Name)));
    }
}
