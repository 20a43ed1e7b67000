/*
 * Checks that NPC_SHOWN hides an NPC for value 0 and shows it for another value.
 */
namespace Valdora.Tests.Dispatch;

/// <summary>The NPCs' messages: shown or hidden by their value.</summary>
[Collection("Client")]
public sealed class NpcMessageTests : DispatchTestBase
{
    [Fact]
    public void AnNpcIsHiddenByZeroAndShownByAnyOtherValue()
    {
        Npc.templates = [new NpcTemplate { id = 0 }, new NpcTemplate { id = 1 }];
        var npc = new Npc(1, 0, 10, 10, 1, 0);
        Zone.npcs.addElement(npc);

        // The first byte is 1, the NPC's own number, although it sits at index 0 of Zone.npcs.
        Send(Cmd.NPC_SHOWN, W().B(1).B(0));
        Assert.True(npc.isHidden);
        Send(Cmd.NPC_SHOWN, W().B(1).B(2));
        Assert.False(npc.isHidden);
        Npc.templates = [];
    }
}
