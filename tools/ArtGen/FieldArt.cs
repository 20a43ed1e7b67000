namespace Valdora.ArtGen;

/// <summary>The text field's frame strip and the clear icon it shows on touch screens.</summary>
public static class FieldArt
{
    private const int Tile = 29, TileHeight = 27;

    /// <summary>The unfocused field's fill, where hints and typed text are drawn.</summary>
    public static readonly Col Field = Col.Hex(0x878787);

    public static void Generate(Output o, int z)
    {
        o.Png(z, "/mainImage/myTexture2dtf", Frame(z));
        o.Png(z, "/mainImage/myTexture2der", ClearIcon(z));
    }

    /// <summary>
    /// Six 29 × 27 tiles stacked: left cap, middle, right cap unfocused, then the same focused.
    /// Each cap is cut from a wider rounded box so that its rounded side is the outer one.
    /// </summary>
    private static Canvas Frame(int z)
    {
        var c = new Canvas(Tile, TileHeight * 6, z);
        for (int focused = 0; focused < 2; focused++)
        {
            // The unfocused fill sits between the cream hint and the dark red typed text, 3:1 from both;
            // the focused hint (a mid green) is palest against white, which keeps typed text dark on light.
            var border = focused == 1 ? Col.Hex(0xE89A1C) : Col.Hex(0x4A3A2E);
            var fill = focused == 1 ? Col.Hex(0xFFFFFF) : Field;
            for (int part = 0; part < 3; part++)
            {
                int row = (focused * 3 + part) * TileHeight;
                switch (part)
                {
                    case 0:
                        c.RoundRect(0, row, Tile + 20, TileHeight, 6, border);
                        c.RoundRect(1.5f, row + 1.5f, Tile + 17, TileHeight - 3, 5, fill);
                        break;
                    case 1:
                        c.Rect(0, row, Tile, TileHeight, border);
                        c.Rect(0, row + 1.5f, Tile, TileHeight - 3, fill);
                        break;
                    default:
                        c.RoundRect(-20, row, Tile + 20, TileHeight, 6, border);
                        c.RoundRect(-18.5f, row + 1.5f, Tile + 17, TileHeight - 3, 5, fill);
                        break;
                }
            }
        }
        return c;
    }

    /// <summary>A grey disc with a white cross.</summary>
    private static Canvas ClearIcon(int z)
    {
        var c = new Canvas(16, 16, z);
        c.Circle(8, 8, 7, Col.Hex(0x9A9A9A));
        c.Line(5, 5, 11, 11, 1.8f, Col.Hex(0xFFFFFF));
        c.Line(11, 5, 5, 11, 1.8f, Col.Hex(0xFFFFFF));
        return c;
    }
}
