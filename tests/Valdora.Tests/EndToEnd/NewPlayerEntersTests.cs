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
        // Full bars to compare with: nothing hits the newcomer here.
        w.World.MonstersAttack = false;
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
        w.Expect(() => Zone.vecChars.size() == w.World.Walkers.Count, "the other players are not on the map");
        var walker = (Char)Zone.vecChars.elementAt(0);
        Assert.Equal(w.World.Walkers[0].Name, walker.name);
        Assert.Equal((w.World.Walkers[0].Head, w.World.Walkers[0].Body, w.World.Walkers[0].Leg), ((short)walker.head, (short)walker.bodyPart, (short)walker.leg));
        Assert.Contains(Enumerable.Range(0, Zone.npcs.size()).Select(i => Zone.npcs.elementAt(i)).OfType<Npc>(), n => n.template?.id == GameWorld.ShopNpc);
        Assert.Equal(start.Mobs.Length, Zone.mobs.size());

        // Bodies: the own character, a walker and the shop's NPC are drawn from their head, body and leg parts.
        var shop = Enumerable.Range(0, Zone.npcs.size()).Select(i => Zone.npcs.elementAt(i)).OfType<Npc>()
            .First(n => n.template?.id == GameWorld.ShopNpc);
        var r = w.Client.Renderer;
        w.Expect(() => DrawRecord.HeadBodyLegDrawn(r, me) && DrawRecord.HeadBodyLegDrawn(r, walker) && DrawRecord.HeadBodyLegDrawn(r, shop),
            "the bodies are not drawn from their parts");
        Assert.Equal((WorldContent.RaceBody(1), WorldContent.RaceLeg(1)), ((short)me.bodyPart, (short)me.leg));
        // A monster on screen is drawn from its template's sheet, which the world sent.
        var mob = (Mob)Zone.mobs.elementAt(0);
        me.x = mob.x - 60;
        w.Expect(() => DrawRecord.SheetDrawn(r, mob), "the monster's sheet is not drawn");

        // The HUD has the character's numbers: full bars and its name.
        var mine = w.Me;
        Assert.Equal((mine.Hp, mine.MaxHp, mine.Mp, mine.MaxMp), ((int)me.hp, (int)me.maxHp, (int)me.mp, (int)me.maxMp));
        Assert.Equal(GameScr.hpBarW * Graphics.zoomLevel, DrawRecord.BarWidth(r, GameScr.imgHpBar));
        Assert.Equal(GameScr.mpBarW * Graphics.zoomLevel, DrawRecord.BarWidth(r, GameScr.imgMpBar));
        var labels = r.Labels.Select(c => c.Text).ToList();
        Assert.Contains(Name, labels);
        Assert.DoesNotContain(Password, w.Trace());
    }
}
