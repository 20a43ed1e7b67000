/*
 * Checks that a main task wraps its name and detail to the panel, each in its own font, and that
 * constructor arguments land in the right fields. The alias makes Task mean the game's class
 * instead of the one in System.Threading.Tasks. The task reads static fonts when it is built, so
 * they must be replaced before the constructor call and restored afterwards.
 */
using Task = Valdora.World.Task;

namespace Valdora.Tests;

/// <summary>The main task splits its texts to the panel; side missions keep their message order.</summary>
[Collection("Client")]
public sealed class TaskRecordTests : FontTestBase
{
    private const string Letters = "abcdefghijklmnopqrstuvwxyz ";
    private readonly GameFont savedBold = GameFont.tahoma7bGreen2, savedPlain = GameFont.tahoma7;

    public override void Dispose()
    {
        GameFont.tahoma7bGreen2 = savedBold;
        GameFont.tahoma7 = savedPlain;
        base.Dispose();
    }

    /// <summary>
    /// Gives each letter, and the space, the same width w by laying the glyphs side by side, letter
    /// i at x = i × w.
    /// </summary>
    private static GameFont Fixed(int w) => Bitmap(Letters, Letters.Select((_, i) => new[] { i * w, 0, w, 10 }).ToArray());

    [Fact]
    public void NameAndDetailAreSplitToThePanelWidthInTheirOwnFonts()
    {
        // The name font is twice as wide, so the same words break into more lines.
        GameFont.tahoma7bGreen2 = Fixed(8);
        GameFont.tahoma7 = Fixed(4);
        string words = string.Join(" ", Enumerable.Repeat("abcde", 30));
        var t = new Task(7, 2, words, words, ["a", null], [5, -1], 3, ["x", "y"]);
        int limit = GamePanel.panelWidth - 20;
        Assert.All(t.nameLines, l => Assert.True(GameFont.tahoma7bGreen2.getWidth(l) <= limit));
        Assert.All(t.detailLines, l => Assert.True(GameFont.tahoma7.getWidth(l) <= limit));
        Assert.True(t.nameLines.Length > t.detailLines.Length);
        // Joining the trimmed lines gives back the input, so wrapping neither loses nor cuts a
        // word.
        Assert.Equal(words, string.Join(" ", t.detailLines.Select(l => l.Trim())));
        Assert.Equal(((short)7, 2, (short)3, (short)-1), (t.id, t.stepIndex, t.count, t.stepTargets[1]));
    }

    [Fact]
    public void ASideMissionTakesItsFieldsInMessageOrder()
    {
        // The numbers all differ, so two swapped arguments would show.
        var s = new TaskStep(1, 4, 10, "Săn", "Bắt ở rừng", 12, 9);
        Assert.Equal((1, 4, (short)10, "Săn", "Bắt ở rừng", 12, 9),
            (s.kind, s.progress, s.target, s.title, s.description, s.monsterTemplate, s.extra));
    }
}
