using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// rlgl's per-vertex calls without the runtime's switch out to native code and back: each only stores into raylib's
/// batch, which is checked for room before every quad (none of them draws), and a busy frame makes some ten thousand.
/// </summary>
internal static class BatchVertices
{
    [DllImport("raylib", EntryPoint = "rlColor4ub"), SuppressGCTransition]
    public static extern void Colour(byte r, byte g, byte b, byte a);

    [DllImport("raylib", EntryPoint = "rlTexCoord2f"), SuppressGCTransition]
    public static extern void TexCoord(float x, float y);

    [DllImport("raylib", EntryPoint = "rlVertex2f"), SuppressGCTransition]
    public static extern void Vertex(float x, float y);
}
