namespace Valdora.Screens;

/// <summary>The account registration screen.</summary>
public partial class RegisterScr : Screen
{
}
