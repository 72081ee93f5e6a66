/*
 * Pins down the binary settings file that DefaultSettingHelper writes and reads, mostly by
 * comparing exact bytes or by placing crafted bytes where the helper looks. xUnit builds a new
 * instance for each test, so every test gets its own folder, session and empty helper, and Dispose
 * deletes the folder. The failure tests share one pattern: put a value in memory, make Load or
 * Save fail, then check that the value or the content on disk is unchanged. The last test drives
 * DefaultSettingSerializer directly, without a file.
 */
using System.Globalization;
using System.Text;
using Morra.Host.Automation;

namespace PublicComponentCenter.Tests;

/// <summary>The settings file: its byte layout, and loads of hostile files that must fail and keep what was there.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The GUID keeps runs and tests apart, so no test finds a file left by another.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "i21-settings-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessSession _session = new(new SceneRegistry().Register("Empty", _ => { }));
    private readonly DefaultSettingHelper _helper;

    public SettingsFileTests()
    {
        Directory.CreateDirectory(_folder);
        _session.Load("Empty");
        _helper = _session.Engine.PersistentScene.Create("files").AddComponent<DefaultSettingHelper>();
        _helper.Folder = _folder;
    }

    private string FilePath => Path.Combine(_folder, DefaultSettingHelper.SettingFileName);

    /// <summary>
    /// Recursive, because tests leave the settings file behind in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", "", StringComparison.Ordinal));

    [Fact]
    public void A_single_setting_is_written_as_the_nine_bytes_of_the_format()
    {
        _helper.SetString("a", "1");
        Assert.True(_helper.Save());
        // 47 46 53 is "GFS", 00 the version and 01 the count; then come the name (length 01, 61 =
        // "a") and the value (length 01, 31 = "1"). Values are stored as text.
        Assert.Equal(Hex("47 46 53 00 01 01 61 01 31"), File.ReadAllBytes(FilePath));
        Assert.False(File.Exists(FilePath + ".tmp"));
        // The helper reports its path with forward slashes, so the expected folder is converted
        // before comparing.
        Assert.Equal(_folder.Replace('\\', '/') + "/PublicComponentCenter.dat", _helper.FilePath);
    }

    [Fact]
    public void No_settings_are_five_bytes_and_a_long_name_takes_a_two_byte_length()
    {
        Assert.True(_helper.Save());
        Assert.Equal(Hex("47 46 53 00 00"), File.ReadAllBytes(FilePath));

        var name = new string('n', 200);
        _helper.SetBool(name, true);
        Assert.True(_helper.Save());
        var bytes = File.ReadAllBytes(FilePath);
        // Lengths are 7-bit encoded, low group first. 200 is 1 * 128 + 72, so the first byte is 72
        // (0x48) with the continuation bit 0x80 set, which gives C8, and the second is 01.
        Assert.Equal(Hex("47 46 53 00 01 C8 01"), bytes[..7]);
        // A true bool is stored as the one-character text "1".
        Assert.Equal(Hex("01 31"), bytes[^2..]);
    }

    [Fact]
    public void Values_round_trip_in_name_order_under_any_locale()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            // German writes 0.75 with a comma and so does French below; a culture-dependent
            // conversion on either side would break the file or the value.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            _helper.SetFloat("volume", 0.75f);
            _helper.SetInt("b", -12);
            _helper.SetBool("a", true);
            _helper.SetString("名字", "莫拉");
            Assert.True(_helper.Save());
            Assert.Contains("0.75", Encoding.UTF8.GetString(File.ReadAllBytes(FilePath)), StringComparison.Ordinal);

            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
            // Empties the memory, so the values checked below can only have come from the file.
            _helper.RemoveAllSettings();
            Assert.True(_helper.Load());
            Assert.Equal(0.75f, _helper.GetFloat("volume"));
            Assert.Equal(-12, _helper.GetInt("b"));
            Assert.True(_helper.GetBool("a"));
            Assert.Equal("莫拉", _helper.GetString("名字"));
            // The names were set in another order; the file keeps them sorted, and loading refuses
            // unsorted names.
            Assert.Equal(["a", "b", "volume", "名字"], _helper.GetAllSettingNames()!);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_missing_name_warns_unless_a_default_is_given()
    {
        using var log = new LogCapture();
        Assert.Equal(0, _helper.GetInt("absent"));
        Assert.True(log.Logged("Setting 'absent' is not exist."));
        // Taken after the first warning, so an equal count later shows that a call with a default
        // adds none.
        int warnings = log.Count("is not exist.");
        Assert.Equal(4, _helper.GetInt("absent", 4));
        Assert.Equal(warnings, log.Count("is not exist."));
        Assert.True(_helper.Load(), "no file yet is an empty store");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(127)]
    [InlineData(128)]
    [InlineData(200)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Seven_bit_integers_round_trip_and_negatives_take_five_bytes(int value)
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true)) writer.Write7BitEncodedInt32(value);
        // A negative int is encoded as its unsigned 32-bit pattern with the top bit set; 32 bits
        // in groups of 7 need five bytes.
        if (value < 0) Assert.Equal(5, stream.Length);
        stream.Position = 0;
        using var reader = new BinaryReader(stream);
        Assert.Equal(value, reader.Read7BitEncodedInt32());
    }

    /// <summary>A valid file holding a = "1" and b = "22".</summary>
    private static readonly byte[] Valid = Hex("47 46 53 00 02 01 61 01 31 01 62 02 32 32");

    /// <summary>
    /// Each entry is a description for the failure message and the file's bytes. As 7-bit integers,
    /// FF FF FF FF 0F is -1 and FF FF FF FF 07 is int.MaxValue, so the huge count claims far more
    /// settings than the bytes that follow. In the UTF-8 case C3 opens a two-byte character, but 28
    /// cannot continue one.
    /// </summary>
    public static TheoryData<string, byte[]> HostileFiles => new()
    {
        { "empty file", [] },
        { "wrong header", Hex("47 46 58 00 00") },
        { "another format altogether", Encoding.UTF8.GetBytes("{\"ints\":{}}") },
        { "unknown version", Hex("47 46 53 07 00") },
        { "no count", Hex("47 46 53 00") },
        { "negative count", Hex("47 46 53 00 FF FF FF FF 0F") },
        { "huge count", Hex("47 46 53 00 FF FF FF FF 07 01 61 01 31") },
        { "over-long 7-bit count", Hex("47 46 53 00 80 80 80 80 80 80 01") },
        { "over-long 7-bit string length", Hex("47 46 53 00 01 FF FF FF FF FF 01 61") },
        { "string length past the end", Hex("47 46 53 00 01 7F 61 01 31") },
        { "negative string length", Hex("47 46 53 00 01 FF FF FF FF 0F 61") },
        { "invalid UTF-8", Hex("47 46 53 00 01 02 C3 28 01 31") },
        { "duplicate names", Hex("47 46 53 00 02 01 61 01 31 01 61 01 32") },
        { "unsorted names", Hex("47 46 53 00 02 01 62 01 31 01 61 01 32") },
        { "an empty name", Hex("47 46 53 00 01 00 01 31") },
        { "trailing bytes", [.. Valid, 0x00] },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_file_fails_to_load_and_the_old_values_stay(string what, byte[] bytes)
    {
        _helper.SetString("kept", "yes");
        File.WriteAllBytes(FilePath, bytes);
        Assert.False(_helper.Load(), what);
        Assert.Equal("yes", _helper.GetString("kept"));
        // A count of one shows that nothing from the part read before the failure was merged in.
        Assert.Equal(1, _helper.Count);
    }

    [Fact]
    public void A_file_cut_short_anywhere_fails_to_load()
    {
        // Tries each proper prefix, from the empty file up to one byte short; the complete file is
        // loaded after the loop.
        for (int length = 0; length < Valid.Length; length++)
        {
            _helper.RemoveAllSettings();
            _helper.SetString("kept", "yes");
            File.WriteAllBytes(FilePath, Valid[..length]);
            Assert.False(_helper.Load(), $"cut at {length}");
            Assert.Equal("yes", _helper.GetString("kept"));
        }
        File.WriteAllBytes(FilePath, Valid);
        Assert.True(_helper.Load());
        Assert.Equal("22", _helper.GetString("b"));
        // A successful load replaces the whole store, so a value that was only in memory is gone.
        Assert.False(_helper.HasSetting("kept"));
    }

    [Fact]
    public void A_wrong_header_names_the_expected_and_the_found_characters()
    {
        using var log = new LogCapture();
        // 58 59 5A is "XYZ", which the message must show as the header found.
        File.WriteAllBytes(FilePath, Hex("58 59 5A 00 00"));
        Assert.False(_helper.Load());
        Assert.True(log.Logged("Header is invalid, need 'GFS', current 'XYZ'."));
        Assert.True(log.Logged("Load settings failure with exception '"));
    }

    [Fact]
    public void A_folder_or_a_file_of_gigabytes_in_its_place_fails_without_being_read()
    {
        _helper.SetString("kept", "yes");
        // A folder with the file's name makes both opening and replacing the file fail.
        Directory.CreateDirectory(FilePath);
        Assert.False(_helper.Load());
        Assert.False(_helper.Save());
        Directory.Delete(FilePath);

        // SetLength gives the file its size without the test writing any data. The long literal is
        // needed because 3 GiB exceeds int.MaxValue.
        using (var huge = new FileStream(FilePath, FileMode.Create)) huge.SetLength(3L * 1024 * 1024 * 1024);
        // Counts only this thread's allocations, so work on other threads does not disturb the 1
        // MiB limit below.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(_helper.Load());
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1024 * 1024, "the file was not read into memory");
        Assert.Equal("yes", _helper.GetString("kept"));
    }

    [Fact]
    public void A_save_that_cannot_write_fails_and_leaves_what_is_there()
    {
        _helper.SetString("a", "1");
        Directory.CreateDirectory(FilePath);
        // The folder has content, so the test also notices a save that clears the way by deleting
        // it.
        File.WriteAllText(Path.Combine(FilePath, "keep"), "x");
        Assert.False(_helper.Save());
        Assert.Equal("x", File.ReadAllText(Path.Combine(FilePath, "keep")));
        Directory.Delete(FilePath, recursive: true);
        Assert.True(_helper.Save());
        // Neither the failed save nor the successful one may leave its temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void The_serializer_refuses_missing_callbacks()
    {
        using var log = new LogCapture();
        var serializer = new DefaultSettingSerializer();
        Assert.False(serializer.Serialize(new MemoryStream(), new DefaultSetting()));
        Assert.True(log.Logged("No serialize callback registered."));
        // Registering null is reported in the log and does not throw.
        serializer.RegisterSerializeCallback(0, null);
        Assert.True(log.Logged("Serialize callback is invalid."));
        serializer.RegisterDeserializeCallback(0, null);
        Assert.True(log.Logged("Deserialize callback is invalid."));
        serializer.RegisterSerializeCallback(2, (_, _) => true);
        // Only version 2 has a callback, so asking for version 1 must fail and name it.
        Assert.False(serializer.Serialize(new MemoryStream(), new DefaultSetting(), 1));
        Assert.True(log.Logged("Serialize callback '1' is not exist."));
        // The fourth byte is the version, and it selects the deserialize callback.
        Assert.Null(serializer.Deserialize(new MemoryStream(Hex("47 46 53 03"))));
        Assert.True(log.Logged("Deserialize callback '3' is not exist."));
    }
}
