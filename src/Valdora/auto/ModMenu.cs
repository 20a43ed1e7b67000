namespace Valdora.Auto;

/// <summary>The automation menu (singleton).</summary>
public partial class ModMenu
{
    private static ModMenu instance;
    /// <summary>The disciple info panel is shown ("Thông Tin Đệ Tử").</summary>
    public bool showPetInfo;

    public static ModMenu getInstance() => instance ??= new ModMenu();
}
