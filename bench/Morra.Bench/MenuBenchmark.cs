using System.Diagnostics;
using Morra.Host.Raylib;
using Morra.Scenes;

namespace Morra.Bench;

/// <summary>
/// The idle main menu, windowed at 1280×720 with no frame limit: the frame time and the processor time
/// a frame keeps the drawing thread and the software renderer's threads busy, for the menu as it opens
/// and with the game options showing (a still menu keeps its picture and redraws it only now and then,
/// so the processor time is the figure to read), each beside the same menu drawn every frame. Needs a
/// display (xvfb-run).
/// </summary>
public static class MenuBenchmark
{
    public static int Run()
    {
        if (!RaylibBackend.DisplayAvailable())
        {
            Console.WriteLine("menu: no display; run as xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet run -c Release --project bench/Morra.Bench -- menu");
            return 0;
        }
        Console.WriteLine("menu: idle main menu, 1280x720, no frame limit");
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateRegistry(), Seed = 1 });
        using var backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, PaceFrames = false, Title = "Morra menu benchmark" });
        if (!backend.TryStart(engine, out var error))
        {
            Console.WriteLine($"menu: {error}");
            return 1;
        }
        engine.LoadSceneNow("Menu");
        // The play button opens the game options over the menu.
        var options = engine.Find("optionbackground", includeInactive: true);
        foreach (bool withOptions in new[] { false, true })
        {
            if (withOptions && options is null) break;
            options?.SetActive(withOptions);
            foreach (bool keep in new[] { false, true })
            {
                backend.KeepStillPictures = keep;
                Measure(engine, backend, $"{(withOptions ? "options" : "main menu")}, {(keep ? "kept" : "drawn")}");
            }
        }
        return 0;
    }

    private static void Measure(Engine engine, RaylibBackend backend, string what)
    {
        for (int i = 0; i < 60; i++) Frame(engine, backend);
        var samples = new List<double>();
        long thread = CpuClock.ThreadNs(), raster = CpuClock.RasterNs();
        var wall = Stopwatch.StartNew();
        while (wall.Elapsed.TotalSeconds < 3)
        {
            long start = Stopwatch.GetTimestamp();
            Frame(engine, backend);
            samples.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        double n = samples.Count * 1e6;
        double threadMs = (CpuClock.ThreadNs() - thread) / n, rasterMs = (CpuClock.RasterNs() - raster) / n;
        samples.Sort();
        Console.WriteLine($"  {what,-18} frame median {samples[samples.Count / 2]:0.00} ms over {samples.Count} frames; processor time a frame {threadMs:0.00} ms drawing thread + {rasterMs:0.00} ms raster threads");
    }

    private static void Frame(Engine engine, RaylibBackend backend)
    {
        float dt = backend.BeginFrame();
        engine.RunFrame(dt);
        backend.EndFrame();
    }
}
