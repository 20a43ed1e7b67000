namespace Valdora.Screens;

/// <summary>The character-creation screen.</summary>
public partial class CreateCharScr : Screen
{
    public static CreateCharScr instance;
}
