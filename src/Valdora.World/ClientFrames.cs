namespace Valdora.LocalWorld;

/// <summary>
/// Every command a client sends, with the longest payload it ever writes for it (its fields at their longest; a
/// text at most the longest text field's 500 letters). A frame announcing more is no frame a client wrote: the
/// stream is out of step, and waiting for such a length would swallow the frames that follow.
/// </summary>
public static class ClientFrames
{
    /// <summary>A text field at its longest: the length, then 500 letters of up to three bytes.</summary>
    public const int Text = 2 + 3 * GameWorld.MaxChatLength;

    /// <summary>Chat lines are refused past their bound, not taken as out of step: any length a frame holds.</summary>
    public const int AnyLength = PeerConnection.MaxNormalPayload;

    private static readonly Dictionary<sbyte, int> Longest = Build();

    /// <summary>
    /// The commands whose frame is one text between fixed fields (a chat line, a name): the text's length field
    /// must leave the fields after it exactly their bytes.
    /// </summary>
    private static readonly Dictionary<sbyte, ClientTextField> TextFields = new()
    {
        [44] = new(0, 0), [-71] = new(0, 0), [126] = new(0, 0), [17] = new(0, 0), [53] = new(0, 0), [66] = new(0, 0), [-47] = new(0, 0),
        [-101] = new(0, 1), [-96] = new(0, 1), [88] = new(2, 0), [-72] = new(4, 0),
    };

    public static ClientTextField? TextFieldOf(sbyte command) => TextFields.TryGetValue(command, out var t) ? t : null;

    /// <summary>The commands a client sends.</summary>
    public static IEnumerable<sbyte> All => Longest.Keys;

    /// <summary>
    /// The longest payload a client sends for the command. A command no client sends is most likely a byte of a
    /// stream read out of step: it may have no more than the longest fields without a text (a short one counts
    /// towards an out-of-step run once read).
    /// </summary>
    public static int LongestPayload(sbyte command) => Longest.TryGetValue(command, out int n) ? n : LongestWithoutText;

    /// <summary>The attack on monsters and characters: the longest payload of fixed fields.</summary>
    public const int LongestWithoutText = 1 + 10 + 40 + 1;

    private static Dictionary<sbyte, int> Build()
    {
        var table = new Dictionary<sbyte, int>();
        void Add(int longest, params sbyte[] commands)
        {
            foreach (var c in commands) table.Add(c, longest);
        }
        // The key request, pings, exits, revivals, lists and data requests: nothing after the command.
        Add(0, -27, -120, -121, -33, -23, -39, -105, -15, -16, -55, -107, -114, -87, 29, 69, 50);
        // One byte: zone, transport, intrinsic, fusion, gems, emblem, disciple order, bean tree, race, resource,
        // monster template, back item.
        Add(1, 21, -91, 112, 125, -76, -62, -108, -34, -41, -74, 11, -63);
        // Two bytes: flag command, a picked item, a selected skill, a background image, effect data, the captcha
        // key, a server menu choice, a menu, a bag move, a panel order, the lucky wheel.
        Add(2, -103, -20, 34, -32, -66, -85, 27, 33, -40, 3, -127);
        Add(3, 32, 22, 127);
        // An id or a number: a player, a character, the move time, the inventory lock, a clan, numbers.
        Add(4, 18, -118, -79, -104, -50, -54, 37, 76, 77, -67, -38, -78, 7);
        // A move: the ground flag, x and y; an item used; a purchase; friends and enemies; clan answers.
        Add(5, -7, -43, 6, -80, -99, -49, -56);
        Add(6, -59, -86);
        Add(7, 5, -30);
        Add(9, -57);
        Add(10, -113);
        Add(11, -45);
        Add(12, -100);
        // Attacks: up to ten monsters (five bytes for a bound one) and ten characters, then the direction.
        Add(51, 54);
        Add(41, -60);
        Add(LongestWithoutText, -4, 67);
        // Bag slots named in a dialog or a combination: at most one byte each.
        Add(255, 13);
        Add(2 + 255, -81);
        // Texts.
        Add(Text, 126, 17, 53, 66, -47);
        Add(1 + Text, -101, -96, -51);
        Add(2 + Text, 88, -46);
        Add(4 + Text, -72);
        // Log-in, account creation with a guest's name and the client information.
        Add(1 + 4 * Text, -29);
        // Character creation, the two-field form, a dialog's input.
        Add(1 + 2 * Text, -28);
        Add(9 * Text, 42);
        Add(1 + 8 * Text, -125);
        // A parked block handed back, and a list of image sources: as long as a frame holds.
        Add(AnyLength, -110, -111);
        Add(AnyLength, 44, -71);
        return table;
    }
}
