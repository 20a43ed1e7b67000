using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The world's running ticker, a boss's return announced on it, and a server notice from the console.</summary>
[Collection("Client")]
public sealed class NoticeTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static bool Ticked(string text) =>
        Enumerable.Range(0, GameScr.tickerTexts.size()).Any(i => GameScr.tickerTexts.elementAt(i)?.ToString()?.Contains(text) == true);

    [Fact]
    public void TheTickerRunsABossReturnIsANoticeAndTheConsoleNoticeOpensADialog()
    {
        w.World.MonstersAttack = false;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        // The ticker line comes once a minute of world time.
        for (int i = 0; i < GameWorld.TickerTicks; i++) w.World.Step();
        w.Expect(() => Ticked(GameWorld.TickerText), "the ticker did not run");

        // The gorge's boss falls and comes back: the ticker announces it, and the automation keeps it as a boss notice.
        var gorge = w.World.Map(WorldMaps.Gorge);
        var boss = w.World.With(_ => gorge.Mobs.Single(m => m.Boss));
        w.World.With(wd => (boss.Hp, boss.RespawnAtTick) = (0, wd.Tick + 1));
        w.World.Step();
        w.Expect(() => ModCore.bossNotices.Count > 0, "no boss notice");
        var notice = ModCore.bossNotices[^1];
        Assert.Equal((WorldContent.Mobs[boss.TemplateId].Name, (int)WorldMaps.Gorge), (notice.bossName, notice.mapId));

        w.World.Notice("Máy chủ sẽ bảo trì lúc 23 giờ");
        w.Expect(() => Overlays.currentDialog is MessageDialog d && string.Join(" ", d.lines).Contains("bảo trì", StringComparison.Ordinal),
            "the notice is not shown");
    }
}
