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
            (GameScr.vecChars.size(), GameScr.mobs.size(), GameScr.vecItems.size()));
        var talker = GameScr.findCharInMap(BusyScene.FirstCharId);
        Assert.NotNull(talker.infoBubble);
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
