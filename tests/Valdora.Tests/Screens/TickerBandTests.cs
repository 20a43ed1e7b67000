/*
 * Paints one frame of a busy play scene and checks the order of its draw calls. Each case places a
 * different thing on the bottom row, lets the client run, then records a single paint. The
 * ticker's band is found by its position and width, the buttons by their textures. A call later in
 * the recorded list is drawn over an earlier one, so comparing list positions shows what lies on
 * top.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The running ticker on a play scene: its band keeps to the foot, and what takes the bottom row is drawn over it.</summary>
[Collection("Client")]
public sealed class TickerBandTests : IDisposable
{
    private readonly HeadlessClient client = new();
    private readonly BusyScene scene;

    public TickerBandTests() => scene = new BusyScene(client.Host);

    public void Dispose()
    {
        // The popup is a shared instance that outlives this client, so it is hidden before the
        // next test runs.
        ChatInputPopup.getInstance().isShow = false;
        client.Dispose();
    }

    public enum BottomRow { ReviveKey, PopupMenu, ChatPrompt }

    /// <summary>
    /// startChat is given a listener, but this test never submits or cancels, so both callbacks
    /// stay empty.
    /// </summary>
    private sealed class NoListener : ChatListener
    {
        public void onChatSubmit(string text, string to) { }
        public void onChatCancel() { }
    }

    [Theory]
    [InlineData(BottomRow.ReviveKey)]
    [InlineData(BottomRow.PopupMenu)]
    [InlineData(BottomRow.ChatPrompt)]
    public void TheBandStaysAtTheFootAndWhatTakesTheBottomRowIsDrawnOverIt(BottomRow what)
    {
        client.Boot();
        UiText.setLanguage(0);
        scene.Build();
        // No server stands behind the scene: its lost-connection notice is put away.
        GameCanvas.endDlg();
        var gs = GameScr.getInstance();
        GameScr.tickerTexts.addElement("Máy chủ sẽ bảo trì lúc 22 giờ");
        switch (what)
        {
            case BottomRow.ReviveKey:
                gs.center = new Command("Kiệt sức", gs, GameScr.ACTION_REVIVE, null);
                break;
            case BottomRow.PopupMenu:
                var list = new ObjectVector();
                list.addElement(new Command("Cửa hàng", gs, 1, null));
                list.addElement(new Command("Đóng", gs, 1, null));
                Overlays.menu.startAt(list, 0);
                break;
            case BottomRow.ChatPrompt:
                ChatInputPopup.getInstance().startChat(new NoListener(), "");
                break;
        }
        // The steps let the ticker and the overlay come up before the frame is examined.
        client.Step(30);
        Assert.Null(Overlays.currentDialog);
        // Drops the draws made during the steps, so the list holds just the paint that follows.
        client.Renderer.Clear();
        GameMidlet.gameCanvas.paint(null);

        var calls = client.Renderer.Calls;
        // The recorded bounds are in pixels, so the 13-unit band is scaled by the zoom: with a
        // height of 240 and zoom 2, top is (240 - 13) * 2 = 454.
        int z = Graphics.zoomLevel, top = (Viewport.h - 13) * z;
        // FindIndex gives -1 when no such call exists, which the next check reports.
        int band = calls.FindIndex(c => c.Kind != DrawKind.Label && c.Bounds.X == 0 && c.Bounds.Y == top && c.Bounds.W == Viewport.w * z);
        Assert.True(band >= 0, "no ticker band at the foot of the screen");
        // The popup menu's tiles, or the buttons of a soft key: drawn in the bar, or in their own place.
        var keys = (what == BottomRow.PopupMenu
            ? new[] { PopupMenu.itemImage, PopupMenu.itemSelectedImage }
            : new[] { GameScr.imgBtnLarge, GameScr.imgBtnLargePressed, Command.buttonLeft, Command.buttonMiddle, Command.buttonRight,
                Command.buttonFocusLeft, Command.buttonFocusMiddle, Command.buttonFocusRight }).Select(i => i.texture).ToArray();
        // The index is paired with the call before filtering, because the filtered list no longer
        // shows the place in the paint order.
        var drawn = calls.Select((c, i) => (c, i)).Where(p => p.c.Texture != null && keys.Contains(p.c.Texture)).ToList();
        // At least one button must reach into the band; the check after this one would also pass
        // on an empty list.
        Assert.Contains(drawn, p => p.c.Bounds.Y + p.c.Bounds.H > top);
        Assert.All(drawn, p => Assert.True(p.i > band, "a button is drawn under the ticker's band"));
    }
}
