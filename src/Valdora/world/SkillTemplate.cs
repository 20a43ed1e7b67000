using Valdora.Gfx;

namespace Valdora.World;

/// <summary>One skill of a class with all its levels.</summary>
public class SkillTemplate
{
    public sbyte id;
    public string name;
    /// <summary>A level equal to it reads as fully learned.</summary>
    public int maxLevel;
    /// <summary>How a level's KI cost is charged: 0 absolute, 1 percent of the maximum KI, 2 leaves exactly 1 KI.</summary>
    public int manaCostKind;
    public int type;
    /// <summary>Small-image id of the icon.</summary>
    public int iconId;
    public string[] descriptionLines;
    public Skill[] levels;
    /// <summary>The damage line; "#" stands for a level's damage.</summary>
    public string damageInfo;

    /// <summary>Splits the description into the lines the skill detail shows; narrow screens get narrower lines.</summary>
    public void setDescription(string text)
    {
        int width = Viewport.w == 128 || Viewport.h <= 208 ? 100 : 130;
        descriptionLines = GameFont.tahoma7Green2?.splitFontArray(text ?? "", width) ?? [text ?? ""];
    }

    public bool isType1() => type == 1;

    /// <summary>Support skills cast on another character.</summary>
    public bool isType2() => type == 2;

    public bool isType3() => type == 3;

    /// <summary>The detail shows no learning cost for the next level.</summary>
    public bool isType4() => type == 4;
}
