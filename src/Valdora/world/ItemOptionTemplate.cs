namespace Valdora.World;

/// <summary>The text of one kind of item option; "#" stands for the value.</summary>
public class ItemOptionTemplate
{
    public int id;
    public string text = "";
    public int type;
}
