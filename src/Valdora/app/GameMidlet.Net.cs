namespace Valdora.App;

public partial class GameMidlet
{
    /// <summary>The game server that <see cref="GameCanvas.connect"/> uses.</summary>
    public static string IP = "";
    public static int PORT = 14445;
    /// <summary>The language byte of the chosen server.</summary>
    public static sbyte serverLanguage;

    // The data server, as the game server's key message names it.
    public static string IP2;
    public static int PORT2;
    public static bool connectSecondSession;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetNetStatics()
    {
        IP = "";
        PORT = 14445;
        serverLanguage = default;
        IP2 = default;
        PORT2 = default;
        connectSecondSession = default;
    }
}
