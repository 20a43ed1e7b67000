using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>A new account registers, creates a character and stands on the first map with the world around it.</summary>
[Collection("Client")]
public sealed class NewPlayerEntersTests : IDisposable
{
    private const string Account = "tanbinh", Password = "matkhau-bimat", Name = "anhhung";
    private readonly WorldSession w = new();

    public void Dispose() => w.Dispose();

    [Fact]
    public void ARegisteredAccountCreatesACharacterAndSeesTheMapItsPeopleAndItsOwnBars()
    {
        w.Connect();
        Service.gI().sendAccountCmd1(Account, Password, "");
        w.Expect(() => GameCanvas.currentScreen is CreateCharScr, "no character creation after registration");
        Assert.NotNull(w.World.FindAccount(Account));

        Service.gI().createChar(Name, 1, WorldContent.RaceHead(1, 1));
        w.Expect(() => WorldSession.InGame, "the new character did not enter the game");

        var me = Char.getMyChar();
        var start = WorldMaps.All[0];
        Assert.Equal((Name, (sbyte)1, WorldContent.RaceHead(1, 1)), (me.name, (sbyte)me.race, (short)me.head));
        Assert.Equal((start.Id, start.Name), (TileMap.mapId, TileMap.mapName));
        // The world's grid came as the map template, with its ground rule.
        Assert.Equal((start.Width, start.Height), (TileMap.width, TileMap.height));
        Assert.Equal(TileMap.T_GROUND, TileMap.tileTypes[WorldMaps.GroundRow * start.Width + 5] & TileMap.T_GROUND);

        // The walkers stand on the map with their look, the NPC and the monsters too.
        w.Expect(() => GameScr.vecChars.size() == w.World.Walkers.Count, "the other players are not on the map");
        var walker = (Char)GameScr.vecChars.elementAt(0);
        Assert.Equal(w.World.Walkers[0].Name, walker.name);
        Assert.Equal((w.World.Walkers[0].Head, w.World.Walkers[0].Body, w.World.Walkers[0].Leg), ((short)walker.head, (short)walker.bodyPart, (short)walker.leg));
        Assert.Contains(Enumerable.Range(0, GameScr.npcs.size()).Select(i => GameScr.npcs.elementAt(i)).OfType<Npc>(), n => n.template?.id == GameWorld.ShopNpc);
        Assert.Equal(start.Mobs.Length, GameScr.mobs.size());

        // The HUD has the character's numbers: full bars and its name.
        var mine = w.Me;
        Assert.Equal((mine.Hp, mine.MaxHp, mine.Mp, mine.MaxMp), ((int)me.hp, (int)me.maxHp, (int)me.mp, (int)me.maxMp));
        w.Client.Step();
        var labels = w.Client.Renderer.Labels.Select(c => c.Text).ToList();
        Assert.Contains(Name, labels);
        Assert.DoesNotContain(Password, w.Trace());
    }
}
