using Valdora.Panel;

namespace Valdora.Ui;

/// <summary>
/// What is shown over the current screen: the two game panels (and which one has the keys), the popup menu,
/// the current dialog and the shared message and input dialogs. The shell routes input to the first of them
/// that is up and paints them over the screen.
/// </summary>
public static class Overlays
{
    public static GamePanel panel;
    public static GamePanel panel2;
    public static bool isPanel2Focused;
    public static PopupMenu menu = new();
    public static Dialog currentDialog;
    public static MessageDialog msgdlg;
    public static InputDialog inputDlg;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        panel = default;
        panel2 = default;
        isPanel2Focused = default;
        menu = new();
        currentDialog = default;
        msgdlg = default;
        inputDlg = default;
    }
}
