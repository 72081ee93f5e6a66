using System.Globalization;
using System.Text;
using Morra.Host.Files;

namespace Morra.Host.Logging;

/// <summary>What a crash report tells besides the exception: set up at start, filled in as the run goes.</summary>
public sealed class CrashContext
{
    public string Version { get; init; } = "";
    public IReadOnlyList<string> Arguments { get; init; } = [];
    public int? Seed { get; set; }
    public Engine? Engine { get; set; }

    /// <summary>The last scene that finished loading (a crash while building the next one leaves that one half made).</summary>
    public string? LastLoadedScene { get; set; }

    /// <summary>The recent input in the recording format, for the report's last section.</summary>
    public Func<string>? RecentInput { get; set; }
}

/// <summary>
/// A text file written when the game dies of an exception nobody caught: the version, the seed, the
/// scene, the last seconds of input (in the recording format) and the stack. It goes beside the log
/// so a player can attach both to a bug report.
/// </summary>
public static class CrashReport
{
    /// <summary>The report's text.</summary>
    public static string Compose(CrashContext context, Exception exception)
    {
        var text = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        text.AppendLine("Morra crash report");
        text.AppendLine(inv, $"time: {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss} UTC");
        text.AppendLine(inv, $"version: {context.Version}");
        text.AppendLine(inv, $"runtime: {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription} on {System.Runtime.InteropServices.RuntimeInformation.OSDescription}");
        text.AppendLine(inv, $"arguments: {string.Join(' ', context.Arguments.Select(Quote))}");
        text.AppendLine(inv, $"seed: {(context.Seed is { } seed ? seed.ToString(inv) : "unknown")}");
        var engine = context.Engine;
        var scene = Safe(() => engine?.ActiveScene.Name) ?? "none";
        var note = context.LastLoadedScene is { } loaded && loaded != scene ? $" (while it was being built; the scene playing was {loaded})" : "";
        text.AppendLine(inv, $"scene: {scene}{note}");
        if (engine is not null)
        {
            text.AppendLine(inv, $"frame: {engine.Time.FrameCount}, game time {engine.Time.TimeAsDouble:0.000} s, clock {engine.Time.UnscaledTimeAsDouble:0.000} s");
            text.AppendLine(inv, $"component errors before the crash: {engine.ComponentErrorCount}");
        }
        text.AppendLine();
        text.AppendLine("exception:");
        text.AppendLine(exception.ToString());
        text.AppendLine();
        text.AppendLine("last seconds of input (replayable with --replay once saved alone as a file):");
        text.AppendLine(Safe(() => context.RecentInput?.Invoke()) ?? "(none recorded)");
        return text.ToString();
    }

    /// <summary>Writes the report into <paramref name="folder"/> under a new name and returns its path.</summary>
    public static string Write(string folder, CrashContext context, Exception exception)
    {
        Directory.CreateDirectory(folder);
        var stem = Path.Combine(folder, $"crash-{DateTime.Now:yyyyMMdd-HHmmss}");
        var path = SafeFiles.FreeName(stem, ".txt");
        using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        file.Write(Encoding.UTF8.GetBytes(Compose(context, exception)));
        return path;
    }

    private static string Quote(string arg) => arg.Length == 0 || arg.Any(char.IsWhiteSpace) ? $"\"{arg}\"" : arg;

    // The report is written from a broken game: any part that fails again is left out, not fatal.
    private static string? Safe(Func<string?> part)
    {
        try
        {
            return part();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
