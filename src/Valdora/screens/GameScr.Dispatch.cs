namespace Valdora.Screens;

// Small operations through which the dispatch, the actors and the panel change the screen of play.
public partial class GameScr
{
    public const int ACTION_TRADE_ACCEPT = 11114, ACTION_INVITE_CLOSE = 2009;
    public const int ACTION_SERVER_YES = 12002, ACTION_SERVER_NO = 12003;
    public const int ACTION_INVITE_KIND3 = 2000, ACTION_INVITE_KIND4 = 2005;

    /// <summary>Zone list: number, colour kind, players, limit and the optional ranking block of each zone.</summary>
    public int[] zoneIds = [], zoneKinds = [], zonePlayers = [], zoneMaxPlayers = [], zoneRank1 = [], zoneRank2 = [];
    public string[] zoneName1 = [], zoneName2 = [];

    /// <summary>The two short sprite effects: position, age (−1 free), frame and direction.</summary>
    public static int[] sparkX = new int[2], sparkY = new int[2], sparkAge = [-1, -1], sparkFrame = new int[2], sparkDir = new int[2];

    /// <summary>Texts waiting for the running ticker.</summary>
    public static ObjectVector tickerTexts = new();
    public int tickerX, tickerWidth;
    public bool isTickerRunning;

    public string noticeText = "";
    public string[] noticeLines = [];

    /// <summary>The rolling-digit display: stop digit, shown digit, state (−1 stopped, 15 stopping), ticks and delay per position.</summary>
    public int[] rollTargetDigits = [], rollShownDigits = [], rollDigitState = [], rollDigitTicks = [], rollDigitDelay = [];
    public int rollStopIndex, rollActive;
    public string rollDoneText;
    public static long rollSecondTime, rollNow;

    public long duelCountdownNow, duelCountdownLast;
    public int duelCountdownSeconds;

    public bool isSummonTransition, isSummonAppearing, isCameraLocked;

    /// <summary>The server allows automatic fighting.</summary>
    public static bool isAutoFightAllowed;
    /// <summary>The own character is held by another player's skill.</summary>
    public bool myHoldNotice;
    /// <summary>The map-120 event: the bar's stage (100 hides it), the show running and its ticks.</summary>
    public sbyte eventProgress;
    public bool isEventShow;
    public int eventShowTicks;
    /// <summary>Fill of the labelled bar on maps 127 and 128, sent with the character boss.</summary>
    public static sbyte eventBarFill;
    /// <summary>The marked map and zone of a summon and the value sent with it.</summary>
    public int mapEntryId, mapEntryZone, markValue;
    public bool isBigSummon;
    /// <summary>The captcha's keypad keys, one per character, with their key states, and the command that ends it.</summary>
    public string numberInput;
    public int[] numberInputDigits;
    public static Command captchaCommand;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetDispatchStatics()
    {
        sparkX = new int[2];
        sparkY = new int[2];
        sparkAge = [-1, -1];
        sparkFrame = new int[2];
        sparkDir = new int[2];
        tickerTexts = new();
        rollSecondTime = default;
        rollNow = default;
        isAutoFightAllowed = default;
        eventBarFill = default;
        captchaCommand = default;
    }

    /// <summary>The first monster of the map with that id, or null.</summary>
    public static Mob findMobInMap(int mobId)
    {
        for (int i = 0; i < mobs.size(); i++)
            if (mobs.elementAt(i) is Mob m && m.mobId == mobId) return m;
        return null;
    }

    /// <summary>The monster at that list position; the position arrives as a signed byte.</summary>
    public static Mob getMobAt(sbyte index) => (Mob)mobs.elementAt(index);

    public static bool isMapIdAbove62() => TileMap.mapId > 62;

    public bool getCameraLock() => isCameraLocked;

    /// <summary>Orders the own character's skills by ascending template id.</summary>
    public static void sortSkills()
    {
        var list = Char.getMyChar().skills;
        for (int a = 0; a < list.size() - 1; a++)
            for (int b = a + 1; b < list.size(); b++)
            {
                if (list.elementAt(a) is not Skill sa || list.elementAt(b) is not Skill sb) continue;
                if (sa.template == null || sb.template == null) continue;
                if (sb.template.id < sa.template.id)
                {
                    list.setElementAt(sb, a);
                    list.setElementAt(sa, b);
                }
            }
    }

