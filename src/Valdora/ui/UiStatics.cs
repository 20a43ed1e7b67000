namespace Valdora.Ui;

/// <summary>Puts every static of the UI toolkit back to its start value, class by class.</summary>
internal static class UiStatics
{
    internal static void reset()
    {
        ChatInputPopup.resetStatics();
        Command.resetStatics();
        InfoBubble.resetStatics();
        InfoDialog.resetStatics();
        InfoFeed.resetStatics();
        MarqueeText.resetStatics();
        PaintHelper.resetStatics();
        Popup.resetStatics();
        PopupMenu.resetStatics();
        QuestHintPointer.resetStatics();
        SpeechBubble.resetStatics();
        TextField.resetStatics();
    }
}
