namespace Valdora.Travel;

/// <summary>Cross-map travel: the hooks that other parts of the client call.</summary>
public static class XmapController
{
    public const string cannotEnterText = "Bạn chưa thể đến khu vực này";

    /// <summary>Server texts that end a running travel.</summary>
    public static void onServerText(string text)
    {
        if (text == null) return;
        if (text == cannotEnterText)
        {
            XmapRunner.stop();
            return;
        }
        string lower = text.ToLowerInvariant();
        if (XmapRunner.isRunning && (lower.Contains("chức năng bảo vệ") || lower.Contains("đã hủy xmap"))) XmapRunner.stop();
    }
}
