using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The creation screen's rows as a desktop player sees them: labels, boxes, the heads in them and the names under them.</summary>
[Collection("Client")]
public sealed class CreateCharLayoutTests : FontTestBase
{
    private readonly Graphics g = new();

    public CreateCharLayoutTests()
    {
        InitAt(2);
        UiText.setLanguage(0);
        Viewport.w = 512;
        Viewport.h = 300;
        Viewport.hw = 256;
        Viewport.hh = 150;
        ScaleGUI.screenWidth = 1024;
        GameScr.loadImages();
        // Every hair part gets a front head picture of its own (small image 500 + part id).
        GameTables.partTemplates = new Part[65];
        SmallImage.entries = new SmallImageEntry[8000];
        SmallImage.placeholder = Image.createBlankImage(1, 1);
        foreach (int id in CreateCharScr.hairParts.SelectMany(h => h))
        {
            var part = new Part(Part.HEAD);
            for (int i = 0; i < part.images.Length; i++) part.images[i] = new PartImage { imageId = (short)(500 + id) };
            GameTables.partTemplates[id] = part;
            SmallImage.entries[500 + id] = new SmallImageEntry(Image.createBlankImage(18, 18), 500 + id);
        }
        Char.isLoadingMap = false;
    }

    public override void Dispose()
    {
        GameTables.partTemplates = [];
        SmallImage.entries = null;
        base.Dispose();
    }

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 2, 2)]
    [InlineData(2, 1, 0)]
    public void RowLabelsBoxesAndNamesDoNotCoverEachOtherAndEachBoxShowsItsHead(int race, int hair, int focusRow)
    {
        var scr = CreateCharScr.gI();
        CreateCharScr.raceIndex = race;
        CreateCharScr.hairIndex = hair;
        CreateCharScr.focusRow = focusRow;
        R.Clear();
        scr.paint(g);

        var rowTexts = UiText.raceNames.Concat(UiText.hairStyleNames[race]).Concat(UiText.createCharLabels.Skip(1)).ToHashSet();
        // The outlined texts are drawn nine times; the last is the text itself.
        var texts = R.Calls.Where(c => c.Kind == DrawKind.Label && rowTexts.Contains(c.Text))
            .GroupBy(c => c.Text).Select(grp => (Text: grp.Key, Box: UiDraw.TextBounds(R, grp.Last()))).ToList();
        Assert.Equal(8, texts.Count);
        for (int i = 0; i < texts.Count; i++)
            for (int j = i + 1; j < texts.Count; j++)
                Assert.False(UiDraw.Overlap(texts[i].Box, texts[j].Box), "\"" + texts[i].Text + "\" covers \"" + texts[j].Text + "\"");

        var boxes = R.Calls.Where(c => c.Texture == GameScr.imgBtnLarge.texture || c.Texture == GameScr.imgBtnLargePressed.texture)
            .Select(c => c.Bounds).ToList();
        Assert.Equal(6, boxes.Count);
        foreach (var label in texts.Where(t => UiText.createCharLabels.Contains(t.Text)))
            Assert.All(boxes, b => Assert.False(UiDraw.Overlap(label.Box, b), "\"" + label.Text + "\" lies on a box"));

        // The race row shows each race's head, the hair row the chosen race's three hair styles.
        int[] heads = [.. Enumerable.Range(0, 3).Select(i => CreateCharScr.hairParts[i][i == race ? hair : 0]), .. CreateCharScr.hairParts[race]];
        for (int k = 0; k < 6; k++)
        {
            var picture = SmallImage.entries[500 + heads[k]].image;
            var box = boxes.OrderBy(b => b.Y).ThenBy(b => b.X).ElementAt(k);
            Assert.Contains(R.Calls, c => c.Texture == picture.texture && UiDraw.Inside(c.Bounds, box));
        }
    }
}
