using System.Globalization;

namespace Volley.Text;

/// <summary>What the text service needs to know about a character: its script, its direction, and whether a line may break around it.</summary>
public static class Scripts
{
    public static bool IsHan(int c) =>
        c is >= 0x4E00 and <= 0x9FFF or >= 0x3400 and <= 0x4DBF or >= 0xF900 and <= 0xFAFF or >= 0x20000 and <= 0x3134F;

    public static bool IsKana(int c) => c is >= 0x3040 and <= 0x30FF or >= 0x31F0 and <= 0x31FF or >= 0xFF66 and <= 0xFF9F;

    public static bool IsHangul(int c) =>
        c is >= 0xAC00 and <= 0xD7A3 or >= 0x1100 and <= 0x11FF or >= 0x3130 and <= 0x318F or >= 0xA960 and <= 0xA97F or >= 0xD7B0 and <= 0xD7FF;

    /// <summary>Ideographic punctuation and full-width forms, which every CJK font carries.</summary>
    public static bool IsCjkSymbol(int c) => c is >= 0x3000 and <= 0x303F or >= 0xFF00 and <= 0xFFEF;

    public static bool IsCjk(int c) => IsHan(c) || IsKana(c) || IsHangul(c) || IsCjkSymbol(c);

    /// <summary>Characters written without spaces between words, so that a line may break between any two of them.</summary>
    public static bool BreaksAnywhere(int c) => IsHan(c) || IsKana(c) || IsCjkSymbol(c);

    /// <summary>Right-to-left letters: Hebrew, Arabic and their supplements and presentation forms.</summary>
    public static bool IsRightToLeft(int c) =>
        c is >= 0x0590 and <= 0x08FF or >= 0xFB1D and <= 0xFDFF or >= 0xFE70 and <= 0xFEFF or >= 0x10800 and <= 0x10FFF or >= 0x1E800 and <= 0x1EFFF;

    /// <summary>Digits that keep their left-to-right order inside Arabic text.</summary>
    public static bool IsArabicDigit(int c) => c is >= 0x0660 and <= 0x0669 or >= 0x06F0 and <= 0x06F9;

    /// <summary>
    /// Characters that belong to no script of their own (spaces, punctuation, digits, accents, the
    /// joiners): they stay in the font of the letters around them, so that an Arabic sentence is not
    /// cut into pieces at every space.
    /// </summary>
    public static bool IsNeutral(int c)
    {
        if (c is 0x200C or 0x200D) return true;
        return !IsLetter(c) && (!IsCjkSymbol(c) || c is 0x3000);
    }

    public static bool IsLetter(int c) => CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.UppercaseLetter
        or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter or UnicodeCategory.ModifierLetter
        or UnicodeCategory.OtherLetter;

    public static bool IsMark(int c)
    {
        var category = CharUnicodeInfo.GetUnicodeCategory(c);
        return category is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    /// <summary>Closing punctuation and small kana: a CJK line never starts with one of these.</summary>
    public static bool NoBreakBefore(int c) =>
        c is 0x3001 or 0x3002 or 0xFF0C or 0xFF0E or 0xFF1A or 0xFF1B or 0xFF01 or 0xFF1F or 0xFF09 or 0x300D or 0x300F
            or 0x3011 or 0x3009 or 0x300B or 0x3015 or 0x30FC or 0x30FB or 0x2026 or 0x2025 or 0x3005
            or 0x3041 or 0x3043 or 0x3045 or 0x3047 or 0x3049 or 0x3063 or 0x3083 or 0x3085 or 0x3087 or 0x308E
            or 0x30A1 or 0x30A3 or 0x30A5 or 0x30A7 or 0x30A9 or 0x30C3 or 0x30E3 or 0x30E5 or 0x30E7 or 0x30EE
            or '.' or ',' or '!' or '?' or ':' or ';' or ')' or ']' or '}';

    /// <summary>Opening brackets: a CJK line never ends with one of these.</summary>
    public static bool NoBreakAfter(int c) =>
        c is 0x300C or 0x300E or 0x3010 or 0x3008 or 0x300A or 0x3014 or 0xFF08 or '(' or '[' or '{';

    /// <summary>The code point at index i of a UTF-16 string, and how many code units it takes.</summary>
    public static int CodePointAt(string text, int i, out int units)
    {
        char c = text[i];
        if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[i + 1]);
        }
        units = 1;
        return c;
    }
}
