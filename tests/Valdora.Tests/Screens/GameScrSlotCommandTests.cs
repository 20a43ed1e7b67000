/*
 * Sends slot menu actions to the play screen's perform method and checks both the changed skill
 * bar and the message that reaches a capturing session. Action 11121 works on keySkills and 11120
 * on onScreenSkills, both static arrays of ten that are renewed around each test.
 */
using Valdora.Net;

namespace Valdora.Tests;

/// <summary>The slot menus' commands reach the bars through the screen's command handler.</summary>
[Collection("Client")]
public sealed class GameScrSlotCommandTests : GfxTestBase
{
    private readonly CapturingSession capture = new();
    private readonly Skill skill = new() { template = new SkillTemplate { id = 7 } };

    public GameScrSlotCommandTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = capture;
        UiText.setLanguage(0);
        GameScr.keySkills = new Skill[10];
        GameScr.onScreenSkills = new Skill[10];
    }

    public override void Dispose()
    {
        GameScr.keySkills = new Skill[10];
        GameScr.onScreenSkills = new Skill[10];
        Char.clearOwnChar();
        base.Dispose();
    }

    /// <summary>
    /// Turns each message into its command and payload in hex, so one string comparison covers
    /// both.
    /// </summary>
    private string[] Sent() => capture.Sent.Select(m => m.command + ":" + Convert.ToHexString(m.getData() ?? [])).ToArray();

    [Theory]
    [InlineData(11121, true)]
    [InlineData(11120, false)]
    public void TheChosenSlotTakesTheSkillAndTheBarIsSent(int action, bool keyBar)
    {
        var bar = keyBar ? GameScr.keySkills : GameScr.onScreenSkills;
        // The skill starts in slot 2, so the test also shows that choosing slot 5 moves it instead
        // of copying it.
        bar[2] = skill;

        GameScr.getInstance().perform(action, new object[] { skill, "5" });

        Assert.Null(bar[2]);
        Assert.Same(skill, bar[5]);
        // Ten payload bytes, one per slot: FF for an empty slot and the template id 07 at index 5.
        Assert.Equal(["-113:FFFFFFFFFF07FFFFFFFF"], Sent());
    }

    [Theory]
    [InlineData(11121)]
    [InlineData(11120)]
    public void AParameterOfTheWrongShapeSendsNothing(int action)
    {
        GameScr.getInstance().perform(action, "5");

        Assert.All(GameScr.keySkills, Assert.Null);
        Assert.All(GameScr.onScreenSkills, Assert.Null);
        Assert.Empty(capture.Sent);
    }
}
