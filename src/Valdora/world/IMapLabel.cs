namespace Valdora.World;

/// <summary>
/// The label a map object hangs over itself (an exit's name, the bean tree's counts); the view makes it, shows it
/// near the player and paints it, and its command acts for the object it names.
/// </summary>
public interface IMapLabel
{
    string[] lines { get; }

    bool isVisible { get; set; }

    /// <summary>The label shows and hides with the first task's steps.</summary>
    bool followsTutorial { get; set; }

    /// <summary>New text lines, the label hanging over (x, y).</summary>
    void setLines(string[] lines, int x, int y);

    /// <summary>Acts as a tap on the label does.</summary>
    void performCommand();
}
