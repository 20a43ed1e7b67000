/*
 * Pins down the edge behaviour of the small containers ObjectVector and ObjectHashtable, and of
 * Point, RandomGenerator and the 32-bit integer helpers. Vector tests mostly start from the list
 * a, b, c built by Abc and compare it as one text through Items. A seeded random run then checks
 * the vector against a plain List after every edit. Each test builds its own objects, so none
 * depends on another.
 */
using Valdora.App;

namespace Valdora.Tests;

public class ContainerTests
{
    private static ObjectVector Abc()
    {
        var v = new ObjectVector();
        v.addElement("a");
        v.addElement("b");
        v.addElement("c");
        return v;
    }

    /// <summary>
    /// Join writes null as empty text, so this suits only lists without null elements.
    /// </summary>
    private static string Items(ObjectVector v) => string.Join(",", Enumerable.Range(0, v.size()).Select(i => v.elementAt(i)));

    [Fact]
    public void NewVectorIsEmptyAndReadsNullAtZero()
    {
        // The text argument does not become an element: the list starts empty.
        var v = new ObjectVector("named");
        Assert.Equal(0, v.size());
        Assert.Null(v.elementAt(0));
    }

    /// <summary>
    /// Index 3 equals the size and is the first one past the end. Reading there gives null, and
    /// removing or setting does nothing.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(int.MaxValue)]
    public void OutOfRangeIndexesAreTolerated(int index)
    {
        var v = Abc();
        Assert.Null(v.elementAt(index));
        v.removeElementAt(index);
        v.setElementAt("x", index);
        Assert.Equal("a,b,c", Items(v));
    }

    /// <summary>
    /// An index equal to the size is valid and appends.
    /// </summary>
    [Theory]
    [InlineData(0, "x,a,b,c")]
    [InlineData(1, "a,x,b,c")]
    [InlineData(3, "a,b,c,x")]
    public void InsertGoesBeforeTheIndex(int index, string expected)
    {
        var v = Abc();
        v.insertElementAt("x", index);
        Assert.Equal(expected, Items(v));
    }

