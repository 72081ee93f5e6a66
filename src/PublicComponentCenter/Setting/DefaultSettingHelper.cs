/*
 * Holds the settings in memory as text and moves them to and from one file. Awake must run before
 * Load or Save, since it registers the callbacks that turn a DefaultSetting into bytes and back.
 * Setters change only the memory, so a change reaches the disk at the next Save. Typed getters
 * parse the stored text on each call: those without a default log a missing name through Read,
 * those with one return it silently.
 */
using System.Globalization;
using Morra.Host.Files;

namespace PublicComponentCenter;

/// <summary>
/// Settings in one binary file, "PublicComponentCenter.dat". The file is hostile until read: a load
/// that fails for any reason keeps the values there were and says so. A save writes a temporary
/// file and renames it over the old one, so a crash or a full disk never leaves half a file.
/// </summary>
public sealed class DefaultSettingHelper : SettingHelperBase
{
    public const string SettingFileName = "PublicComponentCenter.dat";

    /// <summary>A settings file larger than this is refused unread.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("DefaultSettingHelper");

    /// <summary>
    /// Held while Load reads the file and swaps the settings, and while Save serializes and writes,
    /// so the two cannot overlap.
    /// </summary>
    private readonly object m_FileLock = new();
    private DefaultSetting m_Settings = new();
    private DefaultSettingSerializer m_Serializer = new();
    private string? m_Folder;

    /// <summary>The folder of the file: the user's data folder unless set.</summary>
    public string Folder
    {
        get => m_Folder ?? UserFolders.Config;
        // Setting null goes back to the default folder. The path is built anew on each use, so a
        // change affects the next Load or Save but leaves the values in memory alone.
        set => m_Folder = value;
    }

    public string FilePath => Path.Combine(Folder, SettingFileName).Replace('\\', '/');

    public override int Count => m_Settings.Count;

