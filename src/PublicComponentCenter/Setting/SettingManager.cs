/*
 * Stands between callers and the installed store so that a bad name or a missing helper ends in a
 * logged error rather than an exception. Methods that take a name ask Valid first; a rejected read
 * returns the caller's default or an empty value, and a rejected write is dropped. Operations on
 * the whole store have no name to check and return a neutral result without logging when there is
 * no helper.
 */
namespace PublicComponentCenter;

/// <summary>Checks every name (and type) and forwards valid calls to the installed helper.</summary>
public class SettingManager : ISettingManager
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("SettingManager");

    /// <summary>
    /// Null until the first successful SetSettingHelper. Since null is refused there, a helper can
    /// be replaced but not removed.
    /// </summary>
    private ISettingHelper? m_SettingHelper;

    public virtual int Count => m_SettingHelper?.Count ?? 0;

    public virtual void SetSettingHelper(ISettingHelper? settingHelper)
    {
        if (settingHelper is null)
        {
            Log.Error("Setting helper is invalid.");
            return;
        }
        // Swapping neither saves the old helper nor loads the new one, and no settings are copied;
        // a caller that needs this must do it around the call.
        m_SettingHelper = settingHelper;
    }

    /// <summary>
    /// False can mean a missing helper as well as a failed load.
    /// </summary>
    public virtual bool Load() => m_SettingHelper?.Load() ?? false;

    public virtual bool Save() => m_SettingHelper?.Save() ?? false;

    /// <summary>
    /// Null has two causes: no helper is installed, or the helper can't list its names.
    /// </summary>
    public virtual string[]? GetAllSettingNames() => m_SettingHelper?.GetAllSettingNames();

    public virtual void GetAllSettingNames(List<string> results)
    {
        if (results is null) throw new GameFrameworkException("Results is invalid.");
        // Cleared here too, so old entries don't survive when there is no helper to do it.
        if (m_SettingHelper is null) results.Clear();
        else m_SettingHelper.GetAllSettingNames(results);
    }

    /// <summary>
    /// The &amp;&amp; keeps the helper from being touched unless Valid has found it non-null, which
    /// is what justifies the ! operator here and in the methods below.
    /// </summary>
    public virtual bool HasSetting(string settingName) => Valid(settingName) && m_SettingHelper!.HasSetting(settingName);

    public virtual bool RemoveSetting(string settingName) => Valid(settingName) && m_SettingHelper!.RemoveSetting(settingName);

    public virtual void RemoveAllSettings() => m_SettingHelper?.RemoveAllSettings();

    public virtual bool GetBool(string settingName) => Valid(settingName) && m_SettingHelper!.GetBool(settingName);

    /// <summary>
    /// A rejected call still honours the default: GetBool("", true) logs an error and returns true.
    /// </summary>
    public virtual bool GetBool(string settingName, bool defaultValue) => Valid(settingName) ? m_SettingHelper!.GetBool(settingName, defaultValue) : defaultValue;

    public virtual void SetBool(string settingName, bool value)
    {
        // The method returns nothing, so the logged error is the only sign that a write was
        // dropped.
        if (Valid(settingName)) m_SettingHelper!.SetBool(settingName, value);
    }

    public virtual int GetInt(string settingName) => Valid(settingName) ? m_SettingHelper!.GetInt(settingName) : 0;

    public virtual int GetInt(string settingName, int defaultValue) => Valid(settingName) ? m_SettingHelper!.GetInt(settingName, defaultValue) : defaultValue;

    public virtual void SetInt(string settingName, int value)
    {
        if (Valid(settingName)) m_SettingHelper!.SetInt(settingName, value);
    }

    public virtual float GetFloat(string settingName) => Valid(settingName) ? m_SettingHelper!.GetFloat(settingName) : 0f;

    public virtual float GetFloat(string settingName, float defaultValue) => Valid(settingName) ? m_SettingHelper!.GetFloat(settingName, defaultValue) : defaultValue;

    public virtual void SetFloat(string settingName, float value)
    {
        if (Valid(settingName)) m_SettingHelper!.SetFloat(settingName, value);
    }

    public virtual string? GetString(string settingName) => Valid(settingName) ? m_SettingHelper!.GetString(settingName) : null;

    public virtual string? GetString(string settingName, string? defaultValue) => Valid(settingName) ? m_SettingHelper!.GetString(settingName, defaultValue) : defaultValue;

    public virtual void SetString(string settingName, string value)
    {
        if (Valid(settingName)) m_SettingHelper!.SetString(settingName, value);
    }

    /// <summary>
    /// A rejected call gives default, which is null for a class and 0 for an int.
    /// </summary>
    public virtual T? GetObject<T>(string settingName) => Valid(settingName) ? m_SettingHelper!.GetObject<T>(settingName) : default;

    public virtual object? GetObject(Type objectType, string settingName)
    {
        // The type is tested first, so when both arguments are bad just the type error is logged.
        if (!ValidType(objectType) || !Valid(settingName)) return null;
        return m_SettingHelper!.GetObject(objectType, settingName);
    }

    public virtual T? GetObject<T>(string settingName, T? defaultObj) => Valid(settingName) ? m_SettingHelper!.GetObject(settingName, defaultObj) : defaultObj;

    public virtual object? GetObject(Type objectType, string settingName, object? defaultObj)
    {
        // A null type gives null even if a default was passed, while a bad name on the next line
        // gives the default.
        if (!ValidType(objectType)) return null;
        return Valid(settingName) ? m_SettingHelper!.GetObject(objectType, settingName, defaultObj) : defaultObj;
    }

    public virtual void SetObject<T>(string settingName, T obj)
    {
        // The static type T picks the helper's generic overload. The value itself isn't checked,
        // so a null object reaches the helper.
        if (Valid(settingName)) m_SettingHelper!.SetObject(settingName, obj);
    }

    public virtual void SetObject(string settingName, object obj)
    {
        if (Valid(settingName)) m_SettingHelper!.SetObject(settingName, obj);
    }

    /// <summary>
    /// Shared gate for methods that take a name. The name is tested before the helper, so one call
    /// logs at most one error. A name of just spaces passes, since only null and empty are refused.
    /// </summary>
    private bool Valid(string settingName)
    {
        if (string.IsNullOrEmpty(settingName))
        {
            Log.Error("Setting name is invalid.");
            return false;
        }
        if (m_SettingHelper is null)
        {
            Log.Error("Setting helper is invalid.");
            return false;
        }
        return true;
    }

    /// <summary>
    /// Static because it depends on the argument alone; callers combine it with Valid when they
    /// need both checks.
    /// </summary>
    private static bool ValidType(Type objectType)
    {
        if (objectType is not null) return true;
        Log.Error("Object type is invalid.");
        return false;
    }
}
