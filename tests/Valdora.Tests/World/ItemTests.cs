/*
 * Builds items over a small option table and checks the texts, option lookups and comparison
 * values they produce. An ItemOption resolves its template from GameTables when created, so the
 * table has to be in place first. The comparison reads the own character's worn items and takes
 * another path when a main panel exists. These are all static, which is why setup and teardown
 * reset the panel, the character and the templates.
 */
namespace Valdora.Tests;

/// <summary>Item options, the description text the automation matches, the wearable test and the comparison with worn items.</summary>
[Collection("Client")]
public sealed class ItemTests : IDisposable
{
    public ItemTests()
    {
        UiText.setLanguage(0);
        var table = new ItemOptionTemplate[110];
        // The generated texts contain their own id, so an expected string such as "O6 +2000" also
        // proves which template was used.
        for (int i = 0; i < table.Length; i++) table[i] = new ItemOptionTemplate { id = i, text = "O" + i + " +#" };
        table[3] = new ItemOptionTemplate { id = 3, text = "Hút #% HP, #% KI" };
        table[4] = new ItemOptionTemplate { id = 4, text = "Không thể giao dịch" };
        table[5] = new ItemOptionTemplate { id = 5, text = "$Khóa$" };
        table[9] = new ItemOptionTemplate { id = 9, text = "" };
        // Option 72 is the upgrade level, which the description puts behind the name instead of on
        // its own line.
        table[72] = new ItemOptionTemplate { id = 72, text = "Cấp +#" };
        GameTables.itemOptionTemplates = table;
        Overlays.panel = null;
        Char.clearOwnChar();
        ItemTemplates.clear();
    }

    public void Dispose()
    {
        GameScr.instance = null;
        Overlays.panel = null;
        Char.clearOwnChar();
        ItemTemplates.clear();
    }

    /// <summary>
    /// Without options the field becomes null rather than an empty array, so tests that pass none
    /// exercise the null case. The race is 3 and the level 1 throughout.
    /// </summary>
    private static Item ItemOf(int type, int power, params ItemOption[] options) => new()
    {
        template = new ItemTemplate(1, (sbyte)type, 3, "Áo vải", "Mặc vào người", 1, power, 10, 20, false),
        options = options.Length == 0 ? null : options,
    };

    /// <summary>
    /// Ids 22 and 23 are rewritten to 6 and 7 with the parameter multiplied by 1000, so 22 with 5
    /// becomes 6 with 5000. Other ids and negative parameters pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(22, 5, 6, 5000)]
    [InlineData(23, 2, 7, 2000)]
    [InlineData(6, 5, 6, 5)]
    [InlineData(0, -3, 0, -3)]
    public void OldThousandIdsBecomeTheirNewIds(int id, int param, int expectedId, int expectedParam)
    {
        var o = new ItemOption(id, param);
        Assert.Equal((expectedId, expectedParam), (o.optionTemplate.id, o.param));
    }

    /// <summary>
    /// A text with two marks gets the number twice, and one without a mark ignores it.
    /// </summary>
    [Theory]
    [InlineData(10, 12, "O10 +12")]
    [InlineData(3, 7, "Hút 7% HP, 7% KI")]
    [InlineData(4, 99, "Không thể giao dịch")]
    public void EveryHashTakesTheParameter(int id, int param, string text) =>
        Assert.Equal(text, new ItemOption(id, param).getOptionString());

    [Fact]
    public void AFlagTextLosesItsDollarSigns() => Assert.Equal("Khóa", new ItemOption(5, 1).getFlagString());

    [Fact]
    public void AnIdWithoutTemplateHasNoTextAndNoLine()
    {
        // Id 500 lies beyond the 110 table entries; the option must still be created, with a null
        // template and empty text.
        var o = new ItemOption(500, 4);
        Assert.Null(o.optionTemplate);
        Assert.Equal("", o.getOptionString());
        Assert.Equal("Áo vải\nMặc vào người", ItemOf(0, 0, o).getDescription());
    }

