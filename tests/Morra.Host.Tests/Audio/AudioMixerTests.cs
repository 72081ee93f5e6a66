/*
 * Checks the audio mixer by rendering blocks without a device and measuring the samples that come
 * out. The tests build a fresh engine, place sources and sometimes a listener in it, and pull
 * frames through the mixer, mostly from clips that hold one value, so the level in the output is
 * that value times the gain. Output is interleaved, left sample first, so frame n sits at index
 * 2n. A gain change is spread over the next block, which is why a block is often mixed and thrown
 * away before levels are measured.
 */
using Morra.Host.Audio;
using Morra.Host.Rendering;
using static Morra.Host.Tests.Audio.AudioTestKit;

namespace Morra.Host.Tests.Audio;

public class AudioMixerTests
{
    [Theory]
    [InlineData(3f, 0f, 0f, true)] // right of a listener facing +Z
    [InlineData(-3f, 0f, 0f, false)] // left of it
    [InlineData(3f, 0f, 180f, false)] // the listener turned round: the same point is now on its left
    [InlineData(0f, 3f, 90f, false)] // ahead in +Z, listener facing +X: on its left
    public void A_3d_source_is_louder_on_the_listeners_side(float x, float z, float listenerYaw, bool expectRight)
    {
        var engine = NewEngine();
        Listener(engine, Vector3.Zero, listenerYaw);
        Source(engine, Constant(1f), new Vector3(x, 0f, z), spatialBlend: 1f);

        var (left, right) = MeanLevels(Mix(engine, 1024));

        Assert.True(expectRight ? right > 2 * left : left > 2 * right, $"left {left}, right {right}");
    }

    [Fact]
    public void A_centred_source_keeps_equal_power_and_a_2d_source_ignores_position()
    {
        var engine = NewEngine();
        Listener(engine, Vector3.Zero);
        var placed = Source(engine, Constant(1f), new Vector3(0f, 0f, 0.5f), spatialBlend: 1f);
        var (l3, r3) = MeanLevels(Mix(engine, 512));
        // Centred, each channel gets the square root of one half: 0.5 * 0.7071 is about 0.354, and
        // the two squares add up to 0.25, the clip's own power.
        Assert.Equal(0.5f * MathF.Sqrt(0.5f), l3, 3);
        Assert.Equal(l3, r3, 4);

        placed.SpatialBlend = 0f;
        placed.Transform.Position = new Vector3(50f, 0f, 0f);
        Mix(engine, 512); // the gain slides to its new value over one block
        var (l2, r2) = MeanLevels(Mix(engine, 512));
        Assert.Equal(0.5f, l2, 3);
        Assert.Equal(0.5f, r2, 3);
    }

    /// <summary>
    /// A player who hides is shown through the hiding place's camera, which lies elsewhere: the ears go
    /// with the picture, and come back with the player's own camera, however the views were shown.
    /// </summary>
    [Fact]
    public void The_ears_follow_the_camera_whose_picture_is_on_the_screen()
    {
        var engine = NewEngine();
        var player = engine.CreateObject("Player");
        var eyes = engine.CreateObject("Main Camera", player.Transform);
        eyes.Tag = Camera.MainCameraTag;
        eyes.AddComponent<Camera>();
        eyes.AddComponent<AudioListener>();
        var hideout = engine.CreateObject("BedCam");
        hideout.SetActive(false);
        hideout.Transform.Position = new Vector3(20f, 0f, 0f);
        hideout.AddComponent<Camera>().Depth = 1f;
        // A held-item overlay draws over the picture but keeps it: it never takes the ears.
        var overlay = engine.CreateObject("Overlay", eyes.Transform);
        var lens = overlay.AddComponent<Camera>();
        lens.Depth = 2f;
        lens.ClearFlags = CameraClearFlags.DepthOnly;
        // One unit from the hideout and 21 from the player, so the loudness tells whose place the
        // ears are in.
        Source(engine, Constant(1f), new Vector3(21f, 0f, 0f), spatialBlend: 1f).MinDistance = 1f;

        float Loudness()
        {
            Mix(engine, 512);
            var (l, r) = MeanLevels(Mix(engine, 512));
            return l + r;
        }
        Assert.Same(eyes.Transform, engine.Audio.Ears);
        float fromPlayer = Loudness();

        // The overlay hangs under the player's camera, so this hides it too, together with the
        // listener. The hideout has no listener of its own and its camera still becomes the ears.
        player.SetActive(false);
        hideout.SetActive(true);
        Assert.Same(hideout.GetComponent<Camera>(), engine.Rendering.ViewCamera);
        Assert.Same(hideout.Transform, engine.Audio.Ears);
        Assert.True(Loudness() > 5 * fromPlayer, "hidden, the player still hears from where he left");

        // Shown again while the hideout still draws on top: its picture, so its ears.
        player.SetActive(true);
        Assert.Same(hideout.Transform, engine.Audio.Ears);
        hideout.SetActive(false);
        Assert.Same(eyes.Transform, engine.Audio.Ears);
        Assert.Equal(fromPlayer, Loudness(), 4);

        // No camera at all: the listener hears.
        eyes.GetComponent<Camera>()!.Enabled = false;
        overlay.SetActive(false);
        Assert.Null(engine.Rendering.ViewCamera);
        Assert.Same(eyes.Transform, engine.Audio.Ears);
    }

