namespace Valdora.Screens;

// The pointer side of the play screen's input pass.
public partial class GameScr
{
    /// <summary>True when the pointer controls must not act now.</summary>
    public bool isTouchInputBlocked()
    {
        if (!GameCanvas.isWidthAtLeast240 && GameCanvas.currentScreen == this) return true;
        return !GameCanvas.isTouch || ChatInputPopup.getInstance().isShow || InfoDialog.shown || GameCanvas.currentDialog != null
            || SpeechBubble.scrollBubble != null || GameCanvas.menu.isShowing || (GameCanvas.panel?.isShow ?? false)
            || isOverlayOpen();
    }
}
