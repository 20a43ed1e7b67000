using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The panel's disciple view shows the world's disciple: its items, its values with their bars, its order.</summary>
[Collection("Client")]
public sealed class DiscipleTabTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheTabsShowTheDisciplesItemsValuesAndOrderAndFollowTheWorld()
    {
        w.World.MonstersAttack = false;
        DiscipleScene.Enter(w);
        var panel = DiscipleScene.OpenTab(w);
        var body = DiscipleScene.InWorld(w).Body;

        // A wide screen: three tabs here, the own bag in the second panel.
        Assert.Equal(UiText.discipleTabCaptions3, panel.tabCaptions());
        Assert.Equal(GamePanel.TYPE_7, Overlays.panel2?.panelType);
        Assert.Equal([body.Name, .. body.Worn.Where(s => s != null).Select(s => Catalogue.NameOf(s.TemplateId))],
            DiscipleScene.RowTexts(panel));

        panel.setTab(1);
        string hp = UiText.hp + ": " + body.Hp + "/" + body.MaxHp;
        Assert.Contains(hp, DiscipleScene.RowTexts(panel));
        Assert.Contains(UiText.stamina + ": " + body.Stamina + "/" + body.MaxStamina, DiscipleScene.RowTexts(panel));
        Assert.Contains(UiText.status + ": " + UiText.follow, DiscipleScene.RowTexts(panel));
        Assert.Equal("Đang đi theo sư phụ", panel.buildRows()[0].detail);
        // The first race skill is learnt, the others are told with the power they need.
        Assert.Contains(WorldContent.Classes[body.Race].Skills[0].Name, DiscipleScene.RowTexts(panel));
        Assert.Equal(2, panel.buildRows().Count(r => r.text == UiText.notLearned));

        // The world's disciple is hurt: the open view follows without being asked, the bar shrinks.
        DiscipleScene.Set(w, d => d.Body.Hp = d.Body.MaxHp / 4);
        string hurt = UiText.hp + ": " + body.MaxHp / 4 + "/" + body.MaxHp;
        w.Expect(() => DiscipleScene.RowTexts(panel).Contains(hurt), "the view kept the old HP");
        var row = panel.buildRows().First(r => r.text == hurt);
        Assert.Equal((body.MaxHp / 4L, (long)body.MaxHp), (row.barValue, row.barMax));
        w.Expect(() => w.Client.Renderer.Labels.Any(l => l.Text == hurt), "the new HP is not drawn");

        // The order tab marks the order the world reports.
        panel.setTab(2);
        Assert.Equal(GamePanel.discipleOrders, DiscipleScene.RowTexts(panel));
        Assert.Equal([UiText.follow], panel.buildRows().Where(r => r.highlight).Select(r => r.text));
    }
}
