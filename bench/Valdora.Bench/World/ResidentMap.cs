using System.Globalization;

namespace Valdora.Bench;

/// <summary>
/// This process's resident memory by what holds it, read from the kernel's /proc/self/smaps (Linux only), so the
/// figures owe nothing to the runtime's own accounting: the collector's heap (the reservation around a live object),
/// thread stacks (the mapping under each thread's stack pointer), the C library's heap arenas, the runtime's code
/// and type data (its double-mapped memory), mapped files (assemblies and libraries) and the rest.
/// </summary>
public sealed class ResidentMap
{
    public static readonly string[] Kinds = ["gc heap", "stacks", "malloc", "code+types", "files", "other"];

    private const long ArenaSize = 64L << 20;

    private readonly long[] kb = new long[Kinds.Length];

    public long TotalKb => kb.Sum();

    public long this[string kind] => kb[Array.IndexOf(Kinds, kind)];

    private sealed record Mapping(ulong Start, ulong End, string Perms, string Path)
    {
        public long RssKb;
        public bool Anonymous => Path.Length == 0;
    }

    /// <summary>The map now; null where /proc/self/smaps cannot be read.</summary>
    public static ResidentMap Read()
    {
        if (!File.Exists("/proc/self/smaps")) return null;
        // Any live object's address lies in the collector's reservation.
        var marker = GC.AllocateArray<byte>(16, pinned: true);
        ulong heapAt;
        unsafe
        {
            fixed (byte* p = marker) heapAt = (ulong)p;
        }
        var stackPointers = StackPointers();
        var maps = Parse(File.ReadAllLines("/proc/self/smaps"));
        GC.KeepAlive(marker);

        var map = new ResidentMap();
        var kind = new int[maps.Count];
        Array.Fill(kind, -1);
        // The collector's reservation: the run of adjacent anonymous mappings around the marker.
        int at = maps.FindIndex(m => m.Start <= heapAt && heapAt < m.End);
        if (at >= 0)
        {
            int lo = at, hi = at;
            while (lo > 0 && maps[lo - 1].Anonymous && maps[lo - 1].End == maps[lo].Start && !HoldsAny(maps[lo - 1], stackPointers)) lo--;
            while (hi + 1 < maps.Count && maps[hi + 1].Anonymous && maps[hi + 1].Start == maps[hi].End && !HoldsAny(maps[hi + 1], stackPointers)) hi++;
            for (int i = lo; i <= hi; i++) kind[i] = 0;
        }
        for (int i = 0; i < maps.Count; i++)
        {
            var m = maps[i];
            if (kind[i] >= 0) continue;
            if (HoldsAny(m, stackPointers)) kind[i] = 1;
            else if (m.Path == "[heap]") kind[i] = 2;
            else if (m.Anonymous && m.Start % ArenaSize == 0 && ArenaEnd(maps, i) is int last)
                for (int j = i; j <= last; j++) kind[j] = 2;
            else if (m.Path.StartsWith("/memfd:doublemapper", StringComparison.Ordinal)) kind[i] = 3;
            else if (m.Path.StartsWith('/')) kind[i] = 4;
        }
        for (int i = 0; i < maps.Count; i++) map.kb[kind[i] < 0 ? Kinds.Length - 1 : kind[i]] += maps[i].RssKb;
        return map;
    }

    /// <summary>The last mapping of a C heap arena that starts at <paramref name="i"/>: adjacent anonymous mappings that fill 64 MiB.</summary>
    private static int? ArenaEnd(List<Mapping> maps, int i)
    {
        ulong end = maps[i].Start + ArenaSize;
        for (int j = i; j < maps.Count && maps[j].Anonymous; j++)
        {
            if (j > i && maps[j].Start != maps[j - 1].End) return null;
            if (maps[j].End == end) return j;
            if (maps[j].End > end) return null;
        }
        return null;
    }

    private static bool HoldsAny(Mapping m, List<ulong> pointers) => pointers.Exists(p => m.Start <= p && p < m.End);

    /// <summary>Each thread's stack pointer, the next-to-last field of /proc/self/task/TID/syscall.</summary>
    private static List<ulong> StackPointers()
    {
        var pointers = new List<ulong>();
        foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
        {
            string text;
            try
            {
                text = File.ReadAllText(Path.Combine(task, "syscall"));
            }
            catch (IOException)
            {
                // The thread ended between the listing and the read.
                continue;
            }
            var fields = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 3 && fields[^2].StartsWith("0x", StringComparison.Ordinal)
                && ulong.TryParse(fields[^2].AsSpan(2), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong sp))
                pointers.Add(sp);
        }
        return pointers;
    }

    private static List<Mapping> Parse(string[] lines)
    {
        var maps = new List<Mapping>();
        foreach (var line in lines)
        {
            int dash = line.IndexOf('-');
            int space = line.IndexOf(' ');
            if (dash > 0 && space > dash && ulong.TryParse(line.AsSpan(0, dash), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong start)
                && ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out ulong end))
            {
                var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                maps.Add(new Mapping(start, end, fields[1], fields.Length > 5 ? fields[5].Trim() : ""));
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal) && maps.Count > 0)
            {
                maps[^1].RssKb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
            }
        }
        return maps;
    }

    /// <summary>The kinds and their sum, which can differ from a resident size read a moment before or after.</summary>
    public override string ToString() => string.Join(", ", Kinds.Select((k, i) => k + " " + Mb(kb[i]))) + "; in all " + Mb(TotalKb);

    /// <summary>What grew (or shrank) from <paramref name="before"/> to this map, by kind.</summary>
    public string Change(ResidentMap before) =>
        string.Join(", ", Kinds.Select((k, i) => k + " " + Signed(kb[i] - before.kb[i])));

    private static string Mb(long kb) => (kb / 1024.0).ToString("F1", CultureInfo.InvariantCulture) + " MB";

    private static string Signed(long kb) => (kb >= 0 ? "+" : "") + Mb(kb);
}
