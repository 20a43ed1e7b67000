/*
 * Advances the play screen by one tick per update call. Travel and automation run first, then
 * three key slots change the focus, the lucky roll moves on, and updateActors takes the world; its
 * exceptions are caught, so the image purge and the end effects still run. The tap marker, ticker,
 * roll and list scroll keep their position in fields between ticks and return at once while their
 * flag is off. An item pick-up ends in a walk target, a question through a temporary NPC, or a
 * request to the service.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// The logic step of the play screen: automation first, then the camera, the actors, the effects and the small displays.
public partial class GameScr
{
    public const string specialPickUpQuestion = "Bạn có chắc muốn nhặt vật phẩm này không ?";
    public const int ACTION_NPC_OPTION = 11057;

    /// <summary>Ticks before walking up to an NPC may open its menu again.</summary>
    public int npcMenuCooldown;
    /// <summary>Counted down by the update; at 0 the message handler's busy and hold flags are cleared.</summary>
    public static int connectionGraceTicks;
    public int blinkPhase;
    /// <summary>The character whose information arrived last; updated each tick unless it is the own one.</summary>
    public static Char lastInfoChar;
    /// <summary>
    /// Index of the last filled skill slot plus one, so gaps count: a skill, an empty slot and a
    /// skill give 3.
    /// </summary>
    public int onScreenSkillCount;
    public static long moveReportTime;
    public static int rollSeconds;
    public int summonX, summonY;
    /// <summary>The smoothly scrolled list: position, target, sixteenths remainder and limit.</summary>
    public static int listScrollY, listScrollTargetY, listScrollFrac, listScrollMax;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetUpdateStatics()
    {
        // Only statics belong here; the instance fields go when resetStatics drops the screen
        // object.
        connectionGraceTicks = default;
        lastInfoChar = default;
        moveReportTime = default;
        rollSeconds = default;
        listScrollY = default;
        listScrollTargetY = default;
        listScrollFrac = default;
        listScrollMax = default;
    }

    public override void update()
    {
        if (ModCore.isMapLoaded)
        {
            travelDriver?.update();
            ModCore.updateAutomation();
        }
        // The pattern also matches a null driver, so auto-play ticks unless a travel is actually
        // running.
        if (travelDriver is not { isRunning: true }) AutoPlaySettings.tick();

        var keys = GameKeys.keyPressedState;
        var me = Char.getMyChar();
        // Each handled key slot is set back to false, so one press acts once.
        if (keys[16])
        {
            keys[16] = false;
            me.buildFocusList();
        }
        // While the panel is open the press is neither used nor cleared here.
        if (keys[13] && Overlays.panel is not { isShow: true })
        {
            keys[13] = false;
            me.buildFocusList();
        }
        if (keys[17])
        {
            keys[17] = false;
            me.focusNearestItem();
            if (me.focusItem != null) goToFocusedItem();
        }
        if (Clock.gameTick % 100 == 0 && TileMap.mapId == 137) ScreenFx.shakeTicks = 30;
        if (isAutoAttack && Clock.gameTick % 20 == 0) autoPlayStep();
        updateLuckyRoll();
        LoginScr.isWaiting = false;
        try
        {
            updateActors(me);
        }
        catch (Exception e)
        {
            // A broken actor must not stop the screen; the next step starts afresh.
            DebugLog.logFailureOnce("actor update", e);
        }
        // The remainder 1000 puts the purges at ticks 1000, 5000, 9000 and so on.
        if (Clock.gameTick % 4000 == 1000) purgeImageCache();
        EffectEndList.updateAll();
    }

    private void updateActors(Char me)
    {
        if (moveCounter == 100) moveReportTime = SystemUtil.currentTimeMillis();
        updateMoveTimeReport();
        if (connectionGraceTicks > 0)
        {
            connectionGraceTicks--;
            // The flags are cleared only on the step from 1 to 0; a countdown resting at 0 leaves
            // them alone.
            if (connectionGraceTicks == 0)
            {
                // The countdown a teleport started ends the message hold too, or a teleport without a ship
                // would hold every later message.
                MessageHandler.isBusy = false;
                MessageHandler.isHoldingMessages = false;
            }
        }
        updateCamera();
        ChatInputPopup.getInstance().update();
        // The size is read again on each pass, so a list that shrinks during an update is not read
        // past its end.
        for (int i = 0; i < Zone.vecChars.size(); i++)
            if (Zone.vecChars.elementAt(i) is Char c) c.update();
        for (int i = 0; i < TeleportShip.ships.size(); i++)
            if (TeleportShip.ships.elementAt(i) is TeleportShip s) s.update();
        me.update();
        timedDialog?.update();
        EffectRegistry.updateAll();
        Mob.openMonsterLoop();
        // The finally block closes the monster loop even when a monster throws; the exception then
        // goes on to update, and the rest of this tick's actor step is skipped.
        try
        {
            for (int i = 0; i < Zone.mobs.size(); i++)
                if (Zone.mobs.elementAt(i) is Mob m) m.update();
        }
        finally
        {
            Mob.closeMonsterLoop();
        }
        for (int i = 0; i < Zone.npcs.size(); i++)
            if (Zone.npcs.elementAt(i) is Npc n) n.update();

        onScreenSkillCount = 0;
        for (int i = onScreenSkills.Length - 1; i >= 0; i--)
        {
            if (onScreenSkills[i] == null) continue;
            onScreenSkillCount = i + 1;
            break;
        }
        // A single skill on a touch device keeps the bar at -200; once the count differs, the
        // negative position triggers a new layout.
        if (onScreenSkillCount == 1 && Device.isTouch) skillBarLeft = -200;
        else if (skillBarLeft < 0) layoutSkillBar();

        ScreenFx.updateFlyTexts();
        Popup.updateAll();
        ScreenFx.updateSparks();
        updateListScroll();
        updateTapMarker();
        for (int i = 0; i < Zone.vecItems.size(); i++)
            if (Zone.vecItems.elementAt(i) is ItemMap it) it.update();
        OverlayEffect.updateAll();
        AmbientEffect.updateAll();
        infoFeed.update();
        infoFeed2.update();
        // The own character already had its update above; a second one would advance it twice in a
        // tick.
        if (lastInfoChar != null && lastInfoChar != me) lastInfoChar.update();
        blinkPhase = (blinkPhase + 1) % 4;

        ActorBars.updateOwnBars(me);

        if (npcMenuCooldown > 0) npcMenuCooldown--;
        // Covers the whole distance in one tick: with summonY 300, a camY of 250 ends at 200, and
        // one of 180 stays.
        if (isCameraLocked)
            while (Camera.camY > summonY - 100) Camera.camY--;
        // Walked from the end, so removing the current icon does not make the loop skip its
        // neighbour.
        for (int i = Char.timedIcons.size() - 1; i >= 0; i--)
            if (Char.timedIcons.elementAt(i) is TimedEffectIcon t) t.update();
        for (int i = GameTables.effectIcons.size() - 1; i >= 0; i--)
            if (GameTables.effectIcons.elementAt(i) is TimedEffectIcon t) t.update();
        updateTicker();
    }

    /// <summary>Walks the own character to its item focus, or picks it up when it is close enough.</summary>
    public void goToFocusedItem()
    {
        var me = Char.getMyChar();
        var item = me.focusItem;
        if (item == null) return;
        me.dir = me.x < item.x ? 1 : -1;
        // Both limits are inclusive: 40 across and 39 down still picks up, 40 down walks. When too
        // far, only the walk point and a fire command are stored, and no request is sent yet.
        if (Math.Abs(me.x - item.x) > 40 || Math.Abs(me.y - item.y) > 39)
        {
            me.walkPoint = new Point(item.x, item.y);
            me.menuCommand = new Command("", ACTION_FIRE);
            clearKeys();
            return;
        }
        clearKeys();
        if (item.template?.id == 673) confirmSpecialPickUp(item);
        else Service.gI().pickItem(item.mapItemId);
    }

    /// <summary>Item template 673 asks before it is picked up, through a temporary NPC off the map.</summary>
    public void confirmSpecialPickUp(ItemMap item)
    {
        var me = Char.getMyChar();
        var rows = infoFeed.icons;
        // Falls back to 0 when the icon table is missing, the race is outside it, or its row has
        // fewer than three entries.
        int look = rows != null && me.race >= 0 && me.race < rows.Length && rows[me.race] is { Length: > 2 } row ? row[2] : 0;
        var npc = new Npc(5, 0, -100, 100, 5, look) { pickItemId = 673 };
        showNpcMenu([UiText.yes, UiText.no], npc);
        SpeechBubble.addPopup(specialPickUpQuestion, 100000, npc);
    }

    /// <summary>A popup menu with one option per text, each carrying the NPC (action 11057).</summary>
    public static void showNpcMenu(string[] texts, Npc npc)
    {
        var list = new ObjectVector();
        // The options share one action and one NPC, so they differ only in caption and place in
        // the menu.
        foreach (var t in texts) list.addElement(new Command(t, ACTION_NPC_OPTION, npc));
        Overlays.menu.startAt(list, 2);
    }

    /// <summary>A pending tap on empty ground shows the tap marker; a tap on an object does not.</summary>
    public void updateTapMarker()
    {
        if (tapMarkCooldown > 0) tapMarkCooldown--;
        if (!isTapPending) return;
        isTapPending = false;
        var o = findObjectAt(tapX, tapY);
        // On map 51 the focused NPC counts as empty ground, so a tap on it shows the marker too.
        if (o == null || (TileMap.mapId == 51 && ReferenceEquals(o, Char.getMyChar().focusNpc)))
            AnimEffect.addEffect(134, tapX, tapY + ScreenFx.charOffsetY / 2, 3);
    }

    public void updateTicker()
    {
        if (!isTickerRunning) return;
        tickerX -= 2;
        // Entry 0 is the running text. With a width of 100 it is dropped at -102, then the next
        // one is measured and starts at the right edge; an empty queue stops the ticker.
        if (tickerX >= -tickerWidth) return;
        tickerX = Viewport.w;
        if (tickerTexts.size() > 0) tickerTexts.removeElementAt(0);
        if (tickerTexts.size() > 0)
            tickerWidth = GameFont.tahoma7bYellow?.getWidth(tickerTexts.elementAt(0) as string ?? "") ?? 0;
        else
        {
            isTickerShown = false;
            isTickerRunning = false;
        }
    }

    public void updateLuckyRoll()
    {
        if (rollActive <= 0) return;
        rollNow = SystemUtil.currentTimeMillis();
        // Adds at most one second per call, however long the gap since the last one was.
        if (rollNow - rollSecondTime > 1000)
        {
            rollSecondTime = rollNow;
            rollSeconds++;
        }
        // The shortest of the five arrays sets the digit count, so no index below can leave any of
        // them.
        int n = Math.Min(rollTargetDigits.Length, Math.Min(rollShownDigits.Length,
            Math.Min(rollDigitState.Length, Math.Min(rollDigitTicks.Length, rollDigitDelay.Length))));
        // Past 20 counted seconds the targets are shown at once; rollActive then counts down the
        // ticks until the closing message.
        if (rollSeconds > 20)
        {
            for (int i = 0; i < n; i++) rollShownDigits[i] = rollTargetDigits[i];
            if (--rollActive == 0)
            {
                noticeText = "";
                infoFeed.addInfo(rollDoneText, 0);
                rollSeconds = 0;
            }
            return;
        }
        if (rollStopIndex >= n)
        {
            if (--rollActive == 0)
            {
                noticeText = "";
                infoFeed.addInfo(rollDoneText, 0);
            }
        }
        else
        {
            int k = rollStopIndex;
            // Digits stop in index order. At state 15, one step before the target, the delay
            // becomes 10: with target 7 and 6 showing, the last change takes 26 ticks instead of
            // the 16 of a zero delay.
            if (rollDigitState[k] == 15 && (rollShownDigits[k] + 1) % 10 == rollTargetDigits[k]) rollDigitDelay[k] = 10;
            if (rollShownDigits[k] == rollTargetDigits[k])
            {
                // State -1 marks a stopped digit, which the loop below skips.
                rollDigitState[k] = -1;
                rollStopIndex++;
            }
            else if (rollDigitState[k] != 15 && Clock.gameTick % 5 == 0) rollDigitState[k]++;
        }
        for (int i = 0; i < n; i++)
        {
            if (rollDigitState[i] == -1) continue;
            // The state is the wait between changes: 0 with no delay changes the digit every tick,
            // and each higher state slows it by one tick.
            if (++rollDigitTicks[i] > rollDigitState[i] + rollDigitDelay[i])
            {
                rollDigitTicks[i] = 0;
                rollShownDigits[i] = (rollShownDigits[i] + 1) % 10;
            }
        }
    }

    public static void updateListScroll()
    {
        if (listScrollIndex == -1) return;
        if (listScrollY != listScrollTargetY)
        {
            // Moves a quarter of the distance, counted in sixteenths. From 0 to 10 the step is 40:
            // the list moves 2 and keeps 8, and this remainder lets the last short distances still
            // add up to whole units.
            int step = 4 * (listScrollTargetY - listScrollY);
            int sum = listScrollFrac + step;
            // Floor and a remainder of 0 … 15, as the camera does.
            listScrollY += sum >> 4;
            listScrollFrac = sum & 15;
        }
        // Once close to a target outside the list, the target itself is pulled back: at -5 heading
        // for -10 it becomes 0, and the next ticks scroll back.
        if (Math.Abs(listScrollTargetY - listScrollY) <= 14)
        {
            if (listScrollY < 0) listScrollTargetY = 0;
            else if (listScrollY > listScrollMax) listScrollTargetY = listScrollMax;
        }
    }

    public static void purgeImageCache() => ImgByName.checkDelHash(ImgByName.images, 10, false);
}
