using System.Diagnostics;

namespace Morra.Bench;

/// <summary>Frame cost of the host with 10,000 objects that each run a trivial per-frame component.</summary>
public static class FrameBenchmark
{
    private sealed class Spinner : Component
    {
        public float angle;

        protected override void Update() => angle += Time.DeltaTime;
    }

    public static void Run()
    {
        const int objects = 10_000;
        var registry = new SceneRegistry().Register("bench", scene =>
        {
            for (int i = 0; i < objects; i++) scene.Create("Obj" + i).AddComponent<Spinner>();
        });
        var engine = new Engine(new EngineOptions { Scenes = registry, Seed = 1 });
        engine.LoadSceneNow("bench");
        const float dt = 1f / 60f;
        for (int i = 0; i < 600; i++) engine.RunFrame(dt);

        var samples = new double[2000];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(dt);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(samples);
        Console.WriteLine($"frame: {objects} objects with a per-frame component, {samples.Length} frames");
        Console.WriteLine($"  median {samples[samples.Length / 2]:0.000} ms, p99 {samples[(int)(samples.Length * 0.99)]:0.000} ms, worst {samples[^1]:0.000} ms");
        // Proof that the components really ran every frame.
        Console.WriteLine($"  check: one spinner advanced {engine.FindObjectOfType<Spinner>()!.angle:0.00} s of frames");
        Console.WriteLine($"  allocated {allocated / (double)samples.Length:0.0} bytes per frame in steady state");
    }
}
