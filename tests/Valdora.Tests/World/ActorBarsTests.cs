/*
 * Pins down two rules of ActorBars with exact numbers: how a shown value trails a fallen one, and
 * which bar picture belongs to a percentage. The colour test puts its own pictures in the static
 * image fields, then asks both ActorBars and a Mob for theirs.
 */
namespace Valdora.Tests;

/// <summary>The actors' bars: the colour rule and the own bars' held and shown values.</summary>
[Collection("Client")]
public sealed class ActorBarsTests : GfxTestBase
{
    public ActorBarsTests() : base(480, 320) { }

    [Fact]
    public void AHeldFallOfHpThenShowsInHalves()
    {
        long shown = 1000;
        var seen = new List<long>();
        while (shown != 200)
        {
            // Half the gap, rounded down, is taken off: 225 loses 12 and gives 213. A gap of 1
            // would halve to 0, yet 201 must still reach 200 or this loop would not end.
            shown = ActorBars.lagToward(shown, 200);
            seen.Add(shown);
        }
        Assert.Equal([600L, 400, 300, 250, 225, 213, 207, 204, 202, 201, 200], seen);
        // A rise is not delayed: the shown value jumps straight to the target.
        Assert.Equal(900, ActorBars.lagToward(100, 900));
    }

    [Theory]
    [InlineData(0, "red")]
    [InlineData(29, "red")]
    [InlineData(30, "yellow")]
    [InlineData(59, "yellow")]
    [InlineData(60, "green")]
    [InlineData(100, "green")]
    public void TheBarTakesItsColourFromTheShareLeftAndMonstersAndCharactersAgree(int percent, string colour)
    {
        var fills = new Dictionary<string, Image>
        {
            ["red"] = Image.createBlankImage(4, 2), ["yellow"] = Image.createBlankImage(4, 2), ["green"] = Image.createBlankImage(4, 2),
        };
        (ActorBars.imgHpRed, ActorBars.imgHpYellow, ActorBars.imgHpGreen) = (fills["red"], fills["yellow"], fills["green"]);
        Assert.Same(fills[colour], ActorBars.barImage(percent));

        // With a maximum of 100, hp is itself the percentage.
        var mob = new Mob { hp = percent, maxHp = 100 };
        mob.updateHp();
        Assert.Same(fills[colour], mob.hpBarImage);
    }
}
