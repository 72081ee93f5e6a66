using System.Diagnostics;
using Morra.Host.Content;
using Xunit.Abstractions;

namespace Morra.Host.Tests.Windowed;

/// <summary>
/// Runs the real game in a window for a few seconds and checks the saved frame is a picture, not a
/// blank or black screen. Under a virtual display (xvfb-run) when there is none. Without xvfb-run and
/// without a display the test passes early with a note in its output: xunit 2 cannot skip at run time,
/// and developers without a display should still get a green run (CI installs xvfb).
/// </summary>
public class WindowedSmokeTests(ITestOutputHelper output)
{
    [Fact]
    public async Task The_showcase_room_draws_a_lit_textured_frame_in_a_real_window()
    {
        bool hasDisplay = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
        var xvfb = FindOnPath("xvfb-run");
        if (xvfb is null && !hasDisplay)
        {
            output.WriteLine("SKIPPED: no display and no xvfb-run; install xvfb to run the windowed smoke test.");
            return;
        }
        var game = typeof(GameProgram).Assembly.Location;
        var shot = Path.Combine(Path.GetTempPath(), $"morra-smoke-{Guid.NewGuid():N}.png");
        var gameArgs = new[] { game, "--scene", "Fixture.Showcase", "--seconds", "3", "--screenshot", shot, "--prefs", shot + ".prefs" };
        var start = xvfb is not null
            ? new ProcessStartInfo(xvfb, ["-a", "-s", "-screen 0 1280x720x24", "dotnet", .. gameArgs])
            : new ProcessStartInfo("dotnet", gameArgs);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        try
        {
            using var process = Process.Start(start)!;
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("the game did not stop after --seconds 3");
            }
            string errors = await stderr;
            output.WriteLine(await stdout);
            output.WriteLine(errors);
            Assert.True(process.ExitCode == 0, $"the game exited with {process.ExitCode}: {errors}");
            // Without a sound card (as on most build machines) the game says so once, in its own words;
            // the sound library's own dozens of lines stay out of the terminal.
            Assert.DoesNotContain("ALSA lib", errors, StringComparison.Ordinal);
            Assert.DoesNotContain("AUDIO: Failed", await stdout, StringComparison.Ordinal);
            Assert.True(File.Exists(shot), "no screenshot was written");

            var image = PngDecoder.Decode(File.ReadAllBytes(shot), "smoke");
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var (lit, deviation) = Measure(image.Pixels);
            output.WriteLine($"{lit:P0} of the pixels are not near black; brightness deviation {deviation:0.0}");
            Assert.True(lit > 0.25, $"only {lit:P0} of the frame is brighter than near black");
            Assert.True(deviation > 8, $"the frame is nearly flat (deviation {deviation:0.0} of 255)");
        }
        finally
        {
            File.Delete(shot);
            File.Delete(shot + ".prefs");
        }
    }

    /// <summary>The share of pixels brighter than near black, and the standard deviation of brightness (0..255).</summary>
    private static (double Lit, double Deviation) Measure(byte[] rgba)
    {
        int n = rgba.Length / 4, lit = 0;
        double sum = 0, sumSquares = 0;
        for (int i = 0; i < n; i++)
        {
            double y = 0.299 * rgba[i * 4] + 0.587 * rgba[i * 4 + 1] + 0.114 * rgba[i * 4 + 2];
            if (y > 16) lit++;
            sum += y;
            sumSquares += y * y;
        }
        double mean = sum / n;
        return (lit / (double)n, Math.Sqrt(Math.Max(0, sumSquares / n - mean * mean)));
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
