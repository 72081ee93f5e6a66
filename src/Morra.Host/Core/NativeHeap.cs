using System.Runtime.InteropServices;

namespace Morra.Host;

/// <summary>
/// The C library's heap, which the graphics driver, the sound device and the window system allocate
/// from: compiling shaders and uploading textures leaves much of it free but still held by the
/// process. <see cref="Trim"/> hands those free pages back to the system (glibc's malloc_trim); where
/// there is no such call it does nothing.
/// </summary>
public static class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns the C heap's free pages to the system; false where that cannot be done.</summary>
    public static bool Trim()
    {
        if (_unavailable) return false;
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no malloc_trim): nothing to give back this way.
            _unavailable = true;
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
