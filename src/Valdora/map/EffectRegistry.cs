using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>The running data effects of the current map, painted in five depth layers.</summary>
public static partial class EffectRegistry
{
    /// <summary>In creation order.</summary>
    public static ObjectVector effects = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        effects = new();
    }

    public static void addEffect(DataEffect e) => effects.addElement(e);

    /// <summary>Removes the first effect with that id, if any.</summary>
    public static void removeEffect(int id)
    {
        var e = findEffect(id);
        if (e != null) effects.removeElement(e);
    }

    /// <summary>Removes that very effect (it ended or failed).</summary>
    public static void remove(DataEffect e) => effects.removeElement(e);

    public static DataEffect findEffect(int id)
    {
        for (int i = 0; i < effects.size(); i++)
            if (effects.elementAt(i) is DataEffect e && e.id == id) return e;
        return null;
    }

    public static void updateAll()
    {
        for (int i = 0; i < effects.size(); i++)
            (effects.elementAt(i) as DataEffect)?.update();
    }

    /// <summary>Behind the tile map, after the back weather layer.</summary>
    public static void paintLayer1(Graphics g) => paintLayer(g, 1, 0, 0);

    /// <summary>After the non-player characters and the shadows, before monsters and characters.</summary>
    public static void paintLayer2(Graphics g) => paintLayer(g, 2, 0, 0);

    /// <summary>After the overlay pass, before the information bubbles.</summary>
    public static void paintLayer3(Graphics g) => paintLayer(g, 3, 0, 0);

    /// <summary>Paints the data effects of the top layer, in screen coordinates.</summary>
    public static void paintLayer4(Graphics g) => paintLayer(g, 4, 0, 0);

    /// <summary>Paints, at offset (x, y), the active data effects whose layer is minus layerIndex.</summary>
    public static void paintBackgroundLayer(Graphics g, int x, int y, int layerIndex) => paintLayer(g, -layerIndex, x, y);

    private static void paintLayer(Graphics g, int layer, int dx, int dy)
    {
        if (ModDisplayOptions.hideScenery) return;
        for (int i = 0; i < effects.size(); i++)
            if (effects.elementAt(i) is DataEffect e && e.layer == layer) e.paintAt(g, dx, dy);
    }
}
