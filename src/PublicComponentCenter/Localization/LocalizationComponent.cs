/*
 * Decides which language the game speaks and keeps the string table, the fonts and the visible
 * texts in step with it. Awake provides the manager and Start installs its helper, takes the
 * language from the advert service, the player's stored choice or the device, mends it, loads the
 * dictionary and announces the strings. ChangeLanguage repeats the last two steps for a new
 * language after emptying the table. The remaining calls mostly forward to the manager and give
 * harmless defaults while there is none. The extension and AssetUtility at the end turn a
 * dictionary name into the path of the current language.
 */
using System.Globalization;

namespace PublicComponentCenter;

/// <summary>
/// The localization service: decides the language when the centre starts, loads that language's
/// dictionary and hands out strings by key. Changing the language reloads the dictionary and
/// refreshes every localized text of the loaded scenes at once.
/// </summary>
public sealed class LocalizationComponent : ComponentBase
{
    public const int DefaultPriority = 0;

    /// <summary>The stored preference of the player's language.</summary>
    public const string LanguageSettingName = "App_Language5";

    /// <summary>The dictionary every language has.</summary>
    public const string DefaultDictionaryName = "Default";

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("LocalizationComponent");

    /// <summary>
    /// Null until Awake has run, which is why the forwarding members test it.
    /// </summary>
    private LocalizationManager? m_LocalizationManager;
    /// <summary>
    /// Governs both directions: whether Start reads the stored choice and whether ChangeLanguage
    /// writes it.
    /// </summary>
    public bool m_SaveLanguage = true;
    /// <summary>
    /// Set by Start: false when the advert service dictates the language, true otherwise.
    /// ChangeLanguage does not consult it.
    /// </summary>
    public bool m_AllowSetLanguage;

    public LocalizationManager? Manager => m_LocalizationManager;

    /// <summary>The device's culture name, for the device language; the system's unless set.</summary>
    public Func<string?>? DeviceCultureName { get; set; }

    public bool AllowSetLanguage => m_AllowSetLanguage;

    public Language Language
    {
        get => m_LocalizationManager?.Language ?? Language.Unspecified;
        // Only records the language in the manager. The loaded strings stay as they are and nobody
        // is told; ChangeLanguage does the whole switch.
        set
        {
            if (m_LocalizationManager is not null) m_LocalizationManager.Language = value;
        }
    }

    public Language SystemLanguage => m_LocalizationManager?.SystemLanguage ?? Language.Unspecified;

    public int DictionaryCount => m_LocalizationManager?.DictionaryCount ?? 0;

    /// <summary>Changes with every change of the loaded strings.</summary>
    public int Revision => m_LocalizationManager?.Revision ?? 0;

    /// <summary>Whether texts of a language can be drawn here (Chinese needs a font with its characters).</summary>
    public bool CanShow(Language language) => language != Language.ChineseSimplified || Engine.Ui.CanDrawCjk;

    protected override void Awake()
    {
        // Takes a manager already on the object before adding one, so a manager prepared in
        // advance keeps its settings, such as its ResourceLoader.
        m_LocalizationManager = GetComponent<LocalizationManager>() ?? GameObject.AddComponent<LocalizationManager>();
    }

