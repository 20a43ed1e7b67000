namespace Valdora.Map;

/// <summary>The active data effects.</summary>
public static partial class EffectRegistry
{
    /// <summary>Paints the data effects of the top layer, in screen coordinates.</summary>
    public static void paintLayer4(Graphics g)
    {
    }
}