    /// <summary>
    /// Unlike reading, setting and removing, inserting at a bad index throws. The last valid index
    /// for three elements is 3, so 4 is the first to fail.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void InsertOutsideTheListRaises(int index)
    {
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => Abc().insertElementAt("x", index));
    }

    [Fact]
    public void InRangeEditsChangeTheList()
    {
        var v = Abc();
        v.setElementAt("B", 1);
        v.removeElementAt(0);
        Assert.Equal("B,c", Items(v));
        Assert.Equal("B", v.firstElement());
        Assert.Equal("c", v.lastElement());
        v.removeAllElements();
        Assert.Equal(0, v.size());
        // On an empty list firstElement throws, while elementAt(0) returns null.
        Assert.ThrowsAny<ArgumentOutOfRangeException>(() => v.firstElement());
    }

    [Fact]
    public void RemovingByValueTakesTheFirstEqualElement()
    {
        var v = new ObjectVector();
        var o = new object();
        v.addElement(o);
        v.addElement("mid");
        v.addElement(o);
        v.removeElement(o);
        Assert.Equal(2, v.size());
        // Taking the first match leaves mid, o. Had the last one gone, index 1 would hold mid.
        Assert.Same(o, v.elementAt(1));
        v.removeElement("absent");
        Assert.Equal(2, v.size());
    }

    [Fact]
    public void TextsAreFoundByContent()
    {
        var v = Abc();
        // Built at run time so that it is a different object from the literal b: a search by
        // reference would miss it.
        string other = new string(new[] { 'b' });
        Assert.True(v.contains(other));
        v.removeElement(other);
        Assert.Equal("a,c", Items(v));
    }

    /// <summary>A long run of edits past several growths reads the same as a plain list given the same edits.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void EditsMatchAPlainList(int seed)
    {
        var rnd = new Random(seed);
        var v = new ObjectVector();
        var model = new List<object>();
        for (int step = 0; step < 600; step++)
        {
            // Nulls and only twenty different texts make duplicates common, so removal and search
            // by value often find a match.
            object o = rnd.Next(3) == 0 ? null : "e" + rnd.Next(20);
            // Runs from -2 to Count + 2, since the upper bound is exclusive, and so covers bad
            // indexes on both sides.
            int at = rnd.Next(-2, model.Count + 3);
            switch (rnd.Next(6))
            {
                case 0: case 1: v.addElement(o); model.Add(o); break;
                case 2:
                    // Insertion is guarded for both lists because it throws outside the range.
                    // Removing and setting below call the vector with any index and guard only the
                    // model, which proves that the vector ignores bad ones.
                    if (at >= 0 && at <= model.Count)
                    {
                        v.insertElementAt(o, at);
                        model.Insert(at, o);
                    }
                    break;
                case 3:
                    v.removeElementAt(at);
                    if (at >= 0 && at < model.Count) model.RemoveAt(at);
                    break;
                case 4: v.removeElement(o); model.Remove(o); break;
                default:
                    v.setElementAt(o, at);
                    if (at >= 0 && at < model.Count) model[at] = o;
                    break;
            }
            // Empties both lists at steps 200 and 450, leaving 149 steps for them to grow again
            // before the end.
            if (step % 250 == 200)
            {
                v.removeAllElements();
                model.Clear();
            }
            Assert.Equal(model.Contains(o), v.contains(o));
            Assert.Equal(model, Enumerable.Range(0, v.size()).Select(v.elementAt));
        }
        Assert.NotEmpty(model);
    }

    [Fact]
    public void PutUnderTheSameKeyReplaces()
    {
        var t = new ObjectHashtable();
        t.put("k", 1);
        // An equal text held in another object must hit the same entry, so the size ends at 2: k
        // and the boxed short 7.
        t.put(new string(new[] { 'k' }), 2);
        t.put((short)7, "seven");
        Assert.Equal(2, t.size());
        Assert.Equal(2, t.get("k"));
        Assert.Equal("seven", t.get((short)7));
        Assert.True(t.containsKey("k"));
    }

    [Fact]
    public void AbsentKeysReadNullAndRemoveChangesNothing()
    {
        var t = new ObjectHashtable();
        // A stored null and an absent key both read as null, so only containsKey and size tell
        // them apart.
        t.put("a", null);
        Assert.Null(t.get("b"));
        t.remove("b");
        Assert.Equal(1, t.size());
        Assert.True(t.containsKey("a"));
        t.remove("a");
        Assert.False(t.containsKey("a"));
    }

    [Fact]
    public void EnumerateWalksEveryEntryOnceAndClearEmpties()
    {
        var t = new ObjectHashtable();
        for (int i = 0; i < 5; i++) t.put("k" + i, i);
        var seen = new List<object>();
        var e = t.enumerate();
        while (e.MoveNext()) seen.Add(e.Current.Value);
        // Sorted first, so the test does not rely on the order of the walk.
        Assert.Equal(new object[] { 0, 1, 2, 3, 4 }, seen.OrderBy(x => (int)x));
        t.clear();
        Assert.Equal(0, t.size());
    }

    [Fact]
    public void FourArgumentPointTakesStateBeforeDirection()
    {
        var p = new Point(5, 6, 4, -1);
        Assert.Equal((5, 6, 4, -1, 0, 0), (p.x, p.y, p.state, p.dir, p.aux1, p.aux2));
        var q = new Point(1, 2);
        Assert.Equal((1, 2, 0, 0), (q.x, q.y, q.state, q.dir));
    }

    [Fact]
    public void RandomBoundsHold()
    {
        // The generator is given no seed, so the checks are limits that must hold for whatever it
        // draws. A bound of 0 gives 0, and the call without a bound never returns int.MaxValue.
        var r = new RandomGenerator();
        for (int i = 0; i < 200; i++)
        {
            Assert.Equal(0, r.nextInt(0));
            Assert.Equal(0, r.nextInt(1));
            Assert.InRange(r.nextInt(3), 0, 2);
            Assert.InRange(r.nextInt(), 0, int.MaxValue - 1);
        }
    }

    /// <summary>
    /// Only the low 32 bits are kept: 2 to the 31st becomes int.MinValue and 2 to the 32nd becomes
    /// 0. An exponent of zero or less gives 1.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 81)]
    [InlineData(7, 0, 1)]
    [InlineData(7, -2, 1)]
    [InlineData(2, 31, int.MinValue)]
    [InlineData(2, 32, 0)]
    [InlineData(-2, 3, -8)]
    public void PowerWrapsIn32Bits(int b, int e, int expected) => Assert.Equal(expected, IntMath.pow(b, e));

    /// <summary>
    /// int.MinValue has no positive partner in 32 bits and comes back unchanged, where Math.Abs
    /// would throw.
    /// </summary>
    [Theory]
    [InlineData(-5, 5)]
    [InlineData(5, 5)]
    [InlineData(int.MinValue, int.MinValue)]
    public void AbsIn32Bits(int v, int expected)
    {
        Assert.Equal(expected, IntMath.abs(v));
        Assert.Equal(expected, GameUtil.abs(v));
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(2, 9, 2)]
    [InlineData(9, -2, -2)]
    public void Min(int a, int b, int expected) => Assert.Equal(expected, IntMath.min(a, b));
}
