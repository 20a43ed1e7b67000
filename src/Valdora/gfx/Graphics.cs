namespace Valdora.Gfx;

public partial class Graphics
{
}
