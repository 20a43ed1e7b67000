/*
 * Runs the first dispatch stage and holds its readers for the session, the login, stored records,
 * screens and texts. registerSessionAndScreens fills the table, and onMessage picks the reader of
 * a message's command from DispatchRegistry.current and runs it under one catch. The readers write
 * to shared statics of the screens and answer through Service.gI(). Counts from the wire pass
 * through MessageHandler.checkedCount before arrays are made, and collectedCount gives the radar
 * readers their total.
 */
using Valdora.App;
using Valdora.Map;
using Valdora.Net;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Dispatch;

/// <summary>
/// The second reader: it sees every message before the two command switches and takes the commands
/// that they never handle; of any other command it reads nothing. Each command reads its whole payload
/// before it changes anything, so a short or malformed message is dropped with one log line and
/// leaves the game as it was.
/// </summary>
public static partial class ExtMessageHandler
{
    /// <summary>The second reader's commands of the session, the account, the client's records, screens and texts.</summary>
    internal static void registerSessionAndScreens(DispatchRegistry r)
    {
        r.secondReader(Cmd.LUCKY_WHEEL, readLuckyWheel);
        r.secondReader(Cmd.NUMBER_ROLL, readNumberRoll);
        r.secondReader(Cmd.INPUT_FORM, readInputForm);
        r.secondReader(Cmd.CHAR_VALUE, readCharValue);
        // Both pings are answered without reading anything from the message.
        r.secondReader(Cmd.PING2, _ => Service.gI().answerPing2());
        r.secondReader(Cmd.PING, _ => Service.gI().answerPing());
        // The int is consumed and dropped; nothing in the game changes.
        r.secondReader(Cmd.OWN_VALUE, msg => msg.reader.readInt());
        r.secondReader(Cmd.MAP_EVENT_STAGE, readMapEventStage);
        // Only the value 1 allows it; any other byte switches it off.
        r.secondReader(Cmd.AUTO_FIGHT_ALLOWED, msg => GameScr.isAutoFightAllowed = msg.reader.readByte() == 1);
        r.secondReader(Cmd.PROGRESS_BAR, readProgressBar);
        r.secondReader(Cmd.SKILL_KEYS, readSkillKeys);
        r.secondReader(Cmd.STORED_RECORDS, readStoredRecords);
        r.secondReader(Cmd.TIMED_ICON, readTimedIcon);
        r.secondReader(Cmd.SPACESHIP_TRAVEL, readSpaceshipTravel);
        r.secondReader(Cmd.AUTO_RELOGIN, readAutoRelogin);
        r.secondReader(Cmd.GUEST_LOGIN, readGuestLogin);
        r.secondReader(Cmd.AGE_RATING, msg => GameCanvas.showAgeRating = msg.reader.readByte() == 1);
        r.secondReader(Cmd.REGISTRATION_SCREEN, readRegistrationScreen);
        r.secondReader(Cmd.SERVER_SWITCH, readServerSwitch);
        r.secondReader(Cmd.RUNNING_NOTICE, readRunningNotice);
        r.secondReader(Cmd.AUTO_NOTICE, msg =>
        {
            // Read before the null-conditional call, so the text is consumed even when
            // automationNotices is null.
            string text = msg.reader.readUTF();
            MessageHandler.automationNotices?.onRunningNotice(text);
        });
        r.secondReader(Cmd.CLIENT_SETTINGS, readClientSettings);
        // Two strings are read past and nothing is kept of them.
        r.secondReader(Cmd.ADVERT_IDS, msg =>
        {
            msg.reader.readUTF();
            msg.reader.readUTF();
        });
        r.secondReader(Cmd.LOGIN_QUEUE, readLoginQueue);
        r.secondReader(Cmd.RADAR, readRadar);
    }

