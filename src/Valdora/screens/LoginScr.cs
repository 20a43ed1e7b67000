namespace Valdora.Screens;

/// <summary>The login screen.</summary>
public partial class LoginScr : Screen
{
    /// <summary>A login or data load is in progress.</summary>
    public static bool isWaiting;
    public static string serverName = "";
    public static int secondLoginSeconds;

    /// <summary>Logs in again with the stored account.</summary>
    public void loadSavedAccount()
    {
    }
    /// <summary>The account is a quick-play one that may still be registered.</summary>
    public bool isQuickPlay;

    /// <summary>Closes the current dialog and moves the input focus to the first field for registering.</summary>
    public void enterRegisterMode()
    {
        GameCanvas.endDlg();
    }

}
