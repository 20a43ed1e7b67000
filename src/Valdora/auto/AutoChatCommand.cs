using Valdora.Requests;
using Valdora.Screens;

namespace Valdora.Auto;

/// <summary>Repeats a stored chat line every five seconds while it is on ("/atc|" + text).</summary>
public static class AutoChatCommand
{
    public const string PREFIX = "/atc|";
    public const long INTERVAL_MS = 5001;
    public static bool isOn;
    public static string text = "";
    public static long lastChatTime;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        isOn = default;
        text = "";
        lastChatTime = default;
    }

    /// <summary>Flips the repeat; a text after the prefix replaces the stored one.</summary>
    public static void onCommand(string line)
    {
        string rest = line.Length > PREFIX.Length ? line[PREFIX.Length..] : "";
        if (rest.Length > 0) text = rest;
        isOn = !isOn;
        lastChatTime = SystemUtil.currentTimeMillis();
        GameScr.getInstance().infoFeed.addInfo("|6|Auto Chat: " + ModPaintUtil.onOffLabel(isOn), 0);
    }

    public static void update()
    {
        if (!isOn || string.IsNullOrEmpty(text)) return;
        long now = SystemUtil.currentTimeMillis();
        if (now - lastChatTime < INTERVAL_MS) return;
        lastChatTime = now;
        Service.gI().chat(text);
    }

    public static void reset()
    {
        isOn = false;
        text = "";
        lastChatTime = 0;
    }
}
