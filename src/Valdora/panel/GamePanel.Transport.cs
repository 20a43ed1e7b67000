namespace Valdora.Panel;

// The teleport list: the server's destinations, or the travel menu's maps.
public partial class GamePanel
{
    public const int TYPE_MAP_TRANSPORT = 14;

    /// <summary>One entry text per destination, and the detail text beside each.</summary>
    public string[] destNames, destInfo;

    /// <summary>Shows the destination list: the teleport-list type, first entry selected.</summary>
    public void showMapList()
    {
        panelType = TYPE_MAP_TRANSPORT;
        currentTabIndex = 0;
        selected = 0;
    }
}
