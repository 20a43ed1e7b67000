namespace Valdora.Tests;

/// <summary>
/// The order of the client's folders: core under gfx, under world and map, under requests and dispatch, under ui
/// and panel, under screens, under auto and travel, under the app shell. Every folder-to-folder use the compiled
/// client holds must be listed here; a clean-up that removes a use deletes its line.
/// </summary>
public class FolderOrderTests
{
    private static readonly string[] Allowed =
    [
        // Downward, or within a layer: allowed by the order.
        "app → auto",
        "app → core",
        "app → dispatch",
        "app → gfx",
        "app → map",
        "app → panel",
        "app → requests",
        "app → screens",
        "app → travel",
        "app → ui",
        "app → world",
        "auto → core",
        "auto → gfx",
        "auto → map",
        "auto → panel",
        "auto → requests",
        "auto → screens",
        "auto → travel",
        "auto → ui",
        "auto → world",
        "dispatch → core",
        "dispatch → gfx",
        "dispatch → map",
        "dispatch → requests",
        "dispatch → world",
        "gfx → core",
        "map → core",
        "map → gfx",
        "map → world",
        "panel → core",
        "panel → gfx",
        "panel → map",
        "panel → requests",
        "panel → ui",
        "panel → world",
        "requests → core",
        "requests → gfx",
        "requests → map",
        "requests → world",
        "screens → core",
        "screens → dispatch",
        "screens → gfx",
        "screens → map",
        "screens → panel",
        "screens → requests",
        "screens → ui",
        "screens → world",
        "travel → auto",
        "travel → core",
        "travel → dispatch",
        "travel → map",
        "travel → panel",
        "travel → requests",
        "travel → screens",
        "travel → ui",
        "travel → world",
        "ui → core",
        "ui → gfx",
        "ui → map",
        "ui → panel",
        "ui → world",
        "world → core",
        "world → gfx",
        "world → map",
        // Upward: each is a use still to be turned around.
        "auto → app", // the automation opens menus and reads the shell's screen switches (GameCanvas)
        "dispatch → app", // handlers switch screens and read the shell (GameCanvas) as their messages ask
        "dispatch → panel", // handlers fill the panel's lists (GamePanel statics)
        "dispatch → screens", // handlers change the game screen's statics (GameScr)
        "dispatch → ui", // handlers open dialogs and menus (InfoDialog, Command)
        "panel → app", // panel actions open the shell's dialogs and go back to its login screen (GameCanvas)
        "panel → screens", // panel actions go to the login and game screens (LoginScr, GameScr)
        "requests → ui", // the input request takes the text fields it sends (TextField)
        "screens → app", // screens switch to one another and open dialogs through the shell (GameCanvas)
        "screens → auto", // chat and keys go through the automation's commands (ModCore)
        "ui → app", // a screen switch sets the shell's current screen; the soft keys paint with its helper (GameCanvas)
        "ui → screens", // commands perform the game screen's actions (GameScr)
    ];

    private static SortedDictionary<string, string> ClientEdges() =>
        FolderGraph.Edges(typeof(Valdora.App.Main).Assembly.Location);

    [Fact]
    public void No_folder_uses_another_beyond_the_list()
    {
        var allowed = Allowed.ToHashSet();
        var unlisted = ClientEdges().Where(e => !allowed.Contains(e.Key)).Select(e => e.Key + " (" + e.Value + ")").ToList();
        Assert.True(unlisted.Count == 0, "folder uses outside the allowed order:\n" + string.Join("\n", unlisted));
    }

    [Fact]
    public void Every_listed_use_is_still_there_so_the_list_only_shrinks()
    {
        var edges = ClientEdges();
        var stale = Allowed.Where(a => !edges.ContainsKey(a)).ToList();
        Assert.True(stale.Count == 0, "listed uses the client no longer has (delete their lines):\n" + string.Join("\n", stale));
        Assert.Equal(Allowed.Length, Allowed.Distinct().Count());
    }

    [Fact]
    public void The_kernel_and_drawing_stand_outside_every_loop()
    {
        var edges = ClientEdges();
        Assert.DoesNotContain(edges.Keys, e => e.StartsWith("core → ", StringComparison.Ordinal));
        Assert.All(edges.Keys.Where(e => e.StartsWith("gfx → ", StringComparison.Ordinal)), e => Assert.Equal("gfx → core", e));
        Assert.All(FolderGraph.Loops(edges.Keys), loop => Assert.DoesNotContain("core", loop));
        Assert.All(FolderGraph.Loops(edges.Keys), loop => Assert.DoesNotContain("gfx", loop));
    }

    [Fact]
    public void The_actors_and_the_map_are_in_no_loop_with_a_folder_above_them()
    {
        string[] lower = ["world", "map"];
        var mixed = FolderGraph.Loops(ClientEdges().Keys)
            .Where(loop => loop.Any(lower.Contains) && !loop.All(lower.Contains))
            .Select(loop => string.Join(" ", loop)).ToList();
        Assert.True(mixed.Count == 0, "world/ or map/ in a loop with a folder above them:\n" + string.Join("\n", mixed));
    }

    [Theory]
    [InlineData("a → b;b → c", "")]
    [InlineData("a → b;b → a", "a b")]
    [InlineData("a → b;b → c;c → a;c → d", "a b c")]
    [InlineData("a → b;b → a;c → d;d → c;b → c", "a b|c d")]
    public void Loops_are_the_groups_of_folders_that_reach_each_other(string edges, string expected)
    {
        var loops = FolderGraph.Loops(edges.Split(';')).Select(g => string.Join(" ", g)).Order(StringComparer.Ordinal);
        Assert.Equal(expected, string.Join("|", loops));
    }
}
