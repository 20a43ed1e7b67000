using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>The small pet that floats beside a character: frames of a small image stacked top to bottom.</summary>
public partial class FollowerPet
{
    public short imageId;
    /// <summary>1 drawn as is; anything else mirrored.</summary>
    public int facing;
    public int frame;
    public int targetY, y, fracY;
    public int targetX, x, fracX;
    /// <summary>Frames sent by the server; below 1 the default 32 × 32 strip is used.</summary>
    public int frameCount = -1;
    public int frameWidth, frameHeight;
    public int[] frames = [0, 1, 2, 1];
    public int frameIndex;
    public IActorBubble infoBubble = ActorPorts.view?.newBubble();

    public FollowerPet()
    {
        frame = GameUtil.random(0, 3);
    }

    public void setFrames(int count, int[] frameList, int width, int height)
    {
        // An empty list would stop the animation with an index fault, so it keeps the default frames.
        if (count < 1 || frameList == null || frameList.Length == 0) return;
        frames = frameList;
        frameCount = count;
        frameWidth = width;
        frameHeight = height;
    }

    public void update()
    {
        if (y != targetY) ease(ref y, targetY, ref fracY);
        if (x != targetX) ease(ref x, targetX, ref fracX);
        if (Clock.gameTick % 3 == 0)
        {
            if (frameIndex >= frames.Length) frameIndex = 0;
            frame = frames[frameIndex];
            frameIndex++;
        }
        if (frameIndex >= frames.Length) frameIndex = 0;
    }

    /// <summary>A quarter of the remaining distance per step, the sixteenths carried to the next.</summary>
    private static void ease(ref int current, int target, ref int carry)
    {
        int a = carry + 4 * (target - current);
        current += a >> 4;
        carry = a & 15;
    }

    private int bob() => frameCount >= 1 ? 0 : Clock.gameTick % 10 > 5 ? 1 : 0;

    public void paint(Graphics g)
    {
        int w = frameCount >= 1 ? frameWidth : 32, h = frameCount >= 1 ? frameHeight : 32;
        SmallImage.drawFrame(g, imageId, frame, x, y + 3 + bob(), w, h, facing == 1 ? 0 : 2, Graphics.HCENTER | Graphics.VCENTER);
    }

    public void playVanish() => AnimEffect.addEffect(60, x, y + 3 + bob(), 1);
}
