/*
 * Checks how XmapGraph sorts map ids into the travel menu's seven groups and how a map id is
 * recovered from a menu entry's text. Each group test sets me.race before calling buildMapGroups,
 * because the home map kept in the lists depends on it, and then reads mapGroups through the two
 * helpers. The parsing tests need no graph state and only pass strings to the static
 * parseMapIdFromEntry.
 */
using Valdora.Travel;

namespace Valdora.Tests;

/// <summary>The travel menu's map groups and the map id read back from a shown entry.</summary>
[Collection("Client")]
public sealed class XmapMapGroupTests : TravelTestBase
{
    private string[] Names() => Graph.mapGroups.Select(g => g.name).ToArray();

    /// <summary>
    /// Single throws when the group is missing or listed twice, so a duplicate group fails the test
    /// here.
    /// </summary>
    private int[] Maps(string group) => Graph.mapGroups.Single(g => g.name == group).mapIds.ToArray();

    [Fact]
    public void TheSevenGroupsHoldTheirMapsInListOrder()
    {
        me.race = 2;
        Graph.buildMapGroups();
        Assert.Equal(new[] { "Druval", "Trái Đất", "Osmari", "Drennik", "Tương Lai", "Brisvel", "Ngũ Hành Sơn" }, Names());
        Assert.Equal(new[] { 44, 23, 14, 15, 16, 17, 18, 20, 19, 35, 36, 37, 38, 26, 52, 84, 129 }, Maps("Druval"));
        Assert.Equal(new[] { 42, 0, 1, 2, 3, 4, 5, 6, 27, 28, 29, 30, 47, 46, 45, 48, 50, 111, 24, 53, 58, 59, 60, 61, 62, 55, 56, 54, 57 }, Maps("Trái Đất"));
        Assert.Equal(new[] { 43, 7, 8, 9, 11, 12, 13, 10, 31, 32, 33, 34, 25 }, Maps("Osmari"));
        Assert.Equal(new[] { 68, 69, 70, 71, 72, 64, 65, 63, 66, 67, 73, 74, 75, 76, 77, 81, 82, 83, 79, 80, 131, 132, 133 }, Maps("Drennik"));
        Assert.Equal(new[] { 102, 92, 93, 94, 96, 97, 98, 99, 100, 103 }, Maps("Tương Lai"));
        Assert.Equal(new[] { 109, 108, 107, 110, 106, 105 }, Maps("Brisvel"));
        Assert.Equal(new[] { 122, 123, 124 }, Maps("Ngũ Hành Sơn"));
    }

    [Theory]
    [InlineData(0, 16, 30, 13)]
    [InlineData(1, 16, 29, 14)]
    [InlineData(2, 17, 29, 13)]
    public void OnlyThePlayersOwnHomeStaysListed(int race, int druval, int earth, int osmari)
    {
        me.race = race;
        Graph.buildMapGroups();
        // The home lengthens one group per race: 21 makes Trái Đất 30 long for race 0, 22 makes
        // Osmari 14 for race 1 and 23 makes Druval 17 for race 2.
        Assert.Equal((druval, earth, osmari), (Maps("Druval").Length, Maps("Trái Đất").Length, Maps("Osmari").Length));
        Assert.Equal(new[] { 23, 10, 6, 3 }, new[] { Maps("Drennik").Length, Maps("Tương Lai").Length, Maps("Brisvel").Length, Maps("Ngũ Hành Sơn").Length });
        int[] all = Graph.mapGroups.SelectMany(g => g.mapIds).ToArray();
        Assert.Equal(new[] { 21 + race }, all.Where(id => id is >= 21 and <= 23));
    }

    [Fact]
    public void OpeningTheMenuTwiceGivesSevenGroupsAndRaceOneEarthBeginsWithTheVillage()
    {
        me.race = 1;
        Graph.buildMapGroups();
        // The second build must start from an empty list; appending would give fourteen groups.
        Graph.buildMapGroups();
        Assert.Equal(7, Graph.mapGroups.Count);
        Assert.Equal(new[] { 42, 0, 1, 2 }, Maps("Trái Đất").Take(4));
    }

    /// <summary>
    /// The third entry shows that stray brackets around the digits are ignored, so only 7 remains.
    /// </summary>
    [Theory]
    [InlineData("Cổng Trái Đất [42]", 42)]
    [InlineData("Trạm tàu vũ trụ [24]", 24)]
    [InlineData("x []]7]]", 7)]
    public void TheMapIdIsReadBetweenTheBrackets(string entry, int id)
    {
        Assert.Equal(id, XmapGraph.parseMapIdFromEntry(entry));
    }

    [Theory]
    [InlineData("Cổng Trái Đất")]
    [InlineData("Cổng [abc]")]
    [InlineData("Cổng []")]
    [InlineData(null)]
    public void AnEntryWithoutANumberInBracketsIsRefused(string entry)
    {
        Assert.Throws<FormatException>(() => XmapGraph.parseMapIdFromEntry(entry));
    }
}
