using System.Text;

namespace TuneDrive.Desktop.Interface;

/// <summary>
/// A line of text as it is drawn left to right: Arabic letters in their joined forms (the font's presentation
/// forms, looked up here rather than shaped), and right-to-left runs of Hebrew and Arabic turned round, with
/// numbers and left-to-right words inside them kept in reading order. The direction of the line is that of its
/// first letter with a direction.
/// </summary>
internal static class VisualOrder
{
    /// <summary>Whether the text has anything to join or turn round; when not, it is drawn as it is.</summary>
    public static bool Needed(ReadOnlySpan<char> text)
    {
        foreach (char c in text)
            if (c >= 0x0590 && (c <= 0x08FF || (c >= 0xFB1D && c <= 0xFEFC))) return true;
        return false;
    }

    /// <summary>The line in drawing order; the same text when nothing in it is right to left.</summary>
    public static string Of(ReadOnlySpan<char> line)
    {
        if (!Needed(line)) return line.ToString();
        var cps = Join(Codepoints(line));
        var types = new Kind[cps.Count];
        for (int i = 0; i < cps.Count; i++) types[i] = KindOf(cps[i]);
        bool rtl = Array.FindIndex(types, t => t is Kind.L or Kind.R) is int first && first >= 0 && types[first] == Kind.R;
        var levels = Levels(types, rtl);
        Reorder(cps, levels);
        MarksAfterTheirLetters(cps, levels);
        var sb = new StringBuilder(line.Length);
        for (int i = 0; i < cps.Count; i++)
            sb.Append(char.ConvertFromUtf32(levels[i] % 2 == 1 ? Mirror(cps[i]) : cps[i]));
        return sb.ToString();
    }

