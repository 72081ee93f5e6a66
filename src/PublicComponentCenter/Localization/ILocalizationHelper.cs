/*
 * Sets the contract between the string table and the reader of its file formats. A manager holds
 * one helper, asks it for the device's language and hands it dictionary data; the helper answers
 * by calling the manager's AddRawString for each pair. The abstract base adds one step for loads
 * that carry a LoadDictionaryInfo, so that implementers receive name, path and user data
 * separately.
 */
namespace PublicComponentCenter;

/// <summary>Parses dictionaries and tells the device's language.</summary>
public interface ILocalizationHelper
{
    Language SystemLanguage { get; }

    bool LoadDictionary(string dictionaryAssetName, object? dictionaryObject, object? userData);

    bool ParseDictionary(object? dictionaryData, object? userData);

    void ReleaseDictionaryAsset(object? dictionaryAsset);
}

/// <summary>What a load passes on as user data: the dictionary's name and the caller's own data.</summary>
public sealed record LoadDictionaryInfo(string DictionaryName, object? UserData);

public abstract class LocalizationHelperBase : ILocalizationHelper
{
    public abstract Language SystemLanguage { get; }

    /// <summary>Unpacks the load record and passes on to the four-argument form.</summary>
    public virtual bool LoadDictionary(string dictionaryAssetName, object? dictionaryObject, object? userData)
    {
        // Anything but the record gives null here; the asset path then serves as the name, and the
        // user data passed on is null. With a record named "Default", the name is "Default"
        // whatever the path.
        var info = userData as LoadDictionaryInfo;
        return LoadDictionary(info?.DictionaryName ?? dictionaryAssetName, dictionaryAssetName, dictionaryObject, info?.UserData);
    }

    public abstract bool ParseDictionary(object? dictionaryData, object? userData);

    public abstract void ReleaseDictionaryAsset(object? dictionaryAsset);

    /// <summary>
    /// Reached through the public three-argument form, with the record already unpacked; a false
    /// result goes back to that caller unchanged.
    /// </summary>
    protected abstract bool LoadDictionary(string dictionaryName, string dictionaryAssetName, object? dictionaryObject, object? userData);
}

/// <summary>A text resource handed to <see cref="ILocalizationHelper.LoadDictionary"/>.</summary>
public sealed record TextResource(string Path, string Text);

/// <summary>The dictionary manager's operations.</summary>
public interface ILocalizationManager
{
    Language Language { get; set; }

    Language SystemLanguage { get; }

    int DictionaryCount { get; }

    void SetLocalizationHelper(ILocalizationHelper? localizationHelper);

    void LoadDictionary(string dictionaryAssetName);

    void LoadDictionary(string dictionaryAssetName, int priority);

    void LoadDictionary(string dictionaryAssetName, object? userData);

    void LoadDictionary(string dictionaryAssetName, int priority, object? userData);

    bool ParseDictionary(object? dictionaryData);

    bool ParseDictionary(object? dictionaryData, object? userData);

    string GetString(string key);

    string GetString(string key, object? arg0);

    string GetString(string key, object? arg0, object? arg1);

    string GetString(string key, object? arg0, object? arg1, object? arg2);

    /// <summary>
    /// The compiler prefers the fixed forms for one to three separate arguments, so this one serves
    /// four or more, or a ready-made array.
    /// </summary>
    string GetString(string key, params object?[] args);

    bool HasRawString(string key);

    string GetRawString(string key);

    /// <summary>
    /// Called back by a helper while it parses. False tells it that the string was not stored, and
    /// DefaultLocalizationHelper stops reading at that point.
    /// </summary>
    bool AddRawString(string key, string? value);

    bool RemoveRawString(string key);

    void RemoveAllRawStrings();
}
