/*
 * Checks how saved bytes fill the two ten-slot skill bars and the current skill, and which
 * messages go out in return. The own character gets three skills with template ids 3, 7 and 12; a
 * test then calls a loader or assignSkillSlot, compares slots by reference and reads the captured
 * messages through Sent. The bars are static, so the constructor and Dispose both replace them
 * with empty ones.
 */
using Valdora.Net;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrKeyBarTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the capturing session set there
    /// replaces any session this fixture installs.
    /// </summary>
    private readonly NetFixture net = new();
    private readonly CapturingSession capture = new();
    private readonly Skill[] skills;

    public GameScrKeyBarTests()
    {
        Service.gI().session = capture;
        Char.clearOwnChar();
        skills = [Own(3), Own(7), Own(12)];
        foreach (var s in skills) Char.getMyChar().skills.addElement(s);
        GameScr.keySkills = new Skill[10];
        GameScr.onScreenSkills = new Skill[10];
    }

    public void Dispose()
    {
        GameScr.keySkills = new Skill[10];
        GameScr.onScreenSkills = new Skill[10];
        Char.clearOwnChar();
        net.Dispose();
    }

    private static Skill Own(int templateId) => new() { template = new SkillTemplate { id = (sbyte)templateId } };

    /// <summary>
    /// Shows a message as its command, a colon and the payload in hex; without a payload nothing
    /// follows the colon.
    /// </summary>
    private string[] Sent() => capture.Sent.Select(m => m.command + ":" + Convert.ToHexString(m.getData() ?? [])).ToArray();

    [Theory]
    [InlineData(null)]
    [InlineData(new sbyte[0])]
    public void NoKeyBarDataFillsTheDefaultAndSendsIt(sbyte[] data)
    {
        GameScr.loadKeySkill(data);
        Assert.Equal(skills, GameScr.keySkills.Take(3));
        Assert.All(GameScr.keySkills.Skip(3), Assert.Null);
        // The three own skills go out as 03, 07 and 0C, and the seven empty slots as FF, which is
        // -1 in a signed byte.
        Assert.Equal(["-113:03070CFFFFFFFFFFFFFF"], Sent());
    }

    [Fact]
    public void BytesThatNameNoOwnSkillLeaveTheirSlotEmptyAndExtraBytesAreIgnored()
    {
        // Neither -1, 99 nor 0 is an own template id, while 12 and 3 are. The two 7s at the end
        // fall past slot 9.
        GameScr.loadOnScreenSkill([-1, 12, 99, 3, 0, 0, 0, 0, 0, 0, 7, 7]);
        Assert.Null(GameScr.onScreenSkills[0]);
        Assert.Same(skills[2], GameScr.onScreenSkills[1]);
        Assert.Null(GameScr.onScreenSkills[2]);
        Assert.Same(skills[0], GameScr.onScreenSkills[3]);
        Assert.Equal(10, GameScr.onScreenSkills.Length);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void AssigningASkillMovesItAndSendsTheBarAtOnce()
    {
        GameScr.keySkills[2] = skills[1];
        // True picks the key bar and false the on-screen bar; the slot comes as text. The skill
        // leaves slot 2, so 07 is sent only as the sixth byte.
        GameScr.assignSkillSlot(true, new object[] { skills[1], "5" });
        Assert.Null(GameScr.keySkills[2]);
        Assert.Same(skills[1], GameScr.keySkills[5]);
        Assert.Equal(["-113:FFFFFFFFFF07FFFFFFFF"], Sent());
    }

    [Theory]
    [InlineData("10")]
    [InlineData("-1")]
    [InlineData("x")]
    public void ASlotOutsideTheBarChangesNothing(string slot)
    {
        GameScr.assignSkillSlot(false, new object[] { skills[0], slot });
        Assert.All(GameScr.onScreenSkills, Assert.Null);
        Assert.Empty(capture.Sent);
    }

    [Fact]
    public void CurrentSkillDataThatMatchesNothingKeepsThePreviousOneAndAnnouncesIt()
    {
        Char.getMyChar().selectedSkill = skills[1];
        // No own skill has id 42, so skill 7 stays selected and is sent as the two bytes 0007.
        GameScr.loadCurrentSkill([42]);
        Assert.Same(skills[1], Char.getMyChar().selectedSkill);
        Assert.Equal(["34:0007"], Sent());
    }

    [Fact]
    public void NoCurrentSkillDataTakesTheFirstSkill()
    {
        GameScr.loadCurrentSkill(null);
        Assert.Same(skills[0], Char.getMyChar().selectedSkill);
    }
}
