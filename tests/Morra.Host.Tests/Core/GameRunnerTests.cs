/*
 * Runs the game loop against a fake backend whose tenth frame lasts 3 s, and checks how that stall
 * counts toward the run's time limit. The backend never asks to close, so the two-second limit
 * ends each run.
 */
namespace Morra.Host.Tests.Core;

public class GameRunnerTests
{
    /// <summary>Frames of 1/60 s with one long stall, as a scene load in the window gives.</summary>
    private sealed class StallingBackend : IPlatformBackend
    {
        private int _frame;

        public string Name => "stalling";
        public bool CloseRequested => false;
        public bool TryStart(Engine engine, out string error) { error = ""; return true; }
        /// <summary>
        /// The counter rises before the comparison, so the tenth call returns the stall.
        /// </summary>
        public float BeginFrame() => ++_frame == 10 ? 3f : 1f / 60f;
        public void EndFrame() { }
        public void RequestScreenshot(string path) { }
        public void Dispose() { }
    }

    [Fact]
    public void A_long_stall_counts_as_one_clamped_frame_toward_the_time_limit()
    {
        var engine = new Engine(new EngineOptions { Scenes = new SceneRegistry().Register("s", _ => { }) });
        engine.LoadSceneNow("s");
        var summary = new GameRunner(engine, new StallingBackend(), new RunOptions { Seconds = 2f }).Run();

        // Counted in full, the stall would end the run at 3.15 s after ten frames. The upper bound
        // leaves room for the last frame to overshoot by up to 1/60 s.
        Assert.InRange(summary.ClockSeconds, 1.99, 2.02);
        Assert.True(summary.Frames > 100, $"{summary.Frames} frames");
    }

    [Fact]
    public void With_a_fixed_step_every_frame_counts_the_same_however_long_it_took()
    {
        var engine = new Engine(new EngineOptions { Scenes = new SceneRegistry().Register("s", _ => { }) });
        engine.LoadSceneNow("s");
        var summary = new GameRunner(engine, new StallingBackend(), new RunOptions { Seconds = 2f, FixedFrameSeconds = 1f / 60f }).Run();

        // The stall is one more sixtieth, not a clamped long frame: 120 frames make the 2 s.
        Assert.Equal(120, summary.Frames);
        Assert.Equal(2.0, summary.ClockSeconds, 3);
    }
}
