using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The farming measurement held to small scenes where the client's own view would mislead: what it counts is the
/// world's. Short runs in simulated time; the monsters leave the player alone, so nothing but the scene moves.
/// </summary>
[Collection("Client")]
public sealed class FarmMeasureTests : IDisposable
{
    private readonly WorldSession w = new();

    public FarmMeasureTests() => w.World.MonstersAttack = false;

    public void Dispose() => w.Dispose();

    /// <summary>The automation off, the player stands by the first monsters, as the scene's other attackers do.</summary>
    private FarmRun StartBeside()
    {
        var run = new FarmRun(w, WorldMaps.Harbour, fight: false);
        run.Start();
        var me = Char.getMyChar();
        me.x = w.World.Map(WorldMaps.Harbour).Mobs[0].HomeX;
        Service.gI().charMove();
        return run;
    }

    [Fact]
    public void KillsOfAnotherPlayerAndOfTheDiscipleAreNotThePlayers()
    {
        using var run = StartBeside();
        using var other = new WireBot(w.World.Port, WorldSession.Timeout).EnterAsNew("nguoikhac", "nguoikhac");
        var otherConnection = w.World.Peer.LastConnection;
        // The disciple goes for the monsters near its master.
        Service.gI().orderDisciple((int)DiscipleOrder.Attack);
        // The other player stands by the first monster too and strikes it once a second, as a sound client would.
        long handled = otherConnection.FramesHandled;
        other.Move(w.World.Map(WorldMaps.Harbour).Mobs[0].HomeX);
        handled++;
        for (int i = 0; i < 30; i++)
        {
            other.Send(Cmd.Request.PLAYER_ATTACK_NPC, [0, 1]);
            handled++;
            long expected = handled;
            w.Expect(() => otherConnection.FramesHandled >= expected, "the world did not take the other player's blows");
            run.Run(TimeSpan.FromSeconds(1));
        }
        var r = run.Report();

        int othersKills = w.World.With(world => world.Record.Of(other.CharId).Kills);
        Assert.True(othersKills > 0, "the other player killed nothing: " + r.Line());
        // The disciple's kills drop for its master: drops fell for the player, and none of its kills are the player's.
        Assert.True(r.Drops > 0, "the disciple killed nothing: " + r.Line());
        Assert.Equal(0, r.Kills);
    }

    [Fact]
    public void AnHpChangeTheWorldTellsNobodyIsSeenForAsLongAsItLasts()
    {
        using var run = StartBeside();
        run.Run(TimeSpan.FromSeconds(3));
        Assert.Equal(0, run.Report().HpDiffMax);

        w.World.With(_ => w.Me.Hp -= 200);
        run.Run(TimeSpan.FromSeconds(20));
        var r = run.Report();

        Assert.Equal(200, r.HpDiffMax);
        // Found by the first check after the change, a second at most, and open at the end.
        Assert.InRange(r.HpDiffLongestMillis, 19_000, 20_000);
    }

    [Theory]
    // The first skill (600 ms) every 500 ms: all but the first attack come inside its cool-down.
    [InlineData(0, 500, 11)]
    [InlineData(0, 700, 0)]
    // The second skill (1 000 ms), selected in the world only: the client's own skill stays the first.
    [InlineData(1, 900, 11)]
    [InlineData(1, 1000, 0)]
    public void AttacksInsideACoolDownTheClientDoesNotTrackAreCounted(short skill, int everyMillis, int violations)
    {
        using var run = StartBeside();
        Service.gI().selectSkill(skill);
        var target = new ObjectVector();
        target.addElement(Zone.mobs.elementAt(0));
        for (int i = 0; i < 12; i++)
        {
            // Straight to the request: no skill of the client is marked used.
            Service.gI().sendPlayerAttack(target, null, 1);
            run.Run(TimeSpan.FromMilliseconds(everyMillis));
        }
        var r = run.Report();

        Assert.Equal(12, run.AttacksBySkill.GetValueOrDefault(skill));
        Assert.Equal(violations, r.CooldownViolations);
    }
}
