namespace Valdora.Ui;

/// <summary>Puts every static of the UI toolkit back to its start value, class by class.</summary>
internal static class UiStatics
{
    internal static void reset()
    {
        ChatInputPopup.resetStatics();
        Command.resetStatics();
        GameKeys.resetStatics();
        InfoBubble.resetStatics();
        InfoDialog.resetStatics();
        InfoFeed.resetStatics();
        MarqueeText.resetStatics();
        Overlays.resetStatics();
        PaintHelper.resetStatics();
        Pointer.resetStatics();
        Popup.resetStatics();
        PopupMenu.resetStatics();
        QuestHintPointer.resetStatics();
        Screen.resetStatics();
        SpeechBubble.resetStatics();
        TextField.resetStatics();
    }
}
