using System.Text.Json;
using System.Text.Json.Nodes;
using Morra.Host.Logging;

namespace Morra.Host.Preferences;

/// <summary>
/// Preferences in a small JSON file. Writes go to a temporary file that then replaces the old one,
/// so a crash never leaves half a file. A file that cannot be read is moved aside and the game
/// starts from an empty store, with one warning.
/// </summary>
public sealed class FilePreferences : MemoryPreferences
{
    private static readonly Log Log = Log.For("prefs");

    public FilePreferences(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        ReadFile();
    }

    public string Path { get; }

    /// <summary>Where a corrupt file was moved, when one was.</summary>
    public string? QuarantinedTo { get; private set; }

    /// <summary>The default location: the user's config folder.</summary>
    public static string DefaultPath() => System.IO.Path.Combine(UserFolders.Config, "preferences.json");

    public override void Flush()
    {
        if (!IsDirty) return;
        try
        {
            WriteFile();
            IsDirty = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Keep the values in memory and try again at the next change.
            Log.Warning($"could not write {Path}: {ex.Message}");
            IsDirty = false;
        }
    }

    private void ReadFile()
    {
        if (!File.Exists(Path)) return;
        try
        {
            var root = JsonNode.Parse(File.ReadAllText(Path)) as JsonObject
                       ?? throw new InvalidDataException("the file holds no JSON object");
            Load(Parse(root));
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException
                                       or FormatException or IOException or UnauthorizedAccessException)
        {
            QuarantinedTo = Quarantine();
            Log.Warning($"preferences file {Path} is unreadable ({ex.Message}); " +
                        (QuarantinedTo is null ? "starting from empty preferences" : $"kept it as {QuarantinedTo} and started from empty preferences"));
        }
    }

    private static IEnumerable<KeyValuePair<string, PreferenceValue>> Parse(JsonObject root)
    {
        var values = new List<KeyValuePair<string, PreferenceValue>>();
        foreach (var (section, kind) in new[] { ("ints", PreferenceKind.Int), ("floats", PreferenceKind.Float), ("strings", PreferenceKind.String) })
        {
            if (root[section] is not JsonObject entries) continue;
            foreach (var (key, node) in entries)
            {
                if (node is null) continue;
                var value = kind switch
                {
                    PreferenceKind.Int => PreferenceValue.Of(node.GetValue<int>()),
                    PreferenceKind.Float => PreferenceValue.Of(node.GetValue<float>()),
                    _ => PreferenceValue.Of(node.GetValue<string>()),
                };
                values.Add(new(key, value));
            }
        }
        return values;
    }

    private void WriteFile()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, v) in Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (v.Kind)
            {
                case PreferenceKind.Int: ints[key] = v.Int; break;
                case PreferenceKind.Float: floats[key] = v.Float; break;
                default: strings[key] = v.String; break;
            }
        }
        var root = new JsonObject { ["ints"] = ints, ["floats"] = floats, ["strings"] = strings };
        var folder = System.IO.Path.GetDirectoryName(Path)!;
        Directory.CreateDirectory(folder);
        var temp = Path + ".tmp";
        File.WriteAllText(temp, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true }));
        File.Move(temp, Path, overwrite: true);
    }

    private string? Quarantine()
    {
        try
        {
            var aside = $"{Path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
            File.Move(Path, aside, overwrite: true);
            return aside;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
