using Valdora.App;
using Valdora.Requests;
using Valdora.Travel;
using Valdora.Ui;

namespace Valdora.Auto;

// Desktop hotkeys and the chat lines that set speeds or load the skill slots.
public partial class ModCore
{
    /// <summary>The automation's run-speed setting.</summary>
    public static int runSpeed;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetHotkeysStatics()
    {
        runSpeed = default;
    }

    public const int KEY_ZONE = 109, KEY_AUTO_PICK = 110, KEY_MOVE_LEFT = 106, KEY_MOVE_MIDDLE = 107, KEY_MOVE_RIGHT = 108;

    /// <summary>
    /// Runs first in every input pass of the play screen. Desktop only, never while the chat input is open;
    /// a key it acts on is taken so the screen does not type it as well.
    /// </summary>
    public static void updateHotkeys()
    {
        if (!Device.isPC || ChatInputPopup.getInstance().isShow) return;
        switch (GameKeys.lastKeyCode)
        {
            case KEY_AUTO_PICK:
                AutoPlaySettings.isAutoPick = !AutoPlaySettings.isAutoPick;
                feed("Tự động nhặt: " + (AutoPlaySettings.isAutoPick ? "Bật" : "Tắt"));
                break;
            case KEY_ZONE: Service.gI().sendCmd29(); break;
            case KEY_MOVE_LEFT: QuickMove.getInstance().moveLeft(); break;
            case KEY_MOVE_MIDDLE: QuickMove.getInstance().moveMiddle(); break;
            case KEY_MOVE_RIGHT: QuickMove.getInstance().moveRight(); break;
            default: return;
        }
        GameKeys.lastKeyCode = 0;
    }

    /// <summary>"loadskill", "s " + game speed and "c " + run speed; true when the text was one of them.</summary>
    public static bool loadSkillSlots(string text)
    {
        if (string.IsNullOrEmpty(text)) return false;
        if (text == "loadskill")
        {
            ModMenu.getInstance().perform(33, null);
            return true;
        }
        if (text.StartsWith("s ", StringComparison.Ordinal))
        {
            ModMenu.setGameSpeedText(text[2..]);
            return true;
        }
        if (text.StartsWith("c ", StringComparison.Ordinal))
        {
            ModMenu.setRunSpeedText(text[2..]);
            return true;
        }
        return false;
    }
}
