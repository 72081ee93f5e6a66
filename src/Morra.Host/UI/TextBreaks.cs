namespace Morra.Host.UI;

/// <summary>
/// Where a line of text may break: after the spaces between words and, in Chinese, between any two
/// characters, except that closing punctuation (。，！) never starts a line and opening punctuation
/// (“《（) never ends one.
/// </summary>
public static class TextBreaks
{
    private const string Closing = "。，、；：？！）」』”’》〉】…—·.,;:!?)]}%";
    private const string Opening = "（「『“‘《〈【([{";

    /// <summary>The pieces of a paragraph, each ending where a break may come; spaces stay on the piece before them.</summary>
    public static IEnumerable<string> Words(string paragraph)
    {
        int start = 0;
        for (int i = 0; i < paragraph.Length; i++)
        {
            char c = paragraph[i];
            bool next = i + 1 < paragraph.Length;
            if (c == ' ')
            {
                if (next && paragraph[i + 1] != ' ')
                {
                    yield return paragraph[start..(i + 1)];
                    start = i + 1;
                }
                continue;
            }
            if (!next) break;
            char following = paragraph[i + 1];
            bool wide = GlyphRequests.IsCjk(c) || GlyphRequests.IsCjk(following);
            if (wide && following != ' ' && !Closing.Contains(following, StringComparison.Ordinal) && !Opening.Contains(c, StringComparison.Ordinal))
            {
                yield return paragraph[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < paragraph.Length) yield return paragraph[start..];
    }
}
