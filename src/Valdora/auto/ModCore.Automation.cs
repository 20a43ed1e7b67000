using Valdora.Requests;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Auto;

// The services the combat and farming features call, and the per-tick driver that runs them.
public partial class ModCore
{
    private static int attackTick = -1;
    private static long attackMillis = -1;

    internal static void resetAutomationStatics()
    {
        attackTick = -1;
        attackMillis = -1;
    }

    /// <summary>
    /// Whether an automatic attack already went out in this logic step: the engine, auto attack and the skill list
    /// share the one step, so with several of them on they still send one attack a step.
    /// </summary>
    public static bool hasAttackedThisStep() => attackTick == Clock.gameTick && attackMillis == SystemUtil.currentTimeMillis();

    /// <summary>
    /// An attack is under way: one went out in this step, or a fired skill still plays its animation or has its
    /// projectile in the air (each strikes, with a request of its own, when it ends).
    /// </summary>
    public static bool isAttackUnderWay(Char me) => hasAttackedThisStep() || me.getSkillPaintSteps() != null || me.projectile != null;

    /// <summary>Notes that an automatic attack goes out in this step.</summary>
    public static void noteAttack()
    {
        attackTick = Clock.gameTick;
        attackMillis = SystemUtil.currentTimeMillis();
    }

    /// <summary>One attack of the current skill on that monster alone; a failing request is dropped.</summary>
    public static void attackMob(Mob mob)
    {
        noteAttack();
        try
        {
            var mobs = new ObjectVector();
            mobs.addElement(mob);
            Service.gI().sendPlayerAttack(mobs, new ObjectVector(), 1);
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("automatic attack", e);
        }
    }

    /// <summary>Does for the monster or character what a tap on it does: focus it and fire the current skill.</summary>
    public static void focusAndFire(MapObject o)
    {
        noteAttack();
        GameScr.getInstance().selectTarget(o);
    }

    /// <summary>Marks the skill as just used so its cool-down runs from now.</summary>
    public static void markSkillUsed(Skill skill)
    {
        if (skill == null) return;
        skill.blinkCoolDown = true;
        skill.lastUseTime = SystemUtil.currentTimeMillis();
    }

    /// <summary>
    /// Writes the text as the whole file below the data folder, creating its folder ("Data/Errors/")
    /// on first use; a failed write is logged with its cause.
    /// </summary>
    public static void writeErrorLog(string path, string text)
    {
        try
        {
            string root = Platform.Storage.PersistentDataPath.TrimEnd('/', '\\');
            string full = Path.Combine(root, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full));
            File.WriteAllText(full, text ?? "");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Platform.Log.Warning("writeErrorLog " + path + " not written", e);
        }
    }

    /// <summary>The automation's per-tick driver, run by the play screen once a map has loaded.</summary>
    public static void updateAutomation()
    {
        AutoTrainPet.getInstance().update();
        AutoAttack.update();
        AutoPean.update();
        AutoItem.update();
        AutoChatCommand.update();
        AutoChat.update();
        TouchButtons.getInstance().update();
        TargetTools.update();
        updateFeatures();
    }

    private static void feed(string text) => GameScr.getInstance().infoFeed.addInfo(text, 0);

    /// <summary>The automation core's chat commands; true when the text was one of them.</summary>
    public static bool onChatCommand(string text)
    {
        if (text == null) return false;
        if (text.StartsWith(AutoChatCommand.PREFIX, StringComparison.Ordinal))
        {
            AutoChatCommand.onCommand(text);
            return true;
        }
        if (text.StartsWith("k ", StringComparison.Ordinal))
        {
            // A zone is one byte on the wire: anything else is no zone.
            if (!byte.TryParse(text.AsSpan(2).Trim(), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out byte zone)) return false;
            Service.gI().requestChangeZone(zone, -1);
            return true;
        }
        switch (text)
        {
            case "ak":
                AutoAttack.isAutoAttack = !AutoAttack.isAutoAttack;
                feed("|6|Tự Đánh: " + ModPaintUtil.onOffLabel(AutoAttack.isAutoAttack));
                return true;
            case "ts":
                AutoPlaySettings.isKillChars = false;
                AutoPlaySettings.isKillMobs = !AutoPlaySettings.isKillMobs;
                feed("|6|Tàn Sát\n" + ModPaintUtil.onOffLabel(AutoPlaySettings.isKillMobs));
                return true;
            case "tdlt":
                AutoPlaySettings.isKillMobs = !AutoPlaySettings.isKillMobs;
                feed("|6|Tự Động Luyện Tập:\n" + ModPaintUtil.onOffLabel(AutoPlaySettings.isKillMobs));
                return true;
            case "anhat":
                AutoPlaySettings.isAutoPick = !AutoPlaySettings.isAutoPick;
                feed("|6|Auto Nhặt: " + ModPaintUtil.onOffLabel(AutoPlaySettings.isAutoPick));
                return true;
            case "alogin":
                autoLogin = !autoLogin;
                autoLoginWait = 0;
                feed("|6|" + labelAutoLogin + ": " + ModPaintUtil.onOffLabel(autoLogin));
                return true;
        }
        return false;
    }
}
