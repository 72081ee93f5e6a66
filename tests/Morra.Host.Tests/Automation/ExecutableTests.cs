using System.Diagnostics;
using System.Text.Json;

namespace Morra.Host.Tests.Scripting;

/// <summary>The game program itself, started as a player or a bug reporter would.</summary>
public sealed class ExecutableTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morra-exe").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    internal static (int Code, string Out, string Err) RunGame(string folder, params string[] args)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Morra.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add(dll);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["XDG_STATE_HOME"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void A_headless_run_writes_a_trace_line_every_half_second_of_game_time()
    {
        var trace = Path.Combine(_folder, "out.jsonl");
        var (code, output, error) = RunGame(_folder, "--headless", "--scene", "Fixture.Ticker", "--seconds", "10", "--seed", "7",
            "--prefs", Path.Combine(_folder, "p.json"),
            "--watch", "Ticker/TickerComponent.frames,Ticker/TickerComponent.blinks,Lamp.active,Ghost/Nothing.at", "--trace", trace);

        Assert.True(code == 0, error);
        Assert.Contains("scene Fixture.Ticker, 600 frames", output, StringComparison.Ordinal);
        var lines = File.ReadAllLines(trace).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(21, lines.Count);
        var times = lines.Select(l => l.GetProperty("time").GetDouble()).ToList();
        Assert.Equal(0.5, times[2] - times[1], 3);
        Assert.All(lines, l => Assert.Equal("Fixture.Ticker", l.GetProperty("scene").GetString()));
        var last = lines[^1].GetProperty("values");
        Assert.Equal(600, last.GetProperty("Ticker/TickerComponent.frames").GetInt32());
        Assert.InRange(last.GetProperty("Ticker/TickerComponent.blinks").GetInt32(), 9, 10);
        Assert.Equal(JsonValueKind.Null, last.GetProperty("Ghost/Nothing.at").ValueKind);
        Assert.Contains(lines, l => l.GetProperty("values").GetProperty("Lamp.active").GetBoolean() == false);
    }

    [Fact]
    public void An_unknown_scene_exits_2_and_lists_the_known_ones()
    {
        var (code, _, error) = RunGame(_folder, "--headless", "--scene", "Attic");
        Assert.Equal(2, code);
        Assert.Contains("Known scenes:", error, StringComparison.Ordinal);
        Assert.Contains("Menu", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Preferences_given_on_the_command_line_are_stored_before_the_scene_starts()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        var (code, _, error) = RunGame(_folder, "--headless", "--scene", "Fixture.Ticker", "--seconds", "0.1",
            "--prefs", prefs, "--pref", "DiffData=3", "--pref", "sensitivity=0.5");
        Assert.True(code == 0, error);
        var json = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement;
        Assert.Equal(3, json.GetProperty("ints").GetProperty("DiffData").GetInt32());
        Assert.Equal(0.5, json.GetProperty("floats").GetProperty("sensitivity").GetDouble(), 3);
    }

    [Fact]
    public void A_bad_option_or_script_exits_2_with_a_message()
    {
        Assert.Equal(2, RunGame(_folder, "--bogus").Code);
        var script = Path.Combine(_folder, "bad.txt");
        File.WriteAllText(script, "1.0 teleport Player\n");
        var (code, _, error) = RunGame(_folder, "--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("line 1", error, StringComparison.Ordinal);
    }
}
