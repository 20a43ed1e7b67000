using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>Short-lived visual effects outside the actors and the map, kept in static lists.</summary>
public abstract class OverlayEffect
{
    /// <summary>Animations of the game panel's spinning scene.</summary>
    public static ObjectVector panelLayer = new();
    /// <summary>Animations, darts and speech bubbles; the canvas paints the bubbles.</summary>
    public static ObjectVector sceneLayer = new();
    /// <summary>Effects to take out of <see cref="sceneLayer"/> before the next update.</summary>
    public static ObjectVector sceneRemoveQueue = new();
    /// <summary>Effects drawn in front of the others in the overlay pass.</summary>
    public static ObjectVector frontLayer = new();
    /// <summary>Effects drawn only while low graphics is off.</summary>
    public static ObjectVector detailLayer = new();
    /// <summary>Footprint marks under the actors.</summary>
    public static ObjectVector markLayer = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        panelLayer = new();
        sceneLayer = new();
        sceneRemoveQueue = new();
        frontLayer = new();
        detailLayer = new();
        markLayer = new();
    }

    /// <summary>Painted in the scene pass after the actors; the speech bubbles paint in a pass of their own.</summary>
    public virtual bool paintsInScenePass => true;

    public virtual void update()
    {
    }

    public virtual void paint(Graphics g)
    {
    }

    /// <summary>The play screen's tick: drains the remove queue, then updates every list in its fixed order.</summary>
    public static void updateAll()
    {
        for (int i = sceneRemoveQueue.size() - 1; i >= 0; i--)
        {
            sceneLayer.removeElement(sceneRemoveQueue.elementAt(i));
            sceneRemoveQueue.removeElementAt(i);
        }
        updateList(sceneLayer);
        updateList(frontLayer);
        updateList(detailLayer);
        updateList(markLayer);
        updateList(panelLayer);
    }

    /// <summary>Updates every element by index; one that removes itself makes the next one wait a tick.</summary>
    public static void updateList(ObjectVector list)
    {
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is OverlayEffect e) e.update();
    }

    /// <summary>The overlay pass after the actors: the scene effects that paint in it, the detail layer, then the front layer.</summary>
    public static void paintOverlayPass(Graphics g)
    {
        if (ModDisplayOptions.hideEffects) return;
        for (int i = 0; i < sceneLayer.size(); i++)
            if (sceneLayer.elementAt(i) is OverlayEffect e && e.paintsInScenePass) e.paint(g);
        if (!Device.lowGraphic) paintList(detailLayer, g);
        paintList(frontLayer, g);
    }

    /// <summary>The footprints under the actors.</summary>
    public static void paintMarks(Graphics g) => paintList(markLayer, g);

    /// <summary>The game panel's own animations, last in its scene.</summary>
    public static void paintPanelLayer(Graphics g) => paintList(panelLayer, g);

    private static void paintList(ObjectVector list, Graphics g)
    {
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is OverlayEffect e) e.paint(g);
    }

    /// <summary>Empties every list but the remove queue (a new map).</summary>
    public static void clearLists()
    {
        panelLayer.removeAllElements();
        sceneLayer.removeAllElements();
        frontLayer.removeAllElements();
        detailLayer.removeAllElements();
        markLayer.removeAllElements();
    }
}
