namespace Volley.Text;

/// <summary>
/// Right-to-left ordering, reduced to what the game's texts hold: a paragraph takes the direction
/// of its first letter; Arabic words read right to left, Latin words and numbers left to right
/// inside them; spaces and punctuation go with the letters on both sides when these agree and with
/// the paragraph otherwise. No explicit embedding marks.
/// </summary>
public static class Bidi
{
    private const byte Left = 0, Right = 1, Number = 2, Neutral = 3;

    /// <summary>True when the first letter of the text is a right-to-left one.</summary>
    public static bool IsRightToLeftParagraph(string text, int start, int end)
    {
        for (int i = start, units; i < end; i += units)
        {
            int c = Scripts.CodePointAt(text, i, out units);
            if (Scripts.IsLetter(c)) return Scripts.IsRightToLeft(c);
        }
        return false;
    }

    /// <summary>Writes the embedding level of each UTF-16 unit of text[start..end) into levels[0..end-start).</summary>
    public static void Levels(string text, int start, int end, bool rightToLeft, Span<byte> levels)
    {
        int length = end - start;
        var kinds = length <= 512 ? stackalloc byte[length] : new byte[length];
        byte previous = Neutral;
        byte lastStrong = rightToLeft ? Right : Left;
        for (int i = 0; i < length; i++)
        {
            int c = Scripts.CodePointAt(text, start + i, out int units);
            byte kind = Classify(c);
            if (Scripts.IsMark(c)) kind = previous;
            // a number after Latin letters is part of the Latin text; after Arabic it is a number in Arabic text
            if (kind == Number && lastStrong == Left) kind = Left;
            if (kind is Left or Right) lastStrong = kind;
            for (int u = 0; u < units; u++) kinds[i + u] = kind;
            previous = kind;
            i += units - 1;
        }

        byte paragraph = rightToLeft ? Right : Left;
        for (int i = 0; i < length;)
        {
            if (kinds[i] != Neutral) { i++; continue; }
            int j = i;
            while (j < length && kinds[j] == Neutral) j++;
            byte before = i == 0 ? paragraph : Strength(kinds[i - 1]);
            byte after = j == length ? paragraph : Strength(kinds[j]);
            byte resolved = before == after ? before : paragraph;
            for (int k = i; k < j; k++) kinds[k] = resolved;
            i = j;
        }

        for (int i = 0; i < length; i++)
        {
            levels[i] = (kinds[i], rightToLeft) switch
            {
                (Left, false) => 0,
                (Right, false) => 1,
                (Number, false) => 2,
                (Right, true) => 1,
                _ => 2,
            };
        }
    }

    /// <summary>
    /// Puts runs (given in reading order with their levels) into the order they stand on the line,
    /// left to right: from the highest level down to the lowest odd one, every stretch at that level
    /// or above is reversed.
    /// </summary>
    public static void Reorder<T>(List<T> runs, Func<T, byte> level)
    {
        if (runs.Count < 2) return;
        byte highest = 0, lowestOdd = byte.MaxValue;
        foreach (var run in runs)
        {
            byte l = level(run);
            if (l > highest) highest = l;
            if ((l & 1) == 1 && l < lowestOdd) lowestOdd = l;
        }
        if (lowestOdd == byte.MaxValue) lowestOdd = highest % 2 == 1 ? highest : (byte)(highest + 1);
        for (int at = highest; at >= lowestOdd; at--)
        {
            for (int i = 0; i < runs.Count;)
            {
                if (level(runs[i]) < at) { i++; continue; }
                int j = i;
                while (j < runs.Count && level(runs[j]) >= at) j++;
                runs.Reverse(i, j - i);
                i = j;
            }
        }
    }

    private static byte Strength(byte kind) => kind == Number ? Right : kind;

    private static byte Classify(int c)
    {
        if (c is >= '0' and <= '9' || Scripts.IsArabicDigit(c)) return Number;
        if (!Scripts.IsLetter(c)) return Neutral;
        return Scripts.IsRightToLeft(c) ? Right : Left;
    }
}
