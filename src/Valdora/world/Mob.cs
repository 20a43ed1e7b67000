namespace Valdora.World;

/// <summary>A monster of the map.</summary>
public partial class Mob
{
    /// <summary>The monster's index in the map's list; a bound monster carries its owner's id instead.</summary>
    public int mobId;
    /// <summary>The monster belongs to a character.</summary>
    public bool isBound;
    public int x, y;
    /// <summary>0 = dead or gone.</summary>
    public int status;
    /// <summary>The quest hint pointer is aiming at this monster.</summary>
    public bool hintMarked;
    public int templateId;
    /// <summary>Monster templates by template id.</summary>
    public static MobTemplate[] templates = new MobTemplate[0];
    /// <summary>Template ids, as text, whose sprite data was asked for.</summary>
    public static ObjectVector loadedTemplateIds = new();

    /// <summary>Gives the template an empty sprite set at once and records the id for loading.</summary>
    public void loadTemplateData()
    {
        if (templateId < 0 || templateId >= templates.Length || templates[templateId] == null) return;
        templates[templateId].frameData ??= new EffectTemplate();
        loadedTemplateIds.addElement(templateId.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
