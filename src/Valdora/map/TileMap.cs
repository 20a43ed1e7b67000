namespace Valdora.Map;

public partial class TileMap
{
}
