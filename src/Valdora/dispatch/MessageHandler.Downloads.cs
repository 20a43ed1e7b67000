/*
 * Handles what the server sends to fill the local store and the picture tables. registerDownloads
 * ties each command to a static handler. The resource download is a conversation led by
 * onResourceDownload: a version check, the file total, one message per file through
 * onResourceFile, then an end message that stores the version and goes to the server list. Two
 * flags, resourceFileUnsaved and resourceFileLost, carry write failures from the file messages to
 * the end message, which clears them. The other handlers each read one message and put the result
 * into shared tables, a character or the captcha state.
 */
using Valdora.App;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Net;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// Resource download (-74), effect data (-66), tile-type rules (-82), back-item frames (-63, -62),
// a character's back item (-64) and the captcha picture (-85).
public partial class MessageHandler
{
    internal static void registerDownloads(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.RESOURCE, onResourceDownload);
        r.mainSwitch(Cmd.EFFECT_DATA, onEffectData);
        r.mainSwitch(Cmd.TILE_TYPE_RULES, onTileTypeRules);
        r.mainSwitch(Cmd.NEW_ENTRY_FRAMES, onNewBackItemFrames);
        r.mainSwitch(Cmd.KNOWN_ENTRY_FRAMES, onKnownEntryFrames);
        r.mainSwitch(Cmd.BACK_ITEM, onBackItem);
        r.mainSwitch(Cmd.CAPTCHA, onCaptcha);
    }

    /// <summary>
    /// Record key for the version of the last complete download. onClientType loads the same key as
    /// the literal "ResVersion" and clears the whole store when it is absent, so both spellings
    /// must stay equal.
    /// </summary>
    public const string RES_VERSION_RECORD = "ResVersion";

    /// <summary>
    /// A full download runs through the sub-commands in order: 0 gives the server's version, 1 the
    /// number of files, 2 one file each, 3 the end with the version to store. The client answers 1
    /// with requestResource(2) and 3 with requestResource(3).
    /// </summary>
    private static void onResourceDownload(Message msg)
    {
        // While downloadIdle is set the message is dropped unread, the version check included.
        if (ServerListScreen.downloadIdle) return;
        var r = msg.reader;
        sbyte sub = r.readByte();
        switch (sub)
        {
            case 0:
                onResourceVersion(r.readInt());
                break;
            case 1:
                ServerListScreen.downloadText = UiText.loadingText;
                ServerListScreen.downloadTotal = r.readShort();
                Service.gI().requestResource(2);
                break;
            case 2:
                // The dialog goes up first, then the exception goes on to the caller. Its action
                // number 8885 equals ACTION_QUIT_TO_UPDATE.
                try
                {
                    onResourceFile(msg);
                }
                catch (Exception)
                {
                    GameCanvas.startOK(UiText.restartError, 8885, null);
                    throw;
                }
                break;
            case 3:
            {
                int version = r.readInt();
                isBusy = false;
                // Copied before the flags are cleared, because they are cleared on both outcomes
                // while the test after that still needs the old value.
                bool lost = resourceFileLost;
                // Files that could not be written are fetched again next time: their version is not stored.
                if (!resourceFileUnsaved) Rms.saveRMSString(RES_VERSION_RECORD, version.ToString(System.Globalization.CultureInfo.InvariantCulture));
                resourceFileUnsaved = resourceFileLost = false;
                // Without its files the game cannot go on: the message stays, and its OK closes the game.
                if (lost) break;
                Service.gI().requestResource(3);
                GameCanvas.endDlg();
                SmallImage.loadBigImages();
                SystemUtil.gcCollect();
                ServerListScreen.isReady = true;
                ServerListScreen.downloadDone = true;
                GameScr.prepareScreen();
                switchToServerListUnlessLogin();
                break;
            }
            case 4:
                r.readUTF();
                FormatUtil.readByteArray(msg);
                break;
        }
    }

    private static void onResourceVersion(int version)
    {
        string stored = Rms.loadRMSString(RES_VERSION_RECORD);
        int have = -1;
        // TryParse leaves 0 in have when the text is not a number, so have is put back to -1;
        // otherwise a broken record would match a server version of 0.
        if (!string.IsNullOrEmpty(stored)
            && !int.TryParse(stored, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out have))
            have = -1;
        // Any difference starts a download, not only a newer number: stored 12 against 11 does so
        // just as 11 against 12.
        if (have == -1 || have != version)
        {
            (GameCanvas.serverScreen ?? new ServerListScreen()).resetToDownload();
            return;
        }
        SmallImage.loadBigImages();
        ServerListScreen.downloadDone = true;
        switchToServerListUnlessLogin();
    }

    /// <summary>
    /// Used when the resources are already current and when a download ends. A player on the login
    /// screen stays there, and without a server screen nothing happens.
    /// </summary>
    private static void switchToServerListUnlessLogin()
    {
        if (GameCanvas.loginScr != null && GameCanvas.currentScreen == GameCanvas.loginScr) return;
        GameCanvas.serverScreen?.switchToMe();
    }

    /// <summary>One downloaded file, stored under "x", the zoom level and the last part of its name.</summary>
    private static void onResourceFile(Message msg)
    {
        // The download has already failed for want of room; its message stays up.
        if (resourceFileLost) return;
        var r = msg.reader;
        isBusy = true;
        GameCanvas.endDlg();
        ServerListScreen.downloadCount++;
        // The total comes from sub-command 1; while it is not positive the percentage stays 0
        // instead of dividing by zero. File 1 of 4 gives 25.
        ServerListScreen.downloadPercent = ServerListScreen.downloadTotal > 0
            ? ServerListScreen.downloadCount * 100 / ServerListScreen.downloadTotal
            : 0;
        // The name "a/b/c" at zoom level 2 ends up in the record "x2c", so two paths with the same
        // last part share one record.
        string[] parts = GameUtil.split(r.readUTF(), "/", 0);
        string name = parts.Length > 0 ? parts[^1] : "";
        if (name.Length == 0) throw new InvalidDataException("resource file without a name");
        int length = r.readInt();
        // Tested before the array is made, so a wrong length fails here and not in an allocation
        // or a half-done read.
        if (length < 0 || length > r.available()) throw r.pastEnd("resource length " + length + " beyond the payload");
        var bytes = new byte[length];
        r.readRange(bytes, 0, length);
        if (Rms.saveRMS("x" + Graphics.zoomLevel + name, bytes)) return;
        resourceFileUnsaved = true;
        // Kept in memory, the game goes on with it this run; with no room even there the download cannot.
        if (!Rms.lastSaveLost || resourceFileLost) return;
        resourceFileLost = true;
        GameCanvas.startOK(Rms.dataFolderFull ? DataFolderFullText : UiText.restartError, 8885, null);
    }

    /// <summary>Told when downloaded files can be neither written nor kept: the game cannot go on.</summary>
    public const string DataFolderFullText = "Bộ nhớ đã đầy, không lưu được dữ liệu trò chơi. Hãy giải phóng dung lượng rồi mở lại trò chơi.";

    // Set when a file of the current download could not be written (its version is then not stored), or not even
    // kept in memory (the download cannot be used).
    private static bool resourceFileUnsaved, resourceFileLost;

    private static void onEffectData(Message msg)
    {
        var r = msg.reader;
        short id = r.readShort();
        var data = FormatUtil.readByteArray(msg) ?? throw new InvalidDataException("effect " + id + " without data");
        sbyte format = r.readSByte();
        var sheet = FormatUtil.readByteArray(msg) ?? throw new InvalidDataException("effect " + id + " without a sheet");
        short[][] sequences = null;
        // Only id 78 carries sequences after the sheet: a count, then for each sequence an
        // unsigned length and that many shorts. For other ids the template keeps the sequences it
        // has.
        if (id == 78)
        {
            int count = checkedCount(r, r.readByte(), 1);
            sequences = new short[count][];
            for (int i = 0; i < count; i++)
            {
                int n = checkedCount(r, r.readUnsignedByte(), 2);
                var seq = sequences[i] = new short[n];
                for (int k = 0; k < n; k++) seq[k] = r.readShort();
            }
        }
        // Only a template that already exists takes the data; this handler creates none.
        var template = DataEffect.getTemplate(id);
        if (template == null)
        {
            GameUtil.log("effect data " + id + " for no waiting template");
            return;
        }
        if (format == 0) template.loadFromBytes(data);
        else template.loadFromBytesFormat(data, format);
        template.image = Image.createImageFromBytes(sheet, 0, sheet.Length);
        if (sequences != null) template.sequences = sequences;
    }

    /// <summary>
    /// The payload has three levels: tile sets, the rules of a set, and the tile indices of a rule.
    /// bits[s][k] and indices[s][k] describe the same rule, so the two arrays must keep the same
    /// shape.
    /// </summary>
    private static void onTileTypeRules(Message msg)
    {
        var r = msg.reader;
        int sets = checkedCount(r, r.readByte(), 1);
        var bits = new int[sets][];
        var indices = new int[sets][][];
        for (int s = 0; s < sets; s++)
        {
            // A rule takes at least 5 bytes: a four-byte int and the one-byte count of its tiles.
            int rules = checkedCount(r, r.readByte(), 5);
            bits[s] = new int[rules];
            indices[s] = new int[rules][];
            for (int k = 0; k < rules; k++)
            {
                bits[s][k] = r.readInt();
                int n = checkedCount(r, r.readByte(), 1);
                var tiles = indices[s][k] = new int[n];
                for (int t = 0; t < n; t++) tiles[t] = r.readByte();
            }
        }
        // Both tables are replaced together once everything is read, so an exception on the way
        // leaves the former pair in place.
        TileMap.tileTypeBits = bits;
        TileMap.tileTypeIndices = indices;
    }

    /// <summary>The frames of a back item not seen before; an entry without frames is dropped.</summary>
    private static void onNewBackItemFrames(Message msg)
    {
        var r = msg.reader;
        GameUtil.log("GET BAG");
        int id = r.readUnsignedByte();
        int count = r.readByte();
        if (count < 1) return;
        checkedCount(r, count, 2);
        var frames = new short[count];
        for (int i = 0; i < count; i++)
        {
            frames[i] = r.readShort();
            GameUtil.log("ID=  " + id + " frame= " + frames[i]);
        }
        // The table is keyed by the id as culture-independent text: id 17 is put under "17".
        IdEntry.bagTable.put(id.ToString(System.Globalization.CultureInfo.InvariantCulture), new IdEntry { id = id, images = frames });
    }

    /// <summary>New frames for an emblem already in the list; its icons are queued for loading.</summary>
    private static void onKnownEntryFrames(Message msg)
    {
        var r = msg.reader;
        int id = r.readUnsignedByte();
        int count = r.readByte();
        // A count below 1 skips the lookup. With no entry found, the message ends with its frames
        // unread and the table unchanged.
        var entry = count < 1 ? null : IdEntry.findById(id);
        if (entry == null) return;
        checkedCount(r, count, 2);
        var frames = new short[count];
        for (int i = 0; i < count; i++) frames[i] = r.readShort();
        entry.images = frames;
        // A value below 1 stays in the entry's frames but queues no icon.
        foreach (short f in frames)
            if (f >= 1) SmallImage.addPendingIcon(f);
    }

    private static void onBackItem(Message msg)
    {
        var r = msg.reader;
        int charId = r.readInt();
        int itemId = r.readUnsignedByte();
        var c = charById(charId);
        if (c == null) return;
        c.backItem = itemId;
        // Ids 201 to 254 are shown by a data effect on the character. For any other id the whole
        // range is removed, because backItem has just been overwritten and no longer tells which
        // effect was there.
        if (itemId is >= 201 and <= 254)
            c.addDataEffect(new DataEffect(itemId, c, 2, -1, 10, 1) { kind = 5 });
        else
            for (int id = 201; id <= 254; id++) c.removeDataEffect(0, id);
        GameUtil.log("cmd:-64 UPDATE BAG PLAER = " + c.name + " BAG ID= " + itemId);
    }

    /// <summary>
    /// Sub-command 0 opens a captcha with its picture and keys, 1 sets the jump flag, and 2
    /// requests the finish and puts captchaCommand in the centre, which 0 had emptied.
    /// </summary>
    private static void onCaptcha(Message msg)
    {
        var r = msg.reader;
        GameUtil.log("CAP CHAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA");
        sbyte sub = r.readByte();
        if (sub == 0)
        {
            int length = r.readUnsignedShort();
            if (length > r.available()) throw r.pastEnd("captcha picture beyond the payload");
            var bytes = new byte[length];
            r.readRange(bytes, 0, length);
            string keys = r.readUTF();
            // The picture is decoded before any captcha state changes, so if decoding throws, the
            // former state remains.
            var image = Image.createImageFromBytes(bytes, 0, length);
            var scr = GameScr.getInstance();
            Zone.captchaImage = image;
            Zone.captchaText = "-----";
            scr.numberInput = keys;
            // One digit slot per character of the key text: four keys give an array of four zeros.
            scr.numberInputDigits = new int[keys.Length];
            Zone.captchaMob = new Mob();
            scr.center = null;
        }
        else if (sub == 1) MobCaptcha.jumping = true;
        else if (sub == 2)
        {
            MobCaptcha.finishRequested = true;
            GameScr.getInstance().center = GameScr.captchaCommand;
        }
    }
}