    /// <summary>Runs the second reader's handler of the message's command; of any other command it reads nothing.</summary>
    public static void onMessage(Message msg)
    {
        // A null message or one without a reader is ignored, so the readers can use msg.reader
        // without a test.
        if (msg?.reader == null) return;
        // The table is looked up anew for each message, so a table put into current takes effect
        // at once. Its slot is the command as an unsigned byte: command -30 is found in slot 226,
        // where registration put it.
        var read = DispatchRegistry.current.secondReaderOf(msg.command);
        if (read == null) return;
        try
        {
            read(msg);
        }
        catch (Exception e)
        {
            // No exception of a reader gets past this point to the caller. What the reader had
            // changed before it failed stays changed, which is why new readers should read their
            // fields first.
            DebugLog.logWarningOnce("second reader command", e);
        }
    }

    /// <summary>The own character when the id is its id, else the map's character with that id, or null.</summary>
    private static Char charById(int id) => MessageHandler.charById(id);

    // ---- session and account ----

    /// <summary>Logs in again with the stored account; its password comes only from the protected storage.</summary>
    private static void readAutoRelogin(Message msg)
    {
        // Only the value 1 asks for a login; for any other nothing is touched.
        if (msg.reader.readByte() != 1) return;
        if (GameCanvas.loginScr != null) GameCanvas.loginScr.isQuickPlay = false;
        string account = Rms.loadRMSString("acc");
        string password = Rms.loadRMSString("pass");
        // Without a stored account or its remembered password a login could only fail.
        if (string.IsNullOrEmpty(account) || password == null)
        {
            GameUtil.log("re-login skipped: no stored account");
            return;
        }
        // The last argument is 0 for a stored account, while readGuestLogin passes 1.
        Service.gI().login(account, password, GameMidlet.VERSION, 0);
    }

    /// <summary>
    /// Connects and logs in under a name that the server hands out. The connection comes first,
    /// then the client type, then the login itself.
    /// </summary>
    private static void readGuestLogin(Message msg)
    {
        string name = msg.reader.readUTF();
        if (GameCanvas.loginScr != null) GameCanvas.loginScr.isQuickPlay = true;
        GameCanvas.connect();
        // The name is stored per server: with ipSelect 2 the key is "userAo2", so guest names of
        // different servers do not overwrite each other.
        Rms.saveRMSString("userAo" + ServerListScreen.ipSelect, name);
        Service.gI().setClientType();
        Service.gI().login(name, "", GameMidlet.VERSION, 1);
    }

    private static void readServerSwitch(Message msg)
    {
        // The byte is signed, so 200 arrives as -56 and the lower bound below is needed. With a
        // serverCount of 3, indexes 0 to 2 pass.
        int index = msg.reader.readByte();
        // An index outside the known list would leave the client reconnecting to nothing.
        if (index < 0 || index >= ServerListScreen.serverCount)
        {
            GameUtil.log("server switch to unknown index " + index + " ignored");
            return;
        }
        // Set before the reset to the server screen, so code that runs during it already sees the
        // new choice. The old session is closed only after that.
        ServerListScreen.ipSelect = index;
        GameCanvas.instance?.doResetToLoginScr(GameCanvas.serverScreen);
        Session_Main.gI().close();
        GameCanvas.endDlg();
        ServerListScreen.reloginPending = true;
    }

    /// <summary>
    /// Ends the dialog and the two waiting states before the screen is shown. The byte of the
    /// message is read and not used.
    /// </summary>
    private static void readRegistrationScreen(Message msg)
    {
        msg.reader.readByte();
        GameCanvas.endDlg();
        LoginScr.isWaiting = false;
        Char.isLoadingMap = false;
        // Created on first need and used again afterwards.
        GameCanvas.registerScr ??= new RegisterScr();
        GameCanvas.registerScr.show();
    }

    /// <summary>
    /// Keeps the announced seconds together with the time of arrival. The two belong together: a
    /// new number of seconds needs a new start time.
    /// </summary>
    private static void readLoginQueue(Message msg)
    {
        short seconds = msg.reader.readShort();
        LoginScr.secondLoginSeconds = seconds;
        LoginScr.lastSecondTime = SystemUtil.currentTimeMillis();
        GameCanvas.endDlg();
    }

