using Morra.Host.Rendering;

namespace Morra.Host.Content;

/// <summary>
/// Built-in text and image files, read by relative path from the content folder that ships beside
/// the game. A path that would leave the folder is refused.
/// </summary>
public sealed class ContentFolder
{
    public ContentFolder(string root)
    {
        Root = Path.GetFullPath(root);
    }

    public string Root { get; }

    /// <summary>The "Content" folder next to the running program.</summary>
    public static ContentFolder Default() => new(Path.Combine(AppContext.BaseDirectory, "Content"));

    public bool Exists(string relativePath) => TryResolve(relativePath, out var full) && File.Exists(full);

    /// <summary>The text of a file, or null when it is missing, unreadable or outside the folder.</summary>
    public string? LoadText(string relativePath)
    {
        if (!TryResolve(relativePath, out var full) || !File.Exists(full)) return null;
        try
        {
            return File.ReadAllText(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public byte[]? LoadBytes(string relativePath)
    {
        if (!TryResolve(relativePath, out var full) || !File.Exists(full)) return null;
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>A PNG image decoded to RGBA pixels, or null when missing or not a readable PNG.</summary>
    public Texture? LoadImage(string relativePath)
    {
        var bytes = LoadBytes(relativePath);
        if (bytes is null) return null;
        try
        {
            return PngDecoder.Decode(bytes, Path.GetFileNameWithoutExtension(relativePath));
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    /// <summary>The full path of a relative content path, or false when the path leaves the folder.</summary>
    public bool TryResolve(string relativePath, out string fullPath)
    {
        fullPath = "";
        if (string.IsNullOrWhiteSpace(relativePath) || Path.IsPathRooted(relativePath) || relativePath.Contains('\0')) return false;
        var combined = Path.GetFullPath(Path.Combine(Root, relativePath.Replace('\\', '/')));
        var rootWithSeparator = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        if (!combined.StartsWith(rootWithSeparator, StringComparison.Ordinal)) return false;
        fullPath = combined;
        return true;
    }
}
