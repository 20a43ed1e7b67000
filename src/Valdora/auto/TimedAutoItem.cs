using System.Collections;
using System.Globalization;
using Valdora.App;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>
/// "Mua Nhiều": asks for a quantity and buys that many pieces, one request per 100 ms, in a routine of
/// the frame loop, so the purchase reads the bag and counts the entry down on the main thread only.
/// </summary>
public class TimedAutoItem : ActionListener, ChatListener
{
    private static TimedAutoItem instance;
    public const string PromptTitle = "Nhập số lượng mua", PromptHint = "số lượng";

    public static TimedAutoItemEntry current;

    /// <summary>Time between two purchase requests of one routine.</summary>
    public static int stepMillis = 100;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
        current = default;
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
        if (Overlays.panel != null) Overlays.panel.isShow = false;
        // The shop's bag half beside it goes too: left showing it would come back with the next panel.
        if (Overlays.panel2 != null) Overlays.panel2.isShow = false;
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
            runBuy(entry);
        }
        else GameScr.getInstance().infoFeed.addInfo("Số Lượng Không Hợp Lệ, Vui Lòng Nhập Lại!", 0);
        resetChatInput();
    }

    public void onChatCancel()
    {
    }

    public static void resetChatInput() => AutoPean.resetChatInput();

    /// <summary>Starts the purchase routine of an entry, unless one already runs for it (a second answer only sets the quantity).</summary>
    public static void runBuy(TimedAutoItemEntry entry)
    {
        if (entry == null || entry.isBuying || Platform.Host == null) return;
        entry.isBuying = true;
        Platform.Host.StartRoutine(buyMany(entry));
    }

    /// <summary>
    /// The purchase loop, resumed once a frame: one request, then the next one no sooner than
    /// <see cref="stepMillis"/> of host time later, until the quantity is used up or the bag is full,
    /// then "Xong!". A dropped connection or the end of the screen it was started on ends it silently:
    /// nothing would be bought, and the feed it would write to belongs to that screen.
    /// </summary>
    public static IEnumerator buyMany(TimedAutoItemEntry entry) => buyLoop(entry, GameCanvas.currentScreen);

    // Apart from buyMany so the screen is the one current when the purchase starts, not at its first resume.
    private static IEnumerator buyLoop(TimedAutoItemEntry entry, Screen screen)
    {
        double due = Platform.Host.RealTime;
        try
        {
            while (entry.quantity >= 1 && !Zone.isBagFull())
            {
                if (!isSessionOpen() || GameCanvas.currentScreen != screen) yield break;
                // The headless clock adds 0.02 s per step; the tolerance keeps five steps at 100 ms.
                if (Platform.Host.RealTime >= due - 1e-6)
                {
                    Service.gI().buyItem(entry.isGold ? 0 : 1, entry.id, 0);
                    entry.quantity--;
                    due = Platform.Host.RealTime + stepMillis / 1000.0;
                }
                if (entry.quantity >= 1) yield return null;
            }
        }
        finally
        {
            entry.isBuying = false;
        }
        GameScr.getInstance().infoFeed.addInfo("Xong!", 0);
    }

    private static bool isSessionOpen() => Service.gI().session?.isConnected() == true;
}
