namespace Valdora.Gfx;

/// <summary>What the image caches ask of the game above them when a picture is missing.</summary>
public interface IImageRequests
{
    void requestIcon(int id);

    void requestImageSource(ObjectVector sources);

    void requestImageByName(string name);

    /// <summary>Icons missing from the atlases wait while the game screen shows and the atlas table has not come.</summary>
    bool holdsIconsBackOnGameScreen();
}

/// <summary>The one hook of the image caches; the shell sets it when it starts. Unset, nothing is asked for.</summary>
public static class ImageRequests
{
    public static IImageRequests hook;
}
