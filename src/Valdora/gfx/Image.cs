namespace Valdora.Gfx;

/// <summary>A texture with its size in pixels; callers measure it in game units (pixels / zoom level).</summary>
public class Image
{
    public Texture texture = new(1, 1);
    public int width, height;
    /// <summary>
    /// Where the image's top-left pixel lies in its texture, when the image is one of several pictures stacked in one
    /// texture (<see cref="stack"/>): drawn from there, they draw with one texture, which the driver need not change
    /// between them.
    /// </summary>
    public int originX, originY;
    /// <summary>Whether the texture holds other pictures beside this one.</summary>
    public bool shared;
    /// <summary>The picture in a texture of its own, made when a draw or a reader needs it whole.</summary>
    private Image own;

    public Image()
    {
    }

    /// <summary>Point filtering and clamped edges: pictures stay sharp at every zoom level.</summary>
    public static void applySettings(Texture t)
    {
        if (t == null) return;
        t.Filter = FilterMode.Point;
        t.Wrap = WrapMode.Clamp;
    }

    public static Image createEmptyImage() => new();

    /// <summary>Loads a packed resource; raises when there is none or it is not a picture.</summary>
    public static Image createImage(string path) =>
        loadResourceImage(path) ?? throw new InvalidOperationException("NULL POINTER EXCEPTION AT Image __createImage " + path);

    /// <summary>The packed picture at path; null when there is none or it is not a picture.</summary>
    public static Image loadResourceImage(string path)
    {
        var tex = Texture.FromEncoded(Platform.Storage?.LoadResource(path));
        if (tex == null) return null;
        tex.Name = path;
        applySettings(tex);
        return new Image { texture = tex, width = tex.Width, height = tex.Height };
    }

    /// <summary>Decodes PNG (or any format the decoder reads); null for missing or undecodable bytes.</summary>
    public static Image createImageFromPng(byte[] bytes)
    {
        if (bytes == null || bytes.Length == 0)
        {
            DebugLog.logError("Create Image from byte array fail");
            return null;
        }
        var tex = Texture.FromEncoded(bytes);
        if (tex == null)
        {
            // An undecodable picture gives no image at all, never an empty 0 × 0 one that callers would keep.
            DebugLog.logError("CREAT IMAGE FROM ARRAY FAIL \n" + Environment.StackTrace);
            return null;
        }
        applySettings(tex);
        return new Image { texture = tex, width = tex.Width, height = tex.Height };
    }

    public static Image createImageFromBytes(byte[] data, int offset, int length)
    {
        if (data == null || offset < 0 || length < 0 || (long)data.Length < (long)offset + length) return null;
        var copy = new byte[length];
        Array.Copy(data, offset, copy, 0, length);
        return createImageFromPng(copy);
    }

    public static Image createBlankImage(int w, int h)
    {
        var tex = new Texture(w, h);
        applySettings(tex);
        tex.Apply();
        return new Image { texture = tex, width = w, height = h };
    }

    /// <summary>
    /// The pictures as images of one texture, stacked one under another (nulls stay null): the same pictures, drawn
    /// with one texture. They stay as they are when fewer than two are given or they would not fit in one texture.
    /// </summary>
    public static Image[] stack(Image[] parts)
    {
        var kept = parts.Where(p => p?.texture != null && !p.shared && p.texture.Width == p.width && p.texture.Height == p.height).Distinct().ToList();
        if (kept.Count < 2) return parts;
        var texture = Texture.Stack(kept.Select(p => p.texture).ToList(), out int[] tops);
        if (texture == null) return parts;
        texture.Name = string.Join("+", kept.Select(p => p.texture.Name));
        applySettings(texture);
        var result = (Image[])parts.Clone();
        for (int i = 0; i < result.Length; i++)
        {
            int k = kept.IndexOf(result[i]);
            if (k >= 0) result[i] = new Image { texture = texture, width = kept[k].width, height = kept[k].height, originY = tops[k], shared = true };
        }
        return result;
    }

    /// <summary>Whether the region (pixels from the image's top-left) lies inside the image.</summary>
    public bool holds(int x, int y, int w, int h) => x >= 0 && y >= 0 && w > 0 && h > 0 && x <= width - w && y <= height - h;

