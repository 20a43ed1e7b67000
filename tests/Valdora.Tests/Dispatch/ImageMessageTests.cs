namespace Valdora.Tests.Dispatch;

/// <summary>The image messages: the image source list.</summary>
[Collection("Client")]
public sealed class ImageMessageTests : DispatchTestBase
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public ImageMessageTests()
    {
        Service.gI().session = capture;
        Rms.clearAll();
        Char.timedIcons.removeAllElements();
        GameScr.instance = null;
        RadarScr.entries = new ObjectVector();
        RadarScr.shownList = new ObjectVector();
        ServerListScreen.ipSelect = 0;
        ServerListScreen.reloginPending = false;
    }

    public override void Dispose()
    {
        Rms.clearAll();
        Char.timedIcons.removeAllElements();
        RadarScr.entries = new ObjectVector();
        RadarScr.setCounts(0, 0);
        ServerListScreen.reloginPending = false;
        GameScr.isAutoFightAllowed = false;
        GameCanvas.showAgeRating = false;
        base.Dispose();
        net.Dispose();
    }

    [Fact]
    public void AnEmptyImageSourceListReplacesTheOldOneAndIsStored()
    {
        ImageSource.serverList = new ObjectVector();
        ImageSource.serverList.addElement(new ImageSource("old", 1));

        Send(Cmd.IMAGE_SOURCES, W().S(0));

        Assert.Equal(0, ImageSource.serverList.size());
        Assert.NotNull(Rms.loadRMS("ImageSource"));
    }
}
