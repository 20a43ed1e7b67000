using System.Collections.Concurrent;
using System.Globalization;

namespace Valdora.Auto;

/// <summary>"Mua Nhiều": asks for a quantity and buys that many pieces, one request per 100 ms, on a worker thread.</summary>
public class TimedAutoItem : ActionListener, ChatListener
{
    private static TimedAutoItem instance;
    public const string PromptTitle = "Nhập số lượng mua", PromptHint = "số lượng";

    public static TimedAutoItemEntry current;

    /// <summary>Texts the workers leave for the main thread, which hands them to the info feed.</summary>
    private static readonly ConcurrentQueue<string> notices = new();

    /// <summary>Time between two purchase requests of one worker.</summary>
    public static int stepMillis = 100;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        current = default;
        notices.Clear();
        stepMillis = 100;
    }

    public static TimedAutoItem getInstance() => instance ??= new TimedAutoItem();

    public void perform(int idAction, object p)
    {
        if (idAction == 3 && p is TimedAutoItemEntry e) askQuantity(e);
    }

    public void askQuantity(TimedAutoItemEntry entry)
    {
        current = entry;
        if (GameCanvas.panel != null) GameCanvas.panel.isShow = false;
        var popup = ChatInputPopup.getInstance();
        popup.title = PromptTitle;
        popup.textField.placeholder = PromptHint;
        popup.startChat(this, "");
    }

    public void onChatSubmit(string text, string to)
    {
        var popup = ChatInputPopup.getInstance();
        string field = popup.textField?.text;
        if (string.IsNullOrEmpty(field) || string.IsNullOrEmpty(text))
        {
            popup.isShow = false;
            return;
        }
        if (popup.title != PromptTitle) return;
        var entry = current;
        if (entry != null && int.TryParse(field, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n))
        {
            entry.quantity = n;
            new Thread(() => runBuy(entry)) { IsBackground = true, Name = "TimedAutoItem" }.Start();
        }
        else GameScr.getInstance().infoFeed.addInfo("Số Lượng Không Hợp Lệ, Vui Lòng Nhập Lại!", 0);
        resetChatInput();
    }

    public void onChatCancel()
    {
    }

    public static void resetChatInput() => AutoPean.resetChatInput();

    public static void runBuy(TimedAutoItemEntry entry) => buyMany(entry);

    public static void buyMany(TimedAutoItemEntry entry)
    {
        try
        {
            while (entry.quantity >= 1)
            {
                if (GameScr.isBagFull()) break;
                Service.gI().buyItem(entry.isGold ? 0 : 1, entry.id, 0);
                entry.quantity--;
                Thread.Sleep(stepMillis);
            }
        }
        catch (Exception e)
        {
            Platform.Log.Warning("TimedAutoItem: " + e.Message);
        }
        notices.Enqueue("Xong!");
    }

    /// <summary>Main thread: shows what the workers left.</summary>
    public static void drainNotices()
    {
        while (notices.TryDequeue(out var text)) GameScr.getInstance().infoFeed.addInfo(text, 0);
    }
}
