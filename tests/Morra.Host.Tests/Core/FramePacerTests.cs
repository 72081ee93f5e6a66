/*
 * Checks how a stored frame limit becomes a target rate, and how long the pacer asks to wait after
 * each frame. Time is a plain number passed in and advanced by hand, so nothing really sleeps.
 */
using Morra.Host.Preferences;

namespace Morra.Host.Tests.Core;

public class FramePacerTests
{
    /// <summary>
    /// A rate of 0 stands for no pacing and is what negative limits give. A limit of 5 is raised to
    /// 15, and an unknown display rate of 0 falls back to 60.
    /// </summary>
    [Theory]
    [InlineData(null, 60.0, 60.0)]
    [InlineData(FrameRateLimit.DisplayRefresh, 144.0, 144.0)]
    [InlineData(FrameRateLimit.DisplayRefresh, 0.0, 60.0)]
    [InlineData(30, 144.0, 30.0)]
    [InlineData(5, 60.0, 15.0)]
    [InlineData(FrameRateLimit.Unlimited, 60.0, 0.0)]
    [InlineData(-40, 60.0, 0.0)]
    public void The_stored_limit_gives_the_rate_to_pace_to(int? stored, double display, double expected)
    {
        var prefs = new MemoryPreferences();
        if (stored is { } value) FrameRateLimit.Write(prefs, value);
        Assert.Equal(expected, FrameRateLimit.TargetFor(FrameRateLimit.Read(prefs), display), 6);
    }

    [Fact]
    public void Quick_frames_wait_out_their_period_and_keep_an_even_rate()
    {
        var pacer = new FramePacer();
        // The first call waits a whole period. With 119 rounds of 4 ms work plus about 12.67 ms
        // wait, that makes 120 periods, or 2 s.
        double now = pacer.WaitAfterFrame(0, 60);
        for (int i = 0; i < 119; i++)
        {
            now += 0.004;
            double wait = pacer.WaitAfterFrame(now, 60);
            Assert.InRange(wait, 0.0125, 0.0130);
            now += wait;
        }
        Assert.Equal(2.0, now, 3);
    }

    [Fact]
    public void A_late_frame_waits_nothing_and_is_not_paid_back_with_a_burst()
    {
        var pacer = new FramePacer();
        Assert.Equal(1 / 60.0, pacer.WaitAfterFrame(0, 60), 6);
        Assert.Equal(0, pacer.WaitAfterFrame(0.5, 60));
        // The next quick frame waits a whole period again, counted from the late one.
        Assert.Equal(1 / 60.0 - 0.001, pacer.WaitAfterFrame(0.501, 60), 6);
    }

    [Fact]
    public void No_target_means_no_wait()
    {
        var pacer = new FramePacer();
        Assert.Equal(0, pacer.WaitAfterFrame(1, 0));
    }
}
