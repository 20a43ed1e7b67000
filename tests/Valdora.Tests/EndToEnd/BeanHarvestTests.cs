using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The magic bean tree on the first map: its data, its menu, and a harvest that fills the bag.</summary>
[Collection("Client")]
public sealed class BeanHarvestTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static int Beans() => Char.getMyChar().bag.Where(i => i?.template?.id == WorldContent.BeanItem).Sum(i => i.quantity);

    [Fact]
    public void TheTreeShowsItsBeansAndAHarvestPutsThemInTheBag()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => Zone.beanTree is { maxBeans: > 0 }, "the tree sent no data");
        var tree = Zone.beanTree;
        Assert.False(tree.growing);
        int onTree = tree.beansOnTree, before = Beans();
        Assert.True(onTree > 0);

        Service.gI().magicBeanTreeAction(1);
        w.Expect(() => Overlays.menu.isShowing, "the tree's menu did not open");
        Service.gI().selectMenuItem(GameWorld.BeanTreeNpc, 0, 0);
        w.Expect(() => Beans() == before + onTree && tree.beansOnTree == 0, "the harvest did not reach the bag");
    }

    [Fact]
    public void TheBeansHangInTheTreesCrown()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => Zone.beanTree is { beansOnTree: > 0 }, "the tree sent no beans");
        var tree = Zone.beanTree;
        w.Client.Step(5);
        var calls = w.Client.Renderer.Calls;
        var picture = Assert.Single(calls, c => DrawRecord.IsIconDraw(c, tree.treeImage)).Bounds;
        var beans = calls.Where(c => c.Texture == BeanTree.imgBean.texture).Select(c => c.Bounds).ToList();
        Assert.Equal(tree.beansOnTree, beans.Count);
        // The picture's upper part is the sky above the crown: a bean lies in the picture, below its middle.
        foreach (var b in beans)
        {
            Assert.True(b.X >= picture.X && b.X + b.W <= picture.X + picture.W, "a bean beside the tree at x " + b.X);
            Assert.True(b.Y >= picture.Y + picture.H / 2 && b.Y + b.H <= picture.Y + picture.H, "a bean above the crown at y " + b.Y);
        }
    }

    [Fact]
    public void EveryBeanSitsOnTheLeavesOfTheTreesPicture()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        w.Expect(() => Zone.beanTree is { beansOnTree: > 0 }, "the tree sent no beans");
        var tree = Zone.beanTree;
        // Every spot the world sends, not only those of the beans grown so far.
        tree.beansOnTree = tree.beanX.Length;
        w.Client.Step(2);
        var calls = w.Client.Renderer.Calls;
        var picture = Assert.Single(calls, c => DrawRecord.IsIconDraw(c, tree.treeImage));
        var beans = calls.Where(c => c.Texture == BeanTree.imgBean.texture).Select(c => c.Bounds).ToList();
        Assert.Equal(tree.beanX.Length, beans.Count);
        // The tree alone, as it is drawn: under the middle of each bean lies a leaf (green, opaque), not sky or bark.
        var drawn = DrawRaster.Render([picture], (int)MathF.Ceiling(picture.Bounds.XMax) + 1, (int)MathF.Ceiling(picture.Bounds.YMax) + 1);
        foreach (var b in beans)
        {
            var p = drawn[(int)(b.X + b.W / 2), (int)(b.Y + b.H / 2)];
            Assert.True(p.A == 255 && p.G > p.R && p.G > p.B, $"the bean at ({b.X}, {b.Y}) lies on {p}, not on the crown");
        }
    }
}
