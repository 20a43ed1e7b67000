/*
 * Hands each call straight to OptionLists and touches none of the sound manager's own fields. The
 * methods other than mark still need an instance, which gI supplies, so callers can go over to
 * OptionLists one at a time.
 */
using Valdora.Panel;

namespace Valdora.World;

// Members that moved to their owners, forwarded while the callers move (this file goes when they have).
public partial class SoundManager
{
    /// <summary>
    /// A const takes its value at compile time, so ON and OFF must stay constants in OptionLists.
    /// </summary>
    public const string ON = OptionLists.ON, OFF = OptionLists.OFF;
    public static string mark(bool on) => OptionLists.mark(on);
    public void setGameOptionList() => OptionLists.setGameOptionList();
    public void setModOptionList() => OptionLists.setModOptionList();
    public void setToolMenuList() => OptionLists.setToolMenuList();
    public void soundOff() => OptionLists.soundOff();
    public void toggleSound() => OptionLists.toggleSound();
    public void toggleLowGraphic() => OptionLists.toggleLowGraphic();
    public void togglePaintAura() => OptionLists.togglePaintAura();
    public void togglePaintAura2() => OptionLists.togglePaintAura2();
    public void toggleFifthOption() => OptionLists.toggleFifthOption();
    public void toggleAnalog() => OptionLists.toggleAnalog();
    public void toggleServerChat() => OptionLists.toggleServerChat();
    public void backToLogin() => OptionLists.backToLogin();
}
