namespace Valdora.Ui;

/// <summary>The modal input dialog: a caption, one text field and an OK command.</summary>
public partial class InputDialog : Dialog
{
    public TextField textField = new();

    /// <summary>Makes this dialog the current one.</summary>
    public virtual void show(string caption, Command okCmd, int inputType)
    {
        GameCanvas.currentDialog = this;
    }
}
