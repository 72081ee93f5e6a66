using System.Globalization;

namespace PublicComponentCenter;

/// <summary>
/// The settings of the file helper: names to text values, kept in ascending ordinal order (the
/// order of the file, whatever the machine's locale). Floats are written in the invariant culture
/// so a file written under one locale reads back under another.
/// </summary>
public sealed class DefaultSetting
{
    private readonly SortedDictionary<string, string> m_Settings = new(StringComparer.Ordinal);

    public int Count => m_Settings.Count;

    public string[] GetAllSettingNames() => [.. m_Settings.Keys];

    public void GetAllSettingNames(List<string> results)
    {
        results.Clear();
        results.AddRange(m_Settings.Keys);
    }

    public bool HasSetting(string settingName) => m_Settings.ContainsKey(settingName);

    public bool RemoveSetting(string settingName) => m_Settings.Remove(settingName);

    public void RemoveAllSettings() => m_Settings.Clear();

    public bool TryGetString(string settingName, out string value) => m_Settings.TryGetValue(settingName, out value!);

    public void SetString(string settingName, string value) => m_Settings[settingName] = value ?? "";

    public static string FormatBool(bool value) => value ? "1" : "0";

    public static string FormatInt(int value) => value.ToString(CultureInfo.InvariantCulture);

    public static string FormatFloat(float value) => value.ToString("R", CultureInfo.InvariantCulture);

    public static bool TryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public static bool TryParseFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);

    /// <summary>The count, then each name and value in order.</summary>
    public void Serialize(BinaryWriter writer)
    {
        writer.Write7BitEncodedInt32(m_Settings.Count);
        foreach (var (name, value) in m_Settings)
        {
            writer.WriteLengthPrefixedString(name);
            writer.WriteLengthPrefixedString(value);
        }
    }

    /// <summary>
    /// Reads what <see cref="Serialize"/> wrote. Anything else is refused with an exception: a count
    /// that does not fit the data, names out of order or twice, bytes left over.
    /// </summary>
    public void Deserialize(BinaryReader reader)
    {
        m_Settings.Clear();
        var stream = reader.BaseStream;
        int count = reader.Read7BitEncodedInt32();
        // Each entry takes at least two bytes (two empty strings), so a count can be checked before any allocation.
        if (count < 0 || count > (stream.Length - stream.Position) / 2)
            throw new InvalidDataException($"the count of {count} settings does not fit the data");
        string? previous = null;
        for (int i = 0; i < count; i++)
        {
            var name = reader.ReadLengthPrefixedString();
            var value = reader.ReadLengthPrefixedString();
            if (name.Length == 0) throw new InvalidDataException("a setting has no name");
            if (previous is not null && string.CompareOrdinal(previous, name) >= 0)
                throw new InvalidDataException($"setting '{name}' is out of order or given twice");
            m_Settings.Add(name, value);
            previous = name;
        }
        if (stream.Position != stream.Length) throw new InvalidDataException($"{stream.Length - stream.Position} bytes follow the last setting");
    }
}
