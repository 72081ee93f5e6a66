/*
 * Fills the current language's strings from dictionary text. ParseDictionary loads the text into
 * an XmlDocument through a reader made with SafeSettings, then walks root, "Dictionary" and
 * "String" nodes and hands each key and value to AddRawString. Failures are logged and reported as
 * false, not thrown, except running out of memory.
 */
using System.Globalization;
using System.Xml;

namespace PublicComponentCenter;

/// <summary>
/// The installed dictionary format: XML, read safely. No document type, no entities and no resolver
/// are allowed, and the document is bounded in size, so a hostile file cannot reach outside or swell.
/// Only the "Dictionary" elements of the current language are read.
/// </summary>
public class XmlLocalizationHelper : DefaultLocalizationHelper
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("XmlLocalizationHelper");

    public XmlLocalizationHelper(ILocalizationManager? manager = null) : base(manager) { }

    public static XmlReaderSettings SafeSettings => new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersFromEntities = 0,
        MaxCharactersInDocument = LocalizationManager.MaxDictionaryBytes,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
    };

    /// <summary>
    /// True means that no entry was refused, not that any was found: a document without a section
    /// for the current language adds nothing and still succeeds.
    /// </summary>
    public override bool ParseDictionary(object? dictionaryData, object? userData)
    {
        if (dictionaryData is not string text)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary data which type '{0}' is invalid.", dictionaryData?.GetType().FullName ?? "null"));
            return false;
        }
        try
        {
            var current = CurrentLanguage.ToString();
            var document = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(new StringReader(text), SafeSettings)) document.Load(reader);
            var root = document.SelectSingleNode("Dictionaries") ?? throw new XmlException("the document has no \"Dictionaries\" element");
            foreach (XmlNode dictionary in root.ChildNodes)
            {
                // The match is exact and case-sensitive: if the current language reads "English",
                // a section marked "english" is skipped. Nodes without attributes, such as stray
                // text, are skipped too.
                if (dictionary.Name != "Dictionary" || dictionary.Attributes?["Language"]?.Value != current) continue;
                foreach (XmlNode entry in dictionary.ChildNodes)
                {
                    if (entry.Name != "String") continue;
                    var key = entry.Attributes?["Key"]?.Value;
                    var value = entry.Attributes?["Value"]?.Value;
                    // The first refused entry ends the parse, and entries added before it are not
                    // taken back here.
                    if (!AddRawString(key, value))
                    {
                        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not add raw string with key '{0}' which may be invalid or duplicate.", key));
                        return false;
                    }
                }
            }
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Malformed XML, a forbidden document type, an oversized document and a missing root
            // element all end here.
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Can not parse dictionary data with exception '{0}'.", exception.Message));
            return false;
        }
    }
}
