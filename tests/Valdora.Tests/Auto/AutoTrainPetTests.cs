/*
 * Checks when the pet trainer sends its requests, by setting the game tick and the pet's condition
 * by hand and running a single update. Command -107 is the request for the pet's data and -43 is
 * the use of a bean from the bag.
 */
namespace Valdora.Tests;

public sealed class AutoTrainPetTests : AutoTestBase
{
    /// <summary>
    /// Magic points are always full, so only health and stamina can decide the outcome.
    /// </summary>
    private Char Pet(long hp, long maxHp, int stamina = 1000)
    {
        var pet = Char.getMyPet();
        pet.hp = hp;
        pet.maxHp = maxHp;
        pet.mp = pet.maxMp = 100;
        pet.stamina = stamina;
        return pet;
    }

    /// <summary>
    /// Tick 40 divides by 20 only, 50 by 50 only and 100 by both; health of 1 in 10 is low enough
    /// to eat whenever the check runs.
    /// </summary>
    [Theory]
    [InlineData(40, false, true)]
    [InlineData(50, true, false)]
    [InlineData(100, true, true)]
    public void RequestEveryFiftyTicksAndCheckEveryTwenty(int tick, bool requests, bool checks)
    {
        me.hasDisciple = true;
        me.bag = [BagItem(13, 0, type: 6)];
        Pet(1, 10);
        AutoTrainPet.getInstance().toggle();
        Clock.gameTick = tick;
        AutoTrainPet.getInstance().update();
        Assert.Equal(requests, capture.Sent.Any(m => m.command == -107));
        Assert.Equal(checks, capture.Sent.Any(m => m.command == -43));
    }

    /// <summary>
    /// Health of 2 in 10 is still enough and 1 in 10 is not; with full health, stamina 150 is
    /// enough and 149 is not.
    /// </summary>
    [Theory]
    [InlineData(2, 10, 1000, false)]
    [InlineData(1, 10, 1000, true)]
    [InlineData(100, 100, 149, true)]
    [InlineData(100, 100, 150, false)]
    public void LowLimits(long hp, long maxHp, int stamina, bool eats)
    {
        me.hasDisciple = true;
        me.bag = [BagItem(13, 0, type: 6)];
        Pet(hp, maxHp, stamina);
        AutoTrainPet.getInstance().isOn = true;
        Clock.gameTick = 20;
        AutoTrainPet.getInstance().update();
        Assert.Equal(eats, capture.Sent.Any(m => m.command == -43));
    }

    [Fact]
    public void NoDiscipleSendsNothing()
    {
        AutoTrainPet.getInstance().isOn = true;
        Clock.gameTick = 100;
        AutoTrainPet.getInstance().update();
        Assert.Empty(Sent());
    }

    [Fact]
    public void MenuFlipTwiceShowsBothNotices()
    {
        ModMenu.getInstance().perform(2, null);
        ModMenu.getInstance().perform(2, null);
        Assert.False(AutoTrainPet.getInstance().isOn);
        Assert.Equal(["|6|Auto Up Đệ\nBật", "|6|Auto Up Đệ\nTắt"], Feed());
    }
}
