/*
 * Checks how the game picks a language, loads that language's dictionary and turns keys into text,
 * including broken dictionaries, bad format strings and on-screen text. With builds a full set of
 * services whose dictionary files are replaced by strings and whose device language is fixed, so
 * the language is already chosen and loaded when a test starts asserting. Tests then read
 * GameEntry.Localization, which belongs to the services just built, and look for log lines that
 * explain a refusal. DictionaryFileTests covers the step With bypasses, reading a dictionary from
 * a real folder on disk.
 */
using Morra.Host.Preferences;
using Morra.Host.UI;

namespace PublicComponentCenter.Tests;

public class LocalizationTests
{
    /// <summary>
    /// Serves as the file for both languages, so each load must pick out its own Dictionary
    /// element. "second" asks for argument {1} to provoke format errors, and "lines" exists only in
    /// English to show when the old strings are gone. The raw literal strips the indentation, which
    /// puts the XML declaration at the very start, where XML requires it.
    /// </summary>
    private const string Both = """
        <?xml version="1.0" encoding="utf-8"?>
        <Dictionaries>
          <Dictionary Language="English">
            <String Key="hello" Value="Hello" />
            <String Key="count" Value="{0} keys" />
            <String Key="second" Value="only {1}" />
            <String Key="lines" Value="one|two" />
          </Dictionary>
          <Dictionary Language="ChineseSimplified">
            <String Key="hello" Value="你好" />
            <String Key="count" Value="{0} 把钥匙" />
          </Dictionary>
        </Dictionaries>
        """;

    /// <summary>Services whose dictionaries are the given texts by language, and whose device speaks <paramref name="device"/>.</summary>
    private static Services With(string? english = Both, string? chinese = Both, MemoryPreferences? prefs = null, string? device = "en-GB", Action<GameObject>? configure = null) =>
        new(prefs, centre =>
        {
            // Set before configure runs, so a test can still replace it, and so that the language
            // of the machine running the tests has no influence.
            centre.GetComponent<LocalizationComponent>()!.DeviceCultureName = () => device;
            configure?.Invoke(centre);
        }, path => path switch
        {
            "Localization/English/Dictionaries/Default" => english,
            "Localization/ChineseSimplified/Dictionaries/Default" => chinese,
            _ => null,
        });

    [Fact]
    public void Strings_are_looked_up_by_key_with_their_markers_for_missing_keys_and_broken_formats()
    {
        using var s = With();
        var l = GameEntry.Localization!;
        Assert.Equal(Language.English, l.Language);
        Assert.Equal("Hello", l.GetString("hello"));
        Assert.Equal("<NoKey>absent", l.GetString("absent"));
        Assert.Equal("3 keys", l.GetString("count", 3));
        // One argument fills only {0}, so "only {1}" cannot be formatted. The result then carries
        // the key, the raw text and the arguments instead of an exception.
        Assert.StartsWith("<Error>second,only {1},3,", l.GetString("second", 3), StringComparison.Ordinal);
        Assert.StartsWith("<Error>second,only {1},a,", l.GetString("second", new object?[] { "a" }), StringComparison.Ordinal);
        Assert.Equal("only b", l.GetString("second", "a", "b"));
        // With an argument array an empty key gives an empty string, whereas the call without
        // arguments below gives the missing-key marker with nothing after it.
        Assert.Equal("", l.GetString("", new object?[] { 1, 2 }));
        Assert.Equal("<NoKey>", l.GetString(""));
        Assert.True(s.Logged("Key is invalid."));
        Assert.True(s.Logged("解析语言配置Localization/English/Dictionaries/Default成功."));
    }

