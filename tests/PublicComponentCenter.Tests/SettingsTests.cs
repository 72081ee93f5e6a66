/*
 * Covers the settings layers above the file format. The first two tests go through
 * GameEntry.Setting with a whole engine behind it, where the values end up in the game's
 * preferences. The third gives a bare SettingManager an in-memory helper to show that bad
 * arguments are logged and never reach the helper's store. The last covers the static JSON
 * conversion, where errors are thrown as GameFrameworkException instead of being logged.
 */
using Morra.Host.Preferences;

namespace PublicComponentCenter.Tests;

public class SettingsTests
{
    /// <summary>
    /// A record compares by value, so an object rebuilt from its stored form equals the one that
    /// was saved.
    /// </summary>
    private sealed record Point(int X, string Name);

    [Fact]
    public void The_preferences_helper_stores_every_type_in_the_game_preferences()
    {
        var prefs = new MemoryPreferences();
        using var s = new Services(prefs);
        var setting = GameEntry.Setting!;
        // Nothing is stored under "x" yet, so the default comes back; after SetBool the same call
        // must return the stored false instead.
        Assert.True(setting.GetBool("x", true));
        setting.SetBool("x", false);
        Assert.False(setting.GetBool("x", true));
        // A bool is kept as an int in the preferences, 0 for false.
        Assert.Equal(0, prefs.GetInt("x"));
        setting.SetInt("n", 12);
        setting.SetFloat("f", 0.25f);
        setting.SetString("s", "hello");
        setting.SetObject("p", new Point(3, "a"));
        Assert.Equal(12, setting.GetInt("n"));
        Assert.Equal(0.25f, setting.GetFloat("f"));
        Assert.Equal("hello", setting.GetString("s"));
        Assert.Equal(new Point(3, "a"), setting.GetObject<Point>("p"));
        Assert.Equal(new Point(1, "d"), setting.GetObject("absent", new Point(1, "d")));
        // The preferences cannot be counted, and -1 says so; 0 would mean an empty store.
        Assert.Equal(-1, setting.Count);
        Assert.True(setting.RemoveSetting("n"));
        // The first removal already took the name away, so the second reports false.
        Assert.False(setting.RemoveSetting("n"));
        Assert.False(prefs.HasKey("n"));
        Assert.True(setting.Save());
        Assert.Equal("Setting Helper", setting.Helper!.GameObject.Name);
    }

    [Fact]
    public void Listing_the_names_of_the_preferences_is_not_supported()
    {
        using var s = new Services();
        var setting = GameEntry.Setting!;
        Assert.Null(setting.GetAllSettingNames());
        Assert.True(s.Logged("GetAllSettingNames is not supported."));
        var results = new List<string> { "old" };
        // Listing is unsupported, yet the list passed in is still cleared, so the caller does not
        // take the old entry for a result.
        setting.GetAllSettingNames(results);
        Assert.Empty(results);
        var error = Assert.Throws<GameFrameworkException>(() => setting.GetAllSettingNames(null!));
        Assert.Equal("Results is invalid.", error.Message);
    }

    [Fact]
    public void Invalid_names_types_and_helpers_are_logged_and_ignored()
    {
        using var log = new LogCapture();
        var manager = new SettingManager();
        var helper = new MemoryHelper();
        manager.SetSettingHelper(helper);
        // The null is refused and the earlier helper stays in use, which the last assertion proves
        // by finding the value in it.
        manager.SetSettingHelper(null);
        Assert.True(log.Logged("Setting helper is invalid."));
        manager.SetInt("", 5);
        Assert.Equal(7, manager.GetInt("", 7));
        Assert.False(manager.GetBool(null!));
        Assert.Null(manager.GetString(""));
        // One message for each of the four calls above: SetInt, GetInt, GetBool and GetString.
        Assert.True(log.Count("Setting name is invalid.") >= 4);
        Assert.Null(manager.GetObject((Type)null!, "a"));
        Assert.True(log.Logged("Object type is invalid."));
        manager.SetInt("a", 1);
        Assert.Equal(1, helper.Ints["a"]);
    }

    [Fact]
    public void Json_conversion_without_a_helper_or_of_bad_text_raises_the_framework_exception()
    {
        // The JSON helper is static and outlives the test, so the null set here lasts until a new
        // helper is set two lines down.
        Utility.Json.SetJsonHelper(null);
        Assert.Equal("JSON helper is invalid.", Assert.Throws<GameFrameworkException>(() => Utility.Json.ToJson(1)).Message);
        Utility.Json.SetJsonHelper(new SystemTextJsonHelper());
        // The parser's own exception is wrapped, so callers need to catch only the framework's
        // type.
        var error = Assert.Throws<GameFrameworkException>(() => Utility.Json.ToObject(typeof(Point), "{not json"));
        Assert.StartsWith("Can not convert to object with exception '", error.Message, StringComparison.Ordinal);
        Assert.Equal("Object type is invalid.", Assert.Throws<GameFrameworkException>(() => Utility.Json.ToObject(null!, "1")).Message);
    }

    /// <summary>
    /// A minimal helper that stores ints, and bools as 0 or 1. Floats, strings and objects are
    /// dropped on writing, and reading them gives the caller's default, or 0 or null without one.
    /// </summary>
    private sealed class MemoryHelper : ISettingHelper
    {
        public readonly Dictionary<string, int> Ints = [];

        public int Count => Ints.Count;
        public bool Load() => true;
        public bool Save() => true;
        public string[]? GetAllSettingNames() => [.. Ints.Keys];
        /// <summary>
        /// Appends without clearing, so names already in the list stay.
        /// </summary>
        public void GetAllSettingNames(List<string> results) => results.AddRange(Ints.Keys);
        public bool HasSetting(string settingName) => Ints.ContainsKey(settingName);
        public bool RemoveSetting(string settingName) => Ints.Remove(settingName);
        public void RemoveAllSettings() => Ints.Clear();
        public bool GetBool(string settingName) => GetInt(settingName) != 0;
        /// <summary>
        /// The default takes the same int form as a stored value: true becomes 1, and a result
        /// other than 0 reads as true.
        /// </summary>
        public bool GetBool(string settingName, bool defaultValue) => GetInt(settingName, defaultValue ? 1 : 0) != 0;
        public void SetBool(string settingName, bool value) => SetInt(settingName, value ? 1 : 0);
        public int GetInt(string settingName) => Ints.GetValueOrDefault(settingName);
        public int GetInt(string settingName, int defaultValue) => Ints.GetValueOrDefault(settingName, defaultValue);
        public void SetInt(string settingName, int value) => Ints[settingName] = value;
        public float GetFloat(string settingName) => 0;
        public float GetFloat(string settingName, float defaultValue) => defaultValue;
        public void SetFloat(string settingName, float value) { }
        public string? GetString(string settingName) => null;
        public string? GetString(string settingName, string? defaultValue) => defaultValue;
        public void SetString(string settingName, string value) { }
        public T? GetObject<T>(string settingName) => default;
        public object? GetObject(Type objectType, string settingName) => null;
        public T? GetObject<T>(string settingName, T? defaultObj) => defaultObj;
        public object? GetObject(Type objectType, string settingName, object? defaultObj) => defaultObj;
        public void SetObject<T>(string settingName, T obj) { }
        public void SetObject(string settingName, object obj) { }
    }
}
