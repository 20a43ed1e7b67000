using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The steps of a knocked-out player, as the revive scenarios take them: the command, its menu, then play again.</summary>
public static class Revival
{
    public const int Wait = 0, Home = 1, Now = 2;

    public static bool ShowsReviveCommand()
    {
        var scr = GameScr.getInstance();
        return scr.cmdRevive != null && scr.center == scr.cmdRevive && Char.getMyChar().state == Char.STATE_DEAD;
    }

    public static void ExpectKnockedOut(WorldSession w) =>
        w.Expect(ShowsReviveCommand, "the knocked-out player has no revive command");

    /// <summary>Opens the revive menu with Enter, a held click or a quick tap on "Kiệt sức".</summary>
    public static void OpenMenu(WorldSession w, string how)
    {
        var (x, y) = Gestures.CentreSoftKey;
        switch (how)
        {
            case "enter": w.Client.Input.Press(KeyCode.Return); break;
            case "click": w.Client.Click(x, y); break;
            case "tap": w.Client.Tap(x, y); break;
            case "quick tap": w.Client.QuickTap(x, y); break;
            default: throw new ArgumentException(how);
        }
        w.Expect(() => Overlays.menu.isShowing && !Overlays.menu.isAnimating(), "the revive menu did not open by " + how);
        var captions = Enumerable.Range(0, Overlays.menu.items.size()).Select(i => ((Command)Overlays.menu.items.elementAt(i)).caption);
        Assert.Equal(["Chờ", "Về nhà", "Hồi sinh\nngay\n(1 ngọc)"], captions);
    }

    /// <summary>Picks an entry of the open menu with the arrow keys and Enter, or by a tap (or a quicker one) on its tile.</summary>
    public static void Choose(WorldSession w, int entry, string how)
    {
        var menu = Overlays.menu;
        int x = menu.menuX + menu.itemW * entry + menu.itemW / 2 - PopupMenu.scrollPos, y = menu.menuY + menu.itemH / 2;
        switch (how)
        {
            case "keys":
                for (int i = 0; i < entry; i++) w.Client.Input.Press(KeyCode.RightArrow);
                w.Client.Input.Press(KeyCode.Return);
                break;
            case "tap": w.Client.Tap(x, y); break;
            case "quick tap": w.Client.QuickTap(x, y); break;
            default: throw new ArgumentException(how);
        }
        w.Expect(() => !menu.isShowing, "the revive menu did not close on its choice");
    }

    /// <summary>The world's count of frames of one command from the client.</summary>
    public static int Sent(WorldSession w, sbyte command) => w.World.Peer.Frames.Count(f => f.Command == command);

    /// <summary>Up again: the player walks (the world learns the new place) and attacks the nearest monster.</summary>
    public static void PlaysOn(WorldSession w)
    {
        var me = Char.getMyChar();
        w.Expect(() => me.state == Char.STATE_STAND && !me.keysLocked && GameScr.getInstance().center == null,
            "the player did not get up");
        int x = w.Me.X;
        w.Client.Hold(KeyCode.RightArrow, 20);
        w.Expect(() => w.Me.X > x, "the player cannot walk after the revival");

        var mob = Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i))
            .Where(m => m.status > 1).OrderBy(m => Math.Abs(m.x - me.x)).First();
        me.setFocus(mob);
        // The map's name box of a map just entered holds back the fire key while it shows.
        w.Expect(() => !InfoDialog.shown, "the map's name box stays");
        int attacks = Sent(w, Commands.Request.PLAYER_ATTACK_NPC);
        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => Sent(w, Commands.Request.PLAYER_ATTACK_NPC) > attacks, "the player cannot attack after the revival");
    }
}
