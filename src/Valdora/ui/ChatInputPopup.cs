using Valdora.App;
using Valdora.Gfx;

namespace Valdora.Ui;

/// <summary>
/// The one-line input box over the game: a framed text field with a title, an OK key and a delete/close
/// key. It hands the text to its listener and does not interpret it.
/// </summary>
public partial class ChatInputPopup : ActionListener
{
    public const int ACTION_OK = 8000, ACTION_CANCEL = 8001;
    /// <summary>Sends through OK closer together than this are dropped.</summary>
    public const long SendIntervalMillis = 1000;
    public const string SpeedPromptTitle = "Nhập tốc độ game", LevelPromptTitle = "Tăng đến mức";

    private static ChatInputPopup instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
    }

    public TextField textField;
    public bool isShow;
    public ChatListener listener;
    public long lastSendTime;
    /// <summary>OK (action 8000, left soft key) and delete/close (action 8001, right soft key).</summary>
    public Command cmdOk, cmdCancel;
    /// <summary>Takes the on-screen keyboard's finished text.</summary>
    public Command cmdKeyboard;
    /// <summary>A centre soft key the in-game screen puts in and takes out.</summary>
    public Command cmdCenter;
    public int x, y, w, h;
    public string recipient = "";
    public string title;

    public static ChatInputPopup getInstance() => instance ??= new ChatInputPopup();

    public ChatInputPopup()
    {
        title = "Chat ";
        textField = new TextField();
        applyPlatformFieldOptions();
        textField.placeholder = "chat";
        int sw = Viewport.w;
        textField.width = sw - 6;
        if (Device.isPC) textField.width = Math.Min(textField.width, 250);
        textField.height = Screen.itemHeight + 2;
        textField.x = sw / 2 - textField.width / 2;
        textField.setFocus(true);
        textField.maxLength = 80;
    }

    private void applyPlatformFieldOptions()
    {
        if (Device.isWindowsPhone) textField.showInputBox = false;
        if (Device.isIPhone) textField.caretEnabled = false;
    }

    /// <summary>Builds the commands and lays the popup out around the field, whose y the owner has set.</summary>
    public void initCommands()
    {
        int sw = Viewport.w, sh = Viewport.h;
        int cmdY = sh - Screen.cmdH + 1;
        cmdOk = new Command(UiText.ok, this, ACTION_OK, null, 1, cmdY);
        cmdCancel = new Command(UiText.delete, this, ACTION_CANCEL, null, sw - 70, cmdY);
        cmdCenter = null;
        w = textField.width + 20;
        h = textField.height + 26;
        x = sw / 2 - w / 2;
        y = textField.y - 18;
        if (Device.isPC && w > 320) w = 320;
        cmdOk.x = x;
        cmdCancel.x = x + w - 68;
        if (Device.isTouch)
        {
            textField.y -= 5;
            y -= 20;
            h += 30;
            cmdOk.x = sw / 2 - 73;
            cmdCancel.x = sw / 2 + 5;
            cmdOk.y = cmdCancel.y = sh - 30;
        }
        cmdKeyboard = new Command { onText = onKeyboardText };
        applyPlatformFieldOptions();
    }

    /// <summary>Opens the popup for chat or a prompt; with a dialog on screen it stays closed.</summary>
    public void startChat(ChatListener chatListener, string to)
    {
        setCancelCaption(UiText.close);
        recipient = to;
        listener = chatListener;
        if (Device.isIPhone) textField.caretEnabled = false;
        if (Overlays.currentDialog == null)
        {
            isShow = true;
            textField.setFocus(true);
            if (!Device.isPC)
            {
                NativeKeyboard.openKeyBoard(title, NativeKeyboard.TEXT, "", cmdKeyboard);
                textField.setShowKeyboard(true);
            }
        }
        textField.setText("");
    }

    /// <summary>Reopens the popup for the listener when text was left in the field.</summary>
    public void startChatWithKey(int keyCode, ChatListener chatListener, string to)
    {
        setCancelCaption(UiText.close);
        recipient = to;
        applyPlatformFieldOptions();
        textField.keyPressed(keyCode);
        if (textField.text.Length > 0 && Overlays.currentDialog == null)
        {
            listener = chatListener;
            isShow = true;
        }
    }

    public void keyPressed(int keyCode)
    {
        if (isShow) textField.keyPressed(keyCode);
        setCancelCaption(textField.text.Length == 0 ? UiText.close : UiText.delete);
    }

    private void setCancelCaption(string caption)
    {
        if (cmdCancel != null) cmdCancel.caption = caption;
    }

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_CANCEL:
                if (textField.text.Length == 0)
                {
                    isShow = false;
                    if (title == SpeedPromptTitle || title == LevelPromptTitle)
                    {
                        title = "Chat";
                        textField.placeholder = "chat";
                        textField.setInputType(TextField.INPUT_ANY);
                    }
                    listener?.onChatCancel();
                }
                textField.deleteBeforeCaret();
                break;
            case ACTION_OK:
                DebugLog.logError("perform chat 8000");
                if (listener == null) return;
                long now = SystemUtil.currentTimeMillis();
                if (now - lastSendTime < SendIntervalMillis) return;
                lastSendTime = now;
                listener.onChatSubmit(textField.text, recipient);
                textField.setText("");
                setCancelCaption(UiText.close);
                textField.clearKeyboardText();
                break;
        }
    }

    /// <summary>The on-screen keyboard's finished text goes straight to the listener, whatever its length.</summary>
    public void onKeyboardText(string t)
    {
        textField.setText(t);
        listener?.onChatSubmit(t, recipient);
        textField.setText("");
        setCancelCaption(UiText.close);
    }

    public void update()
    {
        if (!isShow) return;
        textField.update();
        if (!Device.isPC) return;
        var keys = GameKeys.keyPressedState;
        if (keys[15])
        {
            if (cmdOk != null && textField.text.Length > 0) cmdOk.performAction();
            keys[15] = false;
            keys[25] = false;
        }
        if (keys[14])
        {
            cmdCancel?.performAction();
            keys[14] = false;
        }
    }

    public void paint(Graphics g)
    {
        if (!isShow || Device.isIPhone) return;
        if (Device.isWindowsPhone) Popup.paintPopup(g, 0, textField.y - 5, Viewport.w, h, -1, true);
        else Popup.paintPopup(g, x, y, w, h, -1, true);
        if (Device.isPC)
        {
            int titleY = textField.y - (Device.isTouch ? 17 : 12);
            GameFont.tahoma7bGreen2?.drawString(g, title + recipient, textField.x, titleY, GameFont.LEFT);
            GameCanvas.paintHelper?.paintCmdBar(g, cmdOk, cmdCenter, cmdCancel);
        }
        textField.paint(g);
    }

    /// <summary>Empties the field and closes the popup.</summary>
    public void clearText()
    {
        textField.setText("");
        isShow = false;
    }
}
