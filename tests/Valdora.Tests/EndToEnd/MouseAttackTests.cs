using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>With the mouse: a click on a monster makes it the target, a double click attacks it, and the attack reaches the world.</summary>
[Collection("Client")]
public sealed class MouseAttackTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static Mob NearestMonster(Char me) => Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i))
        .Where(m => m.status > 1).OrderBy(m => Math.Abs(m.x - me.x)).First();

    /// <summary>The monster's body on the screen, at game units of the canvas.</summary>
    private static (int X, int Y) OnScreen(Mob m) => (m.x - Camera.camX, m.y - Camera.camY - m.getH() / 2);

    private static bool HitsFrameFor(WorldSession w, int before, Mob m) =>
        w.World.Peer.Frames.Where(f => f.Command == Commands.Request.PLAYER_ATTACK_NPC).Skip(before).Any(f => f.Payload.Length > 0 && f.Payload[0] == m.mobId);

    [Theory]
    [InlineData("double click")]
    [InlineData("click, then Enter")]
    public void TheMonsterUnderTheMouseIsAttacked(string how)
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        w.Expect(() => me.state == Char.STATE_STAND && !InfoDialog.shown, "the player did not land");
        var mob = NearestMonster(me);
        // The player has walked up to the monster; the camera has followed.
        me.x = mob.x - 80;
        Service.gI().charMove();
        w.Expect(() => Camera.camX == Camera.camTargetX && w.Me.X == me.x, "the camera did not follow the player");
        int before = w.World.Peer.Frames.Count(f => f.Command == Commands.Request.PLAYER_ATTACK_NPC);
        var (x, y) = OnScreen(mob);

        if (how == "double click") w.Client.DoubleClick(x, y);
        else
        {
            w.Client.Click(x, y);
            w.Expect(() => me.focusMob == mob, "a click on the monster did not make it the target");
            w.Client.Input.Press(KeyCode.Return);
        }
        w.Expect(() => HitsFrameFor(w, before, mob), "no attack on the monster reached the world");
    }
}
