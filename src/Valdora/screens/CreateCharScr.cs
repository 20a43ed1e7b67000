/*
 * Creation runs in three stages. The constructor reads the scene maps and decorations into
 * CreateCharSceneData and builds the name field, switchToMe draws a starting race and hair style,
 * and then update, updateKey and paint work on the static choice until perform sends it or leaves.
 * The same race index selects the scene, background, body parts and captions, so those tables must
 * stay in step. A change of raceIndex has to be followed by prepareScene, because the shared
 * TileMap, background and camera hold the scene of the last call. A scene that failed to load
 * stays null, and the screen works without it.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

/// <summary>The character-creation screen: a name, a race and a hair style, previewed in a small scene of the race.</summary>
public partial class CreateCharScr : Screen, ActionListener
{
    public static CreateCharScr instance;
    public static TextField nameField;
    public static int raceIndex;
    public static int hairIndex;
    public static int focusRow;
    /// <summary>
    /// Rows are races and columns hair styles; the values index GameTables.partTemplates and are
    /// also what perform sends. Race 1 with hair 2 gives part 32.
    /// </summary>
    public static readonly int[][] hairParts = [[64, 30, 31], [9, 29, 32], [6, 27, 28]];
    /// <summary>
    /// One part per race, drawn in slot 1 of the preview frame; partsSlot2 fills slot 2 the same
    /// way.
    /// </summary>
    public static readonly int[] partsSlot1 = [2, 13, 8];
    public static readonly int[] partsSlot2 = [1, 12, 7];
    /// <summary>
    /// The position in this array is the race index and also the slot used in CreateCharSceneData,
    /// so the order must match backgroundKinds and the part tables.
    /// </summary>
    public static readonly int[] sceneMapIds = [39, 40, 41];
    /// <summary>Raised by the dispatch each time it shows this screen; the play screen clears it on maps 39 to 41.</summary>
    public static bool isActive;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        instance = default;
        nameField = default;
        raceIndex = default;
        hairIndex = default;
        focusRow = default;
        isActive = default;
    }

    /// <summary>
    /// The camera aims at (previewX, previewY), while the character's feet stand previewOffset
    /// lower, at 350 + 45 = 395.
    /// </summary>
    public int previewX = 168, previewY = 350, previewOffset = 45;
    /// <summary>
    /// Indexed by race. The tile set id is this value plus one, so race 1 uses background 4 and
    /// tile set 5.
    /// </summary>
    public readonly int[] backgroundKinds = [0, 4, 8];
    public int blinkTicks, previewFrame;
    public int fieldY;
    private int popupX, popupY;

    public static CreateCharScr gI() => instance ??= new CreateCharScr();

    public CreateCharScr()
    {
        if (!Device.lowGraphic)
        {
            // A missing or short file must not keep the screen from opening, so the failure is
            // only logged. Scenes read before it stay usable, but the decorations are then not
            // loaded at all, because the exception skips the second call.
            try
            {
                loadSceneMaps(sceneMapIds);
                loadSceneDecorations(sceneMapIds);
            }
            catch (Exception e)
            {
                DebugLog.logError("Tao char loi " + e.Message);
                Platform.Log.Warning("character creation scene not loaded", e);
            }
        }
        if (Viewport.w <= 200)
        {
            popupX = (Viewport.w - 128) / 2;
            popupY = 10;
            // The two changes cancel out for the feet, 365 + 30 = 395, so the character stays on
            // the same ground while the camera aims 15 units lower.
            previewY += 15;
            previewOffset -= 15;
        }
        raceIndex = 1;
        nameField = new TextField
        {
            // The width of the login screen's fields.
            width = Viewport.w <= 199 ? 60 : 160,
            height = Screen.itemHeight + 2,
            placeholder = UiText.charName,
        };
        if (Viewport.w < 200)
        {
            // The small layout hangs the field on popupX and popupY, which were set above for this
            // width. With a width of 176, popupX is 24 and the field starts at x 69.
            nameField.x = popupX + 45;
            nameField.y = popupY + 12;
        }
        else
        {
            nameField.x = (Viewport.w - nameField.width) / 2;
            nameField.y = 35;
        }
        // On touch the field starts without focus and gets it when the pointer is held on the name
        // row.
        if (!Device.isTouch) nameField.setFocus(true);
        raceIndex = 1;
        hairIndex = 0;
        center = new Command(UiText.createNew, this, 8000, null);
        left = new Command(UiText.close, this, 8001, null);
        if (!Device.isTouch) right = nameField.cmdClear;
        fieldY = nameField.y;
    }

    /// <summary>
    /// Each file holds one byte for the width, one for the height, then one byte per tile. Scene k
    /// goes to slot k whatever its map id is, so the caller's order decides which race gets it. A
    /// missing or short file throws and ends the loop, leaving that slot and the later ones as they
    /// were.
    /// </summary>
    public static void loadSceneMaps(int[] ids)
    {
        GameUtil.log("newwwwwwwwww =============");
        for (int k = 0; k < ids.Length; k++)
        {
            var input = ResourceStream.openResource("/mymap/" + ids[k]) ?? throw new FileNotFoundException("no scene map " + ids[k]);
            try
            {
                int w = input.readUnsignedByte(), h = input.readUnsignedByte();
                DebugLog.logError("Thong TIn : " + w + "::" + h);
                // Sized by the bytes left in the stream, so the array can be longer than w * h;
                // the surplus entries stay 0.
                var tiles = new int[input.available()];
                DebugLog.logError("lent= " + tiles.Length);
                // A file shorter than its announced size is refused rather than read past its end.
                if (tiles.Length < w * h) throw new InvalidDataException("scene map " + ids[k] + " is shorter than " + w + "x" + h);
                for (int i = 0; i < w * h; i++) tiles[i] = input.readUnsignedByte();
                // Stored only once the tiles are all read, so a failed read never leaves a
                // half-filled scene behind; prepareScene and paint take non-null tiles as the sign
                // of a loaded scene.
                CreateCharSceneData.widths[k] = w;
                CreateCharSceneData.heights[k] = h;
                CreateCharSceneData.tiles[k] = tiles;
                // Starts as zeros, one entry per tile; prepareScene hands this very array to
                // TileMap without copying it.
                CreateCharSceneData.tileTypes[k] = new int[tiles.Length];
            }
            finally
            {
                input.close();
            }
        }
    }

    /// <summary>
    /// Each table is a count followed by that many triples of decoration id, x and y, all shorts.
    /// Unlike loadSceneMaps it catches its own failures, so a bad table ends the loading but does
    /// not reach the caller.
    /// </summary>
    public static void loadSceneDecorations(int[] ids)
    {
        if (Device.lowGraphic) return;
        try
        {
            for (int k = 0; k < ids.Length; k++)
            {
                var input = ResourceStream.openResource("/mymap/mapTable" + ids[k]) ?? throw new FileNotFoundException("no scene table " + ids[k]);
                try
                {
                    DebugLog.logError("mapTable : " + ids[k]);
                    int count = input.readShort();
                    var list = new ObjectVector();
                    // The list is in its slot before it is filled, so a table that breaks off
                    // midway still shows the decorations read up to then.
                    CreateCharSceneData.decorations[k] = list;
                    GameUtil.log("nItem= " + count);
                    for (int i = 0; i < count; i++)
                    {
                        int id = input.readShort(), x = input.readShort(), y = input.readShort();
                        addDecoration(list, id, x, y);
                    }
                }
                finally
                {
                    input.close();
                }
            }
        }
        catch (Exception e)
        {
            DebugLog.logError("LOI TAI loadMapTableFromResource " + e.Message);
            Platform.Log.Warning("map table not loaded", e);
        }
    }

    /// <summary>
    /// Turns one table entry into a placed decoration and makes sure the image cache has an entry
    /// for its picture. An id without a template is skipped and the rest of the table goes on.
    /// </summary>
    private static void addDecoration(ObjectVector list, int id, int x, int y)
    {
        var template = TileMap.getDecoration(id);
        if (template == null)
        {
            GameUtil.log("item null");
            return;
        }
        // The table gives positions in tiles, while decorations are placed in pixels, hence the
        // multiplication by tileSize.
        var d = new MapDecoration
        {
            id = id,
            imageId = template.imageId,
            dx = template.dx,
            dy = template.dy,
            layer = template.layer,
            x = x * TileMap.tileSize,
            y = y * TileMap.tileSize,
        };
        list.addElement(d);
        // The invariant culture keeps the key the same on every device, since the cache and the id
        // lists are looked up by this text.
        string key = template.imageId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (MapDecoration.imageCache.get(key) == null)
        {
            var img = Image.loadImage("/mapBackGround/" + template.imageId + ".png");
            if (img != null) MapDecoration.imageCache.put(key, img);
            else
            {
                // A one-pixel image takes the place of a picture that is not in the resources. It
                // also fills the cache entry, so further decorations with the same picture do not
                // send the request again.
                MapDecoration.imageCache.put(key, Image.createRGBImage(new int[1], 1, 1, true));
                Service.gI().requestBackgroundItemImage(template.imageId);
            }
            MapDecoration.cachedImageIds.addElement(key);
        }
        // The name check keeps the list free of duplicates when several decorations share one
        // picture.
        if (!MapDecoration.isNameListed(key)) MapDecoration.mapImageIds.addElement(key);
        // Called last, when the cache already holds either the picture or the one-pixel image.
        d.makeBlendImage();
    }

    public override void switchToMe()
    {
        LoginScr.isWaiting = false;
        Overlays.menu.isShowing = false;
        GameCanvas.endDlg();
        base.switchToMe();
        // Replaces the constructor's fixed choice each time the screen is shown. Both values must
        // lie in 0..2, as they index three-entry tables.
        raceIndex = GameUtil.random(0, 3);
        hairIndex = GameUtil.random(0, 3);
        // Must follow the choice of race, since it reads raceIndex.
        prepareScene();
        // paint returns at once while this flag is set, so the screen would stay undrawn without
        // this line.
        Char.isLoadingMap = false;
        nameField.setShowKeyboard(true);
        ServerListScreen.ticksSinceConnect = 0;
    }

    /// <summary>Makes the scene of <see cref="raceIndex"/> the current tile map (an unloaded scene leaves the map as it was).</summary>
    public void prepareScene()
    {
        int k = raceIndex;
        var tiles = CreateCharSceneData.tiles[k];
        if (tiles != null)
        {
            // A copy, so that writes to the current map's tiles leave the loaded scene intact for
            // the next time this race is chosen.
            TileMap.tiles = (int[])tiles.Clone();
            TileMap.tileTypes = CreateCharSceneData.tileTypes[k];
            TileMap.width = CreateCharSceneData.widths[k];
            TileMap.height = CreateCharSceneData.heights[k];
            TileMap.pixelWidth = TileMap.width * TileMap.tileSize;
            TileMap.pixelHeight = TileMap.height * TileMap.tileSize;
            TileMap.mapId = sceneMapIds[k];
        }
        // Done even when the scene is not loaded, so the background and tile set still follow the
        // race.
        TileMap.tileSetId = backgroundKinds[k] + 1;
        TileMap.refreshTileImages();
        GameCanvas.loadBackground(backgroundKinds[k]);
        GameScr.loadCamera(0, previewX, previewY);
    }

    public override void update()
    {
        // Counts 0 to 30 and starts over, a cycle of 31 ticks.
        blinkTicks = blinkTicks >= 30 ? 0 : blinkTicks + 1;
        // Frame 0 shows for ticks 0 to 4 and 15 to 19, frame 1 for the ten ticks after each. Tick
        // 30 gives frame 0 again and runs on into tick 0.
        previewFrame = blinkTicks % 15 > 4 ? 1 : 0;
        if (!dialogUp) nameField.update();
        // Whichever way the focus moved to another row, by key or pointer, the name field loses
        // its own focus here.
        if (focusRow != 0) nameField.setFocus(false);
    }

    /// <summary>A dialog over the screen (a refused name) is modal: the pointer is its alone until it closes.</summary>
    private static bool dialogUp => Overlays.currentDialog != null;

    public override void keyPress(int keyCode) => nameField.keyPressed(keyCode);

    /// <summary>
    /// Up and down move among rows 0 (name), 1 (race) and 2 (hair); left and right change the
    /// choice in the focused row. Rows and choices wrap round, so going up from row 0 leads to row
    /// 2.
    /// </summary>
    public override void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        int up = Device.isPC ? 21 : 2, down = Device.isPC ? 22 : 8, leftKey = Device.isPC ? 23 : 4, rightKey = Device.isPC ? 24 : 6;
        if (keys[up])
        {
            // The flag is taken down as soon as it is used, so one press makes one step and
            // base.updateKey does not see it again.
            keys[up] = false;
            focusRow = focusRow - 1 < 0 ? 2 : focusRow - 1;
        }
        else if (keys[down])
        {
            keys[down] = false;
            focusRow = focusRow + 1 > 2 ? 0 : focusRow + 1;
        }
        if (focusRow == 0)
        {
            if (!Device.isTouch) right = nameField.cmdClear;
            if (!dialogUp) nameField.update();
        }
        else if (focusRow == 1)
        {
            if (keys[leftKey])
            {
                keys[leftKey] = false;
                raceIndex = raceIndex - 1 < 0 ? 2 : raceIndex - 1;
                // A new race needs its own map, background and camera; the hair row below has no
                // such call, because hair only changes the preview, which paint builds afresh.
                prepareScene();
            }
            else if (keys[rightKey])
            {
                keys[rightKey] = false;
                raceIndex = raceIndex + 1 > 2 ? 0 : raceIndex + 1;
                prepareScene();
            }
            // The right soft key clears the name, so it is offered only while the name row has the
            // focus.
            right = null;
        }
        else
        {
            if (keys[leftKey])
            {
                keys[leftKey] = false;
                hairIndex = hairIndex - 1 < 0 ? 2 : hairIndex - 1;
            }
            else if (keys[rightKey])
            {
                keys[rightKey] = false;
                hairIndex = hairIndex + 1 > 2 ? 0 : hairIndex + 1;
            }
            right = null;
        }
        if (Pointer.isPointerDown && !dialogUp) updatePointer();
        if (TextField.keyboard == null || !TextField.keyboard.Visible) base.updateKey();
        // Cleared last, after both the rows and base.updateKey had their chance at this tick's
        // keys.
        GameKeys.clearKeyHold();
        GameKeys.clearKeyPressed();
    }

    /// <summary>
    /// The areas are 234 units wide, three boxes of 78, centred on the screen. They are tested one
    /// after another and the last match sets focusRow: on a wide screen a pointer at y 80 lies in
    /// both the name and the race area, and the race row ends up focused.
    /// </summary>
    private void updatePointer()
    {
        int x0 = Viewport.w / 2 - 117;
        bool wide = Viewport.w > Viewport.h;
        if (Pointer.isPointerHoldIn(x0, 15, 234, 80))
        {
            focusRow = 0;
            nameField.setFocus(true);
        }
        if (Pointer.isPointerHoldIn(x0, wide ? 70 : 80, 234, wide ? 45 : 65))
        {
            focusRow = 1;
            // On a screen 320 wide, x 200 gives (200 - 160 + 117) / 78 = 2, the right box. The
            // right edge, x 277, would give 3 and is clamped to 2.
            int chosen = boxAt(Pointer.px);
            // This runs on each tick the pointer is down, so the comparison keeps the scene from
            // being rebuilt while the finger rests on the same box.
            if (chosen != raceIndex)
            {
                raceIndex = chosen;
                prepareScene();
            }
        }
        if (Pointer.isPointerHoldIn(x0, wide ? 115 : 145, 234, 65))
        {
            focusRow = 2;
            int chosen = boxAt(Pointer.px);
            if (chosen != hairIndex)
            {
                hairIndex = chosen;
                prepareScene();
            }
        }
    }

    /// <summary>The box (0..2) of a row under pointer x: thirds of the 234 units around the screen centre.</summary>
    public static int boxAt(int px) => Math.Clamp((px - Viewport.w / 2 + 117) / 78, 0, 2);

    public override void paint(Graphics g)
    {
        // While a map is loading, the shared tile map and background may not be this screen's, so
        // nothing is drawn.
        if (Char.isLoadingMap) return;
        GameCanvas.paintBackground(g);
        // From here to the opposite translate below, coordinates are those of the map; the rows
        // and the name field after it use screen coordinates.
        g.translate(-Camera.camX, -Camera.camY);
        var decorations = CreateCharSceneData.decorations[raceIndex];
        // Layer 1 goes behind the tiles and the character, layer 3 in front of them, so the order
        // of these calls gives the scene its depth.
        if (!Device.lowGraphic) paintDecorations(g, decorations, 1);
        // Without a loaded scene TileMap still holds some earlier map, which must not be drawn
        // here.
        if (SystemUtil.clientType != 5 && CreateCharSceneData.tiles[raceIndex] != null) TileMap.paintTileMap(g);
        if (TileMap.shadowImage != null) g.drawImage(TileMap.shadowImage, previewX, previewY + previewOffset, Graphics.HCENTER | Graphics.VCENTER);
        paintPreview(g, previewX, previewY + previewOffset);
        if (!Device.lowGraphic) paintDecorations(g, decorations, 3);
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        paintRows(g);
        nameField.paint(g);
        GameCanvas.resetTrans(g);
        GameFont.tahoma7bWhite?.drawStringShadow(g, UiText.serverLabel + " " + LoginScr.serverName, 5, 5, GameFont.LEFT, GameFont.tahoma7Grey);
        if (TextField.keyboard == null || !TextField.keyboard.Visible) base.paint(g);
    }

    private static void paintDecorations(Graphics g, ObjectVector list, int layer)
    {
        // The slot is null in low graphics or when its table was not reached.
        if (list == null) return;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is MapDecoration d && d.layer == layer) d.paint(g);
    }

    /// <summary>The standing character of the chosen race and hair, feet at (x, baseY).</summary>
    private void paintPreview(Graphics g, int x, int baseY)
    {
        // The order must match the slots of Char.partFrames: hair, then the two body parts of the
        // race.
        int[] parts = [hairParts[raceIndex][hairIndex], partsSlot1[raceIndex], partsSlot2[raceIndex]];
        // Each slot of a frame holds an image index, an x offset and a y offset. The y offset is
        // subtracted, so a larger value lifts the part above the feet line.
        var frame = Char.partFrames[previewFrame];
        for (int slot = 0; slot < 3; slot++)
        {
            int id = parts[slot];
            // A part whose template or image is not available is left out, and the others are
            // still drawn.
            if (id < 0 || id >= GameTables.partTemplates.Length) continue;
            var images = GameTables.partTemplates[id]?.images;
            int index = frame[slot][0];
            if (images == null || index >= images.Length || images[index] == null) continue;
            var pi = images[index];
            SmallImage.drawSmallImage(g, pi.imageId, x + frame[slot][1] + pi.dx, baseY + pi.dy - frame[slot][2], 0, 0);
        }
    }

    private void paintRows(Graphics g)
    {
        int w = Viewport.w, hw = w / 2;
        string[] raceNames = UiText.raceNames ?? [];
        string[][] hairNames = UiText.hairStyleNames ?? [];
        var labels = UiText.createCharLabels ?? [];
        // Row numbers are those of focusRow; row 0 is the name field, which paints itself.
        for (int row = 1; row <= 2; row++)
        {
            int y = rowY(row);
            int chosen = row == 1 ? raceIndex : hairIndex;
            for (int i = 0; i < 3; i++)
            {
                // Box centres lie 78 apart, at hw - 78, hw and hw + 78, matching the thirds that
                // boxAt computes for the pointer.
                int cx = hw + (i - 1) * 78;
                var box = i == chosen ? GameScr.imgBtnLargePressed : GameScr.imgBtnLarge;
                if (box != null) g.drawImage(box, cx, y, Graphics.HCENTER | Graphics.VCENTER);
                // Each box shows the head it stands for: the race's, or the hair style's on the chosen race.
                paintHead(g, row == 1 ? hairParts[i][i == raceIndex ? hairIndex : 0] : hairParts[raceIndex][i], cx, y);
                // Captions come from the loaded language and may be fewer than the boxes; a
                // missing one becomes empty text instead of an index error.
                string label = row == 1
                    ? (i < raceNames.Length ? raceNames[i] : "")
                    : (raceIndex < hairNames.Length && i < hairNames[raceIndex].Length ? hairNames[raceIndex][i] : "");
                var font = i == chosen ? GameFont.tahoma7bYellow : GameFont.tahoma7bWhite;
                // Cut to 76 units, just under the box spacing of 78, so neighbouring names do not
                // run into each other.
                font?.drawStringBorder(g, font.cutToWidth(label, 76), cx, y + 14, GameFont.CENTER, GameFont.tahoma7bBrown);
            }
            if (focusRow == row && ActorBars.imgEdgeArrow != null)
            {
                // The arrow sits at its base for five ticks and 3 units higher for the next five.
                int bounce = Clock.gameTick % 10 < 5 ? 0 : 3;
                g.drawRegion(ActorBars.imgEdgeArrow, 0, 0, 13, 16, ImageTransform.ROT90, hw + (chosen - 1) * 78, y - 24 - bounce, Graphics.HCENTER | Graphics.VCENTER);
            }
            // The row's label stands left of its boxes, level with them, clear of the names under the row above.
            if (row < labels.Length) GameFont.tahoma7bWhite?.drawStringBorder(g, labels[row], rowLabelRight(), y - 7, GameFont.RIGHT, GameFont.tahoma7bBrown);
        }
    }

    /// <summary>The centre line of a row of boxes: the race row, then the hair row below it.</summary>
    public static int rowY(int row)
    {
        // Gives 100 and 145 on a wide screen, 110 and 170 otherwise. The pointer areas in
        // updatePointer are fixed numbers around these lines, so both must be changed together.
        bool wide = Viewport.w > Viewport.h;
        int raceY = wide ? 100 : 110;
        return row == 1 ? raceY : raceY + (wide ? 45 : 60);
    }

    /// <summary>Where the row labels end: a few units left of the leftmost box.</summary>
    public static int rowLabelRight() => Viewport.w / 2 - 78 - Graphics.getImageWidth(GameScr.imgBtnLarge) / 2 - 4;

    /// <summary>A hair part's front head picture centred at (cx, cy).</summary>
    private static void paintHead(Graphics g, int partId, int cx, int cy)
    {
        if (partId < 0 || partId >= GameTables.partTemplates.Length) return;
        var images = GameTables.partTemplates[partId]?.images;
        // Taken from frame 0 whatever previewFrame is, so the heads in the boxes keep still while
        // the preview is animated.
        int index = Char.partFrames[0][0][0];
        if (images == null || index < 0 || index >= images.Length || images[index] == null) return;
        SmallImage.drawSmallImage(g, images[index].imageId, cx, cy, 0, Graphics.HCENTER | Graphics.VCENTER);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case 8000:
                {
                    // Names of 5 to 15 characters are accepted; an empty one gets its own message
                    // before the length test.
                    string name = nameField.text ?? "";
                    if (name.Length == 0) GameCanvas.startOKDlg(UiText.noCharName);
                    else if (name.Length < 5) GameCanvas.startOKDlg(UiText.charNameTooShort);
                    else if (name.Length >= 16) GameCanvas.startOKDlg(UiText.charNameTooLong);
                    else
                    {
                        // Raised before the request goes out; nothing in this method takes it down
                        // again.
                        InfoDialog.showWait();
                        // The hair is sent as its part id, not as the column number.
                        Service.gI().createChar(name, raceIndex, hairParts[raceIndex][hairIndex]);
                    }
                    break;
                }
            case 8001:
                // A quick-play user is asked first; the answers come back to this method as 10019,
                // which leaves, and 10020, which only closes the question.
                if (GameCanvas.loginScr != null && GameCanvas.loginScr.isQuickPlay)
                {
                    GameCanvas.startYesNoDlg(UiText.changeAccountWarning,
                        new Command(UiText.yes, this, 10019, null), new Command(UiText.no, this, 10020, null));
                    break;
                }
                if (Device.isWindowsPhone) GameMidlet.isLeaving = true;
                leaveToStart();
                break;
            case 10019:
                GameCanvas.endDlg();
                leaveToStart();
                break;
            case 10020:
                GameCanvas.endDlg();
                break;
        }
    }

    /// <summary>
    /// Ends the connection before showing the server screen, which is created on first need and
    /// then reused.
    /// </summary>
    private static void leaveToStart()
    {
        Session_Main.gI().close();
        (GameCanvas.serverScreen ??= new ServerListScreen()).switchToMe();
    }
}

/// <summary>The three prepared scenes of character creation (maps 39, 40, 41), one per race.</summary>
public static class CreateCharSceneData
{
    /// <summary>
    /// These arrays have one slot per race, in the order of CreateCharScr.sceneMapIds.
    /// </summary>
    public static int[] widths = new int[3], heights = new int[3];
    /// <summary>Copied into the tile map's settings with a scene; never filled.</summary>
    public static int[] settingA = new int[3], settingB = new int[3];
    /// <summary>
    /// Rows are stored one after another in a flat array; a null entry means the scene is not
    /// loaded.
    /// </summary>
    public static int[][] tiles = new int[3][];
    public static int[][] tileTypes = new int[3][];
    public static ObjectVector[] decorations = new ObjectVector[3];

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        // The scenes are then unloaded, and an existing CreateCharScr does not read them again;
        // its instance has to be reset too, so that the next constructor run fills these arrays.
        widths = new int[3];
        heights = new int[3];
        settingA = new int[3];
        settingB = new int[3];
        tiles = new int[3][];
        tileTypes = new int[3][];
        decorations = new ObjectVector[3];
    }
}
