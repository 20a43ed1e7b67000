using Valdora.App;

namespace Valdora.Ui;

/// <summary>What one input tick of a <see cref="ScrollController"/> found.</summary>
public sealed class ScrollResult
{
    public bool isDragging;
    public int selected;
    /// <summary>The entry <see cref="selected"/> was picked on this tick.</summary>
    public bool fired;

    public ScrollResult(bool isDragging, int selected, bool fired)
    {
        this.isDragging = isDragging;
        this.selected = selected;
        this.fired = fired;
    }
}

/// <summary>
/// Pointer scrolling and picking for a list drawn in a clip box: drag (half speed past the ends),
/// flick and glide, tap to pick, hold still six ticks to highlight and pick on release.
/// </summary>
public class ScrollController
{
    public int scrollXTarget, scrollYTarget;
    public int scrollX, scrollY;
    /// <summary>Sixteenths of a unit carried between easing steps.</summary>
    public int remainderX, remainderY;
    public int x, y, w, h;
    public int limitX, limitY;
    public int dragTicks;
    /// <summary>Pointer position where the press began; -1000 once the press was resolved.</summary>
    public int dragStart;
    /// <summary>Pointer position of the last three ticks, newest first.</summary>
    public int[] dragHistory;
    public bool dragging;
    public bool wasGliding;
    /// <summary>Glide speed in hundredths of a unit per tick.</summary>
    public int speed;
    public int selected;
    public int itemSize;
    public int itemCount;
    public int perRow;
    public bool isVertical;

    private const int TapSlack = 19;
    private const int FlickDistance = 10;

    public ScrollController()
    {
        dragHistory = new int[3];
        isVertical = true;
    }

    public void setStyle(int itemCount, int itemSize, int x, int y, int w, int h, bool isVertical, int perRow)
    {
        this.itemCount = itemCount;
        this.itemSize = itemSize;
        this.x = x;
        this.y = y;
        this.w = w;
        this.h = h;
        this.isVertical = isVertical;
        // A row count of 0 would divide by zero; such a list is laid out one entry per row.
        this.perRow = perRow < 1 ? 1 : perRow;
        if (isVertical)
        {
            int rows = itemCount / this.perRow + (itemCount % this.perRow != 0 ? 1 : 0);
            limitY = Math.Max(0, itemSize * rows - h);
        }
        else
        {
            limitX = this.perRow * itemSize - w;
            if (limitY < 0) limitY = 0;
        }
        if (limitX < 0) limitX = 0;
        GameUtil.log("nItem= " + itemCount + " ITEMSIZE= " + itemSize + " heghit= " + h);
    }

    /// <summary>The index at an offset from the list's start; -1 when the entries have no size.</summary>
    private int indexAt(int offset) => itemSize > 0 ? offset / itemSize : -1;

    /// <summary>The picked entry in a vertical list: its row, plus the column when rows hold several entries.</summary>
    private int pickVertical(int rowOffset)
    {
        int row = indexAt(rowOffset);
        if (perRow > 1) return indexAt(scrollX + Pointer.px - x) + perRow * row;
        return row;
    }

    public ScrollResult updateKey()
    {
        bool fired = isVertical ? stepVertical() : stepHorizontal();
        return new ScrollResult(dragging, selected, fired);
    }

    private bool stepVertical() => step(Pointer.py, y, ref scrollYTarget, ref scrollY, limitY, pickVertical);

    private bool stepHorizontal() => step(Pointer.px, x, ref scrollXTarget, ref scrollX, limitX, indexAt);

    /// <summary>One update along the list's axis: p is the pointer and origin the list's start on that axis.</summary>
    private bool step(int p, int origin, ref int target, ref int pos, int limit, Func<int, int> pick)
    {
        if (Pointer.isPointerDown)
        {
            press(p);
            if (dragging)
            {
                if (holdResolved(p)) selected = pick(p + target - origin);
                drag(p, ref target, ref pos, limit);
            }
        }
        return release(p, ref target, ref pos, limit, pick, origin);
    }

    private void press(int p)
    {
        if (dragging || !Pointer.isPointerHoldIn(x, y, w, h)) return;
        dragHistory[0] = dragHistory[1] = dragHistory[2] = p;
        dragging = true;
        dragStart = p;
        selected = -1;
        // A press that stops a glide can neither tap nor highlight.
        wasGliding = speed != 0;
        speed = 0;
    }

