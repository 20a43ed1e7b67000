namespace Valdora.Panel;

public partial class GamePanel
{
}
