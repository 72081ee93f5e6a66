/*
 * Plays sound effects in small headless scenes and checks what is audible afterwards. Each test
 * builds its scene through AudioFixture.Session, calls a component's method directly, and moves
 * time with Advance or Frames before reading the result. Sound shows up in two places: on separate
 * objects named "One shot audio", which OneShotEmitters collects, and on the component's own
 * AudioSource, through OneShotCount, IsPlaying and Clip. Clip lengths are chosen against the time
 * advanced, so a count tells which sound has ended and which still runs. The step binder tests at
 * the end use the same counting to measure strides.
 */
using Morra.Game.Audio;
using Morra.Host.Audio;

namespace Morra.Game.Tests.Audio;

public class EffectTests
{
    /// <summary>
    /// Matches on the object name alone, so it finds emitters wherever they stand. ToList fixes the
    /// result at the moment of the call, so call it again after time has advanced.
    /// </summary>
    private static List<AudioSource> OneShotEmitters(Engine engine) =>
        engine.FindObjectsOfType<AudioSource>().Where(a => a.Name == "One shot audio").ToList();

    [Fact]
    public void A_nightmare_catch_plays_both_clips_at_once_where_the_bank_stands_and_they_clear_away()
    {
        var s = AudioFixture.Session(scene =>
        {
            var bank = scene.Create("SoundEffects", null, new Vector3(3, 1, 2)).AddComponent<soundEffects>();
            bank.PCaught = AudioFixture.Tone("caught", 0.5f);
            bank.PCaughtNightmare = AudioFixture.Tone("nightmare", 0.5f);
        });
        // The call and the checks below happen in the same frame, so both emitters must already
        // exist and play when the method returns.
        s.Component<soundEffects>("SoundEffects").playerCaughtNightmare();
        var emitters = OneShotEmitters(s.Engine);
        // Sorting the names keeps the check independent of the order in which the engine finds the
        // two emitters.
        Assert.Equal(["caught", "nightmare"], emitters.Select(e => e.Clip!.Name).Order());
        Assert.All(emitters, e =>
        {
            Assert.True(e.IsPlaying);
            Assert.Equal(new Vector3(3, 1, 2), e.Transform.Position);
        });
        // 0.7 s is past the 0.5 s length of both clips, so an emitter found now would be one that
        // outlived its sound.
        s.Advance(0.7f);
        Assert.Empty(OneShotEmitters(s.Engine));
    }

    [Fact]
    public void An_empty_clip_field_or_list_plays_nothing()
    {
        var s = AudioFixture.Session(scene =>
        {
            // PlayOnAwake is off so that a playing source at the end could only come from one of
            // the four calls below.
            var go = scene.Create("morra");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            go.AddComponent<soundEffects>();
            go.AddComponent<MorraSounds>();
            go.AddComponent<MorraFootstep>();
        });
        s.Component<soundEffects>("morra").GunShoot();
        s.Component<MorraSounds>("morra").startMorraSound();
        s.Component<MorraSounds>("morra").morraSkrattar();
        s.Component<MorraFootstep>("morra").step();
        // Both outlets are checked, because some effects spawn an emitter while others use the
        // object's own source.
        Assert.Empty(OneShotEmitters(s.Engine));
        Assert.False(s.Object("morra").GetComponent<AudioSource>()!.IsPlaying);
    }

    [Fact]
    public void Morras_steps_come_from_the_gravel_list_on_gravel_and_the_wood_list_elsewhere()
    {
        // Wood steps are short and gravel steps long, so what still sounds tells which list played.
        var s = AudioFixture.Session(scene =>
        {
            var go = scene.Create("animationHolder");
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            var steps = go.AddComponent<MorraFootstep>();
            steps.footstepMorra = [AudioFixture.Tone("wood1", 0.2f), AudioFixture.Tone("wood2", 0.2f)];
            steps.footstepGrusMorra = [AudioFixture.Tone("gravel1", 1f)];
        });
        var feet = s.Component<MorraFootstep>("animationHolder");
        var source = s.Object("animationHolder").GetComponent<AudioSource>()!;
        feet.step();
        feet.step();
        // Two calls without a frame between them give two overlapping one-shots; the second step
        // does not cut off the first.
        Assert.Equal(2, source.OneShotCount);
        // After 0.5 s the 0.2 s wood steps are over, which brings the count to zero before the
        // gravel case begins.
        s.Advance(0.5f);
        Assert.Equal(0, source.OneShotCount);
        feet.walkGrus = true;
        feet.step();
        s.Advance(0.5f);
        // Half a second into the step only the 1 s gravel clip can still sound; a wood step would
        // have ended and left 0.
        Assert.Equal(1, source.OneShotCount);
    }

