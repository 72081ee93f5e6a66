using System.Security.Cryptography;

namespace Morra.Host.Files;

/// <summary>A text file that holds zero bytes: binary data, or a device such as /dev/zero.</summary>
public sealed class BinaryFileException(string path)
    : IOException($"'{path}' holds binary data, not text")
{
}

/// <summary>A file that is larger than whatever may sensibly be read from it.</summary>
public sealed class FileTooLargeException(string path, long limit)
    : IOException($"'{path}' is larger than {limit / 1024} KiB")
{
}

/// <summary>
/// Reading and writing the game's own small files without trusting the folder: reads stop at a size
/// limit (a device that never ends must not hang the game), writes go to a fresh temporary file with
/// a name nobody can guess, created exclusively, then renamed over the target in one step.
/// </summary>
public static class SafeFiles
{
    /// <summary>
    /// Reads a whole file, or throws <see cref="FileTooLargeException"/> past <paramref name="limit"/> bytes
    /// and, for a text file (<paramref name="text"/>), <see cref="BinaryFileException"/> at the first zero byte.
    /// </summary>
    public static byte[] ReadCapped(string path, int limit, bool text = false)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.SequentialScan);
        using var buffer = new MemoryStream();
        var chunk = new byte[16 * 1024];
        while (true)
        {
            int read = stream.Read(chunk, 0, chunk.Length);
            if (read == 0) return buffer.ToArray();
            if (text && Array.IndexOf(chunk, (byte)0, 0, read) >= 0) throw new BinaryFileException(path);
            if (buffer.Length + read > limit) throw new FileTooLargeException(path, limit);
            buffer.Write(chunk, 0, read);
        }
    }

    /// <summary>
    /// Replaces <paramref name="path"/> with <paramref name="content"/> so that a crash leaves either the
    /// old or the new file. A symbolic link is written through and stays a link.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> content)
    {
        var target = FileKinds.ResolveLinks(path);
        var kind = FileKinds.Of(target);
        if (kind is FileKind.Directory or FileKind.Special)
            throw new IOException($"'{target}' is not a regular file; it was left alone");
        var folder = Path.GetDirectoryName(target)!;
        Directory.CreateDirectory(folder);
        using var temp = CreateUnique(folder, "." + Path.GetFileName(target), ".tmp", out var tempPath);
        try
        {
            temp.Write(content);
            temp.Flush(flushToDisk: true);
            temp.Dispose();
            File.Move(tempPath, target, overwrite: true);
        }
        catch
        {
            temp.Dispose();
            TryDelete(tempPath);
            throw;
        }
    }

    /// <summary>
    /// Creates a new file named <c>{stem}.{random}{extension}</c> in a folder; it never opens a file or
    /// a link that is already there.
    /// </summary>
    public static FileStream CreateUnique(string folder, string stem, string extension, out string path)
    {
        for (int attempt = 0; ; attempt++)
        {
            path = Path.Combine(folder, $"{stem}.{Convert.ToHexString(RandomNumberGenerator.GetBytes(6)).ToLowerInvariant()}{extension}");
            try
            {
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 8 && Path.Exists(path))
            {
                // Someone holds that name; draw another.
            }
        }
    }

    /// <summary>A name that no file or link has yet: <c>{stem}{extension}</c>, then <c>{stem}-2{extension}</c>, -3…</summary>
    public static string FreeName(string stem, string extension)
    {
        var name = stem + extension;
        for (int n = 2; Path.Exists(name) || IsLink(name); n++) name = $"{stem}-{n}{extension}";
        return name;
    }

    private static bool IsLink(string path) => new FileInfo(path).LinkTarget is not null;

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A temporary file left behind is untidy, not harmful: it carries a random name.
        }
    }
}
