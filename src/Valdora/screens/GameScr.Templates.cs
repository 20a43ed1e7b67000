namespace Valdora.Screens;

// Template tables rebuilt from the game data the server sent and the record store keeps.
public partial class GameScr
{
    /// <summary>Body-part templates by part id (record "QZ_part").</summary>
    public static Part[] partTemplates = [];

    /// <summary>Loads the part table, then the small images' rectangle table.</summary>
    public static void loadPartsAndSmallImages()
    {
        readPart();
        SmallImage.reloadRegions();
    }

    /// <summary>
    /// "QZ_part": a short count, then per part its kind byte and, for each image slot of that kind,
    /// the small-image id (short) and its two offsets (bytes). The new table replaces the old one at
    /// once; a short or missing record keeps the parts read so far.
    /// </summary>
    public static void readPart()
    {
        DataInputStream dis = null;
        try
        {
            var bytes = Rms.loadRMS("QZ_part") ?? throw new InvalidDataException("no QZ_part record");
            dis = new DataInputStream(bytes);
            int n = dis.readShort();
            var table = new Part[Math.Max(0, n)];
            partTemplates = table;
            for (int i = 0; i < table.Length; i++)
            {
                var part = new Part(dis.readByte());
                table[i] = part;
                if (part.images == null) continue;
                for (int k = 0; k < part.images.Length; k++)
                {
                    var pi = new PartImage();
                    part.images[k] = pi;
                    pi.imageId = dis.readShort();
                    pi.dx = dis.readByte();
                    pi.dy = dis.readByte();
                }
            }
        }
        catch (Exception e)
        {
            DebugLog.logError("Loi readPart: " + e.Message);
        }
        finally
        {
            try
            {
                dis?.close();
            }
            catch (Exception)
            {
            }
        }
    }
}
