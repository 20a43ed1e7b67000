using Valdora.Auto;
using Valdora.Gfx;

namespace Valdora.Screens;

// The running ticker of server texts and the notice text.
public partial class GameScr
{
    /// <summary>Texts waiting for the running ticker.</summary>
    public static ObjectVector tickerTexts = new();
    public int tickerX, tickerWidth;
    public bool isTickerRunning;

    public string noticeText = "";
    public string[] noticeLines = [];

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetTickerStatics()
    {
        tickerTexts = new();
    }

    /// <summary>Queues a ticker text; a leading "!" marks a celebration and is dropped.</summary>
    public void addTickerText(string text)
    {
        text ??= "";
        if (!isTickerRunning)
        {
            tickerWidth = GameFont.tahoma7bYellow?.getWidth(text) ?? 0;
            isTickerRunning = true;
            tickerX = Viewport.w;
        }
        if (text.StartsWith('!'))
        {
            text = text[1..];
            isTickerShown = true;
        }
        tickerTexts.addElement(text);
        ModCore.recordBossNotice(text);
    }

    public void setNoticeText(string text)
    {
        noticeText = text ?? "";
        noticeLines = GameFont.tahoma7bWhite?.splitFontArray(noticeText, 500) ?? [noticeText];
    }
}
