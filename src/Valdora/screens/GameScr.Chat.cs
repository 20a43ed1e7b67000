/*
 * Routes a line typed into the chat input to one receiver. The mod hooks see each line first; then
 * come the run speed command, the skill slot command, the private message, the run speed prompt
 * and last the public chat. A step that takes the line returns or empties it, so the order decides
 * who gets it.
 */
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Screens;

// What happens to a line typed into the chat input that the play screen opened.
public partial class GameScr : ChatListener
{
    public const string runSpeedPromptTitle = "Nhập tốc độ chạy";
    public const string runSpeedShownPrefix = "Tốc độ phóng: ";

    public void onChatSubmit(string text, string to)
    {
        text ??= "";
        ModCore.onChatCommand(text);
        travelDriver?.onChatCommand(text);
        AutoItem.onChatCommand(text);
        var me = Char.getMyChar();
        if (text.StartsWith("c ", StringComparison.Ordinal))
        {
            // Only a whole number changes the run speed; the text is never said either way.
            if (int.TryParse(text.AsSpan(2).Trim(), System.Globalization.NumberStyles.AllowLeadingSign,
                    System.Globalization.CultureInfo.InvariantCulture, out int speed)) ModCore.runSpeed = speed;
            infoFeed.addInfo(runSpeedShownPrefix + me.speed, 0);
            // Emptied so that the length test before the public chat fails.
            text = "";
        }
        GameUtil.log("CHAT");
        var chat = ChatInputPopup.getInstance();
        // The box stays open only when isChatOpen is set on a device without touch.
        if (!(isChatOpen && !Device.isTouch)) chat.isShow = false;
        if (ModCore.loadSkillSlots(text)) return;
        if (to == UiText.chatPlayer)
        {
            int partner = infoFeed2.speakerId;
            // A line to oneself is dropped.
            if (partner != me.id) Service.gI().chatPlayer(text, partner);
            return;
        }
        if (chat.title == runSpeedPromptTitle && text.Length > 0)
        {
            ModMenu.setRunSpeedText(text);
            // The title marks the prompt, so changing it makes the next line ordinary chat again.
            chat.title = "Chat";
            chat.textField.placeholder = "chat";
            chat.textField.maxLength = TextField.defaultMaxLength;
            chat.isShow = false;
            return;
        }
        if (text.Length > 0) Service.gI().chat(text);
    }

    public void onChatCancel()
    {
        if (!isChatOpen) return;
        isChatOpen = false;
        ChatInputPopup.getInstance().cmdCenter = null;
    }
}
