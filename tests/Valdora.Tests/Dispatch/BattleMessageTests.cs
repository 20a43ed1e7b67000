/*
 * Follows a team battle through BATTLE_INFO messages, whose second byte picks the step: 0 starts
 * it, 1 sets the scores, 2 ends it, 4 sets the lives of both sides and 5 the time. A start creates
 * Zone.battleInfo, the updates change that object, and the end sets it back to null and adds an
 * effect to EffectEndList.topList.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class BattleMessageTests : DispatchTestBase
{
    /// <summary>
    /// The effect list is static and the end test looks at its last element, so effects left by
    /// other tests must go first.
    /// </summary>
    public BattleMessageTests() => EffectEndList.topList.effects.removeAllElements();

    public override void Dispose()
    {
        EffectEndList.topList.effects.removeAllElements();
        base.Dispose();
    }

    /// <summary>
    /// After the two leading bytes come the map id, both team names, the maximum score, the
    /// duration and the lives.
    /// </summary>
    private static Wire Start(int maxScore) => W().B(0).B(0).S(14).T("Đỏ").T("Xanh").I(maxScore).S(300).B(3);

    [Fact]
    public void UpdatesBeforeAStartChangeNothing()
    {
        Send(Cmd.BATTLE_INFO, W().B(0).B(1).I(5).I(6));
        Send(Cmd.BATTLE_INFO, W().B(0).B(4).B(1).B(2));
        Assert.Null(Zone.battleInfo);
    }

    [Fact]
    public void AStartThenUpdatesDriveTheRunningBattle()
    {
        Send(Cmd.BATTLE_INFO, Start(1));
        var b = Zone.battleInfo;
        Assert.Equal((14, "Đỏ", "Xanh", 1, 300, 3), ((int)b.mapId, b.name1, b.name2, b.maxScore, (int)b.duration, b.lives));
        // The start sets lives to 3 but leaves the count of each side at 0 until a step 4 message
        // brings them.
        Assert.Equal((0, 0), (b.lives1, b.lives2));
        Send(Cmd.BATTLE_INFO, W().B(0).B(1).I(5).I(6));
        Send(Cmd.BATTLE_INFO, W().B(0).B(4).B(1).B(2));
        Send(Cmd.BATTLE_INFO, W().B(0).B(5).S(60));
        Assert.Equal((5, 6, 1, 2, 60), (b.score1, b.score2, b.lives1, b.lives2, (int)b.duration));
    }

    /// <summary>
    /// Results 1 and 2 pass through as the effect's kind, while another value such as 7 gives kind
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(7, 0)]
    public void TheEndClearsTheBattleAndPlaysItsEffect(int result, int kind)
    {
        Send(Cmd.BATTLE_INFO, Start(10));
        Send(Cmd.BATTLE_INFO, W().B(0).B(2).B(result));
        Assert.Null(Zone.battleInfo);
        var e = (EffectEnd)EffectEndList.topList.effects.lastElement();
        Assert.Equal(kind, e.kind);
    }

    /// <summary>
    /// A start must be read to its end before the battle is stored, so a cut payload leaves no
    /// half-filled battle.
    /// </summary>
    [Fact]
    public void AStartCutShortLeavesTheBattle()
    {
        Send(Cmd.BATTLE_INFO, Cut(Start(10), 10));
        Assert.Null(Zone.battleInfo);
        Send(Cmd.BATTLE_INFO, W().B(1).B(0).S(14));
        Assert.Null(Zone.battleInfo);
    }
}
