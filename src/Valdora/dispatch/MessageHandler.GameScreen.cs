using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

public partial class MessageHandler
{
    /// <summary>
    /// Brings the play screen on screen for the map just read. Arrival kind 0 is a plain entry, 1 a ship
    /// from the sky, 2 the appearing effect; other kinds arrive by a ship of that kind.
    /// </summary>
    public static void loadGameScreen(int kind)
    {
        GameUtil.log("is loading map = " + (Char.isLoadingMap ? "True" : "False"));
        var gs = GameScr.getInstance();
        gs.keyRepeatTicks = 0;
        GameScr.isAutoPlayBlocked = false;
        GameScr.connectionGraceTicks = 0;
        CreateCharScr.instance = null;
        gs.infoFeed.enabled = false;
        gs.infoFeed2.enabled = false;
        Overlays.panel?.hide();
        SoundManager.stopAll();
        if (!GameScr.hasBeenShown && !CreateCharScr.isActive) GameTables.loadPartsAndSmallImages();

        var me = Char.getMyChar();
        GameScr.loadCamera(0, kind == 1 ? me.x : -1, kind == 0 ? -1 : 0);
        TileMap.refreshTileImages();
        if (!TileMap.loadTileTypes(TileMap.tileSetId))
        {
            mapCannotLoad();
            return;
        }
        GameUtil.log("LOAD GAMESCR 2");

        me.vy = 0;
        me.state = 4;
        me.focusMob = null;
        me.focusNpc = null;
        me.focusChar = null;
        me.focusItem = null;
        me.focusCandidates.removeAllElements();
        Pointer.clearAllPointerEvent();
        if (me.y >= TileMap.pixelHeight - 100)
        {
            me.x += Math.Abs(GameUtil.random(0, 80));
            Service.gI().charMove();
        }
        GameScr.prepareScreen();
        GameCanvas.loadBackground(TileMap.bgType);
        GameUtil.log("cy= " + me.y + "---------------------------------------------");
        GameKeys.clearKeyHold();
        GameKeys.clearKeyPressed();
        ActorBars.displayedHp = me.hp;
        ActorBars.displayedMp = me.mp;
        gs.switchToMe();

        if (me.y <= 10 && kind != 0 && kind != 2)
        {
            var ship = new TeleportShip(me.x, me.y, me.head, me.dir, 1, true, kind == 1 ? me.race : kind);
            TeleportShip.add(ship);
            me.isTeleporting = true;
        }
        if (kind == 2) EffectRegistry.addEffect(new DataEffect(107, me.x, me.y + 25, 3, 10, 1));
        if (gs.isSummonDim)
        {
            if (TileMap.mapId == Zone.mapEntryId && TileMap.zoneId == Zone.mapEntryZone) gs.showSummon(gs.summonX, gs.summonY);
            else if (Graphics.zoomLevel > 1) gs.startSummonDim();
        }

        // Closing the dialog also hides the info box, so it goes first or the map name never shows.
        GameCanvas.endDlg();
        InfoDialog.hide();
        InfoDialog.show(TileMap.mapName, "Khu vực" + " " + TileMap.zoneId, 30);
        GameCanvas.isLoading = false;
        QuestHintPointer.computeTarget();
    }

    /// <summary>What the player is told when a map cannot load; the game closes when the player has read it.</summary>
    public const string MapCannotLoadText = "Không tải được bản đồ {0}. Trò chơi sẽ đóng lại.";

    /// <summary>
    /// A map without the tile rules its ground needs cannot be played (the character would fall through it): no
    /// screen of play for it, the waits end, and the player's OK closes the game.
    /// </summary>
    private static void mapCannotLoad()
    {
        Char.isLoadingMap = false;
        GameCanvas.isLoading = false;
        GameCanvas.startOK(string.Format(System.Globalization.CultureInfo.InvariantCulture, MapCannotLoadText, TileMap.mapName), 8885, null);
    }
}
