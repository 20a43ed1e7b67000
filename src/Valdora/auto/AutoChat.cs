using Valdora.App;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Auto;

/// <summary>
/// The automation's chat feature ("Auto Chat" of the functions menu): a line the player types is said again
/// and again, in the map chat or the world chat.
/// </summary>
public sealed class AutoChat : ActionListener, ChatListener
{
    public const int ACTION_TEXT = 1, ACTION_TOGGLE = 2, ACTION_GLOBAL = 3;
    public const string INPUT_TITLE = "Nội dung Auto Chat";
    /// <summary>A line is said again once more than this has passed.</summary>
    public const long INTERVAL_MS = 5000;

    private static AutoChat instance;
    public bool isOn, isGlobal;
    public string text = "";
    public long lastChatTime;

    internal static void resetStatics()
    {
        instance = default;
    }

    public static AutoChat getInstance() => instance ??= new AutoChat();

    private static string label(bool on) => ModPaintUtil.onOffLabel(on);

    public void showMenu()
    {
        var list = new ObjectVector();
        list.addElement(new Command("Nhập nội dung\n" + text, this, ACTION_TEXT, null));
        list.addElement(new Command("Auto Chat\n" + label(isOn), this, ACTION_TOGGLE, null));
        list.addElement(new Command("Chat thế giới\n" + label(isGlobal), this, ACTION_GLOBAL, null));
        Overlays.menu.startAt(list, 3);
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_TEXT:
                var popup = ChatInputPopup.getInstance();
                popup.title = INPUT_TITLE;
                popup.startChat(this, "");
                break;
            case ACTION_TOGGLE:
                isOn = !isOn;
                lastChatTime = SystemUtil.currentTimeMillis();
                ModTimeUtil.showSwitchNotice("Auto Chat", isOn);
                break;
            case ACTION_GLOBAL:
                isGlobal = !isGlobal;
                ModTimeUtil.showSwitchNotice("Chat thế giới", isGlobal);
                break;
        }
    }

    public void onChatSubmit(string submitted, string to)
    {
        var popup = ChatInputPopup.getInstance();
        if (popup.title != INPUT_TITLE) return;
        text = (submitted ?? "").Trim();
        popup.isShow = false;
        AutoPean.resetChatInput();
    }

    public void onChatCancel()
    {
        ChatInputPopup.getInstance().isShow = false;
        AutoPean.resetChatInput();
    }

    /// <summary>Each tick: says the line once more than five seconds have passed since the last time.</summary>
    public static void update()
    {
        var a = instance;
        if (a == null || !a.isOn || a.text.Length == 0) return;
        long now = SystemUtil.currentTimeMillis();
        if (now - a.lastChatTime <= INTERVAL_MS) return;
        a.lastChatTime = now;
        if (a.isGlobal) Service.gI().chatGlobal(a.text);
        else Service.gI().chat(a.text);
    }
}
