namespace Valdora.Map;

/// <summary>Frames of a data-driven effect or of a monster's sprite, cut from one sheet image.</summary>
public class EffectTemplate
{
    public virtual void paintFrame(Graphics g, int frame, int x, int y, int transform, int anchor)
    {
    }
}
