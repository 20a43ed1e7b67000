namespace Valdora.Map;

/// <summary>Short-lived visual effects outside the actors and the map, kept in static lists.</summary>
public abstract class OverlayEffect
{
    /// <summary>Animations, projectiles and speech bubbles; the canvas paints the bubbles.</summary>
    public static ObjectVector sceneLayer = new();
    /// <summary>Effects drawn in front of the actors.</summary>
    public static ObjectVector frontLayer = new();

    public virtual void update()
    {
    }

    public virtual void paint(Graphics g)
    {
    }
}
