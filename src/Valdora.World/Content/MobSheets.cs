namespace Valdora.LocalWorld;

/// <summary>
/// The monster kinds' sprite sheets: one square piece per frame, laid out in rows of four, every frame a
/// single piece standing on the monster's point. The art generator draws the sheets to this layout; the
/// world sends it as each template's frame data.
/// </summary>
public static class MobSheets
{
    public const int Columns = 4;

    /// <summary>Piece size in units and frame count of each template id.</summary>
    public static readonly (int Size, int Frames)[] Layout = [(32, 12), (32, 12), (32, 12), (32, 12), (56, 14)];

    /// <summary>The boss's frames: stand 0-1, walk 2-4, attack kind 1 5-7, kind 2 8-10, dying 11-13.</summary>
    public const int BossTemplate = 4;

    /// <summary>Frame data in the plain format: pieces (id, x, y, w, h), frames (parts of dx, dy, piece), the sequence.</summary>
    public static byte[] FrameData(int templateId)
    {
        var (size, frames) = Layout[templateId];
        var w = new PeerWriter().SByte((sbyte)frames);
        for (int i = 0; i < frames; i++)
            w.SByte((sbyte)i).Byte((byte)(i % Columns * size)).Byte((byte)(i / Columns * size)).Byte((byte)size).Byte((byte)size);
        w.Short(frames);
        for (int i = 0; i < frames; i++) w.SByte(1).Short(-size / 2).Short(-size).SByte((sbyte)i);
        w.Short(frames);
        for (int i = 0; i < frames; i++) w.Short(i);
        return w.ToArray();
    }

    /// <summary>Sheet size in units.</summary>
    public static (int W, int H) SheetSize(int templateId)
    {
        var (size, frames) = Layout[templateId];
        return (Columns * size, (frames + Columns - 1) / Columns * size);
    }

    /// <summary>The boss's frame table rows: stand, walk, attack kinds 1 to 10, dying, hit pose per kind, hit animation per kind.</summary>
    public static sbyte[][] BossFrameTable()
    {
        sbyte[] attack1 = [5, 5, 6, 6, 7, 7, 7], attack2 = [8, 8, 9, 9, 10, 10, 10];
        var rows = new sbyte[17][];
        rows[0] = [0, 0, 0, 0, 1, 1, 1, 1];
        rows[1] = [2, 2, 3, 3, 4, 4];
        for (int k = 1; k <= 10; k++) rows[k + 1] = k % 2 == 1 ? attack1 : attack2;
        rows[12] = [0];
        rows[13] = [11, 11, 12, 12, 13];
        rows[14] = [0];
        rows[15] = [4, 4, 4, 4, 4, 4, 4, 4, 4, 4];
        rows[16] = [WorldContent.HitEffect, 4, WorldContent.HitEffect, 4, WorldContent.HitEffect, 4, WorldContent.HitEffect, 4, WorldContent.HitEffect, 4];
        return rows;
    }
}
