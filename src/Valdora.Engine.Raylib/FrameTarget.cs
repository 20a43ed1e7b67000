using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The game's frame at its own size, drawn off screen and then scaled into the window through the
/// letterbox, so the window can take any size without cropping the picture.
/// </summary>
internal sealed class FrameTarget : IDisposable
{
    private RenderTexture2D target;
    private bool created;
    private TextureFilter filter = (TextureFilter)(-1);

    public void Begin(int width, int height, Letterbox box, RaylibRenderer renderer)
    {
        if (!created || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (created) RL.UnloadRenderTexture(target);
            target = LoadColourTarget(width, height);
            created = true;
            filter = (TextureFilter)(-1);
        }
        // Whole scales keep the pixels sharp; others are smoothed so no pixel row doubles unevenly.
        var wanted = box.IsWholeScale ? TextureFilter.Point : TextureFilter.Bilinear;
        if (wanted != filter)
        {
            RL.SetTextureFilter(target.Texture, wanted);
            filter = wanted;
        }
        // The renderer clears it, where its draws leave pixels uncovered.
        RL.BeginTextureMode(target);
        renderer.SetFrame(target, width, height);
    }

    /// <summary>
    /// A target with a colour texture only: the game draws nothing that needs depth, and raylib's own target
    /// adds a depth buffer of the frame's size (2.4 MB at 1024 × 600 in the software driver's memory).
    /// </summary>
    private static unsafe RenderTexture2D LoadColourTarget(int width, int height)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0) return RL.LoadRenderTexture(width, height);
        Rlgl.EnableFramebuffer(fbo);
        uint colour = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, colour, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = colour, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        if (complete) return target;
        Platform.Log.Warning("window: a colour-only frame target is incomplete on this driver; the frame gets raylib's own target");
        RL.UnloadRenderTexture(target);
        return RL.LoadRenderTexture(width, height);
    }

    public void End(RaylibRenderer renderer)
    {
        Rlgl.DrawRenderBatchActive();
        RL.EndTextureMode();
        renderer.SetFrame(null, 0, 0);
    }

    /// <summary>Draws the frame into the window; the frame's own alpha must not blend with the bands' black.</summary>
    public void Present(Letterbox box)
    {
        var d = box.Destination;
        var src = new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        RL.DrawTexturePro(target.Texture, src, new Rectangle(d.X, d.Y, d.W, d.H), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (created) RL.UnloadRenderTexture(target);
        created = false;
    }
}
