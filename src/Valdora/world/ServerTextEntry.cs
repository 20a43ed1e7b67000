namespace Valdora.World;

/// <summary>One entry of the panel's news list.</summary>
public class ServerTextEntry
{
    public short id;
    public string title;
    /// <summary>Split to the panel width when shown.</summary>
    public string text;
    /// <summary>A stored record named by the id exists; unread entries show a blinking marker.</summary>
    public bool isRead;
}
