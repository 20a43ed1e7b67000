using System.Globalization;
using Valdora.Gfx;

namespace Valdora.World;

/// <summary>One entry of the clan chat and request list.</summary>
public class ClanMessage
{
    public const int CHAT = 0, BEAN_REQUEST = 1, JOIN_REQUEST = 2;
    public const int MAX_MESSAGES = 20;

    /// <summary>Newest first.</summary>
    public static ObjectVector messages = new();

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static void resetStatics()
    {
        messages = new();
    }

    /// <summary>A message with an id already in the list replaces the older one.</summary>
    public int id;
    /// <summary>0 chat line, 1 request for beans, 2 request to join the clan.</summary>
    public int type;
    public int playerId;
    public string playerName;
    /// <summary>Sender's role: 0 leader, 1 deputy, 2 member, other.</summary>
    public sbyte role;
    /// <summary>Send time in seconds since 1970.</summary>
    public long time;
    public string[] lines;
    /// <summary>Non-zero: the chat text is drawn in red instead of grey.</summary>
    public sbyte highlight;
    /// <summary>Seconds since <see cref="time"/>.</summary>
    public int age;
    /// <summary>Bean requests: beans received so far and beans asked for.</summary>
    public int received, requested;
    /// <summary>Captions of the answer buttons the panel offers, or null.</summary>
    public string[] actions;

    /// <summary>A bean request that has got all it asked for.</summary>
    public bool isCompletedRequest() => requested != 0 && received == requested;

    /// <summary>
    /// Files a message: one with a known id takes the old one's place (or the top); otherwise it goes
    /// first (or last for the history, position -1). Completed requests passed on the way are dropped.
    /// </summary>
    public static void add(ClanMessage message, int position, bool moveToTop)
    {
        if (message == null) return;
        for (int i = 0; i < messages.size();)
        {
            var m = (ClanMessage)messages.elementAt(i);
            if (m.id == message.id)
            {
                messages.removeElementAt(i);
                messages.insertElementAt(message, moveToTop ? 0 : i);
                return;
            }
            if (m.isCompletedRequest()) messages.removeElementAt(i);
            else i++;
        }
        if (position == -1) messages.addElement(message);
        else messages.insertElementAt(message, 0);
        if (messages.size() > MAX_MESSAGES) messages.removeElementAt(messages.size() - 1);
    }

    public void updateAge()
    {
        if (time == 0) return;
        age = unchecked((int)(SystemUtil.currentTimeMillis() / 1000) - (int)time);
    }

    /// <summary>Draws the message in its list row.</summary>
    public void paint(Graphics g, int x, int y)
    {
        var nameFont = role switch
        {
            ClanMember.LEADER => GameFont.tahoma7bRed,
            ClanMember.DEPUTY => GameFont.tahoma7bGreen,
            ClanMember.MEMBER => GameFont.tahoma7bGreen2,
            _ => GameFont.tahoma7bBrown,
        };
        string name = playerName ?? "";
        string ago = FormatUtil.formatMinutes(age) + " " + UiText.before;
        switch (type)
        {
            case CHAT:
                nameFont?.drawString(g, name, x + 3, y + 1, GameFont.LEFT);
                if (lines is { Length: > 0 })
                {
                    string first = lines.Length > 1 ? lines[0] + "..." : lines[0];
                    (highlight != 0 ? GameFont.tahoma7Red : GameFont.tahoma7Grey)?.drawString(g, first, x + 3, y + 11, GameFont.LEFT);
                }
                GameFont.tahoma7Grey?.drawString(g, ago, x + listWidth() - 3, y + 1, GameFont.RIGHT);
                break;
            case BEAN_REQUEST:
                nameFont?.drawString(g, name + " (" + dec(received) + "/" + dec(requested) + ")", x + 3, y + 1, GameFont.LEFT);
                GameFont.tahoma7Blue?.drawString(g, UiText.askBeans + " " + ago, x + 3, y + 11, GameFont.LEFT);
                break;
            case JOIN_REQUEST:
                nameFont?.drawString(g, name, x + 3, y + 1, GameFont.LEFT);
                GameFont.tahoma7Blue?.drawString(g, UiText.requestJoin, x + 3, y + 11, GameFont.LEFT);
                break;
        }
    }

    /// <summary>The width of the main panel's list; the panel's own width until it has laid itself out.</summary>
    private static int listWidth() => ActorPorts.view?.shownPanelWidth ?? 0;

    private static string dec(int v) => v.ToString(CultureInfo.InvariantCulture);
}
