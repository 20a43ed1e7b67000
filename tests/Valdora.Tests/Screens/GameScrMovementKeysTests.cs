namespace Valdora.Tests;

/// <summary>
/// One input pass of the play screen with the own character in a given state and some keys pressed or held.
/// The feet stand in an exit, so a fire that may take it shows as the exit request (-23).
/// An outcome names only what changed from the start: facing right, vx 9, vy 2 (or as set up), no air steps,
/// automatic attack on, the stand pose flag set, nothing sent.
/// </summary>
[Collection("Client")]
public sealed class GameScrMovementKeysTests : GfxTestBase
{
    private const int X = 200, Y = 240, StartVx = 9;
    private readonly CapturingSession sent = new();

    public GameScrMovementKeysTests() : base(480, 320)
    {
        Char.clearOwnChar();
        Service.gI().session = sent;
        Device.isTouch = false;
        TileMap.waypoints.removeAllElements();
        TileMap.waypoints.addElement(new Waypoint { minX = 150, maxX = 250, minY = 200, maxY = 260, isEnter = true, label = new Popup() });
    }

    public override void Dispose()
    {
        TileMap.waypoints.removeAllElements();
        Char.moveLocked = false;
        InfoDialog.hide();
        GameScr.isAutoAttack = false;
        Char.clearOwnChar();
        base.Dispose();
    }

