using System.Numerics;
using Raylib_cs;
using Valdora.Engine.Raylib;
using RL = Raylib_cs.Raylib;

namespace Valdora.Tests;

/// <summary>
/// What the window draws through its frame queue (quads left out under opaque ones, solid fills cut, quads regrouped
/// by texture), its own glyph layout and the clips the drawing layer leaves unopened gives exactly the pixels of the
/// same draws made one by one, by raylib's own text drawing and inside a real scissor.
/// </summary>
[Collection("Client")]
public sealed class FrameQueueWindowTests : IDisposable
{
    private const int W = 256, H = 160;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "valdora-queue-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>Draws one scene on odd frames and its reference on even ones; frames 3 and 4 are compared.</summary>
    private abstract class PairScene : IGameComponent
    {
        public void OnStart() => Platform.Device.SetResolution(W, H, false);
        public void OnFixedStep() { }
        public void OnPause(bool paused) { }
        public void OnQuit() { }

        public void OnGuiEvent(GuiEvent e)
        {
            if (e.Type != GuiEventType.Repaint) return;
            if (Platform.Host.FrameCount % 2 == 0) Scene();
            else Reference();
        }

        protected abstract void Scene();
        protected abstract void Reference();

        /// <summary>
        /// One quad through rlgl as the renderer queues it, sampling uv (its origin the picture's bottom-left): a negative
        /// size mirrors by swapping texture coordinates.
        /// </summary>
        protected static void DrawWhole(uint texture, float x, float y, float w, float h, RectF uv)
        {
            float u0 = uv.X, u1 = uv.X + uv.W, v0 = uv.Y + uv.H, v1 = uv.Y;
            if (w < 0) (x, w, u0, u1) = (x + w, -w, u1, u0);
            if (h < 0) (y, h, v0, v1) = (y + h, -h, v1, v0);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(255, 255, 255, 255);
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + h);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + w, y + h);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + w, y);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }

        protected static Texture Picture(int w, int h, Func<int, int, Color32> at)
        {
            var t = new Texture(w, h);
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++) t.SetPixel(x, y, at(x, y));
            t.Apply();
            return t;
        }
    }

    private static (Texture Scene, Texture Reference) Shots(PairScene scene, string title)
    {
        Texture a = null, b = null;
        WindowRun.Run(scene, Path.Combine(Path.GetTempPath(), "valdora-queue-" + Guid.NewGuid().ToString("N")), title, 4, frame =>
        {
            if (frame == 3) a = RaylibHost.CaptureScreen();
            if (frame == 4) b = RaylibHost.CaptureScreen();
        });
        Assert.NotNull(a);
        Assert.NotNull(b);
        return (a, b);
    }

    private static void AssertSamePixels(Texture a, Texture b, int width = W, int height = H)
    {
        int differ = 0, coloured = 0;
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var p = a.GetPixel(x, a.Height - 1 - y);
                if (p != b.GetPixel(x, b.Height - 1 - y)) differ++;
                if (p.R + p.G + p.B > 0) coloured++;
            }
        Assert.True(coloured > width * height / 4, $"the scene drew too little to compare ({coloured} pixels)");
        Assert.Equal(0, differ);
    }

    /// <summary>
    /// 400 quads from an opaque picture, a picture with see-through texels, two solid colours and a see-through one,
    /// at whole and half pixels, mirrored and turned, tinted opaque or not: queued on one frame, drawn one by one
    /// through rlgl (as the window drew before it queued) on the next.
    /// </summary>
    private sealed class Quads(int seed) : PairScene
    {
        private Texture[] textures;
        private QueuedQuad[] quads;

        private void Make()
        {
            textures =
            [
                Picture(16, 16, (x, y) => new Color32((byte)(x * 16), (byte)(y * 16), 128, 255)),
                Picture(16, 16, (x, y) => new Color32(200, (byte)(x * 12), (byte)(y * 12), (byte)((x + y) % 3 == 0 ? 0 : (x + y) % 3 == 1 ? 120 : 255))),
                Picture(1, 1, (_, _) => new Color32(30, 160, 60, 255)),
                Picture(1, 1, (_, _) => new Color32(220, 220, 40, 255)),
                Picture(1, 1, (_, _) => new Color32(40, 40, 220, 100)),
            ];
            var renderer = (RaylibRenderer)Platform.Renderer;
            var ids = textures.Select(t => renderer.Upload(t).Id).ToArray();
            var rng = new Random(seed);
            quads = new QueuedQuad[400];
            for (int i = 0; i < quads.Length; i++)
            {
                float x = rng.Next(-20, W), y = rng.Next(-20, H), w = rng.Next(1, 90), h = rng.Next(1, 60);
                if (rng.Next(5) == 0) (x, y) = (x + 0.5f, y + 0.5f);
                float u0 = rng.Next(0, 8) / 16f, u1 = rng.Next(9, 17) / 16f, v0 = rng.Next(0, 8) / 16f, v1 = rng.Next(9, 17) / 16f;
                if (rng.Next(6) == 0) (u0, u1) = (u1, u0);
                var q = new QueuedQuad
                {
                    Texture = ids[rng.Next(ids.Length)],
                    P0 = new Vector2(x, y), P1 = new Vector2(x, y + h), P2 = new Vector2(x + w, y + h), P3 = new Vector2(x + w, y),
                    T0 = new Vector2(u0, v1), T1 = new Vector2(u0, v0), T2 = new Vector2(u1, v0), T3 = new Vector2(u1, v1),
                    Colour = new Color32(255, (byte)rng.Next(200, 256), 255, rng.Next(3) == 0 ? (byte)180 : (byte)255),
                };
                if (rng.Next(12) == 0)
                {
                    var turn = Matrix3x2.CreateRotation(0.3f, q.P0);
                    (q.P0, q.P1, q.P2, q.P3) = (Vector2.Transform(q.P0, turn), Vector2.Transform(q.P1, turn), Vector2.Transform(q.P2, turn), Vector2.Transform(q.P3, turn));
                }
                quads[i] = q;
            }
        }

        protected override void Scene()
        {
            if (quads == null) Make();
            var renderer = (RaylibRenderer)Platform.Renderer;
            foreach (var q in quads) renderer.Queue(q);
        }

        protected override void Reference()
        {
            if (quads == null) Make();
            ((RaylibRenderer)Platform.Renderer).BeforeDrawingPastQueue();
            foreach (var q in quads)
            {
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(q.Texture);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(q.Colour.R, q.Colour.G, q.Colour.B, q.Colour.A);
                Rlgl.TexCoord2f(q.T0.X, q.T0.Y); Rlgl.Vertex2f(q.P0.X, q.P0.Y);
                Rlgl.TexCoord2f(q.T1.X, q.T1.Y); Rlgl.Vertex2f(q.P1.X, q.P1.Y);
                Rlgl.TexCoord2f(q.T2.X, q.T2.Y); Rlgl.Vertex2f(q.P2.X, q.P2.Y);
                Rlgl.TexCoord2f(q.T3.X, q.T3.Y); Rlgl.Vertex2f(q.P3.X, q.P3.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            // A frame counts as painted by what the renderer was given: one quad, off the surface.
            ((RaylibRenderer)Platform.Renderer).Queue(quads[0] with { P0 = new Vector2(-9, -9), P1 = new Vector2(-9, -8), P2 = new Vector2(-8, -8), P3 = new Vector2(-8, -9) });
        }
    }

    [SkippableTheory]
    [InlineData(1)]
    [InlineData(2)]
    public void QueuedQuadsDrawThePixelsOfTheSameQuadsDrawnOneByOne(int seed)
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (scene, reference) = Shots(new Quads(seed), "queue");
        AssertSamePixels(scene, reference);
    }

    /// <summary>
    /// Solid colours, opaque and see-through, untinted and tinted, overlapping, drawn through the renderer (which
    /// draws the untinted ones from one white texel with the colour at the corners) and, for reference, each from its
    /// own one-texel texture through rlgl.
    /// </summary>
    private sealed class Fills : PairScene
    {
        private Texture[] solids;
        private readonly (int Colour, float X, float Y, float W, float H, ColorF Tint)[] fills =
        [
            (0, 0, 0, 256, 160, ColorF.White),
            (1, 10, 10, 120, 80, ColorF.White),
            (2, 60, 40, 150, 90, ColorF.White),
            (3, 30.5f, 70.5f, 90, 60, ColorF.White),
            (1, 100, 20, 60, 120, new ColorF(0.5f, 1, 0.25f, 0.75f)),
            (0, 200, 5, 40, 150, ColorF.White),
        ];

        private void Make()
        {
            Color32[] colours = [new(20, 40, 60, 255), new(250, 128, 3, 255), new(90, 200, 140, 160), new(255, 255, 255, 77)];
            solids = colours.Select(c => Picture(1, 1, (_, _) => c)).ToArray();
        }

        protected override void Scene()
        {
            if (solids == null) Make();
            foreach (var f in fills) Platform.Renderer.DrawTexture(solids[f.Colour], new RectF(f.X, f.Y, f.W, f.H), new RectF(0, 0, 1, 1), f.Tint);
        }

        protected override void Reference()
        {
            if (solids == null) Make();
            var renderer = (RaylibRenderer)Platform.Renderer;
            renderer.BeforeDrawingPastQueue();
            foreach (var f in fills)
            {
                var c = f.Tint.ToColor32();
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(renderer.Upload(solids[f.Colour]).Id);
                Rlgl.Begin(DrawMode.Quads);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Rlgl.TexCoord2f(0, 1); Rlgl.Vertex2f(f.X, f.Y);
                Rlgl.TexCoord2f(0, 0); Rlgl.Vertex2f(f.X, f.Y + f.H);
                Rlgl.TexCoord2f(1, 0); Rlgl.Vertex2f(f.X + f.W, f.Y + f.H);
                Rlgl.TexCoord2f(1, 1); Rlgl.Vertex2f(f.X + f.W, f.Y);
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            Platform.Renderer.DrawTexture(solids[0], new RectF(-9, -9, 1, 1), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    [SkippableFact]
    public void SolidFillsDrawThePixelsOfTheirOwnTextures()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (scene, reference) = Shots(new Fills(), "fills");
        AssertSamePixels(scene, reference);
    }

    /// <summary>
    /// A sharp 64 × 32 picture of transparent, opaque and half see-through columns (and transparent rows) drawn through
    /// the renderer large enough to be cut in pieces, at 1, 2 and 3 pixels a texel, mirrored and flipped, over a fill
    /// and under a see-through one; for reference each quad whole through rlgl, as the window drew before.
    /// </summary>
    private sealed class Pieces : PairScene
    {
        private Texture picture, ground, veil;
        private static readonly (float X, float Y, float W, float H)[] Places =
            [(0, 0, 128, 64), (258, 10, -128, 64), (20, 80, 64, 32), (100, 70, 192, 96), (-10, 150, 128, -64)];

        private void Make()
        {
            picture = Picture(64, 32, (x, y) => new Color32((byte)(x * 4), (byte)(y * 8), (byte)(255 - x * 3),
                y >= 24 || x < 16 || x >= 48 ? (byte)0 : x < 40 ? (byte)255 : (byte)128));
            ground = Picture(1, 1, (_, _) => new Color32(30, 90, 60, 255));
            veil = Picture(1, 1, (_, _) => new Color32(240, 240, 250, 90));
        }

        protected override void Scene()
        {
            if (picture == null) Make();
            var r = Platform.Renderer;
            r.DrawTexture(ground, new RectF(0, 0, W, H), new RectF(0, 0, 1, 1), ColorF.White);
            foreach (var (x, y, w, h) in Places) r.DrawTexture(picture, new RectF(x, y, w, h), new RectF(0, 0, 1, 1), ColorF.White);
            r.DrawTexture(veil, new RectF(30, 40, 200, 50), new RectF(0, 0, 1, 1), ColorF.White);
        }

        protected override void Reference()
        {
            if (picture == null) Make();
            var renderer = (RaylibRenderer)Platform.Renderer;
            renderer.BeforeDrawingPastQueue();
            Draw(renderer.Upload(ground).Id, 0, 0, W, H);
            uint id = renderer.Upload(picture).Id;
            foreach (var (x, y, w, h) in Places) Draw(id, x, y, w, h);
            Draw(renderer.Upload(veil).Id, 30, 40, 200, 50);
            renderer.DrawTexture(ground, new RectF(-9, -9, 1, 1), new RectF(0, 0, 1, 1), ColorF.White);
        }

        private static void Draw(uint texture, float x, float y, float w, float h) => DrawWhole(texture, x, y, w, h, new RectF(0, 0, 1, 1));
    }

    [SkippableFact]
    public void PiecesOfLargeSharpPicturesDrawThePixelsOfTheirWholeQuads()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (scene, reference) = Shots(new Pieces(), "pieces");
        AssertSamePixels(scene, reference);
    }

    /// <summary>
    /// A crowd of sprites from two regions of a sharp atlas (soft-edged shapes: opaque insides, see-through rims,
    /// transparent corners), at 1 and 2 pixels a texel (the larger ones cut in pieces), mirrored, flipped and off the
    /// edges, each over the ones before, on a solid sky (its uncovered pixels too many rectangles: it is cut in bands of
    /// rows) and a ground of opaque tiles, and under a see-through band; for reference each quad whole through rlgl.
    /// </summary>
    private sealed class Crowd : PairScene
    {
        private const int AtlasW = 64, AtlasH = 48;
        private static readonly (int X, int Y, int W, int H)[] Regions = [(3, 5, 29, 38), (33, 0, 30, 21)];
        private Texture atlas, tile, veil, sky, hill;
        /// <summary>Where the hill is drawn (the second mirrored), then the posts in front of it, each a column of tiles.</summary>
        private static readonly RectF[] Hills = [new(60, 28, 120, 50), new(250, 22, -120, 50)];
        private static readonly int[] Posts = [96, 200];
        private (int Region, float X, float Y, float W, float H)[] sprites;

        private void Make()
        {
            atlas = Picture(AtlasW, AtlasH, (x, y) =>
            {
                foreach (var (rx, ry, rw, rh) in Regions)
                {
                    if (x < rx || x >= rx + rw || y < ry || y >= ry + rh) continue;
                    // An ellipse left of the region's middle (a mirrored draw is not the same): opaque within, a see-through rim.
                    float dx = (x + 0.5f - rx - rw * 0.4f) / (rw / 2f), dy = (y + 0.5f - ry - rh / 2f) / (rh / 2f);
                    float d = MathF.Sqrt(dx * dx + dy * dy);
                    byte a = d < 0.8f ? (byte)255 : d < 1 ? (byte)(60 + x * 2) : (byte)0;
                    return new Color32((byte)(x * 4), (byte)(y * 5), (byte)(200 - x), a);
                }
                return new Color32(0, 0, 0, 0);
            });
            tile = Picture(16, 16, (x, y) => new Color32((byte)(60 + x * 8), (byte)(100 + y * 4), 40, 255));
            veil = Picture(1, 1, (_, _) => new Color32(250, 230, 200, 70));
            sky = Picture(1, 1, (_, _) => new Color32(90, 160, 230, 255));
            // Opaque under an uneven see-through ridge: the posts and the crowd before it leave pieces of it that are cut apart.
            hill = Picture(120, 50, (x, y) =>
            {
                int ridge = 8 + (int)(6 * MathF.Sin(x / 9f));
                byte a = y < ridge ? (byte)0 : y < ridge + 3 ? (byte)(90 + x) : (byte)255;
                return new Color32((byte)(40 + x), (byte)(90 + y * 2), (byte)(30 + (x ^ y) % 40), a);
            });
            var rng = new Random(7);
            sprites = new (int, float, float, float, float)[70];
            for (int i = 0; i < sprites.Length; i++)
            {
                int r = rng.Next(Regions.Length), scale = rng.Next(4) == 0 ? 2 : 1;
                float w = Regions[r].W * scale, h = Regions[r].H * scale;
                if (rng.Next(2) == 0) w = -w;
                if (rng.Next(8) == 0) h = -h;
                sprites[i] = (r, rng.Next(-30, W), rng.Next(-20, H), w, h);
            }
        }

        private static RectF Uv(int region)
        {
            var (x, y, w, h) = Regions[region];
            return new RectF(x / (float)AtlasW, y / (float)AtlasH, w / (float)AtlasW, h / (float)AtlasH);
        }

        protected override void Scene()
        {
            if (atlas == null) Make();
            var r = Platform.Renderer;
            r.DrawTexture(sky, new RectF(0, 0, W, H / 2), new RectF(0, 0, 1, 1), ColorF.White);
            for (int y = H / 2; y < H; y += 16)
                for (int x = 0; x < W; x += 16) r.DrawTexture(tile, new RectF(x, y, 16, 16), new RectF(0, 0, 1, 1), ColorF.White);
            foreach (var place in Hills) r.DrawTexture(hill, place, new RectF(0, 0, 1, 1), ColorF.White);
            foreach (int x in Posts)
                for (int y = 20; y < 80; y += 16) r.DrawTexture(tile, new RectF(x, y, 16, 16), new RectF(0, 0, 1, 1), ColorF.White);
            foreach (var (region, x, y, w, h) in sprites) r.DrawTexture(atlas, new RectF(x, y, w, h), Uv(region), ColorF.White);
            r.DrawTexture(veil, new RectF(0, 60, W, 30), new RectF(0, 0, 1, 1), ColorF.White);
        }

        protected override void Reference()
        {
            if (atlas == null) Make();
            var renderer = (RaylibRenderer)Platform.Renderer;
            renderer.BeforeDrawingPastQueue();
            uint tileId = renderer.Upload(tile).Id, atlasId = renderer.Upload(atlas).Id;
            DrawWhole(renderer.Upload(sky).Id, 0, 0, W, H / 2, new RectF(0, 0, 1, 1));
            for (int y = H / 2; y < H; y += 16)
                for (int x = 0; x < W; x += 16) DrawWhole(tileId, x, y, 16, 16, new RectF(0, 0, 1, 1));
            uint hillId = renderer.Upload(hill).Id;
            foreach (var place in Hills) DrawWhole(hillId, place.X, place.Y, place.W, place.H, new RectF(0, 0, 1, 1));
            foreach (int x in Posts)
                for (int y = 20; y < 80; y += 16) DrawWhole(tileId, x, y, 16, 16, new RectF(0, 0, 1, 1));
            foreach (var (region, x, y, w, h) in sprites) DrawWhole(atlasId, x, y, w, h, Uv(region));
            DrawWhole(renderer.Upload(veil).Id, 0, 60, W, 30, new RectF(0, 0, 1, 1));
            renderer.DrawTexture(veil, new RectF(-9, -9, 1, 1), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    [SkippableFact]
    public void ACrowdOfSpritesCutToWhatIsLeftOfThemDrawsThePixelsOfTheirWholeQuads()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (scene, reference) = Shots(new Crowd(), "crowd");
        AssertSamePixels(scene, reference);
    }

    /// <summary>Vietnamese text with marks, spaces, a tab, a second line and a letter the font lacks, in two sizes.</summary>
    private sealed class Labels : PairScene
    {
        private const string Text = "Người chơi đã vượt\tqua thử ☃ thách\nở Ngũ Hành Sơn";
        private EngineFont small, large;

        private void Load()
        {
            byte[] ttf = Platform.Storage.LoadResource("res/FontSys/x2/chelthm");
            int[] codepoints = Text.Replace("☃", "").Distinct().Select(c => (int)c).Append('?').ToArray();
            small = Platform.Renderer.LoadFont("small", ttf, 13, codepoints);
            large = Platform.Renderer.LoadFont("large", ttf, 26, codepoints);
        }

        protected override void Scene()
        {
            if (small == null) Load();
            Platform.Renderer.DrawLabel(new RectF(4.4f, 6, W, 100), Text, new TextStyle { Font = small, Color = new ColorF(1, 0.8f, 0.2f, 1) });
            Platform.Renderer.DrawLabel(new RectF(2, 62.6f, W, 100), Text, new TextStyle { Font = large, Color = ColorF.White });
        }

        protected override void Reference()
        {
            if (small == null) Load();
            ((RaylibRenderer)Platform.Renderer).BeforeDrawingPastQueue();
            Raylib(small, 4.4f, 6, new Color(255, 204, 51, 255));
            Raylib(large, 2, 62.6f, Color.White);
            // Painted by the renderer too: a label of nothing but a space draws no glyph.
            Platform.Renderer.DrawLabel(new RectF(0, 0, W, 10), " ", new TextStyle { Font = small });
        }

        private static void Raylib(EngineFont font, float x, float y, Color colour)
        {
            var packed = (RaylibRenderer.PackedFont)font.Native;
            RL.DrawTextEx(packed.Font, Text, new Vector2(MathF.Round(x), MathF.Round(y) - packed.Top), packed.Font.BaseSize, 0, colour);
        }
    }

    [SkippableFact]
    public void LabelsAreDrawnWithThePixelsOfRaylibsOwnTextDrawing()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (scene, reference) = Shots(new Labels(), "labels");
        int differ = 0, ink = 0;
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                var p = scene.GetPixel(x, y);
                if (p != reference.GetPixel(x, y)) differ++;
                if (p.R > 100) ink++;
            }
        Assert.True(ink > 400, $"the labels drew too little to compare ({ink} pixels)");
        Assert.Equal(0, differ);
    }

    /// <summary>
    /// Fills, rounded fills, lines and labels under clips that hold them or the whole frame (the drawing layer opens no
    /// group), against the same draws with no clip of their own inside a group whose scissor cuts the last column and
    /// row, where nothing is drawn.
    /// </summary>
    private sealed class Clips : PairScene
    {
        private readonly Graphics g = new();
        private EngineFont font;

        private void Draw(bool clipped)
        {
            Graphics.zoomLevel = 2;
            ScaleGUI.screenWidth = W;
            if (font == null)
            {
                byte[] ttf = Platform.Storage.LoadResource("res/FontSys/x2/chelthm");
                font = Platform.Renderer.LoadFont("clips", ttf, 14, "Xin chào bạn".Distinct().Select(c => (int)c).ToArray());
            }
            void Clip(int x, int y, int w, int h)
            {
                if (clipped) g.setClip(x, y, w, h);
            }
            g.reset();
            Clip(-10, -10, 200, 200);
            g.setColor(0x204060);
            g.fillRect(0, 0, 127, 79);
            Clip(10, 10, 60, 40);
            g.setColor(0xE0A020);
            g.fillRoundRect(12, 12, 50, 30, 6);
            g.setColor(0xFFFFFF);
            g.drawLine(14, 14, 60, 38);
            Clip(70, 5, 55, 70);
            g.drawLabel("Xin chào bạn", 72, 20, new TextStyle { Font = font, Color = ColorF.White });
            g.setColor(0x80FF80);
            g.fillRect(80, 50, 30, 20);
            g.reset();
            Graphics.zoomLevel = 1;
        }

        protected override void Scene() => Draw(true);

        protected override void Reference()
        {
            Platform.Renderer.BeginGroup(new RectF(0, 0, W - 1, H - 1));
            Draw(false);
            Platform.Renderer.EndGroup();
        }
    }

    [SkippableFact]
    public void ClipsThatCutNothingDrawThePixelsOfARealScissor()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (scene, reference) = Shots(new Clips(), "clips");
        AssertSamePixels(scene, reference, W - 1, H - 1);
    }

    /// <summary>
    /// A frame its opaque pictures cover is not cleared first, and one they leave a gap in is: on frame 3 one picture
    /// covers the window, on frame 4 another leaves its last columns, which must be black, not the last frame's.
    /// </summary>
    private sealed class Gap : PairScene
    {
        public const int Columns = 16;
        public static readonly Color32 First = new(200, 40, 40, 255), Second = new(40, 40, 200, 255);
        private Texture first, second;

        protected override void Scene()
        {
            first ??= Picture(8, 8, (_, _) => First);
            Platform.Renderer.DrawTexture(first, new RectF(0, 0, W, H), new RectF(0, 0, 1, 1), ColorF.White);
        }

        protected override void Reference()
        {
            second ??= Picture(8, 8, (_, _) => Second);
            Platform.Renderer.DrawTexture(second, new RectF(0, 0, W - Columns, H), new RectF(0, 0, 1, 1), ColorF.White);
        }
    }

    [SkippableFact]
    public void AFrameIsClearedWhereItsOpaqueDrawsLeaveAGapAndNowhereWhenTheyCoverIt()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var (covered, gapped) = Shots(new Gap(), "gap");
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                Assert.Equal(Gap.First, covered.GetPixel(x, y));
                Assert.Equal(x < W - Gap.Columns ? Gap.Second : new Color32(0, 0, 0, 255), gapped.GetPixel(x, y));
            }
    }

    /// <summary>
    /// Striped ground over the whole window and a marker 8 rows high, at row 100 on frame 3 and at row 20 on frame 4:
    /// the next frame changes only those rows of the one before.
    /// </summary>
    private sealed class MovingMarker : PairScene
    {
        public static readonly Color32 Marker = new(250, 250, 250, 255);
        public static Color32 Ground(int x) => new((byte)(x * 7 % 256), (byte)(x * 3 % 256), 90, 255);
        private Texture ground, marker;

        private void Draw(float row)
        {
            ground ??= Picture(W, H, (x, _) => Ground(x));
            marker ??= Picture(1, 1, (_, _) => Marker);
            Platform.Renderer.DrawTexture(ground, new RectF(0, 0, W, H), new RectF(0, 0, 1, 1), ColorF.White);
            Platform.Renderer.DrawTexture(marker, new RectF(40, row, 30, 8), new RectF(0, 0, 1, 1), ColorF.White);
        }

        protected override void Scene() => Draw(100);

        protected override void Reference() => Draw(20);
    }

    /// <summary>
    /// A frame that changes a little of the one shown: where the window's back buffer keeps the frame (a software
    /// driver), only the two rectangles of the marker's old and new places are drawn and put on screen, and the old
    /// place is ground again; either way the picture is the whole frame's.
    /// </summary>
    [SkippableFact]
    public void AFrameThatMovesAMarkerIsDrawnInTheRectanglesItChangedAndShowsTheWholeFrame()
    {
        DisplayRequirement.SkipWithoutDisplay();
        Texture third = null, fourth = null;
        List<(int Left, int Top, int Right, int Bottom)> areas = null;
        bool copies = false;
        WindowRun.Run(new MovingMarker(), dir, "parts", 4, frame =>
        {
            if (frame == 3) third = RaylibHost.CaptureScreen();
            if (frame != 4) return;
            fourth = RaylibHost.CaptureScreen();
            copies = WindowBuffer.CopiesKeptBuffer;
            areas = ((RaylibRenderer)Platform.Renderer).AreasToShow?.ToList();
        });
        foreach (var (shot, markerRow) in new[] { (third, 100), (fourth, 20) })
        {
            Assert.NotNull(shot);
            for (int y = 0; y < H; y++)
                for (int x = 0; x < W; x++)
                {
                    bool onMarker = x >= 40 && x < 70 && y >= markerRow && y < markerRow + 8;
                    Assert.Equal(onMarker ? MovingMarker.Marker : MovingMarker.Ground(x), shot.GetPixel(x, shot.Height - 1 - y));
                }
        }
        if (copies) Assert.Equal([(39, 19, 71, 29), (39, 99, 71, 109)], areas);
        else Assert.Null(areas);
    }
}
