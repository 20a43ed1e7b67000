using Valdora.Auto;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// A server reports a monster at no HP and no death follows: the automation leaves it alone while the death may still
/// come, then takes it up again rather than leave the map a monster short for the rest of the run.
/// </summary>
[Collection("Client")]
public sealed class MobAtNoHpTests : IDisposable
{
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Theory]
    [InlineData("ts")]
    [InlineData("ak")]
    public void AMonsterAtNoHpIsLeftUntilItsDeathCouldHaveComeThenAttackedAgain(string command)
    {
        w.World.MonstersAttack = false;
        w.World.With(world =>
        {
            // One monster that no run of blows here can kill.
            var mobs = world.Map(WorldMaps.Harbour).Mobs;
            mobs.RemoveRange(1, mobs.Count - 1);
            mobs[0].MaxHp = mobs[0].Hp = 1_000_000;
            return 0;
        });
        using var run = new FarmRun(w, WorldMaps.Harbour, fight: false);
        run.Start();
        var mob = (Mob)Zone.mobs.elementAt(0);
        if (command == "ak") Char.getMyChar().focusMob = mob;
        GameScr.getInstance().onChatSubmit(command, "");
        var connection = w.World.Peer.LastConnection;
        int Attacks() => w.World.Peer.Frames.Count(f => f.ConnectionId == connection.Id && f.Command == Cmd.Request.PLAYER_ATTACK_NPC
            && f.Payload.Length > 1 && f.Payload[0] == 0);

        run.Run(TimeSpan.FromSeconds(3));
        Assert.True(Attacks() > 0, "the monster was never attacked");

        // A moment with no answer to an attack on its way, and the monster not flinching from a blow (a hurt that
        // ends at no HP is a fall, as a death without its message is).
        for (int i = 0; i < 500; i++)
        {
            int seen = Attacks();
            run.Run(TimeSpan.FromMilliseconds(FarmRun.StepMillis));
            if (Attacks() == seen && mob.status != 7) break;
        }
        // The world's monster stops at no HP without dying, and the world says so: no death follows, no blow is answered.
        w.World.With(world =>
        {
            world.Map(WorldMaps.Harbour).Mobs[0].Hp = 0;
            connection.Send(Commands.MOB_HURT, PlayMessages.Hurt(0, 0, 5, false));
            return 0;
        });
        // The step that hears it acts before it hears.
        run.Run(TimeSpan.FromMilliseconds(FarmRun.StepMillis));
        int before = Attacks();
        run.Run(TimeSpan.FromMilliseconds(MobDeathWait.LetGoMillis - 500));
        Assert.Equal(0L, mob.hp);
        Assert.False(mob.isDead());
        Assert.Equal(before, Attacks());

        run.Run(TimeSpan.FromSeconds(2));
        Assert.True(Attacks() > before, "the monster was not taken up again");
    }
}
