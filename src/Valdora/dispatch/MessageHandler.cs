namespace Valdora.Dispatch;

public partial class MessageHandler
{
}
