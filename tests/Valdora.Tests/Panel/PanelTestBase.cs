/*
 * Gives panel tests a booted client whose network session is swapped for a capturing one, so a
 * test can drive the real canvas and then read which requests left. The constructor boots first,
 * then resets the static state that tests share, and Dispose resets most of it again and puts the
 * old session back before the client goes. Input helpers set key or pointer state and run canvas
 * ticks, because nothing reacts until an update. A subclass that overrides Dispose must call the
 * base last.
 */
using Valdora.Engine;

namespace Valdora.Tests.Panel;

/// <summary>A booted client with a capturing session, the panel driven through the canvas tick.</summary>
public abstract class PanelTestBase : IDisposable
{
    protected readonly HeadlessClient client = new();
    protected readonly CapturingSession capture = new();
    private readonly Session oldSession;
    protected GameCanvas Canvas => GameMidlet.gameCanvas;
    protected static GamePanel Panel => Overlays.panel;

    protected PanelTestBase()
    {
        client.Boot();
        UiText.setLanguage(0);
        Overlays.currentDialog = null;
        Overlays.menu.isShowing = false;
        GameCanvas.currentScreen = new RecordingScreen();
        // Kept for Dispose, since the service is a singleton that outlives this test.
        oldSession = Service.gI().session;
        Service.gI().session = capture;
        Char.getMyChar().id = 1;
        Char.getMyChar().hp = 100;
        GamePanel.taskTabEnabled = false;
        ModCore.petPanelRequested = false;
        TouchButtons.getInstance().isZoneRequested = false;
        // Pointer and key flags are statics a previous test may have left set.
        GameKeys.clearKeyPressed();
        Pointer.clearAllPointerEvent();
    }

    public virtual void Dispose()
    {
        Service.gI().session = oldSession;
        Overlays.currentDialog = null;
        Overlays.menu.isShowing = false;
        GamePanel.taskTabEnabled = false;
        ModCore.petPanelRequested = false;
        TouchButtons.getInstance().isZoneRequested = false;
        client.Dispose();
    }

    protected void Tick(int n = 1)
    {
        for (int i = 0; i < n; i++) Canvas.update();
    }

    protected void Key(int index)
    {
        GameKeys.keyPressedState[index] = true;
        Tick();
    }

    /// <summary>
    /// Press and release each get their own tick, so the canvas sees them as two separate events.
    /// </summary>
    protected void Tap(int x, int y)
    {
        Pointer.pointerPressed(x, y);
        Tick();
        Pointer.pointerReleased(x, y);
        Tick();
    }

    /// <summary>
    /// The vertical middle of a row as now scrolled. Row 2 lies two and a half row heights below
    /// listY, less scrollY; a row of -1 gives a point above the list.
    /// </summary>
    protected static int RowY(int row) => Panel.listY + row * GamePanel.ROW_H + GamePanel.ROW_H / 2 - Panel.listScroll.scrollY;

    protected static string[] RowTexts() => Panel.rows.Select(r => r.text).ToArray();

    protected static string[] MenuCaptions()
    {
        // A menu without an item list counts as empty and yields no captions.
        var items = Overlays.menu.items;
        return Enumerable.Range(0, items?.size() ?? 0).Select(i => ((Command)items.elementAt(i)).caption).ToArray();
    }

    protected string[] Sent() => SentRequests.of(capture);

    protected static Item NewItem(short id, string name, int slot = 0, sbyte type = 5, int quantity = 1) =>
        new() { template = new ItemTemplate { id = id, name = name, type = type, iconId = 10 }, slotIndex = slot, quantity = quantity };

    protected static Item[] Bag(int n) => Enumerable.Range(0, n).Select(i => NewItem((short)(100 + i), "Đồ " + i, i)).ToArray();

    protected static InfoItem Person(string name, string text) => new(text) { speaker = new Char { name = name } };
}
