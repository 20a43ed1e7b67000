namespace Valdora.Core;

/// <summary>A growable list whose index accessors tolerate positions outside the list.</summary>
// The elements are held here, not in a List inside: every step reads hundreds of these lists (each
// character's effects and path points, the map's actors), and the extra object was one more memory
// load before each read.
public class ObjectVector
{
    private object[] items = [];
    private int count;

    public ObjectVector()
    {
    }

    public ObjectVector(string name)
    {
    }

    public void addElement(object o)
    {
        if (count == items.Length) grow();
        items[count++] = o;
    }

    /// <summary>Not guarded: an index outside 0..size raises, so callers pass 0..size.</summary>
    public void insertElementAt(object o, int index)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)count, nameof(index));
        if (count == items.Length) grow();
        Array.Copy(items, index, items, index + 1, count - index);
        items[index] = o;
        count++;
    }

    private void grow() => Array.Resize(ref items, items.Length == 0 ? 4 : items.Length * 2);

    public void setElementAt(object o, int index)
    {
        if ((uint)index < (uint)count) items[index] = o;
    }

    public object elementAt(int index) => (uint)index < (uint)count ? items[index] : null;

    public object firstElement() => count > 0 ? items[0] : throw new ArgumentOutOfRangeException(nameof(firstElement), "the list is empty");

    public object lastElement() => count > 0 ? items[count - 1] : throw new ArgumentOutOfRangeException(nameof(lastElement), "the list is empty");

    public int size() => count;

    public bool contains(object o) => Array.IndexOf(items, o, 0, count) >= 0;

    public void removeElement(object o)
    {
        int i = Array.IndexOf(items, o, 0, count);
        if (i >= 0) removeAt(i);
    }

    public void removeElementAt(int index)
    {
        if ((uint)index < (uint)count) removeAt(index);
    }

    private void removeAt(int index)
    {
        count--;
        Array.Copy(items, index + 1, items, index, count - index);
        // The freed slot lets go of its element.
        items[count] = null;
    }

    public void removeAllElements()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}
