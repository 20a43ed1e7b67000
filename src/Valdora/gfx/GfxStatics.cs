namespace Valdora.Gfx;

/// <summary>Puts every static of drawing, images, fonts and texts back to its start value, class by class.</summary>
internal static class GfxStatics
{
    internal static void reset()
    {
        DisplayMetrics.resetStatics();
        GameFont.resetStatics();
        Graphics.resetStatics();
        ImageSource.resetStatics();
        ImgByName.resetStatics();
        ModDisplayOptions.resetStatics();
        SmallImage.resetStatics();
        TickMarks.resetStatics();
        UiText.resetStatics();
    }
}
