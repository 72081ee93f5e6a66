/*
 * Checks how text is cut into pieces for line breaking, how requested characters are gathered, and
 * how one face is taken out of a font collection. The font tests need no real font: Font makes the
 * bytes of two tiny tables and Collection lays several such bodies out behind a header and table
 * directories, so each offset is known. Only the last test reads an installed font, and it checks
 * nothing when none is found.
 */
using System.Buffers.Binary;
using Morra.Host.UI;

namespace Morra.Host.Tests.UI;

public class TextBreakTests
{
    [Theory]
    [InlineData("Keep quiet now", "Keep |quiet |now")]
    [InlineData("W A S D    walk", "W |A |S |D    |walk")]
    [InlineData("五天。一座房子", "五|天。|一|座|房|子")]
    [InlineData("你需要（一把）锤子！", "你|需|要|（一|把）|锤|子！")]
    [InlineData("在车里：I 点火", "在|车|里：|I |点|火")]
    [InlineData("", "")]
    public void Lines_break_between_words_and_between_chinese_characters_but_not_before_closing_marks(string text, string pieces)
    {
        // Spaces stay at the end of the piece before them, a closing mark joins the character
        // before it and an opening one the character after it.
        Assert.Equal(pieces, string.Join("|", TextBreaks.Words(text)));
        // Joined again the pieces must give the exact text, so no space or mark may be dropped.
        Assert.Equal(text, string.Concat(TextBreaks.Words(text)));
    }

    [Fact]
    public void Requested_characters_grow_the_version_once_each()
    {
        var glyphs = new GlyphRequests();
        glyphs.Add("ab");
        int version = glyphs.Version;
        // The same letters in another order plus a line break ask for nothing new, so the version
        // must stand still.
        glyphs.Add("ba\n");
        Assert.Equal(version, glyphs.Version);
        glyphs.Add("莫😀");
        // The emoji takes two chars in a C# string but must be requested as one code point.
        Assert.Contains(0x1F600, glyphs.Codepoints);
        Assert.True(GlyphRequests.IsCjk('莫'));
        Assert.False(GlyphRequests.IsCjk('a'));
    }
}

public class FontFaceTests
{
    /// <summary>A font of two tables ("head", "name" with one family name), as a file would hold it.</summary>
    private static byte[] Font(string family, int extra)
    {
        var name = new List<byte>();
        var text = System.Text.Encoding.BigEndianUnicode.GetBytes(family);
        void U16(List<byte> to, int v) { to.Add((byte)(v >> 8)); to.Add((byte)v); }
        // The strings start after the 6-byte table header and its single 12-byte record, hence 18.
        U16(name, 0); U16(name, 1); U16(name, 6 + 12);
        U16(name, 3); U16(name, 1); U16(name, 0x409); U16(name, 1); U16(name, text.Length); U16(name, 0);
        name.AddRange(text);
        // Eight equal bytes mark which face the table came from. Collection and the extraction
        // test both rely on this length of 8.
        var head = Enumerable.Repeat((byte)extra, 8).ToArray();
        // These are the table bytes alone, "head" first; Collection writes the directory that
        // points to them.
        return [.. head, .. name];
    }

    /// <summary>A collection of fonts: each face's table directory, then every table, offsets from the file's start.</summary>
    private static byte[] Collection(params string[] families)
    {
        var bodies = families.Select((f, i) => Font(f, i + 1)).ToArray();
        int header = 12 + 4 * families.Length;
        // A directory is 12 bytes and 16 more for each of its two tables, 44 in all. With two
        // families the header takes 20 bytes, the directories start at 20 and 64, and the tables
        // at 108.
        int directory = 12 + 16 * 2;
        var file = new byte[header + directory * families.Length + bodies.Sum(b => b.Length)];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x74746366);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(4), 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(8), (uint)families.Length);
        int tables = header + directory * families.Length;
        for (int i = 0; i < families.Length; i++)
        {
            int at = header + directory * i;
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 4 * i), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(at), 0x4F54544F);
            BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(at + 4), 2);
            var body = bodies[i];
            bodies[i].CopyTo(file, tables);
            (uint Tag, int Offset, int Length)[] entries = [(0x68656164, tables, 8), (0x6E616D65, tables + 8, body.Length - 8)];
            for (int t = 0; t < 2; t++)
            {
                var e = file.AsSpan(at + 12 + 16 * t);
                BinaryPrimitives.WriteUInt32BigEndian(e, entries[t].Tag);
                // Offset and length sit at bytes 8 and 12 of the entry. Bytes 4 to 7, the
                // checksum, are left at zero.
                BinaryPrimitives.WriteUInt32BigEndian(e[8..], (uint)entries[t].Offset);
                BinaryPrimitives.WriteUInt32BigEndian(e[12..], (uint)entries[t].Length);
            }
            // Moves on only after the entries have used the old value, so the next face's tables
            // follow directly.
            tables += body.Length;
        }
        return file;
    }

    [Fact]
    public void A_face_of_a_collection_becomes_a_standalone_font_with_its_own_tables()
    {
        var file = Collection("Noto Sans CJK JP", "Noto Sans CJK SC");
        Assert.Equal(2, OpenTypeFaces.FaceCount(file));
        int sc = OpenTypeFaces.FindFace(file, " SC");
        Assert.Equal(1, sc);
        var face = OpenTypeFaces.ExtractFace(file, sc);
        Assert.False(OpenTypeFaces.IsCollection(face));
        Assert.Equal(0x4F54544Fu, BinaryPrimitives.ReadUInt32BigEndian(face));
        // Reads the offset field of the first directory entry, which must now count from the start
        // of the extracted face. The eight bytes found there are 2, the mark of the second family.
        int headOffset = (int)BinaryPrimitives.ReadUInt32BigEndian(face.AsSpan(12 + 8));
        Assert.Equal(Enumerable.Repeat((byte)2, 8), face.Skip(headOffset).Take(8));
        Assert.Equal(0, OpenTypeFaces.FindFace(face, " SC"));
        // A name that no face carries gives face 0, not an error.
        Assert.Equal(0, OpenTypeFaces.FindFace(file, " KR"));
    }

    [Fact]
    public void A_damaged_collection_is_refused_as_bad_data()
    {
        var file = Collection("A", "B");
        Assert.Throws<InvalidDataException>(() => OpenTypeFaces.ExtractFace(file, 2));
        // The second face's directory starts at byte 64, so a file cut to 40 bytes no longer holds
        // it.
        Assert.Throws<InvalidDataException>(() => OpenTypeFaces.ExtractFace(file[..40], 1));
        var plain = new byte[] { 0, 1, 0, 0 };
        // Data that is not a collection comes back as the same array, without a copy.
        Assert.Same(plain, OpenTypeFaces.ExtractFace(plain, 0));
    }

    [Fact]
    public void The_installed_chinese_font_gives_its_simplified_chinese_face()
    {
        if (SystemFonts.FindChinese() is not { } path) return;
        var data = File.ReadAllBytes(path);
        var face = OpenTypeFaces.ExtractFace(data, OpenTypeFaces.FindFace(data, " SC"));
        Assert.False(OpenTypeFaces.IsCollection(face));
        // A floor on the size catches an extraction that lost the font's large tables.
        Assert.True(face.Length > 1_000_000);
    }
}
