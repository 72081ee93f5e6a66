using System.Security.Cryptography;
using System.Text;
using Morra.Host.Logging;

namespace Morra.Host.Content;

/// <summary>
/// Things that are slow to make (painted textures, synthesised sounds) kept on disk between runs, one
/// file each under <see cref="Folder"/>/KIND/, stamped with the <see cref="Version"/> of the code that
/// made them and a checksum. An entry of another version, or one that is damaged, is made anew and
/// written again with one log line; a folder that cannot be written only costs the saving. A cache
/// without a folder (<see cref="Off"/>) makes everything every time.
/// </summary>
public sealed class DiskCache
{
    private static readonly byte[] Magic = "MORRAC01"u8.ToArray();
    private readonly Log _log = Log.For("cache");
    private int _writeFailures;

    public DiskCache(string? folder, string version)
    {
        Folder = string.IsNullOrWhiteSpace(folder) ? null : Path.GetFullPath(folder);
        Version = version;
    }

    /// <summary>No cache: every entry is made.</summary>
    public static DiskCache Off { get; } = new(null, "");

    public string? Folder { get; }

    public string Version { get; }

    public bool Enabled => Folder is not null;

    /// <summary>Entries read back from disk since this cache was made.</summary>
    public int Hits => _hits;

    /// <summary>Entries made (and written) because they were missing, stale or damaged.</summary>
    public int Misses => _misses;

    private int _hits, _misses;

    /// <summary>The entry from disk when it is there and sound, else made by <paramref name="make"/> and saved.</summary>
    public T GetOrMake<T>(string kind, string key, Func<T> make, Action<BinaryWriter, T> write, Func<BinaryReader, T> read)
    {
        if (Folder is null) return make();
        var path = PathOf(kind, key);
        if (File.Exists(path))
        {
            switch (TryRead(path, key, read, out var value, out var problem))
            {
                case Outcome.Read:
                    Interlocked.Increment(ref _hits);
                    return value!;
                case Outcome.Stale:
                    _log.Info($"'{key}' in the cache was made by another version of the game; it is made anew");
                    break;
                default:
                    _log.Warning($"'{key}' in the cache ({path}) is damaged ({problem}); it is made anew");
                    break;
            }
        }
        Interlocked.Increment(ref _misses);
        var made = make();
        Save(path, key, made, write);
        return made;
    }

    /// <summary>Every entry of a kind, for warming up ahead of need; stale ones are removed, damaged ones left for <see cref="GetOrMake"/> to report.</summary>
    public List<(string Key, T Value)> ReadAll<T>(string kind, Func<BinaryReader, T> read)
    {
        var found = new List<(string, T)>();
        if (Folder is null) return found;
        var folder = Path.Combine(Folder, kind);
        if (!Directory.Exists(folder)) return found;
        foreach (var path in Directory.EnumerateFiles(folder, "*.bin"))
        {
            var outcome = TryRead(path, null, read, out var value, out _, out var key);
            if (outcome == Outcome.Read) found.Add((key!, value!));
            else if (outcome == Outcome.Stale) TryDelete(path);
        }
        return found;
    }

    private enum Outcome
    {
        Read,
        Stale,
        Damaged,
    }

    private Outcome TryRead<T>(string path, string? key, Func<BinaryReader, T> read, out T? value, out string problem) =>
        TryRead(path, key, read, out value, out problem, out _);

    private Outcome TryRead<T>(string path, string? expectedKey, Func<BinaryReader, T> read, out T? value, out string problem, out string? key)
    {
        value = default;
        key = null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            using var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8);
            if (bytes.Length < Magic.Length || !reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
            {
                problem = "not a cache file";
                return Outcome.Damaged;
            }
            string version = reader.ReadString();
            key = reader.ReadString();
            if (version != Version)
            {
                problem = "another version";
                return Outcome.Stale;
            }
            if (expectedKey is not null && key != expectedKey)
            {
                problem = $"it holds '{key}'";
                return Outcome.Damaged;
            }
            long length = reader.ReadInt64();
            var sum = reader.ReadBytes(32);
            long start = reader.BaseStream.Position;
            if (length < 0 || start + length != bytes.Length)
            {
                problem = "cut short or too long";
                return Outcome.Damaged;
            }
            if (!SHA256.HashData(bytes.AsSpan((int)start, (int)length)).AsSpan().SequenceEqual(sum))
            {
                problem = "its checksum does not match";
                return Outcome.Damaged;
            }
            value = read(reader);
            if (reader.BaseStream.Position != bytes.Length)
            {
                problem = "its contents do not fit";
                return Outcome.Damaged;
            }
            problem = "";
            return Outcome.Read;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or EndOfStreamException or ArgumentException or InvalidDataException or OverflowException)
        {
            problem = ex.Message;
            return Outcome.Damaged;
        }
    }

    private void Save<T>(string path, string key, T value, Action<BinaryWriter, T> write)
    {
        string? temp = null;
        try
        {
            var payload = new MemoryStream();
            using (var w = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true)) write(w, value);
            var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            // A file of its own first, then renamed over: a run that stops half-way never leaves a half file.
            temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var w = new BinaryWriter(file, Encoding.UTF8))
            {
                w.Write(Magic);
                w.Write(Version);
                w.Write(key);
                w.Write((long)body.Length);
                w.Write(SHA256.HashData(body));
                w.Write(body);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            if (Interlocked.Increment(ref _writeFailures) == 1) _log.Warning($"cannot save to the cache in {Folder} ({ex.Message}); the game goes on without saving");
        }
        finally
        {
            if (temp is not null) TryDelete(temp);
        }
    }

    private string PathOf(string kind, string key)
    {
        var safe = new StringBuilder(key.Length);
        foreach (char ch in key) safe.Append(char.IsAsciiLetterOrDigit(ch) || ch is '-' or '_' or '.' ? ch : '_');
        if (safe.Length > 80) safe.Length = 80;
        // Keys that differ only in the characters replaced above still get files of their own.
        var tag = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(key)), 0, 4).ToLowerInvariant();
        return Path.Combine(Folder!, kind, $"{safe}-{tag}.bin");
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Left for the next run.
        }
    }
}