    /// <summary>
    /// Each row is a format that .NET would either reject or expand enormously. For example,
    /// "{0:F99999}" would give about 100,000 characters, some 200,000 bytes, well over the 65,536
    /// allowed below.
    /// </summary>
    [Theory]
    [InlineData("{0,999999999}")]
    [InlineData("{0,-2147483648}")]
    [InlineData("{0:D999999999}")]
    [InlineData("{0:F99999}")]
    [InlineData("{5}")]
    [InlineData("{2147483647}")]
    [InlineData("{99999999999}")]
    [InlineData("{0")]
    [InlineData("}{")]
    [InlineData("{}")]
    [InlineData("{x}")]
    public void A_hostile_placeholder_gives_the_error_text_and_allocates_nothing_large(string value)
    {
        using var s = With(english: $"""<Dictionaries><Dictionary Language="English"><String Key="k" Value="{value}" /></Dictionary></Dictionaries>""");
        var l = GameEntry.Localization!;
        // Read after the services are built, so that only the lookup is measured. The counter is
        // per thread, which keeps tests running in parallel out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var result = l.GetString("k", 1);
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 * 1024);
        Assert.StartsWith($"<Error>k,{value},1,", result, StringComparison.Ordinal);
        // The overloads for two and three arguments and for an array are checked separately, since
        // each has to list its own arguments in the error text.
        Assert.StartsWith($"<Error>k,{value},1,2,", l.GetString("k", 1, 2), StringComparison.Ordinal);
        Assert.StartsWith($"<Error>k,{value},1,2,3,", l.GetString("k", 1, 2, 3), StringComparison.Ordinal);
        Assert.StartsWith($"<Error>k,{value},1,2,3,4,", l.GetString("k", [1, 2, 3, 4]), StringComparison.Ordinal);
    }

    /// <summary>
    /// Stored 1 selects ChineseSimplified and 2 English, whatever the device says. Other values,
    /// such as 7, fall through to the device culture: zh, zh-CN and zh-Hans-SG map to
    /// ChineseSimplified, while zh-TW, zh-Hant, French and an empty name end in English.
    /// </summary>
    [Theory]
    [InlineData(null, 1, Language.ChineseSimplified, true)]
    [InlineData(null, 2, Language.English, true)]
    [InlineData("zh-CN", 7, Language.ChineseSimplified, true)]
    [InlineData("zh", 0, Language.ChineseSimplified, true)]
    [InlineData("zh-Hans-SG", 0, Language.ChineseSimplified, true)]
    [InlineData("zh-TW", 0, Language.English, true)]
    [InlineData("zh-Hant", 0, Language.English, true)]
    [InlineData("fr-FR", 0, Language.English, true)]
    [InlineData("", 0, Language.English, true)]
    public void The_stored_choice_wins_and_else_the_device_language_maps_to_a_dictionary(string? device, int stored, Language expected, bool allowed)
    {
        var prefs = new MemoryPreferences();
        // Zero stands for a player who has not chosen yet, so nothing is written and the setting
        // stays absent.
        if (stored != 0) prefs.SetInt(LocalizationComponent.LanguageSettingName, stored);
        using var s = With(prefs: prefs, device: device ?? "en-GB");
        Assert.Equal(expected, GameEntry.Localization!.Language);
        Assert.Equal(allowed, GameEntry.Localization.AllowSetLanguage);
        Assert.True(s.Logged($"根据玩家选择配置语言,语言序号：{stored}，语言种类：{(stored is 1 or 2 ? ((Language)stored).ToString() : "Unspecified")}"));
        Assert.True(s.Logged($"当前设置的语言是：{expected}"));
    }

    [Fact]
    public void A_device_language_outside_the_list_falls_back_to_english_not_to_missing_keys()
    {
        // FromCulture only reports that it found no match; turning Unspecified into English
        // happens later, as the service built below with no device culture shows.
        Assert.Equal(Language.Unspecified, DefaultLocalizationHelper.FromCulture(null));
        Assert.Equal(Language.Unspecified, DefaultLocalizationHelper.FromCulture("not a culture \u0001"));
        using var s = With(device: null);
        Assert.Equal(Language.English, GameEntry.Localization!.Language);
        Assert.Equal("Hello", GameEntry.Localization.GetString("hello"));
    }

    /// <summary>
    /// The stored choice is 1, ChineseSimplified, in all three rows. Native 2 therefore has to
    /// override it to give English, native 1 agrees with it but still withdraws the choice, and
    /// native 3 leaves both the stored language and the choice in place.
    /// </summary>
    [Theory]
    [InlineData(3, Language.ChineseSimplified, true)]
    [InlineData(2, Language.English, false)]
    [InlineData(1, Language.ChineseSimplified, false)]
    public void A_native_language_fixes_the_language_and_takes_the_choice_away(int native, Language expected, bool allowed)
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(LocalizationComponent.LanguageSettingName, native == 2 ? 1 : 1);
        var bridge = new RecordingBridge();
        bridge.Answers["GetAppLanguage"] = native;
        bridge.Answers["GetAppType"] = "0";
        // The bridge goes in through configure because the language is already settled when With
        // returns; setting it afterwards would be too late for these assertions.
        using var s = With(prefs: prefs, configure: centre =>
        {
            var ad = centre.GetComponent<AdComponent>()!;
            ad.NativeBridge = bridge;
            ad.m_CurrentPlatformType = AppPlatform.Android;
        });
        Assert.Equal(expected, GameEntry.Localization!.Language);
        Assert.Equal(allowed, GameEntry.Localization.AllowSetLanguage);
        Assert.True(s.Logged($"设置语言设置权限为:{allowed}"));
    }

    [Fact]
    public void A_missing_dictionary_is_logged_and_every_lookup_names_its_key()
    {
        using var s = With(english: null);
        Assert.True(s.Logged("没有语言配置：Localization/English/Dictionaries/Default"));
        // A missing file leaves the service running with zero strings, so lookups still answer
        // with the marker and the key.
        Assert.Equal(0, GameEntry.Localization!.DictionaryCount);
        Assert.Equal("<NoKey>hello", GameEntry.Localization.GetString("hello"));
    }

    /// <summary>
    /// The keys arrive as a, b, a, c. The second a ends the parse, so a keeps "1", b is kept, c is
    /// not reached, and no success line is logged.
    /// </summary>
    [Fact]
    public void A_duplicate_key_stops_the_dictionary_and_keeps_what_came_before()
    {
        using var s = With(english: """
            <Dictionaries><Dictionary Language="English">
              <String Key="a" Value="1" /><String Key="b" Value="2" /><String Key="a" Value="3" /><String Key="c" Value="4" />
            </Dictionary></Dictionaries>
            """);
        var l = GameEntry.Localization!;
        Assert.Equal("1", l.GetString("a"));
        Assert.Equal("2", l.GetString("b"));
        Assert.False(l.HasRawString("c"));
        Assert.True(s.Logged("Can not add raw string with key 'a' which may be invalid or duplicate."));
        Assert.False(s.Logged("成功."));
    }

    /// <summary>
    /// Only c and e count. The language name is matched with its case, elements not called
    /// Dictionary are passed over, and so is the Note inside a matching dictionary. Skipping them
    /// is not a failure, so success is still logged.
    /// </summary>
    [Fact]
    public void Dictionaries_of_other_languages_are_ignored_and_several_of_one_language_all_read()
    {
        using var s = With(english: """
            <Dictionaries>
              <Dictionary Language="ChineseSimplified"><String Key="a" Value="甲" /></Dictionary>
              <Dictionary Language="english"><String Key="b" Value="wrong case" /></Dictionary>
              <Dictionary Language="English"><String Key="c" Value="3" /></Dictionary>
              <Other Language="English"><String Key="d" Value="4" /></Other>
              <Dictionary Language="English"><String Key="e" Value="5" /><Note Key="f" Value="6" /></Dictionary>
            </Dictionaries>
            """);
        var l = GameEntry.Localization!;
        Assert.Equal(2, l.DictionaryCount);
        Assert.Equal("3", l.GetString("c"));
        Assert.Equal("5", l.GetString("e"));
        Assert.True(s.Logged("成功."));
    }

    /// <summary>
    /// Pairs a description, used as the assertion message, with the text to load. The first entry
    /// holds a harmless document type and no entity, so it fails only if document types are refused
    /// as such. The nested entities would expand to 1,000 characters: ten in a, ten times that in
    /// b, and ten times again in c.
    /// </summary>
    public static TheoryData<string, string> HostileDictionaries => new()
    {
        { "a document type", """<!DOCTYPE Dictionaries [<!ELEMENT Dictionaries ANY>]><Dictionaries />""" },
        { "an entity", """<!DOCTYPE d [<!ENTITY x "boom">]><Dictionaries><Dictionary Language="English"><String Key="k" Value="&x;" /></Dictionary></Dictionaries>""" },
        { "an external entity", """<!DOCTYPE d [<!ENTITY x SYSTEM "file:///etc/passwd">]><Dictionaries><Dictionary Language="English"><String Key="k" Value="&x;" /></Dictionary></Dictionaries>""" },
        { "a billion laughs", """<!DOCTYPE d [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;"><!ENTITY c "&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;">]><Dictionaries><Dictionary Language="English"><String Key="k" Value="&c;" /></Dictionary></Dictionaries>""" },
        { "a missing key", """<Dictionaries><Dictionary Language="English"><String Value="v" /></Dictionary></Dictionaries>""" },
        { "an empty key", """<Dictionaries><Dictionary Language="English"><String Key="" Value="v" /></Dictionary></Dictionaries>""" },
        { "broken XML", """<Dictionaries><Dictionary Language="English"><String Key="k" Value="v" </Dictionary>""" },
        { "no Dictionaries element", """<Strings><Dictionary Language="English" /></Strings>""" },
        { "not XML at all", "\u0000\u0001binary" },
        { "an empty file", "" },
    };

    [Theory]
    [MemberData(nameof(HostileDictionaries))]
    public void A_hostile_dictionary_fails_without_an_exception_and_loads_nothing_more(string what, string text)
    {
        using var s = With(english: text);
        var l = GameEntry.Localization!;
        Assert.False(l.HasRawString("k"), what);
        Assert.False(s.Logged("成功."), what);
        // The text is parsed a second time directly, because loading at start-up reports failure
        // only through the log, while this call returns it.
        Assert.False(l.ParseDictionary(text), what);
        // An int is neither text nor bytes, so it reaches the branch that names the unsupported
        // type in the log.
        Assert.False(l.ParseDictionary(12), what);
        Assert.True(s.Logged("Can not parse dictionary data which type 'System.Int32' is invalid."));
    }

    /// <summary>
    /// A missing Value is accepted and stored as an empty string, unlike a missing Key, which fails
    /// the dictionary.
    /// </summary>
    [Fact]
    public void A_missing_value_is_an_empty_string()
    {
        using var s = With(english: """<Dictionaries><Dictionary Language="English"><String Key="k" /></Dictionary></Dictionaries>""");
        Assert.True(GameEntry.Localization!.HasRawString("k"));
        Assert.Equal("", GameEntry.Localization.GetString("k"));
    }

    [Fact]
    public void Changing_the_language_stores_it_reloads_and_refreshes_every_localized_text()
    {
        var prefs = new MemoryPreferences();
        using var s = With(prefs: prefs);
        var label = s.Engine.CreateObject("label");
        var text = label.AddComponent<Text>();
        label.AddComponent<LocalizedText>().SetKey("count", 2);
        var hidden = s.Engine.CreateObject("hidden");
        // Inactive before its components are added, to prove that a language change also reaches
        // texts that are not on screen.
        hidden.SetActive(false);
        var hiddenText = hidden.AddComponent<Text>();
        hidden.AddComponent<LocalizedText>().key = "hello";
        var toggle = s.Engine.CreateObject("toggle").AddComponent<Toggle>();
        // This object has a Toggle and no Text, so the translated string has to land in the
        // toggle's label.
        toggle.GameObject.AddComponent<LocalizedText>().SetKey("hello");
        Assert.Equal("2 keys", text.Value);
        Assert.Equal("Hello", toggle.Label);

        GameEntry.Localization!.ChangeLanguage(Language.ChineseSimplified);
        // The setting's name is spelled out here, so renaming the stored key, which would lose
        // players' saved choices, fails this test.
        Assert.Equal(1, prefs.GetInt("App_Language5"));
        Assert.Equal("2 把钥匙", text.Value);
        Assert.Equal("你好", hiddenText.Value);
        Assert.Equal("你好", toggle.Label);
        Assert.False(GameEntry.Localization.HasRawString("lines"), "the old language's strings are gone");
        Assert.True(s.Logged("当前设置的语言是：ChineseSimplified"));
        // Switching language must also get the new characters into the glyph set, or the Chinese
        // text could not be drawn.
        Assert.Contains('你', s.Engine.Ui.Glyphs.Codepoints.Select(c => (char)c));
    }

    [Fact]
    public void Without_a_chinese_font_the_game_stays_in_english_with_one_clear_line()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt("App_Language5", 1);
        // The stored choice is Chinese, but the font check overrides it for this run. The
        // preference stays 1, so the choice is kept for a run that has a suitable font.
        using var s = With(prefs: prefs, configure: centre => centre.Engine.Ui.CanDrawCjk = false);
        Assert.Equal(Language.English, GameEntry.Localization!.Language);
        Assert.False(GameEntry.Localization.CanShow(Language.ChineseSimplified));
        Assert.Equal(1, s.CountLogged("no font with Chinese characters"));
        Assert.Equal(1, prefs.GetInt("App_Language5"));
    }

    [Fact]
    public void A_form_replaces_its_key_texts_turning_bars_into_line_breaks()
    {
        using var s = With();
        var form = s.Engine.CreateObject("form");
        // Kept inactive while the children are created and filled, because the form replaces texts
        // when it wakes; an active form would run before the keys were in place.
        form.SetActive(false);
        var a = s.Engine.CreateObject("a", form.Transform).AddComponent<Text>();
        a.Value = "lines";
        var b = s.Engine.CreateObject("b", form.Transform).AddComponent<Text>();
        b.Value = "not a key";
        var c = s.Engine.CreateObject("c", form.Transform).AddComponent<Text>();
        form.AddComponent<UGuiForm>();
        form.SetActive(true);
        Assert.Equal("one\r\ntwo", a.Value);
        // Every non-empty text is treated as a key, so ordinary wording turns into the missing-key
        // marker. An empty text is left alone, as c shows.
        Assert.Equal("<NoKey>not a key", b.Value);
        Assert.Equal("", c.Value);
    }

    [Fact]
    public void Tab_separated_and_binary_dictionaries_are_read_by_the_default_helper()
    {
        using var s = With();
        var manager = GameEntry.Localization!.Manager!;
        // Drops the strings loaded at start-up, so the lookups below can only be answered by what
        // the helper parses.
        manager.RemoveAllRawStrings();
        var helper = new DefaultLocalizationHelper(manager);
        // A line has four tab-separated columns, of which the second is the key and the fourth the
        // value. Comment lines, blank lines and both kinds of line ending are accepted.
        Assert.True(helper.ParseDictionary("# comment\r\n\r\nx\ta\ty\tApple\nx\tb\ty\tBanana", null));
        Assert.Equal("Banana", manager.GetString("b"));
        Assert.False(helper.ParseDictionary("only\tthree\tcolumns", null));
        Assert.True(s.Logged("Can not parse dictionary 'only\tthree\tcolumns'."));
        Assert.False(helper.ParseDictionary("x\ta\ty\tagain", null));
        Assert.True(s.Logged("Can not add raw string with dictionary key 'a' which may be invalid or duplicate."));

        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            // The binary form is a plain run of length-prefixed strings, key then value, with no
            // header or count in front.
            writer.WriteLengthPrefixedString("c");
            writer.WriteLengthPrefixedString("樱桃");
        }
        Assert.True(helper.ParseDictionary(stream.ToArray(), null));
        Assert.Equal("樱桃", manager.GetString("c"));
        // The first byte announces five bytes of text but only one follows, so the helper must
        // return false instead of throwing at the end of the data.
        Assert.False(helper.ParseDictionary(new byte[] { 0x05, 0x61 }, null), "a length past the end");
        Assert.False(helper.ParseDictionary(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01 }, null), "an over-long length");
    }

    [Fact]
    public void The_component_refuses_an_empty_dictionary_name_and_the_manager_a_missing_helper()
    {
        using var s = With();
        GameEntry.Localization!.LoadDictionary("", "Localization/English/Dictionaries/Default");
        Assert.True(s.Logged("Dictionary name is invalid."));
        var manager = GameEntry.Localization.Manager!;
        // The null is logged, and the manager has no helper to parse with afterwards, so the next
        // call is refused even though its XML is well formed.
        manager.SetLocalizationHelper(null);
        Assert.True(s.Logged("Localization helper is invalid."));
        Assert.False(manager.ParseDictionary("<Dictionaries />"));
        Assert.True(s.Logged("You must set localization helper first."));
        Assert.Equal("Localization/English/Dictionaries/Default", AssetUtility.GetDictionaryAsset("Default", true));
    }
}

