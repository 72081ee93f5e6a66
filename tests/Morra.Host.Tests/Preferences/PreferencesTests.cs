/*
 * Checks how preferences are stored, repaired and protected on disk. A FilePreferences reads its
 * file when constructed and writes on Flush, which the engine triggers at the end of a frame, so
 * most tests write with one instance and read with a second. Damaged content is repaired or moved
 * aside with one logged warning, while anything that does not look like a preferences file is
 * refused and never written. Every test works in its own temporary folder, deleted afterwards.
 */
using Morra.Host.Logging;
using Morra.Host.Preferences;

namespace Morra.Host.Tests.Preferences;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test and each data row, so no case sees the files of
    /// another. Dispose removes the folder with all its contents.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("morra-prefs").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The folder "sub" is not created here, so tests that go straight to Flush also require it to
    /// create missing parent folders.
    /// </summary>
    private string FilePath => Path.Combine(_folder, "sub", "preferences.json");

    [Fact]
    public void Absent_keys_read_as_zero_and_empty()
    {
        var prefs = new MemoryPreferences();
        Assert.Equal(0, prefs.GetInt("DiffData"));
        Assert.Equal(0f, prefs.GetFloat("sens"));
        Assert.Equal("", prefs.GetString("name"));
        // Asked after the reads above, this also shows that reading an absent key does not create
        // it.
        Assert.False(prefs.HasKey("DiffData"));
    }

    [Fact]
    public void Values_survive_a_round_trip_through_the_file()
    {
        var prefs = new FilePreferences(FilePath);
        prefs.SetInt("DiffData", 3);
        prefs.SetFloat("sensitivity", 0.75f);
        prefs.SetString("App_Language5", "English");
        // A key with a non-ASCII letter and quotes must be escaped on writing and come back
        // unchanged.
        prefs.SetInt("überkey \"quoted\"", -7);
        prefs.Flush();

        var again = new FilePreferences(FilePath);
        Assert.Equal(3, again.GetInt("DiffData"));
        Assert.Equal(0.75f, again.GetFloat("sensitivity"));
        Assert.Equal("English", again.GetString("App_Language5"));
        Assert.Equal(-7, again.GetInt("überkey \"quoted\""));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    public enum Outcome
    {
        /// <summary>Read as it is.</summary>
        Kept,

        /// <summary>The sound entries kept, the original copied aside, the file rewritten clean at the next write.</summary>
        Repaired,

        /// <summary>Our file but unparsable: moved aside, the game starts empty.</summary>
        MovedAside,

        /// <summary>Not plainly a preferences file: left alone and never written.</summary>
        LeftAlone,
    }

    /// <summary>Hostile and damaged contents of the preferences file, with what must happen to each.</summary>
    [Theory]
    [InlineData("{\"ints\":{\"DiffData\":1},\"floats\":{\"f\":0.75},\"strings\":{\"s\":\"x\"}}", Outcome.Kept, 1)]
    [InlineData("", Outcome.Kept, 0)]
    [InlineData("  \n", Outcome.Kept, 0)]
    [InlineData("{\"ints\":{\"DiffData\":2,\"DiffData\":3}}", Outcome.Repaired, 3)]
    [InlineData("{\"ints\":{\"DiffData\":2},\"ints\":{\"fogOnOff\":1}}", Outcome.Repaired, 2)]
    [InlineData("{\"floats\":{\"x\":1e99},\"ints\":{\"DiffData\":4}}", Outcome.Repaired, 4)]
    [InlineData("{\"floats\":{\"x\":-1e39}}", Outcome.Repaired, 0)]
    [InlineData("{\"ints\":{\"DiffData\":3000000000}}", Outcome.Repaired, 0)]
    [InlineData("{\"ints\":{\"DiffData\":2.5}}", Outcome.Repaired, 0)]
    [InlineData("{\"ints\":{\"DiffData\":\"three\"},\"strings\":{\"s\":\"ok\"}}", Outcome.Repaired, 0)]
    [InlineData("{\"ints\":5,\"floats\":{\"f\":0.5}}", Outcome.Repaired, 0)]
    [InlineData("{\"ints\":{\"\":1,\"DiffData\":1,\"a\":null}}", Outcome.Repaired, 1)]
    [InlineData("{\"ints\":{\"DiffData\":1},\"floats\":{\"DiffData\":0.5}}", Outcome.Repaired, 0)]
    [InlineData("{\"newer\":{\"k\":1},\"ints\":{\"DiffData\":1}}", Outcome.Repaired, 1)]
    [InlineData("{ not json", Outcome.MovedAside, 0)]
    [InlineData("[1,2,3]", Outcome.MovedAside, 0)]
    [InlineData("\0\0\0", Outcome.MovedAside, 0)]
    [InlineData("{\"ints\":{\"DiffData\":1}} trailing", Outcome.MovedAside, 0)]
    [InlineData("# my shell settings\nexport EDITOR=vi\n", Outcome.LeftAlone, 0)]
    [InlineData("DiffData=2", Outcome.LeftAlone, 0)]
    public void A_damaged_file_never_crashes_the_start_and_loses_nothing(string content, Outcome outcome, int diffData)
    {
        // WriteAllText does not create folders, so the parent has to exist before the content is
        // planted.
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        File.WriteAllText(FilePath, content);
        var sink = new MemoryLogSink();
        // Log is shared by the whole process. The sink is therefore removed in the finally block,
        // even when an assertion fails, and the count below takes only lines naming this test's
        // own path.
        Log.AddSink(sink);
        try
        {
            var prefs = new FilePreferences(FilePath);
            // Of a repeated key the last value wins (2 then 3 reads 3), and repeated "ints"
            // sections are merged. A value outside the int range, such as 3000000000, is dropped
            // and reads 0. A key present as both int and float also reads 0 here.
            Assert.Equal(diffData, prefs.GetInt("DiffData"));
            int warnings = sink.Lines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(FilePath, StringComparison.Ordinal));
            // A repair or a move gives exactly one warning, however many entries were bad; the
            // other two outcomes give none.
            Assert.Equal(outcome is Outcome.Repaired or Outcome.MovedAside ? 1 : 0, warnings);
            Assert.Equal(outcome == Outcome.LeftAlone, prefs.Refused is not null);
            switch (outcome)
            {
                case Outcome.Repaired:
                    // The copy set aside must hold the damaged text exactly, so nothing the user
                    // had is lost by the repair.
                    Assert.Equal(content, File.ReadAllText(prefs.QuarantinedTo!));
                    Assert.NotEmpty(prefs.Repairs);
                    break;
                case Outcome.MovedAside:
                    Assert.Equal(content, File.ReadAllText(prefs.QuarantinedTo!));
                    // The path is vacant at this point; the Flush below creates a new file there.
                    Assert.False(File.Exists(FilePath));
                    break;
                default:
                    Assert.Null(prefs.QuarantinedTo);
                    break;
            }

            // The first write (every frame writes what changed) must not throw and must read back clean.
            prefs.SetInt("musikOnOff", 1);
            // For a refused file this must neither throw nor change the file, which the next check
            // compares with the planted content.
            prefs.Flush();
            if (outcome == Outcome.LeftAlone)
            {
                Assert.Equal(content, File.ReadAllText(FilePath));
                return;
            }
            // A second load of the rewritten file must find nothing to repair, otherwise each
            // start would repair again.
            var again = new FilePreferences(FilePath);
            Assert.Empty(again.Repairs);
            Assert.Null(again.QuarantinedTo);
            Assert.Equal(diffData, again.GetInt("DiffData"));
            Assert.Equal(1, again.GetInt("musikOnOff"));
            // Sorted by key, because the order of entries is not part of what must survive.
            Assert.Equal(prefs.Values.OrderBy(p => p.Key), again.Values.OrderBy(p => p.Key));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Folders_pipes_dotfiles_and_huge_files_are_left_alone_and_never_written()
    {
        var folder = Path.Combine(_folder, "a-folder");
        Directory.CreateDirectory(folder);
        var dotfile = Path.Combine(_folder, ".bashrc");
        // Broken content that starts with a brace is moved aside in the test above, so here the
        // path has to make the difference.
        File.WriteAllText(dotfile, "{ this is mine");
        var huge = Path.Combine(_folder, "huge.json");
        // One byte over the limit. A short run of zero bytes is moved aside in the test above, so
        // here the size must cause the refusal.
        File.WriteAllBytes(huge, new byte[FilePreferences.MaxFileBytes + 1]);
        var paths = new List<string> { folder, dotfile, huge };
        var fifo = Path.Combine(_folder, "pipe");
        // Opening a pipe for reading blocks until something writes to it, so a constructor that
        // simply opened this path would hang. The case is left out where no pipe can be made.
        if (MakeFifo(fifo)) paths.Add(fifo);

        foreach (var path in paths)
        {
            // Comparing the folder listing before and after reveals any temporary file, quarantine
            // copy or renamed original; contents are checked after the loop.
            var before = Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal).ToList();
            var prefs = new FilePreferences(path);
            Assert.True(prefs.Refused is not null, path);
            prefs.SetInt("DiffData", 2);
            prefs.Flush();
            Assert.Equal(before, Directory.GetFileSystemEntries(_folder).Order(StringComparer.Ordinal).ToList());
        }
        Assert.Equal("{ this is mine", File.ReadAllText(dotfile));
        Assert.Equal(FilePreferences.MaxFileBytes + 1, new FileInfo(huge).Length);
    }

    private static bool MakeFifo(string path)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            using var p = System.Diagnostics.Process.Start("mkfifo", [path]);
            p.WaitForExit();
            return p.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when mkfifo cannot be started, for example because it is not installed; the
            // caller then goes on without a pipe.
            return false;
        }
    }

    [Fact]
    public void A_linked_file_is_written_through_and_a_planted_temporary_link_is_not_followed()
    {
        // On Windows creating symbolic links can need extra rights, so the test ends there without
        // checking anything.
        if (OperatingSystem.IsWindows()) return;
        var real = Path.Combine(_folder, "dotfiles", "morra.json");
        Directory.CreateDirectory(Path.GetDirectoryName(real)!);
        File.WriteAllText(real, "{\"ints\":{\"DiffData\":1}}");
        var link = Path.Combine(_folder, "preferences.json");
        File.CreateSymbolicLink(link, real);
        var victim = Path.Combine(_folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        // The names a careless writer would use for its temporary file, planted as links to the victim.
        File.CreateSymbolicLink(link + ".tmp", victim);
        File.CreateSymbolicLink(real + ".tmp", victim);

        var prefs = new FilePreferences(link);
        Assert.Equal(1, prefs.GetInt("DiffData"));
        prefs.SetInt("DiffData", 3);
        prefs.Flush();

        // Renaming a finished file over the link's own path would replace the link with a plain
        // file; the write must land on its target instead.
        Assert.Equal(real, new FileInfo(link).LinkTarget);
        Assert.Equal(3, new FilePreferences(real).GetInt("DiffData"));
        Assert.Equal("precious", File.ReadAllText(victim));
        // The planted links end in .tmp as well, so only entries that are not links count as
        // leftovers of the write.
        Assert.DoesNotContain(Directory.GetFiles(Path.GetDirectoryName(real)!, "*.tmp"), f => new FileInfo(f).LinkTarget is null);
    }

    [Fact]
    public void The_engine_writes_changed_preferences_at_the_end_of_the_frame()
    {
        var prefs = new FilePreferences(FilePath);
        var engine = new Engine(new EngineOptions { Preferences = prefs });
        prefs.SetInt("musicOnOff", 1);
        // Setting a value touches only memory; the file appears once RunFrame has finished, with
        // no Flush called here.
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
        // "12" would also parse as a float, so int has to be tried first; text that is no number
        // stays a string.
        prefs.SetFromText("k", text);
        Assert.Equal(kind, prefs.Values["k"].Kind.ToString().ToLowerInvariant());
    }
}