    /// <summary>Each line of a text in drawing order, the lines kept in their order.</summary>
    public static string OfLines(string text)
    {
        if (!Needed(text)) return text;
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++) lines[i] = Of(lines[i]);
        return string.Join('\n', lines);
    }

    private enum Kind { L, R, Number, Separator, Neutral }

    private static List<int> Codepoints(ReadOnlySpan<char> s)
    {
        var list = new List<int>(s.Length);
        for (int i = 0; i < s.Length;) list.Add(FontSet.NextCodepoint(s, ref i));
        return list;
    }

    private static Kind KindOf(int cp)
    {
        if ((cp >= 0x0590 && cp <= 0x08FF && !(cp >= 0x0660 && cp <= 0x0669) && !(cp >= 0x06F0 && cp <= 0x06F9)) || (cp >= 0xFB1D && cp <= 0xFEFC)) return Kind.R;
        if ((cp >= '0' && cp <= '9') || (cp >= 0x0660 && cp <= 0x0669) || (cp >= 0x06F0 && cp <= 0x06F9)) return Kind.Number;
        if (cp is '.' or ',' or ':' or '/' or 0x066B or 0x066C) return Kind.Separator;
        return cp <= 0xFFFF && char.IsLetter((char)cp) || cp > 0xFFFF && char.IsLetter(char.ConvertFromUtf32(cp), 0) ? Kind.L : Kind.Neutral;
    }

    /// <summary>Embedding levels: 0 or 1 for the line, letters against its direction one more, numbers kept left to right.</summary>
    private static int[] Levels(Kind[] t, bool rtl)
    {
        int n = t.Length;
        // a separator between two digits belongs to the number
        for (int i = 1; i + 1 < n; i++)
            if (t[i] == Kind.Separator && t[i - 1] == Kind.Number && t[i + 1] == Kind.Number) t[i] = Kind.Number;
        // numbers read as the strong letters before them, for the words around them
        var strong = new Kind[n];
        Kind last = rtl ? Kind.R : Kind.L;
        for (int i = 0; i < n; i++)
        {
            if (t[i] is Kind.L or Kind.R) last = t[i];
            strong[i] = t[i] == Kind.Number ? (last == Kind.L ? Kind.L : Kind.R) : t[i];
        }
        // a run of neutrals takes the direction of the letters on both sides when they agree, else the line's
        for (int i = 0; i < n;)
        {
            if (strong[i] is Kind.L or Kind.R) { i++; continue; }
            int j = i;
            while (j < n && strong[j] is not (Kind.L or Kind.R)) j++;
            Kind before = i > 0 ? strong[i - 1] : rtl ? Kind.R : Kind.L;
            Kind after = j < n ? strong[j] : rtl ? Kind.R : Kind.L;
            Kind k = before == after ? before : rtl ? Kind.R : Kind.L;
            for (int m = i; m < j; m++) strong[m] = k;
            i = j;
        }
        var levels = new int[n];
        for (int i = 0; i < n; i++)
        {
            if (t[i] == Kind.Number) levels[i] = rtl || strong[i] == Kind.R ? 2 : 0;
            else levels[i] = strong[i] == Kind.R ? 1 : rtl ? 2 : 0;
        }
        return levels;
    }

    /// <summary>From the highest level down to 1, each run at that level or above is turned round.</summary>
    private static void Reorder(List<int> cps, int[] levels)
    {
        int max = levels.Length == 0 ? 0 : levels.Max();
        for (int level = max; level >= 1; level--)
            for (int i = 0; i < levels.Length;)
            {
                if (levels[i] < level) { i++; continue; }
                int j = i;
                while (j < levels.Length && levels[j] >= level) j++;
                cps.Reverse(i, j - i);
                Array.Reverse(levels, i, j - i);
                i = j;
            }
    }

    /// <summary>Turned round, a mark comes before its letter; it goes back after it, as it is drawn over the letter before it.</summary>
    private static void MarksAfterTheirLetters(List<int> cps, int[] levels)
    {
        for (int i = 0; i < cps.Count; i++)
        {
            if (levels[i] % 2 == 0 || !Transparent(cps[i])) continue;
            int j = i;
            while (j < cps.Count && Transparent(cps[j])) j++;
            if (j == cps.Count) break;
            int letter = cps[j];
            cps.RemoveAt(j);
            cps.Insert(i, letter);
            i = j;
        }
    }

    private static int Mirror(int cp) => cp switch
    {
        '(' => ')', ')' => '(', '[' => ']', ']' => '[', '{' => '}', '}' => '{', '<' => '>', '>' => '<', '«' => '»', '»' => '«',
        _ => cp,
    };

    // Arabic letters U+0621..U+064A and how many presentation forms each has (isolated, final, initial, medial),
    // laid out one after another from U+FE80; 0 for the codes between that are not letters.
    private static readonly byte[] formCount =
    {
        1, 2, 2, 2, 2, 4, 2, 4, 2, 4, 4, 4, 4, 4, 2, 2, 2, 2, 4, 4, 4, 4, 4, 4, 4, 4, // 0621..063A
        0, 0, 0, 0, 0, 0,                                                                // 063B..0640
        4, 4, 4, 4, 4, 4, 4, 2, 2, 4,                                                    // 0641..064A
    };
    private static readonly int[] firstForm = BuildFirstForms();

    private static int[] BuildFirstForms()
    {
        var first = new int[formCount.Length];
        int at = 0xFE80;
        for (int i = 0; i < formCount.Length; i++) { first[i] = at; at += formCount[i]; }
        return first;
    }

    private const int Tatweel = 0x0640, Lam = 0x0644;

    private static int Forms(int cp) => cp >= 0x0621 && cp <= 0x064A ? formCount[cp - 0x0621] : 0;

    /// <summary>Marks drawn over or under a letter, which neither join nor break a join.</summary>
    private static bool Transparent(int cp) => (cp >= 0x064B && cp <= 0x065F) || cp == 0x0670;

    private static bool JoinsBefore(int cp) => (Forms(cp) >= 2) || cp == Tatweel;
    private static bool JoinsAfter(int cp) => Forms(cp) == 4 || cp == Tatweel;

    /// <summary>Each Arabic letter in its form for its neighbours, and lam with alef as one ligature.</summary>
    private static List<int> Join(List<int> cps)
    {
        var result = new List<int>(cps.Count);
        for (int i = 0; i < cps.Count; i++)
        {
            int cp = cps[i];
            int forms = Forms(cp);
            if (forms == 0) { result.Add(cp); continue; }
            int prev = Neighbour(cps, i, -1), next = Neighbour(cps, i, 1);
            bool joinPrev = prev >= 0 && JoinsAfter(cps[prev]) && JoinsBefore(cp);
            if (cp == Lam && next >= 0 && LamAlef(cps[next]) is int ligature && ligature != 0)
            {
                result.Add(ligature + (joinPrev ? 1 : 0));
                // marks between the two stay with the ligature
                for (int m = i + 1; m < next; m++) result.Add(cps[m]);
                i = next;
                continue;
            }
            bool joinNext = next >= 0 && JoinsAfter(cp) && JoinsBefore(cps[next]);
            int form = forms == 4 ? (joinPrev ? (joinNext ? 3 : 1) : (joinNext ? 2 : 0)) : forms == 2 && joinPrev ? 1 : 0;
            result.Add(firstForm[cp - 0x0621] + form);
        }
        return result;
    }

    private static int Neighbour(List<int> cps, int i, int step)
    {
        for (int j = i + step; j >= 0 && j < cps.Count; j += step)
            if (!Transparent(cps[j])) return j;
        return -1;
    }

    /// <summary>The isolated lam-alef ligature for the alef that follows a lam (its final form is the next code), or 0.</summary>
    private static int LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => 0,
    };
}
