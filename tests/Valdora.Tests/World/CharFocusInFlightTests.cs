namespace Valdora.Tests;

/// <summary>An attack in flight keeps the focus only while nothing had been found on screen yet.</summary>
[Collection("Client")]
public sealed class CharFocusInFlightTests : MobTestBase
{
    private readonly Char me;

    public CharFocusInFlightTests()
    {
        GameScr.instance = null;
        Zone.vecItems.removeAllElements();
        Zone.npcs.removeAllElements();
        TileMap.mapId = 5;
        me = Char.getMyChar();
        me.x = me.y = 100;
    }

    public override void Dispose()
    {
        Zone.vecItems.removeAllElements();
        Zone.npcs.removeAllElements();
        GameScr.instance = null;
        TileMap.mapId = 0;
        Char.focusChanged = false;
        base.Dispose();
    }

    [Theory]
    [InlineData(true, false, true)] // in flight, no candidates yet: the focus stays
    [InlineData(true, true, false)] // in flight, earlier candidates: the list is rebuilt (empty) and the focus cleared
    [InlineData(false, false, false)] // no attack: rebuilt and cleared
    public void AnAttackInFlightKeepsTheFocusOnlyWithAnEmptyList(bool inFlight, bool hadCandidates, bool kept)
    {
        // The focused monster has left the view, so a rebuild finds nothing.
        var far = NewMob(1, 5000, 100);
        Zone.mobs.addElement(far);
        me.focusMob = far;
        if (hadCandidates) me.focusCandidates.addElement(far);
        if (inFlight) me.skillPaint = new SkillPaint { id = 1 };

        me.buildFocusList();

        Assert.Equal(kept, me.focusMob == far);
        Assert.Equal(kept && hadCandidates ? 1 : 0, me.focusCandidates.size());
    }
}
