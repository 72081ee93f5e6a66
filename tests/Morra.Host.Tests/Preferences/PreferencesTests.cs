using Morra.Host.Logging;
using Morra.Host.Preferences;

namespace Morra.Host.Tests.Preferences;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morra-prefs").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string FilePath => Path.Combine(_folder, "sub", "preferences.json");

    [Fact]
    public void Absent_keys_read_as_zero_and_empty()
    {
        var prefs = new MemoryPreferences();
        Assert.Equal(0, prefs.GetInt("DiffData"));
        Assert.Equal(0f, prefs.GetFloat("sens"));
        Assert.Equal("", prefs.GetString("name"));
        Assert.False(prefs.HasKey("DiffData"));
    }

    [Fact]
    public void Values_survive_a_round_trip_through_the_file()
    {
        var prefs = new FilePreferences(FilePath);
        prefs.SetInt("DiffData", 3);
        prefs.SetFloat("sensitivity", 0.75f);
        prefs.SetString("App_Language5", "English");
        prefs.SetInt("überkey \"quoted\"", -7);
        prefs.Flush();

        var again = new FilePreferences(FilePath);
        Assert.Equal(3, again.GetInt("DiffData"));
        Assert.Equal(0.75f, again.GetFloat("sensitivity"));
        Assert.Equal("English", again.GetString("App_Language5"));
        Assert.Equal(-7, again.GetInt("überkey \"quoted\""));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"DiffData\":\"three\"}}")]
    [InlineData("\0\0\0")]
    public void A_corrupt_file_is_kept_aside_and_the_game_starts_empty_with_one_warning(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var prefs = new FilePreferences(FilePath);

            Assert.Equal(0, prefs.GetInt("DiffData"));
            Assert.NotNull(prefs.QuarantinedTo);
            Assert.Equal(content, File.ReadAllText(prefs.QuarantinedTo!));
            Assert.False(File.Exists(FilePath));
            Assert.Single(sink.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains(FilePath, StringComparison.Ordinal));

            prefs.SetInt("DiffData", 1);
            prefs.Flush();
            Assert.Equal(1, new FilePreferences(FilePath).GetInt("DiffData"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void The_engine_writes_changed_preferences_at_the_end_of_the_frame()
    {
        var prefs = new FilePreferences(FilePath);
        var engine = new Engine(new EngineOptions { Preferences = prefs });
        prefs.SetInt("musicOnOff", 1);
        Assert.False(File.Exists(FilePath));
        engine.RunFrame(1f / 60f);
        Assert.Equal(1, new FilePreferences(FilePath).GetInt("musicOnOff"));
    }

    [Theory]
    [InlineData("12", "int")]
    [InlineData("-3", "int")]
    [InlineData("0.5", "float")]
    [InlineData("Hard", "string")]
    public void Command_line_values_keep_their_kind(string text, string kind)
    {
        var prefs = new MemoryPreferences();
        prefs.SetFromText("k", text);
        Assert.Equal(kind, prefs.Values["k"].Kind.ToString().ToLowerInvariant());
    }
}
