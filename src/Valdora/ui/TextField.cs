namespace Valdora.Ui;

/// <summary>A text input field.</summary>
public partial class TextField
{
    /// <summary>The focused field, if any.</summary>
    public static TextField currentField;
    /// <summary>The on-screen keyboard this field opened, if any.</summary>
    public static IScreenKeyboard keyboard;
    /// <summary>The device has a full letter keyboard; the client never changes it.</summary>
    public static bool hasQwertyKeys = true;

    public bool isFocused;

    /// <summary>Desktop typing: handles the key events of the current GUI event.</summary>
    public virtual void handleDesktopEvent(GuiEvent e)
    {
    }

    public string text = "";
    public int maxLength = 500;
}
