namespace Valdora.Tests;

/// <summary>
/// Back to the login screen after a lost connection: the new play screen starts as a new one always has, without
/// the old one's bean tree, zone list, captcha, summon entry, held bars, flash or map tap, and it is the actors'
/// view from then on.
/// </summary>
[Collection("Client")]
public sealed class CanvasResetTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public CanvasResetTests()
    {
        client.Boot();
        UiText.setLanguage(0);
        GameCanvas.loginScr = new LoginScr();
    }

    public void Dispose() => client.Dispose();

    [Fact]
    public void TheNewPlayScreenStartsWithoutTheOldOnesMapStateAndIsTheActorsView()
    {
        var old = GameScr.getInstance();
        Zone.beanTree = new BeanTree(0, 0, 10, 10, 0, 0);
        Zone.zoneIds = [1, 2];
        Zone.captchaMob = new Mob();
        Zone.captchaText = "12";
        Zone.mapEntryId = 5;
        ActorBars.isHpHeld = ActorBars.isMpHeld = true;
        ActorBars.displayedHp = 900;
        ScreenFx.isFlash = true;
        ScreenFx.flashReach = 40;
        Pointer.lastTapTime = 123;
        Pointer.isMapDrag = true;

        GameMidlet.gameCanvas.doResetToLoginScr(GameCanvas.loginScr);

        Assert.NotSame(old, GameScr.instance);
        Assert.Same(GameScr.instance, ActorPorts.view);
        Assert.Null(Zone.beanTree);
        Assert.Empty(Zone.zoneIds);
        Assert.Null(Zone.captchaMob);
        Assert.Null(Zone.captchaText);
        Assert.Equal(0, Zone.mapEntryId);
        Assert.False(ActorBars.isHpHeld || ActorBars.isMpHeld);
        Assert.Equal(0, ActorBars.displayedHp);
        Assert.False(ScreenFx.isFlash);
        Assert.Equal(0, ScreenFx.flashReach);
        Assert.Equal(0, Pointer.lastTapTime);
        Assert.False(Pointer.isMapDrag);
    }
}
