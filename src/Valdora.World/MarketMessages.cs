namespace Valdora.LocalWorld;

/// <summary>
/// The server side of the player market: the market opened as a shop of kind 2 (-44) and one page of a tab
/// (-100). Both carry an entry as its template, market id, gold and gem price, the state of an own offer,
/// its quantity and a highlight flag.
/// </summary>
public static class MarketMessages
{
    public const sbyte Market = -100, MarketShopKind = 2;

    /// <summary>One entry as the client lists it; state -1 for another player's entry, else 0 not offered, 1 on sale, 2 sold.</summary>
    public sealed record Entry(short TemplateId, short Id, int Gold, int Gems, sbyte State, int Quantity, bool Highlight);

    /// <summary>A tab's first page and how many pages it has.</summary>
    public sealed record Tab(string Name, int Pages, Entry[] Entries);

    private static PeerWriter Prices(this PeerWriter w, Entry e) =>
        w.Short(e.TemplateId).Short(e.Id).Int(e.Gold).Int(e.Gems).SByte(e.State).Int(e.Quantity).Bool(e.Highlight);

    /// <summary>-44 of kind 2: each tab's name, its page count and its first page; no options, no flag, no preview.</summary>
    public static byte[] Open(Tab[] tabs)
    {
        var w = new PeerWriter().SByte(MarketShopKind).Byte((byte)tabs.Length);
        foreach (var t in tabs)
        {
            w.Text(t.Name).Byte((byte)t.Pages).Byte((byte)t.Entries.Length);
            foreach (var e in t.Entries) w.Prices(e).Byte(0).SByte(0).SByte(0);
        }
        return w.ToArray();
    }

    /// <summary>-100: one page of a tab, with the tab's page count; no options (-1) and no extra.</summary>
    public static byte[] Page(int tab, int pages, int page, Entry[] entries)
    {
        var w = new PeerWriter().SByte((sbyte)tab).SByte((sbyte)pages).SByte((sbyte)page).Byte((byte)entries.Length);
        foreach (var e in entries) w.Prices(e).SByte(-1).SByte(0);
        return w.ToArray();
    }
}
