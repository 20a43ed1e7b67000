/*
 * Lets the player pick one of the account's characters by touch and enter the game with it.
 * setCharCount makes the row positions and the two commands, and charList supplies what is drawn
 * in the rows. update turns a tap on a row into selectedIndex and a tap on a command into perform,
 * which sends the chosen character's id to the server or goes back towards the login screen. paint
 * reads the same row arrays as update, so drawn rows and tap areas share one layout.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>The character selection screen: one row per character of the account, worked by taps.</summary>
public partial class SelectCharScr : Screen, ActionListener
{
    public const int ACTION_ENTER = 1, ACTION_BACK = 2;

    /// <summary>The account's characters, replaced by each character list from the server.</summary>
    public static PlayerInfo[] charList;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        charList = default;
    }

    public int[] panelRect;
    public int[] rowX, rowY;
    /// <summary>
    /// Moves the tap box up and left of the row's anchor, which is where the figure stands. With an
    /// anchor at y 150 the box covers 60 pixels from 115.
    /// </summary>
    public int rowOffsetX = -35, rowOffsetY = -35;
    public int selectedIndex;
    public int animFrame;
    /// <summary>[0] "Trờ ra", [1] "Vào game"; made by <see cref="setCharCount"/>.</summary>
    public Command[] cmds = new Command[2];

    private static GameFont normalFont => GameFont.tahoma7bBrown;
    private static GameFont highlightFont => GameFont.tahoma7bRed;

    public SelectCharScr()
    {
        int w = Viewport.w, h = Viewport.h;
        // Left, top, width and height of a 300 by 200 panel centred on the screen; the layout and
        // the painting index it in this order.
        panelRect = [w / 2 - 150, h / 2 - 100, 300, 200];
        rowX = [w / 2 - 100, w / 2 - 100];
        rowY = [0, 0];
    }

    /// <summary>Lays out one row per character and the two commands below the panel.</summary>
    public void setCharCount(int count)
    {
        // Keeps the low eight bits, so a count that arrived as a signed byte becomes 0 to 255: -56
        // gives 200 rows, 2 stays 2.
        count &= 0xFF;
        rowX = new int[count];
        rowY = new int[count];
        for (int i = 0; i < count; i++)
        {
            rowX[i] = panelRect[0] + 20;
            // A pitch of 70 against a box height of 60 leaves 10 pixels between rows, so
            // neighbouring tap areas do not overlap.
            rowY[i] = panelRect[1] + 50 + 70 * i;
        }
        int cy = panelRect[1] + panelRect[3] - 30;
        cmds[1] = new Command("Vào game", this, ACTION_ENTER, null, panelRect[0] + panelRect[2] - 160, cy);
        cmds[0] = new Command("Trờ ra", this, ACTION_BACK, null, panelRect[0] + panelRect[2] - 80, cy);
    }

    public override void switchToMe()
    {
        ServerListScreen.keysSuspended = false;
        ServerListScreen.reloginPending = false;
        Char.isLoadingMap = false;
        LoginScr.isWaiting = false;
        GameTables.loadPartsAndSmallImages();
        base.switchToMe();
    }

    public override void update()
    {
        // Of every ten ticks, three show frame 0 and seven show frame 1.
        animFrame = Clock.gameTick % 10 > 2 ? 1 : 0;
        foreach (var c in cmds)
            if (c != null && c.isPointerClick()) c.performAction();
        // Both lengths are tested because the arrays are public and can be replaced separately.
        for (int i = 0; i < rowX.Length && i < rowY.Length; i++)
        {
            if (Pointer.isPointerClick
                && Pointer.isPointerHoldIn(rowX[i] + rowOffsetX, rowY[i] + rowOffsetY, panelRect[2], 60))
            {
                selectedIndex = i;
                break;
            }
        }
        base.update();
    }

    public override void paint(Graphics g)
    {
        GameCanvas.paintBackground(g);
        try
        {
            paintPanel(g);
        }
        catch (Exception e)
        {
            // Missing templates or images only spoil this frame.
            DebugLog.logFailureOnce("character selection paint", e);
        }
        base.paint(g);
    }

    private void paintPanel(Graphics g)
    {
        int px = panelRect[0], py = panelRect[1], pw = panelRect[2], ph = panelRect[3];
        Popup.paintPopup(g, px - 10, py, pw + 20, ph, 0xFFFFFF, true);
        foreach (var c in cmds) c?.paint(g);
        // Reads the static once, so the whole frame is drawn from one list even if charList is
        // assigned meanwhile.
        var list = charList;
        if (list == null) return;
        for (int i = 0; i < list.Length && i < rowX.Length && i < rowY.Length; i++)
        {
            var info = list[i];
            // An empty slot is left blank; later characters keep their rows, so the row index
            // stays equal to the index in charList.
            if (info == null) continue;
            int x = rowX[i], y = rowY[i];
            Popup.paintPopup(g, x - 20, y + rowOffsetY, pw, 60, 0xFFFFFF, false);
            paintFigure(g, info, x, y);
            var font = i == selectedIndex ? highlightFont : normalFont;
            int nx = x + pw - 25, ny = y + rowOffsetY;
            font?.drawString(g, info.name ?? "", nx, ny, GameFont.RIGHT);
            font?.drawString(g, (UiText.powerPoints ?? "Điểm sức mạnh") + " " + UiText.formatShortNumber(info.power),
                nx, ny + (font?.getHeight() ?? 0), GameFont.RIGHT);
        }
    }

    /// <summary>Head, leg and body of the standing figure, each placed by the frame table and its part image.</summary>
    private void paintFigure(Graphics g, PlayerInfo info, int x, int y)
    {
        var frame = Char.partFrames[animFrame];
        paintPart(g, info.head, frame[0], x, y);
        paintPart(g, info.leg, frame[1], x, y);
        paintPart(g, info.body, frame[2], x, y);
    }

    private static void paintPart(Graphics g, int partId, int[] place, int x, int y)
    {
        // place holds the image index within the part, then an x shift and a y shift. A part id or
        // image index outside its table draws nothing.
        var parts = GameTables.partTemplates;
        if (parts == null || partId < 0 || partId >= parts.Length) return;
        var images = parts[partId]?.images;
        if (images == null || place[0] < 0 || place[0] >= images.Length) return;
        var pi = images[place[0]];
        if (pi == null) return;
        // place[2] is subtracted, so a larger value lifts the part higher above the row's anchor,
        // while the image's own dy pushes it down.
        SmallImage.drawSmallImage(g, pi.imageId, x + place[1] + pi.dx, y + pi.dy - place[2], 0, 0);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_ENTER:
                {
                    var list = charList;
                    // selectedIndex survives a change of charList and may be left pointing past a
                    // shorter list or at an empty slot, so it is checked again here.
                    if (list == null || selectedIndex < 0 || selectedIndex >= list.Length || list[selectedIndex] == null) break;
                    GameCanvas.startWaiting();
                    Service.gI().selectCharacter(list[selectedIndex].id);
                    break;
                }
            case ACTION_BACK:
                GameCanvas.instance?.doResetToLoginScr(GameCanvas.serverScreen);
                break;
        }
    }
}
