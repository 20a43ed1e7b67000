/*
 * Feeds hand-made GUI events into Main.pollInput one at a time and checks the static Pointer state
 * that each leaves behind. Mouse builds an event with a position, and Canvas folds the button,
 * click and release flags with the current and first positions into one string, so a frame can be
 * compared as a list of snapshots. Because Pointer and Graphics hold static state, the constructor
 * clears the pointer before a test and Dispose puts the keyboard offset back to zero.
 */
using System.Numerics;

namespace Valdora.Tests;

/// <summary>Each pointer event of a frame reaches the canvas by itself, at its own position, in order.</summary>
[Collection("Client")]
public sealed class PointerEventTests : GfxTestBase
{
    private readonly Main main = new();

    public PointerEventTests() : base(1024, 600)
    {
        Pointer.clearAllPointerEvent();
        Pointer.pxFirst = Pointer.pyFirst = Pointer.pxLast = Pointer.pyLast = 0;
    }

    public override void Dispose()
    {
        Graphics.keyboardOffset = 0;
        base.Dispose();
    }

    private static GuiEvent Mouse(GuiEventType type, float x, float y) => new() { Type = type, MousePosition = new Vector2(x, y) };

    private static string Canvas() =>
        $"{(Pointer.isPointerDown ? "down" : "up")} {(Pointer.isPointerClick ? "click" : "-")} {(Pointer.isPointerJustRelease ? "released" : "-")} at {Pointer.px},{Pointer.py} from {Pointer.pxFirst},{Pointer.pyFirst}";

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(2, 7)]
    public void TwoClicksInOneFrameEachReachTheCanvasAtTheirOwnPlace(int zoom, int keyboardOffset)
    {
        Graphics.zoomLevel = zoom;
        Graphics.keyboardOffset = keyboardOffset;
        int o = keyboardOffset;
        // One frame: a key, a click at (100, 60), a click at (300, 200), then the repaint.
        var frame = new[]
        {
            new GuiEvent { Type = GuiEventType.KeyDown, Key = KeyCode.LeftShift },
            Mouse(GuiEventType.MouseDown, 100, 60), Mouse(GuiEventType.MouseUp, 100, 60),
            Mouse(GuiEventType.MouseDown, 300, 200), Mouse(GuiEventType.MouseUp, 301, 200),
            new GuiEvent { Type = GuiEventType.Repaint },
        };
        var seen = new List<string>();
        foreach (var e in frame)
        {
            main.pollInput(e);
            seen.Add(Canvas());
        }

        // Positions are divided by the zoom as integers and the keyboard offset is added to y
        // afterwards: at zoom 2 with offset 7, (100, 60) becomes (50, 37). The release at 301
        // differs from the press at 300 only at zoom 1, since both halve to 150. The repaint must
        // leave the last release as it was, so the sixth snapshot equals the fifth.
        int a = 100 / zoom, b = 60 / zoom + o, c = 300 / zoom, d = 200 / zoom + o, c2 = 301 / zoom;
        Assert.Equal(
        [
            "up - - at 0,0 from 0,0",
            $"down click - at {a},{b} from {a},{b}",
            $"up click released at {a},{b} from {a},{b}",
            $"down click - at {c},{d} from {c},{d}",
            $"up click released at {c2},{d} from {c},{d}",
            $"up click released at {c2},{d} from {c},{d}",
        ], seen);
    }

    [Fact]
    public void AHeldButtonFollowsTheDragEvents()
    {
        main.pollInput(Mouse(GuiEventType.MouseDown, 10, 10));
        main.pollInput(new GuiEvent { Type = GuiEventType.Repaint });
        main.pollInput(Mouse(GuiEventType.MouseDrag, 60, 10));
        Assert.True(Pointer.isPointerDown && Pointer.isPointerMove);
        // The press set the click flag; by the first drag it must be gone although the button is
        // still down.
        Assert.False(Pointer.isPointerClick);
        Assert.Equal((60, 10), (Pointer.px, Pointer.py));
        main.pollInput(Mouse(GuiEventType.MouseUp, 60, 10));
        Assert.False(Pointer.isPointerDown);
        Assert.True(Pointer.isPointerJustRelease);
    }

    [Fact]
    public void OtherButtonsDoNotPressTheCanvas()
    {
        // Built by hand because Mouse leaves Button unset.
        main.pollInput(new GuiEvent { Type = GuiEventType.MouseDown, Button = 1, MousePosition = new Vector2(10, 10) });
        Assert.False(Pointer.isPointerDown || Pointer.isPointerClick);
    }
}
