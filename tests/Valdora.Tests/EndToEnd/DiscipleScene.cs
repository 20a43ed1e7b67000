using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The demo character and its disciple on the client and in the world, and the way to the disciple tab.</summary>
public static class DiscipleScene
{
    /// <summary>The disciple as the client's map shows it (the negative of its master's id), or null.</summary>
    public static Char OnMap() => Zone.findCharInMap(-Char.getMyChar().id);

    /// <summary>Enters as the demo account and waits for its disciple to stand on the map.</summary>
    public static Char Enter(WorldSession w)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => OnMap() != null && Char.getMyChar().hasDisciple, "the disciple did not arrive");
        return OnMap();
    }

    public static Disciple InWorld(WorldSession w) => w.World.DiscipleOf(w.Me);

    /// <summary>Changes the world's disciple under the world's lock.</summary>
    public static void Set(WorldSession w, Action<Disciple> change) => w.World.With(world =>
    {
        change(world.DiscipleOf(w.Me));
        return 0;
    });

    /// <summary>The panel's tools tab, its "Đệ tử" entry, then the view the world's answer opens.</summary>
    public static GamePanel OpenTab(WorldSession w)
    {
        var panel = Overlays.panel;
        panel.setTypeMain();
        panel.show();
        panel.setTab(panel.mainTabViews().ToList().IndexOf(GamePanel.VIEW_TOOLS));
        panel.activate(Array.IndexOf(GamePanel.toolMenuTexts, UiText.disciple));
        w.Expect(() => panel.isShow && panel.panelType == GamePanel.TYPE_OWN_DISCIPLE, "the disciple view did not open");
        return panel;
    }

    public static string[] RowTexts(GamePanel panel) => panel.buildRows().Select(r => r.text).ToArray();

    /// <summary>Chooses the row with this caption on the tab that holds it.</summary>
    public static void Choose(GamePanel panel, int tab, string caption)
    {
        panel.setTab(tab);
        int row = Array.IndexOf(RowTexts(panel), caption);
        Assert.True(row >= 0, caption + " is not among " + string.Join(", ", RowTexts(panel)));
        panel.activate(row);
    }
}
