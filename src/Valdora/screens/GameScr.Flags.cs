using Valdora.Requests;
using Valdora.World;

namespace Valdora.Screens;

// Fight flags: the icon a character shows for its flag.
public partial class GameScr
{
    /// <summary>Gives a character the icon of its fight flag, or asks the server for a flag icon not yet known.</summary>
    public static void setCharFlag(int charId, sbyte flag)
    {
        if (Zone.vecFlags.size() == 0)
        {
            Service.gI().sendFlagCommand(2, flag);
            GameUtil.log("getFlag1");
            return;
        }
        Char target;
        if (charId == Char.getMyChar().id)
        {
            GameUtil.log("my cflag: isme");
            target = Char.getMyChar();
        }
        else
        {
            GameUtil.log("my cflag: not me");
            target = Zone.findCharInMap(charId);
            if (target == null) return;
        }
        bool known = false;
        for (int i = 0; i < Zone.vecFlags.size(); i++)
            if (Zone.vecFlags.elementAt(i) is FlagImage f && f.flag == flag) known = true;
        if (known)
        {
            GameUtil.log("my cflag: true");
            for (int i = 0; i < Zone.vecFlags.size(); i++)
                if (Zone.vecFlags.elementAt(i) is FlagImage f && f.flag == flag)
                {
                    GameUtil.log("my cflag: cflag==");
                    target.flagIcon = f.imageId;
                }
            return;
        }
        GameUtil.log("my cflag: false");
        Service.gI().sendFlagCommand(2, flag);
    }
}
