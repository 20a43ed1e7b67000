using Valdora.Auto;
using Valdora.LocalWorld;
using Valdora.Tests.Content;

namespace Valdora.Tests;

/// <summary>A crowded map fed from server messages: it comes up whole and no frame of it throws.</summary>
[Collection("Client")]
public sealed class BusySceneTests : IDisposable
{
    private readonly HeadlessClient client = new();
    private readonly BusyScene scene;

    public BusySceneTests() => scene = new BusyScene(client.Host);

    public void Dispose() => client.Dispose();

    [Fact]
    public void TheSceneHoldsTheCrowdTheMessagesDescribe()
    {
        scene.Build();
        Assert.IsType<GameScr>(GameCanvas.currentScreen);
        Assert.Equal((BusyScene.Characters, BusyScene.Monsters, BusyScene.Items),
            (Zone.vecChars.size(), Zone.mobs.size(), Zone.vecItems.size()));
        var talker = Zone.findCharInMap(BusyScene.FirstCharId);
        Assert.NotNull(talker.infoBubble);
    }

    /// <summary>
    /// Within the view every actor draws: a character's head, body and legs from the icon atlases, a monster
    /// from its template's sheet, an item its icon. The camera shows part of the map; actors beyond it are skipped.
    /// </summary>
    [Fact]
    public void WithinTheViewBodiesMonstersAndItemsDraw()
    {
        scene.Build();
        scene.Wave();
        client.Step(5);
        var r = client.Renderer;
        // Away from the view's edges by more than an actor's width: what is cut there is not sought.
        float right = Camera.viewW * Graphics.zoomLevel;
        bool Inside(int worldX) => DrawRecord.ScreenX(worldX) is var x && x >= 80 && x <= right - 80;

        var chars = Enumerable.Range(0, Zone.vecChars.size()).Select(i => (Char)Zone.vecChars.elementAt(i)).Where(c => Inside(c.x)).ToList();
        var mobs = Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i)).Where(m => Inside(m.x)).ToList();
        var items = Enumerable.Range(0, Zone.vecItems.size()).Select(i => (ItemMap)Zone.vecItems.elementAt(i)).Where(it => Inside(it.x)).ToList();
        Assert.True(chars.Count > 10 && mobs.Count > 10 && items.Count > 5, $"in view: {chars.Count} characters, {mobs.Count} monsters, {items.Count} items");

        var parts = WorldContent.Parts();
        var icons = AtlasDraws.Icons(r.Calls);
        Assert.Contains(icons, id => Enumerable.Range(0, 3).Any(race => parts[WorldContent.RaceBody(race)].Icons.Contains(id)));
        Assert.Contains(mobs, m => DrawRecord.SheetDrawn(r, m));

        Assert.All(chars, c => Assert.True(DrawRecord.HeadBodyLegDrawn(r, c), c.name + " at " + c.x));
        Assert.All(mobs, m => Assert.True(DrawRecord.SheetDrawn(r, m), "monster " + m.templateId + " at " + m.x));
        Assert.All(items, it => Assert.True(DrawRecord.IconDrawn(r, it.template.iconId, DrawRecord.ScreenX(it.x)), "item " + it.template.iconId + " at " + it.x));
    }

    /// <summary>
    /// Every wave leaves a landing puff or two per character; once played they leave the registry, so a
    /// settled crowd holds no more effects after its tenth wave than after its first.
    /// </summary>
    [Fact]
    public void TheEffectsOfEachWaveLeaveTheRegistryOncePlayed()
    {
        scene.Build();
        var settled = new List<int>();
        for (int w = 0; w < 10; w++)
        {
            scene.Wave();
            client.Step(150);
            settled.Add(EffectRegistry.effects.size());
        }
        Assert.True(settled.Max() <= settled[0] && settled[0] < BusyScene.Characters, string.Join(", ", settled));
    }

    /// <summary>The talkers' speech bubbles are painted after the bodies, unless the display options hide the players.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTalkersInViewShowTheirBubblesUnlessPlayersAreHidden(bool hidden)
    {
        scene.Build();
        ModDisplayOptions.hidePlayers = hidden;
        client.Step(2);
        var calls = client.Renderer.Calls;

        int bubbleLines = calls.Count(c => c.Text != null && c.Text.Contains("Xin", StringComparison.Ordinal));
        int lastBody = calls.FindLastIndex(c => c.Texture?.Name?.Contains("/img/Big", StringComparison.Ordinal) == true);
        int firstBubble = calls.FindIndex(c => c.Text != null && c.Text.Contains("Xin", StringComparison.Ordinal));

        if (hidden) Assert.Equal(0, bubbleLines);
        else
        {
            Assert.True(bubbleLines > 0);
            Assert.True(firstBubble > lastBody, $"first bubble line at {firstBubble}, last body part at {lastBody}");
        }
    }

    [Fact]
    public void NoExceptionIsThrownWhileTheSceneIsBuiltNorInThreeHundredFrames()
    {
        using var thrown = new FirstChanceCounter();
        scene.Build();
        for (int f = 0; f < 300; f++)
        {
            if (f % 50 == 0) scene.Wave();
            client.Step();
        }
        Assert.True(thrown.Seen.Count == 0, thrown.Seen.Count + " exceptions:\n" + thrown.Summary());
    }
}
