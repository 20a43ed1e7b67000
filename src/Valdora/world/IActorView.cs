using Valdora.Gfx;

namespace Valdora.World;

/// <summary>
/// What the actors and the map ask of the view they are shown in: the fire key's and the walk's state, the bean,
/// the map's reset, the soft keys a task or a revival sets, the panels, menu, dialogs, keys and pointer, and the
/// labels, bubbles and commands they hold. The play screen answers it.
/// </summary>
public interface IActorView
{
    /// <summary>The fire key's attack state goes back to 0 (a charge ended or a skill was cast).</summary>
    void resetAttackState();

    /// <summary>A skill of template 6 started: the screen plays its 50-tick sequence.</summary>
    void raiseSkill6Flag();

    /// <summary>The walk-to target a tap gave ended.</summary>
    void clearWalkTargetFlag();

    /// <summary>The own character's blinding ended.</summary>
    void clearBlindFlags();

    /// <summary>The automatic-fire countdown; 0 is off.</summary>
    int keyRepeatTicks { get; set; }

    /// <summary>Eats a bean when its spacing allows (the disciple called for one).</summary>
    void eatBeanIfAllowed();

    /// <summary>The map state goes back to its start (the own character reached the death point).</summary>
    void resetMapState();

    /// <summary>The menu arrow over the own character's focus, on touch screens, as the character update keeps it.</summary>
    void updateMenuArrow(Char me);

    /// <summary>The own character revived: the centre soft key goes and the skill bar shows.</summary>
    void onRevived();

    /// <summary>A task step's text for the info feed.</summary>
    void addInfo(string text);

    /// <summary>A task step's text said by the own race's guide figure, while the play screen is on.</summary>
    void showGuideBubble(string text);

    /// <summary>The soft keys, skill bar, tutorial marks and task tab the task reached unlocks.</summary>
    void onTaskChanged(Task task);

    /// <summary>The first game panel is shown.</summary>
    bool isPanelShown { get; }

    void hidePanels();

    /// <summary>The panels' selection goes (the own character is thrown off).</summary>
    void clearPanelSelection();

    /// <summary>The first panel closes at once, without its closing slide.</summary>
    void closePanelNow();

    /// <summary>The standard width of a game panel.</summary>
    int panelWidth { get; }

    /// <summary>The width of the first game panel as laid out, or the standard width before it is.</summary>
    int shownPanelWidth { get; }

    /// <summary>How the item compares with what the own character wears, as the panel shows it.</summary>
    int compareWithWorn(Item item);

    /// <summary>The pointing hand the tutorial hints draw.</summary>
    Image handImage { get; }

    /// <summary>The current speech bubble goes, unless the popup menu is showing.</summary>
    void clearBubbleUnlessMenu();

    /// <summary>A server's speech bubble is open.</summary>
    bool isServerBubbleShown { get; }

    void showWait();

    void hideWait();

    void clearKeyHold();

    void clearKeyPressed();

    void clearAllPointerEvent();

    void setFeedEnabled(bool on);

    /// <summary>The play screen is the current screen.</summary>
    bool isPlayScreenShown { get; }

    /// <summary>A label over (x, y) whose command performs the action on the listener; shown from now on.</summary>
    IMapLabel addMapLabel(string text, int x, int y, ActionListener listener, int actionId, object p);

    IActorCommand newCommand(string caption, ActionListener listener, int actionId, object p);

    IActorBubble newBubble();

    /// <summary>The views' rounded box.</summary>
    void paintPopupBox(Graphics g, int x, int y, int w, int h, int colour, bool isButton);
}
