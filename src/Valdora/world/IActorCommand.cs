namespace Valdora.World;

/// <summary>A command an actor keeps to run later (the own character's pending command); the views' buttons are ones.</summary>
public interface IActorCommand
{
    void performAction();
}
