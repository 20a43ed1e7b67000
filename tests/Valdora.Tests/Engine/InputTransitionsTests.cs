using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Valdora.Engine.Raylib;

namespace Valdora.Tests;

/// <summary>The window backend's transitions: every report the window system makes becomes one event, in order.</summary>
public sealed class InputTransitionsTests
{
    /// <summary>
    /// Runs a script of window-system reports: "move X Y", "down B", "up B", "key K" / "keyup K" /
    /// "repeat K" (raylib key numbers), "char C" (a code point), "wheel D", and "|" for a frame boundary.
    /// Returns each frame's events as text.
    /// </summary>
    private static List<string> Run(InputTransitions t, string script, Func<Vector2, Vector2> map = null)
    {
        map ??= p => p;
        var frames = new List<string>();
        foreach (var frame in script.Split('|'))
        {
            foreach (var step in frame.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                var w = step.Split(' ');
                float F(int i) => float.Parse(w[i], CultureInfo.InvariantCulture);
                int I(int i) => int.Parse(w[i], CultureInfo.InvariantCulture);
                switch (w[0])
                {
                    case "move": t.Move(new Vector2(F(1), F(2))); break;
                    case "down": t.Button(I(1), true, 0); break;
                    case "up": t.Button(I(1), false, 0); break;
                    case "key": t.Key(I(1), InputTransitions.Press, 0); break;
                    case "shiftkey": t.Key(I(1), InputTransitions.Press, InputTransitions.ModShift); break;
                    case "keyup": t.Key(I(1), InputTransitions.Release, 0); break;
                    case "repeat": t.Key(I(1), InputTransitions.Repeat, 0); break;
                    case "char": t.Char(I(1)); break;
                    case "wheel": t.Scroll(F(1)); break;
                    default: throw new ArgumentException(step);
                }
            }
            frames.Add(string.Join(" ", t.TakeFrame(map).Select(Describe)));
        }
        return frames;
    }

    private static string Describe(GuiEvent e) => e.Type switch
    {
        GuiEventType.KeyDown => $"KeyDown:{e.Key}" + (e.Character != 0 ? $"'{e.Character}'" : "") + (e.Shift ? "+shift" : ""),
        GuiEventType.KeyUp => $"KeyUp:{e.Key}",
        GuiEventType.MouseDrag => $"MouseDrag{e.Button}@{e.MousePosition.X},{e.MousePosition.Y}/{e.Delta.X},{e.Delta.Y}",
        GuiEventType.ScrollWheel => $"Wheel{e.Delta.Y}",
        _ => $"{e.Type}{e.Button}@{e.MousePosition.X},{e.MousePosition.Y}",
    };

    private const int A = (int)KeyboardKey.A, Enter = (int)KeyboardKey.Enter, Right = (int)KeyboardKey.Right;

    [Theory]
    // A click whose press and release fall inside one frame.
    [InlineData("move 10 20; down 0; up 0", "MouseDown0@10,20 MouseUp0@10,20")]
    // Two clicks in one frame, at two places.
    [InlineData("move 10 20; down 0; up 0; move 30 40; down 0; up 0", "MouseDown0@10,20 MouseUp0@10,20 MouseDown0@30,40 MouseUp0@30,40")]
    // Held across frames: each transition in the frame it happened; moves while held are one drag per run.
    [InlineData("move 5 5; down 0 | move 8 5; move 12 9 | up 0", "MouseDown0@5,5|MouseDrag0@12,9/7,4|MouseUp0@12,9")]
    // Moving without a button is no event; a release never pressed and a repeated press are no transitions.
    [InlineData("move 5 5; up 0; down 1; down 1; move 6 6; up 1", "MouseDown1@5,5 MouseDrag1@6,6/1,1 MouseUp1@6,6")]
    // A key tap inside one frame; its character joins the press.
    [InlineData($"key 65; char 97; keyup 65", "KeyDown:A'a' KeyUp:A")]
    // Two taps of one key in one frame are two presses and two releases.
    [InlineData("key 65; char 97; keyup 65; key 65; char 97; keyup 65", "KeyDown:A'a' KeyUp:A KeyDown:A'a' KeyUp:A")]
    // A character of an input method stands alone; so does one after a key that types nothing.
    [InlineData("char 7879; key 257; char 97", "KeyDown:None'ệ' KeyDown:Return KeyDown:None'a'")]
    // Auto-repeat makes no key event, its characters still come; the release ends it.
    [InlineData("key 65; char 97 | repeat 65; char 97 | keyup 65", "KeyDown:A'a'|KeyDown:None'a'|KeyUp:A")]
    // Modifier bits come with the key; unmapped keys make no key event.
    [InlineData("shiftkey 262; key 96; keyup 96", "KeyDown:RightArrow+shift")]
    // Wheel turns in a row add up.
    [InlineData("wheel 1; wheel 2 | wheel -1", "Wheel3|Wheel-1")]
    public void EveryReportBecomesOneEventInOrder(string script, string expected)
    {
        Assert.Equal(expected.Split('|'), Run(new InputTransitions(), script));
    }

    [Fact]
    public void APressAndReleaseInsideOneFrameShowInThatFramesStateOnly()
    {
        var t = new InputTransitions();
        Run(t, "move 1 1; down 0; up 0; key 65; keyup 65");
        Assert.True(t.ButtonPressedInFrame(0));
        Assert.True(t.ButtonReleasedInFrame(0));
        Assert.False(t.ButtonHeld(0));
        Assert.True(t.AnyKeyDown);
        Assert.False(t.KeyHeld(KeyCode.A));

        Run(t, "");
        Assert.False(t.ButtonPressedInFrame(0) || t.ButtonReleasedInFrame(0) || t.AnyKeyDown);
    }

    [Fact]
    public void AHeldButtonAndKeyStayHeldUntilReleased()
    {
        var t = new InputTransitions();
        Run(t, "down 0; key 262 | | ");
        Assert.True(t.ButtonHeld(0));
        Assert.True(t.KeyHeld(KeyCode.RightArrow));
        Assert.False(t.ButtonPressedInFrame(0));
        Run(t, "up 0; keyup 262");
        Assert.False(t.ButtonHeld(0) || t.KeyHeld(KeyCode.RightArrow));
    }

    [Fact]
    public void PositionsAndDragDistancesAreMappedIntoGamePixels()
    {
        // A 1024 x 600 game in a 2048 x 1400 window: scale 2, bands of 100 pixels above and below.
        var box = Letterbox.Fit(1024, 600, 2048, 1400);
        var frames = Run(new InputTransitions(), "move 2 102; down 0; move 22 142; up 0", box.ToGame);
        Assert.Equal(["MouseDown0@1,1 MouseDrag0@11,21/10,20 MouseUp0@11,21"], frames);
    }
}
