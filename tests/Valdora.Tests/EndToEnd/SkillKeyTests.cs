/*
 * Moves a skill to key 2 with real key presses and checks the result in the client's state, in the
 * frames the world received and in what is drawn. The steps build on each other: the slot menu
 * puts the third skill on key 2, the first press of 2 selects it, and the next press attacks with
 * it. A count taken before each of these presses keeps an earlier frame from satisfying the wait
 * that follows.
 */
using Valdora.Engine.Headless;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The world's first quest lets the player fight: the skill bar shows, a skill put on key 2 is chosen by key 2 and used.</summary>
[Collection("Client")]
public sealed class SkillKeyTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Slots count from 0, so slot 1 is key 2. Drawn bounds are scaled by zoomLevel, hence the
    /// multiplication, and an offset smaller than one unscaled pixel still counts as a match.
    /// </summary>
    private static bool SlotFrameAt(HeadlessRenderer r, Image frame, int slot) =>
        r.CallsOf(frame.texture).Any(c =>
            Math.Abs(c.Bounds.X - (GameScr.skillBarLeft + GameScr.skillButtonX[slot] - 1) * Graphics.zoomLevel) < Graphics.zoomLevel);

    [Fact]
    public void ASkillPutOnKeyTwoIsChosenByKeyTwoShownOnTheBarAndUsed()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        w.Expect(() => me.state == Char.STATE_STAND && !InfoDialog.shown, "the player did not land");
        var r = w.Client.Renderer;
        int filled = GameScr.keySkills.Count(s => s != null);
        Assert.True(filled >= 3, "the world's class has fewer than three skills");
        Assert.True(SlotFrameAt(r, GameScr.imgSkillSlotSelected, 0), "the skill bar is not drawn");
        Assert.Contains(r.Labels, l => l.Text == "2");

        // The third skill goes on key 2 through the skill tab's slot menu.
        var third = GameScr.keySkills[2];
        GameScr.offerKeySlots(third.template);
        w.Expect(() => Overlays.menu.isShowing && !Overlays.menu.isAnimating(), "no slot menu");
        int saves = Revival.Sent(w, -113);
        w.Client.Input.Press(KeyCode.RightArrow);
        w.Client.Input.Press(KeyCode.Return);
        w.Expect(() => Revival.Sent(w, -113) > saves, "the changed bar was not sent");
        Assert.Same(third, GameScr.keySkills[1]);
        // Index 1 stands for key 2 in the payload as it does in keySkills; Last takes the newest
        // save, not one sent earlier.
        Assert.Equal(third.template.id, (sbyte)w.World.Peer.Frames.Last(f => f.Command == -113).Payload[1]);

        int chosen = Revival.Sent(w, 34);
        w.Client.Input.Press(KeyCode.Alpha2, '2');
        w.Expect(() => me.selectedSkill == third && Revival.Sent(w, 34) > chosen, "key 2 did not choose the skill");
        w.Client.Step(2);
        Assert.True(SlotFrameAt(r, GameScr.imgSkillSlotSelected, 1), "the bar does not show the chosen skill on key 2");

        // The second press uses it on the focused monster.
        var mob = Enumerable.Range(0, Zone.mobs.size()).Select(i => (Mob)Zone.mobs.elementAt(i))
            .Where(m => m.status > 1).OrderBy(m => Math.Abs(m.x - me.x)).First();
        // The focus is set directly, so the attack does not depend on which target the client
        // would pick.
        me.setFocus(mob);
        int attacks = Revival.Sent(w, Commands.Request.PLAYER_ATTACK_NPC);
        w.Client.Input.Press(KeyCode.Alpha2, '2');
        w.Expect(() => Revival.Sent(w, Commands.Request.PLAYER_ATTACK_NPC) > attacks, "the second press of key 2 did not attack");
    }
}
