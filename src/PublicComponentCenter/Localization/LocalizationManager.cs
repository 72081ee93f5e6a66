/*
 * Keeps the key-to-text table that lookups read and helpers fill. LoadDictionary fetches a file's
 * text and passes it to ParseDictionary, which calls the installed helper, and the helper stores
 * each pair through AddRawString. The helper must therefore be set before anything is parsed or
 * the device's language is asked for. Setting Language neither clears nor loads strings; the owner
 * does that in the right order. Each change of the table raises Revision.
 */
using System.Globalization;
using System.Text;
using Morra.Host.Files;

namespace PublicComponentCenter;

/// <summary>
/// The strings of the current language by key, loaded from the built-in dictionary files. Lookups
/// never fail their caller: a missing key gives "&lt;NoKey&gt;key", a broken format "&lt;Error&gt;…".
/// </summary>
public sealed class LocalizationManager : ComponentBase, ILocalizationManager
{
    /// <summary>A dictionary file larger than this is refused unread.</summary>
    public const int MaxDictionaryBytes = 4 * 1024 * 1024;

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("LocalizationManager");

    /// <summary>
    /// Ordinal comparison makes keys case-sensitive: "Menu" and "menu" are two entries. Values are
    /// never null, since AddRawString stores "" instead.
    /// </summary>
    private readonly Dictionary<string, string> m_Dictionary = new(StringComparer.Ordinal);
    private ILocalizationHelper? m_LocalizationHelper;
    private Language m_Language = Language.Unspecified;

    /// <summary>Counts changes of the loaded strings, so texts know when to look again.</summary>
    public int Revision { get; private set; }

    /// <summary>Reads a built-in text resource by path; the content folder unless set.</summary>
    public Func<string, string?>? ResourceLoader { get; set; }

    public Language Language
    {
        get => m_Language;
        // Records the language only; the strings of the previous one stay until they are removed.
        set => m_Language = value;
    }

    public Language SystemLanguage
    {
        get
        {
            if (m_LocalizationHelper is null)
            {
                Log.Error("You must set localization helper first.");
                return Language.Unspecified;
            }
            return m_LocalizationHelper.SystemLanguage;
        }
    }

    public int DictionaryCount => m_Dictionary.Count;

    /// <summary>Every value loaded, for the font to prepare its characters.</summary>
    public IEnumerable<string> RawValues => m_Dictionary.Values;

    public void SetLocalizationHelper(ILocalizationHelper? localizationHelper)
    {
        if (localizationHelper is null) Log.Error("Localization helper is invalid.");
        // A null is reported but still stored, which takes the previous helper out of use.
        m_LocalizationHelper = localizationHelper;
    }

    public void LoadDictionary(string dictionaryAssetName) => LoadDictionary(dictionaryAssetName, 0, null);

    public void LoadDictionary(string dictionaryAssetName, int priority) => LoadDictionary(dictionaryAssetName, priority, null);

    public void LoadDictionary(string dictionaryAssetName, object? userData) => LoadDictionary(dictionaryAssetName, 0, userData);

