namespace Morra;

/// <summary>Checks, before a run, that the files it will write at its end can be made.</summary>
internal static class OutputFolders
{
    /// <summary>Whether a file can be made in the folder of <paramref name="file"/>: asked before playing, not after.</summary>
    public static bool Writable(string file, string option, out string error)
    {
        error = "";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (string.IsNullOrEmpty(folder)) return true;
            Directory.CreateDirectory(folder);
            using (Morra.Host.Files.SafeFiles.CreateUnique(folder, ".morra-write-test", ".tmp", out var probe))
            {
                File.Delete(probe);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"{option} '{file}' cannot be written: {ex.Message}";
            return false;
        }
    }
}
