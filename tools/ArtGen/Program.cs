/*
 * Regenerates the art and audio in one run: Main finds the repository root, deletes old picture
 * folders, then hands one Output to each generator in turn. Output turns their paths into files
 * and keeps the running totals that Main prints at the end.
 */
namespace Valdora.ArtGen;

/// <summary>Writes files under the resource folder and, for the world's generated sources, the repository, counting bytes.</summary>
public sealed class Output(string resRoot, string repoRoot)
{
    public long TotalBytes;
    public int Files;

    /// <summary>
    /// The path starts with a slash and has no extension: zoom 2 and "/img/Big0" give
    /// "/x2/img/Big0.png".
    /// </summary>
    public void Png(int zoom, string path, Canvas c) => Bytes("/x" + zoom + path + ".png", c.ToPng());

    public void Bytes(string path, byte[] bytes)
    {
        // Path.Combine drops resRoot if the second part is rooted, so the leading slash has to go.
        string full = Path.Combine(resRoot, path.TrimStart('/'));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        TotalBytes += bytes.Length;
        Files++;
    }

    /// <summary>A file at a path relative to the repository root.</summary>
    public void RepoFile(string path, byte[] bytes)
    {
        // Nothing is trimmed here, so the path must not begin with a slash.
        string full = Path.Combine(repoRoot, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        TotalBytes += bytes.Length;
        Files++;
    }
}

/// <summary>
/// Generates the placeholder art and audio into assets/res (fonts are made elsewhere), and the monster sheets the
/// world sends into src/Valdora.World/Content/MobImages.g.cs.
/// Usage: ArtGen [repository root]. Output is deterministic.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string root = args.Length > 0 ? args[0] : FindRoot();
        if (root == null)
        {
            Console.Error.WriteLine("repository root (Valdora.slnx) not found; pass it as the first argument");
            return 1;
        }
        string res = Path.Combine(root, "assets", "res");
        var o = new Output(res, root);
        // Clears zooms 3 and 4 too, although only 1 and 2 are generated. It must precede the
        // generators, and anything placed by hand in these folders is lost.
        foreach (var dir in new[] { "bg", "mainImage", "mainimage", "img", "effectdata", "e", "pc", "logo", "tick", "red_ticks" })
            foreach (int z in new[] { 1, 2, 3, 4 })
            {
                string d = Path.Combine(res, "x" + z, dir);
                if (Directory.Exists(d)) Directory.Delete(d, true);
            }
        foreach (int z in new[] { 3, 4 })
        {
            string d = Path.Combine(res, "x" + z);
            // Only an empty zoom folder is removed; other content keeps it.
            if (Directory.Exists(d) && !Directory.EnumerateFileSystemEntries(d).Any()) Directory.Delete(d);
        }
        int[] zooms = [1, 2];
        Backgrounds.Generate(o, zooms);
        Ui.Generate(o, zooms);
        Icons.Generate(o, zooms);
        TileArt.Generate(o, zooms, res);
        EntryArt.Generate(o, zooms);
        EffectArt.Generate(o, zooms);
        CharArt.Generate(o, zooms);
        CharPaintArt.Generate(o, zooms);
        BossArt.Generate(o, zooms);
        ActorArt.Generate(o, zooms);
        PlayArt.Generate(o, zooms);
        MobArt.Generate(o, zooms);
        Audio.Generate(o);
        Console.WriteLine($"{o.Files} files, {o.TotalBytes / 1024} KiB under {res}");
        return 0;
    }

    /// <summary>
    /// Climbs from the working directory, not the program's own folder, and returns the nearest
    /// directory holding Valdora.slnx, or null past the top.
    /// </summary>
    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Valdora.slnx"))) return d.FullName;
        return null;
    }
}
