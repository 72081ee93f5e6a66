using System.Diagnostics;
using Morra.Scenes;

namespace Morra.Bench;

/// <summary>Headless frame cost and steady-state allocations of the real scenes.</summary>
public static class SceneFrameBenchmark
{
    public static void Run()
    {
        foreach (var name in new[] { "Fixture.Showcase", "Fixture.Ui", GameScenes.Game })
        {
            var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateRegistry(), Seed = 1 });
            var build = Stopwatch.StartNew();
            engine.LoadSceneNow(name);
            double buildMs = build.Elapsed.TotalMilliseconds;
            const float dt = 1f / 60f;
            for (int i = 0; i < 300; i++) engine.RunFrame(dt);
            var samples = new double[1200];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < samples.Length; i++)
            {
                long start = Stopwatch.GetTimestamp();
                engine.RunFrame(dt);
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Array.Sort(samples);
            Console.WriteLine($"scene {name}: built in {buildMs:0} ms, {engine.ObjectCount} objects; frame median {samples[samples.Length / 2]:0.000} ms, " +
                              $"worst {samples[^1]:0.000} ms; {allocated / (double)samples.Length:0} bytes allocated per frame");
        }
    }
}
