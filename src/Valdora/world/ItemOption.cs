using System.Globalization;

namespace Valdora.World;

/// <summary>One option of an item: a template and its value.</summary>
public class ItemOption
{
    public int param;
    public ItemOptionTemplate optionTemplate;
    /// <summary>The level from which an option of a collected entry takes effect.</summary>
    public sbyte activeLevel;

    public ItemOption(int optionId, int param)
    {
        // Two old ids carry thousands in their value.
        if (optionId == 23)
        {
            optionId = 7;
            param *= 1000;
        }
        else if (optionId == 22)
        {
            optionId = 6;
            param *= 1000;
        }
        this.param = param;
        var table = GameTables.itemOptionTemplates;
        if (table != null && optionId >= 0 && optionId < table.Length) optionTemplate = table[optionId];
    }

    /// <summary>The display text; an option without a known template shows nothing.</summary>
    public string getOptionString() =>
        optionTemplate?.text?.Replace("#", param.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal) ?? "";

    /// <summary>The text of a flag-style option, without its "$" marks.</summary>
    public string getFlagString() => optionTemplate?.text?.Replace("$", "", StringComparison.Ordinal) ?? "";
}
