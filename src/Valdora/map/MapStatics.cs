namespace Valdora.Map;

/// <summary>Puts every static of the map, scenery and effects back to its start value, class by class.</summary>
internal static class MapStatics
{
    internal static void reset()
    {
        Camera.resetStatics();
        AmbientEffect.resetStatics();
        DataEffect.resetStatics();
        EffectEndList.resetStatics();
        EffectRegistry.resetStatics();
        Fireworks.resetStatics();
        MapDecoration.resetStatics();
        MoveMarker.resetStatics();
        OverlayEffect.resetStatics();
        ScreenFx.resetStatics();
        TeleportShip.resetStatics();
        TileMap.resetStatics();
    }
}
