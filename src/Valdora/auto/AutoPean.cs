/*
 * Runs the bean automation: update, meant to be called once per game tick, asks for, gives,
 * harvests and eats beans according to static settings shared by the whole class. The instance
 * only serves as the listener for the menu and the number prompts; showMenu builds commands whose
 * ids come back to perform, and perform either flips a setting or opens a prompt whose answer
 * arrives in onChatSubmit. Settings are loaded once by ensureInit before first use, and again each
 * time the menu opens. Changes go to the records only while isSaveRms is on.
 */
using System.Globalization;
using Valdora.App;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>
/// "Auto Đậu": eats a bean below the HP and MP thresholds, asks the clan for beans, gives beans to clan
/// requests, stocks the box and harvests the tree on the home maps. The settings may be kept in records.
/// </summary>
public class AutoPean : ActionListener, ChatListener
{
    /// <summary>
    /// Holds no settings of its own, so dropping and recreating it loses nothing; it exists because
    /// commands and the popup need a listener object.
    /// </summary>
    public static AutoPean instance;

    /// <summary>
    /// Keys of the stored records. Renaming one orphans what players have saved. Flags and
    /// percentages are stored as integers, the HP and MP values as decimal strings, so loading and
    /// saving must use the matching record type.
    /// </summary>
    public const string RecSaveRms = "AutoPeanIsSaveRms", RecRequest = "AutoPeanIsAutoRequestPean",
        RecSend = "AutoPeanIsAutoSendPean", RecHarvest = "AutoPeanIsAutoHarvestPean",
        RecPercentHP = "AutoPeanPercentHP", RecPercentMP = "AutoPeanPercentMP", RecHP = "AutoPeanHP", RecMP = "AutoPeanMP";

    public static bool isAutoRequestPean, isAutoSendPean, isAutoHarvestPean, isSaveRms;
    /// <summary>
    /// Milliseconds from SystemUtil.currentTimeMillis at the last clan request; 0 lets the first
    /// request go out at once.
    /// </summary>
    public static long lastRequestPeanTime;
    /// <summary>
    /// 0 means not set. The prompts give percentages of 1 to 99, while minHP and minMP take any
    /// 32-bit integer.
    /// </summary>
    public static int percentHP, percentMP, minHP, minMP;

    /// <summary>The four prompts as (title, hint).</summary>
    public static (string title, string hint) inputPercentHP, inputPercentMP, inputHP, inputMP;

