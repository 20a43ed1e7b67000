/*
 * Animates a trip and tells the server once when it is over. switchToMe resets the trip, update
 * advances streaks, speed, clock and progress on each call, and paint only reads the results. The
 * craft is drawn at shipX + progress: shipX brings it in from the left and progress carries it
 * onward. In mode 0 progress follows elapsedSeconds against totalSeconds until perform sets hurry;
 * in other modes it grows by a fixed step.
 */
using Valdora.App;
using Valdora.Dispatch;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Requests;
using Valdora.Ui;

namespace Valdora.Screens;

/// <summary>
/// The screen of a trip to another planet: streaks rush past the ship (or bubbles past the submarine)
/// until it has crossed half the screen, then the server is asked to complete the transport.
/// </summary>
public class SpaceshipScr : Screen, ActionListener
{
    public const int ACTION_SPEED_UP = 1, ACTION_YES = 2, ACTION_NO = 3;

    public static SpaceshipScr instance;
    public static Image shipImage, submarineImage;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        instance = default;
        shipImage = default;
        submarineImage = default;
    }

    /// <summary>0 spaceship over black space, 1 submarine in blue water.</summary>
    public sbyte mode;
    public int speed;
    public int[] streakX, streakY;
    public int[] nearX, nearY;
    public int shipX;
    public int streakCount;
    public short elapsedSeconds;
    public short totalSeconds;
    public long lastSecondTime;
    public long now;
    /// <summary>The player paid to arrive at once.</summary>
    public bool hurry;
    public bool arrivalSent;
    /// <summary>Horizontal travel of the craft in game units.</summary>
    public int progress;

    public static SpaceshipScr getInstance() => instance ??= new SpaceshipScr();

    public SpaceshipScr()
    {
        speed = 5;
        streakCount = 20;
        streakX = new int[streakCount];
        streakY = new int[streakCount];
        nearX = new int[streakCount];
        nearY = new int[streakCount];
        // The row height divides by the same 20 as streakCount, so the rows span the screen: a
        // height of 240 gives rows 12 apart, the last at 228. Change both together.
        int w = Math.Max(1, Viewport.w), rowH = Viewport.h / 20;
        for (int i = 0; i < streakCount; i++)
        {
            streakX[i] = GameUtil.random(0, w);
            streakY[i] = rowH * i;
            nearX[i] = GameUtil.random(0, w);
            nearY[i] = rowH * i;
        }
    }

    public override void switchToMe()
    {
        shipImage ??= Image.loadImage("/mainImage/myTexture2dfutherShip.png");
        submarineImage ??= Image.loadImage("/mainImage/taungam.png");
        hurry = false;
        arrivalSent = false;
        // mode must be set before this call, because it decides whether the speed-up command is
        // offered.
        center = mode == 0 && canPay() ? new Command(UiText.speedUp, this, ACTION_SPEED_UP, null) : null;
        progress = 0;
        base.switchToMe();
    }

    private static bool canPay() => Char.getMyChar().totalGems() >= 1;

    public override void update()
    {
        int w = Viewport.w, halfW = w / 2;
        // Timed progress is recomputed, not added up: with halfW 160 and 8 of 16 seconds gone it
        // is 80. A zero total gives 0 instead of a division by zero.
        if (mode != 0) progress += 2;
        else if (!hurry) progress = totalSeconds == 0 ? 0 : halfW * elapsedSeconds / totalSeconds;
        // Messages must keep flowing: the destination map arrives while this screen is shown.
        MessageHandler.isHoldingMessages = false;
        // Outside mode 1 this closes about an eighth of the gap to halfW per call: with halfW 160,
        // shipX goes 0, 20, 37. Integer division stops it 7 short, at 153.
        shipX = mode == 1 ? 0 : (shipX + (shipX + (shipX + halfW) / 2) / 2) / 2;
        for (int i = 0; i < streakCount; i++)
        {
            streakX[i] -= speed / 2;
            // The wrap waits until the bar, at most 18 wide, has fully left the screen.
            if (streakX[i] <= -21) streakX[i] = w;
            nearX[i] -= speed;
            if (nearX[i] <= -21) nearX[i] = w;
        }
        if (Clock.gameTick % 3 == 0) speed += hurry ? 2 : 1;
        speed = Math.Min(speed, hurry ? 80 : 25);
        now = SystemUtil.currentTimeMillis();
        if (now - lastSecondTime >= 1000)
        {
            lastSecondTime = now;
            elapsedSeconds++;
        }
        if (hurry) progress += 3;
        // The extra 30 makes a timed trip outlast totalSeconds: with halfW 160 and 16 seconds,
        // progress reaches 190 at second 19. The condition then stays true, so arrivalSent limits
        // it to one request per trip.
        if (progress >= halfW + 30 && !arrivalSent)
        {
            arrivalSent = true;
            Service.gI().requestTransportNow();
        }
        base.update();
    }

    public override void paint(Graphics g)
    {
        int h = Viewport.h;
        g.setColor(mode != 0 ? 0x2EA4FF : 0x000000);
        g.fillRect(0, 0, Viewport.w, h);
        g.setColor(mode == 0 ? 0xE1DEDE : 0xA9FEFF);
        for (int i = 0; i < streakCount; i++) g.fillRect(streakX[i], streakY[i], 10, 2);
        if (mode == 0)
        {
            if (shipImage != null) g.drawRegion(shipImage, 0, 0, 72, 95, 7, shipX + progress, h / 2, Graphics.HCENTER | Graphics.VCENTER);
        }
        else if (submarineImage != null)
        {
            g.drawRegion(submarineImage, 0, 0, 144, 79, 2, shipX + progress, h / 2, Graphics.HCENTER | Graphics.VCENTER);
        }
        // Drawn after the craft, so the faster, larger streaks pass in front of it.
        g.setColor(mode == 0 ? 0xE3E3E3 : 0x72FDFF);
        for (int i = 0; i < streakCount; i++) g.fillRect(nearX[i], nearY[i], 18, 3);
        base.paint(g);
    }

    public override void updateKey() => base.updateKey();

    public void perform(int idAction, object p)
    {
        switch (idAction)
        {
            case ACTION_SPEED_UP:
                GameCanvas.startYesNoDlg(UiText.askGoToFuture, new Command(UiText.yes, this, ACTION_YES, null),
                    new Command(UiText.no, this, ACTION_NO, null));
                break;
            case ACTION_YES:
                // The balance is checked again because it may have changed since the command was
                // offered.
                if (!canPay()) break;
                hurry = true;
                GameCanvas.endDlg();
                center = null;
                break;
            case ACTION_NO:
                GameCanvas.endDlg();
                break;
        }
    }
}
