using Valdora.App;
using Valdora.Gfx;
using Valdora.Requests;
using Valdora.Screens;
using Valdora.Ui;

namespace Valdora.Panel;

/// <summary>The lucky-wheel screen: the prizes on the wheel, a spin, and the prizes won.</summary>
public partial class LuckyWheelScr : Screen
{
    public static LuckyWheelScr instance;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        instance = default;
    }

    public static LuckyWheelScr getInstance() => instance ??= new LuckyWheelScr();

    public const string SpinCaption = "Quay";
    public const int STATE_READY = 0, STATE_SPINNING = 1, STATE_RESULT = 2;

    /// <summary>Icon ids of the prizes on the wheel, in order round it.</summary>
    public short[] icons = [];
    /// <summary>The values the server opened the wheel with; the first is the kind sent with each spin.</summary>
    public sbyte kind;
    public int openInt;
    public short openShort;
    /// <summary>The ids won by the last spin.</summary>
    public short[] result = [];
    public int state;
    /// <summary>The wheel's turn, in prize steps.</summary>
    public int turn;

    public static void open(short[] icons, sbyte kind, int value, short value2)
    {
        var s = getInstance();
        s.icons = icons ?? [];
        s.kind = kind;
        s.openInt = value;
        s.openShort = value2;
        s.result = [];
        s.state = STATE_READY;
        s.turn = 0;
        s.switchToMe();
    }

    public static void setResult(short[] ids)
    {
        var s = getInstance();
        s.result = ids ?? [];
        s.state = STATE_RESULT;
    }

    /// <summary>Asks the server for a spin; the wheel turns until the result comes.</summary>
    public void spin(int count)
    {
        if (state == STATE_SPINNING) return;
        state = STATE_SPINNING;
        result = [];
        Service.gI().spinLuckyWheel(kind, count);
    }

    public override void switchToMe()
    {
        left = new Command(SpinCaption, 1);
        right = new Command(UiText.close, 2);
        base.switchToMe();
    }

    public override void update()
    {
        if (state == STATE_SPINNING && icons.Length > 0) turn = (turn + 1) % icons.Length;
    }

    public override void updateKey()
    {
        var keys = GameKeys.keyPressedState;
        if (keys[12] || isCmdPressed(left))
        {
            keys[12] = false;
            spin(1);
        }
        if (keys[13] || isCmdPressed(right))
        {
            keys[13] = false;
            GameScr.getInstance().switchToMe();
        }
    }

    public override void paint(Graphics g)
    {
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.setClip(0, 0, Viewport.w, Viewport.h + 1);
        g.setColor(0);
        g.fillRect(0, 0, Viewport.w, Viewport.h);
        int cx = Viewport.w / 2, cy = Viewport.h / 2, radius = Math.Min(Viewport.w, Viewport.h) / 3;
        int n = icons.Length;
        for (int i = 0; i < n; i++)
        {
            double a = 2 * Math.PI * ((i + turn) % n) / n;
            SmallImage.drawSmallImage(g, icons[i], cx + (int)(radius * Math.Sin(a)), cy - (int)(radius * Math.Cos(a)), 0,
                Graphics.HCENTER | Graphics.VCENTER);
        }
        for (int i = 0; i < result.Length; i++)
            SmallImage.drawSmallImage(g, result[i], cx + (i - (result.Length - 1) / 2) * 24, cy, 0, Graphics.HCENTER | Graphics.VCENTER);
        GameCanvas.paintHelper?.paintCmdBar(g, left, null, right);
    }
}
