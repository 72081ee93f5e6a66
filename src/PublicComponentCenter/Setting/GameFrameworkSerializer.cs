/*
 * Ties a version byte to the callbacks that write, read or search the data stored after it. A
 * caller registers callbacks first; Serialize then picks a writer by version, while Deserialize
 * and TryGetValue consume the four leading bytes and pass the stream on, positioned at the
 * version's own data. The three callback tables are independent, so a version can be readable
 * without being writable. Failures are reported by return value, and most of them are logged too.
 */
using System.Globalization;

namespace PublicComponentCenter;

/// <summary>
/// A versioned binary format: a three-byte header, a version byte, then whatever the version's
/// writer wrote. Readers and writers are registered per version.
/// </summary>
public abstract class GameFrameworkSerializer<T> where T : class
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("Serializer");

    private readonly Dictionary<byte, SerializeCallback> m_SerializeCallbacks = [];
    private readonly Dictionary<byte, DeserializeCallback> m_DeserializeCallbacks = [];
    private readonly Dictionary<byte, TryGetValueCallback> m_TryGetValueCallbacks = [];
    /// <summary>
    /// Highest version that has a writer. It only grows: registering 3 and then 1 leaves it at 3,
    /// so the shorter Serialize keeps writing version 3.
    /// </summary>
    private byte m_LatestSerializeCallbackVersion;

    public delegate bool SerializeCallback(Stream stream, T data);

    public delegate T? DeserializeCallback(Stream stream);

    public delegate bool TryGetValueCallback(Stream stream, string key, out object? value);

    /// <summary>The three bytes every file of this format starts with.</summary>
    protected abstract byte[] GetHeader();

    public void RegisterSerializeCallback(byte version, SerializeCallback? callback)
    {
        if (callback is null)
        {
            Log.Error("Serialize callback is invalid.");
            return;
        }
        // The indexer replaces an earlier writer for the same version instead of throwing.
        m_SerializeCallbacks[version] = callback;
        if (version > m_LatestSerializeCallbackVersion) m_LatestSerializeCallbackVersion = version;
    }

    public void RegisterDeserializeCallback(byte version, DeserializeCallback? callback)
    {
        if (callback is null)
        {
            Log.Error("Deserialize callback is invalid.");
            return;
        }
        m_DeserializeCallbacks[version] = callback;
    }

    public void RegisterTryGetValueCallback(byte version, TryGetValueCallback? callback)
    {
        if (callback is null)
        {
            Log.Error("Try get value callback is invalid.");
            return;
        }
        m_TryGetValueCallbacks[version] = callback;
    }

    public bool Serialize(Stream stream, T data)
    {
        // The latest version starts at 0, which is also a legal version, so the table's count is
        // what shows that nothing was registered.
        if (m_SerializeCallbacks.Count <= 0)
        {
            Log.Error("No serialize callback registered.");
            return false;
        }
        return Serialize(stream, data, m_LatestSerializeCallbackVersion);
    }

    /// <summary>Writes the header, the version and the data; the stream stays open for the caller.</summary>
    public bool Serialize(Stream stream, T data, byte version)
    {
        var header = GetHeader();
        stream.WriteByte(header[0]);
        stream.WriteByte(header[1]);
        stream.WriteByte(header[2]);
        stream.WriteByte(version);
        if (!m_SerializeCallbacks.TryGetValue(version, out var callback))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Serialize callback '{0}' is not exist.", version));
            return false;
        }
        return callback(stream, data);
    }

    /// <summary>The data, or null when the header or the version is not one of this format's.</summary>
    public T? Deserialize(Stream stream)
    {
        var header = GetHeader();
        // ReadByte gives -1 at the end of the stream. Kept as int, that value can't equal a header
        // byte of 0 to 255, so a short stream fails the check below.
        int b0 = stream.ReadByte(), b1 = stream.ReadByte(), b2 = stream.ReadByte();
        if (b0 != header[0] || b1 != header[1] || b2 != header[2])
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Header is invalid, need '{0}{1}{2}', current '{3}{4}{5}'.",
                (char)header[0], (char)header[1], (char)header[2], Shown(b0), Shown(b1), Shown(b2)));
            return null;
        }
        int version = stream.ReadByte();
        // The sign is tested before the cast, because -1 cast to a byte becomes 255 and could
        // match a callback registered for version 255.
        if (version < 0 || !m_DeserializeCallbacks.TryGetValue((byte)version, out var callback))
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "Deserialize callback '{0}' is not exist.", version));
            return null;
        }
        return callback(stream);
    }

    public bool TryGetValue(Stream stream, string key, out object? value)
    {
        // The && chain below may stop before the callback sets the out value, so it needs a value
        // here.
        value = null;
        var header = GetHeader();
        // Reading stops at the first byte that differs. Unlike Deserialize, a mismatch here
        // returns false without logging.
        if (stream.ReadByte() != header[0] || stream.ReadByte() != header[1] || stream.ReadByte() != header[2]) return false;
        int version = stream.ReadByte();
        return version >= 0 && m_TryGetValueCallbacks.TryGetValue((byte)version, out var callback) && callback(stream, key, out value);
    }

    // A file cut short shows nothing where the bytes are missing.
    private static string Shown(int b) => b < 0 ? "" : ((char)b).ToString();
}

/// <summary>The serializer of the settings file: header "GFS".</summary>
public sealed class DefaultSettingSerializer : GameFrameworkSerializer<DefaultSetting>
{
    /// <summary>
    /// This class supplies just the header; callbacks have to be registered on the instance before
    /// it can read or write.
    /// </summary>
    public static readonly byte[] Header = [(byte)'G', (byte)'F', (byte)'S'];

    protected override byte[] GetHeader() => Header;
}
