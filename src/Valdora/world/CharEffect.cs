namespace Valdora.World;

/// <summary>A buff or debuff that the server lists with a character's information.</summary>
public class CharEffect
{
    /// <summary>The class-wide template table; nothing fills it yet, so no effect can be built.</summary>
    public static CharEffectTemplate[] effectTemplates;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        effectTemplates = default;
    }

    public int effectId;
    public int seconds;
    /// <summary>HP or MP added or removed at each regeneration pulse, by the template's kind.</summary>
    public short value;
    public CharEffectTemplate effectTemplate;

    public CharEffect(sbyte templateIndex, int effectId, int milliseconds, short value)
    {
        var table = effectTemplates;
        // The index comes from the server: an unknown template is refused instead of failing somewhere later.
        if (table == null || templateIndex < 0 || templateIndex >= table.Length || table[templateIndex] == null)
            throw new InvalidDataException("no effect template " + templateIndex);
        effectTemplate = table[templateIndex];
        this.effectId = effectId;
        seconds = milliseconds / 1000;
        this.value = value;
    }
}
