/*
 * Logs in, asks the tree for its menu and picks the harvest, waiting at each step for the client
 * state the next one needs.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The magic bean tree on the first map: its data, its menu, and a harvest that fills the bag.</summary>
[Collection("Client")]
public sealed class BeanHarvestTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Sums quantities over the bag's stacks; empty slots and items without a template are skipped.
    /// </summary>
    private static int Beans() => Char.getMyChar().bag.Where(i => i?.template?.id == WorldContent.BeanItem).Sum(i => i.quantity);

    [Fact]
    public void TheTreeShowsItsBeansAndAHarvestPutsThemInTheBag()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => Zone.beanTree is { maxBeans: > 0 }, "the tree sent no data");
        var tree = Zone.beanTree;
        Assert.False(tree.growing);
        // Both counts are copied before the harvest because the final wait reads the same tree
        // object, whose count must by then be 0.
        int onTree = tree.beansOnTree, before = Beans();
        Assert.True(onTree > 0);

        Service.gI().magicBeanTreeAction(1);
        w.Expect(() => Overlays.menu.isShowing, "the tree's menu did not open");
        Service.gI().selectMenuItem(GameWorld.BeanTreeNpc, 0, 0);
        w.Expect(() => Beans() == before + onTree && tree.beansOnTree == 0, "the harvest did not reach the bag");
    }
}
