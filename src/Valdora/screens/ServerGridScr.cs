namespace Valdora.Screens;

/// <summary>The grid of server buttons.</summary>
public partial class ServerGridScr : Screen
{
}
