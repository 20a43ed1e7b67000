using Valdora.Gfx;
using Valdora.Map;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The "Menu" arrow over the own character's focus on touch screens.
public partial class GameScr
{
    /// <summary>The arrow's command over the focused character, or null while it is hidden.</summary>
    public Command arrowCommand;

    /// <summary>The own player's "Menu" arrow over the focused character on touch screens.</summary>
    public void updateMenuArrow(Char me)
    {
        if (!me.isMe || !Device.isTouch) return;
        var c = me.focusChar;
        var panel = Overlays.panel;
        bool hide = c == null || c.id < 0
            || c.x < 101 || c.x >= TileMap.pixelWidth - 100
            || me.findWaypoint() != null || me.findOfflineWaypoint() != null
            || me.fightsEveryone() || TileMap.mapId == 51 || TileMap.mapId == 52
            || panel == null || panel.playerCommands.size() == 0
            || charPopup != null
            || Math.Abs(c.x - me.x) > 59 || Math.Abs(c.y - me.y) > 39;
        if (hide)
        {
            arrowCommand = null;
            return;
        }
        arrowCommand ??= new Command(UiText.menu, Char.MENU_ARROW_ACTION) { clickSound = false };
        arrowCommand.x = c.x - Camera.camX;
        arrowCommand.y = c.y - Camera.camY - c.height - 30;
    }
}
