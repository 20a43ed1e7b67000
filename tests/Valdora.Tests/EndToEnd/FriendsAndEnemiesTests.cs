using Valdora.LocalWorld;
using static Valdora.Tests.PlaySteps;

namespace Valdora.Tests;

/// <summary>
/// Friends and enemies against the world: a walker added as a friend from its player menu and removed from its row,
/// then hunted from the enemy list and removed from it; a revenge from another map takes the player to the enemy.
/// </summary>
[Collection("Client")]
public sealed class FriendsAndEnemiesTests : IDisposable
{
    private readonly WorldSession w = new() { WorldTicks = false };

    public void Dispose() => w.Dispose();

    private static GamePanel Panel => Overlays.panel;

    private static int RowOf(PlayerCharacter p) => Panel.rows.FindIndex(r => r.value is InfoItem { speaker: { } s } && s.id == p.Id);

    /// <summary>The enemy list as its tab asks for it, open on the enemy's row.</summary>
    private void OpenEnemyRow(PlayerCharacter enemy)
    {
        Panel.perform(GamePanel.ACTION_LIST_ENEMIES, null);
        w.Expect(() => Panel.isShow && Panel.panelType == GamePanel.TYPE_ENEMIES && RowOf(enemy) >= 0, "no enemy list with " + enemy.Name);
        Panel.activate(RowOf(enemy));
    }

    [Fact]
    public void AWalkerIsBefriendedAndUnfriendedThenHuntedAsAnEnemyAndRemoved()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var me = Char.getMyChar();
        var enemy = w.World.EnemiesOf(w.Me).Single();
        var friend = w.World.FriendsOf(w.Me).Single();
        Assert.NotSame(friend, enemy);
        w.Expect(() => Zone.findCharInMap(enemy.Id) != null, "the walker is not on the map");

        // The player menu offers "Kết bạn" from the task's third step on.
        me.task.stepIndex = 2;
        me.focusChar = Zone.findCharInMap(enemy.Id);
        GameScr.getInstance().perform(11111, null);
        Assert.Equal(GamePanel.TYPE_PLAYER, Panel.panelType);
        Panel.activate(Panel.rows.FindIndex(r => r.text == UiText.addFriend));
        w.Expect(() => Panel.isShow && Panel.panelType == GamePanel.TYPE_FRIENDS && RowOf(enemy) >= 0, "the new friend is not listed");
        Assert.Equal([friend, enemy], w.World.FriendsOf(w.Me));

        Panel.activate(RowOf(enemy));
        Choose(UiText.delete);
        w.Expect(() => RowOf(enemy) < 0, "the removed friend is still listed");
        Assert.True(RowOf(friend) >= 0);
        Assert.Equal([friend], w.World.FriendsOf(w.Me));

        // The enemies' tab, then revenge: the panel gives way to the map, where the enemy is the hunted focus.
        Panel.setTab(GamePanel.TAB_ENEMIES);
        w.Expect(() => Panel.panelType == GamePanel.TYPE_ENEMIES && RowOf(enemy) >= 0, "no enemy list");
        Panel.activate(RowOf(enemy));
        Choose(UiText.revenge);
        Assert.False(Panel.isShow);
        w.Expect(() => me.enemyId == enemy.Id && me.focusChar?.id == enemy.Id && !InfoDialog.waiting, "the revenge did not start");

        OpenEnemyRow(enemy);
        Choose(UiText.delete);
        w.Expect(() => RowOf(enemy) < 0 && Panel.rows.Select(r => r.text).SequenceEqual([UiText.noEnemies]), "the enemy is still listed");
        Assert.Empty(w.World.EnemiesOf(w.Me));
    }

    [Fact]
    public void ARevengeFromAnotherMapTakesThePlayerToTheEnemy()
    {
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var enemy = w.World.EnemiesOf(w.Me).Single();
        byte enemyMap = enemy.MapId;
        int elsewhere = Array.FindIndex(WorldMaps.All, m => m.Id != enemyMap);
        Service.gI().requestMagicTree(elsewhere);
        w.Expect(() => WorldSession.InGame && TileMap.mapId == WorldMaps.All[elsewhere].Id, "the other map was not entered");

        OpenEnemyRow(enemy);
        Choose(UiText.revenge);
        var me = Char.getMyChar();
        w.Expect(() => WorldSession.InGame && TileMap.mapId == enemyMap && me.enemyId == enemy.Id, "the revenge did not lead to the enemy");
        Assert.Equal((enemyMap, enemy.Zone), (w.Me.MapId, w.Me.Zone));
        w.Expect(() => Zone.findCharInMap(enemy.Id) != null, "the enemy is not on the map the player was taken to");
    }
}
