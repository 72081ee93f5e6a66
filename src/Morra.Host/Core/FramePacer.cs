using Morra.Host.Preferences;

namespace Morra.Host;

/// <summary>
/// The frame-rate limit the player chooses, kept in the stored preferences under
/// <see cref="PreferenceKey"/>: <see cref="DisplayRefresh"/> (the default, an absent key) paces frames
/// to the display's refresh, a positive number caps the frame rate at that many frames per second,
/// and <see cref="Unlimited"/> draws as fast as the machine can. An options screen writes it with
/// <see cref="Write"/>; the windowed backend reads it every frame, so a change applies at once.
/// </summary>
public static class FrameRateLimit
{
    public const string PreferenceKey = "frameRateLimit";
    public const int DisplayRefresh = 0;
    public const int Unlimited = -1;

    /// <summary>The lowest cap accepted; anything lower is taken as this, so a typo cannot make the game a slide show.</summary>
    public const int Lowest = 15;

    public static int Read(IPreferences preferences) => preferences.GetInt(PreferenceKey, DisplayRefresh);

    public static void Write(IPreferences preferences, int limit) => preferences.SetInt(PreferenceKey, limit < Unlimited ? Unlimited : limit);

    /// <summary>Frames per second to pace to for a stored limit, or 0 for none.</summary>
    public static double TargetFor(int limit, double displayRefresh) => limit switch
    {
        < DisplayRefresh => 0,
        DisplayRefresh => displayRefresh > 0 ? displayRefresh : 60,
        _ => Math.Max(Lowest, limit),
    };
}

/// <summary>
/// Keeps frames to a target rate by telling how long to wait after each one, so a backend can sleep
/// instead of spinning (an idle menu then costs little). The deadline advances by one period per
/// frame; a frame that ran late restarts it from now, so a stall is never paid back with a burst.
/// </summary>
public sealed class FramePacer
{
    private double _deadline = double.NaN;

    /// <summary>Seconds to wait now, at <paramref name="now"/> seconds, before starting the next frame.</summary>
    public double WaitAfterFrame(double now, double targetFps)
    {
        if (!(targetFps > 0))
        {
            _deadline = double.NaN;
            return 0;
        }
        double period = 1.0 / targetFps;
        double next = double.IsNaN(_deadline) ? now + period : _deadline + period;
        if (next < now)
        {
            // Late: the frame took longer than a period. Start counting afresh.
            _deadline = now;
            return 0;
        }
        _deadline = next;
        return next - now;
    }
}