    /// <summary>
    /// Guards ensureInit; while it is false the prompt titles may be null and the stored settings
    /// are not loaded yet.
    /// </summary>
    private static bool initialized;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        isAutoRequestPean = default;
        isAutoSendPean = default;
        isAutoHarvestPean = default;
        isSaveRms = default;
        lastRequestPeanTime = default;
        percentHP = default;
        percentMP = default;
        minHP = default;
        minMP = default;
        inputPercentHP = default;
        inputPercentMP = default;
        inputHP = default;
        inputMP = default;
        // With this false again, the next ensureInit refills the prompts cleared above and reloads
        // the records.
        initialized = default;
    }

    /// <summary>The HP and MP percentages as the settings hold them, stored records loaded first.</summary>
    public static int thresholdPercentHP
    {
        get
        {
            ensureInit();
            return percentHP;
        }
        set
        {
            // Loading must come first: otherwise the first later ensureInit could overwrite the
            // new value with the stored one. The value is neither clamped nor written to the
            // records here.
            ensureInit();
            percentHP = value;
        }
    }

    public static int thresholdPercentMP
    {
        get
        {
            ensureInit();
            return percentMP;
        }
        set
        {
            ensureInit();
            percentMP = value;
        }
    }

    public static AutoPean getInstance()
    {
        ensureInit();
        return instance ??= new AutoPean();
    }

    /// <summary>Runs once before the first use: the prompts, then the stored settings.</summary>
    private static void ensureInit()
    {
        if (initialized) return;
        // Set before the work, so the body runs once even if loading throws; a failed load is not
        // tried again until a reset.
        initialized = true;
        inputPercentHP = ("Nhập %HP Pean", "%HP");
        inputPercentMP = ("Nhập %MP Pean", "%MP");
        inputHP = ("Nhập HP Pean", "HP");
        inputMP = ("Nhập MP Pean", "MP");
        loadSettings();
    }

    /// <summary>Back to the state before first use; the next use loads the records again.</summary>
    public static void reset()
    {
        // Only memory is cleared; the records stay, so settings saved with isSaveRms on come back
        // at the next ensureInit.
        initialized = false;
        instance = null;
        isAutoRequestPean = isAutoSendPean = isAutoHarvestPean = isSaveRms = false;
        lastRequestPeanTime = 0;
        percentHP = percentMP = minHP = minMP = 0;
    }

    private static void feed(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);
    private static string label(bool on) => ModPaintUtil.onOffLabel(on);
    /// <summary>
    /// Stored as 1 or 0; loadSettings treats anything but 1 as off.
    /// </summary>
    private static void saveFlag(string rec, bool on) => Rms.saveRMSInt(rec, on ? 1 : 0);

    public static void showMenu()
    {
        var l = getInstance();
        // Reads the records again so the labels show what is stored. With saving off in the
        // records, the settings in memory are left as they are.
        loadSettings();
        var list = new ObjectVector();
        list.addElement(new Command("Xin Đậu\n" + label(isAutoRequestPean), l, 1, null));
        list.addElement(new Command("Cho Đậu\n" + label(isAutoSendPean), l, 2, null));
        list.addElement(new Command("Thu Đậu\n" + label(isAutoHarvestPean), l, 3, null));
        list.addElement(new Command("Ăn Đậu Khi HP Dưới: " + FormatUtil.groupThousands(minHP) + "HP", l, 4, null));
        list.addElement(new Command("Ăn Đậu Khi HP Dưới: " + percentHP.ToString(CultureInfo.InvariantCulture) + "%", l, 5, null));
        list.addElement(new Command("Ăn Đậu Khi MP Dưới: " + FormatUtil.groupThousands(minMP) + "MP", l, 6, null));
        list.addElement(new Command("Ăn Đậu Khi MP Dưới: " + percentMP.ToString(CultureInfo.InvariantCulture) + "%", l, 7, null));
        // This switch lives in Char and is not among the settings that saveSettings stores.
        list.addElement(new Command("Auto Buff Đậu Cho Đệ:\n" + (Char.discipleCallAlert ? "[ON]" : "[OFF]"), l, 9, null));
        list.addElement(new Command("Lưu Cài Đặt\n" + label(isSaveRms), l, 8, null));
        Overlays.menu.startAt(list, 3);
    }

    public void perform(int idAction, object p)
    {
        // The prompts must be filled before openPrompt uses them, and the stored state loaded
        // before a switch is flipped.
        ensureInit();
        switch (idAction)
        {
            case 1:
                isAutoRequestPean = !isAutoRequestPean;
                feed("Xin Đậu\n" + label(isAutoRequestPean));
                if (isSaveRms) saveFlag(RecRequest, isAutoRequestPean);
                break;
            case 2:
                isAutoSendPean = !isAutoSendPean;
                feed("Cho Đậu\n" + label(isAutoSendPean));
                if (isSaveRms) saveFlag(RecSend, isAutoSendPean);
                break;
            case 3:
                isAutoHarvestPean = !isAutoHarvestPean;
                feed("Thu Đậu\n" + label(isAutoHarvestPean));
                if (isSaveRms) saveFlag(RecHarvest, isAutoHarvestPean);
                break;
            case 4:
                // The four threshold entries work in two steps: a set threshold is cleared to 0 at
                // once, and only one that is already 0 opens the prompt. Changing 30 to 50
                // therefore takes two selections.
                if (minHP != 0)
                {
                    minHP = 0;
                    feed("Auto đậu: 0HP");
                    if (isSaveRms) Rms.saveRMSString(RecHP, "0");
                }
                else openPrompt(inputHP);
                break;
            case 5:
                if (percentHP != 0)
                {
                    percentHP = 0;
                    feed("Auto đậu: 0% HP");
                    if (isSaveRms) Rms.saveRMSInt(RecPercentHP, 0);
                }
                else openPrompt(inputPercentHP);
                break;
            case 6:
                if (minMP != 0)
                {
                    minMP = 0;
                    feed("Auto đậu: 0MP");
                    if (isSaveRms) Rms.saveRMSString(RecMP, "0");
                }
                else openPrompt(inputMP);
                break;
            case 7:
                if (percentMP != 0)
                {
                    percentMP = 0;
                    feed("Auto đậu: 0% MP");
                    if (isSaveRms) Rms.saveRMSInt(RecPercentMP, 0);
                }
                else openPrompt(inputPercentMP);
                break;
            case 8:
                isSaveRms = !isSaveRms;
                feed("Lưu Cài Đặt\n" + label(isSaveRms));
                // Saved in both directions, unlike the other settings, because loadSettings reads
                // this flag first to decide whether the rest counts. Switching it on also writes
                // the current settings; switching it off leaves the older records in place but
                // ignored.
                saveFlag(RecSaveRms, isSaveRms);
                if (isSaveRms) saveSettings();
                break;
            case 9:
                Char.discipleCallAlert = !Char.discipleCallAlert;
                feed("Auto Buff Đậu Cho Đệ:\n" + (Char.discipleCallAlert ? "ON" : "OFF"));
                break;
        }
    }

    private void openPrompt((string title, string hint) prompt)
    {
        var popup = ChatInputPopup.getInstance();
        // The title is also the key by which onChatSubmit tells which threshold is being entered,
        // so the four titles must stay distinct.
        popup.title = prompt.title;
        popup.textField.placeholder = prompt.hint;
        popup.startChat(this, "");
    }

    /// <summary>A decimal 32-bit integer with white space around it and one leading sign, nothing else.</summary>
    public static bool tryParseInt(string text, out int value) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    public void onChatSubmit(string text, string to)
    {
        ensureInit();
        var popup = ChatInputPopup.getInstance();
        // The number is parsed from the popup's own field; the text argument is only checked for
        // being empty.
        string field = popup.textField?.text;
        if (string.IsNullOrEmpty(field) || string.IsNullOrEmpty(text))
        {
            popup.isShow = false;
            resetChatInput();
            return;
        }
        string title = popup.title;
        // A title that belongs to another user of the shared popup is left alone, with the popup
        // still open.
        if (title != inputPercentHP.title && title != inputPercentMP.title && title != inputHP.title && title != inputMP.title)
            return;
        bool ok = tryParseInt(field, out int n);
        if (title == inputPercentHP.title)
        {
            if (ok)
            {
                // Out-of-range numbers are pulled in rather than refused: 0 becomes 1 and 150
                // becomes 99. Switching the percentage off is done from the menu.
                percentHP = Math.Clamp(n, 1, 99);
                feed("Auto pean khi HP dưới: " + percentHP.ToString(CultureInfo.InvariantCulture) + "%");
                if (isSaveRms) Rms.saveRMSInt(RecPercentHP, percentHP);
            }
            else feed("%HP không hợp lệ, vui lòng nhập lại");
        }
        else if (title == inputPercentMP.title)
        {
            if (ok)
            {
                percentMP = Math.Clamp(n, 1, 99);
                feed("Auto pean khi MP dưới: " + percentMP.ToString(CultureInfo.InvariantCulture) + "%");
                if (isSaveRms) Rms.saveRMSInt(RecPercentMP, percentMP);
            }
            else feed("%MP không hợp lệ, vui lòng nhập lại");
        }
        else if (title == inputHP.title)
        {
            if (ok)
            {
                minHP = n;
                if (isSaveRms) Rms.saveRMSString(RecHP, n.ToString(CultureInfo.InvariantCulture));
                feed("Auto pean khi HP dưới: " + FormatUtil.groupThousands(n) + "HP");
            }
            else feed("HP không hợp lệ, vui lòng nhập lại");
        }
        else
        {
            if (ok)
            {
                minMP = n;
                if (isSaveRms) Rms.saveRMSString(RecMP, n.ToString(CultureInfo.InvariantCulture));
                feed("Auto pean khi MP dưới: " + FormatUtil.groupThousands(n) + "MP");
            }
            else feed("MP không hợp lệ, vui lòng nhập lại");
        }
        // Runs for valid and invalid numbers alike, so the popup closes either way. It must follow
        // the title comparisons, since it replaces the title.
        resetChatInput();
    }

    public void onChatCancel()
    {
    }

    /// <summary>
    /// Gives the shared popup back its plain chat title and hint and hides it. AutoChat calls this
    /// too, so a later ordinary chat line is not taken for an answer to a prompt.
    /// </summary>
    public static void resetChatInput()
    {
        var popup = ChatInputPopup.getInstance();
        popup.title = "Chat";
        popup.textField.placeholder = "chat";
        popup.isShow = false;
    }

    public static void loadSettings()
    {
        isSaveRms = Rms.loadRMSInt(RecSaveRms) == 1;
        // Without the save flag the remaining settings keep their values in memory instead of
        // being set to defaults.
        if (!isSaveRms) return;
        isAutoRequestPean = Rms.loadRMSInt(RecRequest) == 1;
        isAutoSendPean = Rms.loadRMSInt(RecSend) == 1;
        isAutoHarvestPean = Rms.loadRMSInt(RecHarvest) == 1;
        percentHP = loadPercent(RecPercentHP);
        percentMP = loadPercent(RecPercentMP);
        minHP = loadValue(RecHP);
        minMP = loadValue(RecMP);
    }

    /// <summary>A stored percentage; a missing record or one outside 0..99 (a damaged store) gives 0.</summary>
    private static int loadPercent(string rec)
    {
        int v = Rms.loadRMSInt(rec);
        return v is >= 0 and <= 99 ? v : 0;
    }

    /// <summary>A stored value threshold; a missing or unreadable record gives 0.</summary>
    private static int loadValue(string rec)
    {
        string s = Rms.loadRMSString(rec);
        if (s == null) return 0;
        if (tryParseInt(s, out int v)) return v;
        Platform.Log.Warning("AutoPean: record " + rec + " does not hold a number; 0 is used");
        return 0;
    }

    /// <summary>
    /// Writes the settings whatever isSaveRms says; the flag itself is stored by perform.
    /// </summary>
    public static void saveSettings()
    {
        saveFlag(RecRequest, isAutoRequestPean);
        saveFlag(RecSend, isAutoSendPean);
        saveFlag(RecHarvest, isAutoHarvestPean);
        Rms.saveRMSString(RecHP, minHP.ToString(CultureInfo.InvariantCulture));
        Rms.saveRMSInt(RecPercentHP, percentHP);
        Rms.saveRMSString(RecMP, minMP.ToString(CultureInfo.InvariantCulture));
        Rms.saveRMSInt(RecPercentMP, percentMP);
    }

    public static void update()
    {
        ensureInit();
        if (isAutoRequestPean) requestBeans();
        if (isAutoSendPean && Clock.gameTick % 20 == 0) donateBeans();
        if (isAutoHarvestPean) harvestBeans();
        // Eating has no switch of its own: the thresholds decide, and it is skipped while the
        // character awaits revival.
        if (!Char.getMyChar().awaitingRevival) eatBeanIfLow();
    }

    public static void requestBeans()
    {
        long now = SystemUtil.currentTimeMillis();
        // At least 301,000 ms, just over five minutes, must lie between requests. Switching the
        // feature off and on does not restart the wait.
        if (now - lastRequestPeanTime <= 300999) return;
        lastRequestPeanTime = now;
        Service.gI().clanMessage(1, null, 0);
    }

    public static void donateBeans()
    {
        string own = Char.getMyChar().name;
        var list = ClanMessage.messages;
        for (int i = 0; i < list.size(); i++)
        {
            if (list.elementAt(i) is not ClanMessage m) continue;
            // Skips messages that ask for nothing, the player's own, and requests already filled:
            // 5 received of 5 is passed over, 3 of 5 gets a bean.
            if (m.requested != 0 && m.playerName != own && m.received != m.requested)
            {
                Service.gI().giveClanBeans(m.id);
                // One gift per call; with the tick test in update that is at most one every 20
                // ticks.
                return;
            }
        }
    }

    private static bool isBean(Item it) => it?.template != null && it.template.type == 6;

    public static void harvestBeans()
    {
        if (TileMap.mapId is not (21 or 22 or 23)) return;
        var my = Char.getMyChar();
        // Sums quantities over all bean stacks in the box; a missing box counts as 0.
        long boxBeans = 0;
        if (my.box != null)
            foreach (var it in my.box)
                if (isBean(it)) boxBeans += it.quantity;
        // While the box holds fewer than 20 beans, the first bean stack in the bag is sent for,
        // one every 100 ticks. boxBeans is not updated afterwards, so the tree test below still
        // uses the earlier count.
        if (boxBeans <= 19 && Clock.gameTick % 100 == 0 && my.bag != null)
        {
            foreach (var it in my.bag)
                if (isBean(it))
                {
                    Service.gI().getItem(1, it.slotIndex);
                    break;
                }
        }
        var tree = Zone.beanTree;
        // Harvests when the tree has a bean and either stock is short. With 20 in the box, only a
        // beanCount below 10 still triggers it.
        if (tree != null && tree.beansOnTree >= 1 && (GameScr.beanCount < 10 || boxBeans <= 19) && Clock.gameTick % 200 == 0)
        {
            // The menu has to be opened before its entry is selected, so these two requests must
            // keep this order.
            Service.gI().openMenu(4);
            Service.gI().selectMenuItem(4, 0, 0);
        }
    }

    public static void eatBeanIfLow()
    {
        if (GameScr.beanCount <= 0) return;
        // A nonzero percentage is the gate for the HP pair, and likewise for MP below. HP is
        // tested first and returns after eating, so one call eats at most once.
        if (percentHP != 0 && isHpLow(minHP, percentHP) && Clock.gameTick % 20 == 0)
        {
            GameScr.getInstance().eatBeanIfAllowed();
            return;
        }
        if (percentMP != 0 && isMpLow(minMP, percentMP) && Clock.gameTick % 20 == 0)
            GameScr.getInstance().eatBeanIfAllowed();
    }

    public static bool isHpLow(int value, int percent)
    {
        var my = Char.getMyChar();
        // The percentage is inclusive and the value exclusive: at 300 of 1000 HP, a percent of 30
        // counts as low, but a value of 300 does not. Below 1 HP the answer is false.
        return my.hp >= 1 && (getHpPercent() <= percent || my.hp < value);
    }

    public static bool isMpLow(int value, int percent)
    {
        var my = Char.getMyChar();
        // Tests hp, not mp, for being alive, so an MP of 0 still counts as low.
        return my.hp >= 1 && (getMpPercent() <= percent || my.mp < value);
    }

    public static int getHpPercent()
    {
        var my = Char.getMyChar();
        // Multiplying first keeps the integer division useful: 309 of 1000 gives 30, fraction
        // dropped, where dividing first would give 0. A maximum of 0 gives 0 instead of a division
        // by zero.
        return my.maxHp == 0 ? 0 : unchecked((int)(my.hp * 100 / my.maxHp));
    }

    public static int getMpPercent()
    {
        var my = Char.getMyChar();
        return my.maxMp == 0 ? 0 : unchecked((int)(my.mp * 100 / my.maxMp));
    }
}
