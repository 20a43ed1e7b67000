/*
 * Takes in a new map from the server: own position, exits, monsters, NPCs, ground items, scenery
 * and effects, read in wire order into the static lists of Zone and TileMap. onMapInfo reads the
 * head; with a usable packed grid it goes straight on to loadMapInfo, otherwise it requests the
 * grid, parks the message in pendingMapMessage and lets onMapTemplate resume it. The grid has to
 * be in place before the rest is read, since the map's pixel width comes from it. Fields carry no
 * tags, so a skipped entry must still be read to its end. Background images missing locally are
 * requested here and arrive later in onBackgroundItemImage.
 */
using System.Globalization;
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// Command -24 (map information), its map-template path (-28/10) and the step that shows the play screen;
// map re-entry (-22) and state reset (47), decoration templates (-31) and background item images (-32).
public partial class MessageHandler
{
    internal static void registerMapInfo(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.MAP_INFO, static (h, msg) => h.onMapInfo(msg));
        r.mainSwitch(Cmd.MAP_REENTRY, _ => onMapReentry());
        r.mainSwitch(Cmd.MAP_STATE_RESET, _ => onMapStateReset());
        r.mainSwitch(Cmd.DECORATION_TEMPLATES, onDecorationTemplates);
        r.mainSwitch(Cmd.BACKGROUND_ITEM_IMAGE, onBackgroundItemImage);
    }

    /// <summary>The head of the map information; the rest waits for the tile grid when it is not packed.</summary>
    private void onMapInfo(Message msg)
    {
        // The flags go up and the old map's lists are emptied before the first byte is read. When
        // the grid has to be fetched, the method returns in that state and the flags stay up until
        // the grid answer carries the loading on.
        Char.isLoadingMap = true;
        GameUtil.log("GET MAP INFO");
        Zone.beanTree = null;
        GameCanvas.isLoading = true;
        Zone.clearAllLists();
        GameCanvas.endDlg();
        TileMap.waypoints.removeAllElements();
        Popup.popups.removeAllElements();
        SystemUtil.gcCollect();
        var r = msg.reader;
        TileMap.mapId = r.readUnsignedByte();
        TileMap.planetId = r.readByte();
        TileMap.tileSetId = r.readByte();
        TileMap.bgType = r.readByte();
        TileMap.mapKind = r.readByte();
        TileMap.mapName = r.readUTF();
        TileMap.zoneId = r.readByte();
        // At this point the reader stands just behind the zone id. The parked message keeps that
        // position, so loadMapInfo can start at the character's coordinates on either path without
        // reading the head again.
        if (!loadPackedGrid(TileMap.mapId))
        {
            Service.gI().sendDataCmd10(TileMap.mapId);
            pendingMapMessage = msg;
            return;
        }
        loadMapInfo(msg);
        finishMapInfo(r);
    }

    /// <summary>The packed grid of the map, when one is packed and whole; otherwise the server is asked for it.</summary>
    private static bool loadPackedGrid(int mapId)
    {
        // Most maps come from the server: no packed file is the ordinary case, checked rather than caught.
        var probe = ResourceStream.openResource("/mymap/" + mapId);
        if (probe == null) return false;
        probe.close();
        try
        {
            // An InvalidDataException from a damaged file becomes false, so the map falls back to
            // the server's grid. Other exception types pass through to the caller.
            TileMap.loadMapFile(mapId);
            return true;
        }
        catch (InvalidDataException e)
        {
            GameUtil.log("packed grid for map " + mapId + " unusable: " + e.Message);
            return false;
        }
    }

    /// <summary>The map's last byte, which older servers leave out, then the camera jumps to its target.</summary>
    private static void finishMapInfo(ByteReader r)
    {
        // The reader must already be past everything readMapWorld takes, because this byte is
        // recognised just by being left over. With nothing left, mapInfoFlag keeps its earlier
        // value.
        if (r.available() > 0) TileMap.mapInfoFlag = r.readByte() != 0;
        Camera.camX = Camera.camTargetX;
        Camera.camY = Camera.camTargetY;
    }

    /// <summary>Command -28/10: the grid the server sent for the kept map information.</summary>
    private void onMapTemplate(ByteReader r)
    {
        var kept = pendingMapMessage;
        if (kept == null)
        {
            // Nobody asked for a grid: taking it would leave the client waiting for map information that never comes.
            Platform.Log.Warning("map grid answer with no map information waiting: ignored");
            return;
        }
        Char.isLoadingMap = true;
        GameCanvas.isLoading = true;
        GameUtil.log("REQUEST MAP TEMPLATE");
        TileMap.tiles = null;
        TileMap.tileTypes = null;
        SystemUtil.gcCollect();
        // Both sizes are signed bytes, so a side is at most 127 and the grid at most 16129 cells.
        // A negative side throws while pendingMapMessage is still set, which leaves the map
        // information available for another grid answer.
        int w = r.readByte(), h = r.readByte();
        if (w < 0 || h < 0) throw new InvalidDataException("map size " + w + " x " + h);
        var grid = new int[w * h];
        GameUtil.log("   M apsize= " + grid.Length);
        for (int i = 0; i < grid.Length; i++) grid[i] = r.readUnsignedByte();
        // Size and tiles are published together after every cell has been read, so a payload that
        // ends early does not leave a half-filled grid in TileMap. tileTypes gets the same length
        // and starts at zero.
        TileMap.width = w;
        TileMap.height = h;
        TileMap.tiles = grid;
        TileMap.tileTypes = new int[grid.Length];
        // Cleared before the map is built, so a second grid answer finds nothing waiting and is
        // ignored by the check at the top.
        pendingMapMessage = null;
        loadMapInfo(kept);
        try
        {
            finishMapInfo(kept.reader);
        }
        finally
        {
            // The parked message is released here because its reader is needed until finishMapInfo
            // has looked for the last byte. The finally block releases it even when that read
            // throws.
            kept.cleanup();
        }
    }

    /// <summary>Command 47: the play screen's map state starts over.</summary>
    private static void onMapStateReset() => GameScr.getInstance().resetMapState();

    /// <summary>Command -22: the map stays, but the own focus, fight targets and the screen's map state start over.</summary>
    private static void onMapReentry()
    {
        Char.moveLocked = true;
        Char.myDeathByPlayer = true;
        var me = Char.getMyChar();
        me.focusMob = null;
        me.focusNpc = null;
        me.focusChar = null;
        me.focusItem = null;
        me.focusCandidates.removeAllElements();
        me.duelPartnerId = -9999;
        me.enemyId = -9999;
        var gs = GameScr.getInstance();
        gs.resetMapState();
        gs.left = null;
    }

    /// <summary>Command -31: every decoration template; a template's id is its place in the message.</summary>
    private static void onDecorationTemplates(Message msg)
    {
        var r = msg.reader;
        int n = Math.Max(0, (int)r.readShort());
        // Eight bytes is the smallest entry: image id 2, layer 1, dx 2, dy 2 and the pair count 1.
        // A count of 3 therefore needs at least 24 bytes left; a negative count was already turned
        // into 0.
        checkedCount(r, n, 8);
        var templates = new MapDecoration[n];
        for (int i = 0; i < n; i++)
        {
            // Initialisers run in the order written, so this order is the wire order; rearranging
            // the fields would mix up the values.
            var d = new MapDecoration { id = i, imageId = r.readShort(), layer = r.readByte(), dx = r.readShort(), dy = r.readShort() };
            int pairs = Math.Max(0, (int)r.readByte());
            checkedCount(r, pairs, 2);
            // The pairs are not used, but their bytes must be consumed or the next template would
            // start in the middle of them.
            r.readFully(new byte[2 * pairs]);
            templates[i] = d;
        }
        // The shared list is replaced once the whole message has been read. A message that breaks
        // off throws earlier and leaves the previous templates in use.
        var list = TileMap.decorationTemplates;
        list.removeAllElements();
        foreach (var d in templates) list.addElement(d);
    }

    /// <summary>
    /// Command -32: one background item image the map asked for. Bytes that do not make an image leave a
    /// transparent 1 × 1 stand-in, so the map does not ask again for it; an image nobody asked for is ignored.
    /// </summary>
    private static void onBackgroundItemImage(Message msg)
    {
        var r = msg.reader;
        short id = r.readShort();
        int len = r.readInt();
        string key = id.ToString(CultureInfo.InvariantCulture);
        // Only images a map or the character screen asked for are kept: any other id would stay in the cache for ever.
        if (!MapDecoration.cachedImageIds.contains(key))
        {
            GameUtil.log("background item " + id + " that nobody asked for: ignored");
            return;
        }
        byte[] bytes = null;
        Image image = null;
        try
        {
            // The length is compared with the remaining payload before the array is allocated, so
            // a wrong length cannot cause a huge allocation. The exception is caught below and
            // leads to the transparent image.
            if (len < 0 || len > r.available()) throw r.pastEnd("image of " + len + " bytes in a payload of " + r.available());
            bytes = new byte[len];
            r.readFully(bytes);
            image = Image.createImageFromBytes(bytes, 0, len) ?? throw new InvalidDataException("background item " + id + " is no image");
            MapDecoration.imageCache.put(key, image);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("background item message", e);
            MapDecoration.imageCache.put(key, Image.createRGBImage(new int[1], 1, 1, true));
            return;
        }
        // Reached with bytes that did decode, so a broken image is not stored. The name has to
        // match the one loadDecorationImage builds: image 35 at zoom 2 is "2bgItem35". At zoom 1
        // nothing is stored, and nothing is looked up there either.
        if (Graphics.zoomLevel >= 2)
            Rms.saveRMS(Graphics.zoomLevel.ToString(CultureInfo.InvariantCulture) + "bgItem" + key, bytes);
        LayerBlend.blendDecorations(id, image);
    }

    /// <summary>
    /// Reads the rest of the map information into the play screen's lists and shows the screen.
    /// A message that does not read runs the travel recovery, which still shows the screen.
    /// </summary>
    public void loadMapInfo(Message msg)
    {
        try
        {
            // Any failure ends here and is not rethrown, so the callers go on to finishMapInfo
            // even after a message that broke off.
            readMapWorld(msg.reader);
        }
        catch (Exception e)
        {
            travelNotices?.handleMapInfoError();
            Platform.Log.Error("LOI TAI LOADMAP INFO", e);
        }
    }

    private void readMapWorld(ByteReader r)
    {
        var me = Char.getMyChar();
        me.x = r.readShort();
        me.y = r.readShort();
        // The new position counts as sent, or the first tick reports a move across the old map.
        me.sentX = me.x;
        me.sentY = me.y;
        GameUtil.log("my char: head " + me.head + " body " + me.bodyPart + " leg " + me.leg + " at " + me.x + "," + me.y + " race " + me.race);
        int mapW = TileMap.width * TileMap.tileSize;
        // Near a side edge the character is turned into the map; elsewhere the direction stays.
        // With a width of 1200, x 1150 gives -1 and x 600 changes nothing. On a map under 200 wide
        // both ranges can match, and the left one wins.
        if (me.x >= 0 && me.x <= 100) me.dir = 1;
        else if (me.x >= mapW - 100 && me.x <= mapW) me.dir = -1;

        int w = r.readByte();
        GameUtil.log("vGo size= " + w);
        for (int i = 0; i < w; i++)
        {
            short minX = r.readShort(), minY = r.readShort(), maxX = r.readShort(), maxY = r.readShort();
            bool isEnter = r.readBoolean(), isOffline = r.readBoolean();
            // The object is not kept here, but the exit's name is read inside the constructor
            // call. Removing the line as unused would leave that string unread and shift
            // everything after it.
            _ = new Waypoint(minX, minY, maxX, maxY, isEnter, isOffline, r.readUTF());
        }
        SystemUtil.gcCollect();

        readMapMobs(r);
        var own = me.boundMob;
        if (own != null && Zone.findMobInMap(own.mobId) == null)
        {
            // Brings the own bound monster along when the message did not list it, placed 40 above
            // the character. This has to follow readMapMobs, which ends by dropping frame data of
            // templates the map does not use and could undo an earlier load.
            own.loadTemplateData();
            own.x = me.x;
            own.y = me.y - 40;
            Zone.mobs.addElement(own);
        }
        r.readByte();

        int p = r.readByte();
        GameUtil.log("NPC size= " + p);
        Zone.beanTree = null;
        for (int i = 0; i < p; i++)
        {
            sbyte status = r.readByte();
            short x = r.readShort(), y = r.readShort();
            sbyte template = r.readByte();
            short avatar = r.readShort();
            // The test comes after all five fields are read, so a hidden NPC does not disturb the
            // next one. Ids come from the list size, not from i: in an empty list, a shown, a
            // hidden and a shown entry give ids 0 and 1.
            if (!isNpcShown(template, me.task)) continue;
            Npc npc;
            if (template == 4)
            {
                npc = new BeanTree(Zone.npcs.size(), status, x, y, template, avatar);
                Zone.beanTree = (BeanTree)npc;
                Service.gI().magicBeanTreeAction(2);
            }
            else npc = new Npc(Zone.npcs.size(), status, x, y + 3, template, avatar);
            Zone.npcs.addElement(npc);
        }

        int items = r.readByte();
        GameUtil.log("item size = " + items);
        for (int i = 0; i < items; i++)
        {
            short itemId = r.readShort(), templateId = r.readShort(), x = r.readShort(), y = r.readShort();
            int owner = r.readInt();
            // The extra short is on the wire just for owner -2. Reading it for other owners, or
            // missing it for this one, would misalign the following items.
            int extra = owner == -2 ? r.readShort() : 0;
            // An item id already in the list is read but not added, so the first entry with that
            // id stands.
            if (findMapItem(itemId) == null) Zone.vecItems.addElement(new ItemMap(owner, itemId, templateId, x, y, extra));
        }

        TileMap.decorations.removeAllElements();
        MapDecoration.mapImageIds.removeAllElements();
        bool skipScenery = Device.lowGraphic && !TileMap.isMapIdGroup1() && TileMap.mapId is not (45 or 46 or 47 or 48);
        if (skipScenery)
        {
            // Consumes the same bytes as the full branch without building anything: three shorts
            // per decoration, two strings per effect. A change to the layout in readDecorations or
            // the effect loop must be made here too.
            int d = r.readShort();
            for (int i = 0; i < d; i++) { r.readShort(); r.readShort(); r.readShort(); }
            int e = r.readShort();
            for (int i = 0; i < e; i++) { r.readUTF(); r.readUTF(); }
        }
        else
        {
            readDecorations(r);
            DataEffect.beginMapEffects();
            AmbientEffect.effects.removeAllElements();
            int e = r.readShort();
            for (int i = 0; i < e; i++) addMapEffect(r.readUTF(), r.readUTF());
            DataEffect.releaseUnusedTemplates();
        }

        TileMap.backgroundVariant = r.readByte();
        loadGameScreen(r.readByte());
        Char.isLoadingMap = false;
        // The exit that led here locked moves and control until the next map is loaded.
        Char.moveLocked = false;
        Char.controlBlocked = false;
        SystemUtil.gcCollect();
        automationNotices?.onMapLoaded();
        GameUtil.log("----------DA CHAY XONG LOAD INFO MAP");
    }

    /// <summary>
    /// Each pass adds exactly one monster, so i equals the place in Zone.mobs as long as that list
    /// was empty at the start; mobAt looks monsters up by that place. A skipped entry would shift
    /// all later indexes.
    /// </summary>
    private static void readMapMobs(ByteReader r)
    {
        Mob.mapTemplateIds.removeAllElements();
        int n = r.readByte();
        for (int i = 0; i < n; i++)
        {
            bool f1 = r.readBoolean(), f2 = r.readBoolean(), f3 = r.readBoolean(), f4 = r.readBoolean(), f5 = r.readBoolean();
            int templateId = r.readByte();
            sbyte level = r.readByte();
            long hp = msgLong(r);
            sbyte spare = r.readByte();
            long maxHp = msgLong(r);
            short x = r.readShort(), y = r.readShort();
            sbyte status = r.readByte(), elite = r.readByte();
            bool bigBoss = r.readBoolean();
            var mob = new Mob(i, f1, f2, f3, f4, f5, templateId, level, hp, spare, maxHp, x, y, status, elite);
            var template = templateId >= 0 && templateId < Mob.templates.Length ? Mob.templates[templateId] : null;
            if (template != null && template.moveKind != 0)
            {
                // Gives moving monsters that share a spot different positions and directions. The
                // shift runs from +10 at i 0 through 0 at i 10 to -9 at i 19, then repeats; every
                // third monster, starting with the first, gets -1.
                mob.dir = i % 3 == 0 ? -1 : 1;
                mob.x += 10 - i % 20;
            }
            // The bigBoss flag takes precedence over the template id. Boss objects are built from
            // the x on the wire, so the shift above does not reach them, and template 72 gets the
            // fixed value 3 in place of the level.
            Mob placed = bigBoss ? new FrameBoss(i, x, y, templateId, hp, maxHp, level)
                : templateId switch
                {
                    70 => new TypedEffectBoss(i, x, y, templateId, hp, maxHp, level),
                    71 => new EffectBoss(i, x, y, templateId, hp, maxHp, level),
                    72 => new MagicBoss(i, x, y, templateId, hp, maxHp, 3),
                    _ => mob,
                };
            Zone.mobs.addElement(placed);
        }
        releaseUnusedMobData();
    }

    /// <summary>Template data that no monster of the new map uses is dropped.</summary>
    private static void releaseUnusedMobData()
    {
        // Runs backwards because removing an entry moves the later ones down. The template object
        // stays and loses just its frameData; a key that is no valid template number is simply
        // taken off the list.
        for (int i = Mob.loadedTemplateIds.size() - 1; i >= 0; i--)
        {
            var key = (string)Mob.loadedTemplateIds.elementAt(i);
            if (Mob.isMapTemplate(key)) continue;
            if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) && id >= 0 && id < Mob.templates.Length
                && Mob.templates[id] != null)
                Mob.templates[id].frameData = null;
            Mob.loadedTemplateIds.removeElementAt(i);
        }
    }

    /// <summary>
    /// Turns a decoding failure into null, so that loadDecorationImage can go on to its next source
    /// instead of aborting the whole map.
    /// </summary>
    private static Image createImageSafe(byte[] bytes)
    {
        try
        {
            return Image.createImageFromBytes(bytes, 0, bytes.Length);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("map picture bytes", e);
            return null;
        }
    }

    /// <summary>The protocol's long values follow the message's long reader (4 bytes in this client).</summary>
    private static long msgLong(ByteReader r) => r.readInt();

    /// <summary>
    /// Without a task the id counts as -1, which hides 7, 8, 9 and 16. For 7 to 9, task 7 at step 1
    /// is still hidden, task 7 at step 2 is shown, and so is task 8 at any step. The answer is
    /// taken while the map loads, so later task progress does not change the list here.
    /// </summary>
    private static bool isNpcShown(int template, Task task)
    {
        int taskId = task?.id ?? -1, step = task?.stepIndex ?? 0;
        return template switch
        {
            6 => false,
            7 or 8 or 9 => taskId > 7 || taskId == 7 && step > 1,
            16 => taskId >= 6,
            _ => true,
        };
    }

    private static ItemMap findMapItem(int itemId)
    {
        for (int i = 0; i < Zone.vecItems.size(); i++)
            if (Zone.vecItems.elementAt(i) is ItemMap it && it.mapItemId == itemId) return it;
        return null;
    }

    private static void readDecorations(ByteReader r)
    {
        int d = r.readShort();
        GameUtil.log("nItem= " + d);
        for (int i = 0; i < d; i++)
        {
            short id = r.readShort(), col = r.readShort(), row = r.readShort();
            var t = TileMap.getDecoration(id);
            // An id without a template is passed over, its three shorts already read. It still
            // counts in i, which decides below whether a repeated decoration gets transform 2:
            // entry 3 does, entry 4 does not.
            if (t == null) continue;
            var deco = new MapDecoration
            {
                id = id, imageId = t.imageId, dx = t.dx, dy = t.dy, layer = t.layer,
                x = col * TileMap.tileSize, y = row * TileMap.tileSize,
            };
            if (TileMap.isRepeatedDecoration(id) && i % 2 == 1 && TileMap.mapId != 45) deco.transform = 2;
            string key = deco.imageId.ToString(CultureInfo.InvariantCulture);
            // Whatever is returned goes into the cache, even the transparent image used while the
            // server is asked. Further decorations with the same image then find the key and send
            // no second request.
            if (!MapDecoration.imageCache.containsKey(key)) MapDecoration.imageCache.put(key, loadDecorationImage(deco.imageId));
            // This list is what onBackgroundItemImage checks, so without the entry the server's
            // answer would be ignored as unrequested.
            if (!MapDecoration.cachedImageIds.contains(key)) MapDecoration.cachedImageIds.addElement(key);
            if (!MapDecoration.isNameListed(key)) MapDecoration.mapImageIds.addElement(key);
            deco.makeBlendImage();
            TileMap.decorations.addElement(deco);
        }
        // Drops images the new map does not list, together with their blends: for key 12 these are
        // "12", "12blend1" and "12blend3". Once a key is off the list, a late answer for it is
        // ignored as well.
        for (int i = MapDecoration.cachedImageIds.size() - 1; i >= 0; i--)
        {
            var key = (string)MapDecoration.cachedImageIds.elementAt(i);
            if (MapDecoration.isNameListed(key)) continue;
            MapDecoration.imageCache.remove(key);
            MapDecoration.imageCache.remove(key + "blend" + 1);
            MapDecoration.imageCache.remove(key + "blend" + 3);
            MapDecoration.cachedImageIds.removeElementAt(i);
        }
    }

    /// <summary>
    /// Tries the stored copy, then the bundled picture, then the server. The last case returns a
    /// transparent pixel at once; onBackgroundItemImage later puts the real image under the same
    /// key.
    /// </summary>
    private static Image loadDecorationImage(short imageId)
    {
        Image img = null;
        if (Graphics.zoomLevel > 1)
        {
            var bytes = Rms.loadRMS(Graphics.zoomLevel + "bgItem" + imageId);
            var versions = MapDecoration.imageVersions;
            // A stored copy is current when its length modulo 127 equals the listed version: 1000
            // bytes give 111. Without a version table any stored copy counts; with one, an id
            // outside it does not.
            bool current = bytes != null && (versions == null
                || imageId >= 0 && imageId < versions.Length && bytes.Length % 127 == versions[imageId]);
            if (current) img = createImageSafe(bytes);
        }
        img ??= Image.loadImage("/mapBackGround/" + imageId + ".png");
        if (img != null) return img;
        Service.gI().requestBackgroundItemImage(imageId);
        return Image.createRGBImage(new int[1], 1, 1, true);
    }

    /// <summary>One effect of the map: "eff" a data effect, "beff" an ambient effect kind.</summary>
    public static void addMapEffect(string key, string value)
    {
        switch (key)
        {
            case "eff":
            {
                // Data effects need level 0, while ambient ones are still added at level 1.
                if (GamePanel.effectLevel != 0) return;
                var parts = GameUtil.split(value, ".", 0);
                int n(int k) => int.Parse(parts[k], NumberStyles.Integer, CultureInfo.InvariantCulture);
                int id = n(0), layer = n(1), x = n(2), y = n(3);
                // These two values are taken as a pair, so a lone fifth part is ignored. In the
                // same way the range below needs both its parts, and an eighth without a ninth has
                // no effect.
                int loops = parts.Length >= 6 ? n(4) : -1, further = parts.Length >= 6 ? n(5) : 1;
                var e = new DataEffect(id, x, y, layer, loops, further);
                if (parts.Length > 6) e.kind = n(6);
                if (parts.Length >= 9)
                {
                    e.rangeStart = n(7);
                    e.rangeEnd = n(8);
                }
                EffectRegistry.addEffect(e);
                break;
            }
            case "beff":
                if (GamePanel.effectLevel <= 1) AmbientEffect.addEffect(int.Parse(value, NumberStyles.Integer, CultureInfo.InvariantCulture));
                break;
        }
    }
}
