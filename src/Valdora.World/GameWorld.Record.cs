namespace Valdora.LocalWorld;

// The record of what the world received and credited (see PlayRecord).
public sealed partial class GameWorld
{
    /// <summary>What the world received from its players and credited to them.</summary>
    public PlayRecord Record { get; } = new();
}
