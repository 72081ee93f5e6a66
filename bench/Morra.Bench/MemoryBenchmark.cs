using Morra.Host.Raylib;
using Morra.Host.Rendering;
using Morra.Scenes;

namespace Morra.Bench;

/// <summary>
/// Where the memory of a played game goes: after ten seconds of the game scene, the resident set (anonymous
/// and file-backed), the managed heap, and the pixels and vertices the drawn textures and meshes keep on
/// the managed side, largest textures first. `memory window` plays it in a window (needs a display).
/// </summary>
public static class MemoryBenchmark
{
    public static void Run(string[] args)
    {
        var engine = new Engine(new EngineOptions { Scenes = GameScenes.CreateRegistry(), Seed = 1 });
        bool windowed = args.Length > 0 && args[0] == "window";
        RaylibBackend? backend = null;
        if (windowed)
        {
            backend = new RaylibBackend(new RaylibBackendOptions { VSync = false, PaceFrames = false });
            backend.TryStart(engine, out _);
        }
        engine.LoadSceneNow(GameScenes.Game);
        for (int i = 0; i < 600; i++)
        {
            backend?.BeginFrame();
            engine.RunFrame(1f / 60f);
            backend?.EndFrame();
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var textures = new HashSet<Texture>(ReferenceEqualityComparer.Instance);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        foreach (var r in engine.FindObjectsOfType<MeshRenderer>())
        {
            if (r.SharedMaterial?.MainTexture is { } t) textures.Add(t);
            if (r.Mesh is { } m) meshes.Add(m);
        }
        foreach (var b in engine.Rendering.StaticBatcher.Batches) meshes.Add(b.Mesh);
        long tex = textures.Sum(t => (long)t.Pixels.Length);
        long mesh = meshes.Sum(m => (long)m.Vertices.Length * 32 + m.Indices.Length * 4L);
        var status = File.ReadAllLines("/proc/self/status").Where(l => l.StartsWith("VmRSS") || l.StartsWith("RssAnon") || l.StartsWith("RssFile")).ToArray();
        Console.WriteLine($"memory {(windowed ? "windowed" : "headless")}: {string.Join("; ", status)}");
        Console.WriteLine($"  GC heap {GC.GetGCMemoryInfo().HeapSizeBytes / 1e6:0} MB, live {GC.GetTotalMemory(false) / 1e6:0} MB; textures drawn {textures.Count} = {tex / 1e6:0.0} MB, in the texture cache {Morra.Scenes.Assets.Textures.TextureCache.Shared.Count}; meshes {meshes.Count} = {mesh / 1e6:0.0} MB");
        foreach (var t in textures.OrderByDescending(t => t.Pixels.Length).Take(12)) Console.WriteLine($"    {t.Name} {t.Width}x{t.Height}");
        backend?.Dispose();
    }
}
