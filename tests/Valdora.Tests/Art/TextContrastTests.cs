using StbImageSharp;

namespace Valdora.Tests;

/// <summary>Texts drawn on generated art stand out from every pixel under them by at least 3:1 (relative luminance).</summary>
public sealed class TextContrastTests
{
    private static readonly string Res = Path.Combine(AppContext.BaseDirectory, "res");

    private static double Channel(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static double Luminance(double r, double g, double b) => 0.2126 * Channel(r) + 0.7152 * Channel(g) + 0.0722 * Channel(b);

    private static double Contrast(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    /// <summary>
    /// Text colour (the font's colour id) against a rectangle (units) of a packed picture: the field's unfocused
    /// and focused middle tiles (27 units apart), the status panel's left plate under the target line, the
    /// soft-key buttons' middle pieces and the menu tiles.
    /// </summary>
    public static TheoryData<string, int, string, int, int, int, int> Cases()
    {
        var d = new TheoryData<string, int, string, int, int, int, int>();
        foreach (int zoom in new[] { 1, 2 })
        {
            d.Add("hint \"Số di động\" on an unfocused field", 9, $"x{zoom}/mainImage/myTexture2dtf.png", 0, 27 + 5, 29, 17);
            d.Add("typed text on an unfocused field", 19, $"x{zoom}/mainImage/myTexture2dtf.png", 0, 27 + 5, 29, 17);
            d.Add("typed text on a focused field", 19, $"x{zoom}/mainImage/myTexture2dtf.png", 0, 108 + 5, 29, 17);
            d.Add("target name in dark green", 6, $"x{zoom}/mainImage/myTexture2dpanel.png", 6, 8, 72, 26);
            d.Add("target name in white", 3, $"x{zoom}/mainImage/myTexture2dpanel.png", 6, 8, 72, 26);
            d.Add("soft-key caption", 5, $"x{zoom}/mainImage/btn0mid.png", 0, 4, 10, 16);
            d.Add("focused soft-key caption", 6, $"x{zoom}/mainImage/btn1mid.png", 0, 4, 10, 16);
            d.Add("menu caption", 5, $"x{zoom}/mainImage/myTexture2dbtMenu1.png", 6, 6, 44, 44);
            d.Add("selected menu caption", 6, $"x{zoom}/mainImage/myTexture2dbtMenu2.png", 6, 6, 44, 44);
        }
        return d;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void TextStandsOutFromTheArtUnderIt(string what, int fontColour, string picture, int x, int y, int w, int h)
    {
        int zoom = picture[1] - '0';
        var img = ImageResult.FromMemory(File.ReadAllBytes(Path.Combine(Res, picture)), ColorComponents.RedGreenBlueAlpha);
        var text = GameFont.tableColor(fontColour);
        double lt = Luminance(text.R, text.G, text.B), worst = double.MaxValue;
        for (int py = y * zoom; py < (y + h) * zoom; py++)
            for (int px = x * zoom; px < (x + w) * zoom; px++)
            {
                int i = (py * img.Width + px) * 4;
                // A see-through pixel would put the text on whatever lies behind the picture.
                Assert.True(img.Data[i + 3] == 255, what + ": see-through pixel at " + px + ", " + py);
                double lb = Luminance(img.Data[i] / 255.0, img.Data[i + 1] / 255.0, img.Data[i + 2] / 255.0);
                worst = Math.Min(worst, Contrast(lt, lb));
            }
        Assert.True(worst >= 3, what + ": " + worst.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + ":1");
    }
}
