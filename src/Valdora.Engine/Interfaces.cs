using System.Collections;
using System.Numerics;

namespace Valdora.Engine;

/// <summary>The component the host drives: start, fixed steps, GUI events, pause, quit.</summary>
public interface IGameComponent
{
    void OnStart();
    void OnFixedStep();
    void OnGuiEvent(GuiEvent e);
    void OnPause(bool paused);
    void OnQuit();
}

/// <summary>Frame loop services: time, time scale, routines, quitting.</summary>
public interface IHost
{
    /// <summary>Game seconds per fixed step (0.02 by default).</summary>
    float FixedDeltaTime { get; set; }
    /// <summary>Game time runs at real time × this factor.</summary>
    float TimeScale { get; set; }
    /// <summary>Frames run so far.</summary>
    long FrameCount { get; }
    /// <summary>Seconds of real time since start (the headless clock advances one step per step).</summary>
    double RealTime { get; }
    /// <summary>Runs a routine: it is resumed once per frame until MoveNext returns false.</summary>
    void StartRoutine(IEnumerator routine);
    void Quit();
    bool QuitRequested { get; }
}

public interface IRenderer
{
    /// <summary>Size of the drawing surface in pixels.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>
    /// Draws the part <paramref name="uv"/> of a texture (normalised, origin at the texture's bottom-left)
    /// into <paramref name="dst"/> (pixels, origin top-left, relative to the current group);
    /// a negative width or height mirrors the picture about that axis.
    /// </summary>
    void DrawTexture(Texture texture, RectF dst, RectF uv, ColorF tint);

    /// <summary>A texture stretched into a rectangle with four corner radii (tl, tr, br, bl) and border widths (l, t, r, b); 0 borders fill.</summary>
    void DrawRoundedTexture(Texture texture, RectF dst, ColorF tint, Vector4 borderWidths, Vector4 cornerRadii);

    /// <summary>Opens a group: later drawing is relative to its corner and clipped to it (nested groups intersect).</summary>
    void BeginGroup(RectF rect);
    void EndGroup();

    /// <summary>The transform applied to everything drawn (pixels, y down).</summary>
    Matrix3x2 Matrix { get; set; }

    /// <summary>A text label in a box (relative to the current group), aligned as the style says.</summary>
    void DrawLabel(RectF box, string text, TextStyle style);
    /// <summary>Pixel size of a single-line text in the style's font.</summary>
    Vector2 MeasureText(string text, TextStyle style);
    /// <summary>Loads a TrueType font at a pixel size with the given codepoints; null when it cannot be loaded.</summary>
    EngineFont? LoadFont(string name, byte[] ttf, int pixelSize, int[] codepoints);
    /// <summary>Whether the font can draw the character; a null font asks the default GUI font.</summary>
    bool HasGlyph(EngineFont? font, int codepoint);

    RenderTarget CreateRenderTarget(int width, int height);
    void BeginRenderTarget(RenderTarget target);
    void EndRenderTarget();
}

public interface IInput
{
    /// <summary>Pointer position in pixels, origin bottom-left.</summary>
    Vector2 MousePosition { get; }
    /// <summary>True in the one frame in which the button went down (up).</summary>
    bool GetMouseButtonDown(int button);
    bool GetMouseButton(int button);
    bool GetMouseButtonUp(int button);
    /// <summary>True in a frame in which some key went down.</summary>
    bool AnyKeyDown { get; }
    bool GetKey(KeyCode key);
    /// <summary>Wheel movement of this frame (positive away from the user).</summary>
    float ScrollDelta { get; }
    string ClipboardText { get; set; }
    /// <summary>The on-screen keyboard, or null where the platform has none (desktop).</summary>
    IScreenKeyboard? ScreenKeyboard { get; }
}

public enum KeyboardStatus { Visible, Done, Canceled, LostFocus }

/// <summary>A system on-screen keyboard (phones only).</summary>
public interface IScreenKeyboard
{
    bool Visible { get; }
    bool Active { get; set; }
    string Text { get; set; }
    KeyboardStatus Status { get; }
    /// <summary>When set, the keyboard hides its own input line.</summary>
    bool HideInput { get; set; }
    /// <summary>Opens (or reopens) the keyboard; type 0 is the ASCII-capable text keyboard, 4 the number pad.</summary>
    void Open(string text, int type, bool autocorrect, bool multiline, bool secure, bool alert, string placeholder);
}

public sealed class AudioClip
{
    public AudioClip(string name, object? native, float lengthSeconds)
    {
        Name = name;
        Native = native;
        Length = lengthSeconds;
    }

    public string Name { get; }
    public object? Native { get; }
    public float Length { get; }
}

public interface IAudio
{
    /// <summary>False when no audio device could be opened; every call is then silent.</summary>
    bool Available { get; }
    /// <summary>Clip from packed resource bytes (WAV); null when it cannot be decoded.</summary>
    AudioClip? LoadClip(string name, byte[] bytes);
    /// <summary>Plays a clip once on a channel, overlapping whatever the channel plays.</summary>
    void PlayOneShot(int channel, AudioClip clip, float volume);
    /// <summary>Plays a clip on a channel (0..n), replacing what it played; looping when asked.</summary>
    void Play(int channel, AudioClip clip, float volume, bool loop);
    /// <summary>Stops the channel's clip and every one-shot playing on it.</summary>
    void Stop(int channel);
    bool IsPlaying(int channel);
    /// <summary>Called once per frame by the host to keep streams fed.</summary>
    void Update();
}

public interface IDevice
{
    PlatformKind Kind { get; }
    /// <summary>Size of the screen or window in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    int RefreshRate { get; }
    string DeviceUniqueIdentifier { get; }
    string OperatingSystem { get; }
    int TargetFrameRate { get; set; }
    bool RunInBackground { get; set; }
    bool FullScreen { get; }
    /// <summary>Sets the window size (desktop) or full screen; fixed once the host has opened the window.</summary>
    void SetResolution(int width, int height, bool fullScreen);
    /// <summary>Opens an absolute http(s) address in the user's browser; false when it could not.</summary>
    bool OpenUrl(string url);
}

public interface IStorage
{
    /// <summary>The folder for records, logs and settings (exists).</summary>
    string PersistentDataPath { get; }
    /// <summary>Bytes of a packed resource by path (with or without extension); null when missing.</summary>
    byte[]? LoadResource(string path);
}

/// <summary>
/// Errors and warnings are always written; a failure carries its exception so its type, message and
/// stack reach the log, not only its message.
/// </summary>
public interface ILog
{
    void Info(string text);
    void Warning(string text);
    void Error(string text);
    void Warning(string text, Exception? error) => Warning(LogText.With(text, error));
    void Error(string text, Exception? error) => Error(LogText.With(text, error));
}

public static class LogText
{
    /// <summary>The text followed by the exception's type, message and stack (inner ones included).</summary>
    public static string With(string text, Exception? error) =>
        error == null ? text : text + Environment.NewLine + error;
}
