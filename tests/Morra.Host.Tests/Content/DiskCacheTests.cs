/*
 * Asks DiskCache for values through the helper Get, whose maker counts its calls, so a test can
 * tell an entry read from disk from one made again. A later run of the game is played by a new
 * DiskCache on the same folder with the same version text. For the damage cases a good entry is
 * saved first, its file is altered, and a new cache then has to notice.
 */
using Morra.Host.Content;
using Morra.Host.Logging;

namespace Morra.Host.Tests.Content;

/// <summary>The disk cache of made assets: kept and read back, and a stale or damaged entry made anew with one log line.</summary>
public sealed class DiskCacheTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("morra-cache-test-").FullName;
    /// <summary>
    /// Goes up only when the cache calls the maker, so it stays as it is when an entry is read from
    /// disk.
    /// </summary>
    private int _made;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The value is only what the maker would produce. When the entry is found on disk the stored
    /// text is returned and the value ignored, which is why tests ask again with a different one.
    /// </summary>
    private string Get(DiskCache cache, string key = "stone wall", string value = "painted") =>
        cache.GetOrMake("things", key, () => { _made++; return value; }, (w, v) => w.Write(v), r => r.ReadString());

    /// <summary>
    /// Entries lie in a subfolder named after the kind passed to GetOrMake. Single throws unless
    /// there is exactly one file, so a stray extra file fails the test.
    /// </summary>
    private string OnlyFile() => Directory.GetFiles(Path.Combine(_folder, "things")).Single();

    [Fact]
    public void An_entry_is_made_once_and_read_back_by_a_later_run_of_the_same_version()
    {
        Assert.Equal("painted", Get(new DiskCache(_folder, "v1")));
        var later = new DiskCache(_folder, "v1");
        Assert.Equal("painted", Get(later, value: "not made again"));
        Assert.Equal(1, _made);
        // Hits and misses belong to one cache object: the miss that made the entry was counted by
        // the first cache and does not show here.
        Assert.Equal((1, 0), (later.Hits, later.Misses));
        Assert.Equal("other", Get(later, key: "rusty lamp", value: "other"));
        Assert.Equal(2, Directory.GetFiles(Path.Combine(_folder, "things")).Length);
    }

    public enum Damage { OtherVersion, CutShort, ByteFlipped, Garbage, Empty, OtherKey }

    /// <summary>
    /// A version change is expected to be logged as Info, since the entry is merely out of date.
    /// The other kinds mean that the file is not what it should be, and they call for a Warning.
    /// </summary>
    [Theory]
    [InlineData(Damage.OtherVersion, LogLevel.Info)]
    [InlineData(Damage.CutShort, LogLevel.Warning)]
    [InlineData(Damage.ByteFlipped, LogLevel.Warning)]
    [InlineData(Damage.Garbage, LogLevel.Warning)]
    [InlineData(Damage.Empty, LogLevel.Warning)]
    [InlineData(Damage.OtherKey, LogLevel.Warning)]
    public void A_stale_or_damaged_entry_is_made_anew_with_one_log_line_and_saved_again(Damage damage, LogLevel level)
    {
        // The stale case is prepared here, by saving under "v0" and asking under "v1" later, so it
        // needs no branch in the switch below.
        Get(new DiskCache(_folder, damage == Damage.OtherVersion ? "v0" : "v1"));
        var path = OnlyFile();
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.CutShort: File.WriteAllBytes(path, bytes[..^3]); break;
            // Flips one bit in the last byte but one. The size of the file stays the same, so the
            // change can be noticed only from the content.
            case Damage.ByteFlipped: bytes[^2] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case Damage.Garbage: File.WriteAllText(path, "not a cache file at all"); break;
            case Damage.Empty: File.WriteAllBytes(path, []); break;
            case Damage.OtherKey: RenameKeyInside(path, "stone wall", "stone wail"); break;
        }
        // The sink is added after the first save, so it hears only what the damaged entry causes.
        // Log is shared by the whole process, hence the finally block, which takes the sink out
        // even when an assertion fails.
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            Assert.Equal("fresh", Get(new DiskCache(_folder, "v1"), value: "fresh"));
            Assert.Single(sink.Lines, l => l.Category == "cache" && l.Level == level);
            // Yet another cache must return "fresh" and not "never", which shows that the remade
            // entry was saved and can be read again.
            Assert.Equal("fresh", Get(new DiskCache(_folder, "v1"), value: "never"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>Rewrites the key stored in a file (same length): the file of another key under this key's name.</summary>
    private static void RenameKeyInside(string path, string from, string to)
    {
        var bytes = File.ReadAllBytes(path);
        var a = System.Text.Encoding.UTF8.GetBytes(from);
        var b = System.Text.Encoding.UTF8.GetBytes(to);
        // Overwrites the key in place, which works because both names are 10 bytes long in UTF-8.
        // If the key were not stored as plain text the index would be -1 and the copy would throw,
        // so the test cannot pass without having done the damage.
        int at = bytes.AsSpan().IndexOf(a);
        b.CopyTo(bytes, at);
        File.WriteAllBytes(path, bytes);
    }

    [Fact]
    public void Without_a_folder_everything_is_made_and_nothing_is_written()
    {
        // Two requests with the same key call the maker twice, so the cache that is off keeps
        // nothing in memory either.
        Get(DiskCache.Off);
        Get(DiskCache.Off);
        Assert.Equal(2, _made);
        Assert.Empty(Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_costs_only_the_saving()
    {
        // A plain file in place of the folder blocks saving even for root. The caller must still
        // get its value each time, at the price of making it twice.
        var blocked = Path.Combine(_folder, "blocked");
        File.WriteAllText(blocked, "a file where the folder would be");
        var cache = new DiskCache(blocked, "v1");
        Assert.Equal("painted", Get(cache));
        Assert.Equal("painted", Get(cache));
        Assert.Equal(2, _made);
    }
}
