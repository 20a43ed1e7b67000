using System.Numerics;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Where the game's fixed-size frame sits in a window of any size: scaled by one factor to fit,
/// centred, with black bands on the two sides that are left over.
/// </summary>
public readonly record struct Letterbox(int GameWidth, int GameHeight, float Scale, float OffsetX, float OffsetY)
{
    public static Letterbox Fit(int gameWidth, int gameHeight, int windowWidth, int windowHeight)
    {
        if (gameWidth <= 0 || gameHeight <= 0 || windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(Math.Max(gameWidth, 1), Math.Max(gameHeight, 1), 1, 0, 0);
        float scale = Math.Min((float)windowWidth / gameWidth, (float)windowHeight / gameHeight);
        // Whole pixels for the picture's corner, so an integer scale maps pixels onto pixels.
        float ox = MathF.Floor((windowWidth - gameWidth * scale) / 2);
        float oy = MathF.Floor((windowHeight - gameHeight * scale) / 2);
        return new Letterbox(gameWidth, gameHeight, scale, ox, oy);
    }

    /// <summary>The picture's rectangle in window pixels.</summary>
    public RectF Destination => new(OffsetX, OffsetY, GameWidth * Scale, GameHeight * Scale);

    /// <summary>A window pixel position (origin top-left) in game pixels; positions on the bands fall outside 0..size.</summary>
    public Vector2 ToGame(Vector2 window) => new((window.X - OffsetX) / Scale, (window.Y - OffsetY) / Scale);

    /// <summary>Whether the scale maps each game pixel onto a whole number of window pixels.</summary>
    public bool IsWholeScale => MathF.Abs(Scale - MathF.Round(Scale)) < 1e-4f;
}