    [Fact]
    public void TheDescriptionListsNameLevelOptionsPowerAndText()
    {
        // Four cases in one: 10 is an ordinary line, 72 moves behind the name, 9 has an empty text
        // and gives no line, and 22 appears as option 6 with 2000.
        var item = ItemOf(0, 1500, new ItemOption(10, 3), new ItemOption(72, 4), new ItemOption(9, 1), new ItemOption(22, 2));
        Assert.Equal("Áo vải [+4]\nO10 +3\nO6 +2000\nSức mạnh yêu cầu: 1500\nMặc vào người", item.getDescription());
    }

    [Fact]
    public void OnlyTheFirstUpgradeLevelFollowsTheNameAndNeitherIsALine()
    {
        var item = ItemOf(0, 0, new ItemOption(72, 2), new ItemOption(72, 8));
        Assert.Equal("Áo vải [+2]\nMặc vào người", item.getDescription());
    }

    /// <summary>
    /// The text of option 5 is enclosed in dollar signs, which makes it a flag: the parameter
    /// decides whether the line appears and is not printed.
    /// </summary>
    [Theory]
    [InlineData(1, "Áo vải\nKhóa\nMặc vào người")]
    [InlineData(0, "Áo vải\nKhóa\nMặc vào người")]
    [InlineData(2, "Áo vải\nMặc vào người")]
    public void AFlagOptionIsALineOnlyForZeroOrOne(int param, string text) =>
        Assert.Equal(text, ItemOf(0, 0, new ItemOption(5, param)).getDescription());

