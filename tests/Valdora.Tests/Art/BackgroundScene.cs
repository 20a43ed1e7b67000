namespace Valdora.Tests;

/// <summary>The play screen's view and the background state that painting a background reads, put to known values.</summary>
internal static class BackgroundScene
{
    public static void Prepare(int camX, int camY)
    {
        Camera.viewW = 480;
        Camera.viewH = 300;
        Camera.viewH2of3 = 200;
        Camera.camX = camX;
        Camera.camY = camY;
        TileMap.mapId = 0;
        ScreenFx.bgType = -1;
        Device.lowGraphic = false;
        GameCanvas.bgLayersLoaded = false;
        GameCanvas.bgLoadOk = true;
        Char.isLoadingMap = false;
        Clear();
    }

    public static void Clear()
    {
        ModDisplayOptions.reduceGraphics = false;
        TileMap.backgroundVariant = 0;
        TileMap.loadedBackgroundId = TileMap.loadedBackgroundVariant = -1;
        AmbientEffect.effects.removeAllElements();
    }
}
