using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>
/// The programs the frame's quads are drawn with on a software rasteriser, each doing only what its quads need of
/// raylib's own (texel × diffuse colour × vertex colour, interpolated for perspective): an untinted picture's quad takes
/// its texel, a tinted one's texel × colour. For these flat quads that is the same number (the diffuse colour is
/// white, every corner at the same depth) for less of the processor's work a pixel. An untinted picture drawn texel for
/// whole pixels on whole pixels (and a fill, which samples one texel of the palette) is also interpolated straight across
/// the screen, which the software driver draws by its fastest path; elsewhere that path may pick the texel beside one
/// on an edge, so the others keep raylib's interpolation.
/// </summary>
internal sealed class QuadShaders
{
    public enum Kind : byte { Sharp, Plain, Tinted }

    private static string VertexOf(string interpolation) => $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        {{interpolation}}out vec2 fragTexCoord;
        {{interpolation}}out vec4 fragColor;
        uniform mat4 mvp;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Straight = "noperspective ";

    private static string FragmentOf(string interpolation, string colour) => $$"""
        #version 330
        {{interpolation}}in vec2 fragTexCoord;
        {{interpolation}}in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main() { finalColor = {{colour}}; }
        """;

    private static readonly (string Vertex, string Fragment)[] Programs =
    [
        (VertexOf(Straight), FragmentOf(Straight, "texture(texture0, fragTexCoord)")),
        (VertexOf(""), FragmentOf("", "texture(texture0, fragTexCoord)")),
        (VertexOf(""), FragmentOf("", "texture(texture0, fragTexCoord) * fragColor")),
    ];

    private readonly Shader[] shaders = new Shader[Programs.Length];
    private int loadedFor = -1;
    private bool usable;
    private int current = -1;

    /// <summary>Whether the programs are there in the graphics context given (loaded on the first ask in each).</summary>
    public bool Ready(int context)
    {
        if (loadedFor == context) return usable;
        loadedFor = context;
        current = -1;
        usable = true;
        for (int i = 0; i < Programs.Length; i++)
        {
            shaders[i] = RL.LoadShaderFromMemory(Programs[i].Vertex, Programs[i].Fragment);
            // raylib gives its default program back for one that did not build.
            usable &= shaders[i].Id != Rlgl.GetShaderIdDefault();
        }
        if (!usable) Platform.Log.Warning("window: the quads' own fragment programs did not build; raylib's draws them");
        return usable;
    }

    /// <summary>Draws from now on with the program of the kind (what raylib has queued is drawn out first when it changes).</summary>
    public void Use(Kind kind)
    {
        if (current == (int)kind) return;
        current = (int)kind;
        RL.BeginShaderMode(shaders[(int)kind]);
    }

    /// <summary>Back to raylib's own program, for whatever draws past the queue.</summary>
    public void Release()
    {
        if (current < 0) return;
        current = -1;
        RL.EndShaderMode();
    }
}
