namespace Valdora.World;

/// <summary>A character: the player, other players, the disciple and the base of NPCs.</summary>
public partial class Char
{
    /// <summary>The client waits for a server answer (connection, login, map change); keeps the wait box up.</summary>
    public static bool isLoadingMap;
    public static bool isPaintAura, isPaintAura2;
    public static Char ownChar;

    /// <summary>Arrows and fire are ignored while set (the own character is busy).</summary>
    public bool keyBlock;

    public static Char getMyChar()
    {
        ownChar ??= new Char { isMe = true, isCameraTarget = true };
        return ownChar;
    }

    public static void clearOwnChar() => ownChar = null;

    public bool isMe, isCameraTarget;

    /// <summary>The non-player character in this character's focus, or null.</summary>
    public Npc focusNpc;
    /// <summary>The last speech bubble given to this character.</summary>
    public SpeechBubble currentBubble;
    /// <summary>Movement state; 3 while jumping.</summary>
    public int state;

    /// <summary>The own player has a disciple.</summary>
    public bool hasDisciple;
    public Task task;

}