    [Theory]
    // Standing: up jumps, a direction turns first and then runs, sending only a changed x.
    [InlineData(true, 1, "", "", "", "")]
    [InlineData(true, 1, "", "R", "", "st=2 vx=4 sent=-7 auto=0 pose=0")]
    [InlineData(true, 1, "", "L", "", "dir=-1 auto=0 pose=0")]
    [InlineData(true, 1, "", "L", "left", "st=2 vx=-4 sent=-7 auto=0 pose=0")]
    [InlineData(true, 1, "", "R", "high", "st=2 vx=4 auto=0 pose=0")]
    [InlineData(true, 1, "", "R", "blocked", "auto=0 pose=0")]
    [InlineData(true, 1, "", "U", "", "st=3 vx=0 vy=-10 sent=-7")]
    [InlineData(true, 1, "", "U", "blocked", "")]
    [InlineData(true, 1, "", "U R", "", "st=3 vx=0 vy=-10 sent=-7 auto=0")]
    [InlineData(true, 1, "", "F R", "", "auto=0")]
    [InlineData(true, 1, "", "F R", "captcha", "st=2 vx=4 sent=-7 auto=0 pose=0")]
    [InlineData(true, 1, "", "R", "chosen", "auto=0")]
    [InlineData(true, 1, "", "1", "", "")]
    [InlineData(false, 1, "", "1", "", "st=3 dir=-1 vx=-4 vy=-10 sent=-7")]
    [InlineData(false, 1, "", "1", "blocked", "dir=-1")]
    [InlineData(false, 1, "", "1", "captcha", "")]
    [InlineData(false, 1, "", "F", "left", "st=3 dir=1 vx=4 vy=-10 sent=-7")]
    [InlineData(false, 1, "", "F", "left blocked", "dir=1")]
    [InlineData(false, 1, "", "F", "left captcha", "")]
    [InlineData(false, 1, "", "R", "", "st=2 vx=4 sent=-7 auto=0 pose=0")]
    // Running: up jumps keeping the run's speed, a diagonal jumps aside; a direction turns, or runs at the offset speed.
    [InlineData(true, 2, "", "U", "", "st=3 vy=-10 sent=-7")]
    [InlineData(true, 2, "", "U", "high", "st=3 vy=-10 sent=-7")]
    [InlineData(true, 2, "", "1", "", "st=3 dir=-1 vx=-4 vy=-10 sent=-7")]
    [InlineData(true, 2, "", "1", "captcha", "")]
    [InlineData(true, 2, "", "3", "", "")]
    [InlineData(false, 2, "", "3", "left", "st=3 dir=1 vx=4 vy=-10 sent=-7")]
    [InlineData(false, 2, "", "1", "", "")]
    [InlineData(true, 2, "", "L", "", "dir=-1 auto=0")]
    [InlineData(true, 2, "", "L", "left", "vx=-3 auto=0")]
    [InlineData(true, 2, "", "R", "", "vx=5 auto=0")]
    [InlineData(true, 2, "", "L R", "left", "vx=-3 auto=0")]
    [InlineData(false, 2, "", "R", "", "vx=5 auto=0")]
    // Jumping: always ends automatic attack; steers, and up or a diagonal pushes higher while the limits allow.
    [InlineData(true, 3, "", "", "", "auto=0")]
    [InlineData(true, 3, "", "L", "", "dir=-1 auto=0")]
    [InlineData(true, 3, "", "R", "", "vx=4 auto=0")]
    [InlineData(true, 3, "", "1", "left", "vx=-4 vy=-7 air=1 auto=0")]
    [InlineData(true, 3, "", "3", "", "vx=4 vy=-7 air=1 auto=0")]
    [InlineData(true, 3, "", "3", "captcha", "auto=0")]
    [InlineData(false, 3, "", "1", "left", "vx=-4 vy=-7 air=1 auto=0")]
    [InlineData(true, 3, "", "U", "", "vy=-7 air=1 auto=0")]
    [InlineData(true, 3, "", "U", "air=7", "vy=-7 air=8 auto=0")]
    [InlineData(true, 3, "", "U", "air=8", "auto=0")]
    [InlineData(true, 3, "", "U", "vy=-3", "vy=-7 air=1 auto=0")]
    [InlineData(true, 3, "", "U", "vy=-4", "auto=0")]
    [InlineData(true, 3, "", "U", "noMp", "auto=0")]
    [InlineData(true, 3, "", "U", "noFight", "auto=0")]
    // Falling: up jumps again (sending a position far from the last sent one); a direction glides into flight.
    [InlineData(true, 4, "", "U", "", "st=3 vy=-10 sent=-7 auto=0")]
    [InlineData(true, 4, "", "U", "near", "st=3 vy=-10 auto=0")]
    [InlineData(true, 4, "", "U", "high", "st=3 vy=-10 sent=-7 auto=0")]
    [InlineData(true, 4, "", "U", "air=3", "st=3 vy=-10 air=0 sent=-7 auto=0")]
    [InlineData(true, 4, "", "U", "noMp", "")]
    [InlineData(true, 4, "", "U", "noFight", "")]
    [InlineData(true, 4, "", "U R", "noMp", "vx=4 air=1 auto=0")]
    [InlineData(true, 4, "", "L", "", "dir=-1 auto=0")]
    [InlineData(true, 4, "", "R", "", "vx=4 air=1 auto=0")]
    [InlineData(true, 4, "", "R", "air=5 vy=7", "st=10 vx=4 vy=0 air=0 auto=0")]
    [InlineData(true, 4, "", "R", "air=4 vy=7", "vx=4 air=5 auto=0")]
    [InlineData(true, 4, "", "R", "air=5 vy=6", "vx=4 air=6 auto=0")]
    // Flying: nothing without the means to fly; up jumps again, a direction flies one faster than running.
    [InlineData(true, 10, "", "U", "", "st=3 vy=-10 sent=-7 auto=0")]
    [InlineData(true, 10, "", "U", "noMp", "")]
    [InlineData(true, 10, "", "R", "noFight", "auto=0")]
    [InlineData(true, 10, "", "R", "", "vx=5 auto=0")]
    [InlineData(true, 10, "", "L", "left", "vx=-5 auto=0")]
    [InlineData(true, 10, "", "L", "", "dir=-1 auto=0")]
    // Slowed: a direction moves two slower; up does nothing.
    [InlineData(true, 7, "", "R", "", "vx=2 auto=0")]
    [InlineData(true, 7, "", "L", "left", "vx=-2 auto=0")]
    [InlineData(true, 7, "", "L", "", "dir=-1 auto=0")]
    [InlineData(true, 7, "", "U", "", "")]
    // Any other state only ends automatic attack on a direction.
    [InlineData(true, 6, "", "R", "", "auto=0")]
    [InlineData(true, 14, "", "U", "", "")]
    public void TheHeldKeysMoveTheOwnCharacterByItsState(bool pc, int state, string pressed, string held, string setup, string outcome) =>
        Assert.Equal(outcome, Pass(pc, state, pressed, held, setup));