    public static void addEffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration,
        DirectionalSprite[] targets) =>
        EffectEndList.addEffectEnd(kind, variant, level, x, y, layer, direction, duration, targets);

    public static void addEffectEndOnChar(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer,
        short duration, short spread) =>
        EffectEndList.addEffectEndOnChar(kind, variant, level, owner, target, layer, duration, spread);

    public static void loadWaterImages() => TileMap.loadWaterImages();

    public void showTimedConfirm(string text, Command yes, Command no)
    {
        timedDialog = new TimedConfirmDialog();
        timedDialog.show(text, yes, no);
    }

    public void showTradeInvite(int charId)
    {
        var c = findCharInMap(charId);
        if (c == null) return;
        showTimedConfirm(c.name + " muốn giao dịch với bạn, bạn có đồng ý không ?",
            new Command("Có", this, ACTION_TRADE_ACCEPT, c), new Command("Không", this, ACTION_INVITE_CLOSE, c));
    }

    public void showServerConfirm(string text, int first, int second)
    {
        var p = new ConfirmParam { first = first, second = second };
        showTimedConfirm(text, new Command("Có", this, ACTION_SERVER_YES, p), new Command("Không", this, ACTION_SERVER_NO, p));
    }

    public void showCharInvite(int charId, int unused, string text, sbyte kind)
    {
        var c = findCharInMap(charId);
        if (c == null || kind is not (3 or 4)) return;
        showTimedConfirm(text, new Command("OK", this, kind == 3 ? ACTION_INVITE_KIND3 : ACTION_INVITE_KIND4, c),
            new Command("Đóng", this, ACTION_INVITE_CLOSE, c));
    }

    /// <summary>Starts a spark in slot 0, else slot 1; false when the chosen slot is busy.</summary>
    public static bool startSpark(int x, int y, int dir)
    {
        int k = sparkAge[0] == -1 ? 0 : 1;
        if (sparkAge[k] != -1) return false;
        sparkAge[k] = 0;
        sparkDir[k] = dir;
        sparkX[k] = x;
        sparkY[k] = y;
        return true;
    }

    /// <summary>Queues a ticker text; a leading "!" marks a celebration and is dropped.</summary>
    public void addTickerText(string text)
    {
        text ??= "";
        if (!isTickerRunning)
        {
            tickerWidth = GameFont.tahoma7bYellow?.getWidth(text) ?? 0;
            isTickerRunning = true;
            tickerX = GameCanvas.w;
        }
        if (text.StartsWith('!'))
        {
            text = text[1..];
            isTickerShown = true;
        }
        tickerTexts.addElement(text);
        ModCore.recordBossNotice(text);
    }

    public void setNoticeText(string text)
    {
        noticeText = text ?? "";
        noticeLines = GameFont.tahoma7bWhite?.splitFontArray(noticeText, 500) ?? [noticeText];
    }

    /// <summary>Starts the rolling digits; positions after the first non-digit stay 0.</summary>
    public void startRollingNumber(string digits, string doneText)
    {
        digits ??= "";
        int n = digits.Length;
        rollTargetDigits = new int[n];
        rollShownDigits = new int[n];
        rollDigitState = new int[n];
        rollDigitTicks = new int[n];
        rollDigitDelay = new int[n];
        for (int i = 0; i < n; i++)
        {
            char ch = digits[i];
            if (ch < '0' || ch > '9') break;
            rollTargetDigits[i] = ch - '0';
            rollShownDigits[i] = GameUtil.random(0, 11);
            rollDigitState[i] = 1;
            rollDigitDelay[i] = 0;
        }
        rollStopIndex = 0;
        rollActive = 100;
        rollDoneText = doneText;
        rollSecondTime = rollNow = SystemUtil.currentTimeMillis();
    }

    public void startDuelCountdown()
    {
        duelCountdownNow = duelCountdownLast = SystemUtil.currentTimeMillis();
        duelCountdownSeconds = 180;
    }

    public void startSummonTransition(bool isOwnSummon)
    {
        isSummonAppearing = true;
        isCameraLocked = true;
        isSummonTransition = true;
        if (!isOwnSummon) return;
        var me = Char.getMyChar();
        EffectRegistry.addEffect(new DataEffect(20, me.x, me.y - 77, 2, 8, 1));
    }

    public void endSummonTransition()
    {
        isSummonAppearing = false;
        isCameraLocked = false;
        isSummonTransition = true;
    }

    /// <summary>Gives a character the icon of its fight flag, or asks the server for a flag icon not yet known.</summary>
    public static void setCharFlag(int charId, sbyte flag)
    {
        if (vecFlags.size() == 0)
        {
            Service.gI().sendFlagCommand(2, flag);
            GameUtil.log("getFlag1");
            return;
        }
        Char target;
        if (charId == Char.getMyChar().id)
        {
            GameUtil.log("my cflag: isme");
            target = Char.getMyChar();
        }
        else
        {
            GameUtil.log("my cflag: not me");
            target = findCharInMap(charId);
            if (target == null) return;
        }
        bool known = false;
        for (int i = 0; i < vecFlags.size(); i++)
            if (vecFlags.elementAt(i) is FlagImage f && f.flag == flag) known = true;
        if (known)
        {
            GameUtil.log("my cflag: true");
            for (int i = 0; i < vecFlags.size(); i++)
                if (vecFlags.elementAt(i) is FlagImage f && f.flag == flag)
                {
                    GameUtil.log("my cflag: cflag==");
                    target.flagIcon = f.imageId;
                }
            return;
        }
        GameUtil.log("my cflag: false");
        Service.gI().sendFlagCommand(2, flag);
    }

    /// <summary>Reads the zone list; a short message keeps what was read, the rest at 0 or null.</summary>
    public void readZoneList(Message msg)
    {
        InfoDialog.hide();
        try
        {
            var r = msg.reader;
            int n = r.readByte();
            if (n < 0) throw new InvalidDataException("negative zone count " + n);
            zoneIds = new int[n];
            zoneKinds = new int[n];
            zonePlayers = new int[n];
            zoneMaxPlayers = new int[n];
            zoneRank1 = new int[n];
            zoneRank2 = new int[n];
            zoneName1 = new string[n];
            zoneName2 = new string[n];
            for (int i = 0; i < n; i++)
            {
                zoneIds[i] = r.readByte();
                zoneKinds[i] = r.readByte();
                zonePlayers[i] = r.readByte();
                zoneMaxPlayers[i] = r.readByte();
                if (r.readByte() != 1) continue;
                zoneName1[i] = r.readUTF();
                zoneRank1[i] = r.readInt();
                zoneName2[i] = r.readUTF();
                zoneRank2[i] = r.readInt();
            }
        }
        catch (Exception e)
        {
            DebugLog.logError("Loi ham OPEN UIZONE " + e.Message);
            DebugLog.logWarningOnce("zone list message", e);
        }
        var buttons = TouchButtons.getInstance();
        if (buttons.isZoneRequested && GameCanvas.panel != null)
        {
            GameCanvas.panel.setTypeZone();
            GameCanvas.panel.show();
            buttons.isZoneRequested = false;
        }
    }
}
