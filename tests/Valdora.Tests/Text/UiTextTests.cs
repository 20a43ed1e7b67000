/*
 * Checks the static table of interface texts that UiText.setLanguage fills: how many there are,
 * that none is missing, that the fonts can draw them, and how they depend on the client type.
 * TextFields finds the fields by reflection and AllTexts flattens them into single strings, so a
 * new field is covered without being named here. The table is shared static state, so Dispose puts
 * the client type back and fills the table again.
 */
using System.Reflection;
using System.Text;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class UiTextTests : IDisposable
{
    private readonly int clientType = SystemUtil.clientType;

    public void Dispose()
    {
        // The client type must be restored before the refill, because setLanguage reads it when
        // choosing the race and hair names.
        SystemUtil.clientType = clientType;
        UiText.setLanguage(0);
    }

    private static FieldInfo[] TextFields() =>
        typeof(UiText).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(f => f.FieldType == typeof(string) || f.FieldType == typeof(string[]) || f.FieldType == typeof(string[][]))
            .ToArray();

    private static IEnumerable<string> AllTexts() =>
        TextFields().SelectMany(f => f.GetValue(null) switch
        {
            string s => new[] { s },
            string[] a => a,
            string[][] aa => aa.SelectMany(x => x),
            _ => Array.Empty<string>(),
        });

    [Fact]
    public void TheTableHas415TextsTwentyEightListsAndFiveListsOfLists()
    {
        var fields = TextFields();
        // The total is 415 + 28 + 5 = 448, so adding or removing a text field means changing these
        // counts.
        Assert.Equal(448, fields.Length);
        Assert.Equal(415, fields.Count(f => f.FieldType == typeof(string)));
        Assert.Equal(28, fields.Count(f => f.FieldType == typeof(string[])));
        Assert.Equal(5, fields.Count(f => f.FieldType == typeof(string[][])));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void EveryLanguageGetsTheVietnameseTexts(int lang)
    {
        // Clearing the flag first makes sure that it is this call that sets it again.
        UiText.textsLoaded = false;
        UiText.setLanguage((sbyte)lang);
        // The number is kept as given, even 77, although the texts are the same for each one
        // tried.
        Assert.Equal(lang, UiText.language);
        Assert.True(UiText.textsLoaded);
        Assert.Equal("Có", UiText.yes);
        Assert.Equal("Bạn có muốn thoát game không ?", UiText.quitQuestion);
        Assert.Equal(" muốn giao dịch với bạn, bạn có đồng ý không ?", UiText.tradeInviteSuffix);
        Assert.Equal("Nhấn Y để đồng ý (", UiText.pressYToAgree);
    }

    [Fact]
    public void EveryTextIsFilledAndPrecomposed()
    {
        UiText.setLanguage(0);
        var texts = AllTexts().ToArray();
        Assert.All(texts, t => Assert.NotNull(t));
        // Fonts look glyphs up one char at a time, so a letter followed by a separate combining
        // mark would count as two characters.
        Assert.All(texts, t => Assert.True(t.IsNormalized(NormalizationForm.FormC), t));
        Assert.True(texts.Count(t => t.Length > 0) > 440);
    }

    [Fact]
    public void EveryLetterOfTheTableHasAGlyphAndASystemFontCodepoint()
    {
        UiText.setLanguage(0);
        // Line feeds are left out because they break lines and are not drawn as glyphs.
        foreach (char c in AllTexts().SelectMany(t => t).Distinct().Where(c => c != '\n'))
        {
            Assert.Contains((int)c, GameFont.systemCodepoints);
            // Only letters and digits must have a bitmap glyph; another character without one is
            // drawn as a space.
            if (char.IsLetterOrDigit(c)) Assert.Contains(c, GameFont.TEXT_GLYPHS);
        }
    }

    [Fact]
    public void ARefillGivesNewListsAndLeavesATakenListAsItWas()
    {
        UiText.setLanguage(0);
        var taken = UiText.mainTabNames;
        // The copy keeps the contents, so the asserts can tell a new list from an old one
        // overwritten in place.
        var copy = taken.ToArray();
        UiText.setLanguage(1);
        Assert.NotSame(taken, UiText.mainTabNames);
        Assert.Equal(copy, taken);
        Assert.Equal(copy, UiText.mainTabNames);
    }

    [Theory]
    [InlineData(4, "Trái đất", "Fenro")]
    [InlineData(6, "Trái đất", "Fenro")]
    [InlineData(7, "Rồng đất", "Wendril")]
    public void TheRaceAndHairNamesFollowTheClientType(int type, string firstRace, string firstHair)
    {
        // The type has to be set before setLanguage, which picks the names while filling the
        // table. Types 4 and 6 share one set and 7 has another.
        SystemUtil.clientType = type;
        UiText.setLanguage(0);
        Assert.Equal(3, UiText.raceNames.Length);
        Assert.Equal(firstRace, UiText.raceNames[0]);
        Assert.Equal(firstHair, UiText.hairStyleNames[0][0]);
        Assert.All(UiText.hairStyleNames, row => Assert.Equal(3, row.Length));
    }

    [Fact]
    public void TheSecondKeySlotListEndsInFiveEmptyTexts()
    {
        UiText.setLanguage(0);
        Assert.Equal(10, UiText.keySlotLabels2.Length);
        // Index 4 is the last slot with a label; the other five hold empty strings, not null.
        Assert.Equal("Vào\nphím 11", UiText.keySlotLabels2[4]);
        Assert.All(UiText.keySlotLabels2.Skip(5), t => Assert.Equal("", t));
    }
}
