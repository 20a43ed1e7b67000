namespace Valdora.Auto;

/// <summary>The automation menu (singleton).</summary>
public partial class ModMenu
{
    private static ModMenu instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        instance = default;
    }
    /// <summary>The disciple info panel is shown ("Thông Tin Đệ Tử").</summary>
    public bool showPetInfo;

    public static ModMenu getInstance() => instance ??= new ModMenu();
}
