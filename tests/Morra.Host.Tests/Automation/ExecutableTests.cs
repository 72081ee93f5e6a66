/*
 * Starts the built game as a child process and judges it from outside, by exit code, console text
 * and the files it leaves behind. Tests go through RunGame, which keeps the game's working, state
 * and config folders inside the test's own temporary folder; only the test that switches to
 * another user starts the process itself. The exit codes checked are 0 for a finished run, 1 for
 * something that could not be done, 2 for a mistake in what was asked and 70 for a crash. Later
 * tests also feed one run's recording to a second run and compare the results.
 */
using System.Diagnostics;
using System.Text.Json;

namespace Morra.Host.Tests.Scripting;

/// <summary>The game program itself, started as a player or a bug reporter would.</summary>
public sealed class ExecutableTests : IDisposable
{
    /// <summary>
    /// xunit builds a new instance for each test case, and each InlineData row is a case, so names
    /// such as "file" or "p.json" can be reused without one case seeing what another left.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morra-exe").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Runs the game to its end and returns its exit code with the complete text of both streams. A
    /// run that takes more than 60 seconds is killed and ends in a TimeoutException, so a hanging
    /// game fails one test and does not stall the whole suite.
    /// </summary>
    internal static (int Code, string Out, string Err) RunGame(string folder, params string[] args)
    {
        // The game is looked for beside the test assembly, so the build has to place Morra.dll in
        // the test output folder.
        var dll = Path.Combine(AppContext.BaseDirectory, "Morra.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = folder };
        start.ArgumentList.Add(dll);
        // ArgumentList hands over each entry as one argument without any quoting. An empty string
        // therefore reaches the game as an empty argument, which the row with an empty --prefs
        // needs, and a folder with spaces in its path stays whole.
        foreach (var a in args) start.ArgumentList.Add(a);
        // Without these two variables a run that names no --prefs could write to the real state
        // and config folders of whoever runs the tests.
        start.Environment["XDG_STATE_HOME"] = folder;
        start.Environment["XDG_CONFIG_HOME"] = folder;
        using var process = Process.Start(start)!;
        // Both reads start before the wait. A child that fills the buffer of a pipe nobody reads
        // stops there, so waiting first, or reading one stream to its end before the other, could
        // leave both processes waiting for each other.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(60_000))
        {
            // Takes child processes down too, since one that lived on could still be using the
            // folder that Dispose is about to delete.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit");
        }
        // Result waits until each stream has reached its end, so text still in the pipe when the
        // process exits is not lost.
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>
    /// The expected numbers follow from 60 frames a second: 10 seconds are 600 frames, and a trace
    /// line every 0.5 seconds gives 10 / 0.5 = 20 steps plus the opening line, 21 in all.
    /// </summary>
    [Fact]
    public void A_headless_run_writes_a_trace_line_every_half_second_of_game_time()
    {
        var trace = Path.Combine(_folder, "out.jsonl");
        var (code, output, error) = RunGame(_folder, "--headless", "--scene", "Fixture.Ticker", "--seconds", "10", "--seed", "7",
            "--prefs", Path.Combine(_folder, "p.json"),
            "--watch", "Ticker/TickerComponent.frames,Ticker/TickerComponent.blinks,Lamp.active,Ghost/Nothing.at", "--trace", trace);

        // The error text is passed as the assertion message, so a failing run shows what the game
        // complained about and not just a wrong number.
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
        // A watched path that matches nothing must still appear in the trace, with null as its
        // value: GetProperty would throw if the name were left out.
        Assert.Equal(JsonValueKind.Null, last.GetProperty("Ghost/Nothing.at").ValueKind);
        // At least one sample must have caught the lamp switched off. GetBoolean throws on
        // anything but true or false, so this also holds the samples it looks at to a real JSON
        // boolean.
        Assert.Contains(lines, l => l.GetProperty("values").GetProperty("Lamp.active").GetBoolean() == false);
    }

    /// <summary>
    /// No --prefs is given here, so the folders set in RunGame are what keep this run inside the
    /// test folder.
    /// </summary>
    [Fact]
    public void An_unknown_scene_exits_2_and_lists_the_known_ones()
    {
        var (code, _, error) = RunGame(_folder, "--headless", "--scene", "Attic");
        Assert.Equal(2, code);
        Assert.Contains("Known scenes:", error, StringComparison.Ordinal);
        Assert.Contains("Menu", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The file is read after the game has ended. Both values must have reached the disk as numbers
    /// in the "ints" group, even though the run lasts only 0.1 seconds.
    /// </summary>
    [Fact]
    public void Preferences_given_on_the_command_line_are_stored_before_the_scene_starts()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        var (code, _, error) = RunGame(_folder, "--headless", "--scene", "Fixture.Ticker", "--seconds", "0.1",
            "--prefs", prefs, "--pref", "DiffData=3", "--pref", "slideData=200");
        Assert.True(code == 0, error);
        var json = JsonDocument.Parse(File.ReadAllText(prefs)).RootElement;
        Assert.Equal(3, json.GetProperty("ints").GetProperty("DiffData").GetInt32());
        Assert.Equal(200, json.GetProperty("ints").GetProperty("slideData").GetInt32());
    }

    [Fact]
    public void A_bad_option_or_script_exits_2_with_a_message()
    {
        Assert.Equal(2, RunGame(_folder, "--bogus").Code);
        var script = Path.Combine(_folder, "bad.txt");
        // The time in front has the same form as in the working scripts, so the refusal is about
        // the command that follows it, and the message must lead the user to that line.
        File.WriteAllText(script, "1.0 teleport Player\n");
        var (code, _, error) = RunGame(_folder, "--headless", "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("line 1", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Mistakes and hostile values on the command line, as "{dir}" (a fresh folder holding a plain file
    /// "file") and the exit code and message each must give: 2 for a mistake in what was asked, 1 for
    /// something that could not be done, 0 with a warning where the run can go on; never a stack trace.
    /// </summary>
    [Theory]
    [InlineData(2, "--prefs needs a name", "--prefs", "")]
    [InlineData(2, "is a folder", "--prefs", "{dir}")]
    [InlineData(2, "--trace-every needs at least", "--trace-every", "1e-30", "--watch", "Ticker.position", "--trace", "{dir}/t.jsonl")]
    [InlineData(1, "No space left on device", "--seconds", "1", "--watch", "Ticker.position", "--trace", "/dev/full")]
    [InlineData(1, "cannot write the trace", "--seconds", "1", "--watch", "Ticker.position", "--trace", "{dir}/file/t.jsonl")]
    [InlineData(1, "cannot write the recording", "--seconds", "1", "--record", "{dir}/file/r.jsonl")]
    [InlineData(1, "the recording could not be written: No space left on device", "--seconds", "1", "--record", "/dev/full")]
    [InlineData(1, "--map '{dir}/file/maps", "--map", "{dir}/file/maps")]
    [InlineData(2, "holds binary data", "--script", "/dev/zero")]
    [InlineData(2, "holds binary data", "--replay", "/dev/zero")]
    [InlineData(2, "--screenshot needs the windowed game", "--screenshot", "{dir}/s.png")]
    [InlineData(2, "DiffData needs a whole number", "--pref", "DiffData=2.0")]
    [InlineData(2, "DiffData must be from 0 to 4", "--pref", "DiffData=7")]
    [InlineData(2, "slideData must be from 10 to 600", "--pref", "slideData=5000")]
    [InlineData(0, "'sensitivity' is no preference this game reads", "--seconds", "0.1", "--pref", "sensitivity=0.5")]
    [InlineData(2, "--log-level needs", "--log-level", "loud")]
    [InlineData(2, "cannot be combined with --scene, --seed", "--replay", "{dir}/file", "--scene", "Menu", "--seed", "3")]
    [InlineData(0, "not a finite number", "--seconds", "0.5", "--script", "{dir}/nan.txt")]
    public void A_bad_value_gets_a_clear_message_and_the_right_exit_code(int code, string message, params string[] args)
    {
        // A plain file where a path needs a folder makes "{dir}/file/t.jsonl" impossible to create
        // for every user. Taking away permissions would not do, as root ignores them.
        File.WriteAllText(Path.Combine(_folder, "file"), "x");
        // Three values that cannot be used: a position and a number that are not finite, and a
        // word where true or false is needed. The row that plays this script expects exit code 0,
        // so the run has to carry on after them.
        File.WriteAllText(Path.Combine(_folder, "nan.txt"), "0.1 set Ticker.position NaN,0,0\n0.2 set Ticker/TickerComponent.radius NaN\n0.3 set Lamp.active maybe\n");
        // Attribute arguments must be constants, while the folder is known only at run time, so
        // the rows write "{dir}" and it is filled in here.
        var expanded = args.Select(a => a.Replace("{dir}", _folder, StringComparison.Ordinal)).ToList();
        // A row that tests --prefs brings its own. The others get a preferences file in the test
        // folder, so nothing stored elsewhere can change their outcome.
        var headless = expanded.Contains("--prefs") ? expanded : [.. expanded, "--prefs", Path.Combine(_folder, "p.json")];
        // --replay cannot be combined with --scene, so the default scene is left out for replay
        // rows. Otherwise the /dev/zero row would be refused for the combination and never reach
        // the check of the file; the row that tests the combination names its scene itself.
        string[] scene = expanded.Contains("--replay") ? [] : ["--scene", "Fixture.Ticker"];
        // The device rows rely on Linux: a write to /dev/full fails as if the disk were full, and
        // /dev/zero never ends, so the game has to refuse it without trying to read it all.
        var (exit, output, error) = RunGame(_folder, ["--headless", .. scene, .. headless]);

        Assert.True(code == exit, $"exit {exit}: {error}");
        // The expected message may hold "{dir}" too, as in the --map row, and is expanded the same
        // way before the search.
        Assert.Contains(message.Replace("{dir}", _folder, StringComparison.Ordinal), error, StringComparison.Ordinal);
        // .NET begins each line of a printed stack trace with these spaces and "at", so finding
        // them on either stream means an exception got through to the user.
        Assert.DoesNotContain("   at ", error + output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_difficulty_given_by_name_is_stored_as_its_number()
    {
        var prefs = Path.Combine(_folder, "prefs.json");
        var (code, _, error) = RunGame(_folder, "--headless", "--scene", "Fixture.Ticker", "--seconds", "0.1", "--prefs", prefs, "--pref", "DiffData=hard");
        Assert.True(code == 0, error);
        // Reads the file through the game's own preferences class, which shows that "hard" was
        // kept as the integer 2 and not as text.
        Assert.Equal(2, new Morra.Host.Preferences.FilePreferences(prefs).GetInt("DiffData"));
    }

    /// <summary>
    /// Runs without --headless, because --screenshot is refused there with exit code 2. The target
    /// lies below a plain file, so it cannot be written, and the answer has to be 1: the request
    /// was proper but could not be carried out.
    /// </summary>
    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_before_the_window_opens()
    {
        File.WriteAllText(Path.Combine(_folder, "file"), "x");
        var (code, _, error) = RunGame(_folder, "--scene", "Fixture.Ticker", "--seconds", "1", "--prefs", Path.Combine(_folder, "p.json"),
            "--screenshot", Path.Combine(_folder, "file", "shot.png"));
        Assert.True(code == 1, error);
        Assert.Contains("--screenshot", error, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// As a user with no home folder and no right to read the given preferences: the game must neither
    /// fall back to a shared folder nor replace the file it cannot read. Needs root (to become that
    /// user); elsewhere it passes early with a note, as xunit 2 cannot skip at run time.
    /// </summary>
    [Fact]
    public void Without_a_home_or_a_readable_file_the_game_refuses_and_touches_nothing()
    {
        if (OperatingSystem.IsWindows() || !Environment.IsPrivilegedProcess || !File.Exists("/usr/bin/setpriv")) return;
        // A new temporary folder is open to its owner only. The execute bit for others lets the
        // second user pass through to the folder inside without being able to list this one.
        File.SetUnixFileMode(_folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute | UnixFileMode.OtherExecute);
        var theirs = Path.Combine(_folder, "theirs");
        Directory.CreateDirectory(theirs);
        // Everyone may read, write and enter here. The mode is set after creation because the
        // process umask can strip bits from a new folder. The game could therefore put a new file
        // in place of the unreadable one, and the test shows that it does not.
        File.SetUnixFileMode(theirs, (UnixFileMode)0b111_111_111);
        var secret = Path.Combine(theirs, "secret.json");
        File.WriteAllText(secret, "{\"ints\":{\"DiffData\":2}}");
        // Only the owner, root, can read or write the file, so for the second user opening it
        // fails.
        File.SetUnixFileMode(secret, UnixFileMode.UserRead | UnixFileMode.UserWrite);

        (int Code, string Err) AsNobody(params string[] args)
        {
            // setpriv changes the user and group, drops the extra groups inherited from root and
            // then becomes the dotnet process, so the exit code is the game's own. The working
            // folder is "/", which any user can enter.
            var start = new ProcessStartInfo("/usr/bin/setpriv") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = "/" };
            foreach (var a in new[] { "--reuid=54321", "--regid=54321", "--clear-groups", "dotnet", Path.Combine(AppContext.BaseDirectory, "Morra.dll"), "--headless", "--scene", "Fixture.Ticker", "--seconds", "0.1" }.Concat(args))
                start.ArgumentList.Add(a);
            // The child would otherwise inherit these from the test process and find a home folder
            // after all.
            foreach (var variable in new[] { "HOME", "XDG_CONFIG_HOME", "XDG_STATE_HOME", "XDG_DATA_HOME" }) start.Environment.Remove(variable);
            using var process = Process.Start(start)!;
            // One stream is read in the background while the other is drained on this thread, so
            // neither pipe can fill up and block the game.
            var error = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, error.Result);
        }

        // With no --prefs the game has to find a place by itself and there is none, which counts
        // as something that could not be done: exit code 1. The second call below names a file it
        // cannot read, which counts as a mistake in the request: exit code 2.
        var (noHome, noHomeError) = AsNobody();
        Assert.True(noHome == 1, noHomeError);
        Assert.Contains("there is no home folder", noHomeError, StringComparison.Ordinal);

        var (unreadable, unreadableError) = AsNobody("--prefs", secret);
        Assert.True(unreadable == 2, unreadableError);
        Assert.Contains("cannot be read", unreadableError, StringComparison.Ordinal);
        // A replacement, a backup or a log written beside the file would show up in this list.
        Assert.Equal(["secret.json"], Directory.GetFiles(theirs).Select(Path.GetFileName));
        // The test process is still root and can read the file, so it can confirm that the value
        // is the 2 written at the start.
        Assert.Equal(2, new Morra.Host.Preferences.FilePreferences(secret).GetInt("DiffData"));
    }

    /// <summary>A scripted session in the house, recorded, then replayed from the recording alone.</summary>
    [Fact]
    public void A_recorded_session_replayed_gives_a_byte_identical_trace()
    {
        var script = Path.Combine(_folder, "kitchen.txt");
        // Each line holds a time in seconds, a command and its arguments. The script mixes values
        // set directly, stick, key, tap and look input, and a method call. The replay is given no
        // script, so the recording has to carry all of these.
        File.WriteAllText(script, """
            0.5 set playerInBed.active false
            0.5 set blackScreenTexture.active false
            0.5 set Player.active true
            0.5 set playerBedAnim.active false
            0.5 set JoystickParent.active true
            0.5 set mittPrick.active true
            0.7 set Player.position 13.3,0,0.4
            0.7 set Player.rotation 0,0,0
            0.7 set CameraShakeAnim.rotation 14,0,0
            1.7 stick 0 1 0.6
            2.4 set CameraShakeAnim.rotation 31,-3,0
            2.8 tap pickUpButton
            3.2 keydown S 0.3
            3.8 tap dropButton
            4.2 look 60 -15 0.5
            4.5 stick 0.7 -0.7 1.5
            5.0 call GameController/startNewDay.newDay
            """);
        // The byte comparison sees only what is watched here, so the list spans movement, a
        // counter, a flag and two objects with "(Clone)" names. Dropping an entry narrows what the
        // test can notice.
        const string watch = "Player.position,CameraShakeAnim.rotation,MorraParent.position,GameController/startNewDay.daysCounter," +
                             "GameController/InventoryController.haveMelon,newMelon(Clone).position,TempNavObjects(Clone).position";
        // Each run has its own preferences file, named after its trace. The replay thus cannot
        // pick up DiffData from the file of the first run and has to take it from the recording.
        string[] Run(string trace, params string[] more)
        {
            var (code, output, error) = RunGame(_folder, ["--headless", "--prefs", Path.Combine(_folder, Path.GetFileName(trace) + ".prefs.json"),
                "--watch", watch, "--trace", trace, "--trace-every", "0.1", .. more]);
            Assert.True(code == 0, error);
            return [output];
        }
        var recording = Path.Combine(_folder, "kitchen.morra-input");
        var recorded = Path.Combine(_folder, "recorded.jsonl");
        var replayed = Path.Combine(_folder, "replayed.jsonl");
        Run(recorded, "--scene", "Scene", "--seed", "11", "--seconds", "9", "--pref", "DiffData=2", "--script", script, "--record", recording);
        // Scene, seed, length and script are left out on purpose: the recording must supply them.
        var summary = Run(replayed, "--replay", recording);

        // 9 seconds at 60 frames each are 540 frames, although the command line of the replay
        // named no length.
        Assert.Contains("scene Scene, 540 frames", summary[0], StringComparison.Ordinal);
        var lines = File.ReadAllLines(recorded);
        // A line every 0.1 seconds over 9 seconds makes 90 steps plus the opening line.
        Assert.Equal(91, lines.Length);
        // Guards the comparison below: had the script failed to pick anything up, two equally idle
        // runs would still give equal traces.
        Assert.Contains(lines, l => l.Contains("\"GameController/InventoryController.haveMelon\":true", StringComparison.Ordinal));
        Assert.Equal(File.ReadAllBytes(recorded), File.ReadAllBytes(replayed));
    }

    [Fact]
    public void A_crash_leaves_a_report_beside_the_log_and_the_runs_preferences_saves_them_and_replays_to_the_same_crash()
    {
        var script = Path.Combine(_folder, "walk.txt");
        // Neither command has an end time, so the key and the stick are still held when the crash
        // comes, and the report has input to show.
        File.WriteAllText(script, "0.5 keydown W\n1.0 stick 0.5 0.5\n");
        var prefs = Path.Combine(_folder, "p.json");
        var recording = Path.Combine(_folder, "crash.morra-input");
        var (code, _, error) = RunGame(_folder, "--headless", "--scene", "Fixture.Crash", "--seed", "5", "--seconds", "10",
            "--prefs", prefs, "--script", script, "--record", recording);

        Assert.True(code == 70, error);
        Assert.Contains("Morra crashed: InvalidOperationException: the broken fixture scene cannot be built", error, StringComparison.Ordinal);
        // A run with preferences of its own keeps its log and report beside them, out of the user's state folder.
        var report = Directory.GetFiles(_folder, "crash-*.txt").Single();
        // The console must give the full path of the report, so that the player can find it.
        Assert.Contains(report, error, StringComparison.Ordinal);
        // The log takes its name from the preferences: p.json gives p.log in the same folder.
        Assert.Contains("the broken fixture scene cannot be built", File.ReadAllText(Path.Combine(_folder, "p.log")), StringComparison.Ordinal);
        // RunGame made the test folder the state folder, so a "morra" folder here would mean that
        // the run had also written to the user's state.
        Assert.False(Directory.Exists(Path.Combine(_folder, "morra")));
        var text = File.ReadAllText(report);
        // What is needed to look into a crash from the report alone: version, seed, scene, the
        // held key and stick position, and the method in the stack trace where it happened.
        foreach (var part in new[] { "version: 1.", "seed: 5", "the scene playing was Fixture.Crash", "\"skeys\":[\"W\"]", "\"sstick\":[0.5,0.5]", "LoadSceneNow" })
            Assert.Contains(part, text, StringComparison.Ordinal);
        // The command line did not set this value, so it was set during the run, and reading it
        // back shows that the crash did not lose it.
        Assert.Equal(1, new Morra.Host.Preferences.FilePreferences(prefs).GetInt("crashFixtureReached"));

        // The recording the player sends with the report plays the same crash on another machine.
        var (again, _, againError) = RunGame(_folder, "--headless", "--replay", recording, "--prefs", Path.Combine(_folder, "q.json"));
        // The second run has new preferences and names no scene, seed or script, so the same crash
        // can only come from what the recording holds.
        Assert.True(again == 70, againError);
        Assert.Contains("the broken fixture scene cannot be built", againError, StringComparison.Ordinal);
    }
}
