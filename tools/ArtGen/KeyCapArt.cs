namespace Valdora.ArtGen;

/// <summary>The small round key cap of the in-game screen (captcha keys, the timed question's accept button), normal and pressed.</summary>
public static class KeyCapArt
{
    private const int Size = 30;

    public static void Generate(Output o, int z)
    {
        o.Png(z, "/mainImage/myTexture2dnut", KeyCap(z, false));
        o.Png(z, "/mainImage/myTexture2dnutF", KeyCap(z, true));
    }

    private static Canvas KeyCap(int z, bool pressed)
    {
        var c = new Canvas(Size, Size, z);
        float mid = Size / 2f;
        c.Circle(mid, mid, mid - 0.5f, Col.Hex(0x5A3414));
        c.Ball(mid, mid, mid - 2.5f, pressed ? Col.Hex(0xFFD76A) : Col.Hex(0xFBEBC8), pressed ? Col.Hex(0xE89A1C) : Col.Hex(0xC9A467));
        c.Circle(mid - 3, mid - 5, 3.5f, new Col(1, 1, 1, pressed ? 0.25f : 0.45f));
        return c;
    }
}
