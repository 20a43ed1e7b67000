namespace Valdora.App;

/// <summary>A key-value table; keys compare by their type's equality (texts by content).</summary>
public class ObjectHashtable
{
    private readonly Dictionary<object, object> table = new();

    public void put(object key, object value)
    {
        table.Remove(key);
        table.Add(key, value);
    }

    public object get(object key) => key != null && table.TryGetValue(key, out var v) ? v : null;

    public bool containsKey(object key) => key != null && table.ContainsKey(key);

    public void remove(object key)
    {
        if (key != null) table.Remove(key);
    }

    public void clear() => table.Clear();

    public int size() => table.Count;

    /// <summary>Every entry once, in no promised order. The table must not change during the walk.</summary>
    public IEnumerator<KeyValuePair<object, object>> enumerate() => table.GetEnumerator();
}
