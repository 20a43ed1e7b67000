/*
 * Checks that a texture may drop its CPU pixels once a backend holds an uploaded copy, and that
 * later use brings them back unchanged. A fake driver stores the uploaded bytes, stamps the
 * texture's native fields as an upload would, and counts read-backs, so a test can tell a kept
 * copy from a restored one. Most tests build the same small picture, upload it, ask for a release
 * directly or through a sweeper, then compare pixels, held state and read-back count. The upload
 * has to come before the release, since a texture without a current uploaded copy refuses to let
 * go.
 */
using System.Runtime.InteropServices;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>
/// A texture whose CPU copy a backend released gives every reader and writer the same pixels as one that
/// kept its copy: the pixels come back from the backend first, once.
/// </summary>
[Collection("Client")]
public sealed class TexturePixelReleaseTests
{
    /// <summary>A backend standing in for the graphics driver: it keeps what was uploaded and gives it back.</summary>
    private sealed class Driver : IPixelReadback
    {
        private readonly Dictionary<Texture, byte[]> held = new();
        public bool Lost;
        public int ReadBacks;

        public void Upload(Texture t, int context = 1)
        {
            // Takes its own array of the bytes, so later writes to the texture don't reach the
            // uploaded copy.
            held[t] = MemoryMarshal.AsBytes(t.UploadPixels).ToArray();
            t.Native = new object();
            // Recording the version of this moment is what lets a later write and Apply show that
            // the uploaded copy is out of date.
            t.NativeVersion = t.Version;
            t.NativeContext = context;
        }

        public byte[]? ReadBack(Texture texture)
        {
            // Counted before the outcome is known, so a failed attempt counts too.
            ReadBacks++;
            // Null stands for a lost or unknown upload; otherwise a clone goes out, so the caller
            // can write into it without changing what the driver holds.
            return Lost || !held.TryGetValue(texture, out var p) ? null : (byte[])p.Clone();
        }
    }

    /// <summary>3 × 2 pixels, each its own colour, two of them part or fully transparent.</summary>
    private static Texture Picture()
    {
        // The name matters: the log line expected when a read-back fails contains it.
        var t = new Texture(3, 2) { Name = "picture" };
        // Pixel (0,0) is (1,7,0,255) and (2,1) is (81,107,120,165). Column 1 has alpha 0 but keeps
        // non-zero red and green, so a path that dropped the colour of transparent pixels would
        // show up.
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                t.SetPixel(x, y, new Color32((byte)(40 * x + 1), (byte)(100 * y + 7), (byte)(x * y * 60), (byte)(x == 1 ? 0 : 255 - 90 * y)));
        t.Apply();
        return t;
    }

    /// <summary>What each way of reading or writing the pixels leaves to compare: the value read, or every pixel after the write.</summary>
    private static object Use(Texture t, string how)
    {
        // Reads return their value at once; writes leave the switch, are applied, and are judged
        // by the whole picture, so pixels the write did not touch are compared as well.
        switch (how)
        {
            case "GetPixel": return t.GetPixel(2, 1);
            case "GetPixels": return t.GetPixels();
            case "ToRgbaTopDown": return t.ToRgbaTopDown();
            case "EncodePng": return t.EncodePng();
            // Index 4 in rows of three is x = 1, y = 1, one of the transparent pixels.
            case "PixelSpan read": return t.PixelSpan[4];
            case "PixelSpan write":
                t.PixelSpan[0] = new Color32(9, 9, 9, 9);
                break;
            case "SetPixel":
                t.SetPixel(1, 1, new Color32(200, 0, 0, 255));
                break;
            case "SetPixels (part)":
                // Two colours for six pixels: the other four have to survive from the released
                // copy.
                t.SetPixels(new[] { new Color32(5, 6, 7, 8), new Color32(1, 2, 3, 4) });
                break;
            default: throw new ArgumentException(how);
        }
        t.Apply();
        return t.GetPixels();
    }

