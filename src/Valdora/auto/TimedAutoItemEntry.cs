namespace Valdora.Auto;

/// <summary>One bulk-purchase order; its purchase routine counts the quantity down on the main thread.</summary>
public class TimedAutoItemEntry
{
    public int id;
    public int quantity;
    public short slot;
    public bool isGold;
    public bool isSell;
    /// <summary>Set while a purchase routine runs for this entry: one routine per entry.</summary>
    public bool isBuying;

    public TimedAutoItemEntry(int id, short slot, bool isGold, bool isSell)
    {
        this.id = id;
        this.slot = slot;
        this.isGold = isGold;
        this.isSell = isSell;
    }
}