    [Theory]
    // Standing takes the exit under the feet and nothing else; running fires without it and ends there.
    [InlineData(true, 1, "F R", "", "sent=-7,-23 auto=0")]
    [InlineData(false, 1, "F R", "", "sent=-7,-23 auto=0")]
    [InlineData(true, 1, "F", "chosen", "")]
    [InlineData(true, 2, "F L", "", "vx=0 vy=0 auto=0")]
    [InlineData(true, 2, "F U", "", "vx=0 vy=0")]
    // In the air the fire comes first and the keys still steer or lift.
    [InlineData(true, 3, "F", "", "vx=0 vy=0 auto=0")]
    [InlineData(true, 3, "F R", "", "vx=4 vy=0 auto=0")]
    [InlineData(true, 3, "F U", "", "vx=0 vy=-7 air=1 auto=0")]
    [InlineData(true, 4, "F", "", "vx=0 vy=0")]
    [InlineData(true, 4, "F U", "", "st=3 vx=0 vy=-10 sent=-7 auto=0")]
    [InlineData(true, 4, "F R", "", "vx=4 vy=0 air=1 auto=0")]
    [InlineData(true, 10, "F", "", "vx=0 vy=0")]
    [InlineData(true, 10, "F R", "", "vx=5 vy=0 auto=0")]
    [InlineData(true, 10, "F R", "noMp", "vx=0 vy=0 auto=0")]
    [InlineData(false, 10, "F R", "", "vx=5 vy=0 auto=0")]
    // Slowed swallows the press without firing.
    [InlineData(true, 7, "F", "", "")]
    [InlineData(true, 7, "F L", "left", "vx=-2 auto=0")]
    public void AFirePressIsTakenByTheStateItComesIn(bool pc, int state, string held, string setup, string outcome) =>
        Assert.Equal(outcome, Pass(pc, state, "F", held, setup));

    /// <summary>Runs one pass and lists what changed, in a fixed order.</summary>
    private string Pass(bool pc, int state, string pressed, string held, string setup)
    {
        Device.isPC = pc;
        var scr = GameScr.getInstance();
        var me = Char.getMyChar();
        me.state = state;
        me.x = X;
        me.y = Y;
        me.sentX = X - 100;
        me.sentY = Y;
        me.dir = 1;
        me.speed = 4;
        me.speedOffset = 1;
        me.vx = StartVx;
        me.vy = 2;
        me.airSteps = 0;
        me.mp = 10;
        me.noStandPose = true;
        GameScr.isAutoAttack = true;
        scr.lastFireTime = 0;
        foreach (var word in setup.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Apply(scr, me, word);
        int startDir = me.dir, startVy = me.vy, startAir = me.airSteps;
        foreach (int k in Keys(pressed, pc)) GameKeys.keyPressedState[k] = true;
        foreach (int k in Keys(held, pc)) GameKeys.keyHoldState[k] = true;

        scr.updateKey();

        var changes = new List<string>();
        if (me.state != state) changes.Add($"st={me.state}");
        if (me.dir != startDir) changes.Add($"dir={me.dir}");
        if (me.vx != StartVx) changes.Add($"vx={me.vx}");
        if (me.vy != startVy) changes.Add($"vy={me.vy}");
        if (me.airSteps != startAir) changes.Add($"air={me.airSteps}");
        if (sent.Sent.Count > 0) changes.Add("sent=" + string.Join(",", sent.Sent.Select(m => m.command)));
        if (!GameScr.isAutoAttack) changes.Add("auto=0");
        if (!me.noStandPose) changes.Add("pose=0");
        return string.Join(" ", changes);
    }

    private static void Apply(GameScr scr, Char me, string word)
    {
        switch (word.Split('='))
        {
            case ["left"]: me.dir = -1; break;
            case ["blocked"]: me.isJumpBlocked = true; break;
            case ["captcha"]: Zone.captchaMob = new Mob(); break;
            case ["chosen"]: scr.isSkillChosen = true; break;
            case ["noMp"]: me.mp = 0; break;
            case ["noFight"]: me.taskAllowsFight = false; break;
            // The last sent x just close enough not to be sent by a jump again.
            case ["near"]: me.sentX = X - 96; break;
            // Only y differs from what was last sent, and by more than a jump again allows.
            case ["high"]: (me.sentX, me.sentY) = (X, Y - 25); break;
            case ["air", var n]: me.airSteps = int.Parse(n, System.Globalization.CultureInfo.InvariantCulture); break;
            case ["vy", var n]: me.vy = int.Parse(n, System.Globalization.CultureInfo.InvariantCulture); break;
            default: throw new ArgumentException("unknown set-up word " + word);
        }
    }

    private static IEnumerable<int> Keys(string names, bool pc) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(n => n switch
        {
            "U" => pc ? 21 : 2,
            "L" => pc ? 23 : 4,
            "R" => pc ? 24 : 6,
            "F" => pc ? 25 : 5,
            "1" => 1,
            "3" => 3,
            _ => throw new ArgumentException("unknown key " + n),
        });
}
