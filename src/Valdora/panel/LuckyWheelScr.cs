namespace Valdora.Panel;

/// <summary>The lucky-wheel screen.</summary>
public partial class LuckyWheelScr : Screen
{
    public static LuckyWheelScr instance;
}
