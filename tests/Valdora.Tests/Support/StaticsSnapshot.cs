/*
 * Reads static fields by reflection and turns each into one line of text, so that two moments of
 * the client can be compared as plain strings. Take walks the types of both assemblies and has
 * Print write each value; Print and Items call each other to go down into objects and collections,
 * with a depth that falls by one at each level. Differences then compares two such maps key by
 * key. The StringBuilder and the set of objects already met belong to one field's picture and are
 * passed down through the calls.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Valdora.Tests;

/// <summary>
/// A picture of every static field of the client: values, sizes and contents two levels deep, so two
/// pictures taken after a reset show which statics a test left changed.
/// </summary>
public static class StaticsSnapshot
{
    /// <summary>Statics that are no game state: the test run's connect check.</summary>
    private static readonly HashSet<string> NotState = ["Valdora.Net.NetSession.connectFilter"];

    /// <summary>
    /// Reading a field through reflection runs its type's static initializer if that has not run
    /// yet, so taking a picture can itself initialise types.
    /// </summary>
    public static Dictionary<string, string> Take()
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // The client and its transport, which is an assembly of its own.
        foreach (var type in typeof(Main).Assembly.GetTypes().Concat(typeof(NetSession).Assembly.GetTypes()))
        {
            // An open generic type has no single value for a static, and reading one would throw.
            // No name written in C# source can hold '<', so this also drops generated helper types
            // such as closures.
            if (type.IsGenericTypeDefinition || type.FullName == null || type.FullName.Contains('<')) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Constants cannot change between two pictures.
                if (f.IsLiteral) continue;
                // Nested types are written with '.' for '+', the form the entries of NotState must
                // use to match.
                string name = type.FullName.Replace('+', '.') + "." + Plain(f.Name);
                if (NotState.Contains(name)) continue;
                var sb = new StringBuilder();
                // Each field gets its own set, so its picture does not depend on which fields were
                // printed before it.
                Print(sb, f.GetValue(null), 2, new HashSet<object>(ReferenceEqualityComparer.Instance));
                map[name] = sb.ToString();
            }
        }
        return map;
    }

    /// <summary>The fields whose pictures differ, each with both pictures cut short.</summary>
    public static List<string> Differences(Dictionary<string, string> before, Dictionary<string, string> after) =>
        before.Keys.Union(after.Keys).Order(StringComparer.Ordinal)
            .Where(k => !before.TryGetValue(k, out var a) || !after.TryGetValue(k, out var b) || a != b)
            .Select(k => k + ": " + Cut(before.GetValueOrDefault(k)) + " -> " + Cut(after.GetValueOrDefault(k)))
            .ToList();

    /// <summary>
    /// Null means the field is missing from that picture. Two texts that differ only after their
    /// first 120 characters look alike here, though the field is still listed.
    /// </summary>
    private static string Cut(string s) => s == null ? "(none)" : s.Length <= 120 ? s : s[..120] + "…";

    // An auto-property's backing field reads as the property.
    private static string Plain(string field) =>
        field.StartsWith('<') && field.Contains(">k__BackingField", StringComparison.Ordinal) ? field[1..field.IndexOf('>')] : field;

    /// <summary>
    /// Simple values are written in full at any depth. At depth 0 an array, vector or System
    /// collection shows only its size, and other objects only their type name.
    /// </summary>
    private static void Print(StringBuilder sb, object v, int depth, HashSet<object> seen)
    {
        switch (v)
        {
            case null:
                sb.Append("null");
                return;
            case string s:
                sb.Append('"').Append(s).Append('"');
                return;
            // The invariant culture keeps numbers the same whatever culture a test has set. A bool
            // is primitive but not IFormattable, so it falls through to its own case.
            case IFormattable x when v.GetType().IsPrimitive || v is Enum || v is decimal:
                sb.Append(x.ToString(null, CultureInfo.InvariantCulture));
                return;
            case bool b:
                sb.Append(b ? "true" : "false");
                return;
            case char c:
                sb.Append('\'').Append(c).Append('\'');
                return;
            case Delegate d:
                sb.Append("delegate ").Append(d.Method.Name);
                return;
        }
        var type = v.GetType();
        // An object met again within the same field is only named, which ends cycles. Value types
        // are boxed anew by reflection, so their identity says nothing and they are printed each
        // time.
        if (!type.IsValueType && !seen.Add(v))
        {
            sb.Append("(seen ").Append(type.Name).Append(')');
            return;
        }
        switch (v)
        {
            case Array a:
                sb.Append(type.GetElementType()!.Name).Append('[').Append(a.Length).Append(']');
                if (depth > 0) Items(sb, a, depth, seen);
                return;
            case ObjectVector ov:
                sb.Append("ObjectVector(").Append(ov.size()).Append(')');
                if (depth > 0)
                {
                    var items = new object[ov.size()];
                    for (int i = 0; i < items.Length; i++) items[i] = ov.elementAt(i);
                    Items(sb, items, depth, seen);
                }
                return;
            case IEnumerable e when type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true:
                var list = e.Cast<object>().ToList();
                sb.Append(type.Name).Append('(').Append(list.Count).Append(')');
                if (depth > 0) Items(sb, list, depth, seen);
                return;
        }
        sb.Append(type.Name);
        // Objects of System and Valdora.Engine types stay a bare name, so a change inside one does
        // not show up in the picture.
        if (depth == 0 || type.Namespace?.StartsWith("System", StringComparison.Ordinal) == true || type.Namespace?.StartsWith("Valdora.Engine", StringComparison.Ordinal) == true) return;
        sb.Append('{');
        // GetFields on a derived type leaves out the private fields of its bases, so each level is
        // asked for its own.
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                sb.Append(Plain(f.Name)).Append('=');
                Print(sb, f.GetValue(v), depth - 1, seen);
                sb.Append(';');
            }
        sb.Append('}');
    }

    private static void Items(StringBuilder sb, IEnumerable items, int depth, HashSet<object> seen)
    {
        sb.Append('{');
        foreach (var item in items)
        {
            Print(sb, item, depth - 1, seen);
            sb.Append(',');
        }
        sb.Append('}');
    }
}
