/*
 * Checks when Texture.ReleasePixels may drop the CPU copy and how the pixels return. Uploaded
 * imitates a backend by setting Native and NativeVersion by hand, and the static Texture.ReadBack
 * delegate stands for reading from it. Each test sets that delegate before releasing, and Dispose
 * restores the one found at the start.
 */
namespace Valdora.Tests;

/// <summary>An uploaded texture drops its CPU pixels when the backend can read them back, and reads them back on use.</summary>
[Collection("Client")]
public sealed class TexturePixelReleaseTests : IDisposable
{
    private readonly Func<Texture, Color32[]> saved = Texture.ReadBack;
    private int readBacks;

    public void Dispose() => Texture.ReadBack = saved;

    private static Texture Uploaded(Color32 c)
    {
        var t = new Texture(2, 1);
        t.SetPixel(0, 0, c);
        t.SetPixel(1, 0, c);
        t.Apply();
        t.Native = new object();
        // Must follow Apply: equal versions mark the uploaded copy as current, and a later Apply
        // makes it out of date.
        t.NativeVersion = t.Version;
        return t;
    }

    private Color32[] FromBackend(Texture t)
    {
        readBacks++;
        // These values differ from the ones uploaded, so reading them proves they came from the
        // backend and not from a kept copy.
        return [new Color32(9, 8, 7, 6), new Color32(9, 8, 7, 6)];
    }

    [Fact]
    public void AReleasedTextureReadsItsPixelsBackOnceAndKeepsWritesAfterwards()
    {
        Texture.ReadBack = FromBackend;
        var t = Uploaded(new Color32(1, 2, 3, 4));
        t.ReleasePixels();
        Assert.True(t.PixelsReleased);
        Assert.Equal(new Color32(9, 8, 7, 6), t.GetPixel(1, 0));
        t.SetPixel(0, 0, new Color32(5, 5, 5, 5));
        Assert.Equal(new Color32(5, 5, 5, 5), t.GetPixels()[0]);
        // The write and the later read use the pixels already fetched; a second read-back would
        // have overwritten the written texel.
        Assert.Equal(1, readBacks);
        Assert.Equal(8, t.ToRgbaTopDown().Length);
    }

    /// <summary>
    /// Columns are the case name, whether a read-back exists, whether the texture was uploaded, and
    /// whether its pixels should go. The name is also compared in the test, so renaming the third
    /// case changes what it does.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Cases() => new()
    {
        { "no backend read-back", false, true, false },
        { "not uploaded yet", true, false, false },
        { "changed since the upload", true, true, false },
        { "uploaded and unchanged", true, true, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PixelsAreDroppedOnlyWhenTheUploadedCopyHoldsThem(string what, bool backend, bool uploaded, bool dropped)
    {
        Texture.ReadBack = backend ? FromBackend : null;
        var t = Uploaded(new Color32(1, 2, 3, 4));
        if (!uploaded) t.Native = null;
        if (what == "changed since the upload") t.Apply();
        t.ReleasePixels();
        Assert.True(dropped == t.PixelsReleased, what);
        if (!dropped) Assert.Equal(new Color32(1, 2, 3, 4), t.GetPixel(0, 0));
    }

    [Fact]
    public void ARenderTargetKeepsItsPixels()
    {
        Texture.ReadBack = FromBackend;
        var t = Uploaded(default);
        // All other conditions for release hold here, so this flag alone keeps the pixels.
        t.IsRenderTarget = true;
        t.ReleasePixels();
        Assert.False(t.PixelsReleased);
    }
}
