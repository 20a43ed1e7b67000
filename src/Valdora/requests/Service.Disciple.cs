using Valdora.Net;

#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    public void requestDiscipleInfo() => request(Cmd.Request.DISCIPLE_INFO, FailureLog.None);

    public void orderDisciple(int order) => request(Cmd.Request.DISCIPLE_ORDER, FailureLog.None, w => w.writeByte(order));

    /// <summary>The player opens the tree's menu (1), or the map's tree was just made (2).</summary>
    public void magicBeanTreeAction(int action) => request(Cmd.Request.MAGIC_TREE, FailureLog.None, w => w.writeByte(action));

    /// <summary>The same bytes as the tree action; only a failure is logged differently.</summary>
    public void magicBeanTreeRefresh(int action) => request(Cmd.Request.MAGIC_TREE, FailureLog.Line, w => w.writeByte(action));

    /// <summary>Automatic play tells the server the bag holds no magic bean.</summary>
    public void sendCmdNeg114() => request(Cmd.Request.NO_BEANS, FailureLog.None);
}
