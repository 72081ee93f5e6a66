/*
 * Checks the sound components by running small scenes in a headless session and stepping simulated
 * time. A test builds its scene with AudioFixture, sets a flag or walks the player into a trigger
 * volume, advances, and then compares volumes, flags, one-shot counts or textures. Every test has
 * its own session, so nothing carries over between them. Volumes in mid-fade are compared with a
 * range, because they depend on the frame steps, while the ends of a fade must match exactly.
 */
using Morra.Game.Audio;
using Morra.Host.Audio;
using Morra.Host.Rendering;

namespace Morra.Game.Tests.Audio;

public class AmbienceTests
{
    [Fact]
    public void An_ambience_fades_between_silence_and_a_tenth_and_a_fade_up_beats_a_fade_down_raised_with_it()
    {
        // Starts halfway between silence and the top, so a fade in either direction would show.
        var s = AudioFixture.Session(scene => AudioFixture.Source(scene.Create("bed"), "bed", 0.05f, playOnAwake: true).GameObject.AddComponent<backgroundSound>());
        var bed = s.Component<backgroundSound>("bed");
        var source = s.Object("bed").GetComponent<AudioSource>()!;
        bed.fadeUp = true;
        bed.fadeDown = true;
        // One frame is enough to settle the conflict: the upward flag survives and the downward
        // one is cleared.
        s.Frames(1);
        Assert.True(bed.fadeUp);
        Assert.False(bed.fadeDown);
        s.Advance(0.5f);
        // Exact equality shows that the rise stops at the top instead of overshooting by part of a
        // frame.
        Assert.Equal(backgroundSound.Top, source.Volume);
        Assert.False(bed.fadeUp);

        bed.fadeDown = true;
        s.Advance(0.2f);
        // Falling from 0.1 to this range in 0.2 seconds means 0.25 to 0.35 a second, so silence is
        // due before the 0.5 seconds checked next.
        Assert.InRange(source.Volume, 0.03f, 0.05f);
        s.Advance(0.3f);
        Assert.Equal(0f, source.Volume);
        Assert.False(bed.fadeDown);
    }

    [Fact]
    public void The_night_rises_slowly_from_its_start_and_moves_between_outside_and_inside()
    {
        var s = AudioFixture.Session(scene => AudioFixture.Source(scene.Create("night"), "night", 0.1f, playOnAwake: true).GameObject.AddComponent<FadeNightSound>());
        var night = s.Component<FadeNightSound>("night");
        var source = s.Object("night").GetComponent<AudioSource>()!;
        // Nothing in the scene sets this flag, so the slow opening rise is on by default.
        Assert.True(night.gameStart);
        s.Advance(2f);
        // From 0.1 to about 0.2 in two seconds is 0.05 a second. The remaining way to 0.4 needs
        // about six seconds in total, and the next step brings the time to 6.2.
        Assert.InRange(source.Volume, 0.19f, 0.21f);
        s.Advance(4.2f);
        Assert.Equal(FadeNightSound.High, source.Volume);
        Assert.False(night.gameStart);

        night.fadeDown();
        s.Advance(1f);
        Assert.Equal(FadeNightSound.Low, source.Volume);
        // The request flag is cleared once the low level is reached.
        Assert.False(night.soundLow);
        night.fadeUp();
        s.Advance(1f);
        Assert.Equal(FadeNightSound.High, source.Volume);

        // Above the outside level a fade down waits, and starts once the volume is back at 0.4.
        source.Volume = 0.6f;
        night.fadeDown();
        s.Advance(0.5f);
        Assert.Equal(0.6f, source.Volume);
        // The request stays pending while the volume is too high, so restoring the level below
        // starts the fade without a second call to fadeDown.
        Assert.True(night.soundLow);
        source.Volume = FadeNightSound.High;
        s.Advance(1f);
        Assert.Equal(FadeNightSound.Low, source.Volume);
    }

