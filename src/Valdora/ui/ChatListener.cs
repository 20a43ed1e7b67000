namespace Valdora.Ui;

/// <summary>Receives what the player sends from a chat input popup, or that the player closed it.</summary>
public interface ChatListener
{
    void onChatSubmit(string text, string to);
    void onChatCancel();
}
