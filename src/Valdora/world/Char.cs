namespace Valdora.World;

public partial class Char
{
}
