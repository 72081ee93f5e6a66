using System.Text;

namespace PublicComponentCenter;

/// <summary>
/// 7-bit encoded integers and length-prefixed UTF-8 strings, read strictly: a stored file is hostile
/// until read, so every length is checked against what is left and invalid text is refused.
/// </summary>
public static class BinaryExtension
{
    private static readonly Morra.Host.Logging.Log Log = ServiceLog.For("BinaryExtension");
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Low 7 bits first, one byte per group, bit 7 set on every byte but the last; negatives take five bytes.</summary>
    public static void Write7BitEncodedInt32(this BinaryWriter writer, int value)
    {
        uint v = (uint)value;
        while (v >= 0x80)
        {
            writer.Write((byte)(v | 0x80));
            v >>= 7;
        }
        writer.Write((byte)v);
    }

    /// <summary>Reads a 7-bit encoded integer; a sixth group is refused.</summary>
    public static int Read7BitEncodedInt32(this BinaryReader reader)
    {
        uint value = 0;
        for (int shift = 0; ; shift += 7)
        {
            if (shift >= 35)
            {
                Log.Error("7 bit encoded int is invalid.");
                throw new FormatException("7 bit encoded int is invalid.");
            }
            byte b = reader.ReadByte();
            value |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0) return (int)value;
        }
    }

    public static void WriteLengthPrefixedString(this BinaryWriter writer, string value)
    {
        var bytes = StrictUtf8.GetBytes(value ?? "");
        writer.Write7BitEncodedInt32(bytes.Length);
        writer.Write(bytes);
    }

    /// <summary>A string whose byte length comes first; a length past the end or invalid UTF-8 is refused.</summary>
    public static string ReadLengthPrefixedString(this BinaryReader reader)
    {
        int length = reader.Read7BitEncodedInt32();
        var stream = reader.BaseStream;
        if (length < 0 || length > stream.Length - stream.Position)
            throw new EndOfStreamException($"a string of {length} bytes is longer than what is left of the data");
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length) throw new EndOfStreamException("the data ends inside a string");
        return StrictUtf8.GetString(bytes);
    }
}
