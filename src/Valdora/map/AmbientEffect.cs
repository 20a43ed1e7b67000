namespace Valdora.Map;

/// <summary>Weather and ambient effects of the current map (rain, storm, drifting dots).</summary>
public partial class AmbientEffect
{
    /// <summary>The active effects, in the order they were added.</summary>
    public static readonly ObjectVector effects = new();
    /// <summary>Height of the fog band, set by the background loader.</summary>
    public static int fogBandY;

    public int kind;

    public AmbientEffect(int kind)
    {
        this.kind = kind;
    }

    /// <summary>Adds an effect of the kind unless low graphics is on; kind 3 (storm) switches the sky's lightning on.</summary>
    public static void addEffect(int kind)
    {
        if (GameCanvas.lowGraphic) return;
        effects.addElement(new AmbientEffect(kind));
        if (kind == 3) GameCanvas.isLightning = true;
    }

    /// <summary>Resets the map's water surface line.</summary>
    public static void resetWaterSurface()
    {
        TileMap.waterSurfaceY = 0;
    }

    /// <summary>Paints the effects that belong behind the landscape layers.</summary>
    public static void paintBackPass(Graphics g)
    {
    }
}
