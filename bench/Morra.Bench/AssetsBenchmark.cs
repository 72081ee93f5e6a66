/*
 * Prints how long it takes to paint each surface at two sizes and to build a wall, a staircase and
 * a smooth sphere. Run hands each job as a lambda to Best, which returns the shortest run in
 * milliseconds.
 */
using System.Diagnostics;
using Morra.Scenes.Assets.Meshes;
using Morra.Scenes.Assets.Textures;

/// <summary>How long painting each surface and building the heavier meshes takes.</summary>
public static class AssetsBenchmark
{
    public static void Run()
    {
        Console.WriteLine("assets: texture generation (ms, best of 3)");
        foreach (var surface in Enum.GetValues<Surface>())
        {
            Console.WriteLine($"  {surface,-12} 256: {Best(() => SurfaceTextures.Make(surface, 256)),7:F1}   512: {Best(() => SurfaceTextures.Make(surface, 512)),7:F1}");
        }
        var holes = new[] { WallOpening.Door(0.5f), WallOpening.Window(2.2f), WallOpening.Window(3.6f) };
        // These jobs get 200 runs instead of 3, and the factor 1000 turns milliseconds into
        // microseconds: 0.05 ms prints as 50.0.
        Console.WriteLine($"  wall with 3 openings: {Best(() => Shapes.Wall(5f, 2.6f, 0.2f, holes), 200) * 1000:F1} µs");
        Console.WriteLine($"  stairs of 14 steps:   {Best(() => Shapes.Stairs(14, 1f, 0.19f, 0.26f), 200) * 1000:F1} µs");
        Console.WriteLine($"  sphere 16x12 smooth:  {Best(() => MeshOps.WithSmoothNormals(Shapes.Sphere(1f, 16, 12)), 200) * 1000:F1} µs");
    }

    private static double Best(Action action, int runs = 3)
    {
        // The untimed first call absorbs JIT and first-use costs, so three timed runs make four
        // calls.
        action();
        double best = double.MaxValue;
        for (int i = 0; i < runs; i++)
        {
            var sw = Stopwatch.StartNew();
            action();
            best = Math.Min(best, sw.Elapsed.TotalMilliseconds);
        }
        return best;
    }
}
