/*
 * Runs an engine at a fixed time step, first unmeasured and then timed frame by frame, and
 * condenses the samples into a median, a 99th percentile, a worst case and bytes per frame.
 */
using System.Diagnostics;

namespace Morra.Bench;

/// <summary>Times frames of a warmed-up engine and counts what they allocate.</summary>
internal static class FrameSampler
{
    public readonly record struct Result(double MedianMs, double P99Ms, double WorstMs, double BytesPerFrame);

    public static Result Measure(Engine engine, int warmUpFrames, int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < warmUpFrames; i++) engine.RunFrame(dt);
        var samples = new double[frames];
        // Read after the samples array is made, so that array is not counted. Covers the calling
        // thread's allocations.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            engine.RunFrame(dt);
            samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(samples);
        // Needs at least one frame. With 2000 sorted samples these are indexes 1000, 1980 and
        // 1999.
        return new Result(samples[samples.Length / 2], samples[(int)(samples.Length * 0.99)], samples[^1], allocated / (double)frames);
    }
}
