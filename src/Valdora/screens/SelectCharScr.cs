namespace Valdora.Screens;

/// <summary>The character selection screen.</summary>
public partial class SelectCharScr : Screen
{
}
