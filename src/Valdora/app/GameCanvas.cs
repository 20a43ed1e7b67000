namespace Valdora.App;

/// <summary>The hub of the client: screen size, current screen and dialog, counters, connection events.</summary>
public partial class GameCanvas
{
}
