/*
 * Checks which commands the service sends for an attack and for a teleport to another player. A
 * capturing session takes the place of the network, and the expected strings give the command
 * number, a colon and the payload in hex. The attack tests build their target lists from short
 * texts, while the teleport test fills the body and bag of the own character. That character is
 * cleared before and after each test, since the service reads it as shared state.
 */
using Valdora.App;
using Valdora.Net;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The attack request's choice of command by its lists, and the teleport with its item moves.</summary>
[Collection("Client")]
public sealed class ServiceAttackAndTeleportTests : IDisposable
{
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();

    public ServiceAttackAndTeleportTests()
    {
        Service.gI().session = capture;
        Char.clearOwnChar();
    }

    public void Dispose()
    {
        Char.clearOwnChar();
        net.Dispose();
    }

    private string[] Sent() => SentRequests.of(capture);

    /// <summary>
    /// An empty text gives an empty vector, because empty parts are dropped by the split.
    /// </summary>
    private static ObjectVector Mobs(string list)
    {
        // "7" a monster with mobId 7, "b300" a bound one with mobId 300
        var v = new ObjectVector();
        foreach (var s in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            v.addElement(s[0] == 'b' ? new Mob { mobId = int.Parse(s[1..]), isBound = true } : new Mob { mobId = int.Parse(s) });
        }
        return v;
    }

    private static ObjectVector Chars(string list)
    {
        // "1000" a character with id 1000, "-" an empty entry
        var v = new ObjectVector();
        foreach (var s in list.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            v.addElement(s == "-" ? null : new Char { id = int.Parse(s) });
        }
        return v;
    }

    /// <summary>
    /// Monsters alone give 54, characters alone -60, and both together 67 or -4 depending on kind.
    /// For "1,2" with "1000" the payload is the count 02, the ids 01 and 02, the character id
    /// 000003E8 and the direction 01. A bound monster is written as FF and a four-byte id, so 300
    /// becomes FF0000012C. An empty character entry is written as id -1, FFFFFFFF, and direction -1
    /// as FF.
    /// </summary>
    [Theory]
    [InlineData("7", "", 1, -1, "54:07FF")]
    [InlineData("b300", "", 1, 1, "54:FF0000012C01")]
    [InlineData("b300,4", "", 2, 1, "54:FF0000012C0401")]
    [InlineData("1,2", "1000", 2, 1, "67:020102000003E801")]
    [InlineData("1,2", "1000", 1, 1, "-4:020102000003E801")]
    [InlineData("", "5", 2, -1, "-60:00000005FF")]
    [InlineData("", "-,5", 2, 1, "-60:FFFFFFFF0000000501")]
    public void TheAttackCommandFollowsTheListsThatHoldTargets(string mobs, string chars, int kind, int dir, string expected)
    {
        Char.getMyChar().dir = dir;
        Service.gI().sendPlayerAttack(Mobs(mobs), Chars(chars), kind);
        Assert.Equal(new[] { expected }, Sent());
    }

    /// <summary>
    /// The first row has targets but kind 0, the second has a kind but no targets. Both log the
    /// send line, and only the empty lists add the error line.
    /// </summary>
    [Theory]
    [InlineData("7", "5", 0, false)]
    [InlineData("", "", 1, true)]
    public void NoAttackWithoutAFocusOrWithoutTargets(string mobs, string chars, int kind, bool errorLine)
    {
        SystemUtil.isDebug = true;
        try
        {
            Service.gI().sendPlayerAttack(Mobs(mobs), Chars(chars), kind);
        }
        finally
        {
            // The debug switch is static, so it is turned off even when the call throws.
            SystemUtil.isDebug = false;
        }
        Assert.Empty(capture.Sent);
        Assert.Contains(net.Log.Lines, l => l.Contains(">>SEND ATTACT  vMob="));
        Assert.Equal(errorLine, net.Log.Lines.Any(l => l.Contains("ERROR:>>err ATTACT  vMob=0  vChar=0")));
    }

    private static Item Named(string name, int slot) =>
        new() { slotIndex = slot, template = new ItemTemplate { name = name } };

    /// <summary>
    /// The player id 55 is 00000037. In the item moves, 0407 names bag slot 7 and 0505 body slot 5.
    /// A worn ring comes back by repeating the swap with slot 7; an empty slot has nothing to swap
    /// back, so the gloves are taken off instead. Without gloves in the bag, or with them already
    /// worn, only the teleport is sent.
    /// </summary>
    [Theory]
    // worn in slot 5, teleport item in the bag → requests in order
    [InlineData("Ostrel Gloves", "Ostrel Gloves", new[] { "18:00000037" })]
    [InlineData("Ring", "Ostrel Gloves", new[] { "-40:0407", "18:00000037", "-40:0407" })]
    [InlineData(null, "Ostrel Gloves", new[] { "-40:0407", "18:00000037", "-40:0505" })]
    [InlineData("Ring", "Ring", new[] { "18:00000037" })]
    [InlineData(null, null, new[] { "18:00000037" })]
    public void ATeleportWearsTheTeleportItemForTheRequestAndGivesTheSlotBack(string worn, string inBag, string[] expected)
    {
        var me = Char.getMyChar();
        me.body = new Item[7];
        if (worn != null) me.body[5] = Named(worn, 5);
        me.bag = new Item[10];
        // A different item in an earlier slot, so that a search taking the first item found would
        // send the wrong slot.
        me.bag[2] = Named("Bean", 2);
        if (inBag != null) me.bag[7] = Named(inBag, 7);
        Service.gI().gotoPlayer(55);
        Assert.Equal(expected, Sent());
    }
}
