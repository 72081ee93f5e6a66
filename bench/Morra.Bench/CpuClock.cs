using System.Globalization;

namespace Morra.Bench;

/// <summary>
/// Processor time spent, read from the kernel's scheduler figures: on a shared machine the time a frame
/// keeps the processors busy is steadier than its wall time, which neighbours stretch. Linux only; elsewhere 0.
/// </summary>
internal static class CpuClock
{
    /// <summary>Nanoseconds the calling thread has run.</summary>
    public static long ThreadNs() => Read("/proc/thread-self/schedstat");

    /// <summary>
    /// Nanoseconds the software renderer's own threads have run (they shade the pixels); other threads
    /// (the runtime's, a sound made in the background) come and go and are left out.
    /// </summary>
    public static long RasterNs()
    {
        long sum = 0;
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe", StringComparison.Ordinal))
                    sum += Read(Path.Combine(task, "schedstat"));
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return sum;
    }

    private static long Read(string path)
    {
        try
        {
            var text = File.ReadAllText(path);
            int end = text.IndexOf(' ');
            return long.TryParse(end > 0 ? text[..end] : text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long ns) ? ns : 0;
        }
        catch (IOException)
        {
            return 0;
        }
        catch (UnauthorizedAccessException)
        {
            return 0;
        }
    }
}
