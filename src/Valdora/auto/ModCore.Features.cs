using Valdora.App;
using Valdora.Gfx;
using Valdora.Panel;
using Valdora.Requests;
using Valdora.Screens;

namespace Valdora.Auto;

// The core's own feature ticks: revive, lucky-wheel spins, the stat loop, the disciple refresh, the run speed,
// the frame rate and the running notice.
public partial class ModCore
{
    /// <summary>Requests that wait for the server's answer are not repeated every tick.</summary>
    public const long REVIVE_INTERVAL_MS = 1000, SPIN_INTERVAL_MS = 1000, STAT_INTERVAL_MS = 500, PET_INFO_INTERVAL_MS = 3000;
    public const int STAT_STEP = 100;
    public const int HIGH_FPS = 120, NORMAL_FPS = 60;
    /// <summary>Units the running notice moves left per tick.</summary>
    public const int RUNNING_NOTICE_STEP = 1;

    public static long lastReviveTime, lastSpinTime, lastStatTime, lastPetInfoTime;

    /// <summary>
    /// Knocked out again this soon after an automatic revive on the spot, the automation goes home ("Về nhà") instead:
    /// whatever knocked the player out is still there, and reviving beside it again is a loop.
    /// </summary>
    public const long REVIVE_LOOP_MS = 30_000;
    /// <summary>When the last automatic revive on the spot was asked for, and when the player was last knocked out.</summary>
    public static long lastReviveHereTime, knockedOutTime;
    private static bool wasKnockedOut;
    /// <summary>The frame-rate flag last given to the device; null until the player first switches it.</summary>
    private static bool? appliedHighFps;

    internal static void resetFeaturesStatics()
    {
        lastReviveTime = default;
        lastSpinTime = default;
        lastStatTime = default;
        lastPetInfoTime = default;
        lastReviveHereTime = default;
        knockedOutTime = default;
        wasKnockedOut = default;
        appliedHighFps = default;
    }

    /// <summary>The core's own part of the per-tick driver.</summary>
    private static void updateFeatures()
    {
        var core = getInstance();
        long now = SystemUtil.currentTimeMillis();
        var me = Char.getMyChar();
        reviveStep(core.autoRevive, isKnockedOut(me), now);
        updateLuckyWheel(now);
        updateStatLoop(me, now);
        if (ModMenu.getInstance().showPetInfo && me.hasDisciple && now - lastPetInfoTime >= PET_INFO_INTERVAL_MS)
        {
            lastPetInfoTime = now;
            Service.gI().requestDiscipleInfo();
        }
        applyRunSpeed(me);
        applyFrameRate(core);
        updateRunningNotice();
        if (core.showZoneChars) ZoneCharList.refresh();
    }

    /// <summary>
    /// The automatic revive: once a second while knocked out, on the spot; but a knock-out within
    /// <see cref="REVIVE_LOOP_MS"/> of the last revive on the spot goes home instead.
    /// </summary>
    private static void reviveStep(bool on, bool knockedOut, long now)
    {
        if (knockedOut && !wasKnockedOut) knockedOutTime = now;
        wasKnockedOut = knockedOut;
        if (!on || !knockedOut || now - lastReviveTime < REVIVE_INTERVAL_MS) return;
        lastReviveTime = now;
        // Only a knock-out after that revive counts: asking again for the same one still revives on the spot.
        if (lastReviveHereTime != 0 && knockedOutTime > lastReviveHereTime && knockedOutTime - lastReviveHereTime < REVIVE_LOOP_MS)
        {
            Service.gI().sendCmdNeg15();
            return;
        }
        lastReviveHereTime = now;
        Service.gI().revive();
    }

    /// <summary>Out of health, thrown by the killing blow (its death flight) or lying dead.</summary>
    public static bool isKnockedOut(Char me) => me.hp < 1 || me.state is Char.STATE_DEATH_FLIGHT or Char.STATE_DEAD;

    /// <summary>The automation's switches as the panel lists them: each on or off, with its label.</summary>
    public static (bool on, string label)[] modOptions()
    {
        var core = getInstance();
        return
        [
            (TouchButtons.getInstance().isEnabled, labelShortcuts),
            (ModMenu.getInstance().showPetInfo, labelPetInfo),
            (core.showZoneChars, labelZoneChars),
            (showBossNotices, labelBossNotices),
            (AutoPlaySettings.isAutoPick, labelAutoPickUp),
            (autoCrystallize, labelAutoCrystallize),
            (AutoPlaySettings.isKillMobs, labelAutoKill),
            (autoLogin, labelAutoLogin),
            (core.highFps, labelHighFps),
            (autoLuckyWheel, labelAutoLuckyWheel),
            (core.autoRevive, labelAutoRevive),
        ];
    }

