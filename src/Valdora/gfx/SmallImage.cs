namespace Valdora.Gfx;

/// <summary>One icon: its image (the placeholder until the server's bytes arrive) and its id.</summary>
public class SmallImageEntry
{
    public Image image;
    public int id;

    public SmallImageEntry(Image image, int id)
    {
        this.image = image;
        this.id = id;
    }

    public void draw(Graphics g, int transform, int x, int y, int anchor) =>
        g.drawRegion(image, 0, 0, Graphics.getImageWidth(image), Graphics.getImageHeight(image), transform, x, y, anchor);

    public void drawFrame(Graphics g, int transform, int frame, int x, int y, int size1, int size2, int anchor)
    {
        // The 1-pixel placeholder is 0 units wide above zoom level 1, so it is also known by identity.
        if (ReferenceEquals(image, SmallImage.placeholder) || Graphics.getImageWidth(image) == 1) return;
        g.drawRegion(image, 0, frame * size1, size1, size2, transform, x, y, anchor);
    }
}

/// <summary>
/// Icons by id: from a region of the packed atlases, a packed picture, a stored record of what the
/// server sent, or the server itself (a placeholder shows until the answer comes).
/// </summary>
public static class SmallImage
{
    public static Image[] atlases;
    /// <summary>Per icon id: atlas index, x, y, width, height.</summary>
    public static int[][] regions;
    public static SmallImageEntry[] entries;
    public static sbyte[] versions;
    /// <summary>Icons whose images are still to be loaded, as decimal ids, each id once.</summary>
    public static ObjectVector pendingIcons = new();
    // Ids already in pendingIcons: without it every repeated frame message grew the list for ever.
    private static readonly HashSet<int> pendingIconIds = new();
    public static Image placeholder;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        atlases = default;
        regions = default;
        entries = default;
        versions = default;
        pendingIcons = new();
        pendingIconIds.Clear();
        placeholder = default;
    }

    /// <summary>Queues an icon id for loading unless it is queued already; the ids are shorts, so the list stays below 32,768.</summary>
    public static void addPendingIcon(int id)
    {
        if (pendingIconIds.Add(id)) pendingIcons.addElement(id.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public static string recordName(int id) => Graphics.zoomLevel + "Small" + id;

    /// <summary>A transparent 1 × 1 picture: a requested icon shows nothing until it arrives.</summary>
    public static void createPlaceholder() => placeholder = Image.createBlankImage(1, 1);

    public static void noOperation()
    {
    }

    public static void loadBigImages()
    {
        if (atlases != null) return;
        var a = new Image[AtlasCount];
        for (int i = 0; i < a.Length; i++) a[i] = Image.loadImageOrRecord("/img/Big" + i + ".png");
        // One texture for all: a character's parts come from several, and each change of texture costs the driver a draw.
        atlases = Image.stack(a);
    }

    public static void reloadRegions() => readRegions();

    public static void readRegions()
    {
        int rows = 0;
        // No table stored yet (none sent so far): the regions stay as they are.
        var bytes = Rms.loadRMS("QZ_image");
        if (bytes == null) return;
        try
        {
            var dis = new DataInputStream(bytes);
            int n = dis.readShort();
            var table = new int[Math.Max(0, n)][];
            for (int i = 0; i < table.Length; i++) table[i] = new int[5];
            regions = table;
            int dropped = 0, firstDropped = -1;
            for (rows = 0; rows < table.Length; rows++)
            {
                var row = table[rows];
                row[0] = dis.readUnsignedByte();
                row[1] = dis.readShort();
                row[2] = dis.readShort();
                row[3] = dis.readShort();
                row[4] = dis.readShort();
                if (!isDrawableRow(row))
                {
                    // The id keeps its place; without a row its icon comes from the server like any other.
                    table[rows] = null;
                    if (dropped++ == 0) firstDropped = rows;
                }
            }
            if (dropped > 0)
            {
                Platform.Log.Warning("image table: " + dropped + " rows name an atlas the client does not have (first id " + firstDropped + "): dropped");
            }
        }
        catch (Exception e)
        {
            DebugLog.logError("Loi readImage: " + e.Message + "i= " + rows);
            Platform.Log.Warning("image table unreadable after " + rows + " rows", e);
        }
    }

    public static void createImage(int id)
    {
        // Without an entry table (or beyond it) nothing is made or requested; server ids never reach an index fault.
        if (entries == null || id < 0 || id >= entries.Length) return;
        // Painters ask again every frame until the table exists: no log text is built for nothing.
        if (SystemUtil.isDebug) GameUtil.log("is request =" + id + " zoom=" + Graphics.zoomLevel);
        var packed = Image.loadImage("/SmallImage/Small" + id + ".png");
        if (packed != null)
        {
            entries[id] = new SmallImageEntry(packed, id);
            return;
        }
        var record = Rms.loadRMS(recordName(id));
        if (record != null && (versions == null || (id < versions.Length && record.Length % 127 == versions[id])))
        {
            var img = Image.createImageFromBytes(record, 0, record.Length);
            if (img != null)
            {
                entries[id] = new SmallImageEntry(img, id);
                return;
            }
        }
        entries[id] = new SmallImageEntry(placeholder, id);
        ImageRequests.hook?.requestIcon(id);
    }

    /// <summary>The packed atlases Big0 … Big4.</summary>
    public const int AtlasCount = 5;

    /// <summary>A row can be drawn when it names one of the packed atlases.</summary>
    public static bool isDrawableRow(int[] row) => row[0] < AtlasCount;

    /// <summary>The row of a usable atlas region for the id, or null.</summary>
    private static int[] regionOf(int id)
    {
        var table = regions;
        if (table == null || (uint)id >= (uint)table.Length) return null;
        // A row shorter than five has no region: it is checked here rather than faulting on its missing cells.
        var r = table[id];
        return r is { Length: >= 5 } && r[1] <= 255 && r[2] <= 255 && r[3] <= 255 && r[4] <= 255 ? r : null;
    }

    private static bool holdsBackOnGameScreen() => regions == null && ImageRequests.hook?.holdsIconsBackOnGameScreen() == true;

    public static void drawSmallImage(Graphics g, int id, int x, int y, int transform, int anchor)
    {
        if (atlases != null)
        {
            var r = regionOf(id);
            if (r != null)
            {
                var atlas = atlasOf(r);
                if (atlas != null) g.drawRegion(atlas, r[1], r[2], r[3], r[4], transform, x, y, anchor);
                return;
            }
            if (holdsBackOnGameScreen()) return;
        }
        var e = entryOf(id);
        if (e != null) e.draw(g, transform, x, y, anchor);
        else createImage(id);
    }

    /// <summary>The entry of the id; null before the table exists or for an id beyond it.</summary>
    private static SmallImageEntry entryOf(int id)
    {
        var table = entries;
        return table != null && id >= 0 && id < table.Length ? table[id] : null;
    }

    /// <summary>The atlas a region row names; null for an atlas the client does not have.</summary>
    private static Image atlasOf(int[] row) => row[0] < atlases.Length ? atlases[row[0]] : null;

    public static void drawFrame(Graphics g, int id, int frame, int x, int y, int size1, int size2, int transform, int anchor)
    {
        if (atlases != null)
        {
            var r = regionOf(id);
            var atlas = r != null && r[0] != 4 ? atlasOf(r) : null;
            if (atlas != null)
            {
                g.drawRegion(atlas, 0, frame * size1, size1, size2, transform, x, y, anchor);
                return;
            }
            if (holdsBackOnGameScreen()) return;
            var e = entryOf(id);
            if (e != null) e.drawFrame(g, transform, frame, x, y, size1, size2, anchor);
            else createImage(id);
            return;
        }
        var entry = entryOf(id);
        if (entry != null) g.drawRegion(entry.image, 0, frame * size1, size1, size2, transform, x, y, anchor);
        else createImage(id);
    }
}
