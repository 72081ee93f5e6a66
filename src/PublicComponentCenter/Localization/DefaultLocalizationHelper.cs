/*
 * Turns the device's culture into one of the game's languages and feeds dictionary data, as
 * tab-separated text or length-prefixed binary pairs, into a localization manager. ParseDictionary
 * is the centre: it picks the format by the runtime type of the data and adds each pair through
 * AddRawString. LoadDictionary takes the longer way round, through the manager's own
 * ParseDictionary, which calls the helper set there. Problems with the data are logged and
 * answered with false, and strings added before the problem stay in the manager.
 */
using System.Globalization;
using System.Text;

namespace PublicComponentCenter;

/// <summary>
/// The device's language and the tab-separated and binary dictionary formats. Strings go into the
/// manager given at construction, or else the one of the registered localization service.
/// </summary>
public class DefaultLocalizationHelper : LocalizationHelperBase
{
    /// <summary>
    /// Split tries the separators in array order at each position, so the two-character break must
    /// come first; otherwise "\r\n" would count as two breaks with an empty row between them.
    /// </summary>
    public static readonly string[] RowSplitSeparator = ["\r\n", "\r", "\n"];
    public static readonly char[] ColumnSplitSeparator = ['\t'];
    public const int ColumnCount = 4;

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("LocalizationHelper");

    /// <summary>
    /// May start as null; the Manager property fills it in on first successful use.
    /// </summary>
    private ILocalizationManager? m_LocalizationManager;

    public DefaultLocalizationHelper(ILocalizationManager? manager = null) => m_LocalizationManager = manager;

    /// <summary>The device's culture name ("zh-CN", "en-GB"; "" for an unidentified language; null when there is none).</summary>
    public Func<string?> DeviceCultureName { get; set; } = () => CultureInfo.CurrentUICulture.Name;

    /// <summary>The language the strings are read for.</summary>
    protected Language CurrentLanguage => Manager?.Language ?? Language.Unspecified;

    /// <summary>
    /// Keeps the first manager found. While none is registered the lookup is repeated on each
    /// access, so a helper made before the localization service still finds it later.
    /// </summary>
    private ILocalizationManager? Manager => m_LocalizationManager ??= GameEntry.Localization?.Manager;

    /// <summary>
    /// Worked out anew on each read, so a change of DeviceCultureName shows at once.
    /// </summary>
    public override Language SystemLanguage => FromCulture(DeviceCultureName());

    /// <summary>
    /// Generic and Simplified Chinese give Chinese; every other language of the list (Traditional
    /// Chinese and the unidentified language included) English; no language at all, Unspecified.
    /// </summary>
    public static Language FromCulture(string? name)
    {
        // Only null means that there is no language. The empty name is the invariant culture,
        // which is found and, not being "zh", ends up as English.
        if (name is null) return Language.Unspecified;
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(name);
        }
        catch (CultureNotFoundException)
        {
            return Language.Unspecified;
        }
        if (culture.TwoLetterISOLanguageName != "zh") return Language.English;
        var n = culture.Name;
        // Names such as "zh-Hant-TW" carry the script, but the short regional names do not and
        // have to be listed. So "zh-TW" gives English, while "zh-CN" and "zh-Hans-HK" give
        // ChineseSimplified.
        bool traditional = n.Contains("Hant", StringComparison.OrdinalIgnoreCase) || n is "zh-TW" or "zh-HK" or "zh-MO" or "zh-CHT";
        return traditional ? Language.English : Language.ChineseSimplified;
    }

    /// <summary>
    /// Strings are added while reading and are not taken back: if the third row fails, the first
    /// two remain although the result is false. A caller that needs a clean table has to empty it
    /// itself.
    /// </summary>
    public override bool ParseDictionary(object? dictionaryData, object? userData)
    {
        try
        {
            switch (dictionaryData)
            {
                case string text:
                    foreach (var row in text.Split(RowSplitSeparator, StringSplitOptions.None))
                    {
                        // Empty rows, such as the one after a final line break, and rows starting
                        // with '#' are skipped before the column count is checked.
                        if (row.Length == 0 || row[0] == '#') continue;
                        var columns = row.Split(ColumnSplitSeparator, StringSplitOptions.None);
                        // The key is the second column and the value the fourth; the other two are
                        // not read. The row "\tMenu.Start\t\tStart" splits into "", "Menu.Start",
                        // "" and "Start" and adds Menu.Start. A tab inside the value makes five
                        // columns and ends the parse.
                        if (columns.Length != ColumnCount)
                        {
                            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary '{0}'.", text));
                            return false;
                        }
                        // A repeated key is refused, not overwritten, and ends the whole parse.
                        // Loading a second language over the first therefore needs the old strings
                        // removed beforehand.
                        if (!AddRawString(columns[1], columns[3]))
                        {
                            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not add raw string with dictionary key '{0}' which may be invalid or duplicate.", columns[1]));
                            return false;
                        }
                    }
                    return true;
                case byte[] bytes:
                    using (var reader = new BinaryReader(new MemoryStream(bytes, writable: false), Encoding.UTF8))
                    {
                        // Entries follow each other with no count in front, key first and then
                        // value, until the stream is used up. An exception from an incomplete
                        // entry ends in the catch below.
                        while (reader.BaseStream.Position < reader.BaseStream.Length)
                        {
                            var key = reader.ReadLengthPrefixedString();
                            var value = reader.ReadLengthPrefixedString();
                            if (!AddRawString(key, value))
                            {
                                Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not add raw string with dictionary key '{0}' which may be invalid or duplicate.", key));
                                return false;
                            }
                        }
                    }
                    return true;
                default:
                    Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary data which type '{0}' is invalid.", dictionaryData?.GetType().FullName ?? "null"));
                    return false;
            }
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary data with exception '{0}'.", exception.Message));
            return false;
        }
    }

    public override void ReleaseDictionaryAsset(object? dictionaryAsset)
    {
        // Only reports a null; a real asset is left untouched, since this class keeps no reference
        // to it.
        if (dictionaryAsset is null) Log.Error(string.Format(CultureInfo.InvariantCulture, "The released resource '{0}' is empty.", "null"));
    }

    protected override bool LoadDictionary(string dictionaryName, string dictionaryAssetName, object? dictionaryObject, object? userData)
    {
        if (dictionaryObject is TextResource resource)
        {
            // Read once into a local so that the null test and the call see the same manager. The
            // text then goes through the manager's checks and its current helper before the
            // strings are stored.
            var manager = Manager;
            return manager is not null && manager.ParseDictionary(resource.Text, userData);
        }
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Dictionary object '{0}' is invalid.", dictionaryName));
        return false;
    }

    /// <summary>Adds a string to the manager; false when it is refused or there is no manager.</summary>
    public bool AddRawString(string? key, string? value) => Manager is { } manager && !string.IsNullOrEmpty(key) && manager.AddRawString(key, value);
}
