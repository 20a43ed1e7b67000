namespace Valdora.Core;

/// <summary>A key-value table; keys compare by their type's equality (texts by content).</summary>
public class ObjectHashtable
{
    private readonly Dictionary<object, object> table = new();

    /// <summary>Changes with every put, remove and clear: a reader that kept a value knows it still holds.</summary>
    public int version { get; private set; }

    public void put(object key, object value)
    {
        version++;
        table.Remove(key);
        table.Add(key, value);
    }

    public object get(object key) => key != null && table.TryGetValue(key, out var v) ? v : null;

    public bool containsKey(object key) => key != null && table.ContainsKey(key);

    public void remove(object key)
    {
        if (key == null) return;
        version++;
        table.Remove(key);
    }

    public void clear()
    {
        version++;
        table.Clear();
    }

    public int size() => table.Count;

    /// <summary>Every entry once, in no promised order. The table must not change during the walk.</summary>
    public IEnumerator<KeyValuePair<object, object>> enumerate() => table.GetEnumerator();
}
