namespace Valdora.Ui;

/// <summary>The small timed question box of the play screen.</summary>
public partial class TimedConfirmDialog
{
    public void paint(Graphics g)
    {
    }
}
