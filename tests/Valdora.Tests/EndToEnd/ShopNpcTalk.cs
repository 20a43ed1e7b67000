using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>Talking to the harbour's shop NPC and choosing entries of the menus that open.</summary>
internal static class ShopNpcTalk
{
    public static int MenuIndex(string caption) =>
        Enumerable.Range(0, GameCanvas.menu.commands?.size() ?? 0)
            .FirstOrDefault(i => (GameCanvas.menu.commands.elementAt(i) as Command)?.caption?.StartsWith(caption, StringComparison.Ordinal) == true, -1);

    /// <summary>Chooses a menu entry as a tap does: the menu closes and performs the selected entry.</summary>
    public static void Choose(string caption)
    {
        int i = MenuIndex(caption);
        Assert.True(i >= 0, "no menu entry \"" + caption.Replace("\n", " ") + "\"");
        GameCanvas.menu.selected = i;
        GameCanvas.menu.performAfterClose = true;
        GameCanvas.menu.closeMenu();
    }

    /// <summary>Focuses the shop NPC, asks for its talk menu and chooses one of its options.</summary>
    public static void ChooseOption(WorldSession w, string option)
    {
        var shop = Enumerable.Range(0, GameScr.npcs.size()).Select(i => GameScr.npcs.elementAt(i)).OfType<Npc>()
            .First(n => n.template?.id == GameWorld.ShopNpc);
        Char.getMyChar().focusNpc = shop;
        Service.gI().openMenu(GameWorld.ShopNpc);
        w.Expect(() => MenuIndex(option) >= 0, "the NPC offered no \"" + option + "\"");
        Choose(option);
    }
}
