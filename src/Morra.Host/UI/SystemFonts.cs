using System.Buffers.Binary;
using System.Text;

namespace Morra.Host.UI;

/// <summary>
/// The fonts of the machine the game draws its texts with: a sans-serif for Latin letters and one
/// with Chinese characters (Debian: fonts-noto-cjk). Only file lookups: no window is needed.
/// </summary>
public static class SystemFonts
{
    private static readonly string[] ChineseCandidates =
    [
        "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/google-noto-cjk/NotoSansCJK-Regular.ttc",
        "/usr/share/fonts/opentype/noto/NotoSerifCJK-Regular.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/wqy/wqy-zenhei.ttc",
        "/usr/share/fonts/wenquanyi/wqy-microhei/wqy-microhei.ttc",
        "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf",
        "/usr/share/fonts/truetype/arphic/uming.ttc",
        @"C:\Windows\Fonts\msyh.ttc",
        @"C:\Windows\Fonts\simhei.ttf",
        @"C:\Windows\Fonts\simsun.ttc",
        "/System/Library/Fonts/PingFang.ttc",
        "/System/Library/Fonts/STHeiti Medium.ttc",
        "/Library/Fonts/Arial Unicode.ttf",
    ];

    /// <summary>The first font with Chinese characters that exists here, or null.</summary>
    public static string? FindChinese() => ChineseCandidates.FirstOrDefault(File.Exists);

    /// <summary>The bold face beside a regular one ("…-Regular" to "…-Bold"), or null.</summary>
    public static string? BoldSibling(string path)
    {
        var dir = Path.GetDirectoryName(path) ?? "";
        var name = Path.GetFileNameWithoutExtension(path);
        var ext = Path.GetExtension(path);
        foreach (var candidate in new[] { name + "-Bold", name.Replace("-Regular", "-Bold", StringComparison.Ordinal), name + "bd" })
        {
            var full = Path.Combine(dir, candidate + ext);
            if (full != path && File.Exists(full)) return full;
        }
        return null;
    }
}

/// <summary>
/// Reads OpenType font files enough to hand one face to a rasteriser that takes single fonts: a
/// collection (".ttc") is cut down to a standalone font of the face wanted.
/// </summary>
public static class OpenTypeFaces
{
    private const uint CollectionTag = 0x74746366; // "ttcf"

    public static bool IsCollection(ReadOnlySpan<byte> data) => data.Length >= 12 && BinaryPrimitives.ReadUInt32BigEndian(data) == CollectionTag;

    /// <summary>The number of faces: 1 for a single font.</summary>
    public static int FaceCount(ReadOnlySpan<byte> data) => IsCollection(data) ? (int)BinaryPrimitives.ReadUInt32BigEndian(data[8..]) : 1;

    /// <summary>
    /// A standalone font of one face: for a collection, the face's table directory with its tables
    /// copied after it; a single font comes back as it is. Throws <see cref="InvalidDataException"/>
    /// for data that is no font.
    /// </summary>
    public static byte[] ExtractFace(byte[] data, int index)
    {
        if (!IsCollection(data)) return data;
        int faces = FaceCount(data);
        if (index < 0 || index >= faces) throw new InvalidDataException($"the collection has {faces} faces, not {index + 1}");
        int offset = checked((int)ReadU32(data, 12 + 4 * index));
        var tables = ReadDirectory(data, offset);
        int headerLength = 12 + 16 * tables.Count;
        var output = new MemoryStream();
        var header = new byte[headerLength];
        Array.Copy(data, offset, header, 0, 12);
        output.Write(header);
        int position = headerLength;
        var placed = new List<(uint Tag, uint Checksum, int Offset, int Length)>();
        foreach (var table in tables)
        {
            if ((long)table.Offset + table.Length > data.Length) throw new InvalidDataException("a table lies past the end of the file");
            output.Write(data, (int)table.Offset, (int)table.Length);
            placed.Add((table.Tag, table.Checksum, position, (int)table.Length));
            position += (int)table.Length;
            int pad = (4 - position % 4) % 4;
            output.Write(new byte[pad]);
            position += pad;
        }
        var bytes = output.ToArray();
        for (int i = 0; i < placed.Count; i++)
        {
            var span = bytes.AsSpan(12 + 16 * i, 16);
            BinaryPrimitives.WriteUInt32BigEndian(span, placed[i].Tag);
            BinaryPrimitives.WriteUInt32BigEndian(span[4..], placed[i].Checksum);
            BinaryPrimitives.WriteUInt32BigEndian(span[8..], (uint)placed[i].Offset);
            BinaryPrimitives.WriteUInt32BigEndian(span[12..], (uint)placed[i].Length);
        }
        return bytes;
    }

    /// <summary>The index of the first face whose family name contains <paramref name="part"/>, or 0.</summary>
    public static int FindFace(byte[] data, string part)
    {
        int faces = FaceCount(data);
        for (int i = 0; i < faces; i++)
        {
            int offset = IsCollection(data) ? checked((int)ReadU32(data, 12 + 4 * i)) : 0;
            if (FamilyNames(data, offset).Any(n => n.Contains(part, StringComparison.Ordinal))) return i;
        }
        return 0;
    }

    private static List<string> FamilyNames(byte[] data, int fontOffset)
    {
        var names = new List<string>();
        var name = ReadDirectory(data, fontOffset).FirstOrDefault(t => t.Tag == 0x6E616D65); // "name"
        if (name.Length == 0) return names;
        int table = (int)name.Offset;
        int count = ReadU16(data, table + 2);
        int strings = table + ReadU16(data, table + 4);
        for (int i = 0; i < count; i++)
        {
            int record = table + 6 + 12 * i;
            int platform = ReadU16(data, record), nameId = ReadU16(data, record + 6);
            int length = ReadU16(data, record + 8), at = strings + ReadU16(data, record + 10);
            if (platform != 3 || nameId is not (1 or 4) || at + length > data.Length) continue;
            names.Add(Encoding.BigEndianUnicode.GetString(data, at, length));
        }
        return names;
    }

    private static List<(uint Tag, uint Checksum, uint Offset, uint Length)> ReadDirectory(byte[] data, int offset)
    {
        int count = ReadU16(data, offset + 4);
        var tables = new List<(uint, uint, uint, uint)>(count);
        for (int i = 0; i < count; i++)
        {
            int entry = offset + 12 + 16 * i;
            tables.Add((ReadU32(data, entry), ReadU32(data, entry + 4), ReadU32(data, entry + 8), ReadU32(data, entry + 12)));
        }
        return tables;
    }

    private static uint ReadU32(byte[] data, int at) =>
        at < 0 || at + 4 > data.Length ? throw new InvalidDataException("the font ends early") : BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at));

    private static int ReadU16(byte[] data, int at) =>
        at < 0 || at + 2 > data.Length ? throw new InvalidDataException("the font ends early") : BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at));
}
