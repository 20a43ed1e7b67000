#nullable enable

namespace Valdora.Requests;

public partial class Service
{
    public void requestDiscipleInfo() => request(-107, FailureLog.None);

    public void orderDisciple(int order) => request(-108, FailureLog.None, w => w.writeByte(order));

    /// <summary>The player opens the tree's menu (1), or the map's tree was just made (2).</summary>
    public void magicBeanTreeAction(int action) => request(-34, FailureLog.None, w => w.writeByte(action));

    /// <summary>The same bytes as the tree action; only a failure is logged differently.</summary>
    public void magicBeanTreeRefresh(int action) => request(-34, FailureLog.Line, w => w.writeByte(action));

    /// <summary>Automatic play tells the server the bag holds no magic bean.</summary>
    public void sendCmdNeg114() => request(-114, FailureLog.None);
}
