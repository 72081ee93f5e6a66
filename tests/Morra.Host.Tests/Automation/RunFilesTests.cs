namespace Morra.Host.Tests.Scripting;

public sealed class RunFilesTests
{
    [Theory]
    [InlineData("/tmp/run/prefs.json", "/tmp/run/prefs.log")]
    [InlineData("/tmp/run/prefs", "/tmp/run/prefs.log")]
    // The log must never take the place of the preferences it stands beside.
    [InlineData("/tmp/run/settings.log", "/tmp/run/settings.log.log")]
    public void A_run_with_its_own_preferences_logs_beside_them(string prefs, string log)
    {
        Assert.Equal(log, Morra.RunFiles.LogPath(prefs));
        Assert.Equal("/tmp/run", Morra.RunFiles.CrashFolder(prefs));
    }
}
