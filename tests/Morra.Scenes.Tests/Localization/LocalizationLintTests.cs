/*
 * Guards the game's texts from two sides. The scene theory loads each scene, switches the running
 * localization through both languages and collects each fault before failing, so one run lists
 * them together. The dictionary tests need no scene: Read parses the XML files into tables, which
 * are compared for keys, placeholders and script. The small helpers at the end decide what an
 * object shows, where it sits and which characters count.
 */
using System.Text.RegularExpressions;
using System.Xml;
using Morra.Host.Automation;
using Morra.Host.UI;
using PublicComponentCenter;

namespace Morra.Scenes.Tests.Localization;

/// <summary>
/// Every word a player reads comes from the dictionaries, in both languages. A text added to a scene
/// without its dictionary entries fails here, named by its object path and its words.
/// </summary>
public partial class LocalizationLintTests
{
    /// <summary>
    /// The scene test ends its loop with the last entry still active, so the search for texts
    /// without a key runs in Chinese.
    /// </summary>
    private static readonly Language[] Languages = [Language.English, Language.ChineseSimplified];

    [Theory]
    [InlineData(GameScenes.Splash)]
    [InlineData(GameScenes.Menu)]
    [InlineData(GameScenes.Game)]
    [InlineData(GameScenes.End)]
    public void Every_text_of_the_scene_is_a_key_that_resolves_in_both_languages(string sceneName)
    {
        var session = new HeadlessSession(GameScenes.CreateRegistry());
        session.Load(sceneName);
        session.Frames(1);
        var localization = GameEntry.Localization!;
        // Sorted and free of repeats, so the failure message reads the same from run to run.
        var problems = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var language in Languages)
        {
            // Switches the language on the scene already loaded, so the checks below also prove
            // that live texts follow the change.
            localization.ChangeLanguage(language);
            Assert.True(localization.DictionaryCount > 0, $"the {language} dictionary loaded nothing");
            foreach (var text in session.Engine.FindObjectsOfType<LocalizedText>(includeInactive: true))
            {
                // A missing entry is reported by its key and ends the check for that text; only a
                // key that exists is checked for an error marker on screen.
                if (!localization.HasRawString(text.key)) problems.Add($"{language}: '{text.key}' ({PathOf(text.GameObject)}) has no entry");
                else if (Shown(text.GameObject) is { } shown && (shown.StartsWith("<NoKey>", StringComparison.Ordinal) || shown.StartsWith("<Error>", StringComparison.Ordinal)))
                    problems.Add($"{language}: {PathOf(text.GameObject)} shows '{shown}'");
            }
            // A hidden option shows the language when it is opened; the shown ones must follow at once.
            foreach (var dropdown in session.Engine.FindObjectsOfType<Morra.Game.UI.LanguageDropdown>())
            {
                // The key is built from the enum name, for example "language.English". Inactive
                // dropdowns are left out by the search above.
                if (dropdown.dropdownOptions?.CaptionValue != localization.GetString("language." + language))
                    problems.Add($"{language}: the language option shows '{dropdown.dropdownOptions?.CaptionValue}'");
            }
            foreach (var options in session.Engine.FindObjectsOfType<LocalizedOptions>(includeInactive: true))
            {
                foreach (var key in options.keys.Where(k => !localization.HasRawString(k)))
                    problems.Add($"{language}: dropdown entry '{key}' ({PathOf(options.GameObject)}) has no entry");
            }
        }
        // A dropdown's caption shows its chosen entry, which its own entries' keys cover.
        var captions = session.Engine.FindObjectsOfType<Dropdown>(includeInactive: true)
            .Where(d => d.GetComponent<LocalizedOptions>() is not null).Select(d => d.CaptionText?.GameObject).ToHashSet();
        foreach (var go in AllObjects(session.Engine))
        {
            // Skips what the loop above has covered: keyed texts, and captions of dropdowns whose
            // options have keys.
            if (go.GetComponent<LocalizedText>() is not null || captions.Contains(go)) continue;
            // Needs at least one letter, so a bare "12" or "+" passes without a key.
            if (Shown(go) is { } words && Letters().IsMatch(words)) problems.Add($"{PathOf(go)} shows '{words}' without a dictionary key");
        }
        Assert.True(problems.Count == 0, "Texts without their dictionary entries:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void Both_dictionaries_hold_the_same_keys_with_the_same_placeholders_and_no_empty_text()
    {
        var english = Read(Language.English);
        var chinese = Read(Language.ChineseSimplified);
        // Except looks one way only, so both directions are needed to find a key missing from
        // either side.
        Assert.Empty(english.Keys.Except(chinese.Keys));
        Assert.Empty(chinese.Keys.Except(english.Keys));
        foreach (var (key, value) in english)
        {
            Assert.False(string.IsNullOrWhiteSpace(value), $"'{key}' is empty in English");
            Assert.False(string.IsNullOrWhiteSpace(chinese[key]), $"'{key}' is empty in Chinese");
            // Compares which placeholders occur and how often, not their order: "{1} of {0}" and
            // "{0}: {1}" both give "{0},{1}".
            Assert.Equal(Placeholders(value), Placeholders(chinese[key]));
        }
    }

    [Fact]
    public void The_chinese_dictionary_is_written_in_chinese()
    {
        // Words that stay Latin in the Chinese game: key names (as keyboards and pads print them), the
        // studio's format, numbers, the language's own name.
        var latinAllowed = new HashSet<string>(StringComparer.Ordinal) { "menu.credit", "language.English", "hud.bookText" };
        foreach (var (key, value) in Read(Language.ChineseSimplified))
        {
            if (latinAllowed.Contains(key) || key.StartsWith("help.controls", StringComparison.Ordinal)
                || key.StartsWith("key.", StringComparison.Ordinal) || key.StartsWith("pad.", StringComparison.Ordinal)) continue;
            // One character in this range is enough to count as Chinese; the next check catches
            // Latin words left among the rest.
            Assert.True(value.Any(c => c >= 0x4E00 && c <= 0x9FFF), $"'{key}' holds no Chinese: {value}");
            Assert.DoesNotMatch(LatinWord(), value);
        }
    }

    /// <summary>The key to text table of one language, read by the game's own parser.</summary>
    private static Dictionary<string, string> Read(Language language)
    {
        // Built from the test's output folder, so the dictionaries must be copied there with the
        // build.
        var path = Path.Combine(AppContext.BaseDirectory, "Content", AssetUtility.GetDictionaryAsset("Default", false, language) + ".xml");
        var document = new XmlDocument { XmlResolver = null };
        using (var reader = XmlReader.Create(path, XmlLocalizationHelper.SafeSettings)) document.Load(reader);
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        // The XPath takes only entries under the asked language. A repeated key fails here instead
        // of hiding the earlier text, and a missing Value becomes "", which the empty-text check
        // reports.
        foreach (XmlNode node in document.SelectNodes($"/Dictionaries/Dictionary[@Language='{language}']/String")!)
            Assert.True(table.TryAdd(node.Attributes!["Key"]!.Value, node.Attributes["Value"]?.Value ?? ""), $"'{node.Attributes["Key"]!.Value}' is twice in {language}");
        // A wrong Language attribute would select nothing, and tests that loop over an empty table
        // would pass.
        Assert.NotEmpty(table);
        return table;
    }

    private static string Placeholders(string value) => string.Join(",", Placeholder().Matches(value).Select(m => m.Value).Order(StringComparer.Ordinal));

    /// <summary>
    /// Takes the first non-empty of text, toggle label and button label; null means the object
    /// shows no words.
    /// </summary>
    private static string? Shown(GameObject go) =>
        go.GetComponent<Text>()?.Value is { Length: > 0 } text ? text
        : go.GetComponent<Toggle>()?.Label is { Length: > 0 } label ? label
        : go.GetComponent<Button>()?.Label is { Length: > 0 } caption ? caption
        : null;

    /// <summary>
    /// Finds objects through their components, so one with three components would come up three
    /// times without Distinct.
    /// </summary>
    private static IEnumerable<GameObject> AllObjects(Engine engine) =>
        engine.FindObjectsOfType<Component>(includeInactive: true).Select(c => c.GameObject).Distinct();

    /// <summary>
    /// Gathers names from the object up to its root, then reverses them, giving for example
    /// "Canvas/Panel/Title".
    /// </summary>
    private static string PathOf(GameObject go)
    {
        var names = new List<string>();
        for (var t = go.Transform; t is not null; t = t.Parent) names.Add(t.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    /// <summary>
    /// Matches a letter of any script, so Chinese words without a key are found as well as English
    /// ones.
    /// </summary>
    [GeneratedRegex(@"\p{L}")]
    private static partial Regex Letters();

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex Placeholder();

    /// <summary>
    /// Three or more Latin letters in a row: "OK" passes, "Exit" is caught.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]{3,}")]
    private static partial Regex LatinWord();
}
