namespace Valdora.Screens;

/// <summary>The cluster of on-screen touch buttons of the game screen.</summary>
public partial class TouchButtons
{
    private static TouchButtons instance;
    /// <summary>The shortcut buttons are shown ("Phím Tắt").</summary>
    public bool isEnabled;

    public static TouchButtons getInstance() => instance ??= new TouchButtons { isEnabled = true };
}
