using Valdora.Gfx;

namespace Valdora.Map;

/// <summary>A rectangle of an effect's sheet image.</summary>
public class ImagePiece
{
    public int id, x, y, w, h;
}

/// <summary>The pieces one frame draws, in drawing order, with their offsets from the effect's point.</summary>
public class EffectFrame
{
    public short[] dx = [], dy = [];
    public sbyte[] pieceIds = [];
    // The pieces of pieceIds as found in the sheet table resolvedFrom, for the id array resolvedIds (see piecesOf).
    internal ImagePiece[] resolved, resolvedFrom;
    internal sbyte[] resolvedIds;
}

/// <summary>Frames of a data-driven effect or of a monster's sprite, cut from one sheet image.</summary>
public class EffectTemplate
{
    public const int SEQUENCE_COUNT = 16;

    /// <summary>The sheet; without it the template is not usable yet.</summary>
    public Image image;
    public ImagePiece[] pieces = [];
    public EffectFrame[] frames = [];
    /// <summary>The default frame sequence.</summary>
    public short[] sequence = [];
    /// <summary>Numbered sequences (by a character's state); filled only for ids above 200 and for effect 78.</summary>
    public short[][] sequences;
    public int id;
    /// <summary>Size of frame 0's bounding box.</summary>
    public int width, height;
    /// <summary>How a monster template's frame sequences are given (from the map's monster data).</summary>
    public int sequenceKind;

    public EffectTemplate()
    {
        sequences = new short[SEQUENCE_COUNT][];
        for (int i = 0; i < SEQUENCE_COUNT; i++) sequences[i] = [];
    }

    /// <summary>Reads a packaged data file with the basic reader; an unreadable resource changes nothing.</summary>
    public void loadData(string path)
    {
        var s = ResourceStream.openResource(path);
        if (s == null) return;
        try
        {
            read(s, false, id > 200);
        }
        catch (Exception e)
        {
            GameUtil.logError("LOI TAI readData cua EffectDAta" + e.Message);
            Platform.Log.Warning("effect data " + path + " unreadable", e);
        }
    }

    /// <summary>Reads a packaged data file of the ids 101 to 199.</summary>
    public void loadDataExtended(string path)
    {
        var s = ResourceStream.openResource(path);
        if (s == null) return;
        try
        {
            read(s, false, false, n => GameUtil.log("size IMG==========" + n));
        }
        catch (Exception e)
        {
            GameUtil.log("1");
            Platform.Log.Warning("effect picture data " + path + " unreadable", e);
        }
    }

    /// <summary>The basic reader over bytes (a server answer of format 0); false when the data is bad.</summary>
    public bool loadFromBytes(byte[] data)
    {
        if (data == null) return false;
        try
        {
            read(new DataInputStream(data), false, id > 200);
            return true;
        }
        catch (Exception e)
        {
            GameUtil.logError("LOI TAI readData cua EffectDAta" + e.Message);
            Platform.Log.Warning("effect data " + id + " unreadable", e);
            return false;
        }
    }

    public bool loadFromBytesFormat(byte[] data, int format) => readServerData(data, format);

    /// <summary>A server answer of another format: formats other than 0 and 1 carry 16-bit piece positions.</summary>
    public bool readServerData(byte[] data, int format)
    {
        if (data == null) return false;
        try
        {
            read(new DataInputStream(data), format != 0 && format != 1, false);
            return true;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("stored effect data unreadable", e);
            return false;
        }
    }

    /// <summary>
    /// Reads the whole table and only then replaces the template's data: a short or inconsistent stream
    /// leaves the template as it was.
    /// </summary>
    private void read(DataInputStream s, bool widePositions, bool splitSequences, Action<int> onPieceCount = null)
    {
        int pieceCount = s.readByte();
        onPieceCount?.Invoke(pieceCount);
        need(s, pieceCount, widePositions ? 7 : 5);
        var newPieces = new ImagePiece[pieceCount];
        for (int i = 0; i < pieceCount; i++)
        {
            var p = new ImagePiece { id = s.readByte() };
            p.x = widePositions ? s.readShort() : s.readUnsignedByte();
            p.y = widePositions ? s.readShort() : s.readUnsignedByte();
            p.w = s.readUnsignedByte();
            p.h = s.readUnsignedByte();
            newPieces[i] = p;
        }
        int frameCount = s.readShort();
        need(s, frameCount, 1);
        var newFrames = new EffectFrame[frameCount];
        int right = 0, left = 0, bottom = 0, top = 0;
        for (int i = 0; i < frameCount; i++)
        {
            int parts = s.readByte();
            need(s, parts, 5);
            var f = new EffectFrame { dx = new short[parts], dy = new short[parts], pieceIds = new sbyte[parts] };
            for (int j = 0; j < parts; j++)
            {
                f.dx[j] = s.readShort();
                f.dy[j] = s.readShort();
                f.pieceIds[j] = s.readByte();
                if (i != 0) continue;
                int k = f.pieceIds[j];
                if (k < 0 || k >= newPieces.Length) throw new InvalidDataException("piece " + k + " of frame 0 is not in the sheet");
                var p = newPieces[k];
                right = Math.Max(right, f.dx[j] + p.w);
                left = Math.Min(left, f.dx[j]);
                bottom = Math.Max(bottom, f.dy[j] + p.h);
                top = Math.Min(top, f.dy[j]);
            }
            newFrames[i] = f;
        }
        int length = s.readShort();
        need(s, length, 2);
        var newSequence = new short[length];
        for (int i = 0; i < length; i++) newSequence[i] = s.readShort();
        var newSequences = splitSequences ? splitNumbered(newSequence) : null;

        pieces = newPieces;
        frames = newFrames;
        sequence = newSequence;
        if (newSequences != null) sequences = newSequences;
        if (frameCount > 0)
        {
            width = right - left;
            height = bottom - top;
        }
    }

