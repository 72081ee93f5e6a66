/*
 * Keeps typed values in a dictionary and tracks whether they changed since the last flush. Every
 * public setter ends in Set, which skips writes that change nothing and otherwise raises IsDirty,
 * while Load fills the dictionary without touching the flag. Getters answer only when the stored
 * kind matches the one asked for, so no value is converted between kinds. Flush lowers the flag,
 * and a derived class can override it.
 */
using System.Globalization;

namespace Morra.Host.Preferences;

/// <summary>Preferences kept in memory: the store of tests, and the base of the file store.</summary>
public class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);

    public bool IsDirty { get; protected set; }

    /// <summary>A store holding a copy of the given values (a replay starts from the recorded ones).</summary>
    public static MemoryPreferences From(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        var prefs = new MemoryPreferences();
        prefs.Load(values);
        return prefs;
    }

    public IReadOnlyDictionary<string, PreferenceValue> Values => _values;

    /// <summary>
    /// An int read of a key that holds the float 0.5 gives defaultValue, not 0.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.String ? v.String ?? defaultValue : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>
    /// NaN and the infinities are stored as 0.
    /// </summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(float.IsFinite(value) ? value : 0f));

    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) IsDirty = true;
    }

    /// <summary>Forgets every value.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        IsDirty = true;
    }

    public virtual void Flush() => IsDirty = false;

    /// <summary>Sets a value from text: "name=12" stores an int, "name=0.5" a float, anything else a string.</summary>
    public void SetFromText(string key, string text)
    {
        // The int test goes first because "12" also parses as a float; "3000000000" overflows int
        // and so becomes a float.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i)) SetInt(key, i);
        else if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) SetFloat(key, f);
        else SetString(key, text);
    }

    protected void Load(IEnumerable<KeyValuePair<string, PreferenceValue>> values)
    {
        // Replaces the whole content; a key given twice keeps its last value.
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // Equality includes the kind, so int 0 over float 0 counts as a change, while int 5 over
        // int 5 does not.
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }
}

public enum PreferenceKind
{
    Int,
    Float,
    String,
}

/// <summary>
/// Only the field that Kind names carries the value; Of leaves the others at 0 or null, so equal
/// values compare equal.
/// </summary>
public readonly record struct PreferenceValue(PreferenceKind Kind, int Int, float Float, string? String)
{
    public static PreferenceValue Of(int v) => new(PreferenceKind.Int, v, 0f, null);
    public static PreferenceValue Of(float v) => new(PreferenceKind.Float, 0, v, null);
    public static PreferenceValue Of(string v) => new(PreferenceKind.String, 0, 0f, v);
}
