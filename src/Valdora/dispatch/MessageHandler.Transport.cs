namespace Valdora.Dispatch;

public partial class MessageHandler
{
    /// <summary>Command -91: the teleport destinations, a name and a detail text each.</summary>
    private static void onTransportDestinations(Message msg)
    {
        var panel = GameCanvas.panel;
        if (panel == null) return;
        // A negative count, or more pairs than the payload holds, is no list: the old one stays.
        int n = checkedCount(msg.reader, msg.reader.readByte(), 4);
        var names = new string[n];
        var details = new string[n];
        for (int i = 0; i < n; i++)
        {
            names[i] = msg.reader.readUTF();
            details[i] = msg.reader.readUTF();
        }
        panel.destNames = names;
        panel.destInfo = details;
        XmapController.onTransportList();
    }
}
