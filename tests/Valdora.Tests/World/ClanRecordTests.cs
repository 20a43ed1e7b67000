/*
 * Checks the clan message list, its ages and rows, the role names and the emblem list with its
 * requests. Messages and emblems live in static lists that the constructor and Dispose empty, and
 * a capturing session records what would be sent. The painting tests swap the game's fonts for
 * ones that each have their own image, paint a message, and then read from the draws which font
 * wrote where. The original fonts are stored by name beforehand and put back in Dispose, so a font
 * replaced in these tests has to appear in both places.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The clan message list, message ages and painting, role names and the emblem catalogue.</summary>
[Collection("Client")]
public sealed class ClanRecordTests : FontTestBase
{
    /// <summary>
    /// Every character in this string gets its own cell in the test fonts. The space is one of
    /// them, so spaces count as glyphs in the expected numbers.
    /// </summary>
    private const string Letters = "abcdefghijklmnopqrstuvwxyz ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789()/.'ướăđ";
    private readonly CapturingSession capture = new();
    private readonly Session savedSession = Service.gI().session;
    private readonly Dictionary<string, GameFont> saved = new();
    private readonly Graphics g = new();

    public ClanRecordTests()
    {
        // The expected role names and captions are the Vietnamese texts that language 0 gives.
        UiText.setLanguage(0);
        ClanMessage.messages.removeAllElements();
        IdEntry.emblemList.removeAllElements();
        Service.gI().session = capture;
        // The fonts must be read here, before a test replaces them, because Fonts() returns
        // whatever is set at the moment of the call.
        foreach (var (name, f) in Fonts()) saved[name] = f;
    }

    public override void Dispose()
    {
        ClanMessage.messages.removeAllElements();
        IdEntry.emblemList.removeAllElements();
        Service.gI().session = savedSession;
        GameFont.tahoma7bRed = saved["bRed"];
        GameFont.tahoma7bGreen = saved["bGreen"];
        GameFont.tahoma7bGreen2 = saved["bGreen2"];
        GameFont.tahoma7bBrown = saved["bBrown"];
        GameFont.tahoma7Red = saved["red"];
        GameFont.tahoma7Grey = saved["grey"];
        GameFont.tahoma7Blue = saved["blue"];
        base.Dispose();
    }

    private static (string, GameFont)[] Fonts() =>
    [
        ("bRed", GameFont.tahoma7bRed), ("bGreen", GameFont.tahoma7bGreen), ("bGreen2", GameFont.tahoma7bGreen2),
        ("bBrown", GameFont.tahoma7bBrown), ("red", GameFont.tahoma7Red), ("grey", GameFont.tahoma7Grey), ("blue", GameFont.tahoma7Blue),
    ];

    /// <summary>
    /// A message becomes a bean request (type 1) as soon as it asks for something. With nothing
    /// requested it stays type 0, so its 0 of 0 is not treated as fulfilled.
    /// </summary>
    private static ClanMessage Msg(int id, int requested = 0, int received = 0) =>
        new() { id = id, type = requested == 0 ? 0 : 1, requested = requested, received = received };

    private static int[] Ids() =>
        Enumerable.Range(0, ClanMessage.messages.size()).Select(i => ((ClanMessage)ClanMessage.messages.elementAt(i)).id).ToArray();

    [Fact]
    public void NewMessagesGoFirstAndHistoryIsAppended()
    {
        ClanMessage.add(Msg(1), -1, false);
        ClanMessage.add(Msg(2), -1, false);
        // Position -1 appends and 0 inserts at the front: 1 and 2 are appended in order, then 3
        // goes before them.
        ClanMessage.add(Msg(3), 0, false);
        Assert.Equal([3, 1, 2], Ids());
    }

    [Fact]
    public void ATwentyFirstMessageDropsTheOldest()
    {
        for (int i = 1; i <= 20; i++) ClanMessage.add(Msg(i), 0, false);
        // The list is full with 20 at the front and 1 at the end, so the insertion pushes out
        // message 1.
        ClanMessage.add(Msg(21), 0, false);
        Assert.Equal(20, ClanMessage.messages.size());
        Assert.Equal(21, Ids()[0]);
        Assert.DoesNotContain(1, Ids());
    }

    [Theory]
    [InlineData(false, new[] { 3, 9, 1 })]
    [InlineData(true, new[] { 9, 3, 1 })]
    public void ARepeatedIdReplacesInPlaceOrMovesToTheTop(bool moveToTop, int[] ids)
    {
        // Each one goes to the front, so the list reads 3, 2, 1 before the repeat of id 2.
        foreach (int id in new[] { 1, 2, 3 }) ClanMessage.add(Msg(id), 0, false);
        var newer = Msg(2);
        newer.id = 2;
        newer.playerName = "mới";
        // Id 9 stands for id 2 in the expected order.
        ClanMessage.add(newer, 0, moveToTop);
        Assert.Equal(ids.Select(i => i == 9 ? 2 : i).ToArray(), Ids());
        Assert.Equal(3, ClanMessage.messages.size());
        // The ids cannot tell the new message from the one it replaces, so the object itself is
        // looked for.
        Assert.Contains(newer, Enumerable.Range(0, 3).Select(ClanMessage.messages.elementAt));
    }

    [Fact]
    public void AFulfilledBeanRequestDisappearsAtTheNextAddition()
    {
        var request = Msg(5, requested: 5, received: 2);
        ClanMessage.add(request, 0, false);
        ClanMessage.add(Msg(6), 0, false);
        Assert.Equal([6, 5], Ids());
        // The request changes while it is in the list. It is taken out only by the next addition,
        // which also puts 7 at the front.
        request.received = 5;
        ClanMessage.add(Msg(7), 0, false);
        Assert.Equal([7, 6], Ids());
    }

    [Fact]
    public void AgesCountFromTheSendTimeAndATimeOfZeroStaysZero()
    {
        var m = Msg(1);
        // Without a send time the age must stay 0 rather than become the seconds since 1970.
        m.updateAge();
        Assert.Equal(0, m.age);
        m.time = SystemUtil.currentTimeMillis() / 1000 - 125;
        m.updateAge();
        // Send times are in seconds, and the small range allows for the clock moving on between
        // the two readings.
        Assert.InRange(m.age, 125, 127);
    }

    [Fact]
    public void ThePanelUpdateRefreshesEveryAge()
    {
        long now = SystemUtil.currentTimeMillis() / 1000;
        ClanMessage.add(new ClanMessage { id = 1, time = now - 60 }, 0, false);
        ClanMessage.add(new ClanMessage { id = 2, time = now - 3600 }, 0, false);
        new GamePanel().update();
        // The second message was inserted at the front, so the older send time is found at index
        // 0.
        Assert.InRange(((ClanMessage)ClanMessage.messages.elementAt(0)).age, 3600, 3602);
        Assert.InRange(((ClanMessage)ClanMessage.messages.elementAt(1)).age, 60, 62);
    }

    /// <summary>
    /// Roles on either side of the known 0 to 2 give an empty name instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "Bang chủ")]
    [InlineData(1, "Phó bang")]
    [InlineData(2, "Thành viên")]
    [InlineData(3, "")]
    [InlineData(-1, "")]
    public void RolesHaveTheirNames(int role, string name) => Assert.Equal(name, ClanMember.getRoleName(role));

    [Fact]
    public void AnEmblemSeenForTheFirstTimeIsAskedForOnce()
    {
        if (!IdEntry.contains(12)) IdEntry.add(new IdEntry { id = 12 });
        // Adding an emblem also sends the request for it, so the check by the caller is what
        // prevents a second message. The id travels as a single byte.
        if (!IdEntry.contains(12)) IdEntry.add(new IdEntry { id = 12 });
        var sent = Assert.Single(capture.Sent);
        Assert.Equal((sbyte)-62, sent.command);
        Assert.Equal([12], sent.getData());
        Assert.Equal(1, IdEntry.emblemList.size());
    }

    [Fact]
    public void FindByIdComparesSixteenBitIds()
    {
        var e = new IdEntry { id = 65536 + 7 };
        IdEntry.emblemList.addElement(e);
        // 65543 cut to 16 bits is 7, so the lookup finds the entry, while contains compares the
        // whole number and does not.
        Assert.Same(e, IdEntry.findById(7));
        Assert.False(IdEntry.contains(7));
        Assert.Null(IdEntry.findById(8));
    }

    // ---- painting ------------------------------------------------------------------------------

    private readonly Dictionary<GameFont, string> fontNames = new();

    private void UseTestFonts()
    {
        GameFont Make(string name, int shade)
        {
            // The glyphs lie side by side in one strip, each 4 wide and 10 high. A separate image
            // per font is what lets Runs recognise the font by its texture.
            var f = Bitmap(Letters, Letters.Select((_, i) => new[] { i * 4, 0, 4, 10 }).ToArray(),
                image: Solid(Letters.Length * 4, 10, new Color32((byte)shade, 0, 0, 255)));
            fontNames[f] = name;
            return f;
        }
        GameFont.tahoma7bRed = Make("bRed", 10);
        GameFont.tahoma7bGreen = Make("bGreen", 20);
        GameFont.tahoma7bGreen2 = Make("bGreen2", 30);
        GameFont.tahoma7bBrown = Make("bBrown", 40);
        GameFont.tahoma7Red = Make("red", 50);
        GameFont.tahoma7Grey = Make("grey", 60);
        GameFont.tahoma7Blue = Make("blue", 70);
    }

    /// <summary>Per font and row, the glyph draws as (first x, last right edge, glyph count).</summary>
    private Dictionary<(string font, float y), (float x, float right, int n)> Runs()
    {
        // The key is font and row, so two texts in the same font at the same height would merge
        // into one run. Draws with any other texture are left out.
        var byTexture = fontNames.ToDictionary(kv => kv.Key.image.texture, kv => kv.Value);
        return R.Calls.Where(c => c.Kind == DrawKind.Texture && c.Texture != null && byTexture.ContainsKey(c.Texture))
            .GroupBy(c => (byTexture[c.Texture], c.Dst.Y))
            .ToDictionary(gr => gr.Key, gr => (gr.Min(c => c.Dst.X), gr.Max(c => c.Dst.X + c.Dst.W), gr.Count()));
    }

    [Theory]
    [InlineData(0, "bRed")]
    [InlineData(1, "bGreen")]
    [InlineData(2, "bGreen2")]
    [InlineData(7, "bBrown")]
    public void TheSenderNameIsInTheFontOfTheRole(int role, string font)
    {
        UseTestFonts();
        new ClanMessage { type = 2, role = (sbyte)role, playerName = "Khoa" }.paint(g, 10, 20);
        var runs = Runs();
        Assert.Equal((13f, 4), (runs[(font, 21f)].x, runs[(font, 21f)].n));
        Assert.Equal((13f, "Xin vào".Length), (runs[("blue", 31f)].x, runs[("blue", 31f)].n));
        // Only the name and the caption are drawn; this type shows no age.
        Assert.Equal(2, runs.Count);
    }

    [Theory]
    [InlineData(0, "grey", 3)]
    [InlineData(1, "red", 3 + 3)]
    public void AChatLineShowsItsFirstLineWithAnEllipsisAndTheAgeAtTheRight(int highlight, string font, int glyphs)
    {
        UseTestFonts();
        // The row's right edge is taken from the panel, so one has to exist before painting.
        Overlays.panel = new GamePanel { W = 150 };
        var m = new ClanMessage { type = 0, role = 2, playerName = "Bo", lines = highlight == 0 ? ["abc"] : ["abc", "def"], highlight = (sbyte)highlight, age = 30 };
        m.paint(g, 10, 20);
        var runs = Runs();
        // With two lines only "abc" is shown, followed by three dots, which makes 3 + 3 glyphs.
        Assert.Equal((13f, glyphs), (runs[(font, 31f)].x, runs[(font, 31f)].n));
        // "1ph trước" ends 3 units before the row's right edge.
        var age = runs[("grey", 21f)];
        // An age of 30 seconds is below a minute but is still shown as 1 minute. The right edge is
        // 10 + 150 - 3 = 157.
        Assert.Equal((10f + 150 - 3, "1ph trước".Length), (age.right, age.n));
        Assert.Equal(3, runs.Count);
        Overlays.panel = null;
    }

    [Fact]
    public void ABeanRequestShowsItsCountAndTheRequestLine()
    {
        UseTestFonts();
        new ClanMessage { type = 1, role = 1, playerName = "Bo", received = 2, requested = 5, age = 200 }.paint(g, 0, 0);
        var runs = Runs();
        Assert.Equal((3f, "Bo (2/5)".Length), (runs[("bGreen", 1f)].x, runs[("bGreen", 1f)].n));
        // 200 seconds are cut to 3 whole minutes, and the age is part of the request line instead
        // of standing at the right.
        Assert.Equal((3f, "Xin đậu 3ph trước".Length), (runs[("blue", 11f)].x, runs[("blue", 11f)].n));
    }
}
