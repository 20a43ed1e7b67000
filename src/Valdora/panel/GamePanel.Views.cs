using Valdora.App;
using Valdora.Gfx;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Panel;

// The box, viewed-disciple and intrinsic views, and the item question that the server's messages open.
public partial class GamePanel
{
    public const int TYPE_BOX = 2, TYPE_OWN_DISCIPLE = 21, TYPE_INTRINSIC = 25, TYPE_VIEWED_DISCIPLE = 28;

    /// <summary>The box view offers its take-out and put-in commands.</summary>
    public bool boxUsable;

    /// <summary>The own current intrinsic skill: its icon and text.</summary>
    public static short intrinsicIcon;
    public static string intrinsicText;

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetViewsStatics()
    {
        intrinsicIcon = default;
        intrinsicText = default;
    }
    /// <summary>Two-line captions of the intrinsic choice groups.</summary>
    public string[][] intrinsicGroups;

    public void showBox() => showType(TYPE_BOX);
    public void showViewedDisciple() => showType(TYPE_VIEWED_DISCIPLE);
    public void showIntrinsic() => showType(TYPE_INTRINSIC);

    public const int ACTION_ITEM_ACTION_YES = 2004, ACTION_ITEM_CONFIRM_YES = 3003;

    /// <summary>The server's question about an item action: yes sends the action back with the three values (action 2004).</summary>
    public void askItemAction(sbyte b1, sbyte b2, sbyte b3, string question)
    {
        GameCanvas.endDlg();
        var param = new ItemActionParam { index = b3, where = b2, kind = b1 };
        GameCanvas.startYesNoDlg(question, new Command(UiText.yes, this, ACTION_ITEM_ACTION_YES, param),
            new Command(UiText.no, this, ACTION_NO, null));
    }

    /// <summary>A yes/no question about an item: yes carries the kind and the item id back (action 3003).</summary>
    public void askItemConfirm(int kind, string question, short itemId)
    {
        var param = new ItemActionParam { kind = kind, index = itemId };
        GameCanvas.startYesNoDlg(question, new Command(UiText.yes, this, ACTION_ITEM_CONFIRM_YES, param),
            new Command(UiText.no, this, ACTION_NO, null));
    }
}
