using Valdora.Panel;
using Valdora.Ui;

namespace Valdora.Travel;

/// <summary>The shell's panel, menu and message box that travel shows its lists and notices in; the shell sets it at start.</summary>
public interface ITravelShell
{
    GamePanel panel { get; }

    PopupMenu menu { get; }

    void startOKDlg(string info);
}
