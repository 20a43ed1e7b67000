namespace Valdora.Auto;

/// <summary>One bulk-purchase order; the worker counts its quantity down.</summary>
public class TimedAutoItemEntry
{
    public int id;
    public volatile int quantity;
    public short slot;
    public bool isGold;
    public bool isSell;

    public TimedAutoItemEntry(int id, short slot, bool isGold, bool isSell)
    {
        this.id = id;
        this.slot = slot;
        this.isGold = isGold;
        this.isSell = isSell;
    }
}
