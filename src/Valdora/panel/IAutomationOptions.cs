using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

/// <summary>The automation's switches and item lists that the panel shows and changes; the shell sets the hook at start.</summary>
public interface IAutomationOptions
{
    /// <summary>The tool-list entry that opens the automation's switches.</summary>
    string labelModFunctions { get; }

    /// <summary>The automation's switches in the order of its list: each on or off, with its label.</summary>
    (bool on, string label)[] modOptions { get; }

    /// <summary>Turns the switch at this place of the automation's list.</summary>
    void chooseModOption(int index);

    /// <summary>Whether the automatic use lists an item of this icon.</summary>
    bool isAutoUsed(int iconId);

    void toggleAutoUse(Item item);

    /// <summary>A command that buys the item of this template over and over.</summary>
    Command bulkBuy(string caption, short templateId);

    /// <summary>The next disciple information opens the disciple view.</summary>
    void requestPetPanel();

    void setGameSpeedText(string text);
}
