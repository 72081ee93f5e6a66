/*
 * Opens one window, loads a grid of boxes into it and measures the frame rate at quality levels 0,
 * 1 and 2 in turn. Run starts the backend before loading the scene and returns early with a
 * message if there is no display or the start fails. Measure then drives the shared engine and
 * backend through Frame, first for warm-up and then for about five seconds of samples.
 */
using System.Diagnostics;
using Morra.Host.Raylib;
using Morra.Host.Rendering;

namespace Morra.Bench;

/// <summary>
/// Frames per second of the windowed renderer at 1280×720: 2,000 static textured boxes on a 50×40 grid,
/// lit by a point and a spot light, fogged. Needs a display; run under xvfb-run for the software renderer.
/// </summary>
public static class RenderBenchmark
{
    public static void Run()
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.WriteLine("render: no display; run as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Morra.Bench -- render");
            return;
        }
        // One window for every quality level: a virtual display may reset when its last window closes.
        var registry = new SceneRegistry().Register("boxes", Build);
        var engine = new Engine(new EngineOptions { Scenes = registry, Seed = 1 });
        // With vertical sync and frame pacing off, the loop runs as fast as frames can be
        // produced, not at the display's rate.
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, PaceFrames = false, Title = "Morra render benchmark" });
        if (!backend.TryStart(engine, out var error))
        {
            Console.WriteLine($"render: {error}");
            return;
        }
        engine.LoadSceneNow("boxes");
        foreach (int quality in new[] { 0, 1, 2 }) Measure(engine, backend, quality);
    }

    private static void Measure(Engine engine, RaylibBackend backend, int quality)
    {
        engine.Rendering.QualityLevel = quality;
        // The new quality level is already set, so any one-off cost of switching falls into these
        // 30 untimed frames.
        for (int i = 0; i < 30; i++) Frame(engine, backend);

        var samples = new List<double>();
        var wall = Stopwatch.StartNew();
        // The limit is checked between frames, so the last one may end a little after five
        // seconds. The number of samples depends on the speed.
        while (wall.Elapsed.TotalSeconds < 5)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(engine, backend);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
        samples.Sort();
        // Samples are seconds per frame in ascending order, so the longest frame gives the lowest
        // rate. A median of 0.004 s prints as 250 fps.
        double median = 1 / samples[samples.Count / 2];
        double worst = 1 / samples[^1];
        var stats = engine.Rendering.Stats;
        Console.WriteLine($"render: quality {quality}, 2,000 static textured boxes, point + spot light, fog, 1280x720, {samples.Count} frames");
        Console.WriteLine($"  median {median:0.0} fps, worst {worst:0.0} fps, average {samples.Count / wall.Elapsed.TotalSeconds:0.0} fps");
        Console.WriteLine($"  {stats.DrawCalls} draw calls, {stats.Triangles} triangles, {engine.Rendering.StaticBatcher.Batches.Count} static batches per frame");
    }

    /// <summary>
    /// One whole frame. The engine has to run between BeginFrame, which supplies the time step, and
    /// EndFrame.
    /// </summary>
    private static void Frame(Engine engine, RaylibBackend backend)
    {
        float dt = backend.BeginFrame();
        engine.RunFrame(dt);
        backend.EndFrame();
    }

    private static void Build(Scene scene)
    {
        var texture = new Texture("checker", 64, 64);
        // Squares of 8 pixels, 8 by 8 in all. Pixel (8, 0) gives 1 + 0, which is odd, so it takes
        // the darker colour.
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
                texture.SetPixel(x, y, ((x / 8) + (y / 8)) % 2 == 0 ? new Color(0.8f, 0.7f, 0.6f) : new Color(0.4f, 0.35f, 0.3f));
        // All the boxes share this material and one mesh and are marked static; the batch count in
        // the report shows how they were grouped.
        var material = new Material("boxes") { MainTexture = texture };
        var mesh = Morra.Scenes.Assets.Meshes.Shapes.Box(Vector3.One, Morra.Scenes.Assets.Meshes.BoxUv.PerFace, "box");
        for (int i = 0; i < 2000; i++)
        {
            // Unit boxes 1.5 m apart, resting on y = 0: x runs from -37.5 to 36 and z from 0 to
            // 58.5.
            var go = scene.Create("Box" + i, null, new Vector3((i % 50 - 25) * 1.5f, 0.5f, (i / 50) * 1.5f));
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = mesh;
            r.SharedMaterial = material;
            r.IsStatic = true;
        }
        var rendering = scene.Engine.Rendering;
        rendering.Fog.Enabled = true;
        rendering.Fog.StartDistance = 5;
        rendering.Fog.EndDistance = 60;
        // Its Type is left at the default; only the spot light sets one.
        var point = scene.Create("Point", null, new Vector3(0, 4, 10)).AddComponent<Light>();
        point.Range = 30;
        point.Color = new Color(1f, 0.7f, 0.4f);
        var cameraObject = scene.Create("Camera", null, new Vector3(0, 12, -14));
        cameraObject.Transform.LookAt(new Vector3(0, 0, 18));
        var camera = cameraObject.AddComponent<Camera>();
        camera.FarClipPlane = 200;
        // A child of the camera, so it moves and turns with it.
        var spot = scene.Create("Spot", cameraObject.Transform).AddComponent<Light>();
        spot.Type = LightType.Spot;
        spot.Range = 60;
        spot.SpotAngle = 40;
    }

}
