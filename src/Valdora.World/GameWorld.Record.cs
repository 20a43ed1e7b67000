namespace Valdora.LocalWorld;

// The record of what the world received and credited (see PlayRecord), and the skill choice it takes attacks by.
public sealed partial class GameWorld
{
    /// <summary>What the world received from its players and credited to them.</summary>
    public PlayRecord Record { get; } = new();

    private void InstallRecord()
    {
        // The skill a player makes current: a template id its class has; any other is ignored.
        InGame(Commands.Request.SELECT_SKILL, (c, ch, r) =>
        {
            short skill = r.Short();
            if (skill >= 0 && skill < WorldContent.Classes[Math.Clamp((int)ch.Race, 0, 2)].Skills.Length) ch.SelectedSkill = (sbyte)skill;
        });
    }
}
