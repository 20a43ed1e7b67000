using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A player who left the game knocked out comes back knocked out, with the revive command, and can revive.</summary>
[Collection("Client")]
public sealed class KnockedOutLoginTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void ALoginWithNoHpShowsTheReviveCommandAndRevivingWorks()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        Assert.Equal(1, w.World.KnockOut());
        Revival.ExpectKnockedOut(w);
        var left = w.Me;

        // The game is closed and started again: the world kept the character at 0 HP.
        w.RestartClient();
        w.Connect();
        w.LogInAndEnter(GameWorld.DemoAccount, GameWorld.DemoPassword);
        Assert.Same(left, w.Me);
        Revival.ExpectKnockedOut(w);
        Assert.Equal(0, Char.getMyChar().hp);
        Assert.False(GameScr.isFocusCommandShown);

        Revival.OpenMenu(w, "click");
        Revival.Choose(w, Revival.Now, "keys");
        w.Expect(() => !w.Me.Dead && Char.getMyChar().hp == Char.getMyChar().maxHp, "the revival did not happen");
        Revival.PlaysOn(w);
    }
}
