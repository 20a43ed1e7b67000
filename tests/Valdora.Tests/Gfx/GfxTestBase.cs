/*
 * Gives drawing tests a headless host and known static state. The constructor resets the client,
 * creates the host and then sets each static explicitly; derived constructors and tests change
 * them afterwards. Dispose puts a smaller set back and releases the host last. Image helpers wrap
 * DrawRaster pictures, so a test knows the colour of each texel it draws.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>A headless platform and the drawing, input and canvas statics put back to their starting values.</summary>
public abstract class GfxTestBase : IDisposable
{
    protected readonly HeadlessHost host;
    /// <summary>
    /// The host's renderer records the calls that tests read; clear it to look at a later draw
    /// alone.
    /// </summary>
    protected HeadlessRenderer R => host.Renderer;

    protected GfxTestBase(int width = 1024, int height = 600, string resourceRoot = null)
    {
        ClientReset.All();
        host = new HeadlessHost(new NullComponent(), width, height, resourceRoot);
        // From here one game unit is one pixel; tests of scaling raise the level themselves.
        Graphics.zoomLevel = 1;
        Graphics.keyboardOffset = 0;
        // Tests count the entries of this cache, so it must start empty.
        Graphics.colorTextures.Clear();
        Viewport.w = width;
        Viewport.h = height;
        GameCanvas.currentScreen = null;
        Overlays.currentDialog = null;
        Overlays.menu = new PopupMenu();
        Overlays.panel = null;
        Overlays.panel2 = null;
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
        Pointer.isPointerDown = Pointer.isPointerClick = Pointer.isPointerMove = false;
        Pointer.isPointerJustRelease = Pointer.isPointerPressFree = false;
        Pointer.px = Pointer.py = 0;
        GameKeys.lastKeyCode = 0;
        GameKeys.keypadMode = true;
        Screen.cmdW = 68;
        Screen.cmdH = 26;
        Screen.touchedKey = -1;
        SpeechBubble.scrollBubble = null;
        SpeechBubble.serverBubble = null;
        ChatInputPopup.getInstance().isShow = false;
        ModDisplayOptions.hideHud = ModDisplayOptions.hideEffects = ModDisplayOptions.hideMapItems = ModDisplayOptions.hideScenery = false;
        Device.isPC = true;
        Device.isIPhone = false;
        Device.isIpod = false;
        GameScr.instance = null;
    }

    /// <summary>An image around a test picture (pixel size = texture size).</summary>
    protected static Image ImageOf(Texture t) => new() { texture = t, width = t.Width, height = t.Height };

    /// <summary>
    /// Each call makes a new texture, so two images of equal colour can still be told apart by
    /// texture.
    /// </summary>
    protected static Image Solid(int w, int h, Color32 c) => ImageOf(DrawRaster.Picture(w, h, (_, _) => c));

    /// <summary>
    /// Overrides should restore their own statics and then call this one, which ends by disposing
    /// the host.
    /// </summary>
    public virtual void Dispose()
    {
        Graphics.zoomLevel = 1;
        Graphics.colorTextures.Clear();
        var popup = ChatInputPopup.getInstance();
        popup.isShow = false;
        popup.cmdOk = popup.cmdCancel = null;
        GameCanvas.currentScreen = null;
        Overlays.currentDialog = null;
        Pointer.clearAllPointerEvent();
        GameKeys.clearKeyPressed();
        GameKeys.clearKeyHold();
        SpeechBubble.scrollBubble = SpeechBubble.serverBubble = null;
        GameScr.instance = null;
        Screen.cmdH = 26;
        Screen.touchedKey = -1;
        host.Dispose();
    }

}
