/*
 * Pins what the background painter draws by hashing the list of draw calls for each background
 * kind at zoom 1 and 2. MakePictures writes synthetic strips and suns to a temp folder once, when
 * the static Root is set, and the constructor passes that folder to the base class and fixes the
 * camera and map state. A case then loads one kind, paints it twice, turns each recorded call into
 * a line of text with Describe and compares a count and shortened hash with the expected string.
 * The client state is static and outlives a test, so Dispose clears it before the base class tears
 * down.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>
/// Every background kind paints the same draws in the same order as it always has: each expectation is a digest
/// of the recorded draw list (two paints, so the drifting layers move) at zoom 1 and 2.
/// </summary>
[Collection("Client")]
public sealed class BackgroundPaintRecordTests : GfxTestBase
{
    // Declared before the pictures, which are made for each of them.
    private static readonly int[] Kinds = { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 15, 16, 20 };

    /// <summary>
    /// Static, so one picture set serves all the cases, though xUnit builds a new instance of the
    /// class for each of them.
    /// </summary>
    private static readonly string Root = MakePictures();

    public BackgroundPaintRecordTests() : base(480, 300, Root)
    {
        // Non-zero camera offsets make scrolling part of the recorded positions; at 0, 0 a change
        // in the parallax arithmetic could leave the digests as they are.
        BackgroundScene.Prepare(137, 53);
    }

    public override void Dispose()
    {
        // Marks no background as loaded, so a later test does not keep layers made from these
        // pictures.
        BackgroundScene.Clear();
        base.Dispose();
    }

    /// <summary>Five strips for every kind at both zooms, each with its own top and bottom colour, and the suns.</summary>
    private static string MakePictures()
    {
        string dir = Path.Combine(Path.GetTempPath(), "valdora-bgrec-" + Guid.NewGuid().ToString("N"));
        foreach (int z in new[] { 1, 2 })
        {
            string bg = Path.Combine(dir, "x" + z, "bg");
            Directory.CreateDirectory(bg);
            // Sizes are in units and scaled by the zoom, so b132 is 64 by 40 pixels in x1 and 128
            // by 80 in x2. Its tag, 10 * 13 + 2 = 132, goes into the blue of the body and the
            // green of the two marker pixels.
            void picture(string name, int w, int h, byte tag)
            {
                var t = new Texture(w * z, h * z);
                for (int y = 0; y < t.Height; y++)
                    for (int x = 0; x < t.Width; x++) t.SetPixel(x, y, new Color32(80, 80, tag, 255));
                // The markers are set after the fill, which would otherwise paint over them. Rows
                // count from the bottom, so this is the top-centre pixel.
                t.SetPixel(t.Width / 2, t.Height - 1, new Color32(0x11, tag, 0x33, 255));
                t.SetPixel(t.Width / 2, 0, new Color32(0x22, tag, 0x44, 255));
                File.WriteAllBytes(Path.Combine(bg, name + ".png"), t.EncodePng());
            }
            foreach (int k in Kinds)
                for (int i = 0; i < 5; i++) picture("b" + k + i, 50 + 7 * i, 30 + 5 * i, (byte)(10 * k + i));
            for (int s = 0; s <= 20; s++) picture("sun" + s, 12, 10, (byte)(200 + s));
            picture("sun160", 14, 9, 230);
            picture("sun161", 16, 8, 231);
            // Must stay below the strip loop: kind 11 with layer 3 also gives the name b113, and
            // this 20 by 20 picture replaces that strip's 71 by 45 one.
            picture("b113", 20, 20, 232);
            picture("caycot", 10, 40, 233);
        }
        return dir;
    }

    /// <summary>
    /// The text is hashed, so it has to be the same on each machine: round-trip format keeps the
    /// exact float and the invariant culture keeps the decimal point.
    /// </summary>
    private static string F(float v) => v.ToString("R", CultureInfo.InvariantCulture);

    private static string F(RectF r) => F(r.X) + "," + F(r.Y) + "," + F(r.W) + "," + F(r.H);

    private static string Describe(DrawCall c)
    {
        var t = c.Texture;
        // Only the file name is kept, because the temp folder holds a new GUID on each run and
        // would change the digest. A texture without a name is told apart by the colour of its
        // first pixel.
        string what = t == null ? "-" : t.Name != null ? Path.GetFileName(t.Name) : "fill " + t.GetPixel(0, 0);
        return c.Kind + " " + what + " uv " + F(c.Uv) + " dst " + F(c.Dst) + " tint " + F(c.Tint.R) + "," + F(c.Tint.G) + ","
            + F(c.Tint.B) + "," + F(c.Tint.A) + " clip " + (c.Clip is { } k ? F(k) : "none") + " m " + F(c.Transform.M31) + "," + F(c.Transform.M32);
    }

    /// <summary>
    /// An expectation is the number of calls over both paints, a colon and the first 16 hex digits
    /// of the hash. A kind has the same count at both zooms, but the digests differ. An odd count,
    /// such as 101 for kind 6, means that its two paints differ in their number of draws.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "78:56BD8309F65AF79C")]
    [InlineData(0, 2, "78:DBC33F7357C8CAF5")]
    [InlineData(1, 1, "76:4E8AFEEDE734E947")]
    [InlineData(1, 2, "76:1F62BCAC6AC55F4E")]
    [InlineData(2, 1, "94:6989BD9A8557B095")]
    [InlineData(2, 2, "94:EB43B01DE4662276")]
    [InlineData(3, 1, "62:8CA00F9ADA81CC3C")]
    [InlineData(3, 2, "62:8792F135908D9A4F")]
    [InlineData(4, 1, "76:20D471C61EAD3932")]
    [InlineData(4, 2, "76:5B0851238E1788FF")]
    [InlineData(5, 1, "120:1F0A5DCBB57BF2AB")]
    [InlineData(5, 2, "120:E8B194924C1D93A3")]
    [InlineData(6, 1, "101:73723E7AF7D32A45")]
    [InlineData(6, 2, "101:B04739A17B1B7833")]
    [InlineData(7, 1, "76:A64E333DB85C1B15")]
    [InlineData(7, 2, "76:D4DB9C417143BEDB")]
    [InlineData(8, 1, "84:95A1FB72F06A2A44")]
    [InlineData(8, 2, "84:8664FFFF2A181319")]
    [InlineData(9, 1, "82:475B2CF6347AB1B8")]
    [InlineData(9, 2, "82:19406BBAB1C831F9")]
    [InlineData(10, 1, "48:795B38953638B8A1")]
    [InlineData(10, 2, "48:D42DE708AE62EF3E")]
    [InlineData(11, 1, "66:05895E775660CC09")]
    [InlineData(11, 2, "66:5A52739E368F1A5E")]
    [InlineData(12, 1, "65:E153D9BE6FA5F1B9")]
    [InlineData(12, 2, "65:5F88A291D0283376")]
    [InlineData(13, 1, "24:4379531521B5D880")]
    [InlineData(13, 2, "24:8C5700C6F46289DC")]
    [InlineData(15, 1, "46:EFA58F0487F383D1")]
    [InlineData(15, 2, "46:0855BC9A602CD81E")]
    [InlineData(16, 1, "90:FBF8575552AC954E")]
    [InlineData(16, 2, "90:A21517754ED0D865")]
    [InlineData(20, 1, "80:CBDBEF0C19D658A0")]
    [InlineData(20, 2, "80:93203841FD0B03EE")]

    public void EveryKindPaintsTheDrawsItAlwaysHas(int kind, int zoom, string expected)
    {
        // Set before the load, which picks its pictures by zoom.
        Graphics.zoomLevel = zoom;
        GameCanvas.loadBackground(kind);
        // Loading can add rain at random, which would make the digest vary; it is removed after
        // the load and before the first paint.
        AmbientEffect.effects.removeAllElements();
        R.Clear();

        GameCanvas.paintBackground(new Graphics());
        GameCanvas.paintBackground(new Graphics());

        var text = string.Join("\n", R.Calls.Select(Describe));
        string digest = R.Calls.Count + ":" + Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..16];
        Assert.True(GameCanvas.bgLayersLoaded);
        Assert.Equal(expected, digest);
    }
}
