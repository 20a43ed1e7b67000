using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>
/// The magic bean tree of the home map: the tree picture with its beans, a popup with the bean count and
/// the time to the next bean, the state request when that time runs out, and the harvest bean by bean.
/// </summary>
public partial class BeanTree : Npc, ActionListener
{
    public const int ACTION_MENU = 1;

    public static Image imgBean = Image.loadImage("/mainImage/myTexture2dhatdau.png");
    /// <summary>The popup over the tree is shown; the first task steps hide it.</summary>
    public static bool showTreePopup = true;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        imgBean = Image.loadImage("/mainImage/myTexture2dhatdau.png");
        showTreePopup = true;
    }

    /// <summary>Small-image id of the tree picture; 0 draws nothing.</summary>
    public int treeImage;
    public int beansOnTree;
    /// <summary>Bean count at which the harvest animation stops.</summary>
    public int harvestTarget;
    public int maxBeans;
    public string treeName;
    /// <summary>The tree is being upgraded.</summary>
    public bool growing;
    /// <summary>Bean positions relative to the tree's left edge and top.</summary>
    public int[] beanX, beanY;
    public IMapLabel popup;
    public bool popupRefresh;
    public bool harvesting;
    /// <summary>Seconds until the next bean, or until the upgrade ends.</summary>
    public int secondsLeft;
    public long lastTick;
    /// <summary>Values of the tree's state that the client keeps without using them (its level is the character's own field).</summary>
    public int posX, posY;
    public string statusText;
    /// <summary>The seconds of the last state, as received.</summary>
    public int secondsTotal;
    public bool requestPending;
    public int requestTicks;

    public BeanTree(int id, int status, int x, int y, int templateIndex, int avatar)
        : base(id, status, x, y, templateIndex, avatar)
    {
        popup = ActorPorts.view?.addMapLabel("", 0, 0, this, ACTION_MENU, null);
    }

    private int treeW => smallImageWidth(treeImage);
    private int treeH => smallImageHeight(treeImage);

    public void perform(int idAction, object p)
    {
        if (idAction == ACTION_MENU) ActorPorts.requests?.magicBeanTreeAction(1);
    }

    private bool isCounting => secondsLeft >= 0 && (beansOnTree < maxBeans || growing);

    public override void update()
    {
        if (popup != null) popup.isVisible = showTreePopup;
        long now = Clock.timeNow;
        if (now - lastTick > 999)
        {
            lastTick = now;
            secondsLeft = Math.Max(0, secondsLeft - 1);
        }
        if (growing && secondsLeft == 0)
        {
            growing = false;
            requestPending = true;
        }
        if (!growing && beansOnTree < maxBeans && secondsLeft == 0) requestPending = true;
        if (requestPending && ++requestTicks == 20)
        {
            requestTicks = 0;
            requestPending = false;
            ActorPorts.requests?.magicBeanTreeRefresh(2);
        }
        if (popupRefresh && popup != null)
        {
            popupRefresh = false;
            string count = beansOnTree + "/" + maxBeans;
            if (isCounting || harvesting)
                popup.setLines([growing ? UiText.beanTreeUpgrading : count, FormatUtil.formatSeconds(secondsLeft)], x, y - treeH - 20);
            else if (beansOnTree == maxBeans && !growing)
                popup.setLines([UiText.beanTreeReady, count], x, y - treeH - 20);
        }
        if (isCounting && popup?.lines is { Length: > 0 } lines) lines[^1] = FormatUtil.formatSeconds(secondsLeft);
        if (harvesting) stepHarvest();
        base.update();
    }

    /// <summary>
    /// Takes one bean off the tree with its animation. The harvest ends at the server's target, and at the
    /// latest when the tree is empty, so a target at or above the bean count cannot run below the first bean.
    /// </summary>
    private void stepHarvest()
    {
        if (popup != null) popup.isVisible = false;
        if (beansOnTree > 0)
        {
            int i = beansOnTree - 1;
            if (beanX != null && beanY != null && i < beanX.Length && i < beanY.Length)
                AnimEffect.addEffect(98, x + beanX[i] - treeW / 2, y + beanY[i] - treeH, 1);
            beansOnTree--;
            if (Clock.gameTick % 2 == 0) SoundManager.gI().cue20();
        }
        if (beansOnTree != harvestTarget && beansOnTree > 0) return;
        if (popup != null) popup.isVisible = true;
        popupRefresh = true;
        harvesting = false;
    }

    public override void paint(Graphics g)
    {
        if (treeImage == 0) return;
        int w = treeW, h = treeH;
        SmallImage.drawSmallImage(g, treeImage, x, y, 0, Graphics.HCENTER | Graphics.BOTTOM);
        int offset = -17;
        if (getMyChar().focusNpc == this)
        {
            paintFocusPointer(g, x, y - h - 1);
            offset = -20;
        }
        if (treeName != null)
            nameFont?.drawStringShadow(g, treeName, x, y + offset - h, GameFont.CENTER, nameShadowFont);
        if (beanX != null && beanY != null)
            for (int i = 0; i < beansOnTree && i < beanX.Length && i < beanY.Length; i++)
                g.drawImage(imgBean, x + beanX[i] - w / 2, y + beanY[i] - h, 0);
        paintTaskMark(g, x + w / 2 + 5, y - 15);
    }
}
