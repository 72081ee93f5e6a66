namespace Morra.Host.UI;

/// <summary>
/// The characters the game has said it will show. The painter prepares its font for all of them at
/// once (a Chinese font is far too large to prepare whole), and looks again when <see cref="Version"/> moves.
/// </summary>
public sealed class GlyphRequests
{
    private readonly HashSet<int> _codepoints = [];

    /// <summary>Grows each time a character is added.</summary>
    public int Version { get; private set; }

    public int Count => _codepoints.Count;

    public IReadOnlyCollection<int> Codepoints => _codepoints;

    public void Add(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (int i = 0; i < text.Length; i++)
        {
            int codepoint = char.IsSurrogatePair(text, i) ? char.ConvertToUtf32(text[i], text[++i]) : text[i];
            if (codepoint >= 32 && _codepoints.Add(codepoint)) Version++;
        }
    }

    /// <summary>Whether a character is one of the wide ones of Chinese, Japanese and Korean writing.</summary>
    public static bool IsCjk(int codepoint) =>
        codepoint is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FA1F;
}
