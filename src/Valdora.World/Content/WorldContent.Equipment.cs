namespace Valdora.LocalWorld;

// What the items do: the options each template comes with (the item details show them), which body slot a
// wearable goes to, and how worn options add to a character's numbers.
public static partial class WorldContent
{
    /// <summary>Ids of <see cref="ItemOptions"/>.</summary>
    public const byte OptionAttack = 0, OptionHp = 1, OptionKi = 2, OptionArmour = 3, OptionDodge = 4, OptionCritical = 5,
        OptionHealsHp = 6, OptionHealsKi = 7;

    /// <summary>Item types worn in the body slot of the same number: shirt, trousers, gloves, shoes, radar.</summary>
    public const sbyte LastWornType = 4;

    /// <summary>A potion's template type.</summary>
    public const sbyte PotionType = 29;

    /// <summary>The options a new item of the template carries; none for most.</summary>
    public static (byte Id, ushort Param)[] OptionsOf(short templateId) => templateId switch
    {
        >= FirstShirt and < FirstShirt + 3 => [(OptionArmour, 2)],
        >= FirstPants and < FirstPants + 3 => [(OptionHp, 20)],
        GlovesItem => [(OptionAttack, 5)],
        ShoesItem => [(OptionDodge, 2)],
        RadarItem => [(OptionCritical, 1)],
        PotionItem => [(OptionHealsHp, 500)],
        FirstArmourShirt => [(OptionArmour, 10), (OptionHp, 100)],
        FirstArmourShirt + 1 => [(OptionArmour, 25), (OptionHp, 250)],
        FirstArmourShirt + 2 => [(OptionArmour, 60), (OptionHp, 600)],
        FirstArmourPants => [(OptionHp, 150), (OptionArmour, 4)],
        FirstArmourPants + 1 => [(OptionHp, 400), (OptionArmour, 10)],
        FirstArmourPants + 2 => [(OptionHp, 1000), (OptionArmour, 25)],
        _ => null,
    };

    /// <summary>A new stack of the template with its options.</summary>
    public static ItemStack Stack(short templateId, int quantity) => new(templateId, quantity, OptionsOf(templateId));

    /// <summary>The body slot an item of the template is worn in, or −1 when it is not worn.</summary>
    public static int WornSlot(short templateId) =>
        Catalogue.Get(templateId) is { Type: >= 0 and <= LastWornType } t ? t.Type : -1;

    /// <summary>The parameter of the stack's first option of this id, or 0.</summary>
    public static int OptionValue(ItemStack stack, byte optionId)
    {
        foreach (var (id, param) in stack?.Options ?? [])
            if (id == optionId) return param;
        return 0;
    }
}
