using System.Runtime.CompilerServices;
using Morra.Host.Logging;

namespace Morra.Host.Preferences;

/// <summary>
/// A player's setting kept as a whole number under a key of its own: its default (what an absent key
/// means) and the values it may hold. <see cref="Read"/> never fails: a stored value of another kind
/// or out of range reads as the default, with one warning per store and key, and is left in the file
/// until the player sets it again.
/// </summary>
public sealed record IntSetting(string Key, int Default, int Min, int Max, string Meaning)
{

    public int Read(IPreferences preferences)
    {
        ArgumentNullException.ThrowIfNull(preferences);
        if (!preferences.HasKey(Key)) return Default;
        // An int of ours reads as itself; the probe default tells "no int stored" from any real value.
        int value = preferences.GetInt(Key, int.MinValue);
        if (value != int.MinValue && IsValid(value)) return value;
        SettingWarnings.Once(preferences, Key,
            $"the stored setting '{Key}' ({Meaning}) {(value == int.MinValue ? "is not a whole number" : $"is {value}, outside {Min} to {Max}")}; using {Default} until it is set again");
        return Default;
    }

    public bool ReadBool(IPreferences preferences) => Read(preferences) != 0;

    /// <summary>Stores a value, brought within range.</summary>
    public void Write(IPreferences preferences, int value) => preferences.SetInt(Key, Math.Clamp(value, Min, Max));

    public void Write(IPreferences preferences, bool on) => Write(preferences, on ? 1 : 0);

    public bool IsValid(int value) => value >= Min && value <= Max;
}

/// <summary>Warns about a damaged stored setting once per store and key, however often it is read.</summary>
public static class SettingWarnings
{
    private static readonly Log Log = Log.For("settings");
    private static readonly ConditionalWeakTable<IPreferences, HashSet<string>> Warned = new();

    public static void Once(IPreferences preferences, string key, string message)
    {
        var keys = Warned.GetOrCreateValue(preferences);
        lock (keys)
        {
            if (!keys.Add(key)) return;
        }
        Log.Warning(message);
    }
}
