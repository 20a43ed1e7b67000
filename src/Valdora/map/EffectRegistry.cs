namespace Valdora.Map;

/// <summary>The active data effects.</summary>
public static partial class EffectRegistry
{
    /// <summary>Paints the data effects of the top layer, in screen coordinates.</summary>
    public static void paintLayer4(Graphics g)
    {
    }
    /// <summary>Paints, at offset (x, y), the active data effects whose layer is minus layerIndex.</summary>
    public static void paintBackgroundLayer(Graphics g, int x, int y, int layerIndex)
    {
    }

}
