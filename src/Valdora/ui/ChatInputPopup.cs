namespace Valdora.Ui;

/// <summary>The chat input popup.</summary>
public partial class ChatInputPopup
{
    private static ChatInputPopup instance;
    public bool isShow;
    /// <summary>OK (action 8000, left soft key) and cancel (action 8001, right soft key).</summary>
    public Command cmdOk, cmdCancel;

    public static ChatInputPopup getInstance() => instance ??= new ChatInputPopup();

    /// <summary>Clears the typed text and closes the popup.</summary>
    public void clearText()
    {
        isShow = false;
    }

    public void paint(Graphics g)
    {
    }
}
