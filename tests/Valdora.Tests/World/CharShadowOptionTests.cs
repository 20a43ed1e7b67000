/*
 * Checks that hiding shadows suppresses another character's shadow but not the own one. Both tests
 * go through ShadowDraws, which installs a fresh shadow image, sets the static option, paints once
 * and counts the draws of that image.
 */
using Valdora.Auto;
using Valdora.Engine.Headless;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>The hide-shadows option keeps only the own character's shadow.</summary>
[Collection("Client")]
public sealed class CharShadowOptionTests : CharPaintTestBase
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AnotherCharactersShadowFollowsTheOption(bool hideShadows, bool drawn)
    {
        Assert.Equal(drawn ? 1 : 0, ShadowDraws(NewChar(), hideShadows));
    }

    [Fact]
    public void TheOwnShadowStaysWhenShadowsAreHidden()
    {
        var me = Char.getMyChar();
        me.groundX = 100;
        me.groundY = 150;

        Assert.Equal(1, ShadowDraws(me, hideShadows: true));
    }

    /// <summary>
    /// The option and the map's shadow image are static, so both are put back even when painting
    /// throws. The draws are counted afterwards through the local image.
    /// </summary>
    private int ShadowDraws(Char c, bool hideShadows)
    {
        var shadow = Image.createBlankImage(10, 4);
        var saved = TileMap.shadowImage;
        TileMap.shadowImage = shadow;
        c.groundX = 100;
        c.groundY = 150;
        ModDisplayOptions.hideShadows = hideShadows;
        try
        {
            c.paintShadow(new Graphics());
        }
        finally
        {
            ModDisplayOptions.hideShadows = false;
            TileMap.shadowImage = saved;
        }
        return DrawsOf(shadow).Count;
    }
}