    /// <summary>Counts the tick of the drag; true on the tick a still hold highlights an entry.</summary>
    private bool holdResolved(int p)
    {
        dragTicks++;
        if (dragTicks <= 5 || p != dragStart || wasGliding) return false;
        dragStart = -1000;
        return true;
    }

    private void drag(int p, ref int target, ref int pos, int limit) => follow(p, dragHistory, ref selected, ref target, ref pos, limit);

    /// <summary>One tick of a drag: a moving finger drops the highlight; the list follows, at half speed past either end.</summary>
    internal static void follow(int p, int[] history, ref int selected, ref int target, ref int pos, int limit)
    {
        int d = p - history[0];
        if (d != 0 && selected != -1) selected = -1;
        history[2] = history[1];
        history[1] = history[0];
        history[0] = p;
        target = Math.Clamp(target - d, 0, Math.Max(0, limit));
        if (pos < 0 || pos > limit) pos -= d / 2;
        else pos -= d;
    }

    /// <summary>A release close to both the last point and the press point, on a list that was not gliding.</summary>
    internal static bool isTap(int p, int[] history, int start, bool wasGliding) =>
        Math.Abs(p - history[0]) <= TapSlack && Math.Abs(p - start) <= TapSlack && !wasGliding;

    /// <summary>After a drag that picked nothing: back to the nearest end, or a flick by the travel of the last two ticks.</summary>
    internal static void settle(int p, int[] history, ref int target, int pos, int limit, ref int speed)
    {
        if (pos < 0) target = 0;
        else if (pos > limit) target = limit;
        else
        {
            int d = p - history[2];
            speed = d > FlickDistance ? -1000 : d < -FlickDistance ? 1000 : 0;
        }
    }

    private bool release(int p, ref int target, ref int pos, int limit, Func<int, int> pick, int origin)
    {
        if (!Pointer.isPointerJustRelease || !dragging) return false;
        Pointer.isPointerJustRelease = false;
        bool fired;
        if (isTap(p, dragHistory, dragStart, wasGliding))
        {
            speed = 0;
            dragStart = -1000;
            // A tap on a list pulled past its end must not leave it there: the list stays open after a pick.
            target = Math.Clamp(pos, 0, Math.Max(0, limit));
            selected = pick(pos + p - origin);
            fired = true;
        }
        else if (selected == -1)
        {
            if (!wasGliding) settle(p, dragHistory, ref target, pos, limit, ref speed);
            fired = false;
        }
        else fired = dragTicks > 5;
        dragging = false;
        dragTicks = 0;
        Pointer.isPointerJustRelease = false;
        return fired;
    }

    /// <summary>The glide after a flick, then the easing of the drawn position toward its target.</summary>
    public void updateMomentum()
    {
        if (speed != 0 && !dragging)
        {
            if (isVertical) glide(ref scrollYTarget, ref scrollY, limitY);
            else glide(ref scrollXTarget, ref scrollX, limitX);
            speed = decay(speed);
        }
        if (scrollX != scrollXTarget && !dragging) ease(scrollXTarget, ref scrollX, ref remainderX);
        if (scrollY != scrollYTarget && !dragging) ease(scrollYTarget, ref scrollY, ref remainderY);
    }

    private void glide(ref int target, ref int pos, int limit)
    {
        target += speed / 100;
        if (target < 0) target = 0;
        else if (target > limit) target = limit;
        else pos = target;
    }

    /// <summary>A glide loses a tenth per tick and stops once nine tenths would be below 1000.</summary>
    internal static int decay(int speed) => Math.Abs(9 * speed) > 999 ? speed * 9 / 10 : 0;

    /// <summary>A quarter of the distance per tick, carrying the fraction in sixteenths.</summary>
    internal static void ease(int target, ref int pos, ref int remainder)
    {
        int a = remainder + 4 * (target - pos);
        pos += a >> 4;
        remainder = a & 15;
    }

    /// <summary>Scrolls so that an entry at this offset from the list's start is centred in the box.</summary>
    public void moveTo(int position)
    {
        if (isVertical) scrollYTarget = Math.Clamp(position - (h - itemSize) / 2, 0, Math.Max(0, limitY));
        else scrollXTarget = Math.Clamp(position - (w - itemSize) / 2, 0, Math.Max(0, limitX));
    }

    public void clear()
    {
        scrollXTarget = scrollYTarget = 0;
        scrollX = scrollY = 0;
        remainderX = remainderY = 0;
        w = h = 0;
        limitX = limitY = 0;
    }
}