    /// <summary>Turns the automation switch at this place of the panel's list.</summary>
    public static void chooseModOption(int index)
    {
        var core = getInstance();
        switch (index)
        {
            case 0: TouchButtons.getInstance().isEnabled = !TouchButtons.getInstance().isEnabled; break;
            case 1: ModMenu.getInstance().showPetInfo = !ModMenu.getInstance().showPetInfo; break;
            case 2: core.showZoneChars = !core.showZoneChars; break;
            case 3: showBossNotices = !showBossNotices; break;
            case 4: AutoPlaySettings.isAutoPick = !AutoPlaySettings.isAutoPick; break;
            case 5: autoCrystallize = !autoCrystallize; break;
            case 6: AutoPlaySettings.isKillMobs = !AutoPlaySettings.isKillMobs; break;
            case 7: autoLogin = !autoLogin; break;
            case 8: core.highFps = !core.highFps; break;
            case 9: autoLuckyWheel = !autoLuckyWheel; break;
            case 10: core.autoRevive = !core.autoRevive; break;
        }
    }

    public const string luckyWheelStopped = "Hành trang đầy, đã tắt Auto VQMM (1)";

    /// <summary>
    /// A notice the info feed accepted, while the automatic spins are on: a full inventory switches them off and
    /// shows in place of the notice; a full chest holds them. Answers the text the feed shows.
    /// </summary>
    public static string onInfoText(string text)
    {
        if (!autoLuckyWheel) return text;
        string lower = text.ToLowerInvariant();
        if (lower.Contains("hành trang đã đầy"))
        {
            autoLuckyWheel = false;
            return luckyWheelStopped;
        }
        if (lower.Contains("rương") && lower.Contains("đã đầy")) chestFull = true;
        return text;
    }

    /// <summary>
    /// While the wheel is on screen and idle, spins once more; a full chest (read from the notices) holds the
    /// spins until the option is switched again.
    /// </summary>
    private static void updateLuckyWheel(long now)
    {
        if (!autoLuckyWheel)
        {
            chestFull = false;
            return;
        }
        if (chestFull || now - lastSpinTime < SPIN_INTERVAL_MS) return;
        var wheel = LuckyWheelScr.instance;
        if (wheel == null || GameCanvas.currentScreen != wheel || wheel.state == LuckyWheelScr.STATE_SPINNING) return;
        lastSpinTime = now;
        wheel.spin(1);
    }

    /// <summary>The base value of a potential stat: 0 health, 1 energy, 2 damage; -1 for any other index.</summary>
    public static long statValue(Char me, int stat) => stat switch
    {
        0 => me.baseHp,
        1 => me.baseMp,
        2 => me.baseDamage,
        _ => -1,
    };

    /// <summary>Adds 100 points to stat <see cref="statTarget"/> every 500 ms until it reaches <see cref="statTarget2"/>.</summary>
    private static void updateStatLoop(Char me, long now)
    {
        if (!statRunning) return;
        long value = statValue(me, statTarget);
        if (value < 0 || value >= statTarget2)
        {
            statRunning = false;
            return;
        }
        if (now - lastStatTime < STAT_INTERVAL_MS) return;
        lastStatTime = now;
        Service.gI().addPotentialFlagged(false, statTarget, STAT_STEP);
    }

    /// <summary>A run speed that was set is the own character's speed.</summary>
    public static void applyRunSpeed(Char me)
    {
        if (runSpeed > 0) me.speed = runSpeed;
    }

    private static void applyFrameRate(ModCore core)
    {
        if (appliedHighFps == core.highFps || (appliedHighFps == null && !core.highFps)) return;
        appliedHighFps = core.highFps;
        Platform.Device.TargetFrameRate = core.highFps ? HIGH_FPS : NORMAL_FPS;
    }

    /// <summary>Moves the showing notice left; once it has left the screen the next queued one starts.</summary>
    private static void updateRunningNotice()
    {
        if (runningNotice == null) return;
        runningNoticeX -= RUNNING_NOTICE_STEP;
        // Without a loaded font the notice counts as zero wide and leaves once its start passes the edge.
        if (runningNoticeX + (noticeFont()?.getWidth(runningNotice) ?? 0) >= 0) return;
        runningNotice = null;
        startNextNotice();
    }

    private static GameFont noticeFont() => GameFont.tahoma7bWhite ?? GameFont.tahoma7;
}
