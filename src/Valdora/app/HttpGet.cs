using Valdora.Ui;

namespace Valdora.App;

/// <summary>Hands a text straight to a command's text handler (the built-in server list needs no download).</summary>
public static class HttpGet
{
    public static Command callback;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        callback = default;
    }

    public static void start(string text, Command command)
    {
        callback = command;
        if (text != null) command?.deliverText(text);
    }
}
