using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Morra.Host.Raylib;

namespace Morra.Bench;

/// <summary>
/// The game as a player starts it, each run a fresh process of the built game with preferences of
/// its own and a cache of textures and sounds in a temporary folder (filled first, as by a first
/// start): process start to the first frame of the menu, the idle menu's CPU, the cold build of the
/// game scene (a new process) without and with the cache, and the resident memory after 60 s of play,
/// headless and (with a display) windowed.
/// <c>start [RUNS]</c>; build the game first (<c>dotnet build -c Release</c>).
/// </summary>
public static partial class StartBenchmark
{
    public static int Run(string[] args)
    {
        int runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 3;
        var game = GameDll();
        if (game is null)
        {
            Console.WriteLine("start: the built game (src/Morra/bin/<configuration>/net10.0/Morra.dll) was not found; build it first");
            return 1;
        }
        var work = Directory.CreateTempSubdirectory("morra-start-");
        try
        {
            bool display = RaylibBackend.DisplayAvailable();
            // Fill the cache first, as a player's first start would.
            Launch(game, work, "fill", ["--headless", "--scene", "Scene", "--seconds", "0.05"]);
            var headlessFirst = Repeat(runs, i => Launch(game, work, $"first{i}", ["--headless", "--scene", "Menu", "--seconds", "0.05"]).FirstFrameMs);
            Console.WriteLine($"start: process start to the menu's first frame, headless: {Summary(headlessFirst)}");
            if (display)
            {
                var windowedFirst = Repeat(runs, i => Launch(game, work, $"window{i}", ["--scene", "Menu", "--seconds", "0.5"]).FirstFrameMs);
                Console.WriteLine($"start: process start to the menu's first frame, windowed: {Summary(windowedFirst)}");
                var idle = Launch(game, work, "idle", ["--scene", "Menu", "--seconds", "10"]);
                Console.WriteLine($"start: the menu left idle for 10 s, windowed: {idle.CpuSeconds / idle.WallSeconds * 100:0} % of a core on average (start-up included)");
            }
            foreach (bool cached in new[] { false, true })
            {
                var builds = new List<double>();
                var buildFirst = new List<double>();
                for (int i = 0; i < runs; i++)
                {
                    var r = Launch(game, work, $"build{i}", ["--headless", "--scene", "Scene", "--seconds", "0.05", .. (cached ? Array.Empty<string>() : ["--no-cache"])]);
                    builds.Add(r.BuildMs);
                    buildFirst.Add(r.FirstFrameMs);
                }
                Console.WriteLine($"start: cold build of the game scene (new process), {(cached ? "textures and sounds in the cache" : "no cache")}: {Summary(builds)}; process start to its first frame {Summary(buildFirst)}");
            }
            var headless = Launch(game, work, "memory", ["--headless", "--scene", "Scene", "--seconds", "60"]);
            Console.WriteLine($"start: resident memory after 60 s of play, headless: {headless.ResidentMb:0} MB (peak {headless.PeakMb:0} MB)");
            if (display)
            {
                var windowed = Launch(game, work, "memory-window", ["--scene", "Scene", "--seconds", "60"]);
                Console.WriteLine($"start: resident memory after 60 s of play, windowed: {windowed.ResidentMb:0} MB (peak {windowed.PeakMb:0} MB); " +
                                  $"{windowed.CpuSeconds / windowed.WallSeconds * 100:0} % of a core on average");
            }
            return 0;
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private readonly record struct Launched(double FirstFrameMs, double BuildMs, double ResidentMb, double PeakMb, double CpuSeconds, double WallSeconds);

    private static List<double> Repeat(int runs, Func<int, double> one)
    {
        var list = new List<double>();
        for (int i = 0; i < runs; i++) list.Add(one(i));
        return list;
    }

    private static string Summary(List<double> ms)
    {
        var sorted = ms.Order().ToList();
        return $"median {sorted[sorted.Count / 2]:0} ms (best {sorted[0]:0}, worst {sorted[^1]:0}, {sorted.Count} runs)";
    }

    /// <summary>Runs the game once; times its output lines as they arrive and reads its memory at the end.</summary>
    private static Launched Launch(string game, DirectoryInfo work, string name, string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(game);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--prefs");
        info.ArgumentList.Add(Path.Combine(work.FullName, name + ".json"));
        foreach (var a in ExtraArguments(work, name)) info.ArgumentList.Add(a);
        double firstFrame = double.NaN, build = double.NaN, resident = double.NaN, peak = double.NaN, cpu = double.NaN;
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(info)!;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        string? line;
        while ((line = process.StandardOutput.ReadLine()) is not null)
        {
            if (double.IsNaN(firstFrame) && line.Contains("first frame after", StringComparison.Ordinal)) firstFrame = clock.Elapsed.TotalMilliseconds;
            if (LoadedIn().Match(line) is { Success: true } m && line.Contains("'Scene'", StringComparison.Ordinal))
                build = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
            if (line.StartsWith("Morra ", StringComparison.Ordinal))
            {
                (resident, peak) = Memory(process.Id);
                cpu = ProcessorSeconds(process, cpu);
            }
        }
        // The summary line is the last: the process may be gone by now, with its figures.
        cpu = ProcessorSeconds(process, cpu);
        process.WaitForExit();
        return new Launched(firstFrame, build, resident, peak, cpu, clock.Elapsed.TotalSeconds);
    }

    /// <summary>The processor time the game has used so far, or what was read before once it has exited.</summary>
    private static double ProcessorSeconds(Process process, double readBefore)
    {
        try
        {
            return process.TotalProcessorTime.TotalSeconds;
        }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception)
        {
            // Gone already (or going): its figures can no longer be read.
            return readBefore;
        }
    }

    /// <summary>Every launch shares one cache of textures and sounds in the work folder, filled by the first that needs it.</summary>
    private static IEnumerable<string> ExtraArguments(DirectoryInfo work, string name) => ["--cache", Path.Combine(work.FullName, "cache")];

    private static (double Resident, double Peak) Memory(int pid)
    {
        try
        {
            double rss = double.NaN, hwm = double.NaN;
            foreach (var l in File.ReadLines($"/proc/{pid}/status"))
            {
                if (l.StartsWith("VmRSS:", StringComparison.Ordinal)) rss = Kb(l) / 1024.0;
                if (l.StartsWith("VmHWM:", StringComparison.Ordinal)) hwm = Kb(l) / 1024.0;
            }
            return (rss, hwm);
        }
        catch (IOException)
        {
            return (double.NaN, double.NaN);
        }

        static double Kb(string l) => double.Parse(l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"loaded in (\d+) ms")]
    private static partial Regex LoadedIn();

    private static string? GameDll()
    {
        var config = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Debug{Path.DirectorySeparatorChar}", StringComparison.Ordinal) ? "Debug" : "Release";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Morra.slnx"))) continue;
            var dll = Path.Combine(dir.FullName, "src", "Morra", "bin", config, "net10.0", "Morra.dll");
            return File.Exists(dll) ? dll : null;
        }
        return null;
    }
}
