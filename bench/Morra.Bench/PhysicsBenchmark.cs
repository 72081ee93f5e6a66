/*
 * Builds one scene of boxes and steps it through three phases in order: settling from the drop,
 * kept moving by regular kicks, and at rest. The ray casts come last, against the world as those
 * steps left it. Each phase depends on the one before, so reordering them changes what is
 * measured. Measure and the inline loops collect one sample per step, and Print reduces them to
 * median and worst.
 */
using System.Diagnostics;
using System.Numerics;
using Morra.Host.Physics;

namespace Morra.Bench;

/// <summary>The physics step with 500 static and 30 dynamic boxes, and 1,000 ray casts. One frame of 0.02 s runs exactly one step; the scene has no other components.</summary>
public static class PhysicsBenchmark
{
    public static void Run()
    {
        var registry = new SceneRegistry().Register("bench", scene =>
        {
            var floor = scene.Create("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            // One metre thick and centred at -0.5, so its top is y = 0. It is the 500th static box
            // beside the 499 below.
            floor.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            for (int i = 0; i < 499; i++)
            {
                var wall = scene.Create("Static" + i);
                // A grid of 25 columns, 4 m apart, standing on the floor. Box 26 is column 1 of
                // row 1: x = -46, z = -36.
                wall.Transform.Position = new Vector3(i % 25 * 4f - 50f, 1f, i / 25 * 4f - 40f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(1, 2, 1);
            }
            for (int i = 0; i < 30; i++)
            {
                var crate = scene.Create("Dynamic" + i);
                // Five layers of six crates, starting in the air with 0.4 m between layers. At z =
                // 1.5 they fall clear of the static rows at z = 0 and z = 4.
                crate.Transform.Position = new Vector3(i % 6 * 1.5f, 2f + i / 6 * 1.2f, 1.5f);
                crate.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
                crate.AddComponent<Rigidbody>();
            }
        });
        var engine = new Engine(new EngineOptions { Scenes = registry, Seed = 1 });
        engine.LoadSceneNow("bench");
        var physics = engine.Physics;
        const float dt = 0.02f;

        // Settling includes the first, cold steps.
        var settling = Measure(() => engine.RunFrame(dt), 100);
        // Awake: keep every crate moving.
        var bodies = engine.FindObjectsOfType<Rigidbody>();
        var awake = new double[600];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < awake.Length; i++)
        {
            // A kick every 50 steps, one simulated second, keeps the crates from coming to rest.
            // It is applied before the stopwatch starts, but its allocations count.
            if (i % 50 == 0)
            {
                foreach (var rb in bodies) rb.AddForce(new Vector3(0, 3, 0), ForceMode.VelocityChange);
            }
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(dt);
            awake[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Twelve simulated seconds, untimed, let the crates come down from the last kick before
        // the resting samples.
        for (int i = 0; i < 600; i++) engine.RunFrame(dt);
        var resting = Measure(() => engine.RunFrame(dt), 600);

        // The fixed seed gives the same rays on every run.
        var random = new Random(7);
        var origins = new Vector3[1000];
        var directions = new Vector3[1000];
        for (int i = 0; i < 1000; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 100 - 50, 1 + random.NextSingle() * 3, random.NextSingle() * 80 - 40);
            // Even rays point straight down; odd ones are nearly level. The constant -0.05 also
            // keeps the vector from being zero, which Normalize could not handle.
            directions[i] = i % 2 == 0 ? -Vector3.UnitY
                : Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, -0.05f, random.NextSingle() - 0.5f));
        }
        int hits = 0;
        // Warm-up: the first casts run before the JIT has optimised the query path.
        long coldStart = Stopwatch.GetTimestamp();
        for (int i = 0; i < 1000; i++) physics.Raycast(origins[i], directions[i], out _, 100f);
        double cold = Stopwatch.GetElapsedTime(coldStart).TotalMilliseconds;
        for (int round = 0; round < 200; round++)
        {
            for (int i = 0; i < 1000; i++) physics.Raycast(origins[i], directions[i], out _, 100f);
        }
        var rays = new double[20];
        for (int round = 0; round < rays.Length; round++)
        {
            // Reset each round, so the final value counts one round of 1,000 rays and dividing it
            // by 10 gives a percentage: 870 hits print as 87.0%.
            hits = 0;
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < 1000; i++)
            {
                if (physics.Raycast(origins[i], directions[i], out _, 100f)) hits++;
            }
            rays[round] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(rays);

        Console.WriteLine($"physics: {physics.BodyCount} bodies (500 static boxes, 30 dynamic), step 0.02 s");
        Print("  first 100 steps (settling, cold)", settling);
        Print("  600 steps, crates kept awake", awake);
        Print("  600 steps, crates at rest", resting);
        Console.WriteLine($"  allocated {allocated / (double)awake.Length:0.0} bytes per awake step");
        Console.WriteLine($"  1,000 ray casts (<= 100 m, {hits / 10.0:0.0}% hit): median {rays[rays.Length / 2]:0.000} ms, worst {rays[^1]:0.000} ms, best {rays[0]:0.000} ms over {rays.Length} rounds; first 1,000 (cold) {cold:0.000} ms");
    }

    /// <summary>
    /// Returns the samples in the order they ran, unsorted, in milliseconds.
    /// </summary>
    private static double[] Measure(Action step, int count)
    {
        var samples = new double[count];
        for (int i = 0; i < count; i++)
        {
            long start = Stopwatch.GetTimestamp();
            step();
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return samples;
    }

    private static void Print(string label, double[] samples)
    {
        // Sorts a copy, so the caller's samples keep their order.
        var sorted = (double[])samples.Clone();
        Array.Sort(sorted);
        Console.WriteLine($"{label}: median {sorted[sorted.Length / 2]:0.000} ms, worst {sorted[^1]:0.000} ms per step");
    }
}