    /// <summary>
    /// Each name must match a case in Use, which throws on an unknown one.
    /// </summary>
    public static TheoryData<string> Uses => new()
    {
        "GetPixel", "GetPixels", "ToRgbaTopDown", "EncodePng", "PixelSpan read", "PixelSpan write", "SetPixel", "SetPixels (part)",
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void AReleasedTextureReadsAndWritesAsOneThatKeptItsPixels(string how)
    {
        var driver = new Driver();
        var kept = Picture();
        var released = Picture();
        driver.Upload(released);
        Assert.True(released.ReleasePixels(driver));
        Assert.False(released.HoldsPixels);

        Assert.Equal(Use(kept, how), Use(released, how));
        Assert.True(released.HoldsPixels);
        // A second use finds the pixels already held, so the count below stays at one for both
        // uses together.
        Use(released, how);
        Assert.Equal(1, driver.ReadBacks);
    }

    public static TheoryData<string> Unreleasable => new() { "never uploaded", "changed since its upload", "render target", "empty" };

    [Theory]
    [MemberData(nameof(Unreleasable))]
    public void ATextureWhoseUploadedCopyIsNotTheWholeTruthKeepsItsPixels(string which)
    {
        var driver = new Driver();
        var t = which == "empty" ? new Texture(0, 4) : Picture();
        if (which != "never uploaded") driver.Upload(t);
        if (which == "changed since its upload")
        {
            // Written after the upload, so the driver still holds the old (0,0); releasing now
            // would lose this colour.
            t.SetPixel(0, 0, new Color32(1, 1, 1, 1));
            t.Apply();
        }
        if (which == "render target") t.IsRenderTarget = true;

        Assert.False(t.ReleasePixels(driver));
        Assert.True(t.HoldsPixels);
        if (which != "empty")
            Assert.Equal(which == "changed since its upload" ? new Color32(1, 1, 1, 1) : new Color32(1, 7, 0, 255), t.GetPixel(0, 0));
        Assert.Equal(0, driver.ReadBacks);
    }

    [Fact]
    public void AnUploadTakesThePixelsBackWithoutCountingAsAUse()
    {
        var driver = new Driver();
        var t = Picture();
        driver.Upload(t);
        // Drawing the picture touched it; taking the mark clears it, so that the check after the
        // upload read starts from an untouched texture.
        Assert.True(t.TakeTouched());
        Assert.True(t.ReleasePixels(driver));

        // Reading UploadPixels restores the released pixels, yet must not set the touched mark, or
        // a mere upload would look like use by the client.
        Assert.Equal(Picture().GetPixels(), t.UploadPixels.ToArray());
        Assert.False(t.TakeTouched());
        t.GetPixel(0, 0);
        Assert.True(t.TakeTouched());
    }

    /// <summary>The picture decoded from its PNG encoding, as the client loads one from the resources.</summary>
    private static Texture Decoded() => Texture.FromEncoded(Picture().EncodePng())!;

    [Fact]
    public void ADecodedPictureOnlyDrawnGoesAtItsFirstUploadAndComesBackOnItsFirstRead()
    {
        var driver = new Driver();
        var t = Decoded();
        driver.Upload(t);

        // Decoding alone leaves no touched mark, unlike Picture, whose SetPixel calls do.
        Assert.True(t.ReleaseIfUntouched(driver));
        Assert.False(t.HoldsPixels);
        Assert.Equal(Picture().GetPixels(), t.GetPixels());
        Assert.Equal(1, driver.ReadBacks);
        Assert.True(t.HoldsPixels);
        // Read once, it keeps its copy until a sweep finds it idle.
        Assert.False(t.ReleaseIfUntouched(driver));
        Assert.True(t.HoldsPixels);
    }

    public static TheoryData<string> UsedBeforeUpload => new() { "read", "written", "made by the client" };

    [Theory]
    [MemberData(nameof(UsedBeforeUpload))]
    public void APictureReadOrWrittenBeforeItsUploadKeepsItsCopyThere(string which)
    {
        var driver = new Driver();
        var t = which == "made by the client" ? Picture() : Decoded();
        if (which == "read") t.GetPixel(0, 0);
        if (which == "written")
        {
            t.SetPixel(2, 1, new Color32(3, 4, 5, 6));
            t.Apply();
        }
        driver.Upload(t);

        Assert.False(t.ReleaseIfUntouched(driver));
        Assert.True(t.HoldsPixels);
        // Where nothing was written, (2,1) must still be the picture's own (81,107,120,165).
        Assert.Equal(which == "written" ? new Color32(3, 4, 5, 6) : Picture().GetPixel(2, 1), t.GetPixel(2, 1));
        Assert.Equal(0, driver.ReadBacks);
    }

    [Fact]
    public void PixelsTheBackendCannotGiveBackAreBlankAndTheLossIsLogged()
    {
        var log = new MemoryLog();
        // The log is shared static state, so the previous one is put back in the finally block
        // even when an assertion fails.
        var old = Platform.Log;
        Platform.Log = log;
        try
        {
            var driver = new Driver { Lost = true };
            var t = Picture();
            driver.Upload(t);
            t.ReleasePixels(driver);

            Assert.Equal(default, t.GetPixel(0, 0));
            // The blank pixels become the texture's held copy after the failed read-back.
            Assert.True(t.HoldsPixels);
            Assert.Contains(log.Lines, l => l.StartsWith("E texture picture: its released pixels could not be read back (no uploaded copy)", StringComparison.Ordinal));
        }
        finally
        {
            Platform.Log = old;
        }
    }

    [Fact]
    public void ASweepReleasesOnlyTexturesUntouchedSinceTheLastOne()
    {
        var driver = new Driver();
        var sweeper = new ReleasedPixels();
        Texture Uploaded()
        {
            var t = Picture();
            driver.Upload(t, context: 3);
            sweeper.Uploaded(t);
            return t;
        }
        var idle = Uploaded();
        var sampled = Uploaded();
        var redrawn = Uploaded();
        var otherWindow = Uploaded();
        // Set after the upload, which stamps context 3; the sweeps below ask for context 3 and
        // must pass this one over.
        otherWindow.NativeContext = 2;

        // Each was written when it was made: the first sweep only starts watching them.
        Assert.Equal(0, sweeper.Sweep(3));
        sampled.GetPixel(1, 1);
        redrawn.SetPixel(0, 0, default);
        redrawn.Apply();
        // Sweep returns a pixel count: just the idle picture goes, 3 × 2 = 6.
        Assert.Equal(6, sweeper.Sweep(3));

        Assert.False(idle.HoldsPixels);
        Assert.True(sampled.HoldsPixels);
        Assert.True(redrawn.HoldsPixels);
        Assert.True(otherWindow.HoldsPixels);
        // The sampled one rests now and goes at the next sweep; the redrawn one was never uploaded again.
        Assert.Equal(6, sweeper.Sweep(3));
        Assert.False(sampled.HoldsPixels);
        Assert.True(redrawn.HoldsPixels);
        Assert.True(otherWindow.HoldsPixels);
    }

    [Fact]
    public void ARunOfFramesWithNewPicturesEndsAtTheFirstFrameWithoutOneAndGivesTheirPixels()
    {
        var sweeper = new ReleasedPixels();
        var driver = new Driver();
        void Upload(int count)
        {
            for (int i = 0; i < count; i++)
            {
                var t = Picture();
                driver.Upload(t);
                sweeper.Uploaded(t);
            }
        }
        // Frames: two pictures, one, none (the run ends), none, one, none.
        var ended = new List<long>();
        foreach (int count in new[] { 2, 1, 0, 0, 1, 0 })
        {
            Upload(count);
            ended.Add(sweeper.EndFrame());
        }

        // The third frame ends a run of 2 + 1 pictures, 3 × 6 = 18 pixels. The fourth has no run
        // to end and gives 0, and the last closes a run of one picture with 6.
        Assert.Equal(new long[] { 0, 0, 18, 0, 0, 6 }, ended);
    }
}
