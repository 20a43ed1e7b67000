namespace Valdora.Ui;

/// <summary>Shared images of the popup frames.</summary>
public static class Popup
{
    public static void loadImages()
    {
    }
}
