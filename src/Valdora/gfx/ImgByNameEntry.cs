namespace Valdora.Gfx;

/// <summary>One server-sent picture by name: the image (null until it arrives) and its bookkeeping.</summary>
public class ImgByNameEntry
{
    public Image image;
    /// <summary>Time of the last look-up in whole seconds; -1 for a new entry, 0 for one made from a server answer.</summary>
    public long lastUse = -1;
    /// <summary>Look-ups left before the next request to the server.</summary>
    public int countdown;
    /// <summary>Equal frames stacked from top to bottom in the image.</summary>
    public sbyte frames = 1;
    public long created;

    public ImgByNameEntry()
    {
        created = SystemUtil.currentTimeMillis();
    }

    public ImgByNameEntry(Image image, sbyte frames) : this()
    {
        this.image = image;
        this.frames = frames;
        lastUse = 0;
    }
}
