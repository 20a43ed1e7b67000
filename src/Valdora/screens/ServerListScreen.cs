namespace Valdora.Screens;

/// <summary>The start screen and the list of game servers.</summary>
public partial class ServerListScreen : Screen
{
    public static string[] serverNames;
    public static string[] serverAddresses;
    public static short[] serverPorts;
    public static sbyte[] serverLanguages;
    public static int[] languageCounts = new int[3];
    public static sbyte defaultSelect;
    /// <summary>Tried flags of the fallback entries 0 and 2, indexed by entry.</summary>
    public static bool[] fallbackTried;
    public static int ipSelect;
    /// <summary>The built-in list: the local protocol peer and two spares on loopback.</summary>
    public static string defaultListText = "Valdora Local:127.0.0.1:14445:0,Valdora Local 2:127.0.0.1:14446:0,Valdora Local 3:127.0.0.1:14447:0,0,0";

    public static int connectState;
    public static bool isDownloading;
    public static bool isReady;
    public static bool downloadDone;
    public static bool isConnecting, isWaitingData, isWaiting;
    /// <summary>The corner command (action 14), created once.</summary>
    public static Command cornerCommand;

    public static void initCornerCommand() => cornerCommand ??= new Command("", 14, GameCanvas.w - 78, GameCanvas.h - 26);
    public static int waitTicks;

    /// <summary>Parses a list text ("name:address:port:language" entries, then the text language and the default choice).</summary>
    public static void parseServerList(string text)
    {
        languageCounts = new int[3];
        var elements = text.Trim().Split(',');
        int n = elements.Length;
        if (n < 2) throw new FormatException("server list needs two trailing elements");
        UiText.setLanguage(sbyte.Parse(elements[n - 2].Trim(), System.Globalization.CultureInfo.InvariantCulture));
        int count = n - 2;
        var names = new string[count];
        var addresses = new string[count];
        var ports = new short[count];
        var languages = new sbyte[count];
        for (int i = 0; i < count; i++)
        {
            var fields = elements[i].Trim().Split(':');
            names[i] = fields[0];
            addresses[i] = fields[1];
            ports[i] = short.Parse(fields[2], System.Globalization.CultureInfo.InvariantCulture);
            languages[i] = sbyte.Parse(fields[3].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            languageCounts[languages[i]]++;
        }
        serverNames = names;
        serverAddresses = addresses;
        serverPorts = ports;
        serverLanguages = languages;
        fallbackTried = new bool[3];
        defaultSelect = sbyte.Parse(elements[n - 1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        GameCanvas.endDlg();
    }

    /// <summary>A lost or failed connection while this screen is current.</summary>
    public void onConnectionLost()
    {
    }

    /// <summary>Shows the start menu of this screen again.</summary>
    public void showAgain() => switchToMe();
}
