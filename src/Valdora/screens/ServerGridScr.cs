/*
 * Shows a grid of buttons from which the player picks a game server. switchToMe starts with the
 * single region button, whose action 98 makes perform refill gridCmds with servers and lay them
 * out again. Taps in update and the fire key in updateKey both lead to perform, where an action of
 * 100 or more carries the server's index. The choice goes into ServerListScreen.ipSelect, and the
 * start screen takes over and connects.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>The grid of server buttons over a scrolling map background: first the region button, then the region's servers.</summary>
public partial class ServerGridScr : Screen, ActionListener
{
    public int selected;
    public ObjectVector gridCmds;
    public Command centerCmd;
    public int cellW = 76, cellH, gap = 5, columns = 2, rows;
    public Command regionCmd;
    /// <summary>The one region the grid offers before its servers.</summary>
    public const string RegionCaption = "VIỆT NAM";

    public ServerGridScr()
    {
        gridCmds = new ObjectVector();
        int kind = (int)(SystemUtil.currentTimeMillis() % 9);
        // The remainder is 0 to 8; 5 and 6 are replaced by 4, so background 4 comes up for three
        // of the nine values.
        TileMap.bgType = kind is 5 or 6 ? 4 : kind;
        GameScr.loadCamera(1, -1, -1);
        // The grid stands over the landscape it chose; on a first run nothing else has loaded one yet.
        GameCanvas.loadBackground(TileMap.bgType);
        Camera.camX = 100;
        Camera.camY = 200;
    }

    public override void switchToMe()
    {
        SoundManager.stopAll();
        base.switchToMe();
        regionCmd = new Command(RegionCaption, this, 98, null, 50, 0);
        gridCmds = new ObjectVector();
        gridCmds.addElement(regionCmd);
        layoutGrid();
    }

    public void layoutGrid()
    {
        gap = 5;
        cellW = 76;
        // ipSelect can lie beyond the buttons present, as when just the region button is shown;
        // updateKey brings selected back into range.
        selected = ServerListScreen.ipSelect;
        cellH = Screen.cmdH;
        columns = 2;
        // Three columns take 3 * (76 + 5) = 243 pixels, hence the limit.
        if (Viewport.w > 243) columns = 3;
        int n = gridCmds.size();
        if (n <= 2) columns = 2;
        // Rounds up, so a part-filled last row counts: 7 buttons in 3 columns make 3 rows.
        rows = n / columns + (n % columns != 0 ? 1 : 0);
        for (int i = 0; i < n; i++)
        {
            var c = (Command)gridCmds.elementAt(i);
            // Centres the grid. On a 320 wide screen with 3 columns the buttons start at 160 - 121
            // = 39, then 120 and 201.
            c.x = Viewport.w / 2 + (gap + cellW) * (i % columns) - columns * (gap + cellW) / 2;
            c.y = Viewport.h / 2 + (gap + cellH) * (i / columns) - rows * (gap + cellH) / 2;
        }
    }

    public override void update()
    {
        Camera.camX++;
        if (Camera.camX > Viewport.w * 3 + 100) Camera.camX = 100;
        for (int i = 0; i < gridCmds.size(); i++)
        {
            var c = (Command)gridCmds.elementAt(i);
            if (!Device.isTouch)
            {
                if (i == selected)
                {
                    c.focused = Clock.gameTick % 10 < 4;
                    // The centre key's command is rebuilt on each update, so it follows the
                    // selection and carries the selected button's action.
                    centerCmd = new Command(UiText.select, this, c.actionId, null);
                    center = centerCmd;
                }
                else c.focused = false;
            }
            else if (c.isPointerClick())
            {
                c.performAction();
                // A performed entry may have rebuilt the grid.
                break;
            }
        }
    }

    public override void updateKey()
    {
        base.updateKey();
        var keys = GameKeys.keyPressedState;
        int column = selected % columns, row = selected / columns;
        int left = Device.isPC ? 23 : 4, right = Device.isPC ? 24 : 6, up = Device.isPC ? 21 : 2, down = Device.isPC ? 22 : 8;
        if (keys[left])
        {
            keys[left] = false;
            if (column > 0) selected--;
        }
        else if (keys[right])
        {
            keys[right] = false;
            if (column < columns - 1) selected++;
        }
        else if (keys[up])
        {
            keys[up] = false;
            if (row > 0) selected -= columns;
        }
        else if (keys[down])
        {
            keys[down] = false;
            if (row < rows - 1) selected += columns;
        }
        int n = gridCmds.size();
        // Down or right can step past a short last row. With 5 buttons in 3 columns, down from 2
        // gives 5, which becomes 4. An empty grid gives -1, then 0, so the fire key still tests n.
        if (selected > n - 1) selected = n - 1;
        if (selected < 0) selected = 0;
        if (keys[FireKey])
        {
            keys[FireKey] = false;
            if (n > 0) ((Command)gridCmds.elementAt(selected)).performAction();
        }
        GameKeys.clearKeyPressed();
    }

    public override void paint(Graphics g)
    {
        GameCanvas.paintBackground(g);
        for (int i = 0; i < gridCmds.size(); i++) ((Command)gridCmds.elementAt(i)).paint(g);
        base.paint(g);
    }

    public void perform(int idAction, object p)
    {
        if (idAction == 98)
        {
            gridCmds.removeAllElements();
            var languages = ServerListScreen.serverLanguages ?? [];
            var names = ServerListScreen.serverNames ?? [];
            for (int i = 0; i < languages.Length && i < names.Length; i++)
                if (languages[i] == 0) gridCmds.addElement(new Command(names[i], this, 100 + i, null));
            // The action number keeps the index in the full list although the filter drops
            // entries: languages 0, 1, 0 give actions 100 and 102. The new buttons have no
            // position until layoutGrid runs.
            layoutGrid();
            return;
        }
        int choice;
        if (idAction == 99) choice = selected;
        else if (idAction >= 100 && idAction - 100 < ServerListScreen.serverCount) choice = idAction - 100;
        else return;
        Session_Main.gI().clearSendingMessage();
        // Must be set before selectServer, which reads the address, port and language at this
        // index.
        ServerListScreen.ipSelect = choice;
        if (idAction != 99) GameUtil.log("Default:    ServerListScreen.ipSelect " + choice);
        var start = GameCanvas.serverScreen ??= new ServerListScreen();
        // Runs before switchToMe: it sets waitTicks to 100, so the wait dialog it opens is not
        // taken for a notice and switchToMe goes on to connect.
        start.selectServer();
        start.switchToMe();
    }
}
