/*
 * Tests the form that asks for a number of texts, from its layout to the message it sends. Open
 * calls setup on the shared InputFormScr instance with a field count and a title, then the tests
 * fill the fields and trigger OK or close through perform. The base class supplies the captured
 * messages, the dialog text and the key helpers. OK needs a text in each field, sends them and
 * keeps the instance, while close drops it.
 */
namespace Valdora.Tests;

[Collection("Client")]
public sealed class InputFormScrTests : EntryScreenTestBase
{
    private static InputFormScr Open(int count, string title = "Nhập mã")
    {
        var form = InputFormScr.getInstance();
        form.setup(count, title);
        return form;
    }

    [Fact]
    public void AnEmptyFieldStopsOkAndTheFormStays()
    {
        var form = Open(2);
        // The second field stays empty, which is enough to block sending and raise the dialog.
        form.fields[0].setText("abc");
        form.perform(InputFormScr.ACTION_OK, null);
        Assert.Empty(sent.Sent);
        Assert.Contains("Vui lòng nhập đủ thông tin", DialogText());
        Assert.Same(form, GameCanvas.currentScreen);
    }

    [Fact]
    public void OkSendsEveryTextInOrderAndReturnsToPlay()
    {
        var form = Open(2);
        form.fields[0].setText("abc");
        form.fields[1].setText("Mật mã");
        form.perform(InputFormScr.ACTION_OK, null);
        var (command, r) = OnlySent();
        Assert.Equal(-125, command);
        // The payload starts with the number of fields as one byte, followed by the texts in field
        // order.
        Assert.Equal(2, r.readByte());
        Assert.Equal(new[] { "abc", "Mật mã" }, ReadTexts(r, 2));
        Assert.Same(GameScr.instance, GameCanvas.currentScreen);
        Assert.Same(form, InputFormScr.instance);
    }

    [Fact]
    public void AFormWithoutFieldsSendsTheCountZero()
    {
        // Without fields there is no empty one to stop OK, so a message with just the count byte
        // goes out.
        Open(0).perform(InputFormScr.ACTION_OK, null);
        var (command, r) = OnlySent();
        Assert.Equal((-125, 0, 0), ((int)command, (int)r.readByte(), r.available()));
    }

    [Fact]
    public void CloseDropsTheFormWithoutSending()
    {
        Open(1).perform(InputFormScr.ACTION_CLOSE, null);
        // The return to the play screen sends MapLoaded; no form answer may stand beside it.
        Assert.Equal(new[] { MapLoaded }, sent.Sent.Select(m => m.command).ToArray());
        Assert.Null(InputFormScr.instance);
        Assert.IsType<GameScr>(GameCanvas.currentScreen);
    }

    /// <summary>
    /// With three lines the box top is 130 - 120 = 10, its height 90 + 60 = 150, and the second
    /// field sits at 10 + 60 + 50 = 120. An empty title counts as zero lines, not one.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("một", 1)]
    [InlineData("một\nhai\nba", 3)]
    public void EachTitleLineRaisesTheBoxBy40AndLowersTheFieldsBy20(string title, int lines)
    {
        var form = Open(2, title);
        Assert.Equal(lines, form.titleLines.Length);
        // 320 × 240 screen, two fields: no title puts the box at 240 - 90 - 20 = 130.
        Assert.Equal(130 - 40 * lines, form.panelY);
        Assert.Equal(90 + 20 * lines, form.panelH);
        Assert.Equal(form.panelY + 20 * lines + 15 + 35, form.fields[1].y);
    }

    /// <summary>
    /// A kind outside the known ones, such as 7, falls back to free text.
    /// </summary>
    [Theory]
    [InlineData(0, TextField.INPUT_NUMERIC)]
    [InlineData(1, TextField.INPUT_ANY)]
    [InlineData(2, TextField.INPUT_PASSWORD)]
    [InlineData(7, TextField.INPUT_ANY)]
    public void TheServersKindChoosesTheInputMode(int kind, int inputType)
    {
        var form = Open(1);
        form.setFieldKind(0, "Mã", kind);
        Assert.Equal(("Mã", inputType), (form.fields[0].placeholder, form.fields[0].inputType));
    }

    [Fact]
    public void APasswordFieldIsMaskedAndADigitFieldTakesDigitsOnly()
    {
        var form = Open(2);
        form.setFieldKind(0, "", InputFormScr.KIND_PASSWORD);
        form.setFieldKind(1, "", InputFormScr.KIND_DIGITS);
        form.fields[0].setText("khoá");
        var digits = form.fields[1];
        digits.setFocus(true);
        MarkPainted(digits);
        // The letter is dropped while typing, so 1a2 leaves 12.
        Type(digits, "1a2");
        Assert.Equal(("****", "12"), (form.fields[0].maskedText, digits.text));
    }

    [Fact]
    public void UpOnTheFirstFieldGoesToTheLastAndDownOnTheLastToTheFirst()
    {
        var form = Open(3);
        // Key 2 moves up and wraps from index 0 to 2; key 8 moves down and wraps back to 0.
        Press(2);
        form.updateKey();
        Assert.Equal(2, form.focusIndex);
        Assert.True(form.fields[2].isFocused);
        Press(8);
        form.updateKey();
        Assert.Equal(0, form.focusIndex);
        Assert.True(form.fields[0].isFocused);
        Assert.False(form.fields[2].isFocused);
    }

    [Fact]
    public void ANewFormReusesTheObjectWithNewFields()
    {
        var first = Open(1);
        var old = first.fields[0];
        var second = Open(2);
        Assert.Same(first, second);
        Assert.Equal(2, second.fields.Length);
        // The object is reused, but an old field would carry its text and input mode into the new
        // form.
        Assert.DoesNotContain(old, second.fields);
    }
}
