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
    /// <summary>The bubble made last by a bubble factory; a bubble bound to an NPC lives only while it is this one.</summary>
    public static SpeechBubble currentBubble;
    public int id, dir = 1, race;
    public string name = "";
    /// <summary>Two marks of the character that the chat box shows beside its name.</summary>
    public bool flagA, flagB;
    /// <summary>Part ids of the figure (head, body, legs) and its back item.</summary>
    public int head, bodyPart, leg, backItem;

    /// <summary>Paints the body of the character at a screen point.</summary>
    public virtual void paintCharBody(Graphics g, int px, int py, int direction, int frame, bool flag)
    {
    }
    /// <summary>Movement state; 3 while jumping.</summary>
    public int state;

    /// <summary>The own player has a disciple.</summary>
    public bool hasDisciple;
    public Task task;

    /// <summary>Move requests and exits are locked while a map change is under way.</summary>
    public static bool moveLocked;

    /// <summary>Position in map pixels; y is the line of the feet.</summary>
    public int x = 24, y = 24;
    /// <summary>What the last move request told the server.</summary>
    public int sentX, sentY, sentDir = 1, sentState = 5;
    /// <summary>Carried by the teleport ship: no move requests.</summary>
    public bool isTeleporting;
    /// <summary>Suppresses move requests until the next update.</summary>
    public bool moveBlocked;
    /// <summary>False while the task step is 2 or less; flight then costs no MP.</summary>
    public bool taskAllowsFight = true;
    /// <summary>A mount is worn: flight costs no MP.</summary>
    public bool hasMount;
    /// <summary>Transformation; 1 is the monkey form.</summary>
    public sbyte transformKind;
    public long mp;
    public long baseDamage;
    /// <summary>The bag and the worn items, indexed by slot; null slots are empty.</summary>
    public Item[] bag, body;
    /// <summary>A departing teleport ship carries the character.</summary>
    public bool leavingTeleportShip;
    /// <summary>The quest hint pointer draws no hand while set.</summary>
    public static bool hintBlocked;
    /// <summary>While above 0 the quest hint pointer does not move to the task button.</summary>
    public int hintDelay;
    /// <summary>The own player's timed effect icons.</summary>
    public static ObjectVector timedIcons = new();

}
