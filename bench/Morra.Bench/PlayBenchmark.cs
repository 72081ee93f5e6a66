using System.Diagnostics;
using System.Globalization;
using Morra.Game.Enemy;
using Morra.Host.Automation;
using Morra.Scenes;

namespace Morra.Bench;

/// <summary>
/// The headless game as it is played: the game scene from its start, through the day start to the
/// hand-over, then several minutes with Morra on her rounds while the player stands in the house.
/// Prints the frame time (median, p99) of the first minute and of the rest, and the bytes the frames
/// allocate. A frame with an event (see <see cref="SteadyFrames"/>: a sequence, an object or a contact
/// starting or ending, a door carving the navigation surface), or one of the half second after it,
/// may allocate for it; every other frame
/// past the first minute is steady, and the benchmark exits with 1 when a steady frame allocated.
/// <c>play [MINUTES] [SEED]</c>.
/// </summary>
public static class PlayBenchmark
{
    private const float Dt = 1f / 60f;
    private const int Aftermath = SteadyFrames.Aftermath;

    public static int Run(string[] args)
    {
        float minutes = args.Length > 0 ? float.Parse(args[0], CultureInfo.InvariantCulture) : 4f;
        int seed = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 1;
        var session = new HeadlessSession(GameScenes.CreateRegistry(), seed: seed);
        session.Load(GameScenes.Game);
        var player = session.Object("Player");
        session.Until(() => player.ActiveSelf, 40f, "hand-over");
        var ai = session.Component<EnemyAIMorra>("MorraParent");
        var engine = session.Engine;
        int days = (int)session.Get<float>("GameController/startNewDay.daysCounter");

        int perMinute = (int)MathF.Round(60f / Dt);
        int total = (int)MathF.Round(minutes * perMinute);
        var times = new double[total];
        var bytes = new long[total];
        var eventful = new bool[total];
        long allThreads = GC.GetTotalAllocatedBytes(precise: true);
        int collections = GC.CollectionCount(0);
        int lastEvent = int.MinValue;
        for (int i = 0; i < total; i++)
        {
            int sequences = engine.RunningSequenceCount, objects = engine.ObjectCount, surface = engine.Navigation.Version;
            long timed = engine.TimedSequenceSteps, contacts = engine.Physics.ContactChanges;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            session.Frames(1);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (engine.RunningSequenceCount != sequences || engine.ObjectCount != objects || engine.Navigation.Version != surface || engine.TimedSequenceSteps != timed || engine.Physics.ContactChanges != contacts) lastEvent = i;
            eventful[i] = i - lastEvent <= Aftermath;
        }
        allThreads = GC.GetTotalAllocatedBytes(precise: true) - allThreads;
        collections = GC.CollectionCount(0) - collections;
        int daysAfter = (int)session.Get<float>("GameController/startNewDay.daysCounter");

        Console.WriteLine($"play: headless game scene, seed {seed}, {minutes:0.#} min after the hand-over, Morra {(ai.Enabled ? "on her rounds" : "off")}, day {days} to {daysAfter}");
        int first = Math.Min(perMinute, total);
        Print("  first minute", times.AsSpan(0, first), bytes.AsSpan(0, first));
        if (total > perMinute) Print("  after it    ", times.AsSpan(perMinute), bytes.AsSpan(perMinute));
        Console.WriteLine($"  all threads allocated {allThreads / (double)total:0.0} B per frame; {collections} gen-0 collections");
        int steady = 0, steadyAllocating = 0, events = 0;
        long steadyBytes = 0, eventBytes = 0;
        for (int i = perMinute; i < total; i++)
        {
            if (eventful[i])
            {
                events++;
                eventBytes += bytes[i];
                continue;
            }
            steady++;
            if (bytes[i] <= 0) continue;
            // The first few, to find them again with the same seed.
            if (++steadyAllocating <= 10) Console.WriteLine($"  steady frame {i} ({i * Dt:0.0} s after the hand-over) allocated {bytes[i]} B");
            steadyBytes += bytes[i];
        }
        Console.WriteLine($"  past the first minute: {steady} steady frames, {steadyAllocating} of them allocated ({steadyBytes} B); {events} frames at or after an event allocated {eventBytes} B");
        if (steadyAllocating == 0) return 0;
        Console.Error.WriteLine($"play: FAILED: {steadyAllocating} steady frames allocated");
        return 1;
    }

    private static void Print(string label, ReadOnlySpan<double> times, ReadOnlySpan<long> bytes)
    {
        var sorted = times.ToArray();
        Array.Sort(sorted);
        long sum = 0, worst = 0;
        int allocating = 0;
        foreach (var b in bytes)
        {
            sum += b;
            worst = Math.Max(worst, b);
            if (b > 0) allocating++;
        }
        Console.WriteLine($"{label}: median {sorted[sorted.Length / 2]:0.000} ms, p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms, worst {sorted[^1]:0.00} ms; " +
                          $"{sum / (double)bytes.Length:0.0} B per frame, {allocating} of {bytes.Length} frames allocated (most {worst} B)");
    }
}