    /// <summary>
    /// With min 2 and max 20, the logarithmic curve is min / distance: 2 / 4 = 0.5 and 2 / 8 =
    /// 0.25, and at 100 the distance counts as 20, giving 0.1. The linear one is (max - distance) /
    /// (max - min): (20 - 11) / 18 = 0.5, reaching zero at 20. Closer than the minimum, the gain
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloff.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloff.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloff.Logarithmic, 8f, 0.25f)]
    [InlineData(AudioRolloff.Logarithmic, 100f, 0.1f)] // beyond the maximum it stays at min/max
    [InlineData(AudioRolloff.Linear, 2f, 1f)]
    [InlineData(AudioRolloff.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloff.Linear, 20f, 0f)]
    [InlineData(AudioRolloff.Linear, 40f, 0f)]
    public void Distance_attenuates_between_min_and_max(AudioRolloff rolloff, float distance, float expectedGain)
    {
        var engine = NewEngine();
        Listener(engine, Vector3.Zero);
        var s = Source(engine, Constant(1f), new Vector3(0f, 0f, distance), spatialBlend: 1f);
        s.Rolloff = rolloff;
        s.MinDistance = 2f;
        s.MaxDistance = 20f;

        var (l, r) = MeanLevels(Mix(engine, 256));

        // Equal-power pan: the two channels' power adds up to the distance gain squared.
        float gain = MathF.Sqrt(l * l + r * r) / 0.5f;
        Assert.Equal(expectedGain, gain, 3);
    }

    [Fact]
    public void Listener_volume_and_the_global_pause_silence_the_mix_but_a_menu_sound_ignores_the_pause()
    {
        var engine = NewEngine();
        var world = Source(engine, Constant(2f), loop: true);
        var menu = Source(engine, Constant(2f, 0.25f), loop: true);
        menu.IgnoreListenerPause = true;

        engine.Audio.Volume = 0f;
        Mix(engine, 512);
        Assert.All(Mix(engine, 512), v => Assert.Equal(0f, v));

        engine.Audio.Volume = 1f;
        engine.Audio.Paused = true;
        float worldTime = world.Time;
        // The volume just went from 0 back to 1, so the menu sound slides up in this block and is
        // steady at 0.25 in the next.
        Mix(engine, 512);
        var (l, _) = MeanLevels(Mix(engine, 512));
        Assert.Equal(0.25f, l, 3);
        Assert.Equal(worldTime, world.Time);
        // The global pause freezes the playhead but does not count as stopping: the source still
        // says it plays, and goes on from the same place.
        Assert.True(world.IsPlaying);

        engine.Audio.Paused = false;
        Mix(engine, 441);
        Assert.True(world.Time > worldTime);
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_gap_at_any_pitch()
    {
        var engine = NewEngine();
        // 441 samples of one value: silence or a blend towards zero at the seam would show as
        // something other than 0.5. The first frames must match as well, so a new source starts at
        // its full gain with no slide.
        var s = Source(engine, Constant(0.01f, 0.5f), loop: true);
        s.Pitch = 1.37f;

        var mixed = Mix(engine, 4410); // about 14 turns of the loop

        Assert.All(mixed, v => Assert.Equal(0.5f, v, 4));
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void A_loop_plays_its_samples_in_order_across_the_seam()
    {
        var engine = NewEngine();
        var ramp = Enumerable.Range(0, 100).Select(i => i / 200f).ToArray();
        Source(engine, new AudioClip("ramp", ramp), loop: true);

        // Two and a half turns of the 100-sample loop, so the seam is crossed at frames 100 and
        // 200.
        var mixed = Mix(engine, 250);

        // Clips keep 16-bit samples: within half a step of 1/32767.
        for (int i = 0; i < 250; i++) Assert.Equal(ramp[i % 100], mixed[i * 2], 4);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(2f, 0.5f)]
    [InlineData(0.5f, 2f)]
    public void Pitch_changes_how_long_a_clip_plays_whether_mixed_or_headless(float pitch, float expectedSeconds)
    {
        foreach (bool mixed in new[] { false, true })
        {
            var engine = NewEngine();
            var s = Source(engine, Constant(1f));
            s.Pitch = pitch;
            int frames = 0;
            while (s.IsPlaying && frames < 10 * Rate)
            {
                if (mixed) Mix(engine, 441);
                else engine.Audio.Mixer.Advance(441);
                frames += 441;
            }
            // The end is noticed only at a step of 441 frames, 10 ms, hence the slack of a little
            // over one step.
            Assert.InRange(frames / (float)Rate, expectedSeconds, expectedSeconds + 0.011f);
        }
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_clip_and_end_by_themselves()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(1f, 0.1f), loop: true);
        var shot = Constant(0.1f, 0.2f, "shot");

        s.PlayOneShot(shot);
        Mix(engine, 2205); // 50 ms
        s.PlayOneShot(shot, 0.5f);
        var both = Mix(engine, 441);
        // Loop 0.1, first shot 0.2, second shot 0.2 at half volume: 0.4 together. The voices
        // counted are the clip and the two shots.
        Assert.Equal(0.1f + 0.2f + 0.1f, both[0], 4);
        Assert.Equal(2, s.OneShotCount);
        Assert.Equal(3, engine.Audio.VoiceCount);

        // A shot lasts 4410 frames. This brings the total to 4851, so the first is over while the
        // second has 1764 frames left.
        Mix(engine, 2205);
        var afterFirst = Mix(engine, 441);
        Assert.Equal(0.1f + 0.1f, afterFirst[0], 4);

        Mix(engine, 4410);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(0.1f, Mix(engine, 16)[0], 4);
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Many_loud_sounds_together_are_limited_below_full_scale()
    {
        var engine = NewEngine();
        // Twelve sources at 0.9 and twelve at -0.2 add up to 8.4, far over full scale, so the gain
        // has to fall to about 0.12 or less.
        for (int i = 0; i < 24; i++) Source(engine, Constant(1f, i % 2 == 0 ? 0.9f : -0.2f));

        var mixed = Mix(engine, 8192);

        Assert.All(mixed, v => Assert.InRange(v, -1f, 1f));
        // The first 2000 values, 1000 frames, are left for the limiter to settle; until then only
        // full scale is promised.
        Assert.True(mixed.Skip(2000).All(v => Math.Abs(v) <= AudioMixer.LimiterThreshold + 1e-4f));
        Assert.True(engine.Audio.Mixer.LimiterGain < 0.2f);
    }

    [Fact]
    public void Volume_changes_slide_instead_of_jumping()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(1f, 0.8f), loop: true);
        Mix(engine, 512);
        s.Volume = 0.1f;

        var mixed = Mix(engine, 512);

        float largestStep = 0f;
        for (int i = 2; i < mixed.Length; i += 2) largestStep = Math.Max(largestStep, Math.Abs(mixed[i] - mixed[i - 2]));
        // Going from 0.8 to 0.08 over 512 frames takes about 0.0014 a frame; a jump would be a
        // single step of 0.72.
        Assert.True(largestStep < 0.01f, $"step {largestStep}");
        Assert.Equal(0.08f, mixed[^2], 3);
    }

    [Fact]
    public void A_delayed_play_is_silent_and_playing_until_its_delay_is_over()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(1f), playOnAwake: false);
        s.Play(0.01f);

        var mixed = Mix(engine, 882);

        Assert.True(s.IsPlaying);
        // 0.01 s is 441 frames, so frame 440 is the last silent one and 441 the first heard. The
        // delay is not counted in Time: of 882 frames only 441 move the playhead.
        Assert.Equal(0f, mixed[2 * 440]);
        Assert.Equal(0.5f, mixed[2 * 441], 4);
        Assert.Equal(441f / Rate, s.Time, 4);
    }

    [Fact]
    public void A_mix_buffer_too_small_for_the_frames_is_refused()
    {
        var engine = NewEngine();
        // Six stereo frames need twelve floats.
        Assert.Throws<ArgumentException>(() => engine.Audio.Mixer.Mix(new float[10], 6));
    }
}
