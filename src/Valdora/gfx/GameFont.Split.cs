using System.Text;

namespace Valdora.Gfx;

// Wrapping a text into lines no wider than a width in this font.
public partial class GameFont
{
    public string[] splitFontArray(string text, int width)
    {
        var v = splitFontVector(text, width);
        var lines = new string[v.size()];
        for (int i = 0; i < lines.Length; i++) lines[i] = (string)v.elementAt(i);
        return lines;
    }

    /// <summary>
    /// Breaks at line feeds (and code 8) and at the last space that fits. A word wider than the width
    /// is cut before the character that overflows, which then starts the next line; a single character
    /// wider than the whole width stands on a line of its own. Every character is kept and the walk
    /// always moves on.
    /// </summary>
    public ObjectVector splitFontVector(string text, int width)
    {
        var result = new ObjectVector();
        if (string.IsNullOrEmpty(text)) return result;
        var line = new StringBuilder();
        int last = text.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            char c = text[i];
            if (c == '\n' || c == '\b')
            {
                result.addElement(line.ToString());
                line.Clear();
                continue;
            }
            line.Append(c);
            if (measureLine(line) > width)
            {
                int p = lastSpace(line);
                if (p >= 0)
                {
                    result.addElement(line.ToString(0, p));
                    i -= line.Length - 1 - p;
                }
                else if (line.Length == 1)
                    result.addElement(line.ToString());
                else
                {
                    result.addElement(line.ToString(0, line.Length - 1));
                    i--;
                }
                line.Clear();
                continue;
            }
            if (i == last && line.ToString().Trim().Length > 0) result.addElement(line.ToString());
        }
        return result;
    }

    private static int lastSpace(StringBuilder line)
    {
        for (int k = line.Length - 1; k >= 0; k--)
            if (line[k] == ' ')
                return k;
        return -1;
    }

    /// <summary>The line's width; prefixes of a system font are not kept in the width cache.</summary>
    private int measureLine(StringBuilder line)
    {
        string s = line.ToString();
        return Graphics.zoomLevel > 1 ? measureSystemWidth(s) : getBitmapWidth(s);
    }
}
