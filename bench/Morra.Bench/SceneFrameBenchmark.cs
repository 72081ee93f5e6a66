/*
 * Loads each listed scene, timing the build on its own, then has FrameSampler run 300 warm-up
 * frames and measure 1,200.
 */
using System.Diagnostics;
using Morra.Scenes;

namespace Morra.Bench;

/// <summary>Headless frame cost and steady-state allocations of the real scenes.</summary>
public static class SceneFrameBenchmark
{
    public static void Run()
    {
        foreach (var name in new[] { "Fixture.Showcase", "Fixture.Ui", GameScenes.Menu, GameScenes.Game })
        {
            // A new engine with the same seed for each scene, so nothing left by one scene enters
            // the figures of the next.
            var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateRegistry(), Seed = 1 });
            var build = Stopwatch.StartNew();
            engine.LoadSceneNow(name);
            double buildMs = build.Elapsed.TotalMilliseconds;
            var r = FrameSampler.Measure(engine, warmUpFrames: 300, frames: 1200);
            Console.WriteLine($"scene {name}: built in {buildMs:0} ms, {engine.ObjectCount} objects; frame median {r.MedianMs:0.000} ms, " +
                              $"worst {r.WorstMs:0.000} ms; {r.BytesPerFrame:0} bytes allocated per frame");
        }
    }
}
