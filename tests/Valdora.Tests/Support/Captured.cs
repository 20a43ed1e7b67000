namespace Valdora.Tests;

/// <summary>The texts of an info feed, oldest first.</summary>
internal static class FeedTexts
{
    public static List<string> of(InfoFeed feed)
    {
        var list = new List<string>();
        for (int i = 0; i < feed.messages.size(); i++)
            if (feed.messages.elementAt(i) is InfoItem it) list.Add(it.text);
        return list;
    }
}

/// <summary>What a capturing session was given, one "command:payload in hex" per request.</summary>
internal static class SentRequests
{
    public static string[] of(CapturingSession capture) =>
        capture.Sent.Select(m => m.command + ":" + Convert.ToHexString(m.getData() ?? Array.Empty<byte>())).ToArray();
}