    /// <summary>
    /// The order matters: the helper must be installed before the device's language is asked for,
    /// and the language must be final before the dictionary is loaded, because it is part of the
    /// path.
    /// </summary>
    protected override void Start()
    {
        var baseComponent = GameEntry.Base;
        if (baseComponent is null || m_LocalizationManager is null)
        {
            Log.Error("Base component is invalid.");
            return;
        }
        var helper = new XmlLocalizationHelper(m_LocalizationManager);
        // Copied to the helper once, so a culture source has to be set before Start to have an
        // effect.
        if (DeviceCultureName is not null) helper.DeviceCultureName = DeviceCultureName;
        m_LocalizationManager.SetLocalizationHelper(helper);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "!Editor模式，初始化AD模块：{0}", Language.Unspecified));
        // The advert service is initialised before it is asked for the app's language. Without
        // that service the language counts as Unspecified and the choice falls to the player or
        // the device.
        GameEntry.Ad?.Init();
        var appLanguage = GameEntry.Ad?.GetAppLanguage() ?? Language.Unspecified;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "!Editor模式，设置语言为：{0}", appLanguage));
        if (appLanguage == Language.Unspecified)
        {
            SetAllowSetLanguage(true);
            if (m_SaveLanguage) UsePlayersChoice();
            else UseSystemChoice(baseComponent);
        }
        else
        {
            SetAllowSetLanguage(false);
            // A language dictated by the advert service is used without touching the stored
            // preference.
            m_LocalizationManager.Language = appLanguage;
        }
        // Must come before the load, or the path could name a language without a dictionary.
        MendLanguage();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "当前设置的语言是：{0}", m_LocalizationManager.Language));
        // The explicit "this" is needed: the overload taking a bool is an extension method, which
        // C# does not find without a receiver.
        this.LoadDictionary(DefaultDictionaryName, false, null);
        StringsChanged();
    }

    public void SetAllowSetLanguage(bool allow)
    {
        m_AllowSetLanguage = allow;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "设置语言设置权限为:{0}", allow));
    }

    /// <summary>Switches the language, stores the choice and reloads the dictionary; every localized text follows.</summary>
    public void ChangeLanguage(Language language)
    {
        if (GameEntry.Base is null || m_LocalizationManager is null)
        {
            Log.Error("Base component is invalid.");
            return;
        }
        m_LocalizationManager.Language = language;
        // Stored as the enum's number, which UsePlayersChoice reads back at the next start.
        // Renumbering the Language members would change the meaning of stored choices.
        if (m_SaveLanguage) GameEntry.Setting?.SetInt(LanguageSettingName, (int)language);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "当前设置的语言是：{0}", language));
        // The table has to be emptied first, because AddRawString refuses keys already present and
        // the old language would stay. If the new dictionary cannot be loaded the table remains
        // empty, and lookups give "<NoKey>" texts.
        m_LocalizationManager.RemoveAllRawStrings();
        this.LoadDictionary(DefaultDictionaryName, false, null);
        StringsChanged();
    }

    public void LoadDictionary(string dictionaryName, string dictionaryAssetName) => LoadDictionary(dictionaryName, dictionaryAssetName, DefaultPriority, null);

    public void LoadDictionary(string dictionaryName, string dictionaryAssetName, int priority) => LoadDictionary(dictionaryName, dictionaryAssetName, priority, null);

    public void LoadDictionary(string dictionaryName, string dictionaryAssetName, object? userData) => LoadDictionary(dictionaryName, dictionaryAssetName, DefaultPriority, userData);

    /// <summary>
    /// The other instance overloads end here. The name is checked and packed into the record, while
    /// the manager finds the file by the asset path alone.
    /// </summary>
    public void LoadDictionary(string dictionaryName, string dictionaryAssetName, int priority, object? userData)
    {
        if (string.IsNullOrEmpty(dictionaryName))
        {
            Log.Error("Dictionary name is invalid.");
            return;
        }
        m_LocalizationManager?.LoadDictionary(dictionaryAssetName, priority, new LoadDictionaryInfo(dictionaryName, userData));
    }

    public bool ParseDictionary(object? dictionaryData) => m_LocalizationManager?.ParseDictionary(dictionaryData) ?? false;

    public bool ParseDictionary(object? dictionaryData, object? userData) => m_LocalizationManager?.ParseDictionary(dictionaryData, userData) ?? false;

    /// <summary>
    /// "+" binds tighter than "??", so the whole "&lt;NoKey&gt;" text is the fallback used when
    /// there is no manager. It has the same form as the manager's answer for a missing key, so
    /// callers see one kind of result.
    /// </summary>
    public string GetString(string key) => m_LocalizationManager?.GetString(key) ?? "<NoKey>" + key;

    public string GetString(string key, object? arg0) => m_LocalizationManager?.GetString(key, arg0) ?? "<NoKey>" + key;

    public string GetString(string key, object? arg0, object? arg1) => m_LocalizationManager?.GetString(key, arg0, arg1) ?? "<NoKey>" + key;

    public string GetString(string key, object? arg0, object? arg1, object? arg2) => m_LocalizationManager?.GetString(key, arg0, arg1, arg2) ?? "<NoKey>" + key;

    public string GetString(string key, params object?[] args) => m_LocalizationManager?.GetString(key, args) ?? "<NoKey>" + key;

    public bool HasRawString(string key) => m_LocalizationManager?.HasRawString(key) ?? false;

    public string GetRawString(string key) => m_LocalizationManager?.GetRawString(key) ?? "<NoKey>" + key;

    public bool RemoveRawString(string key) => m_LocalizationManager?.RemoveRawString(key) ?? false;

    public void RemoveAllRawStrings() => m_LocalizationManager?.RemoveAllRawStrings();

    /// <summary>The picture at "UiSprite/{language}/{name}" of the built-in resources, or null.</summary>
    public Morra.Host.Rendering.Texture? GetUiSprite(string assetName) =>
        Engine.Content.LoadImage(string.Format(CultureInfo.InvariantCulture, "UiSprite/{0}/{1}.png", Language, assetName));

    /// <summary>
    /// Runs only from Start, after its null check, so the manager may be taken as present.
    /// </summary>
    private void UsePlayersChoice()
    {
        // Nothing stored and no settings service both give 0. If the number maps to Unspecified,
        // the device's language is used.
        int index = GameEntry.Setting?.GetInt(LanguageSettingName, 0) ?? 0;
        var language = AppPlatformBase.ToLanguage(index);
        var chosen = language == Language.Unspecified ? m_LocalizationManager!.SystemLanguage : language;
        m_LocalizationManager!.Language = chosen;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "根据玩家选择配置语言,语言序号：{0}，语言种类：{1}", index, language));
    }

    /// <summary>
    /// The language set on the base component goes first and the device's is only the fallback; the
    /// stored preference is not read.
    /// </summary>
    private void UseSystemChoice(BaseComponent baseComponent)
    {
        var language = baseComponent.EditorLanguage;
        if (language == Language.Unspecified) language = m_LocalizationManager!.SystemLanguage;
        m_LocalizationManager!.Language = language;
        Log.Info("系统默认配置语言");
    }

    /// <summary>
    /// A language that has no dictionary (a device language outside the list) or that cannot be drawn
    /// here (Chinese without a Chinese font) becomes English, so the player never sees bare keys.
    /// </summary>
    private void MendLanguage()
    {
        var manager = m_LocalizationManager!;
        // Runs before the font test, so an Unspecified language is already English by then.
        if (manager.Language == Language.Unspecified)
        {
            Log.Info("the device's language has no dictionary; using English");
            manager.Language = Language.English;
        }
        // The warning is given whatever the language, but only Chinese is replaced. A device set
        // to "zh-CN" without a suitable font thus starts in English.
        if (!Engine.Ui.CanDrawCjk)
        {
            // The options then list English alone.
            Log.Warning("no font with Chinese characters was found, so the game is offered in English only (on Debian: apt-get install fonts-noto-cjk)");
            if (manager.Language == Language.ChineseSimplified) manager.Language = Language.English;
        }
    }

    /// <summary>Tells the font which characters are coming and every localized text to look again.</summary>
    private void StringsChanged()
    {
        if (m_LocalizationManager is null) return;
        // Characters are requested before the texts are refreshed, so the font has been told of
        // them by the time a text looks up its new string.
        foreach (var value in m_LocalizationManager.RawValues) Engine.Ui.RequestGlyphs(value);
        LocalizedText.RefreshAll(Engine);
        // The arguments come from a pool and must go back exactly once. The event pool releases
        // them after delivery, so they are released here only when there is no event service, and
        // must not be used after FireNow.
        var changed = ReferencePool.Acquire<LanguageChangedEventArgs>();
        changed.Language = m_LocalizationManager.Language;
        if (GameEntry.Event is { } events) events.FireNow(this, changed);
        else ReferencePool.Release(changed);
    }
}

