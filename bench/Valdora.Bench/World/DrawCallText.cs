using System.Globalization;
using System.Text;
using Valdora.Engine;
using Valdora.Engine.Headless;

namespace Valdora.Bench;

/// <summary>
/// A recorded frame as text, one line per call, that two runs can compare: textures by size and resource name,
/// those without one by their order of first use and (tiny colour textures) pixels, never by their process-wide id.
/// </summary>
public sealed class DrawCallText
{
    private readonly Dictionary<Texture, int> order = new(ReferenceEqualityComparer.Instance);
    private readonly StringBuilder line = new();

    /// <summary>Appends one line per call of the frame; textures keep their numbers from earlier frames.</summary>
    public void Frame(IReadOnlyList<DrawCall> calls, StringBuilder into)
    {
        foreach (var c in calls)
        {
            line.Clear();
            line.Append(c.Kind).Append(' ').Append(TextureName(c.Texture));
            Rect(c.Uv);
            Rect(c.Dst);
            line.Append(' ');
            Num(c.Tint.R).Num(c.Tint.G).Num(c.Tint.B).Num(c.Tint.A);
            if (c.Clip is { } clip) Rect(clip);
            else line.Append(" noclip");
            line.Append(' ');
            Num(c.Rotation);
            var m = c.Transform;
            Num(m.M11).Num(m.M12).Num(m.M21).Num(m.M22).Num(m.M31).Num(m.M32);
            Num(c.Radii.X).Num(c.Radii.Y).Num(c.Radii.Z).Num(c.Radii.W);
            Num(c.Borders.X).Num(c.Borders.Y).Num(c.Borders.Z).Num(c.Borders.W);
            if (c.Style is { } s)
            {
                line.Append(" font ").Append(s.Font?.Name ?? "-").Append(' ').Append(s.Font?.PixelSize ?? 0).Append(' ').Append(s.Align).Append(' ');
                Num(s.Color.R).Num(s.Color.G).Num(s.Color.B).Num(s.Color.A);
            }
            if (c.Text != null) line.Append(" \"").Append(c.Text).Append('"');
            into.Append(line).Append('\n');
        }
    }

    private string TextureName(Texture? t)
    {
        if (t == null) return "-";
        if (t.Name != null && !t.Name.StartsWith("target", StringComparison.Ordinal)) return $"{t.Width}x{t.Height}:{t.Name}";
        if (!order.TryGetValue(t, out int n)) order[t] = n = order.Count;
        var name = $"t{n}:{t.Width}x{t.Height}:{t.Name ?? ""}";
        if (t.Width * t.Height > 4) return name;
        var sb = new StringBuilder(name);
        foreach (var p in t.GetPixels()) sb.Append(':').Append(p.R).Append('.').Append(p.G).Append('.').Append(p.B).Append('.').Append(p.A);
        return sb.ToString();
    }

    private void Rect(RectF r)
    {
        line.Append(' ');
        Num(r.X).Num(r.Y).Num(r.W).Num(r.H);
    }

    private DrawCallText Num(float v)
    {
        line.Append(v.ToString("R", CultureInfo.InvariantCulture)).Append(',');
        return this;
    }
}