    /// <summary>A count that is negative or larger than the rest of the stream can hold is bad data.</summary>
    private static void need(DataInputStream s, int count, int bytesEach)
    {
        if (count < 0 || (long)count * bytesEach > s.available())
            throw new InvalidDataException("count " + count + " does not fit the " + s.available() + " bytes left");
    }

    /// <summary>Negative values close a group: -500 - n ends numbered sequence n (0 to 15).</summary>
    private static short[][] splitNumbered(short[] values)
    {
        var result = new short[SEQUENCE_COUNT][];
        for (int i = 0; i < SEQUENCE_COUNT; i++) result[i] = [];
        var group = new List<short>();
        bool anyFrame = false;
        foreach (short v in values)
        {
            if (v >= 0)
            {
                group.Add(v);
                anyFrame = true;
                continue;
            }
            int n = Math.Abs(v + 500);
            if (n >= SEQUENCE_COUNT) throw new InvalidDataException("sequence marker " + v);
            result[n] = group.ToArray();
            group.Clear();
        }
        if (anyFrame)
        {
            for (int i = 0; i < SEQUENCE_COUNT; i++)
                if (result[i].Length == 0) result[i] = result[2];
        }
        else result[0] = [];
        return result;
    }

    /// <summary>The first piece whose id equals the value taken as a signed byte.</summary>
    public ImagePiece findPiece(int pieceId)
    {
        sbyte want = unchecked((sbyte)pieceId);
        foreach (var p in pieces)
            if (p.id == want) return p;
        return null;
    }

    /// <summary>
    /// The frame's pieces by <see cref="findPiece"/>, looked up again only when the sheet table or the frame's id array
    /// is another one: their contents are written only while <see cref="read"/> builds them, before they are published.
    /// </summary>
    private ImagePiece[] piecesOf(EffectFrame f)
    {
        var ids = f.pieceIds;
        if (f.resolved != null && ReferenceEquals(f.resolvedFrom, pieces) && ReferenceEquals(f.resolvedIds, ids)) return f.resolved;
        var found = new ImagePiece[ids.Length];
        for (int i = 0; i < ids.Length; i++) found[i] = findPiece(ids[i]);
        f.resolved = found;
        f.resolvedFrom = pieces;
        f.resolvedIds = ids;
        return found;
    }

    /// <summary>Numbered sequence n (0 for 16 and above); {0} while it is empty.</summary>
    public short[] getSequence(int n)
    {
        if (n >= SEQUENCE_COUNT || n < 0) n = 0;
        var s = sequences[n];
        return s.Length == 0 ? [0] : s;
    }

    /// <summary>
    /// Draws one frame at (x, y). Transform 0 plain, 1 mirrored, 2 turned, -1 plain and never lowered;
    /// layers 1 to 3 are lifted by the background's ground offset.
    /// </summary>
    public virtual void paintFrame(Graphics g, int frameNo, int x, int y, int transform, int layer)
    {
        if (frames.Length == 0 || frameNo < 0 || frameNo >= frames.Length) return;
        var f = frames[frameNo];
        int o = layer is >= 1 and <= 3 ? ScreenFx.charOffsetY : 0;
        var found = piecesOf(f);
        for (int i = 0; i < found.Length; i++)
        {
            try
            {
                var p = found[i];
                if (p == null) continue;
                int dx = f.dx[i], dy = f.dy[i];
                switch (transform)
                {
                    case 0:
                        g.drawRegion(image, p.x, p.y, p.w, p.h, 0, x + dx, y + dy - o, 0);
                        break;
                    case 1:
                        g.drawRegion(image, p.x, p.y, p.w, p.h, 2, x - dx, y + dy - o, Graphics.TOP | Graphics.RIGHT);
                        break;
                    case 2:
                        g.drawRegion(image, p.x, p.y, p.w, p.h, 7, x - dx, y + dy - o, Graphics.HCENTER | Graphics.VCENTER);
                        break;
                    case -1:
                        g.drawRegion(image, p.x, p.y, p.w, p.h, 0, x + dx, y + dy, 0);
                        break;
                }
            }
            catch (Exception e)
            {
                // One bad part is skipped; the rest of the frame is still drawn.
                DebugLog.logFailureOnce("effect part paint", e);
            }
        }
    }
}