    /// <summary>
    /// This picture in a texture of its own: a draw reaching past its edges shows their pixels drawn out, as it would
    /// from its own texture, not its neighbours' in a shared one; and whatever reads the texture reads only this picture.
    /// </summary>
    public Image standalone()
    {
        if (!shared) return this;
        if (own == null)
        {
            var t = new Texture(Math.Max(0, width), Math.Max(0, height)) { Name = texture.Name + "@" + originY };
            var from = texture.UploadPixels;
            var to = t.PixelSpan;
            // Bottom row first in both: the image's bottom row is that far above the texture's.
            int bottom = texture.Height - originY - height;
            for (int y = 0; y < height; y++)
                from.Slice((bottom + y) * texture.Width + originX, width).CopyTo(to.Slice(y * width, width));
            applySettings(t);
            t.Apply();
            own = new Image { texture = t, width = width, height = height };
        }
        return own;
    }

    /// <summary>A copy of the region whose top-left pixel is (x, y); transform 2 reverses the columns.</summary>
    public static Image createRegionImage(Image source, int x, int y, int w, int h, int transform)
    {
        var img = createBlankImage(w, h);
        var src = source?.standalone().texture;
        if (src != null)
        {
            int S = src.Height;
            var dst = img.texture.PixelSpan;
            for (int j = 0; j < h; j++)
                for (int i = 0; i < w; i++)
                    dst[j * w + i] = src.GetPixel(x + (transform == 2 ? w - 1 - i : i), S - y - h + j);
        }
        img.texture.Apply();
        return img;
    }

    /// <summary>Every pixel opaque (the alpha flag is not used); the array fills the texture from its bottom row up.</summary>
    public static Image createRGBImage(int[] rgb, int w, int h, bool processAlpha)
    {
        var img = createBlankImage(w, h);
        var dst = img.texture.PixelSpan;
        int n = Math.Min(dst.Length, rgb?.Length ?? 0);
        for (int i = 0; i < n; i++)
        {
            int v = rgb[i];
            dst[i] = new ColorF(((v >> 16) & 255) / 256f, ((v >> 8) & 255) / 256f, (v & 255) / 256f, 1f).ToColor32();
        }
        img.texture.Apply();
        return img;
    }

    public int getWidth() => Graphics.toUnits(width);

    public int getHeight() => Graphics.toUnits(height);

    /// <summary>Reads w × h pixels starting at column x and row y counted from the top, extending right and upward.</summary>
    public void getRGB(int[] rgb, int offset, int scanLength, int x, int y, int w, int h)
    {
        if (rgb == null || texture == null) return;
        var source = standalone().texture;
        int row0 = source.Height - 1 - y;
        int k = 0;
        for (int j = 0; j < h; j++)
            for (int i = 0; i < w && k < rgb.Length; i++)
                rgb[k++] = Graphics.colorToRGB(source.GetPixel(x + i, row0 + j).ToColorF());
    }

    /// <summary>The packed picture for the current zoom level; a missing one is null, checked rather than caught.</summary>
    public static Image loadImage(string path) => loadResourceImage(Device.res + "/x" + Graphics.zoomLevel + stripPng(path));

    public static string stripPng(string path) => path?.Replace(".png", "") ?? "";

    /// <summary>The packed image, else the record "x" + zoom + the path's last segment (pictures the server sent).</summary>
    public static Image loadImageOrRecord(string path)
    {
        // Packed art is the usual case; pictures the server sent are the other, checked in turn.
        var packed = loadImage(path);
        if (packed != null) return packed;
        // The record is named without the extension, like the packed resource.
        var parts = stripPng(path).Split('/');
        byte[] bytes = Rms.loadRMS("x" + Graphics.zoomLevel + parts[^1]);
        return bytes == null ? null : createImageFromBytes(bytes, 0, bytes.Length);
    }

    public static Image loadImageNoZoom(string path) => loadResourceImage(Device.res + stripPng(path));

    public static Image loadInventoryImage(string name) => loadResourceImage(Device.res + "/x" + Graphics.zoomLevel + "/inven" + name);
}
