using Valdora.Screens;

namespace Valdora.Auto;

public static class ModTimeUtil
{
    /// <summary>Tells the player a switch's new state: "|6|" + name + a line break + "Bật"/"Tắt".</summary>
    public static void showSwitchNotice(string name, bool on) =>
        GameScr.getInstance().infoFeed.addInfo("|6|" + name + "\n" + (on ? "Bật" : "Tắt"), 0);
}
