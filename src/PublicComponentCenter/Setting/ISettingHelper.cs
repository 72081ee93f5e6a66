/*
 * Defines the contract that lets the settings store be swapped without changing its callers.
 * ISettingHelper is the store itself, ISettingManager adds the step of installing one, and
 * SettingHelperBase makes a store that is also a component. The base class routes its generic
 * object methods to the overloads that take a Type or an object, so a concrete helper implements
 * just those.
 */
namespace PublicComponentCenter;

/// <summary>A typed key/value store: the operations of the settings helpers and the manager.</summary>
public interface ISettingHelper
{
    /// <summary>
    /// Can be -1 when the store has no way to count, as with the preferences helper, so don't use
    /// it as a size unchecked.
    /// </summary>
    int Count { get; }

    bool Load();

    bool Save();

    /// <summary>
    /// Null means the names can't be listed, which is different from an empty store.
    /// </summary>
    string[]? GetAllSettingNames();

    /// <summary>
    /// The implementations here clear the list first and throw when it is null.
    /// </summary>
    void GetAllSettingNames(List<string> results);

    bool HasSetting(string settingName);

    bool RemoveSetting(string settingName);

    void RemoveAllSettings();

    bool GetBool(string settingName);

    bool GetBool(string settingName, bool defaultValue);

    void SetBool(string settingName, bool value);

    int GetInt(string settingName);

    int GetInt(string settingName, int defaultValue);

    void SetInt(string settingName, int value);

    float GetFloat(string settingName);

    float GetFloat(string settingName, float defaultValue);

    void SetFloat(string settingName, float value);

    string? GetString(string settingName);

    string? GetString(string settingName, string? defaultValue);

    void SetString(string settingName, string value);

    T? GetObject<T>(string settingName);

    object? GetObject(Type objectType, string settingName);

    T? GetObject<T>(string settingName, T? defaultObj);

    object? GetObject(Type objectType, string settingName, object? defaultObj);

    void SetObject<T>(string settingName, T obj);

    void SetObject(string settingName, object obj);
}

/// <summary>The settings manager: the helper's operations, checked, and the helper it forwards to.</summary>
public interface ISettingManager : ISettingHelper
{
    /// <summary>
    /// Needed before named reads and writes can reach a store; SettingManager refuses null and
    /// keeps the helper it has.
    /// </summary>
    void SetSettingHelper(ISettingHelper? settingHelper);
}

/// <summary>Base of the settings helpers, which sit on a scene object of their own.</summary>
public abstract class SettingHelperBase : Component, ISettingHelper
{
    public abstract int Count { get; }

    public abstract bool Load();

    public abstract bool Save();

    public abstract string[]? GetAllSettingNames();

    public abstract void GetAllSettingNames(List<string> results);

    public abstract bool HasSetting(string settingName);

    public abstract bool RemoveSetting(string settingName);

    public abstract void RemoveAllSettings();

    public abstract bool GetBool(string settingName);

    public abstract bool GetBool(string settingName, bool defaultValue);

    public abstract void SetBool(string settingName, bool value);

    public abstract int GetInt(string settingName);

    public abstract int GetInt(string settingName, int defaultValue);

    public abstract void SetInt(string settingName, int value);

    public abstract float GetFloat(string settingName);

    public abstract float GetFloat(string settingName, float defaultValue);

    public abstract void SetFloat(string settingName, float value);

    public abstract string? GetString(string settingName);

    public abstract string? GetString(string settingName, string? defaultValue);

    public abstract void SetString(string settingName, string value);

    /// <summary>
    /// The object comes back untyped and is cast to T, so the override must return an instance that
    /// fits the requested type.
    /// </summary>
    public T? GetObject<T>(string settingName) => (T?)GetObject(typeof(T), settingName);

    public abstract object? GetObject(Type objectType, string settingName);

    /// <summary>
    /// The default travels through the untyped overload and is cast back, so a missing name returns
    /// what the caller passed.
    /// </summary>
    public T? GetObject<T>(string settingName, T? defaultObj) => (T?)GetObject(typeof(T), settingName, defaultObj);

    public abstract object? GetObject(Type objectType, string settingName, object? defaultObj);

    /// <summary>
    /// The cast to object selects the abstract overload. Without it the generic method would be the
    /// better match and would call itself without end.
    /// </summary>
    public void SetObject<T>(string settingName, T obj) => SetObject(settingName, (object)obj!);

    public abstract void SetObject(string settingName, object obj);
}