    private static void readClientSettings(Message msg)
    {
        // The client keeps nothing of these; a short form is no fault.
        try
        {
            // A string and two bytes, in this order. A failure that isMalformed does not accept
            // still goes up to onMessage.
            msg.reader.readUTF();
            msg.reader.readByte();
            msg.reader.readByte();
        }
        catch (Exception e) when (ReadFailure.isMalformed(e))
        {
            // The fields are only skipped: a shorter message just ends here.
            msg.reader.acceptShortTail();
        }
    }

    /// <summary>Stores a record the server parks here, or hands one back by its number.</summary>
    private static void readStoredRecords(Message msg)
    {
        var r = msg.reader;
        sbyte action = r.readByte();
        if (action == 0)
        {
            // The key names the record in decimal digits, so key 12 is record "12". Saving and
            // loading both use the invariant culture, because a negative key could otherwise be
            // written differently under another language setting and not be found again.
            int key = r.readInt();
            int n = MessageHandler.checkedCount(r, r.readShort(), 1);
            var bytes = new byte[n];
            // The buffer is filled completely before saveRMS runs, so a cut message does not
            // replace a stored record.
            r.readRange(bytes, 0, n);
            Rms.saveRMS(key.ToString(System.Globalization.CultureInfo.InvariantCulture), bytes);
        }
        else if (action == 1)
        {
            int key = r.readInt();
            var bytes = Rms.loadRMS(key.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // A missing record is answered too, with key -1 and no bytes, so the request does not
            // go without a reply.
            if (bytes != null) Service.gI().answerServerData(1, key, bytes);
            else Service.gI().answerServerData(1, -1, null);
        }
    }

    // ---- screens and texts ----

    private static void readRunningNotice(Message msg)
    {
        // Goes to the ticker of the game screen, whereas the text of AUTO_NOTICE goes only to
        // automationNotices.
        string text = msg.reader.readUTF();
        GameScr.getInstance().addTickerText(text);
    }

    /// <summary>
    /// Kind 1 starts a rolling number with a caption, kind 0 sets a plain notice text, and other
    /// kinds do nothing.
    /// </summary>
    private static void readNumberRoll(Message msg)
    {
        var r = msg.reader;
        sbyte kind = r.readByte();
        if (kind == 1)
        {
            // Not used, but it has to be consumed because the digits start right after it.
            r.readByte();
            string digits = r.readUTF();
            string caption = r.readUTF();
            GameScr.getInstance().startRollingNumber(digits, caption);
        }
        else if (kind == 0)
        {
            GameScr.getInstance().setNoticeText(r.readUTF());
        }
    }

    /// <summary>
    /// Stores the stage of a map event and restarts its tick count. Stages 100 and 101 also raise a
    /// flag each, which the other stages do not lower again.
    /// </summary>
    private static void readMapEventStage(Message msg)
    {
        sbyte stage = msg.reader.readByte();
        var scr = GameScr.getInstance();
        scr.eventShowTicks = 0;
        scr.eventProgress = stage;
        if (stage == 100) scr.isEventShow = true;
        else if (stage == 101) Npc.blastActive = true;
    }

    private static void readSpaceshipTravel(Message msg)
    {
        short destination = msg.reader.readShort();
        sbyte kind = msg.reader.readByte();
        var scr = SpaceshipScr.getInstance();
        scr.progress = 0;
        scr.elapsedSeconds = 0;
        // The short is used as the length of the journey in seconds, whatever its local name says:
        // a value of 30 gives totalSeconds 30.
        scr.totalSeconds = destination;
        // Both times come from one clock reading, so their difference starts at exactly 0. The
        // state is complete before switchToMe shows the screen.
        scr.now = scr.lastSecondTime = SystemUtil.currentTimeMillis();
        scr.mode = kind;
        scr.switchToMe();
    }

    /// <summary>A form of labelled fields; the OK of the form sends the typed values back.</summary>
    private static void readInputForm(Message msg)
    {
        var r = msg.reader;
        string title = r.readUTF();
        // A field takes at least 3 bytes: the two-byte length of its string, even an empty one,
        // and the kind byte.
        int n = MessageHandler.checkedCount(r, r.readByte(), 3);
        var placeholders = new string[n];
        var kinds = new sbyte[n];
        for (int i = 0; i < n; i++)
        {
            placeholders[i] = r.readUTF();
            kinds[i] = r.readByte();
        }
        // From here on the screens change; title, placeholders and kinds are already read, so a
        // cut form leaves the chat popup and the form as they were.
        ChatInputPopup.getInstance().isShow = false;
        var form = InputFormScr.getInstance();
        form.setup(n, title);
        // Bounded by the form as well as by the message: with 5 fields announced and room for 3,
        // the last two are read but not shown. A kind other than 0, 1 or 2 sets no input type.
        for (int i = 0; i < n && i < form.fields.Length; i++)
        {
            var field = form.fields[i];
            field.placeholder = placeholders[i];
            switch (kinds[i])
            {
                case 0: field.setInputType(TextField.INPUT_NUMERIC); break;
                case 1: field.setInputType(TextField.INPUT_ANY); break;
                case 2: field.setInputType(TextField.INPUT_PASSWORD); break;
            }
        }
    }

    /// <summary>
    /// The message has exactly ten skill ids and no count. They are read before the first loader
    /// runs, so with only nine bytes none of the three is called.
    /// </summary>
    private static void readSkillKeys(Message msg)
    {
        var ids = new sbyte[10];
        for (int i = 0; i < ids.Length; i++) ids[i] = msg.reader.readByte();
        GameScr.loadKeySkill(ids);
        GameScr.loadOnScreenSkill(ids);
        GameScr.loadCurrentSkill(ids);
    }

    private static void readTimedIcon(Message msg)
    {
        short iconId = msg.reader.readShort();
        short seconds = msg.reader.readShort();
        // An icon already shown gets the new time instead of a second entry, so repeated messages
        // for one id do not pile up in timedIcons.
        var shown = TimedEffectIcon.findIcon(iconId);
        if (shown != null) shown.setTime(seconds);
        else Char.timedIcons.addElement(new TimedEffectIcon(iconId, seconds));
    }

    private static void readProgressBar(Message msg)
    {
        var r = msg.reader;
        string label = r.readUTF();
        short value = r.readShort(), max = r.readShort(), shown = r.readShort();
        Char.getMyChar().setHudCounter(label, value, max, shown);
    }

    /// <summary>The collection radar: the whole list, or one entry's state, amount or marks, or a character's badge.</summary>
    public static void readRadar(Message msg)
    {
        // Failures are caught here, so a direct caller of this public method gets no exception
        // either.
        try
        {
            var r = msg.reader;
            sbyte action = r.readByte();
            switch (action)
            {
                case 0: readRadarList(r); break;
                case 1:
                {
                    short id = r.readShort();
                    sbyte state = r.readByte();
                    // An unknown id changes no entry, but the screen is refreshed all the same.
                    PreviewListEntry.findById(RadarScr.entries, id)?.setState(state);
                    RadarScr.refresh();
                    break;
                }
                case 2:
                {
                    short id = r.readShort();
                    sbyte amount = r.readByte();
                    var list = RadarScr.entries;
                    for (int i = 0; i < list.size(); i++)
                        if (list.elementAt(i) is PreviewListEntry e && e.id == id) e.setAmount(amount);
                    // Counted after the new amount is set, so the total already includes it: an
                    // entry that goes from 0 to 1 raises the collected count by one.
                    RadarScr.setCounts(collectedCount(list), list.size());
                    // shownList is searched separately, so an entry there is updated even if it is
                    // a different object from the one in entries. Action 3 does the same for the
                    // marks.
                    PreviewListEntry.findById(RadarScr.shownList, id)?.setAmount(amount);
                    break;
                }
                case 3:
                {
                    short id = r.readShort();
                    sbyte a = r.readByte(), b = r.readByte();
                    PreviewListEntry.findById(RadarScr.entries, id)?.setMarks(a, b);
                    PreviewListEntry.findById(RadarScr.shownList, id)?.setMarks(a, b);
                    break;
                }
                case 4:
                {
                    var c = charById(r.readInt());
                    short icon = r.readShort();
                    if (c == null) break;
                    c.radarIcon = icon;
                    c.radarLevel = r.readByte();
                    break;
                }
            }
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("radar message", e);
        }
    }

    private static void readRadarList(ByteReader r)
    {
        // An entry is at least 18 bytes; a count beyond the payload is refused before anything is made.
        int n = MessageHandler.checkedCount(r, r.readShort(), 18);
        // Filled aside and handed to RadarScr only after the last entry, so a message that fails
        // midway leaves the list on display untouched.
        var list = new ObjectVector();
        for (int i = 0; i < n; i++)
        {
            short id = r.readShort();
            short iconId = r.readShort();
            sbyte kind = r.readByte(), markA = r.readByte(), markB = r.readByte(), hasFigure = r.readByte();
            Char figure = null;
            short mobTemplateId = -1;
            // A figure brings four shorts, read left to right as arguments; without one there is a
            // single monster template id. With a figure mobTemplateId stays -1.
            if (hasFigure != 0) figure = PreviewListEntry.makeFigure(r.readShort(), r.readShort(), r.readShort(), r.readShort());
            else mobTemplateId = r.readShort();
            string name = r.readUTF(), info = r.readUTF();
            sbyte amount = r.readByte(), state = r.readByte();
            // An option is 4 bytes: one for the id, two for the value and one for activeLevel. The
            // constructor arguments are evaluated before the initializer, so the reads below keep
            // that order.
            int k = MessageHandler.checkedCount(r, r.readByte(), 4);
            var options = new ItemOption[k];
            for (int j = 0; j < k; j++)
                options[j] = new ItemOption(r.readUnsignedByte(), r.readUnsignedShort()) { activeLevel = r.readByte() };
            var entry = new PreviewListEntry();
            // The second argument is the place in the list, counted from 1: the entry at i = 0
            // gets 1.
            entry.set(id, i + 1, iconId, kind, hasFigure, mobTemplateId, name, info, figure, options);
            entry.amount = amount;
            entry.state = state;
            entry.setMarks(markA, markB);
            // Called after amount, state and marks are set, so it can rely on complete values.
            entry.buildInfo();
            list.addElement(entry);
        }
        RadarScr.setList(list, collectedCount(list), n);
        RadarScr.getInstance().showList();
    }

    /// <summary>The lucky wheel: 0 opens it with its prizes, 1 gives the spin's result.</summary>
    public static void readLuckyWheel(Message msg)
    {
        // The whole payload of an action is read before LuckyWheelScr is called, so a cut message
        // only leaves a log entry here and the wheel stays as it was.
        try
        {
            var r = msg.reader;
            sbyte action = r.readByte();
            if (action == 0)
            {
                short[] icons = readShorts(r);
                sbyte b = r.readByte();
                int i = r.readInt();
                short s = r.readShort();
                LuckyWheelScr.open(icons, b, i, s);
            }
            else if (action == 1) LuckyWheelScr.setResult(readShorts(r));
        }
        catch (Exception e)
        {
            DebugLog.logWarningOnce("lucky wheel message", e);
        }
    }

    /// <summary>
    /// Reads a count byte and that many shorts, 2 bytes each; both wheel actions use it. A count of
    /// 0 gives an empty array, not null.
    /// </summary>
    private static short[] readShorts(ByteReader r)
    {
        int n = MessageHandler.checkedCount(r, r.readByte(), 2);
        var ids = new short[n];
        for (int k = 0; k < n; k++) ids[k] = r.readShort();
        return ids;
    }

    /// <summary>
    /// Counts the entries with an amount above 0: amounts 0, 2 and 5 give 2. Elements of another
    /// type are passed over.
    /// </summary>
    private static int collectedCount(ObjectVector list)
    {
        int count = 0;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is PreviewListEntry e && e.amount > 0) count++;
        return count;
    }

    /// <summary>
    /// Reads past a character's value without keeping it. The byte is consumed only when the id
    /// belongs to a known character.
    /// </summary>
    private static void readCharValue(Message msg)
    {
        int charId = msg.reader.readInt();
        if (charById(charId) != null) msg.reader.readByte();
    }
}
