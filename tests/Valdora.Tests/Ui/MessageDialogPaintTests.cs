/*
 * Paints the OK message box on a booted client and searches the recorded draw calls for its frame
 * and text. startOKDlg opens the box, Step runs the frame that paints it, and the order of the
 * calls tells what lies on top. The second test repeats this with the login waiting, when neither
 * may appear.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class MessageDialogPaintTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public MessageDialogPaintTests()
    {
        client.Boot();
        UiText.setLanguage(0);
    }

    public void Dispose() => client.Dispose();

    /// <summary>A fill is a stretched 1 × 1 texture of the colour.</summary>
    private static bool IsFill(DrawCall c, int rgb)
    {
        // The colour is split into its three bytes, so 0xDAC9B4 is compared as 218, 201 and 180,
        // with a difference of 1 allowed in each.
        if (c.Texture is not { Width: 1, Height: 1 } t) return false;
        var p = t.GetPixel(0, 0);
        return Math.Abs(p.R - ((rgb >> 16) & 255)) <= 1 && Math.Abs(p.G - ((rgb >> 8) & 255)) <= 1 && Math.Abs(p.B - (rgb & 255)) <= 1;
    }

    [Fact]
    public void TheBoxPaintsItsFrameAndItsTextAboveTheScreen()
    {
        GameCanvas.startOKDlg("Máy chủ tắt hoặc mất sóng");
        client.Step(1);

        var calls = client.Renderer.Calls;
        int frame = calls.FindIndex(c => IsFill(c, PaintHelper.frameFillColour));
        int text = calls.FindIndex(c => c.Kind == DrawKind.Label && c.Text == "Máy chủ tắt hoặc mất sóng");
        // FindIndex gives -1 when nothing matches, so this must hold before the index is compared
        // or used below.
        Assert.True(frame >= 0, "no frame fill");
        Assert.True(text > frame, "the text is not drawn over the frame");
        // The box sits above the bottom edge: boxHeight 80, 38 units of room below it, zoom 2.
        var fill = calls[frame];
        Assert.InRange(fill.Dst.Y, (Viewport.h - 80 - 38) * 2, (Viewport.h - 38) * 2);
    }

    [Fact]
    public void NothingButTheClipIsPaintedWhileTheLoginWaits()
    {
        GameCanvas.startOKDlg("Máy chủ tắt hoặc mất sóng");
        LoginScr.isWaiting = true;
        client.Step(1);

        Assert.DoesNotContain(client.Renderer.Calls, c => c.Kind == DrawKind.Label && c.Text == "Máy chủ tắt hoặc mất sóng");
        Assert.DoesNotContain(client.Renderer.Calls, c => IsFill(c, PaintHelper.frameFillColour));
    }
}
