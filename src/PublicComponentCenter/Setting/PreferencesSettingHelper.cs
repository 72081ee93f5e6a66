/*
 * Adapts the settings contract to the engine's preferences, keeping no copy of its own. Numbers
 * and strings go straight through, bools are stored as the ints 1 and 0, and objects as JSON text.
 * Where a missing name must be told from a stored value, HasKey is asked before reading. Listing
 * and counting names are not available, so those members return a marker or log a warning.
 */
using Morra.Host.Preferences;

namespace PublicComponentCenter;

/// <summary>Settings kept in the game's stored preferences: every change is stored at once.</summary>
public sealed class PreferencesSettingHelper : SettingHelperBase
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("PreferencesSettingHelper");

    /// <summary>
    /// Looked up on every use, so a replaced Engine.Preferences takes effect at once.
    /// </summary>
    private IPreferences Prefs => Engine.Preferences;

    /// <summary>The preferences cannot be counted: -1.</summary>
    public override int Count => -1;

    /// <summary>
    /// Nothing is cached here, so there is nothing to read in advance.
    /// </summary>
    public override bool Load() => true;

    public override bool Save()
    {
        Prefs.Flush();
        return true;
    }

    public override string[]? GetAllSettingNames()
    {
        Log.Warning("GetAllSettingNames is not supported.");
        return null;
    }

    public override void GetAllSettingNames(List<string> results)
    {
        if (results is null) throw new GameFrameworkException("Results is invalid.");
        // Emptied even though no names follow, so the caller can't take old entries for setting
        // names.
        results.Clear();
        Log.Warning("GetAllSettingNames is not supported.");
    }

    public override bool HasSetting(string settingName) => Prefs.HasKey(settingName);

    public override bool RemoveSetting(string settingName)
    {
        // Asked first so the result tells whether there was anything to delete.
        if (!Prefs.HasKey(settingName)) return false;
        Prefs.DeleteKey(settingName);
        return true;
    }

    public override void RemoveAllSettings()
    {
        // Just the in-memory preferences are cleared; with another kind the keys stay and a
        // warning is logged.
        if (Prefs is MemoryPreferences memory) memory.DeleteAll();
        else Log.Warning("these preferences cannot be cleared");
    }

    /// <summary>
    /// Any nonzero int reads as true, so a name stored with SetInt as 5 gives true here.
    /// </summary>
    public override bool GetBool(string settingName) => Prefs.GetInt(settingName) != 0;

    /// <summary>
    /// The default is encoded like a stored bool: true goes in as 1, and 1 != 0 gives true again.
    /// </summary>
    public override bool GetBool(string settingName, bool defaultValue) => Prefs.GetInt(settingName, defaultValue ? 1 : 0) != 0;

    public override void SetBool(string settingName, bool value) => Prefs.SetInt(settingName, value ? 1 : 0);

    public override int GetInt(string settingName) => Prefs.GetInt(settingName);

    public override int GetInt(string settingName, int defaultValue) => Prefs.GetInt(settingName, defaultValue);

    public override void SetInt(string settingName, int value) => Prefs.SetInt(settingName, value);

    public override float GetFloat(string settingName) => Prefs.GetFloat(settingName);

    public override float GetFloat(string settingName, float defaultValue) => Prefs.GetFloat(settingName, defaultValue);

    public override void SetFloat(string settingName, float value) => Prefs.SetFloat(settingName, value);

    public override string? GetString(string settingName) => Prefs.GetString(settingName);

    /// <summary>
    /// HasKey decides first so that a null default comes back as null; passed to the preferences it
    /// would have become an empty string.
    /// </summary>
    public override string? GetString(string settingName, string? defaultValue) =>
        Prefs.HasKey(settingName) ? Prefs.GetString(settingName, defaultValue ?? "") : defaultValue;

    public override void SetString(string settingName, string value) => Prefs.SetString(settingName, value);

    public override object? GetObject(Type objectType, string settingName) =>
        Prefs.HasKey(settingName) ? Utility.Json.ToObject(objectType, Prefs.GetString(settingName)) : null;

    /// <summary>
    /// The default is returned as the same instance and never passes through JSON.
    /// </summary>
    public override object? GetObject(Type objectType, string settingName, object? defaultObj) =>
        Prefs.HasKey(settingName) ? Utility.Json.ToObject(objectType, Prefs.GetString(settingName)) : defaultObj;

    /// <summary>
    /// Shares the string storage, so GetString on the same name returns the JSON text.
    /// </summary>
    public override void SetObject(string settingName, object obj) => Prefs.SetString(settingName, Utility.Json.ToJson(obj));
}