public sealed class DictionaryFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so the random name gives every test its own
    /// folder and Dispose can delete it whole.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "i21-content-" + Guid.NewGuid().ToString("N"));
    private readonly string _file;

    public DictionaryFileTests()
    {
        _file = Path.Combine(_root, "Localization", "English", "Dictionaries", "Default.xml");
        Directory.CreateDirectory(Path.GetDirectoryName(_file)!);
    }

    /// <summary>
    /// The asset name has no extension although the file on disk is Default.xml, so ReadDictionary
    /// has to add it.
    /// </summary>
    private string? Read() => LocalizationManager.ReadDictionary(new Morra.Host.Content.ContentFolder(_root), "Localization/English/Dictionaries/Default");

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void A_dictionary_file_is_read_as_text_without_its_byte_order_mark()
    {
        // The true argument makes WriteAllText put a byte order mark in front, which would
        // otherwise end up as the first character of the text.
        File.WriteAllText(_file, "<Dictionaries />", new System.Text.UTF8Encoding(true));
        Assert.Equal("<Dictionaries />", Read());
    }

    [Fact]
    public void A_folder_a_huge_file_or_bytes_that_are_not_text_in_its_place_read_as_missing()
    {
        using var log = new LogCapture();
        // Creates a directory that carries the dictionary file's name; it has to be deleted again
        // before a file can take that path.
        Directory.CreateDirectory(_file);
        Assert.Null(Read());
        Directory.Delete(_file);

        // Sets a length of 5 GiB without writing content. That is beyond what an int can count,
        // and the allocation limit of 1 MiB shows the file is refused without being loaded.
        using (var huge = new FileStream(_file, FileMode.Create)) huge.SetLength(5L * 1024 * 1024 * 1024);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.Null(Read());
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024);
        File.Delete(_file);

        // 0xC3 opens a two-byte UTF-8 sequence that 0x28 cannot continue, and 0xFF does not occur
        // in UTF-8, so a strict decode must fail.
        File.WriteAllBytes(_file, [0x3C, 0xC3, 0x28, 0xFF]);
        Assert.Null(Read());
        Assert.True(log.Count("cannot be read") >= 2);
        // The name climbs out of the content folder, and must read as missing whether or not such
        // a file exists.
        Assert.Null(LocalizationManager.ReadDictionary(new Morra.Host.Content.ContentFolder(_root), "../../etc/passwd"));
    }
}
