using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Morra.Host.Files;
using Morra.Host.Logging;

namespace Morra.Host.Preferences;

/// <summary>
/// Preferences in a small JSON file. Writes go to a fresh temporary file that then replaces the old
/// one, so a crash never leaves half a file; a symbolic link is written through and kept.
/// <para>
/// Reading never loses the player's settings: a file with a few bad entries (a duplicate key, a
/// number out of range) keeps its sound entries, is copied aside and rewritten clean; a file that is
/// ours but cannot be parsed is moved aside and the game starts empty. Anything that is not plainly a
/// damaged preferences file (a device, a folder, an unreadable file, a dotfile or text of another
/// program) is left alone: the store then lives in memory only and <see cref="Refused"/> says why.
/// </para>
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    /// <summary>Far more than a preferences file ever holds; a larger file is not ours.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    private static readonly Log Log = Log.For("prefs");
    private static readonly string[] Sections = ["ints", "floats", "strings"];
    private readonly List<string> _repairs = [];

    public FilePreferences(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        ReadFile();
    }

    public string Path { get; }

    /// <summary>Where the original of a corrupt or repaired file was kept, when it was.</summary>
    public string? QuarantinedTo { get; private set; }

    /// <summary>Why the file is left alone and never written, or null when it is in use. Not logged here: the caller decides how grave it is.</summary>
    public string? Refused { get; private set; }

    /// <summary>What was wrong with the entries read from the file (each one dropped or overridden).</summary>
    public IReadOnlyList<string> Repairs => _repairs;

    /// <summary>The default location: the user's config folder.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserFolders.Config, "preferences.json");

    public override void Flush()
    {
        if (!IsDirty) return;
        IsDirty = false;
        if (Refused is not null) return;
        try
        {
            SafeFiles.WriteAtomically(Path, Encoding.UTF8.GetBytes(Serialize()));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Keep the values in memory and try again at the next change.
            Log.Warning($"could not write {Path}: {ex.Message}");
        }
    }

    private void ReadFile()
    {
        string target;
        try
        {
            target = FileKinds.ResolveLinks(Path);
        }
        catch (IOException ex)
        {
            Refuse($"is a symbolic link that cannot be followed ({ex.Message})");
            return;
        }
        switch (FileKinds.Of(target))
        {
            case FileKind.Missing: return;
            case FileKind.Directory: Refuse("is a folder, not a file"); return;
            case FileKind.Special: Refuse("is a device, a pipe or a socket, not a regular file"); return;
        }

        byte[] bytes;
        try
        {
            bytes = SafeFiles.ReadCapped(target, MaxFileBytes);
        }
        catch (FileTooLargeException)
        {
            Refuse($"is larger than {MaxFileBytes / 1024} KiB, so it is no preferences file of this game");
            return;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Refuse($"cannot be read ({ex.Message})");
            return;
        }

        var text = Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
        if (text.Trim().Length == 0) return; // an empty file holds nothing to lose
        try
        {
            // A JSON object model throws on a duplicate key; the document keeps every property in order.
            using var document = JsonDocument.Parse(text, new JsonDocumentOptions { AllowDuplicateProperties = true });
            Load(Parse(document.RootElement));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            if (!LooksLikeOurs(target, text))
            {
                Refuse("does not look like a preferences file of this game");
                return;
            }
            QuarantinedTo = MoveAside(target);
            Log.Warning($"preferences file {Path} is unreadable ({ex.Message}); " +
                        (QuarantinedTo is null ? "starting from empty preferences" : $"kept it as {QuarantinedTo} and started from empty preferences"));
            return;
        }
        if (_repairs.Count == 0) return;
        QuarantinedTo = CopyAside(target);
        IsDirty = true;
        var shown = string.Join("; ", _repairs.Take(5)) + (_repairs.Count > 5 ? $"; and {_repairs.Count - 5} more" : "");
        Log.Warning($"preferences file {Path} had bad entries ({shown}); kept the rest" +
                    (QuarantinedTo is null ? "" : $", the original as {QuarantinedTo}") + ", and will write it clean");
    }

    /// <summary>
    /// A damaged file of ours is JSON-like or zeroed by a crash. A dotfile or plain text is another
    /// program's file given by mistake, and renaming it would break that program.
    /// </summary>
    private static bool LooksLikeOurs(string target, string text)
    {
        if (System.IO.Path.GetFileName(target).StartsWith('.')) return false;
        var start = text.TrimStart();
        return start.Length == 0 || start[0] is '{' or '[' or '\0' || text.Contains('\0', StringComparison.Ordinal);
    }

    /// <summary>Leaves the file alone; the owner of the store says so, as a warning or as a fatal error.</summary>
    private void Refuse(string why) => Refused = $"{Path} {why}";

    private List<KeyValuePair<string, PreferenceValue>> Parse(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file holds no JSON object");
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var seenSections = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in root.EnumerateObject())
        {
            if (Array.IndexOf(Sections, section.Name) < 0)
            {
                _repairs.Add($"unknown section '{section.Name}' dropped");
                continue;
            }
            if (!seenSections.Add(section.Name)) _repairs.Add($"section '{section.Name}' appears twice; both were read");
            if (section.Value.ValueKind != JsonValueKind.Object)
            {
                _repairs.Add($"section '{section.Name}' is not an object; dropped");
                continue;
            }
            foreach (var entry in section.Value.EnumerateObject())
            {
                if (!TryRead(section.Name, entry, out var value, out var problem))
                {
                    _repairs.Add($"{section.Name}.{entry.Name} {problem}; dropped");
                    continue;
                }
                if (values.ContainsKey(entry.Name)) _repairs.Add($"key '{entry.Name}' appears twice; kept the last value");
                values[entry.Name] = value;
            }
        }
        return [.. values];
    }

    private static bool TryRead(string section, JsonProperty entry, out PreferenceValue value, out string problem)
    {
        value = default;
        problem = "";
        if (entry.Name.Length == 0)
        {
            problem = "has an empty key";
            return false;
        }
        var node = entry.Value;
        switch (section)
        {
            case "ints" when node.ValueKind == JsonValueKind.Number && node.TryGetInt32(out var i):
                value = PreferenceValue.Of(i);
                return true;
            case "ints":
                problem = node.ValueKind == JsonValueKind.Number ? "is not a whole number in range" : $"is {Describe(node)}, not a number";
                return false;
            case "floats" when node.ValueKind == JsonValueKind.Number && node.TryGetDouble(out var d)
                               && double.IsFinite(d) && Math.Abs(d) <= float.MaxValue:
                value = PreferenceValue.Of((float)d);
                return true;
            case "floats":
                problem = node.ValueKind == JsonValueKind.Number ? "is out of range" : $"is {Describe(node)}, not a number";
                return false;
            case "strings" when node.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(node.GetString()!);
                return true;
            default:
                problem = $"is {Describe(node)}, not a string";
                return false;
        }
    }

    private static string Describe(JsonElement node) => node.ValueKind switch
    {
        JsonValueKind.Null => "null",
        JsonValueKind.String => "text",
        JsonValueKind.Number => "a number",
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        _ => "true or false",
    };

    private string Serialize()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case PreferenceKind.Int: ints[key] = v.Int; break;
                case PreferenceKind.Float when float.IsFinite(v.Float): floats[key] = v.Float; break;
                case PreferenceKind.Float: break;
                default: strings[key] = v.String; break;
            }
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    private static string Stamp => $".corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";

    private static string? MoveAside(string target)
    {
        try
        {
            var aside = SafeFiles.FreeName(target + Stamp, "");
            File.Move(target, aside, overwrite: false);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static string? CopyAside(string target)
    {
        try
        {
            var aside = SafeFiles.FreeName(target + Stamp, "");
            File.Copy(target, aside, overwrite: false);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
