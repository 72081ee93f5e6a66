/*
 * Checks how a source's playback follows its object, its settings and the clock. Most tests use
 * the kit, which builds a source while its object is hidden and then shows it, so that
 * play-on-awake starts with the clip already set. They then run engine frames without a device,
 * where a frame moves the playheads by the real seconds it was given. One test attaches a device,
 * and there the mixing moves them instead.
 */
using Morra.Host.Audio;
using static Morra.Host.Tests.Audio.AudioTestKit;

namespace Morra.Host.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_sound_object_plays_while_it_is_shown()
    {
        var engine = NewEngine();
        var loop = Source(engine, Constant(1f), loop: true);
        var quiet = Source(engine, Constant(1f), playOnAwake: false);
        Assert.True(loop.IsPlaying);
        Assert.False(quiet.IsPlaying);

        Run(engine, 0.5f);
        Assert.InRange(loop.Time, 0.45f, 0.55f);

        loop.GameObject.SetActive(false);
        Assert.False(loop.IsPlaying);
        Assert.DoesNotContain(loop, engine.Audio.Sources);
        loop.Play(); // a hidden source cannot be started
        Assert.False(loop.IsPlaying);

        // Showing it again wakes it afresh: play-on-awake starts the clip from zero, not from the
        // half second it had reached.
        loop.GameObject.SetActive(true);
        Assert.True(loop.IsPlaying);
        Assert.Equal(0f, loop.Time);

        loop.Enabled = false;
        Assert.False(loop.IsPlaying);
    }

    [Fact]
    public void A_source_in_a_built_scene_starts_when_the_scene_wakes()
    {
        var clip = Constant(1f);
        var registry = new SceneRegistry();
        registry.Register("Room", scene =>
        {
            var hidden = scene.Create("ClockTick");
            // The clip is set after the component is added to a shown object, which works because
            // nothing wakes until the whole scene has been built. The clock is hidden by then and
            // stays silent.
            hidden.AddComponent<AudioSource>().Clip = clip;
            hidden.SetActive(false);
            scene.Create("Drone").AddComponent<AudioSource>().Clip = clip;
        });
        var engine = new Engine(new EngineOptions { Scenes = registry, RethrowComponentErrors = true });

        engine.LoadSceneNow("Room");

        Assert.True(engine.Find("Drone")!.GetComponent<AudioSource>()!.IsPlaying);
        Assert.False(engine.Find("ClockTick", includeInactive: true)!.GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Headless_a_clip_stops_at_its_end_in_real_time_even_when_game_time_stands_still()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(0.5f));
        // The playhead follows real seconds, not scaled game time: 24 frames reach 0.4 s, and 9
        // more pass the clip's end at 0.5 s.
        engine.Time.TimeScale = 0f;

        Run(engine, 0.4f);
        Assert.True(s.IsPlaying);
        Run(engine, 0.15f);
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Pause_holds_the_playhead_and_stop_rewinds_it()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(2f));
        Run(engine, 0.5f);

        s.Pause();
        float at = s.Time;
        Run(engine, 0.5f);
        // A source paused by itself reports that it is not playing, unlike one held by the global
        // pause.
        Assert.False(s.IsPlaying);
        Assert.Equal(at, s.Time);

        s.UnPause();
        Run(engine, 0.25f);
        Assert.True(s.IsPlaying);
        Assert.InRange(s.Time, at + 0.2f, at + 0.3f);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);
    }

    [Fact]
    public void Replacing_the_clip_stops_the_old_one_and_values_outside_their_range_are_clamped()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(1f));
        s.Clip = Constant(1f, 0.1f, "other");
        Assert.False(s.IsPlaying);

        s.Volume = 1.7f;
        Assert.Equal(1f, s.Volume);
        s.Volume = -0.2f;
        Assert.Equal(0f, s.Volume);
        s.Pitch = float.NaN;
        Assert.Equal(1f, s.Pitch);
        s.Time = 99f;
        Assert.True(s.Time < s.Clip.Length);
    }

    [Fact]
    public void A_clip_played_at_a_point_removes_its_object_after_the_clip()
    {
        var engine = NewEngine();
        var source = engine.Audio.PlayClipAtPoint(Constant(0.3f), new Vector3(4f, 1f, 2f), 0.7f);

        engine.RunFrame(1f / 60f);
        var go = engine.Find("One shot audio");
        Assert.NotNull(go);
        Assert.Same(source, go!.GetComponent<AudioSource>());
        Assert.Equal(new Vector3(4f, 1f, 2f), go.Transform.Position);
        Assert.Equal(1f, source!.SpatialBlend);
        Assert.Equal(0.7f, source.Volume);

        // With the single frame above, 16 frames make 0.27 s of the 0.3 s clip; six more make 0.37
        // s and the object is gone. The held reference can still be asked whether it is destroyed.
        Run(engine, 0.25f);
        Assert.False(go.IsDestroyed);
        Run(engine, 0.1f);
        Assert.True(go.IsDestroyed);
        Assert.Null(engine.Find("One shot audio"));
    }

    [Fact]
    public void A_point_sound_waits_out_the_global_pause()
    {
        var engine = NewEngine();
        engine.Audio.PlayClipAtPoint(Constant(0.1f), Vector3.Zero);
        engine.Audio.Paused = true;
        // Five times the clip's length passes, so removal has to hang on the playhead and not on
        // elapsed time.
        Run(engine, 0.5f);
        Assert.NotNull(engine.Find("One shot audio"));

        engine.Audio.Paused = false;
        Run(engine, 0.2f);
        Assert.Null(engine.Find("One shot audio"));
    }

    [Fact]
    public void A_copy_of_a_playing_source_plays_on_its_own()
    {
        var engine = NewEngine();
        var original = Source(engine, Constant(2f));
        original.PlayOneShot(Constant(1f, 0.1f, "shot"));
        Run(engine, 0.5f);

        // The copy gets the clip but not the playback state: its own playhead at zero and no
        // one-shots, so stopping it leaves the original's alone.
        var copy = engine.Instantiate(original.GameObject).GetComponent<AudioSource>()!;

        Assert.Equal(0f, copy.Time);
        Assert.Equal(0, copy.OneShotCount);
        Assert.Equal(1, original.OneShotCount);
        copy.Stop();
        Assert.True(original.IsPlaying);
        Assert.Equal(1, original.OneShotCount);
    }

    [Fact]
    public void The_most_recently_enabled_listener_hears()
    {
        var engine = NewEngine();
        var first = Listener(engine, Vector3.Zero);
        var second = Listener(engine, new Vector3(0f, 0f, 10f));
        Assert.Same(second, engine.Audio.Listener);

        // Switching it off and on makes it the latest enabled; hiding it then falls back to the
        // other listener.
        first.Enabled = false;
        first.Enabled = true;
        Assert.Same(first, engine.Audio.Listener);

        first.GameObject.SetActive(false);
        Assert.Same(second, engine.Audio.Listener);
    }

    [Fact]
    public void With_a_device_the_mix_owns_the_clock_and_may_not_run_far_ahead_of_real_time()
    {
        var engine = NewEngine();
        var s = Source(engine, Constant(5f));
        engine.Audio.DeviceAttached = true;
        var buffer = new float[4096];

        // No frames mixed: the model holds still until it falls too far behind, then moves on silently.
        engine.RunFrame(0.05f);
        Assert.Equal(0f, s.Time);
        engine.RunFrame(0.1f);
        engine.RunFrame(0.1f);
        engine.RunFrame(0.1f);
        // 0.35 s have passed with nothing mixed. Only the part beyond the allowed lag is skipped,
        // so the playhead stays that lag behind real time.
        Assert.InRange(s.Time, 0.35f - AudioSystem.MaxLagFrames / (float)Rate - 0.01f, 0.35f - AudioSystem.MaxLagFrames / (float)Rate + 0.01f);

        // A device that wants audio faster than real time gets at most a short lead.
        int rendered = 0;
        while (engine.Audio.RenderForDevice(buffer, 2048) && rendered < 100) rendered++;
        Assert.InRange(rendered, 1, 10);
        float ahead = s.Time - 0.35f;
        // A block begun inside the allowed lead may end beyond it by up to its own 2048 frames.
        Assert.InRange(ahead, 0f, (AudioSystem.MaxLeadFrames + 2048) / (float)Rate);
    }
}
