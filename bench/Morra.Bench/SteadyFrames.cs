namespace Morra.Bench;

/// <summary>
/// Counts what steady frames allocate. A frame in which something started, went on or ended (a
/// sequence starting, ending or going on after a timed wait, an object made or destroyed, a contact
/// beginning or ending, a mesh or texture drawn for the first time), or the navigation surface changed (a door carving it as it swings), and the
/// half second after it (paths planned anew round the opened door), may allocate for it; every other
/// counted frame is steady and must allocate nothing.
/// </summary>
internal sealed class SteadyFrames(Engine engine)
{
    /// <summary>Frames after an event that may still allocate for it.</summary>
    public const int Aftermath = 30;

    private int _sinceEvent = int.MaxValue / 2;

    /// <summary>Whether frames run now are counted (warm-up frames are not).</summary>
    public bool Counting { get; set; } = true;

    public int Steady { get; private set; }

    public int Allocating { get; private set; }

    public long Bytes { get; private set; }

    /// <summary>Runs one frame and files what it allocated; returns the bytes.</summary>
    public long Frame(Action frame)
    {
        int sequences = engine.RunningSequenceCount, objects = engine.ObjectCount, surface = engine.Navigation.Version;
        long timed = engine.TimedSequenceSteps, contacts = engine.Physics.ContactChanges;
        long before = GC.GetAllocatedBytesForCurrentThread();
        frame();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        bool eventful = engine.RunningSequenceCount != sequences || engine.ObjectCount != objects || engine.Navigation.Version != surface || engine.TimedSequenceSteps != timed || engine.Physics.ContactChanges != contacts || engine.Rendering.Stats.Uploads > 0;
        _sinceEvent = eventful ? 0 : _sinceEvent + 1;
        if (!Counting || _sinceEvent <= Aftermath) return bytes;
        Steady++;
        if (bytes <= 0) return bytes;
        Allocating++;
        Bytes += bytes;
        return bytes;
    }

    public override string ToString() => $"{Allocating} of {Steady} steady frames allocated ({Bytes} B)";
}
