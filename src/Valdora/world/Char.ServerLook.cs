namespace Valdora.World;

// Values of the character look and activity that the server sends.
public partial class Char
{
    /// <summary>The own activity points ("Năng động").</summary>
    public long ownValueLong;
    /// <summary>The character is drawn in a changed form (<see cref="transformKind"/>).</summary>
    public bool isLookChanged;
    public bool formLocked;
}
