using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Morra.Host.Raylib.Audio;

/// <summary>
/// Keeps the Linux sound library from printing its own errors to the terminal. Without a sound card it
/// writes some thirty-five lines while the device is looked for; the game says in one line of its own
/// that it runs silent, so those lines only bury what matters.
/// </summary>
internal static unsafe partial class QuietAlsa
{
    private const string Library = "libasound.so.2";

    [LibraryImport(Library, EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler);

    /// <summary>Silences the library's error lines, where it is installed; elsewhere does nothing.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            // No library, no lines to silence.
        }
    }

    // The library's handler takes a format and its values after these; they are read by nobody.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