    [Fact]
    public void Morra_mutters_one_of_her_lines_on_her_own_source_and_leaves_her_laugh_behind()
    {
        var lines = new[] { AudioFixture.Tone("line1"), AudioFixture.Tone("line2") };
        var s = AudioFixture.Session(scene =>
        {
            var go = scene.Create("morraSounds", null, new Vector3(1, 1.5f, 4));
            go.AddComponent<AudioSource>().PlayOnAwake = false;
            var voice = go.AddComponent<MorraSounds>();
            // The spread fills the list with the same clip instances that lines holds, so the
            // Contains check further down can compare against them.
            voice.Morralaugh = [.. lines];
            voice.skratt = AudioFixture.Tone("laugh");
        });
        var voice = s.Component<MorraSounds>("morraSounds");
        var source = s.Object("morraSounds").GetComponent<AudioSource>()!;
        voice.startMorraSound();
        Assert.True(source.IsPlaying);
        // The test does not fix which line gets picked, so either one passes.
        Assert.Contains(source.Clip, lines);
        voice.morraSkrattar();
        // Single also proves that the muttered line made no emitter: it plays as the source's
        // Clip, and only the laugh is left in the world at her position.
        var laugh = Assert.Single(OneShotEmitters(s.Engine));
        Assert.Equal("laugh", laugh.Clip!.Name);
        Assert.Equal(new Vector3(1, 1.5f, 4), laugh.Transform.Position);
    }

    [Fact]
    public void The_generator_coughs_into_life_and_runs_its_loop_two_seconds_later()
    {
        var s = AudioFixture.Session(scene =>
        {
            var go = scene.Create("generator");
            AudioFixture.Source(go, "run", 1f);
            go.AddComponent<generatorSound>().generatorStart = AudioFixture.Tone("start", 0.5f);
        });
        var source = s.Object("generator").GetComponent<AudioSource>()!;
        s.Component<generatorSound>("generator").startGen();
        // The start sound is a one-shot on the same source, so it can sound while the looping clip
        // is not yet playing.
        Assert.Equal(1, source.OneShotCount);
        // Checks at 1.9 s and 2.1 s bracket the two-second delay. The 0.5 s start clip has long
        // ended by then, hence the one-shot count of 0.
        s.Advance(1.9f);
        Assert.False(source.IsPlaying);
        s.Advance(0.2f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        Assert.Equal("run", source.Clip!.Name);
    }

    [Fact]
    public void The_global_pause_is_set_by_stop_all_and_undone_by_the_menus_bank()
    {
        var s = AudioFixture.Session(scene => scene.Create("sounds").AddComponent<StopAllSound>());
        s.Component<StopAllSound>("sounds").stopSounds();
        Assert.True(s.Engine.Audio.Paused);
        s.Component<StopAllSound>("sounds").startSounds();
        Assert.False(s.Engine.Audio.Paused);

        s.Component<StopAllSound>("sounds").stopSounds();
        // Volume and time scale are moved away from 1 first, otherwise the checks for 1 below
        // would pass without the menu component doing anything.
        s.Engine.Audio.Volume = 0.2f;
        s.Engine.Time.TimeScale = 0f;
        // No frame runs between adding the component and the checks, so the reset has to happen
        // while the component is being added.
        s.Engine.CreateObject("menu").AddComponent<soundEffectsMenu>();
        Assert.False(s.Engine.Audio.Paused);
        Assert.Equal(1f, s.Engine.Audio.Volume);
        Assert.Equal(1f, s.Engine.Time.TimeScale);
    }
}

/// <summary>
/// Checks the component that turns distance walked into footsteps. The parent object is moved by
/// hand while the binder and the footstep component sit on its child, so the binder has to notice
/// movement it did not cause.
/// </summary>
public class MorraStepBinderTests
{
    [Fact]
    public void Morra_steps_once_a_stride_of_ground_and_not_when_she_is_put_back_at_her_start()
    {
        var s = AudioFixture.Session(scene =>
        {
            var morra = scene.Create("MorraParent");
            var feet = scene.Create("animationHolder", morra.Transform);
            feet.AddComponent<AudioSource>().PlayOnAwake = false;
            // The step clip lasts 5 s, so the first steps still sound when the last is counted and
            // OneShotCount works as a step counter.
            feet.AddComponent<MorraFootstep>().footstepMorra = [AudioFixture.Tone("step", 5f)];
            feet.AddComponent<morraStepBinder>().stride = 0.5f;
        });
        var morra = s.Object("MorraParent").Transform;
        var source = s.Object("animationHolder").GetComponent<AudioSource>()!;
        s.Frames(2);
        // A little over three metres at a walk: six strides.
        for (int f = 0; f < 62; f++)
        {
            morra.Position += new Vector3(0.05f, 0, 0);
            s.Frames(1);
        }
        Assert.Equal(6, source.OneShotCount);
        // Standing, turning on the spot or being put back at the start makes no step.
        s.Advance(1f);
        // This jump covers more than 20 m in one go, which would be over 40 strides if it were
        // counted as walking.
        morra.Position = new Vector3(-20, 0, 4);
        s.Advance(1f);
        Assert.Equal(6, source.OneShotCount);

        // Once her own clips call the footfalls, the binder keeps quiet.
        source.Stop();
        s.Component<MorraFootstep>("animationHolder").step();
        for (int f = 0; f < 62; f++)
        {
            morra.Position += new Vector3(0.05f, 0, 0);
            s.Frames(1);
        }
        // The one sound is the direct step call above; the second walk of 3.1 m has added none.
        Assert.Equal(1, source.OneShotCount);
    }
}
