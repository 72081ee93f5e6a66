/*
 * Checks the game's sounds as samples, mostly through the one shared set, and the WAV files
 * rendered from them. The measuring test takes every name in turn and judges each channel by
 * itself, with different rules for loops and for sounds that play once. The seed test builds a
 * second set and compares it with the shared one, so it holds only while both come from the same
 * seed.
 */
using Morra.Host.Audio;
using Morra.Scenes.Assets.Sound;

namespace Morra.Scenes.Tests.Sound;

public class GameSoundsTests
{
    public static TheoryData<string> AllNames => new(GameSounds.Names);

    [Theory]
    [MemberData(nameof(AllNames))]
    public void Every_sound_is_audible_unclipped_of_a_sensible_length_and_loops_join_without_a_click(string name)
    {
        var clip = GameSounds.Shared.Get(name);
        Assert.Equal(name, clip.Name);
        bool loop = GameSounds.IsLoop(name);
        Assert.InRange(clip.Length, loop ? 1.5f : 0.1f, loop ? 40f : 8f);
        // Channel by channel, so that a silent or offset side of a stereo clip cannot hide behind
        // the other.
        for (int ch = 0; ch < clip.Channels; ch++)
        {
            var s = Channel(clip, ch);
            Assert.True(s.All(float.IsFinite), $"{name}: not finite");
            Assert.InRange(Signal.Peak(s), 0.3f, 0.99f);
            Assert.True(Signal.Rms(s) > 0.01f, $"{name}: nearly silent (rms {Signal.Rms(s)})");
            Assert.True(Math.Abs(s.Average()) < 3e-3, $"{name}: DC offset {s.Average()}");
            if (loop)
            {
                // A click is a jump far beyond the sound's ordinary sample-to-sample movement.
                double sum = 0;
                for (int i = 1; i < s.Length; i++) sum += (s[i] - s[i - 1]) * (double)(s[i] - s[i - 1]);
                // The root mean square of the steps between neighbouring samples. With a typical
                // step of 0.01 the seam may be up to 0.0601; the small constant keeps very smooth
                // sounds from failing on rounding.
                double typical = Math.Sqrt(sum / (s.Length - 1));
                float seam = Math.Abs(s[0] - s[^1]);
                Assert.True(seam <= 6 * typical + 1e-4, $"{name}: seam {seam}, typical step {typical}");
            }
            else
            {
                Assert.True(Math.Abs(s[0]) < 1e-2f && Math.Abs(s[^1]) < 1e-3f, $"{name}: edges {s[0]}, {s[^1]}");
            }
        }
    }

    [Fact]
    public void The_music_is_stereo_and_the_set_reaches_the_shared_bank_and_names_what_it_lacks()
    {
        foreach (var name in new[] { GameSounds.MusicBackground, GameSounds.MusicHunt, GameSounds.MusicTeddy, GameSounds.MusicNightmare })
            Assert.Equal(2, GameSounds.Shared.Get(name).Channels);
        // The same instance is demanded, not merely equal samples: the set passes the bank's clip
        // through under its own name.
        Assert.Same(GameSounds.Shared.Bank.Get("ambient_drone"), GameSounds.Shared.Get(GameSounds.HouseAmbience));
        var error = Assert.Throws<KeyNotFoundException>(() => GameSounds.Shared.Get("morra_whistle"));
        Assert.Contains("morra_laugh", error.Message);
        Assert.Contains("floor_creak", error.Message);
    }

    [Fact]
    public async Task A_seed_always_makes_the_same_sounds_even_when_warmed_up_on_many_threads()
    {
        var warmed = new GameSounds(SoundBank.Create(1));
        await warmed.WarmUp();
        foreach (var name in new[] { "morra_laugh", "morra_step_gravel_2", GameSounds.Crickets })
        {
            Assert.True(warmed.Get(name).Samples.SequenceEqual(GameSounds.Shared.Get(name).Samples), $"{name} changed");
            // Asking twice must give the one clip back, so it is not synthesised again.
            Assert.Same(warmed.Get(name), warmed.Get(name));
        }
        Assert.False(warmed.Get("morra_mutter_1").Samples.SequenceEqual(warmed.Get("morra_mutter_2").Samples));
    }

    [Fact]
    public void Rendering_writes_one_readable_wav_a_clip_and_reports_its_figures()
    {
        string folder = Path.Combine(Path.GetTempPath(), "morra-render-" + Guid.NewGuid().ToString("N"));
        try
        {
            // ToList runs the rendering to its end before the files are counted.
            var lines = SoundRender.WriteAll(folder).ToList();
            var files = Directory.GetFiles(folder, "*.wav");
            Assert.Equal(lines.Count, files.Length);
            Assert.Contains(files, f => Path.GetFileName(f) == "music_hunt.wav");
            Assert.Contains(files, f => Path.GetFileName(f) == "footstep_wood_1.wav");
            Assert.Contains(lines, l => l.Contains("music_background.wav", StringComparison.Ordinal) && l.Contains("loop", StringComparison.Ordinal));
            var wav = File.ReadAllBytes(Path.Combine(folder, "morra_laugh.wav"));
            Assert.Equal("WAVE", System.Text.Encoding.ASCII.GetString(wav, 8, 4));
            // A 44-byte header and two bytes a sample; 1000 samples would make 2044 bytes.
            Assert.Equal(44 + GameSounds.Shared.Get("morra_laugh").Samples.Length * 2, wav.Length);
        }
        finally
        {
            // The folder may not exist if rendering failed early, and deleting it then would hide
            // the real error.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    internal static float[] Channel(AudioClip clip, int channel)
    {
        var s = clip.Samples;
        var b = new float[clip.Frames];
        // Samples are interleaved by frame: in stereo, frame 3 of channel 1 is at 3 * 2 + 1 = 7.
        for (int i = 0; i < b.Length; i++) b[i] = s[i * clip.Channels + channel];
        return b;
    }
}
