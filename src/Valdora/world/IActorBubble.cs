using Valdora.Gfx;

namespace Valdora.World;

/// <summary>The speech bubble over an actor, with the lines it is told; the view makes and paints it.</summary>
public interface IActorBubble
{
    void addInfo(string text, int durationCode, Char speaker, bool speakerFlag);

    void update();

    void paint(Graphics g, int x, int y, int direction);
}
