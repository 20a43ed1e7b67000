using Valdora.App;

namespace Valdora.Panel;

// The lists that server messages fill: news, enemies, rankings, and the chat and disciple views.
public partial class GamePanel
{
    public const int TYPE_CHAT = 8, TYPE_RANKING = 15, TYPE_ENEMIES = 16;

    /// <summary>News entries (<see cref="ServerTextEntry"/>).</summary>
    public static ObjectVector serverTexts = new();

    /// <summary>The statics of this part back to their start values; called by resetStatics.</summary>
    internal static void resetServerListsStatics()
    {
        serverTexts = new();
    }

    /// <summary>Enemies (<see cref="InfoItem"/> with the enemy in <c>speaker</c>).</summary>
    public ObjectVector playerList = new();

    /// <summary>Rows of the ranking list (<see cref="RankEntry"/>) and its title.</summary>
    public ObjectVector rankList = new();
    public string rankTitle;
    /// <summary>The ranking list's kind was non-zero.</summary>
    public bool rankKindSet;

    public void showType15(sbyte kind)
    {
        showType(TYPE_RANKING);
        rankKindSet = kind != 0;
    }

    public void showType21() => showType(TYPE_OWN_DISCIPLE);

    /// <summary>Recounts the chat view's rows and keeps the selection inside them.</summary>
    public void refreshChatList()
    {
        rowCount = chatList.size();
        if (selected >= rowCount) selected = rowCount - 1;
    }
}
