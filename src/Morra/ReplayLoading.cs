/*
 * Turns a recording file into an InputReplay and prints to standard error each mismatch that could
 * change the playback; warnings leave the replay usable, while an unreadable or malformed file
 * makes the load return false.
 */
using Morra.Host.Automation;

namespace Morra;

/// <summary>Reads a recording for <c>--replay</c>, with a warning for each way the replay may play differently.</summary>
internal static class ReplayLoading
{
    public static bool TryLoad(string path, out InputReplay? replay)
    {
        // Set before the try because the catch path returns without assigning it, and an out
        // parameter needs a value on every return.
        replay = null;
        try
        {
            var recording = InputRecording.Read(path);
            replay = new InputReplay(recording);
            var header = recording.Header;
            if (recording.CutShort) Console.Error.WriteLine($"Morra: warning: the recording '{path}' was cut short; playing the {recording.FrameCount} frames it has");
            if (header.Game != GameProgram.Version)
                Console.Error.WriteLine($"Morra: warning: the recording was made by version {header.Game}; this is {GameProgram.Version}, so it may play differently");
            // Checked separately from the version, so one recording can print both warnings and
            // still load.
            if (header.Machine != RecordingHeader.ThisMachine())
                Console.Error.WriteLine($"Morra: warning: the recording was made on a machine with other processor features ({header.Machine}; " +
                                        $"this one has {RecordingHeader.ThisMachine()}): positions may differ in the last decimals and a long game may part ways");
            return true;
        }
        catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
        {
            // Exceptions outside the three filtered types are not turned into false; they reach
            // the caller.
            Console.Error.WriteLine($"Morra: cannot replay '{path}': {ex.Message}");
            return false;
        }
    }
}
