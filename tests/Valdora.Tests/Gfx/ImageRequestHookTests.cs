/*
 * Runs the SmallImage, ImgByName and ImageSource caches against a recording IImageRequests placed
 * in ImageRequests.hook, then compares its text log with the requests expected. The hook and the
 * cache tables are static, so the constructor sets them up before each case, and Dispose calls
 * ShellHooks.install and clears the SmallImage tables before the base class cleans up.
 */
namespace Valdora.Tests;

/// <summary>The image caches ask for missing pictures through the one hook the shell sets, and only through it.</summary>
[Collection("Client")]
public sealed class ImageRequestHookTests : GfxTestBase
{
    private sealed class Recorder : IImageRequests
    {
        public readonly List<string> Asked = [];
        public bool HoldIcons;
        public void requestIcon(int id) => Asked.Add("icon " + id);
        public void requestImageSource(ObjectVector sources) => Asked.Add("sources " + sources.size());
        public void requestImageByName(string name) => Asked.Add("name " + name);
        public bool holdsIconsBackOnGameScreen() => HoldIcons;
    }

    private readonly Recorder recorder = new();

    public ImageRequestHookTests()
    {
        ImageRequests.hook = recorder;
        SmallImage.createPlaceholder();
        // Ten empty slots: the ids used below, 5 and 7, must fall inside this table.
        SmallImage.entries = new SmallImageEntry[10];
        ImgByName.images = new ObjectHashtable();
    }

    public override void Dispose()
    {
        ShellHooks.install();
        SmallImage.entries = null;
        SmallImage.atlases = null;
        base.Dispose();
    }

    [Fact]
    public void EachCacheAsksTheHookForWhatItLacks()
    {
        SmallImage.createImage(7);
        ImgByName.getImgByName("banner_5", ImgByName.images);
        ImageSource.checkImageSources();
        // The log keeps call order, so this checks both what was asked and that each cache asked
        // exactly once.
        Assert.Equal(["icon 7", "name banner_5", "sources 0"], recorder.Asked);
        Assert.Same(SmallImage.placeholder, SmallImage.entries[7].image);
    }

    [Fact]
    public void WithoutAHookAMissingPictureStaysMissingAndNothingIsAsked()
    {
        // The recorder stays reachable through its field, so its empty log shows that nothing was
        // sent to it once unhooked.
        ImageRequests.hook = null;
        SmallImage.createImage(7);
        var entry = ImgByName.getImgByName("banner_5", ImgByName.images);
        ImageSource.checkImageSources();
        Assert.Same(SmallImage.placeholder, SmallImage.entries[7].image);
        Assert.Null(entry.image);
        Assert.Empty(recorder.Asked);
    }

    [Theory]
    [InlineData(true, new string[0])]
    [InlineData(false, new[] { "icon 5" })]
    public void AnIconMissingFromTheAtlasesWaitsWhileTheHookHoldsIconsBack(bool hold, string[] asked)
    {
        // The atlas array exists but its five elements are null, so icon 5 cannot be found there
        // and only HoldIcons decides whether it is requested.
        SmallImage.atlases = new Image[5];
        SmallImage.regions = null;
        recorder.HoldIcons = hold;
        SmallImage.drawSmallImage(new Graphics(), 5, 0, 0, 0, 0);
        Assert.Equal(asked, recorder.Asked);
    }
}
