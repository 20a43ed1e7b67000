using System.Text;
using Valdora.App;

namespace Valdora.Auto;

// The core's text scrambler (the stored server list), its web-site text and its diagnostic note.
public partial class ModCore
{
    /// <summary>The fixed one-character key of the scrambled texts.</summary>
    public const string scrambleKey = "v";
    /// <summary>The web-site text shown on the start screen, and the address it opens on the desktop client.</summary>
    public static string siteText = "Valdora Online";
    public static string siteAddress = "";
    /// <summary>A note written scrambled to the debug log at start; empty by default.</summary>
    public static string note = "";

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetScrambleStatics()
    {
        siteText = "Valdora Online";
        siteAddress = "";
        note = "";
    }

    /// <summary>The scrambled form of a text: its UTF-8 bytes XOR the key, as "-"-joined hex pairs.</summary>
    public static string encode(string text, string key)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text ?? "");
        byte k = keyByte(key);
        var sb = new StringBuilder(bytes.Length * 3);
        for (int i = 0; i < bytes.Length; i++)
        {
            if (i > 0) sb.Append('-');
            sb.Append(((byte)(bytes[i] ^ k)).ToString("x2", System.Globalization.CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>The text back from its scrambled form; an empty text for anything that is not in that form.</summary>
    public static string decode(string text, string key)
    {
        if (string.IsNullOrEmpty(text)) return "";
        string hex = text.Replace("-", "");
        if (hex.Length % 2 != 0) return "";
        var bytes = new byte[hex.Length / 2];
        byte k = keyByte(key);
        for (int i = 0; i < bytes.Length; i++)
        {
            int hi = HexValue(hex[2 * i]), lo = HexValue(hex[2 * i + 1]);
            if (hi < 0 || lo < 0) return "";
            bytes[i] = (byte)(((hi << 4) | lo) ^ k);
        }
        try
        {
            return new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (ArgumentException)
        {
            // Not valid UTF-8 under this key: an empty text, as for a foreign record.
            return "";
        }
    }

    private static byte keyByte(string key) => string.IsNullOrEmpty(key) ? (byte)0 : (byte)key[0];

    private static int HexValue(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    public static void logScrambledNote()
    {
        if (!string.IsNullOrEmpty(note)) GameUtil.log(encode(note, scrambleKey));
    }

    /// <summary>Opens the web site in the browser (only an absolute http(s) address is opened).</summary>
    public static void openSite() => GameMidlet.openWebPage(siteAddress);
}
