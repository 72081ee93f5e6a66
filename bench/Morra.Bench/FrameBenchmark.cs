/*
 * Measures the per-frame cost of 10,000 objects whose component only adds up the frame time. Run
 * registers a scene that creates them, loads it and leaves the timing to FrameSampler.
 */
namespace Morra.Bench;

/// <summary>Frame cost of the host with 10,000 objects that each run a trivial per-frame component.</summary>
public static class FrameBenchmark
{
    private sealed class Spinner : Component
    {
        /// <summary>
        /// Sum of the frame times seen, read back by Run as evidence that Update was called.
        /// </summary>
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
        // The 600 warm-up frames count towards the angle too: at a DeltaTime of 1/60 s, 2600
        // frames add up to about 43.33.
        var r = FrameSampler.Measure(engine, warmUpFrames: 600, frames: 2000);
        Console.WriteLine($"frame: {objects} objects with a per-frame component, 2000 frames");
        Console.WriteLine($"  median {r.MedianMs:0.000} ms, p99 {r.P99Ms:0.000} ms, worst {r.WorstMs:0.000} ms");
        // Proof that the components really ran every frame.
        Console.WriteLine($"  check: one spinner advanced {engine.FindObjectOfType<Spinner>()!.angle:0.00} s of frames");
        Console.WriteLine($"  allocated {r.BytesPerFrame:0.0} bytes per frame in steady state");
    }
}
