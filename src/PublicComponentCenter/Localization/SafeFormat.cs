using System.Globalization;

namespace PublicComponentCenter;

/// <summary>
/// Composite formatting over text from a dictionary file. The file is hostile: a placeholder whose
/// index is beyond the arguments, or whose width or format would build a huge string ("{0,999999999}"),
/// is refused with a <see cref="FormatException"/> before anything is allocated.
/// </summary>
public static class SafeFormat
{
    /// <summary>The widest alignment a placeholder may ask for.</summary>
    public const int MaxAlignment = 256;

    /// <summary>The longest number a placeholder's format may hold (a precision such as "D999").</summary>
    public const int MaxFormatDigits = 3;

    public static string Format(string format, params object?[] args)
    {
        Check(format, args.Length);
        return string.Format(CultureInfo.InvariantCulture, format, args);
    }

    /// <summary>Throws when a placeholder of <paramref name="format"/> is unsafe or names a missing argument.</summary>
    public static void Check(string format, int argumentCount)
    {
        for (int i = 0; i < format.Length; i++)
        {
            char c = format[i];
            if (c == '}')
            {
                if (i + 1 < format.Length && format[i + 1] == '}') { i++; continue; }
                throw new FormatException("Input string was not in a correct format: a '}' stands alone.");
            }
            if (c != '{') continue;
            if (i + 1 < format.Length && format[i + 1] == '{') { i++; continue; }
            int close = format.IndexOf('}', i + 1);
            if (close < 0) throw new FormatException("Input string was not in a correct format: a '{' is never closed.");
            CheckPlaceholder(format.AsSpan(i + 1, close - i - 1), argumentCount);
            i = close;
        }
    }

    private static void CheckPlaceholder(ReadOnlySpan<char> body, int argumentCount)
    {
        int colon = body.IndexOf(':');
        var head = colon < 0 ? body : body[..colon];
        var formatPart = colon < 0 ? [] : body[(colon + 1)..];
        int comma = head.IndexOf(',');
        var indexText = (comma < 0 ? head : head[..comma]).Trim();
        if (indexText.Length is 0 or > 9 || !int.TryParse(indexText, NumberStyles.None, CultureInfo.InvariantCulture, out int index))
            throw new FormatException("Input string was not in a correct format: a placeholder has no index.");
        if (index >= argumentCount)
            throw new FormatException("Index (zero based) must be greater than or equal to zero and less than the size of the argument list.");
        if (comma >= 0)
        {
            var alignmentText = head[(comma + 1)..].Trim();
            if (!int.TryParse(alignmentText, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int alignment) || Math.Abs((long)alignment) > MaxAlignment)
                throw new FormatException($"A placeholder's width must be a number no larger than {MaxAlignment}.");
        }
        int digits = 0;
        foreach (char f in formatPart)
        {
            digits = char.IsAsciiDigit(f) ? digits + 1 : 0;
            if (digits > MaxFormatDigits) throw new FormatException($"A placeholder's format may hold numbers of at most {MaxFormatDigits} digits.");
        }
    }
}
