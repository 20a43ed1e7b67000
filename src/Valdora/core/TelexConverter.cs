using System.Text;

namespace Valdora.Core;

/// <summary>
/// Typing help for chat: while on, chat texts typed in Telex go out as Vietnamese letters.
/// Each run of plain ASCII letters is one word: "aa", "ee", "oo" give the circumflex, "w" the breve
/// or horn ("uo" + "w" gives "ươ", a lone "w" gives "ư"), "dd" gives "đ", and s f r x j put the
/// sắc, huyền, hỏi, ngã and nặng tone on the word's vowel (z takes it off). Typing a key twice
/// undoes it and leaves the letter, so plain words stay typeable ("ass" → "as").
/// Words that already hold other letters are left as typed.
/// </summary>
public static class TelexConverter
{
    public static bool isOn;

    private const string Vowels = "aăâeêioôơuưy";
    private const string ToneKeys = "sfrxj";
    // Each vowel followed by its five toned forms, in the order of ToneKeys.
    private static readonly string[] Toned =
    {
        "aáàảãạ", "ăắằẳẵặ", "âấầẩẫậ", "eéèẻẽẹ", "êếềểễệ", "iíìỉĩị",
        "oóòỏõọ", "ôốồổỗộ", "ơớờởỡợ", "uúùủũụ", "ưứừửữự", "yýỳỷỹỵ",
    };

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isOn = default;
    }

    public static string convert(string text)
    {
        if (string.IsNullOrEmpty(text)) return text;
        var sb = new StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            if (!char.IsLetter(text[i]))
            {
                sb.Append(text[i++]);
                continue;
            }
            int j = i;
            bool plain = true;
            while (j < text.Length && char.IsLetter(text[j]))
            {
                plain &= text[j] is >= 'a' and <= 'z' or >= 'A' and <= 'Z';
                j++;
            }
            if (plain) convertWord(text.AsSpan(i, j - i), sb);
            else sb.Append(text, i, j - i);
            i = j;
        }
        return sb.ToString();
    }

    private static void convertWord(ReadOnlySpan<char> word, StringBuilder output)
    {
        var letters = new List<char>(word.Length);
        var upper = new List<bool>(word.Length);
        int tone = 0;
        int loneW = -1;
        foreach (char c in word)
        {
            char l = char.ToLowerInvariant(c);
            bool up = c != l;
            int key = ToneKeys.IndexOf(l);
            if (key >= 0 && hasVowel(letters))
            {
                if (tone == key + 1)
                {
                    tone = 0;
                    add(letters, upper, l, up);
                }
                else
                {
                    tone = key + 1;
                }
                continue;
            }
            if (l == 'z' && tone != 0)
            {
                tone = 0;
                continue;
            }
            int last = letters.Count - 1;
            char prev = last >= 0 ? letters[last] : '\0';
            if (l is 'a' or 'e' or 'o' or 'd' && prev == l)
            {
                letters[last] = doubled(l);
                continue;
            }
            if (l is 'a' or 'e' or 'o' or 'd' && prev == doubled(l))
            {
                letters[last] = l;
                add(letters, upper, l, up);
                continue;
            }
            if (l == 'w' && loneW == letters.Count - 1 && loneW >= 0 && letters[loneW] == 'ư')
            {
                // "ww": the ư a lone w made turns back into that w.
                letters[loneW] = 'w';
                loneW = -1;
                continue;
            }
            if (l == 'w' && applyW(letters))
            {
                continue;
            }
            if (l == 'w' && undoW(letters))
            {
                add(letters, upper, l, up);
                continue;
            }
            if (l == 'w' && !hasVowel(letters))
            {
                loneW = letters.Count;
                add(letters, upper, 'ư', up);
                continue;
            }
            add(letters, upper, l, up);
        }
        if (tone != 0)
        {
            int at = tonePosition(letters);
            if (at >= 0) letters[at] = Toned[Vowels.IndexOf(letters[at])][tone];
        }
        for (int k = 0; k < letters.Count; k++)
        {
            output.Append(upper[k] ? char.ToUpperInvariant(letters[k]) : letters[k]);
        }
    }

    private static void add(List<char> letters, List<bool> upper, char c, bool up)
    {
        letters.Add(c);
        upper.Add(up);
    }

    private static char doubled(char l) => l switch { 'a' => 'â', 'e' => 'ê', 'o' => 'ô', _ => 'đ' };

    private static bool isVowel(char c) => Vowels.IndexOf(c) >= 0;

    private static bool hasVowel(List<char> letters) => letters.Exists(isVowel);

    /// <summary>The last run of vowels, without the u of "qu" or the i of "gi" when more vowels follow.</summary>
    private static (int start, int end) vowelGroup(List<char> letters)
    {
        int end = letters.Count - 1;
        while (end >= 0 && !isVowel(letters[end])) end--;
        if (end < 0) return (-1, -1);
        int start = end;
        while (start > 0 && isVowel(letters[start - 1])) start--;
        if (start < end && start > 0)
        {
            char before = letters[start - 1];
            if (before == 'q' && letters[start] == 'u' || before == 'g' && letters[start] == 'i') start++;
        }
        return (start, end);
    }

    private static bool applyW(List<char> letters)
    {
        var (start, end) = vowelGroup(letters);
        if (start < 0) return false;
        for (int k = start; k < end; k++)
        {
            if (letters[k] == 'u' && letters[k + 1] is 'o' or 'ơ')
            {
                letters[k] = 'ư';
                letters[k + 1] = 'ơ';
                return true;
            }
        }
        for (int k = start; k < end; k++)
        {
            // "oa" takes the breve on its a (xoăn), never a horn on its o.
            if (letters[k] == 'o' && letters[k + 1] == 'a')
            {
                letters[k + 1] = 'ă';
                return true;
            }
        }
        for (int k = start; k <= end; k++)
        {
            char made = letters[k] switch { 'u' => 'ư', 'o' => 'ơ', 'a' => 'ă', _ => '\0' };
            if (made != '\0')
            {
                letters[k] = made;
                return true;
            }
        }
        return false;
    }

    private static bool undoW(List<char> letters)
    {
        var (start, end) = vowelGroup(letters);
        bool undone = false;
        for (int k = Math.Max(start, 0); k <= end; k++)
        {
            char plain = letters[k] switch { 'ư' => 'u', 'ơ' => 'o', 'ă' => 'a', _ => '\0' };
            if (plain != '\0')
            {
                letters[k] = plain;
                undone = true;
            }
        }
        return undone;
    }

    /// <summary>Where the tone mark goes, in the traditional placement (hóa, thủy, toán, người).</summary>
    private static int tonePosition(List<char> letters)
    {
        var (start, end) = vowelGroup(letters);
        if (start < 0) return -1;
        for (int k = end; k >= start; k--)
        {
            if (letters[k] is 'ă' or 'â' or 'ê' or 'ô' or 'ơ' or 'ư') return k;
        }
        int length = end - start + 1;
        if (length == 1) return start;
        if (length >= 3) return start + 1;
        bool closed = end < letters.Count - 1;
        return closed ? end : start;
    }
}
