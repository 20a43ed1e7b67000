using Valdora.Gfx;

namespace Valdora.World;

// Template tables rebuilt from the game data the server sent and the record store keeps.
public static partial class GameTables
{
    /// <summary>Body-part templates by part id (record "QZ_part").</summary>
    public static Part[] partTemplates = [];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetTemplatesStatics()
    {
        partTemplates = [];
    }

    /// <summary>Loads the part table, then the small images' rectangle table.</summary>
    public static void loadPartsAndSmallImages()
    {
        readPart();
        SmallImage.reloadRegions();
    }

    /// <summary>
    /// "QZ_part": a short count, then per part its kind byte and, for each image slot of that kind,
    /// the small-image id (short) and its two offsets (bytes). A kind outside 0 to 3 has no slots and
    /// ends the load there, the parts before it kept.
    /// </summary>
    public static void readPart()
    {
        var parts = loadDataRecord<Part>("QZ_part", "LOI TAI readPart ", countedTable<Part>, (dis, table, i) =>
        {
            var part = new Part(dis.readByte());
            if (part.images == null) throw new InvalidDataException("part kind " + part.type);
            for (int k = 0; k < part.images.Length; k++)
                part.images[k] = new PartImage { imageId = dis.readShort(), dx = dis.readByte(), dy = dis.readByte() };
            table[i] = part;
        });
        if (parts != null) partTemplates = parts;
    }
}
