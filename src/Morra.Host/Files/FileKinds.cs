using System.Runtime.InteropServices;

namespace Morra.Host.Files;

/// <summary>What a path names once links are followed.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,

    /// <summary>A device node, a pipe or a socket: something that must never be renamed or replaced.</summary>
    Special,
}

/// <summary>
/// Tells a regular file from a device node, a pipe or a folder. The base library reports a character
/// device as an ordinary file, so on Unix this asks the runtime's own native shim for the file mode.
/// </summary>
public static class FileKinds
{
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;

    /// <summary>The kind of <paramref name="path"/>, following symbolic links.</summary>
    public static FileKind Of(string path)
    {
        if (OperatingSystem.IsWindows()) return OfByAttributes(path);
        try
        {
            // The shim's status record starts with two 32-bit fields: flags, then the mode with its type bits.
            var status = new byte[256];
            if (NativeFiles.Stat(NativeFiles.Utf8Z(path), status) != 0) return Directory.Exists(path) ? FileKind.Directory : File.Exists(path) ? FileKind.Special : FileKind.Missing;
            return (BitConverter.ToInt32(status, 4) & TypeMask) switch
            {
                TypeRegular => FileKind.Regular,
                TypeDirectory => FileKind.Directory,
                _ => FileKind.Special,
            };
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return OfByAttributes(path);
        }
    }

    private static FileKind OfByAttributes(string path)
    {
        if (Directory.Exists(path)) return FileKind.Directory;
        if (!File.Exists(path)) return FileKind.Missing;
        return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? FileKind.Special : FileKind.Regular;
    }

    /// <summary>The file a path finally names: itself, or the end of its chain of symbolic links.</summary>
    public static string ResolveLinks(string path)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget is null) return info.FullName;
        return File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName ?? info.FullName;
    }
}

internal static class NativeFiles
{
    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat", SetLastError = true)]
    [DefaultDllImportSearchPaths(DllImportSearchPath.SafeDirectories)]
    internal static extern int Stat(byte[] utf8Path, byte[] status);

    /// <summary>A path as the native side reads it: UTF-8 with a closing zero.</summary>
    internal static byte[] Utf8Z(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");
}