/// <summary>Fired when the loaded strings changed language.</summary>
public sealed class LanguageChangedEventArgs : GlobalEventArgs
{
    /// <summary>
    /// Ids follow the order in which argument types first ask for one, so the number may differ
    /// between runs and is not fit for storing.
    /// </summary>
    public static readonly int EventId = EventIds.Of(typeof(LanguageChangedEventArgs));

    public Language Language { get; set; }

    public override int Id => EventId;

    public override void Clear() => Language = Language.Unspecified;
}

/// <summary>
/// Lets callers name a dictionary without knowing its path; the language is read at the moment of
/// the call, so it must be set beforehand.
/// </summary>
public static class LocalizationExtension
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("LocalizationExtension");

    /// <summary>Loads a dictionary of the current language by name.</summary>
    public static void LoadDictionary(this LocalizationComponent localizationComponent, string dictionaryName, bool fromBytes, object? userData)
    {
        if (string.IsNullOrEmpty(dictionaryName))
        {
            Log.Warning("Dictionary name is invalid.");
            return;
        }
        localizationComponent.LoadDictionary(dictionaryName, AssetUtility.GetDictionaryAsset(dictionaryName, fromBytes, localizationComponent.Language), LocalizationComponent.DefaultPriority, userData);
    }
}

public static class AssetUtility
{
    /// <summary>"Localization/{language}/Dictionaries/{name}".</summary>
    public static string GetDictionaryAsset(string assetName, bool fromBytes) =>
        GetDictionaryAsset(assetName, fromBytes, GameEntry.Localization?.Language ?? Language.Unspecified);

    /// <summary>
    /// The enum's member name becomes the folder: "Default" in English gives
    /// "Localization/English/Dictionaries/Default", without an extension. Renaming a Language
    /// member therefore means renaming its folder.
    /// </summary>
    public static string GetDictionaryAsset(string assetName, bool fromBytes, Language language) =>
        string.Format(CultureInfo.InvariantCulture, "Localization/{0}/Dictionaries/{1}", language, assetName);
}
