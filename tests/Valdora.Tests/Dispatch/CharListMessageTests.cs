/*
 * Tests the character list of the selection screen, the details of an inspected character's worn
 * item, and the small CLIENT_EXTRAS messages. The results land in static fields, in the item
 * itself or on the own character, and the list also switches the current screen.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class CharListMessageTests : DispatchTestBase
{
    [Fact]
    public void TheCharacterListFillsTheSelectionScreenAndShowsIt()
    {
        // The power of 5,000,000,000 is above the int limit, so it shows that the field is read as
        // a 64-bit number.
        Send(Cmd.CHAR_LIST, W().B(2).I(11).T("An").S(1).S(2).S(3).L(5_000_000_000L).I(12).T("Bình").S(4).S(5).S(6).L(7));
        var list = SelectCharScr.charList;
        Assert.Equal(2, list.Length);
        Assert.Equal((11, "An", 1, 2, 3, 5_000_000_000L), (list[0].id, list[0].name, (int)list[0].head, (int)list[0].body, (int)list[0].leg, list[0].power));
        Assert.Equal("Bình", list[1].name);
        Assert.IsType<SelectCharScr>(GameCanvas.currentScreen);
    }

    [Fact]
    public void AnEmptyListStillShowsTheSelectionScreen()
    {
        Send(Cmd.CHAR_LIST, W().B(0));
        Assert.Empty(SelectCharScr.charList);
        Assert.IsType<SelectCharScr>(GameCanvas.currentScreen);
    }

    /// <summary>
    /// The count promises 100 characters but the payload ends inside the first. The static list
    /// must be replaced only after a full read, so the old array stays in place.
    /// </summary>
    [Fact]
    public void AListLongerThanItsPayloadKeepsTheOldList()
    {
        PlayerInfo[] old = [new PlayerInfo(1, "a", 0, 0, 0, 0)];
        SelectCharScr.charList = old;
        Send(Cmd.CHAR_LIST, W().B(100).I(11).T("An"));
        Assert.Same(old, SelectCharScr.charList);
    }

    [Fact]
    public void ItemDetailsGoToTheWornItemOfTheLastInspectedCharacter()
    {
        var c = new Char { body = [null, new Item()] };
        GameScr.lastInfoChar = c;
        // The first byte is the slot in body. The option value 60000 is above 32767, so it would
        // turn negative if it were read as a signed short.
        Send(Cmd.ITEM_OF_PLAYER, W().B(1).I(900).B(4).B(47).S(60000).B(1));
        var it = c.body[1];
        Assert.Equal((900, 4), (it.detailValue, (int)it.detailByte));
        var o = (ItemOption)Assert.Single(Enumerable.Range(0, it.viewedOptions.size()).Select(it.viewedOptions.elementAt));
        Assert.Equal(60000, o.param);

        // A second message for the same slot replaces the viewed options, so the one from before
        // is gone.
        Send(Cmd.ITEM_OF_PLAYER, W().B(1).I(1).B(0));
        Assert.Equal(0, it.viewedOptions.size());
        Send(Cmd.ITEM_OF_PLAYER, W().B(0).I(2).B(0)); // an empty slot changes nothing
        Assert.Equal(1, it.detailValue);
    }

    [Fact]
    public void ABannerMapsItsKeyToTheImageAndValue()
    {
        // Key 7 comes first, then the value 3 and the image 12; the table stores them image first,
        // under the key as text.
        Send(Cmd.CLIENT_EXTRAS, W().B(2).I(7).B(3).S(12));
        Assert.Equal("12,3", ScreenFx.bannerTable.get("7"));
    }

    [Fact]
    public void ServerTextsAndTheParticleAreKept()
    {
        Send(Cmd.CLIENT_EXTRAS, W().B(4).T("xin chào"));
        Assert.Equal("xin chào", GameCanvas.serverTextList.elementAt(0));
        Send(Cmd.CLIENT_EXTRAS, W().B(0).S(33));
        Assert.Equal(33, Char.getMyChar().hatId);
        // Kind 1 carries a number just as kind 0 does but must not touch hatId, which keeps its
        // 33.
        Send(Cmd.CLIENT_EXTRAS, W().B(1).S(44));
        Assert.Equal(33, Char.getMyChar().hatId);
    }
}
