namespace Valdora.Screens;

/// <summary>The login screen.</summary>
public partial class LoginScr : Screen
{
    /// <summary>A login or data load is in progress.</summary>
    public static bool isWaiting;
    public static string serverName = "";
    public static int secondLoginSeconds;
}
