namespace Valdora.Auto;

/// <summary>Small text helpers of the automation menus.</summary>
public static class ModPaintUtil
{
    public static string onOffLabel(bool on) => on ? "[Bật]" : "[Tắt]";
}
