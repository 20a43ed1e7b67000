namespace Valdora.App;

/// <summary>Hands a text straight to a command's text handler (the built-in server list needs no download).</summary>
public static class HttpGet
{
    public static Command callback;

    public static void start(string text, Command command)
    {
        callback = command;
        if (text != null) command?.deliverText(text);
    }
}