    protected override void Awake()
    {
        // Starts from empty settings, dropping whatever was set before.
        m_Settings = new DefaultSetting();
        m_Serializer = new DefaultSettingSerializer();
        // The two callbacks mirror each other, so a change to what one writes needs the same
        // change in what the other reads.
        m_Serializer.RegisterSerializeCallback(0, (stream, data) =>
        {
            // Disposing the writer flushes it, and leaveOpen keeps the stream usable afterwards:
            // Save still asks the buffer for its length.
            using var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true);
            data.Serialize(writer);
            return true;
        });
        m_Serializer.RegisterDeserializeCallback(0, stream =>
        {
            using var reader = new BinaryReader(stream, System.Text.Encoding.UTF8, leaveOpen: true);
            // Parsed into a fresh object, so data that breaks off halfway never touches the
            // settings in use.
            var data = new DefaultSetting();
            data.Deserialize(reader);
            return data;
        });
    }

    public override bool Load()
    {
        var path = FilePath;
        try
        {
            // File.Exists is false for a folder, so without this test a folder of that name would
            // pass for a file not yet written.
            if (Directory.Exists(path)) throw new IOException($"'{path}' is a folder");
            // No file is the normal state before the first save: it counts as success and the
            // values in memory stay.
            if (!File.Exists(path)) return true;
            lock (m_FileLock)
            {
                // Read whole, and no more than a settings file can hold, before parsing: every length
                // read is then checked against what is really there.
                if (new FileInfo(path).Length > MaxFileBytes) throw new FileTooLargeException(path, MaxFileBytes);
                var bytes = SafeFiles.ReadCapped(path, MaxFileBytes);
                var loaded = m_Serializer.Deserialize(new MemoryStream(bytes, writable: false))
                             ?? throw new InvalidDataException("the file is not a settings file of a known version");
                // Reached only after the whole file has parsed.
                m_Settings = loaded;
            }
            return true;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Load settings failure with exception '{0}'.", exception.Message));
            return false;
        }
    }

    /// <summary>Writes the whole file anew beside the old one and renames it over it.</summary>
    public override bool Save()
    {
        try
        {
            lock (m_FileLock)
            {
                var buffer = new MemoryStream();
                // A refusal by the serializer returns before the file is touched, so the old one
                // stays.
                if (!m_Serializer.Serialize(buffer, m_Settings)) return false;
                // The buffer's array is usually longer than what was written. Without the cut to
                // Length, the spare bytes would be saved too, and Deserialize refuses bytes after
                // the last setting.
                SafeFiles.WriteAtomically(FilePath, buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
            }
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning(string.Format(CultureInfo.InvariantCulture, "Save settings failure with exception '{0}'.", exception.Message));
            return false;
        }
    }

    public override string[]? GetAllSettingNames() => m_Settings.GetAllSettingNames();

    public override void GetAllSettingNames(List<string> results)
    {
        if (results is null) throw new GameFrameworkException("Results is invalid.");
        m_Settings.GetAllSettingNames(results);
    }

    public override bool HasSetting(string settingName) => m_Settings.HasSetting(settingName);

    public override bool RemoveSetting(string settingName) => m_Settings.RemoveSetting(settingName);

    public override void RemoveAllSettings() => m_Settings.RemoveAllSettings();

    /// <summary>
    /// A bool is stored as "1" or "0", but any non-zero integer reads as true. The text "true" is
    /// not an integer and gives false, without a warning because the name exists.
    /// </summary>
    public override bool GetBool(string settingName) => Read(settingName, out var text) && DefaultSetting.TryParseInt(text, out var i) && i != 0;

    /// <summary>
    /// The default covers both a missing name and text that is not an integer.
    /// </summary>
    public override bool GetBool(string settingName, bool defaultValue) =>
        m_Settings.TryGetString(settingName, out var text) && DefaultSetting.TryParseInt(text, out var i) ? i != 0 : defaultValue;

    public override void SetBool(string settingName, bool value) => m_Settings.SetString(settingName, DefaultSetting.FormatBool(value));

    public override int GetInt(string settingName) => Read(settingName, out var text) && DefaultSetting.TryParseInt(text, out var i) ? i : 0;

    public override int GetInt(string settingName, int defaultValue) =>
        m_Settings.TryGetString(settingName, out var text) && DefaultSetting.TryParseInt(text, out var i) ? i : defaultValue;

    public override void SetInt(string settingName, int value) => m_Settings.SetString(settingName, DefaultSetting.FormatInt(value));

    public override float GetFloat(string settingName) => Read(settingName, out var text) && DefaultSetting.TryParseFloat(text, out var f) ? f : 0f;

    public override float GetFloat(string settingName, float defaultValue) =>
        m_Settings.TryGetString(settingName, out var text) && DefaultSetting.TryParseFloat(text, out var f) ? f : defaultValue;

    public override void SetFloat(string settingName, float value) => m_Settings.SetString(settingName, DefaultSetting.FormatFloat(value));

    public override string? GetString(string settingName) => Read(settingName, out var text) ? text : null;

    /// <summary>
    /// A stored empty string counts as present and is returned instead of the default.
    /// </summary>
    public override string? GetString(string settingName, string? defaultValue) => m_Settings.TryGetString(settingName, out var text) ? text : defaultValue;

    public override void SetString(string settingName, string value) => m_Settings.SetString(settingName, value);

    public override object? GetObject(Type objectType, string settingName) =>
        Read(settingName, out var text) ? Utility.Json.ToObject(objectType, text) : null;

    /// <summary>
    /// The default serves only a missing name; text that is present goes to the JSON parser,
    /// whatever it holds.
    /// </summary>
    public override object? GetObject(Type objectType, string settingName, object? defaultObj) =>
        m_Settings.TryGetString(settingName, out var text) ? Utility.Json.ToObject(objectType, text) : defaultObj;

    public override void SetObject(string settingName, object obj) => m_Settings.SetString(settingName, Utility.Json.ToJson(obj));

    /// <summary>
    /// Logs only when the name is missing. Callers test the result first, as text is null when this
    /// returns false.
    /// </summary>
    private bool Read(string settingName, out string text)
    {
        if (m_Settings.TryGetString(settingName, out text)) return true;
        Log.Warning(string.Format(CultureInfo.InvariantCulture, "Setting '{0}' is not exist.", settingName));
        return false;
    }
}
