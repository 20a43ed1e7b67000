namespace Valdora.Tests.Dispatch;

/// <summary>The image messages: the image source list.</summary>
[Collection("Client")]
public sealed class ImageMessageTests : DispatchTestBase
{
    // The record store the list is kept in.
    private readonly NetFixture net = new();

    public ImageMessageTests() => Rms.clearAll();

    public override void Dispose()
    {
        Rms.clearAll();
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