    /// <summary>Loads the text resource at the path and parses it; the priority and user data change nothing.</summary>
    public void LoadDictionary(string dictionaryAssetName, int priority, object? userData)
    {
        // A custom loader replaces the content folder entirely and receives the path without an
        // extension; ".xml" is added only in ReadDictionary.
        var text = (ResourceLoader ?? LoadFromContent)(dictionaryAssetName);
        if (text is null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "没有语言配置：{0}", dictionaryAssetName));
            return;
        }
        // Strings are added to those already loaded, so reloading the same file without clearing
        // meets its own keys. The asset path goes to the helper as the user data.
        if (ParseDictionary(text, dictionaryAssetName))
            Log.Info(string.Format(CultureInfo.InvariantCulture, "解析语言配置{0}成功.", dictionaryAssetName));
    }

    public bool ParseDictionary(object? dictionaryData) => ParseDictionary(dictionaryData, null);

    public bool ParseDictionary(object? dictionaryData, object? userData)
    {
        if (m_LocalizationHelper is null)
        {
            Log.Error("You must set localization helper first.");
            return false;
        }
        try
        {
            // The helper calls back into AddRawString during this call. If it throws, the strings
            // stored so far remain and the caller gets false.
            return m_LocalizationHelper.ParseDictionary(dictionaryData, userData);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary with exception '{0}'.", exception.Message));
            return false;
        }
    }

    public string GetString(string key)
    {
        // The check only logs. An empty key goes on to TryGet, which refuses it, and the result is
        // a bare "<NoKey>".
        CheckKey(key);
        return TryGet(key, out var value) ? value : NoKey(key);
    }

    public string GetString(string key, object? arg0)
    {
        CheckKey(key);
        if (!TryGet(key, out var value)) return NoKey(key);
        try
        {
            return SafeFormat.Format(value, arg0);
        }
        catch (FormatException exception)
        {
            // If Format throws for key "Hi" with text "{0" and argument 5, the result is
            // "<Error>Hi,{0,5," followed by the message. The broken text goes in as an argument,
            // so its braces are not parsed again.
            return string.Format(CultureInfo.InvariantCulture, "<Error>{0},{1},{2},{3}", key, value, arg0, exception.Message);
        }
    }

    public string GetString(string key, object? arg0, object? arg1)
    {
        CheckKey(key);
        if (!TryGet(key, out var value)) return NoKey(key);
        try
        {
            return SafeFormat.Format(value, arg0, arg1);
        }
        catch (FormatException exception)
        {
            return string.Format(CultureInfo.InvariantCulture, "<Error>{0},{1},{2},{3},{4}", key, value, arg0, arg1, exception.Message);
        }
    }

    public string GetString(string key, object? arg0, object? arg1, object? arg2)
    {
        CheckKey(key);
        if (!TryGet(key, out var value)) return NoKey(key);
        try
        {
            return SafeFormat.Format(value, arg0, arg1, arg2);
        }
        catch (FormatException exception)
        {
            return string.Format(CultureInfo.InvariantCulture, "<Error>{0},{1},{2},{3},{4},{5}", key, value, arg0, arg1, arg2, exception.Message);
        }
    }

    public string GetString(string key, params object?[] args)
    {
        // Unlike the fixed forms, this one answers an empty key with an empty string.
        if (string.IsNullOrEmpty(key))
        {
            Log.Error("Key is invalid.");
            return "";
        }
        if (!TryGet(key, out var value)) return NoKey(key);
        // A literal null as the only argument binds to the array parameter itself, so it is turned
        // into an empty array before the formatting and the loop below.
        args ??= [];
        try
        {
            return SafeFormat.Format(value, args);
        }
        catch (FormatException exception)
        {
            var error = new StringBuilder(string.Format(CultureInfo.InvariantCulture, "<Error>{0},{1}", key, value));
            // The number of arguments varies, so they are appended one by one; a null adds nothing
            // between its commas.
            foreach (var arg in args) error.Append(',').Append(Convert.ToString(arg, CultureInfo.InvariantCulture));
            return error.Append(',').Append(exception.Message).ToString();
        }
    }

    public bool HasRawString(string key)
    {
        CheckKey(key);
        return !string.IsNullOrEmpty(key) && m_Dictionary.ContainsKey(key);
    }

    public string GetRawString(string key)
    {
        CheckKey(key);
        return TryGet(key, out var value) ? value : NoKey(key);
    }

    /// <summary>Adds a string; false for a key that is empty or already there.</summary>
    public bool AddRawString(string key, string? value)
    {
        // Testing for an empty key first keeps HasRawString from logging it as an error. For a
        // duplicate the first value stays.
        if (string.IsNullOrEmpty(key) || HasRawString(key)) return false;
        m_Dictionary.Add(key, value ?? "");
        Revision++;
        return true;
    }

    public bool RemoveRawString(string key)
    {
        // Revision moves only when an entry was really removed.
        if (string.IsNullOrEmpty(key) || !m_Dictionary.Remove(key)) return false;
        Revision++;
        return true;
    }

    public void RemoveAllRawStrings()
    {
        m_Dictionary.Clear();
        // Raised even if the table was already empty.
        Revision++;
    }

    private bool TryGet(string key, out string value)
    {
        // The emptiness test also guards the dictionary, whose TryGetValue throws on a null key.
        if (!string.IsNullOrEmpty(key) && m_Dictionary.TryGetValue(key, out value!)) return true;
        value = "";
        return false;
    }

    private static string NoKey(string key) => string.Format(CultureInfo.InvariantCulture, "<NoKey>{0}", key);

    private static void CheckKey(string key)
    {
        if (string.IsNullOrEmpty(key)) Log.Error("Key is invalid.");
    }

    private string? LoadFromContent(string assetName) => ReadDictionary(Engine.Content, assetName);

    /// <summary>
    /// A dictionary resource from a content folder: "path.xml" as UTF-8 text, or null when it is
    /// missing, not a file, larger than a dictionary may be, or not text.
    /// </summary>
    public static string? ReadDictionary(Morra.Host.Content.ContentFolder content, string assetName)
    {
        // Returns null without logging; LoadDictionary reports the missing dictionary by its path.
        if (!content.TryResolve(assetName + ".xml", out var full) || !File.Exists(full)) return null;
        try
        {
            // Looks at the length before reading, so an oversized file costs no memory; 4194304
            // bytes still pass and one more does not. The read gets the same limit, because the
            // file may have grown in between.
            if (new FileInfo(full).Length > MaxDictionaryBytes) throw new FileTooLargeException(full, MaxDictionaryBytes);
            var bytes = SafeFiles.ReadCapped(full, MaxDictionaryBytes);
            // Strict decoding turns malformed bytes into an exception, and so into null, instead
            // of replacement characters in the game's texts. GetString keeps a byte order mark,
            // which is trimmed so that parsing starts at the real first character.
            return new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DecoderFallbackException)
        {
            Log.Error($"dictionary '{assetName}' cannot be read: {exception.Message}");
            return null;
        }
    }
}
