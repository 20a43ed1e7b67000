namespace Valdora.World;

/// <summary>A clan emblem; the same record holds the frames of a back item.</summary>
public class IdEntry
{
    /// <summary>The emblem catalogue in the order sent.</summary>
    public static ObjectVector emblemList = new();
    /// <summary>Back-item frames by the back item's id as decimal text.</summary>
    public static ObjectHashtable bagTable = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        emblemList = new();
        bagTable = new();
    }

    public int id;
    public string name;
    /// <summary>Small-image ids of the frames, the icon first; null until the images arrive.</summary>
    public short[] images;
    /// <summary>0 when not sold for gold; the gem price applies then.</summary>
    public int priceGold;
    public int priceGem;

    public static bool contains(int id)
    {
        for (int i = 0; i < emblemList.size(); i++)
            if (emblemList.elementAt(i) is IdEntry e && e.id == id) return true;
        return false;
    }

    /// <summary>Ids are compared as 16-bit numbers.</summary>
    public static IdEntry findById(int id)
    {
        for (int i = 0; i < emblemList.size(); i++)
            if (emblemList.elementAt(i) is IdEntry e && (short)e.id == (short)id) return e;
        return null;
    }

    /// <summary>Asks the server for the emblem's images and appends the entry to the catalogue.</summary>
    public static void add(IdEntry entry)
    {
        if (entry == null) return;
        ActorPorts.requests?.requestEmblemImage(entry.id);
        emblemList.addElement(entry);
    }
}
