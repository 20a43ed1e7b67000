namespace Valdora.Ui;

/// <summary>The chat input popup.</summary>
public partial class ChatInputPopup
{
    private static ChatInputPopup instance;
    public bool isShow;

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
