namespace Valdora.Auto;

public partial class ModCore
{
}
