/*
 * Times the synthesis of a whole sound bank, then the mixing of 8, 32 and 64 looping sources. Each
 * voice count gets a new engine with a listener, while the bank and the stopwatch are shared. The
 * mixer is called directly, without running engine frames.
 */
using System.Diagnostics;
using Morra.Host.Audio;
using Morra.Scenes.Assets.Sound;

/// <summary>What sound costs: making the bank at load time, and mixing busy scenes each frame.</summary>
public static class AudioBenchmark
{
    public static void Run()
    {
        var sw = Stopwatch.StartNew();
        var bank = SoundBank.Create(1);
        bank.All();
        Console.WriteLine($"audio: bank of {SoundBank.Names.Count} sounds synthesised in {sw.Elapsed.TotalMilliseconds:0} ms");

        foreach (int voices in new[] { 8, 32, 64 })
        {
            var engine = new Engine(new EngineOptions { Seed = 1 });
            var ear = engine.CreateObject("Main Camera");
            ear.AddComponent<AudioListener>();
            for (int i = 0; i < voices; i++)
            {
                var go = engine.CreateObject($"source {i}");
                // Kept inactive until clip, pitch and position are set, so activation meets a
                // finished source.
                go.SetActive(false);
                var s = go.AddComponent<AudioSource>();
                s.Clip = bank.Get(SoundBank.Names[i % SoundBank.Names.Count]);
                s.Loop = true;
                s.SpatialBlend = 1f;
                // Pitch cycles through 0.8, 0.9, 1.0, 1.1 and 1.2 as i % 5 goes from 0 to 4.
                s.Pitch = 0.8f + 0.4f * (i % 5) / 4f;
                go.Transform.Position = new Vector3(i % 7 - 3, 0, i % 11);
                go.SetActive(true);
            }
            var buffer = new float[2048 * 2];
            // Fifty unmeasured blocks keep first-use work and allocations out of the figures
            // below.
            for (int i = 0; i < 50; i++) engine.Audio.Mixer.Mix(buffer, 2048);
            long before = GC.GetAllocatedBytesForCurrentThread();
            int blocks = 400;
            sw.Restart();
            for (int i = 0; i < blocks; i++) engine.Audio.Mixer.Mix(buffer, 2048);
            double perBlock = sw.Elapsed.TotalMilliseconds / blocks;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            // Divides the mixing time by the block's playing time: at 48000 frames a second a
            // block would last 42.7 ms, so 0.427 ms would be 1%.
            double realTimeShare = perBlock / (2048.0 / AudioMixer.SampleRate * 1000) * 100;
            Console.WriteLine($"audio: {voices,2} voices, 2048-frame block: {perBlock:0.000} ms ({realTimeShare:0.00}% of real time), {allocated / blocks} B allocated per block");
        }
    }
}