    [Theory]
    [InlineData(0, "Áo vải\nMặc vào người")]
    [InlineData(1, "Áo vải\nMặc vào người")]
    [InlineData(2, "Áo vải\nSức mạnh yêu cầu: 2\nMặc vào người")]
    public void ThePowerLineNeedsAtLeastTwo(int power, string text) => Assert.Equal(text, ItemOf(0, power).getDescription());

    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(11, true)]
    [InlineData(23, true)]
    [InlineData(32, true)]
    [InlineData(35, true)]
    [InlineData(40, true)]
    [InlineData(6, false)]
    [InlineData(36, false)]
    [InlineData(-1, false)]
    public void OnlyWearableTypesAreBodyItems(int type, bool body) => Assert.Equal(body, ItemOf(type, 0).isBodyItem());

    [Fact]
    public void HasOptionLooksPastEmptyEntries()
    {
        Assert.False(ItemOf(0, 0).hasOption(10));
        // The null entry comes first, so the search has to step over it to find the option behind
        // it.
        var item = ItemOf(0, 0, null, new ItemOption(23, 1));
        Assert.True(item.hasOption(7));
        // Option 23 was converted to 7 on creation, so looking for the old id finds nothing.
        Assert.False(item.hasOption(23));
    }

    private static Item Worn(int type, params ItemOption[] options) => ItemOf(type, 0, options);

    /// <summary>
    /// The worn array is flat, two numbers per item. In the fourth case the first worn item has no
    /// options and is passed over, so the result is 50 - 45 = 5. With no worn item of the type the
    /// own value 50 remains, an item without options gives -1, and type 6 is not wearable and gives
    /// 0.
    /// </summary>
    public static IEnumerable<object[]> CompareCases() => new[]
    {
        // item type, item options (first params), worn (type, first param or -1 for none) -> compare
        new object[] { 0, new[] { 50 }, new[] { 0, 30 }, 20 },
        new object[] { 0, new[] { 10 }, new[] { 0, 30 }, -20 },
        new object[] { 0, new[] { 50 }, new[] { 1, 30 }, 50 },
        new object[] { 0, new[] { 50 }, new[] { 0, -1, 0, 45 }, 5 },
        new object[] { 0, new int[0], new[] { 0, 30 }, -1 },
        new object[] { 6, new int[0], new[] { 0, 30 }, 0 },
        new object[] { 6, new[] { 8 }, new[] { 6, 2 }, 0 },
    };

    [Theory]
    [MemberData(nameof(CompareCases))]
    public void TheComparisonSubtractsTheFirstWornItemOfTheSameType(int type, int[] mine, int[] worn, int expected)
    {
        var me = Char.getMyChar();
        // Turns each pair into a worn item; a negative second number makes one without options.
        me.body = Enumerable.Range(0, worn.Length / 2)
            .Select(i => worn[2 * i + 1] < 0 ? Worn(worn[2 * i]) : Worn(worn[2 * i], new ItemOption(10, worn[2 * i + 1])))
            .ToArray();
        var item = ItemOf(type, 0, mine.Select(p => new ItemOption(10, p)).ToArray());
        item.updateCompare();
        Assert.Equal(expected, item.compare);
    }

    [Fact]
    public void TheMainPanelComparesAndKeepsItsBetterFlag()
    {
        Overlays.panel = new GamePanel();
        Char.getMyChar().body = [Worn(0, new ItemOption(10, 30))];
        var worse = ItemOf(0, 0, new ItemOption(10, 10));
        worse.updateCompare();
        // Here 10 - 30 = -20, and the panel stores the verdict in isBetter as a side effect of the
        // comparison.
        Assert.Equal((-20, false), (worse.compare, Overlays.panel.isBetter));

        Char.getMyChar().body = null;
        var alone = ItemOf(1, 0, new ItemOption(10, -4));
        alone.updateCompare();
        // With nothing worn the item counts as better even though its own value is negative.
        Assert.Equal((-4, true), (alone.compare, Overlays.panel.isBetter));
        Assert.Equal(-1, Overlays.panel.compareWithWorn(null));
    }

    [Fact]
    public void ANewItemStartsWithoutPreviewOrMarketState()
    {
        var item = new Item();
        Assert.Equal((-1, -1, -1, -1), (item.headTemp, item.bodyTemp, item.legTemp, item.bagTemp));
        // The currency icon and market state start at -1, not at the default 0, so that 0 can be
        // told from unset.
        Assert.Equal((-1, (sbyte)-1, ""), ((int)item.specialCurrencyIcon, item.consignState, item.reason));
        Assert.Null(item.options);
        item.setPreviewParts(1, 2, 3, 4);
        Assert.Equal((1, 2, 3, 4), (item.headTemp, item.bodyTemp, item.legTemp, item.bagTemp));
    }

    [Fact]
    public void ALaterTemplateReplacesOneWithTheSameId()
    {
        ItemTemplates.put(new ItemTemplate(7, 0, 0, "a", "", 0, 0, 0, 0, false));
        ItemTemplates.put(new ItemTemplate(7, 1, 0, "b", "", 0, 0, 0, 0, true));
        // The size stays 1, so the second put replaced the entry instead of adding one.
        Assert.Equal(("b", 1), (ItemTemplates.get(7).name, ItemTemplates.size()));
        Assert.Null(ItemTemplates.get(8));
        ItemTemplates.clear();
        Assert.Null(ItemTemplates.get(7));
    }

    [Fact]
    public void TheTemplateConstructorTakesTheFieldsInDataOrder()
    {
        // The arguments are positional and several share a type, so distinct values are used to
        // expose any swapped pair.
        var t = new ItemTemplate(3, 5, 2, "Nhẫn", "Đeo tay", 9, 4000, 120, 33, true);
        Assert.Equal(((short)3, (sbyte)5, (sbyte)2, "Nhẫn", "Đeo tay", (sbyte)9), (t.id, t.type, t.race, t.name, t.description, t.level));
        Assert.Equal((4000, (short)120, (short)33, true), (t.powerRequired, t.iconId, t.partId, t.stackable));
    }
}
