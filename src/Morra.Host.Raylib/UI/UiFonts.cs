/*
 * Builds the regular and bold raylib fonts from system font files, and rebuilds both when an
 * update finds requested characters outside the loaded set. Update compares the request version,
 * locates the font paths once and hands Build the base characters plus the requested ones. Build
 * tries the Chinese face first if it is wanted, then the Latin file, then raylib's built-in font.
 * The ownership flags tell Unload which fonts to free. Loading uploads textures, so Update needs
 * an open raylib window, and a Font value kept across a rebuild may refer to an unloaded atlas.
 */
using Morra.Host.Logging;
using Morra.Host.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Morra.Host.Raylib.UI;

/// <summary>
/// The fonts the canvases are drawn with, made for the characters the game will show: Latin letters
/// from a sans-serif, and, once Chinese texts are coming, a Chinese font that holds Latin letters
/// too. A Chinese font is far too large to rasterise whole, so its atlas holds only the characters
/// asked for (<see cref="GlyphRequests"/>), and is made again when more are asked for.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private const int LatinSize = 48;
    private const int ChineseSize = 56;

    private static readonly Log Log = Log.For("ui");

    /// <summary>
    /// In order of preference: the first file that exists wins, and FindAnySans runs only when none
    /// does.
    /// </summary>
    private static readonly string[] LatinCandidates =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSans-Regular.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        @"C:\Windows\Fonts\segoeui.ttf",
        @"C:\Windows\Fonts\arial.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "/Library/Fonts/Arial.ttf",
    ];

    /// <summary>ASCII, Latin-1 (the menus' å, ä and ö) and the general punctuation (·, —, …, quotes).</summary>
    private static readonly int[] BaseCodepoints = [.. Enumerable.Range(32, 224), .. Enumerable.Range(0x2010, 0x30)];

    /// <summary>
    /// The codepoints given to the last successful load, whether or not the font had glyphs for
    /// them, so a character the font lacks does not force a rebuild at each new version.
    /// </summary>
    private readonly HashSet<int> _loaded = [];
    private string? _latinPath;
    private string? _chinesePath;
    /// <summary>
    /// Extracted face bytes, kept so that a rebuild for more characters need not read the file
    /// again.
    /// </summary>
    private byte[]? _chineseRegular;
    private byte[]? _chineseBold;
    private bool _searched;
    private bool _ownsRegular;
    /// <summary>
    /// Stays false while Bold is just a copy of Regular, which keeps Unload from freeing one atlas
    /// twice.
    /// </summary>
    private bool _ownsBold;
    private int _version = -1;

    public Font Regular { get; private set; }

    public Font Bold { get; private set; }

    /// <summary>Whether <see cref="Bold"/> is a face of its own (else bold is drawn twice, offset).</summary>
    public bool DistinctBold => _ownsBold;

    /// <summary>Whether a Chinese font is loaded now.</summary>
    public bool ChineseLoaded { get; private set; }

    /// <summary>Makes the fonts again when characters were asked for that the current ones lack.</summary>
    public void Update(GlyphRequests requests)
    {
        if (_version == requests.Version && _searched) return;
        _version = requests.Version;
        if (!_searched) Search();
        // True before the first build, so fonts are made even if nothing has been requested yet;
        // every path through Build leaves the base characters in the set.
        bool missing = !_ownsRegular && _loaded.Count == 0;
        bool wantsChinese = false;
        foreach (int c in requests.Codepoints)
        {
            if (!_loaded.Contains(c)) missing = true;
            if (GlyphRequests.IsCjk(c)) wantsChinese = true;
        }
        if (!missing) return;
        // The old atlas is dropped, so the full set is passed, not just the new characters. The
        // base ranges cover 32 to 255 and 0x2010 to 0x203F: a request for é (233) alone adds
        // nothing.
        Build([.. BaseCodepoints.Concat(requests.Codepoints).Distinct()], wantsChinese && _chinesePath is not null);
    }

    private void Search()
    {
        _searched = true;
        _latinPath = LatinCandidates.FirstOrDefault(File.Exists) ?? FindAnySans();
        _chinesePath = SystemFonts.FindChinese();
    }

    private void Build(int[] codepoints, bool chinese)
    {
        // Must come before Regular and Bold are overwritten, as Unload frees whatever they hold.
        Unload();
        Regular = GetFontDefault();
        Bold = Regular;
        _loaded.Clear();
        if (chinese && TryChinese(codepoints)) return;
        if (_latinPath is null)
        {
            Log.Info("no TrueType font found; using the built-in font");
            // Only the base characters are marked, so a newly requested character outside them
            // makes a later Update try the load again.
            foreach (int c in BaseCodepoints) _loaded.Add(c);
            return;
        }
        var regular = LoadFontEx(_latinPath, LatinSize, codepoints, codepoints.Length);
        if (!IsFontValid(regular))
        {
            Log.Warning($"could not load the font {_latinPath}; using the built-in font");
            foreach (int c in BaseCodepoints) _loaded.Add(c);
            return;
        }
        Regular = Adopt(regular, ref _ownsRegular);
        Bold = Regular;
        if (SystemFonts.BoldSibling(_latinPath) is { } boldPath)
        {
            var bold = LoadFontEx(boldPath, LatinSize, codepoints, codepoints.Length);
            if (IsFontValid(bold)) Bold = Adopt(bold, ref _ownsBold);
        }
        foreach (int c in codepoints) _loaded.Add(c);
        Log.Info($"UI font: {_latinPath} ({codepoints.Length} characters)");
    }

    private bool TryChinese(int[] codepoints)
    {
        try
        {
            _chineseRegular ??= Face(_chinesePath!);
            if (_chineseBold is null && SystemFonts.BoldSibling(_chinesePath!) is { } boldPath) _chineseBold = Face(boldPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"could not read the Chinese font {_chinesePath}: {ex.Message}");
            // Forgetting the path sends this build on to the Latin font and keeps later ones from
            // retrying, until Dispose allows a new search.
            _chinesePath = null;
            return false;
        }
        // The bytes carry no file name, so the extension tells raylib which font loader to use.
        var regular = LoadFontFromMemory(".otf", _chineseRegular, ChineseSize, codepoints, codepoints.Length);
        if (!IsFontValid(regular))
        {
            Log.Warning($"could not load the Chinese font {_chinesePath}");
            _chinesePath = null;
            return false;
        }
        Regular = Adopt(regular, ref _ownsRegular);
        Bold = Regular;
        if (_chineseBold is not null)
        {
            var bold = LoadFontFromMemory(".otf", _chineseBold, ChineseSize, codepoints, codepoints.Length);
            if (IsFontValid(bold)) Bold = Adopt(bold, ref _ownsBold);
        }
        foreach (int c in codepoints) _loaded.Add(c);
        ChineseLoaded = true;
        Log.Info($"UI font: {_chinesePath} ({codepoints.Length} characters)");
        return true;
    }

    /// <summary>The Simplified Chinese face of a font file (a collection holds several).</summary>
    private static byte[] Face(string path)
    {
        var data = File.ReadAllBytes(path);
        return OpenTypeFaces.ExtractFace(data, OpenTypeFaces.FindFace(data, " SC"));
    }

    private static Font Adopt(Font font, ref bool owns)
    {
        owns = true;
        // Smooths glyphs drawn at a size other than the one they were rasterised at.
        SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? FindAnySans()
    {
        const string root = "/usr/share/fonts";
        if (!Directory.Exists(root)) return null;
        try
        {
            // Sorting makes the pick independent of the order the file system lists files in.
            // Enumeration is lazy, so an unreadable directory throws here, inside the try, and
            // gives null.
            return Directory.EnumerateFiles(root, "*Sans*.ttf", SearchOption.AllDirectories)
                .Where(f => !f.Contains("Mono", StringComparison.OrdinalIgnoreCase) && !f.Contains("Bold", StringComparison.OrdinalIgnoreCase))
                .Order(StringComparer.Ordinal)
                .FirstOrDefault();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private void Unload()
    {
        if (_ownsBold) UnloadFont(Bold);
        if (_ownsRegular) UnloadFont(Regular);
        _ownsBold = _ownsRegular = false;
        ChineseLoaded = false;
    }

    public void Dispose()
    {
        Unload();
        _loaded.Clear();
        // With the search flag cleared as well, a later Update searches and builds afresh.
        _version = -1;
        _searched = false;
    }
}
