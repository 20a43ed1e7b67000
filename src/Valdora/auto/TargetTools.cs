using Valdora.Requests;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Auto;

/// <summary>
/// The automation's target tools: they keep the tracked timed states (and so the own timed icons) stepping,
/// and teleport the own player to a chosen character.
/// </summary>
public sealed class TargetTools : ActionListener
{
    public const int ACTION_GOTO_CHAR = 1;
    private static TargetTools instance;

    internal static void resetStatics()
    {
        instance = default;
    }

    public static TargetTools getInstance() => instance ??= new TargetTools();

    /// <summary>Every tick of the automation.</summary>
    public static void update() => StatusTimerIcons.tickTracked();

    /// <summary>Teleports the own player to the character (the request takes care of the teleport item).</summary>
    public static void gotoChar(Char c)
    {
        if (c == null || c.isMe) return;
        Service.gI().gotoPlayer(c.id);
    }

    public void perform(int idAction, object p)
    {
        if (idAction == ACTION_GOTO_CHAR && p is Char c) gotoChar(c);
    }
}
