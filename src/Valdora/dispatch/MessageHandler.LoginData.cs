/*
 * Brings the client's map, skill, item and general data up to the server's versions during login.
 * onDataVersions compares four version numbers, loads what the store already holds and requests
 * the rest, with one LoginScr wait flag per set. The answers arrive through messageNotMap, or
 * through onGameDataUpdate for the general data; each is parsed, stored and has its flag cleared.
 * After each finished set completeIfCurrent checks all versions, and when they match it loads the
 * drawing tables and tells the server the client is ready. A few small login messages are handled
 * on the way.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

// Command -28: the login-phase data. Each data set is stored as the raw bytes the server sent (from the
// version byte on), so the next login parses the record with the same readers.
public partial class MessageHandler
{
    internal static void registerLoginData(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.LOGIN_DATA, static (h, msg) => h.messageNotMap(msg));
        r.mainSwitch(Cmd.UPDATE_DATA, static (h, msg) => h.onGameDataUpdate(msg));
    }

    /// <summary>
    /// The order is the order of the blobs in the message: storeDataRecords reads one blob for each
    /// name in turn, so reordering would put blobs under the wrong records.
    /// </summary>
    public static readonly string[] GameDataRecords = ["QZ_dart", "QZ_arrow", "QZ_effect", "QZ_image", "QZ_part", "QZ_skill"];

    /// <summary>
    /// The first byte picks the case, and an unknown one is ignored. Exceptions reach the caller,
    /// but the message is cleaned up either way.
    /// </summary>
    public void messageNotMap(Message msg)
    {
        try
        {
            var r = msg.reader;
            sbyte sub = r.readByte();
            GameUtil.log("---messageNotMap : " + sub);
            switch (sub)
            {
                case Cmd.LoginDataSub.DATA_VERSIONS:
                    onDataVersions(r);
                    break;
                case Cmd.LoginDataSub.UPDATE_MAP:
                    // The version goes in as a function because readMapData sets
                    // GameTables.mapVersion while parsing; a plain value would be the one from
                    // before the message.
                    onDataSet(r, "GET UPDATE_MAP ", "QZmap", "QZmapVersion", readMapData, () => GameTables.mapVersion, () => LoginScr.waitMap = false);
                    break;
                case Cmd.LoginDataSub.UPDATE_SKILL:
                    onDataSet(r, "GET UPDATE_SKILL ", "QZskill", "QZskillVersion", readSkillData, () => GameTables.skillVersion, () => LoginScr.waitSkill = false);
                    break;
                case Cmd.LoginDataSub.UPDATE_ITEM:
                    // Items do not go through onDataSet: they come in several blocks, and
                    // readItemBlock stores each one and decides when the set is complete.
                    GameUtil.log("GET UPDATE_ITEM " + r.available() + " bytes");
                    readItemData(r);
                    break;
                case Cmd.LoginDataSub.MAP_TEMPLATE:
                    onMapTemplate(r);
                    break;
                case Cmd.LoginDataSub.TWO_FIELD_INPUT:
                    TwoFieldInputScr.getInstance().switchToMe();
                    break;
                case Cmd.LoginDataSub.TASK_RESET:
                    Char.getMyChar().resetTaskState();
                    break;
                case Cmd.LoginDataSub.RENAME_REQUEST:
                    onRenameRequest(r.readInt());
                    break;
                case Cmd.LoginDataSub.BELLIGERENCE_POINTS:
                    onBelligerencePoints(r.readByte());
                    break;
                case Cmd.LoginDataSub.NOTICE:
                    string notice = r.readUTF();
                    GameCanvas.endDlg();
                    GameScr.getInstance().resetMapState();
                    GameScr.getInstance().infoFeed.addInfo(notice, 0);
                    break;
                case Cmd.LoginDataSub.MAP_TYPE_FLAG:
                    GameTables.mapTypeFlag = r.readByte();
                    GameUtil.log("load Me Active: " + GameTables.mapTypeFlag);
                    break;
            }
        }
        finally
        {
            msg.cleanup();
        }
    }

    /// <summary>
    /// The character id travels as the argument of the OK command, so the action that handles 88829
    /// knows whom to rename. The input dialog is created once and then reused.
    /// </summary>
    private static void onRenameRequest(int charId)
    {
        GameCanvas.isLoading = false;
        GameCanvas.endDlg();
        var dlg = Overlays.inputDlg ??= new InputDialog();
        dlg.show("Nhân vật cần đổi tên", new Command("OK", GameCanvas.instance, 88829, charId), TextField.INPUT_ANY);
    }

    private static void onBelligerencePoints(sbyte value)
    {
        Char.getMyChar().belligerencePoints = value;
        GameScr.getInstance().infoFeed.addInfo("Điểm hiếu chiến của bạn hiện tại là " + " " + value, 0);
    }

    /// <summary>
    /// The payload is four version bytes in the order data, map, skill, item, one byte that is
    /// dropped, and after the comparisons the experience table.
    /// </summary>
    private void onDataVersions(ByteReader r)
    {
        var login = GameCanvas.loginScr;
        login?.saveAccount();
        GameScr.isAutoAttack = GameScr.isAutoPlay = false;
        // Every wait starts set. Below, a wait ends only for a set that is current and at hand;
        // the others end when their data arrives.
        LoginScr.isLoadingData = LoginScr.waitData = LoginScr.waitMap = LoginScr.waitSkill = LoginScr.waitItem = true;
        GameTables.serverDataVersion = r.readByte();
        GameTables.serverMapVersion = r.readByte();
        GameTables.serverSkillVersion = r.readByte();
        GameTables.serverItemVersion = r.readByte();
        r.readByte();
        if (login != null && login.isQuickPlay)
        {
            Rms.saveRMSString("acc", "");
            // The remembered password lives in the protected store; drop it rather than keep an empty secret.
            Rms.deleteRMS("pass");
        }
        else
        {
            Rms.deleteRMS("userAo" + ServerListScreen.ipSelect);
        }

        // A mismatch clears hasBeenShown, which also affects the sets after it. With data 3
        // against 4 and map 7 against 7, the map is still parsed again from its record.
        if (GameTables.dataVersion == GameTables.serverDataVersion) LoginScr.waitData = false;
        else
        {
            GameScr.hasBeenShown = false;
            Service.gI().requestDataUpdate();
        }

        if (GameTables.mapVersion == GameTables.serverMapVersion)
        {
            // When hasBeenShown is still true the stored record is not parsed again; otherwise it
            // has to read without error.
            if (GameScr.hasBeenShown || loadStoredSet("QZmap", readMapData)) LoginScr.waitMap = false;
            else
            {
                // The version matched but its record could not be used. -1 takes the match away,
                // so the set does not pass for current while the new data is on its way.
                GameTables.mapVersion = -1;
                Service.gI().requestMapData();
            }
        }
        else
        {
            GameScr.hasBeenShown = false;
            Service.gI().requestMapData();
        }

        if (GameTables.skillVersion == GameTables.serverSkillVersion)
        {
            if (GameScr.hasBeenShown || loadStoredSet("QZskill", readSkillData)) LoginScr.waitSkill = false;
            else
            {
                // Same rule as for the map: without a usable record the matching version must not
                // stand.
                GameTables.skillVersion = -1;
                Service.gI().requestSkillData();
            }
        }
        else
        {
            GameScr.hasBeenShown = false;
            Service.gI().requestSkillData();
        }

        // Unlike the map and skill sets, matching items are read from their records even when
        // hasBeenShown is true.
        if (GameTables.itemVersion == GameTables.serverItemVersion)
        {
            if (loadStoredItems()) LoginScr.waitItem = false;
            else
            {
                GameTables.itemVersion = -1;
                Service.gI().requestItemData();
            }
        }
        else
        {
            GameScr.hasBeenShown = false;
            Service.gI().requestItemData();
        }

        // Reached with everything current when nothing had to be requested; otherwise
        // completeIfCurrent does this after the last answer. The drawing tables are skipped when
        // hasBeenShown is still true.
        if (GameTables.isAllVersionsCurrent())
        {
            if (!GameScr.hasBeenShown) loadDrawingTables();
            Service.gI().confirmDataReady();
        }

        int n = r.readByte();
        GameUtil.log("CAPTION LENT= " + n);
        // The count is a signed byte, so a negative one gives an empty table and at most 127
        // values are read.
        var table = new long[Math.Max(0, n)];
        for (int i = 0; i < table.Length; i++) table[i] = r.readLong();
        GameTables.expTable = table;
    }

    /// <summary>Parses a stored data set; false when the record is missing or does not read.</summary>
    private static bool loadStoredSet(string record, Action<ByteReader> parse)
    {
        try
        {
            var bytes = Rms.loadRMS(record);
            if (bytes == null) return false;
            // A parser may replace some tables before it throws. The caller then requests the set
            // again, and the new data overwrites them.
            parse(new ByteReader(bytes));
            return true;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("stored " + record + " unreadable", e);
            return false;
        }
    }

    /// <summary>The stored item blocks in their order; a missing block record is skipped.</summary>
    private static bool loadStoredItems()
    {
        try
        {
            foreach (string name in storedItemRecords())
            {
                var bytes = Rms.loadRMS(name);
                if (bytes != null) readItemBlock(new ByteReader(bytes), false);
            }
            return true;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("stored items unreadable", e);
            return false;
        }
    }

    /// <summary>
    /// Yields QZitem0 to QZitem10 and then QZitem100, matching the "QZitem" + type names that
    /// readItemBlock writes. Block 1 must come before block 2, because 1 clears the templates that
    /// 2 adds to.
    /// </summary>
    private static IEnumerable<string> storedItemRecords()
    {
        for (int i = 0; i <= 10; i++) yield return "QZitem" + i;
        yield return "QZitem100";
    }

    /// <summary>
    /// Shared path of the map and skill sets. Parsing comes before storing, so data that makes the
    /// parser throw is not saved and its wait flag stays set.
    /// </summary>
    private void onDataSet(ByteReader r, string logText, string record, string versionRecord, Action<ByteReader> parse,
        Func<sbyte> version, Action clearWait)
    {
        GameUtil.log(logText + r.available() + " bytes");
        r.mark(100000);
        parse(r);
        // Back to the mark, so the stored bytes begin with the version byte that the parser
        // expects first.
        r.reset();
        // A version is stored only with its data: one that could not be written is fetched again next time.
        if (Rms.saveRMS(record, readRest(r))) Rms.saveRMS(versionRecord, [(byte)version()]);
        clearWait();
        completeIfCurrent();
    }

    /// <summary>
    /// Takes everything from the current position to the end and leaves the reader there.
    /// </summary>
    private static byte[] readRest(ByteReader r)
    {
        var bytes = new byte[r.available()];
        r.readFully(bytes);
        return bytes;
    }

    /// <summary>Once the last data set has arrived: the drawing tables, then the ready message.</summary>
    private static void completeIfCurrent()
    {
        // Called after each finished set, so the order in which the answers arrive does not
        // matter: the call that finds all versions current goes on.
        if (!GameTables.isAllVersionsCurrent()) return;
        loadDrawingTables();
        Service.gI().confirmDataReady();
    }

    /// <summary>
    /// Both callers run this before confirmDataReady, so the server hears that the client is ready
    /// only after these tables are read.
    /// </summary>
    private static void loadDrawingTables()
    {
        GameTables.reaaDart();
        GameTables.readEffect();
        GameTables.readArrow();
        GameTables.readSkill();
    }

    /// <summary>
    /// Reads the version, map names, NPC templates and mob templates, from a message or from the
    /// stored record. Template ids are not sent: the position in each array is the id.
    /// </summary>
    public static void readMapData(ByteReader r)
    {
        GameTables.mapVersion = r.readByte();
        // Unsigned, so up to 255 maps. The counts further down are signed bytes, and a negative
        // one is taken as 0.
        int n = r.readUnsignedByte();
        var names = new string[n];
        for (int i = 0; i < n; i++) names[i] = r.readUTF();
        TileMap.mapNames = names;

        int m = Math.Max(0, (int)r.readByte());
        var npcs = new NpcTemplate[m];
        for (int i = 0; i < m; i++)
        {
            // Initializers run in written order, so this order is the order of the fields in the
            // data; moving one would shift every read after it.
            var t = new NpcTemplate { id = i, name = r.readUTF(), head = r.readShort(), body = r.readShort(), leg = r.readShort() };
            int k = Math.Max(0, (int)r.readByte());
            t.menu = new string[k][];
            for (int a = 0; a < k; a++)
            {
                int j = Math.Max(0, (int)r.readByte());
                t.menu[a] = new string[j];
                for (int b = 0; b < j; b++) t.menu[a][b] = r.readUTF();
            }
            npcs[i] = t;
        }
        Npc.templates = npcs;

        int q = Math.Max(0, (int)r.readByte());
        var mobs = new MobTemplate[q];
        for (int i = 0; i < q; i++)
        {
            // The reads follow the written order here too. The cast of i cannot overflow, since
            // the count is at most 127.
            mobs[i] = new MobTemplate
            {
                mobTemplateId = (sbyte)i, moveKind = r.readByte(), name = r.readUTF(), hp = r.readInt(),
                range = r.readByte(), speed = r.readByte(), projectileKind = r.readByte(),
            };
        }
        Mob.templates = mobs;
    }

    /// <summary>
    /// The data nests: classes hold skill templates, and templates hold one Skill per level. Names
    /// of the skill options come first, numbered by position.
    /// </summary>
    public static void readSkillData(ByteReader r)
    {
        GameTables.skillVersion = r.readByte();
        int n = Math.Max(0, (int)r.readByte());
        var options = new SkillOptionTemplate[n];
        for (int i = 0; i < n; i++) options[i] = new SkillOptionTemplate { id = i, name = r.readUTF() };
        GameTables.skillOptionTemplates = options;

        int c = Math.Max(0, (int)r.readByte());
        var classes = new CharClass[c];
        // Descriptions are wrapped to 100 on a viewport at most 128 wide or under 209 high, and to
        // 130 otherwise. A viewport 320 wide and 200 high therefore gets 100.
        int lineWidth = Viewport.w <= 128 || Viewport.h < 209 ? 100 : 130;
        for (int i = 0; i < c; i++)
        {
            var cls = new CharClass { id = i, name = r.readUTF() };
            int s = Math.Max(0, (int)r.readByte());
            cls.skillTemplates = new SkillTemplate[s];
            for (int j = 0; j < s; j++)
            {
                var t = new SkillTemplate { id = r.readByte(), name = r.readUTF(), maxLevel = r.readByte(), manaCostKind = r.readByte(), type = r.readByte(), iconId = r.readShort() };
                t.damageInfo = r.readUTF();
                string description = r.readUTF();
                // Without a loaded font the description stays one unbroken line.
                t.descriptionLines = GameFont.tahoma7Green2?.splitFontArray(description, lineWidth) ?? [description];
                int k = Math.Max(0, (int)r.readByte());
                t.levels = new Skill[k];
                for (int a = 0; a < k; a++)
                {
                    var sk = new Skill { template = t, skillId = r.readShort(), level = r.readByte(), learnCost = r.readLong(), manaCost = r.readShort() };
                    sk.coolDown = r.readInt();
                    sk.rangeX = r.readShort();
                    sk.rangeY = r.readShort();
                    sk.maxTargets = r.readByte();
                    sk.damage = r.readShort();
                    // Read and dropped to keep the position; without it extraInfo would start two
                    // bytes early.
                    r.readShort();
                    sk.extraInfo = r.readUTF();
                    t.levels[a] = sk;
                    // Each level is also added to Skills, the same object that the template holds.
                    Skills.add(sk);
                }
                cls.skillTemplates[j] = t;
            }
            classes[i] = cls;
        }
        GameTables.charClasses = classes;
    }

    /// <summary>
    /// Way in for blocks from the server, with saving on. loadStoredItems calls readItemBlock with
    /// saving off, so stored blocks are not written back.
    /// </summary>
    public static void readItemData(ByteReader r)
    {
        try
        {
            readItemBlock(r, true);
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("item data message", e);
        }
    }

    /// <summary>One item block; with saving on its bytes are stored under the block's record.</summary>
    public static void readItemBlock(ByteReader r, bool saving)
    {
        try
        {
            // The mark lies before the version and type bytes, so the saved record can be read
            // again by this same method.
            r.mark(100000);
            GameTables.itemVersion = r.readByte();
            sbyte type = r.readByte();
            switch (type)
            {
                case 0:
                {
                    int n = r.readUnsignedByte();
                    var table = new ItemOptionTemplate[n];
                    for (int i = 0; i < n; i++) table[i] = new ItemOptionTemplate { id = i, text = r.readUTF(), type = r.readByte() };
                    GameTables.itemOptionTemplates = table;
                    break;
                }
                case 1:
                {
                    // Type 1 starts the templates afresh with ids 0 to count - 1.
                    int count = r.readShort();
                    ItemTemplates.clear();
                    for (int i = 0; i < count; i++) ItemTemplates.put(readItemTemplate(r, (short)i));
                    break;
                }
                case 2:
                {
                    // Type 2 adds to the templates already there, and end is exclusive: first 800
                    // and end 803 give the ids 800, 801 and 802.
                    int first = r.readShort(), end = r.readShort();
                    for (int i = first; i < end; i++) ItemTemplates.put(readItemTemplate(r, (short)i));
                    break;
                }
                case 100:
                    Char.partGroups = readIdLists(r);
                    break;
                default:
                    // An unknown type is neither stored nor counted as a finished block.
                    return;
            }
            if (!saving) return;
            r.reset();
            string record = "QZitem" + type;
            if (!Rms.saveRMS(record, readRest(r))) itemBlockUnsaved = true;
            // Type 2 closes an update: only it stores the version, ends the item wait and checks
            // for completion. The other blocks must therefore arrive before it, and a failed write
            // of theirs is remembered in itemBlockUnsaved until then.
            if (type != 2) return;
            // The version goes with the blocks: any of them not written, and the next login fetches them again.
            if (!itemBlockUnsaved) Rms.saveRMS("QZitemVersion", [(byte)GameTables.itemVersion]);
            itemBlockUnsaved = false;
            LoginScr.waitItem = false;
            completeIfCurrent();
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("item block message", e);
        }
    }

    /// <summary>
    /// The id comes from the caller's loop, not from the data. The reads must stay in this order,
    /// and any nonzero last byte sets the flag.
    /// </summary>
    private static ItemTemplate readItemTemplate(ByteReader r, short id)
    {
        sbyte type = r.readByte(), gender = r.readByte();
        string name = r.readUTF(), description = r.readUTF();
        sbyte level = r.readByte();
        int power = r.readInt();
        short icon = r.readShort(), part = r.readShort();
        bool flag = r.readByte() != 0;
        return new ItemTemplate(id, type, gender, name, description, level, power, icon, part, flag);
    }

    /// <summary>A list of id lists; when it does not read, the one list of the ids 542 and 543.</summary>
    public static int[][] readIdLists(ByteReader r)
    {
        try
        {
            int count = r.readShort();
            // A negative outer count counts as unreadable and leads to the fallback list, while a
            // negative inner length just gives an empty list.
            if (count < 0) throw new InvalidDataException("negative list count " + count);
            var lists = new int[count][];
            for (int i = 0; i < count; i++)
            {
                int len = Math.Max(0, (int)r.readByte());
                lists[i] = new int[len];
                for (int j = 0; j < len; j++) lists[i][j] = r.readShort();
            }
            return lists;
        }
        catch (Exception e)
        {
            Platform.Log.Warning("id lists unreadable", e);
            return [[542, 543]];
        }
    }

    // Set when an item block of the current update could not be written; its version is then not stored.
    private static bool itemBlockUnsaved;

    /// <summary>The general data: its version, and with storing on the six blobs under their records.</summary>
    public static bool storeDataRecords(ByteReader r, bool storing)
    {
        sbyte version = r.readByte();
        // With storing off only the version byte is read, and it becomes the current data version.
        if (!storing)
        {
            GameTables.dataVersion = version;
            return true;
        }
        // Starts clean for this update; a failed write below sets it, but the remaining blobs are
        // still read and stored.
        dataUnsaved = false;
        foreach (string record in GameDataRecords)
        {
            var bytes = FormatUtil.readByteArray(r);
            if (bytes == null)
            {
                GameUtil.logError("game data " + record + " unreadable");
                // Blobs before this one are already written, but dataVersion keeps its old value.
                return false;
            }
            if (!Rms.saveRMS(record, bytes)) dataUnsaved = true;
        }
        Rms.deleteRMS("QZdata");
        // Set only after all the blobs were read. It is set even if a write failed, so this login
        // can go on while onGameDataUpdate leaves the stored version alone.
        GameTables.dataVersion = version;
        return true;
    }

    // Set when a blob of the last general data could not be written: its version is then not stored.
    private static bool dataUnsaved;

    /// <summary>Command -87: the general data blobs.</summary>
    private void onGameDataUpdate(Message msg)
    {
        var r = msg.reader;
        GameUtil.log("GET UPDATE_DATA " + r.available() + " bytes");
        r.mark(100000);
        // On false the method ends with waitData still set and without a completion check.
        if (!storeDataRecords(r, true))
        {
            // Not stored whole: keep the old version so the next login asks again.
            GameUtil.logError("game data not stored");
            return;
        }
        if (!dataUnsaved) Rms.saveRMS("QZdataVersion", [(byte)GameTables.dataVersion]);
        dataUnsaved = false;
        LoginScr.waitData = false;
        completeIfCurrent();
    }
}