    [Fact]
    public void Crossing_a_border_swaps_the_ambiences_and_moves_the_night()
    {
        var s = AudioFixture.Session(scene =>
        {
            AudioFixture.Player(scene);
            var house = AudioFixture.Source(scene.Create("house"), "house", 0.1f, playOnAwake: true).GameObject;
            house.AddComponent<backgroundSound>();
            // Silent at first while the house is at 0.1, so a swap is visible in both volumes.
            var garden = AudioFixture.Source(scene.Create("garden"), "garden", 0f, playOnAwake: true).GameObject;
            garden.AddComponent<backgroundSound>();
            var night = AudioFixture.Source(scene.Create("night"), "night", 0.4f, playOnAwake: true).GameObject;
            night.AddComponent<FadeNightSound>().gameStart = false;
            var border = AudioFixture.Volume(scene, "border");
            var fade = border.AddComponent<fadeBGsounds>();
            fade.Sound1 = house;
            fade.Sound2 = garden;
            border.AddComponent<TriggerNightSoundLow>().nightSoundHolder = night;
        });
        // Set again after loading, so the opening rise is off when the walk begins and can't
        // disturb the night's level.
        s.Object("night").GetComponent<FadeNightSound>()!.gameStart = false;
        AudioFixture.Walk(s, inside: true);
        // Walk runs three frames, 0.05 seconds at 60 a second, so the flags are still up and both
        // fades are under way.
        Assert.True(s.Component<backgroundSound>("house").fadeDown);
        Assert.True(s.Component<backgroundSound>("garden").fadeUp);
        s.Advance(1f);
        Assert.Equal(0f, s.Object("house").GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.1f, s.Object("garden").GetComponent<AudioSource>()!.Volume);
        Assert.Equal(FadeNightSound.Low, s.Object("night").GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void The_splash_sounds_once_however_often_it_is_walked_through_and_then_goes()
    {
        var s = AudioFixture.Session(scene =>
        {
            AudioFixture.Player(scene);
            var volume = AudioFixture.Volume(scene, "splash");
            // Nothing plays by itself, so a one-shot counted later comes from the trigger.
            volume.AddComponent<AudioSource>().PlayOnAwake = false;
            volume.AddComponent<plaskLjudTrigger>().plaskljud = AudioFixture.Tone("splash", 3f);
        });
        var source = s.Object("splash").GetComponent<AudioSource>()!;
        AudioFixture.Walk(s, inside: true);
        AudioFixture.Walk(s, inside: false);
        AudioFixture.Walk(s, inside: true);
        // The player entered twice, in frames that together last well under a second, yet one
        // sound was started.
        Assert.Equal(1, source.OneShotCount);
        Assert.True(s.Component<plaskLjudTrigger>("splash").ljudSpelats);
        s.Advance(1f);
        // The object goes after about a second although the clip lasts three, so its lifetime
        // doesn't follow the clip's length.
        Assert.False(s.Object("splash").ActiveSelf);
        Assert.False(s.Component<plaskLjudTrigger>("splash").ljudSpelats);
    }

    [Fact]
    public void The_forest_sounds_for_half_a_minute_after_the_player_walks_towards_it()
    {
        var s = AudioFixture.Session(scene =>
        {
            AudioFixture.Player(scene);
            var forest = scene.Create("forest");
            AudioFixture.Source(forest, "forest", 0.5f, playOnAwake: true);
            // Switched off once its source is set up, so the forest stays silent until the trigger
            // activates it and play-on-awake starts the sound.
            forest.SetActive(false);
            AudioFixture.Volume(scene, "edge").AddComponent<triggerForestSound>().soundHolder = forest;
        });
        AudioFixture.Walk(s, inside: true);
        Assert.True(s.Object("forest").ActiveSelf);
        Assert.True(s.Object("forest").GetComponent<AudioSource>()!.IsPlaying);
        // The walk has already used 0.05 seconds, so this check falls at about 29.55 and the last
        // one at about 30.15, on either side of thirty.
        s.Advance(29.5f);
        Assert.True(s.Object("forest").ActiveSelf);
        s.Advance(0.6f);
        Assert.False(s.Object("forest").ActiveSelf);
    }

    [Fact]
    public void The_crickets_wait_seven_seconds_then_rise_to_full()
    {
        var s = AudioFixture.Session(scene => AudioFixture.Source(scene.Create("crickets"), "c", 0f, playOnAwake: true).GameObject.AddComponent<fadecrickers>());
        var source = s.Object("crickets").GetComponent<AudioSource>()!;
        // Just short of the seven-second wait, so the volume must not have moved at all.
        s.Advance(6.9f);
        Assert.Equal(0f, source.Volume);
        s.Advance(2.6f);
        // At 9.5 seconds the rise has lasted about 2.5, which puts it near 0.2 a second. Full
        // volume is then due at about 12 seconds, and the last check is at 12.5.
        Assert.InRange(source.Volume, 0.4f, 0.55f);
        s.Advance(3f);
        Assert.Equal(1f, source.Volume);
    }

    [Fact]
    public void The_camera_lamp_blinks_and_beeps_until_silenced_then_stays_grey()
    {
        var s = AudioFixture.Session(scene =>
        {
            var lamp = scene.Create("lamp");
            lamp.AddComponent<MeshRenderer>().Material = new Material("lamp");
            lamp.AddComponent<AudioSource>().PlayOnAwake = false;
            var blink = lamp.AddComponent<camLampBlink>();
            blink.red = new Texture("red", 1, 1);
            blink.grey = new Texture("grey", 1, 1);
            blink.pipljud = AudioFixture.Tone("beep", 0.1f);
            // Set while the scene is built, so the lamp is blinking from the start of the session.
            blink.startBlink = true;
        });
        var blink = s.Component<camLampBlink>("lamp");
        var lamp = s.Object("lamp").GetComponent<MeshRenderer>()!;
        var beeps = 0;
        var source = s.Object("lamp").GetComponent<AudioSource>()!;
        // Steps one frame at a time and counts the frames in which the one-shot count went up; two
        // sounds in the same frame would count as one beep.
        void Count(float seconds)
        {
            for (int f = 0; f < seconds * 60; f++)
            {
                int before = source.OneShotCount;
                s.Frames(1);
                if (source.OneShotCount > before) beeps++;
            }
        }
        Count(3.05f);
        // Three beeps in about 183 frames is roughly one a second.
        Assert.Equal(3, beeps);
        Assert.Same(blink.red, lamp.Material.MainTexture);

        blink.soundOff = true;
        // Longer than the gap between beeps, so a lamp that was still sounding would have added a
        // fourth.
        Count(1.2f);
        Assert.Equal(3, beeps);
        Assert.Same(blink.grey, lamp.Material.MainTexture);
        // Two more seconds show that the grey is lasting and not just the dark half of a blink.
        Count(2f);
        Assert.Equal(3, beeps);
        Assert.Same(blink.grey, lamp.Material.MainTexture);
        // Silencing also ends the blinking itself, since the start flag has been cleared.
        Assert.False(blink.startBlink);
    }
}
