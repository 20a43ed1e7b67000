/*
 * Plays messages against a headless host and looks at the one-shot clips it recorded. The
 * constructor resets the player, switches sound on and puts two items and one character on the
 * map; the host must exist before SoundManager is initialised. Each row of Cases is then sent on
 * its own and its clips are counted by path.
 */
using Valdora.Engine.Headless;

namespace Valdora.Tests.Dispatch;

/// <summary>The own pick-up (-20) and a companion's arrival (-95 kind 0) each play their cue once; nothing else does.</summary>
[Collection("Client")]
public sealed class PickUpAndSummonSoundTests : DispatchTestBase
{
    private const string PickUp = "res/sound/36", Summon = "res/sound/18";
    /// <summary>
    /// A field initializer runs before the constructor body, so the host is in place when init is
    /// called there.
    /// </summary>
    private readonly HeadlessHost host = new(new NullComponent());

    public PickUpAndSummonSoundTests()
    {
        AudioPlayer.reset();
        SoundManager.isPlaySound = true;
        SoundManager.gI().init(0);
        ItemTemplates.put(new ItemTemplate { id = 5, type = 9, name = "vàng" });
        ItemTemplates.put(new ItemTemplate { id = 6, type = 2, name = "găng" });
        // The messages name these items by their second argument: 4 is the gold of template 5, 8
        // the glove of template 6.
        Zone.vecItems.addElement(new ItemMap(1, 4, 5, 50, 10, 0));
        Zone.vecItems.addElement(new ItemMap(1, 8, 6, 50, 10, 0));
        AddZoneChar(7);
    }

    public override void Dispose()
    {
        AudioPlayer.reset();
        // The item list is static, so the two items would otherwise still be on the map for the
        // next test class.
        Zone.vecItems.removeAllElements();
        host.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// The spaces around the path make the match whole: "res/sound/18" does not match a longer path
    /// that starts the same way.
    /// </summary>
    private string[] Heard(string clip) => host.Audio.OneShots.Where(p => p.Contains(" " + clip + " ")).ToArray();

    public static TheoryData<string, int, byte[], int, int> Cases()
    {
        static byte[] P(Func<Wire, Wire> f) => f(new Wire()).Bytes();
        // The last two numbers are the expected pick-up and summon cues. Any text in the pick-up
        // message, even one letter, silences its cue, and a missing amount does not.
        return new()
        {
            { "gold, no text", -20, P(w => w.S(4).T("").S(0).S(500)), 1, 0 },
            { "gold, amount missing", -20, P(w => w.S(4).T("")), 1, 0 },
            { "a glove, no text", -20, P(w => w.S(8).T("").S(2)), 1, 0 },
            { "a text from the server", -20, P(w => w.S(8).T("Nhặt được găng").S(1)), 0, 0 },
            { "a one-letter text", -20, P(w => w.S(8).T("x").S(1)), 0, 0 },
            { "an item not on the map", -20, P(w => w.S(99).T("").S(1)), 0, 0 },
            { "the own companion", -95, P(w => w.B(0).I(1).S(0).I(500)), 0, 1 },
            { "another's companion", -95, P(w => w.B(0).I(7).S(0).I(10)), 0, 1 },
            { "a companion attacks", -95, P(w => w.B(1).I(1).B(0)), 0, 0 },
        };
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachCuePlaysOnItsMessage(string what, int command, byte[] payload, int pickUps, int summons)
    {
        Send(command, payload);
        Assert.True(pickUps == Heard(PickUp).Length, what);
        Assert.True(summons == Heard(Summon).Length, what);
        // Assert.All passes on an empty list, so the silent cases go through here as well.
        Assert.All(Heard(PickUp).Concat(Heard(Summon)), p => Assert.EndsWith(" 0.5", p));
    }

    [Fact]
    public void BothCuesAreCountedWhileSoundIsOff()
    {
        SoundManager.isPlaySound = false;
        var sound = SoundManager.gI();
        // SoundManager is shared between tests, so the counter is set to zero before the two
        // messages are counted.
        sound.playCount = 0;
        Send(Cmd.OWN_ITEM_PICKED, W().S(4).T("").S(0).S(5));
        Send(Cmd.COMPANIONS, W().B(0).I(1).S(0).I(5));
        Assert.Equal(2, sound.playCount);
        Assert.Empty(host.Audio.OneShots);
    }
}
