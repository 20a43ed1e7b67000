namespace Valdora.Screens;

public partial class GameScr
{
}
