namespace Valdora.Engine.Raylib;

/// <summary>
/// How long the window loop waits before its next frame. A shown frame waits for its slot at the target rate
/// by sleeping, never by spinning; where the display's vertical sync already spaces the shown frames a refresh
/// apart and the target asks for no fewer, the loop leaves the waiting to the sync. A frame that showed nothing
/// waits until the next fixed step is due: before it no repaint has anything new to show.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Shown frames watched, after each change of the target, to learn whether the display's sync spaces them.</summary>
    public const int Watched = 16;

    /// <summary>Frames closer than this share of a refresh apart, among the last <see cref="Watched"/>, that show the sync does not hold them.</summary>
    public const double ShortShare = 0.7;
    public const int ShortFramesWithoutSync = 3;

    /// <summary>The longest wait after a frame that showed nothing, so the window keeps answering its system.</summary>
    public const double MaxIdleWait = 0.05;

    private int target = int.MinValue;
    private double deadline = double.NaN, lastShown = double.NaN;
    private readonly bool[] shortFrames = new bool[Watched];
    private int watchedFrames;

    /// <summary>True while the display's sync is taken to pace the shown frames (the loop does not sleep then).</summary>
    public bool LeftToSync { get; private set; }

    /// <summary>
    /// Seconds to wait after a frame that ended at <paramref name="now"/> (seconds of one steady clock).
    /// <paramref name="targetFps"/> at or below 0 sets no limit; <paramref name="refreshRate"/> is the display's (0: unknown);
    /// <paramref name="toNextStep"/> is how long until the next fixed step is due.
    /// </summary>
    public double After(double now, int targetFps, int refreshRate, bool shown, double toNextStep)
    {
        if (targetFps != target) Retarget(targetFps, refreshRate);
        if (!shown) return Math.Clamp(toNextStep, 0, MaxIdleWait);
        double since = double.IsNaN(lastShown) ? double.PositiveInfinity : now - lastShown;
        lastShown = now;
        if (target <= 0) return 0;
        if (LeftToSync)
        {
            Watch(since < ShortShare / refreshRate);
            if (LeftToSync) return 0;
        }
        double period = 1.0 / target;
        // A slot missed by more than a whole period is given up: the frames after a stall do not come in a burst.
        deadline = double.IsNaN(deadline) || now - deadline > period ? now + period : deadline + period;
        return Math.Max(0, deadline - now);
    }

    private void Retarget(int targetFps, int refreshRate)
    {
        target = targetFps;
        deadline = double.NaN;
        Array.Clear(shortFrames);
        watchedFrames = 0;
        // Only a target of the refresh rate or more can be left to the sync: it never shows frames faster than that.
        LeftToSync = targetFps > 0 && refreshRate > 0 && targetFps >= refreshRate * 0.95;
    }

    /// <summary>Counts the short frames among the last few; enough of them and the loop paces the frames itself.</summary>
    private void Watch(bool isShort)
    {
        shortFrames[watchedFrames++ % Watched] = isShort;
        int count = 0;
        foreach (bool s in shortFrames)
            if (s) count++;
        if (count >= ShortFramesWithoutSync) LeftToSync = false;
    }
}
