namespace Valdora.App;

/// <summary>The application object: wires the sessions to the handler, builds the canvas, shows the splash.</summary>
public partial class GameMidlet
{
}
