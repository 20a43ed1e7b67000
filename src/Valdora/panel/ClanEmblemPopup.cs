/*
 * Works as a modal layer of its panel: updateKey turns keys and touches into a selection or a
 * command, and each command comes back through perform. The emblem list is shared static data
 * requested from the server just before the popup is built, so it can still be empty or change
 * while the popup is open. For that reason rows, selection and scroll layout are checked against
 * the current list on use. Closing only clears the panel's reference to the popup.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

/// <summary>
/// The clan emblems with their prices, shown over the panel's list: OK creates the clan with the chosen
/// emblem and the typed name, or changes the own clan's emblem.
/// </summary>
public class ClanEmblemPopup : ActionListener
{
    public const int CREATE = 0, CHANGE = 1;
    public const int ACTION_OK = 1, ACTION_CANCEL = 2;
    public const int ROW_H = 26;

    public readonly GamePanel panel;
    public readonly int purpose;
    public readonly string clanName;
    /// <summary>
    /// Row index into emblems; -1 until a row is chosen.
    /// </summary>
    public int selected = -1;
    public Command cmdOk, cmdCancel;

    public ClanEmblemPopup(GamePanel panel, int purpose, string clanName)
    {
        this.panel = panel;
        this.purpose = purpose;
        this.clanName = clanName ?? "";
        int y = panel.Y + panel.H - Screen.cmdH - 2;
        cmdOk = new Command(UiText.ok, this, ACTION_OK, null, panel.X + 4, y) { w = panel.W / 2 - 6 };
        cmdCancel = new Command(UiText.close, this, ACTION_CANCEL, null, panel.X + panel.W / 2 + 2, y) { w = panel.W / 2 - 6 };
    }

    public static ObjectVector emblems => IdEntry.emblemList;

    /// <summary>
    /// Null when nothing is chosen or the list has become shorter than the index.
    /// </summary>
    public IdEntry selectedEmblem => selected >= 0 && selected < emblems.size() ? emblems.elementAt(selected) as IdEntry : null;

    public int listY => panel.Y + GamePanel.TAB_H + 2;
    /// <summary>
    /// The list ends 2 pixels above the buttons, so cmdOk must exist before this is read.
    /// </summary>
    public int listH => Math.Max(0, cmdOk.y - 2 - listY);

    /// <summary>
    /// Kept in the panel, so it outlives a single popup.
    /// </summary>
    private ScrollController scroll => panel.emblemScroll ??= new ScrollController();

    public void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        int n = emblems.size();
        var sc = scroll;
        // Laid out again only when the row count or height differs, as when the server's list
        // arrives.
        if (sc.itemCount != n || sc.h != listH) sc.setStyle(n, ROW_H, panel.X, listY, panel.W, listH, true, 1);
        if (keys[13] || keys[14] || Screen.isCmdPressed(cmdCancel))
        {
            keys[13] = keys[14] = false;
            cmdCancel.performAction();
            return;
        }
        if (keys[12] || keys[Screen.FireKey] || Screen.isCmdPressed(cmdOk))
        {
            keys[12] = keys[Screen.FireKey] = false;
            cmdOk.performAction();
            return;
        }
        if ((keys[21] || keys[22]) && n > 0)
        {
            int step = keys[21] ? -1 : 1;
            keys[21] = keys[22] = false;
            // The first press selects row 0 in either direction. Adding n keeps the remainder from
            // going negative: with 5 rows, up from 0 gives (0 - 1 + 5) % 5 = 4.
            selected = selected < 0 ? 0 : (selected + step + n) % n;
            sc.moveTo(selected * ROW_H);
        }
        var r = sc.updateKey();
        if ((r.fired || r.isDragging) && r.selected >= 0 && r.selected < n) selected = r.selected;
        sc.updateMomentum();
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_OK:
                // Without a valid emblem OK sends nothing and the popup stays open.
                if (selectedEmblem is not { } e) return;
                if (purpose == CREATE) Service.gI().sendCmdNeg46(2, e.id, clanName);
                else Service.gI().sendCmdNeg46(4, e.id, "");
                panel.closeEmblemPopup();
                break;
            case ACTION_CANCEL:
                panel.closeEmblemPopup();
                break;
        }
    }

    public void paint(Graphics g)
    {
        var font = GameFont.tahoma7bWhite;
        font?.drawString(g, UiText.selectClanEmblem, panel.X + 6, panel.Y + 8, GameFont.LEFT);
        var sc = scroll;
        g.setClip(panel.X, listY, panel.W, listH);
        for (int i = 0; i < emblems.size(); i++)
        {
            if (emblems.elementAt(i) is not IdEntry e) continue;
            int y = listY + i * ROW_H - sc.scrollY;
            // Only rows wholly outside are skipped; the clip trims partly visible ones.
            if (y + ROW_H < listY || y > listY + listH) continue;
            GamePanel.paintRowBack(g, panel.X, y, panel.W, i == selected);
            if (e.images is { Length: > 0 }) SmallImage.drawSmallImage(g, e.images[0], panel.X + 14, y + ROW_H / 2, 0, Graphics.HCENTER | Graphics.VCENTER);
            font?.drawString(g, e.name ?? "", panel.X + 30, y + 2, GameFont.LEFT);
            // A gold price wins if both are set.
            string price = e.priceGold > 0 ? UiText.formatShortNumber(e.priceGold) + " " + UiText.gold
                : UiText.formatShortNumber(e.priceGem) + " " + UiText.gems;
            GameFont.tahoma7Yellow?.drawString(g, price, panel.X + 30, y + 13, GameFont.LEFT);
        }
        // The buttons lie below the list's clip, so it is widened first.
        g.setClip(0, 0, Viewport.w, Viewport.h + 1);
        GameCanvas.paintHelper?.paintCmdBar(g, cmdOk, null, cmdCancel);
    }
}
