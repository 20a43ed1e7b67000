/*
 * Walks the teleport dialogue through service calls: open the elder's menu, confirm its first
 * option, then choose a destination. Each request waits for the client to show the previous
 * answer, and the arrival is checked on the client and in the world's copy of the character.
 */
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>The elder's teleport option lists the world's maps; choosing one moves the character there.</summary>
[Collection("Client")]
public sealed class TeleportListTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    [Fact]
    public void TheElderListsTheMapsAndTheChosenOneIsEntered()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var elder = Enumerable.Range(0, Zone.npcs.size()).Select(i => Zone.npcs.elementAt(i)).OfType<Npc>()
            .First(n => n.template?.id == WorldContent.NpcElder);
        Char.getMyChar().focusNpc = elder;

        Service.gI().openMenu(WorldContent.NpcElder);
        w.Expect(() => Overlays.menu.isShowing, "the elder said nothing");
        Service.gI().confirmMenu(WorldContent.NpcElder, 0);
        w.Expect(() => Overlays.panel.destNames?.Length == WorldMaps.All.Length, "no destination list");
        Assert.Equal(WorldMaps.All.Select(m => m.Name), Overlays.panel.destNames);

        Service.gI().requestMagicTree(2);
        // The literal 2 above and WorldMaps.Gorge must mean the same destination. InGame is false
        // while a map loads, so the wait ends only after the entry is complete.
        w.Expect(() => WorldSession.InGame && TileMap.mapId == WorldMaps.Gorge, "the chosen map was not entered");
        Assert.Equal(WorldMaps.Gorge, w.Me.MapId);
    }
}
