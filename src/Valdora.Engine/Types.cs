using System.Numerics;

namespace Valdora.Engine;

/// <summary>Rectangle in floats; width or height may be negative (mirrored draws).</summary>
public readonly record struct RectF(float X, float Y, float W, float H)
{
    public float XMax => X + W;
    public float YMax => Y + H;
    public bool Contains(Vector2 p) => p.X >= Math.Min(X, X + W) && p.X < Math.Max(X, X + W) && p.Y >= Math.Min(Y, Y + H) && p.Y < Math.Max(Y, Y + H);

    /// <summary>Intersection of two non-mirrored rectangles; empty (zero size) when they do not overlap.</summary>
    public RectF Intersect(RectF o)
    {
        float l = Math.Max(X, o.X), t = Math.Max(Y, o.Y);
        float r = Math.Min(X + W, o.X + o.W), b = Math.Min(Y + H, o.Y + o.H);
        return new RectF(l, t, Math.Max(0, r - l), Math.Max(0, b - t));
    }
}

/// <summary>Colour with float components 0..1 (alpha of 1 or more is opaque).</summary>
public readonly record struct ColorF(float R, float G, float B, float A)
{
    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    public Color32 ToColor32() => new(ToByte(R), ToByte(G), ToByte(B), ToByte(A));
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}

/// <summary>Colour with byte components.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A)
{
    public ColorF ToColorF() => new(R / 255f, G / 255f, B / 255f, A / 255f);
}

public enum PlatformKind { WindowsPlayer, LinuxPlayer, OSXPlayer, Android, IPhonePlayer, Headless }

public enum TextAlign { UpperLeft, UpperCenter, UpperRight }

/// <summary>How a label is drawn: a loaded font at its size, alignment and colour.</summary>
public sealed class TextStyle
{
    public EngineFont? Font;
    public TextAlign Align;
    public ColorF Color = ColorF.White;
}

/// <summary>A font loaded by a backend at one pixel size.</summary>
public sealed class EngineFont
{
    public EngineFont(string name, int pixelSize, object? native)
    {
        Name = name;
        PixelSize = pixelSize;
        Native = native;
    }

    public string Name { get; }
    public int PixelSize { get; }
    /// <summary>Backend's own handle (raylib font, glyph metrics for the headless backend).</summary>
    public object? Native { get; }
}

/// <summary>An off-screen target; its texture can be drawn like any other once rendered.</summary>
public sealed class RenderTarget
{
    public RenderTarget(Texture texture, object? native)
    {
        Texture = texture;
        Native = native;
    }

    public Texture Texture { get; }
    public object? Native { get; set; }
}

public static class MatrixExt
{
    /// <summary>Rotation of angle degrees (clockwise on a y-down screen) about a pivot, applied after m.</summary>
    public static Matrix3x2 RotateAround(this Matrix3x2 m, float angleDegrees, Vector2 pivot) =>
        Matrix3x2.CreateRotation(angleDegrees * MathF.PI / 180f, pivot) * m;
}
