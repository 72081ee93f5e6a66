using System.Runtime;

namespace Morra.Host;

/// <summary>
/// Gives the memory the collector keeps without use back to the system a few seconds after each scene
/// load: building a scene (painting, synthesising, baking) leaves far more free heap behind than the
/// game ever uses again. One compacting collection then, while the day starts behind a black screen,
/// instead of holding hundreds of idle megabytes for the whole game. The C heap (drivers, devices) is
/// trimmed at the same time.
/// </summary>
public sealed class MemoryReturner
{
    /// <summary>Frames after a load before the collection, so background work of the load has finished.</summary>
    public const int DelayFrames = 180;

    private int _countdown = DelayFrames;

    public MemoryReturner(Engine engine) => engine.SceneLoaded += _ => _countdown = DelayFrames;

    /// <summary>How many times memory was returned.</summary>
    public int Collections { get; private set; }

    public void AfterFrame()
    {
        if (_countdown < 0 || --_countdown > 0) return;
        _countdown = -1;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        Collections++;
        Logging.Log.For("memory").Info($"returned unused memory after the load: {GC.GetTotalMemory(false) / (1024 * 1024)} MB of live objects kept");
    }
}
