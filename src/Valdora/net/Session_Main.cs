namespace Valdora.Net;

public partial class Session_Main
{
}
