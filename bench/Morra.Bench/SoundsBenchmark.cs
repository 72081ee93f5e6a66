using System.Diagnostics;
using Morra.Scenes.Assets.Sound;

/// <summary>
/// How long the game scene's sounds take to synthesise, one by one on a fresh set, and the whole
/// set made by the background warm-up (what the game scene waits for at worst).
/// </summary>
public static class SoundsBenchmark
{
    public static void Run()
    {
        Console.WriteLine("sounds: synthesis time per clip (fresh set, one thread)");
        var set = new GameSounds(SoundBank.Create(7));
        double total = 0, audio = 0;
        foreach (var name in GameSounds.Names)
        {
            var watch = Stopwatch.StartNew();
            var clip = set.Get(name);
            double ms = watch.Elapsed.TotalMilliseconds;
            total += ms;
            audio += clip.Length;
            Console.WriteLine($"  {name,-22} {clip.Length,6:0.00} s of sound  {ms,8:0.0} ms");
        }
        Console.WriteLine($"  all {GameSounds.Names.Count} clips: {total / 1000:0.00} s to make {audio:0} s of sound");
        var warm = new GameSounds(SoundBank.Create(8));
        var w = Stopwatch.StartNew();
        warm.WarmUp().Wait();
        Console.WriteLine($"  background warm-up of the whole set: {w.Elapsed.TotalSeconds:0.00} s");
        var again = Stopwatch.StartNew();
        foreach (var name in GameSounds.Names) warm.Get(name);
        Console.WriteLine($"  every clip again from the cache: {again.Elapsed.TotalMilliseconds:0.00} ms");
    }
}
