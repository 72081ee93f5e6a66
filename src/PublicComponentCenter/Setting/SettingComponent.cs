/*
 * Exposes the settings manager as a component that other code can call. Awake creates the manager
 * and a preferences helper on an object of its own, Start loads through whichever helper is
 * installed by then, and the remaining members forward to the manager. Name checks and fallback
 * values come from the manager, not from here. Another helper can be installed later, but Helper
 * still refers to the one made in Awake.
 */
namespace PublicComponentCenter;

/// <summary>The centre's settings service: a typed store kept in the game's preferences.</summary>
public sealed class SettingComponent : ComponentBase
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("SettingComponent");

    /// <summary>
    /// Present from construction, so a call before Awake finds a manager without a helper:
    /// GetInt("a", 5) logs an error and returns 5. Awake replaces this instance, so a custom helper
    /// has to be installed after Awake to last.
    /// </summary>
    private ISettingManager m_SettingManager = new SettingManager();

    /// <summary>The helper installed when the component was created.</summary>
    public SettingHelperBase? Helper { get; private set; }

    protected override void Awake()
    {
        m_SettingManager = new SettingManager();
        var helperObject = Engine.CreateObject("Setting Helper", Transform);
        helperObject.Transform.LocalScale = Vector3.One;
        Helper = helperObject.AddComponent<PreferencesSettingHelper>();
        // Has to happen before Start, because a manager without a helper returns false from Load.
        m_SettingManager.SetSettingHelper(Helper);
    }

    protected override void Start()
    {
        // A failed load is logged and nothing more; the component stays usable with the same
        // helper.
        if (!m_SettingManager.Load()) Log.Error("Load settings failure.");
    }

    /// <summary>Installs another backend (the file helper, a test's store).</summary>
    public void SetSettingHelper(ISettingHelper? helper) => m_SettingManager.SetSettingHelper(helper);

    /// <summary>
    /// With the preferences helper this is -1, not the number of settings.
    /// </summary>
    public int Count => m_SettingManager.Count;

    public bool Load() => m_SettingManager.Load();

    /// <summary>
    /// With the preferences helper this flushes them; false comes back when no helper is installed
    /// or the helper reports failure.
    /// </summary>
    public bool Save() => m_SettingManager.Save();

    /// <summary>
    /// Null with the preferences helper, which can't list its names.
    /// </summary>
    public string[]? GetAllSettingNames() => m_SettingManager.GetAllSettingNames();

    public void GetAllSettingNames(List<string> results) => m_SettingManager.GetAllSettingNames(results);

    public bool HasSetting(string settingName) => m_SettingManager.HasSetting(settingName);

    public bool RemoveSetting(string settingName) => m_SettingManager.RemoveSetting(settingName);

    /// <summary>
    /// What is cleared depends on the helper: the preferences helper empties in-memory preferences
    /// and otherwise just warns.
    /// </summary>
    public void RemoveAllSettings() => m_SettingManager.RemoveAllSettings();

    public bool GetBool(string settingName) => m_SettingManager.GetBool(settingName);

    public bool GetBool(string settingName, bool defaultValue) => m_SettingManager.GetBool(settingName, defaultValue);

    public void SetBool(string settingName, bool value) => m_SettingManager.SetBool(settingName, value);

    public int GetInt(string settingName) => m_SettingManager.GetInt(settingName);

    public int GetInt(string settingName, int defaultValue) => m_SettingManager.GetInt(settingName, defaultValue);

    public void SetInt(string settingName, int value) => m_SettingManager.SetInt(settingName, value);

    public float GetFloat(string settingName) => m_SettingManager.GetFloat(settingName);

    public float GetFloat(string settingName, float defaultValue) => m_SettingManager.GetFloat(settingName, defaultValue);

    public void SetFloat(string settingName, float value) => m_SettingManager.SetFloat(settingName, value);

    public string? GetString(string settingName) => m_SettingManager.GetString(settingName);

    public string? GetString(string settingName, string? defaultValue) => m_SettingManager.GetString(settingName, defaultValue);

    public void SetString(string settingName, string value) => m_SettingManager.SetString(settingName, value);

    public T? GetObject<T>(string settingName) => m_SettingManager.GetObject<T>(settingName);

    public object? GetObject(Type objectType, string settingName) => m_SettingManager.GetObject(objectType, settingName);

    /// <summary>
    /// T is inferred from the default, which is what selects the manager's generic overload.
    /// </summary>
    public T? GetObject<T>(string settingName, T? defaultObj) => m_SettingManager.GetObject(settingName, defaultObj);

    public object? GetObject(Type objectType, string settingName, object? defaultObj) => m_SettingManager.GetObject(objectType, settingName, defaultObj);

    /// <summary>
    /// A value of static type T binds to the manager's generic overload; the method below, given an
    /// object, binds to the untyped one.
    /// </summary>
    public void SetObject<T>(string settingName, T obj) => m_SettingManager.SetObject(settingName, obj);

    public void SetObject(string settingName, object obj) => m_SettingManager.SetObject(settingName, obj);
}
