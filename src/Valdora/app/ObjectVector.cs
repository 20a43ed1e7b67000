namespace Valdora.App;

/// <summary>A growable list whose index accessors tolerate positions outside the list.</summary>
public class ObjectVector
{
    private readonly List<object> items = new();

    public ObjectVector()
    {
    }

    public ObjectVector(string name)
    {
    }

    public void addElement(object o) => items.Add(o);

    /// <summary>Not guarded: an index outside 0..size raises, so callers pass 0..size.</summary>
    public void insertElementAt(object o, int index) => items.Insert(index, o);

    public void setElementAt(object o, int index)
    {
        if (index >= 0 && index < items.Count) items[index] = o;
    }

    public object elementAt(int index) => index >= 0 && index < items.Count ? items[index] : null;

    public object firstElement() => items[0];

    public object lastElement() => items[items.Count - 1];

    public int size() => items.Count;

    public bool contains(object o) => items.Contains(o);

    public void removeElement(object o) => items.Remove(o);

    public void removeElementAt(int index)
    {
        if (index >= 0 && index < items.Count) items.RemoveAt(index);
    }

    public void removeAllElements() => items.Clear();
}
