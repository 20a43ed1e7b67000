/*
 * Plays scripted skill effects tick by tick and paints them at a chosen depth. A constructor
 * stores the arguments and runs init, which loads the sprite sheets and sets up the state for that
 * kind. EffectEndList then files the effect by layer; its updateAll calls update, which advances
 * tick and runs the step method for the kind, while paint draws from the state that step left
 * behind. An effect ends by setting finished, and the list drops it after that update. Effects can
 * spawn others through EffectEndList, and the vortex also moves characters and monsters, so it has
 * to release them when it ends.
 */
using Valdora.Gfx;
using Valdora.World;

namespace Valdora.Map;

/// <summary>
/// A scripted effect with its own small state machine per kind: falling banners (0 to 2), glows (16, 17),
/// charge auras (18 to 23), the beam (24), the lightning volley (25) and the vortex (26) of characters'
/// special skills.
/// </summary>
public class EffectEnd
{
    // Per kind: image-registry set, sheet names and the fixed sheets used when the registry has none.
    private static readonly Dictionary<int, (int set, int[] names, int[] fallbacks)> sheetTable = new()
    {
        [17] = (25, [2], [16]),
        [18] = (24, [0], [9]),
        [19] = (25, [0], [14]),
        [20] = (26, [0], [21]),
        [21] = (24, [1], [10]),
        [22] = (25, [1], [15]),
        [23] = (26, [1], [22]),
        [24] = (24, [2, 3, 4], [11, 12, 13]),
        [25] = (25, [3, 4, 5, 6], [17, 18, 19, 20]),
    };

    /// <summary>
    /// Each entry is the sheet frame for one tick, so a repeated number holds that frame. Without a
    /// positive duration the array length is also the lifetime: 9 ticks here, 12 for the other
    /// table.
    /// </summary>
    private static readonly byte[] chargeFrames0 = [0, 0, 0, 1, 1, 1, 2, 2, 2];
    private static readonly byte[] chargeFrames1 = [3, 3, 3, 4, 4, 4, 5, 5, 5, 6, 6, 6];

    /// <summary>
    /// Also divides the duration into firing intervals; the bolt at index Bolts - 1 is the special
    /// last one.
    /// </summary>
    private const int Bolts = 15;
    private static readonly byte[] gatherFrames = [0, 0, 0, 1, 1, 1, 2, 2, 2];
    /// <summary>
    /// The frame number also selects the column's anchor: paintVortex centres frames 0 and 1 but
    /// hangs higher ones from their bottom edge, lowered by columnInset. The closing 2 is held
    /// until the column lands.
    /// </summary>
    private static readonly byte[] fallFrames = [1, 1, 0, 0, 0, 0, 1, 1, 1, 1, 0, 0, 0, 1, 1, 1, 0, 0, 1, 1, 1, 2];
    private static readonly byte[] impactFrames = [3, 3, 3, 3, 3, 4, 4, 4, 5, 5, 5];
    private static readonly byte[] burstFrames = [2, 2, 1, 1, 0, 0, 3, 3, 3, 0, 0, 0, 4, 4, 4, 0, 0];
    /// <summary>
    /// Loops in state 4 until the duration has passed, unlike burstFrames, which plays once.
    /// </summary>
    private static readonly byte[] holdFrames =
    [
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 3, 0, 0, 0, 4, 4, 4,
        0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 3, 3, 0, 0, 4, 4,
    ];

    /// <summary>
    /// The meaning of variant depends on kind: for a banner it is the kind of the follow-up effect
    /// (-1 for none), for 16 it picks sheet and anchor, for 18 the frame table, for 26 the size.
    /// The level goes into the sheet names.
    /// </summary>
    public int kind, variant, level;
    /// <summary>
    /// Null when the effect was built from a position; kinds 18 to 25 read it and need the other
    /// constructor.
    /// </summary>
    public Char owner;
    public DirectionalSprite target;
    public DirectionalSprite[] targets;
    public int x, y;
    /// <summary>
    /// Kinds 16 and 17 hand direction itself to drawFrame as the transform, while the others that
    /// mirror use transform, which init derives from direction.
    /// </summary>
    public int direction, transform;
    public int layer, spread;
    public long startTime;
    /// <summary>
    /// In the units of Clock.timeNow, not in ticks. Zero or less lets the simple kinds end with
    /// their frames.
    /// </summary>
    public short duration;
    /// <summary>
    /// update raises tick before stepping, so the first step sees 1. frameStep only sets how long
    /// frames count towards the end; paintKind and paintVolley divide by a literal 4, so the two
    /// must agree.
    /// </summary>
    public int tick, frameStep = 4;
    public SpriteSheet[] sheets = [];
    public SpriteSheet sheet;
    /// <summary>
    /// Tables from tick or index to sheet frame; frames2 belongs to the vortex column, which
    /// animates apart from the circle.
    /// </summary>
    public byte[] frames, frames2;
    /// <summary>
    /// The bolts of the volley. A bolt's index sets its firing time, so finished bolts are marked
    /// done and stay in place.
    /// </summary>
    public ObjectVector particles = new();
    public bool finished, followUpDone;

    // Falling banner.
    public int limit, speed, fallY;
    // Beam.
    public int length, height, reach;
    /// <summary>
    /// False while the beam loops its first frames, true once the closing frames play.
    /// </summary>
    public bool releasing;
    // Lightning volley.
    public int interval;
    // Vortex: the circle on the ground, the column falling onto it and the caught characters and monsters.
    public int baseX, baseY, lift, columnTop, columnStep, fall, spin, radius, angle, angleNow, angleStep;
    public int catchTicks, columnInset;
    /// <summary>
    /// Vortex phase: 0 gathers the targets, 1 drops the column, 2 plays its impact, 3 the burst, 4
    /// holds until the duration is over.
    /// </summary>
    public int state, frameIndex, columnFrameIndex;
    /// <summary>The <see cref="Char"/> or <see cref="Mob"/> of each target entry, or null when it was not found.</summary>
    public object[] caught = [];

    /// <summary>
    /// For effects tied to a place; owner and target stay null. A null targets array is allowed and
    /// counts as empty.
    /// </summary>
    public EffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration, DirectionalSprite[] targets)
    {
        this.kind = kind;
        this.variant = variant;
        this.level = level;
        this.x = x;
        this.y = y;
        this.layer = layer;
        this.direction = direction;
        this.duration = duration;
        this.targets = targets;
        init();
    }

    /// <summary>
    /// Takes the start position and direction from the owner, which must not be null: it is read
    /// here, outside the try block of init.
    /// </summary>
    public EffectEnd(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer, short duration, short spread)
    {
        this.kind = kind;
        this.variant = variant;
        this.level = level;
        this.owner = owner;
        this.target = target;
        this.layer = layer;
        this.duration = duration;
        this.spread = spread;
        x = owner.x;
        y = owner.y;
        direction = owner.dir;
        init();
    }

    /// <summary>
    /// A failure is logged and marks the effect finished instead of reaching the caller. The effect
    /// is still added to its list, where paint skips it and the next update pass removes it.
    /// </summary>
    private void init()
    {
        startTime = Clock.timeNow;
        tick = 0;
        frameStep = 4;
        transform = direction == -1 ? 2 : 0;
        try
        {
            // Must come before create, which reads frame sizes from the sheets.
            loadSheets();
            create();
        }
        catch (Exception e)
        {
            GameUtil.logError("ERR create_Effect: " + e.Message);
            DebugLog.logFailureOnce("skill-end effect create", e);
            finished = true;
        }
    }

    private void loadSheets()
    {
        if (kind is 0 or 1 or 2)
        {
            sheets = [new SpriteSheet(4 + kind)];
        }
        else if (kind == 16)
        {
            sheets = [loadSheet(26, variant == 0 ? 7 : 2, variant == 0 ? 28 : 23)];
        }
        else if (kind == 26)
        {
            int v = vortexVariant;
            // The ground circle is sheet 0 and the falling column sheet 1; the vortex steps and
            // painting rely on that order.
            sheets = [loadSheet(26, 4 + v, 25 + v), loadSheet(26, 3, 24)];
        }
        else if (sheetTable.TryGetValue(kind, out var entry))
        {
            // The order of names in the table fixes each sheet's role: hand, middle, far end for
            // the beam; normal bolt, last bolt, normal hit, last hit for the volley.
            sheets = new SpriteSheet[entry.names.Length];
            for (int i = 0; i < sheets.Length; i++) sheets[i] = loadSheet(entry.set, entry.names[i], entry.fallbacks[i]);
        }
        if (sheets.Length > 0) sheet = sheets[0];
    }

    /// <summary>The server sends 0 to 2; anything else is drawn as the smallest vortex.</summary>
    private int vortexVariant => variant is 1 or 2 ? variant : 0;

    /// <summary>
    /// Set 25, level 3 and name 2 ask for "Skills_25_3_2"; a null result falls back to the fixed
    /// sheet.
    /// </summary>
    private SpriteSheet loadSheet(int set, int name, int fallback) =>
        SpriteSheet.loadSpriteSheet("Skills_" + set + "_" + level + "_" + name) ?? new SpriteSheet(fallback);

    private void create()
    {
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                limit = 100;
                speed = 10;
                fallY = 0;
                // A banner replaces the caller's position: it is centred across the viewport and
                // starts at the top.
                x = Viewport.w / 2;
                y = 0;
                break;
            case 17:
                // The volley passes its transform as the direction, so 2 (facing left) shifts the
                // flash one frame width to the left and 0 leaves it in place.
                if (direction != 0) x -= sheets[0].frameWidth;
                break;
            case 18:
                frames = variant == 0 ? chargeFrames0 : chargeFrames1;
                followOwner();
                break;
            case 19:
            case 20:
                followOwner();
                break;
            case 21:
                x = owner.x - 3 * direction;
                y = owner.y;
                SoundManager.playSoundAt(x, y, 31, 0.5f);
                break;
            case 22:
                x = owner.x + 20 * direction;
                y = owner.y - 4;
                SoundManager.playSoundAt(x, y, 38, 0.5f);
                break;
            case 23:
                x = owner.x;
                y = owner.y - 50;
                SoundManager.playSoundAt(x, y, 37, 0.5f);
                break;
            case 24:
                length = sheets[0].frameWidth;
                height = sheets[0].frameHeight;
                // Measured once, so the beam keeps this full length even if the target moves. A
                // null target throws here, and init then finishes the effect.
                reach = Math.Abs(x - target.x);
                frames = [0, 0, 0, 1, 1, 1];
                SoundManager.playSoundAt(x, y, 32, 0.5f);
                break;
            case 25:
                createVolley();
                break;
            case 26:
                createVortex();
                break;
        }
    }

    private void createVolley()
    {
        x = owner.x + 20 * direction;
        // Integer division: a duration of 1500 gives 100, so the last bolt starts at 1400. A
        // duration below 15 gives 0 and all bolts start on the first step.
        interval = duration / Bolts;
        if (target == null)
        {
            finished = true;
            return;
        }
        for (int i = 0; i < Bolts; i++)
        {
            bool last = i == Bolts - 1;
            // Start and aim points are read once here; the bolts follow neither caster nor target
            // afterwards.
            var bolt = new DirectionalSprite { x = x, y = y, targetX = target.x, targetY = target.y };
            // The last bolt gets no scatter and flies at the target's exact position.
            if (!last && spread > 0)
            {
                bolt.targetX += GameUtil.random(-spread, spread + 1);
                bolt.targetY += GameUtil.random(-spread, spread + 1);
            }
            bolt.sheet = sheets[last ? 1 : 0];
            bolt.hitSheet = sheets[last ? 3 : 2];
            bolt.moveTowardTarget(last ? 9 : GameUtil.random(9, 12));
            particles.addElement(bolt);
        }
    }

    private void createVortex()
    {
        int columnHeight = sheets[1].frameHeight;
        // The ground position must be saved before y is changed below; from then on (x, y) is the
        // raised centre of the targets' circle and the origin of the column's fall.
        baseX = x;
        baseY = y + 12;
        frames = gatherFrames;
        lift = vortexVariant switch { 1 => 21, 2 => 31, _ => 19 };
        int a = -lift;
        columnTop = a + columnHeight + 50;
        // With lift 19 and a column 100 high, y ends up 119 above the given point.
        y = y - a - columnHeight - 38;
        columnStep = 1;
        fall = 1;
        spin = 1;
        radius = 90;
        angle = 25;
        angleNow = 25;
        catchTicks = 10;
        columnInset = 25;
        var list = targets ?? [];
        // Four targets stand 90 degrees apart, seven 51 with the remainder left as a wider gap.
        // Max avoids dividing by zero when there are none.
        angleStep = 360 / Math.Max(1, list.Length);
        caught = new object[list.Length];
        // An entry that is not found stays null and keeps its slot, so the spacing of the others
        // does not change.
        for (int i = 0; i < list.Length; i++) caught[i] = resolve(list[i]);
        EffectEndList.addEffectEnd(16, 0, level, baseX, baseY, 1, direction, 0, null);
        SoundManager.playSoundAt(x, y, 35, 0.5f);
    }

    /// <summary>
    /// A target entry names a monster by its place in the map's monster list (kind 0, sent as a byte) or a
    /// character by its id; it is looked up once, so a target that leaves the map keeps being moved.
    /// </summary>
    private static object resolve(DirectionalSprite entry)
    {
        if (entry == null) return null;
        if (entry.kind == 0)
        {
            // The mask turns a signed byte back into 0 to 255: -56 becomes 200. An index beyond
            // the monster list gives null.
            int index = entry.id & 0xFF;
            return index < Zone.mobs.size() ? Zone.mobs.elementAt(index) as Mob : null;
        }
        var me = Char.getMyChar();
        return entry.id == me.id ? me : Zone.findCharInMap(entry.id);
    }

    /// <summary>
    /// Repeated on each step of kinds 18 to 20, so the aura moves along with its owner.
    /// </summary>
    private void followOwner()
    {
        x = owner.x;
        y = owner.y + 13;
    }

    private bool durationPassed() => Clock.timeNow - startTime >= duration;

    /// <summary>A positive duration decides the end; otherwise the effect ends with its frames.</summary>
    private bool ended(int frameTicks) => duration >= 1 ? durationPassed() : tick >= frameTicks;

    /// <summary>
    /// A missing sheet counts as one frame, which keeps the divisions by the frame count valid.
    /// </summary>
    private int frameCountOf(SpriteSheet s) => s?.frameCount ?? 1;

    /// <summary>
    /// After an exception the effect is finished and its targets are let go, since no later step
    /// would release them.
    /// </summary>
    public void update()
    {
        try
        {
            tick++;
            step();
        }
        catch (Exception e)
        {
            GameUtil.logError("ERR update: " + e.Message);
            DebugLog.logFailureOnce("skill-end effect update", e);
            finished = true;
            releaseTargets();
        }
    }

    private void step()
    {
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                stepBanner();
                break;
            case 16:
            case 17:
            case 21:
            case 22:
            case 23:
                if (ended(frameCountOf(sheet) * frameStep)) finished = true;
                break;
            case 18:
                followOwner();
                if (ended(frames.Length)) finished = true;
                break;
            case 19:
            case 20:
                followOwner();
                // The 3 is ticks per frame and has to match the tick / 3 in paintKind.
                if (ended(frameCountOf(sheet) * 3)) finished = true;
                break;
            case 24:
                stepBeam();
                break;
            case 25:
                stepVolley();
                break;
            case 26:
                stepVortex();
                break;
            default:
                finished = true;
                break;
        }
    }

    private void stepBanner()
    {
        // At a viewport height of 300 the banner stops at 110: speed climbs from 11 to 15 and
        // fallY runs 11, 23, 36, 50, 65, 80, 95, 110.
        int stop = Viewport.h / 3 + 10;
        if (fallY < stop)
        {
            if (speed < 15) speed++;
            fallY = Math.Min(stop, fallY + speed);
            // Min clamps fallY to stop, so the equality is sure to be met on landing. The flag
            // keeps the follow-up single if the viewport grows and the banner falls again.
            if (fallY == stop && !followUpDone)
            {
                followUpDone = true;
                if (variant != -1) EffectEndList.addEffectEnd(variant, -1, level, x, fallY, layer, direction, 0, null);
            }
        }
        y = fallY;
        if (tick > limit) finished = true;
    }

    private void stepBeam()
    {
        length = Math.Min(reach, length + 20);
        x = owner.x + 10;
        y = owner.y - 3;
        // x is the beam's left edge in both directions. Facing left with the owner at 200 and
        // length 60, x is 130 and the beam ends at 190, 10 short of the owner.
        if (owner.dir == -1) x = owner.x - length - 10;
        if (!releasing && durationPassed())
        {
            // The restart lets the closing frames play from their beginning; the check below then
            // ends the effect when tick reaches 6.
            tick = 0;
            frames = [2, 2, 2, 3, 3, 3];
            releasing = true;
        }
        if (tick > frames.Length - 1)
        {
            if (releasing) finished = true;
            else tick = 0;
        }
    }

    private void stepVolley()
    {
        long elapsed = Clock.timeNow - startTime;
        bool allDone = true;
        for (int i = 0; i < particles.size(); i++)
        {
            // Bolts still waiting to fire are not done, so they keep the whole volley alive.
            if (particles.elementAt(i) is not DirectionalSprite bolt || bolt.done) continue;
            stepBolt(bolt, i, i == particles.size() - 1, elapsed);
            if (!bolt.done) allDone = false;
        }
        if (allDone) finished = true;
    }

    /// <summary>A bolt waits for its turn, flies to its point, then plays its hit frames.</summary>
    private void stepBolt(DirectionalSprite bolt, int i, bool last, long elapsed)
    {
        if (!bolt.started)
        {
            // With an interval of 100, bolt 3 waits until 300 has elapsed. The cast makes the
            // product a long.
            if (elapsed < (long)i * interval) return;
            bolt.started = true;
            EffectEndList.addEffectEnd(17, 0, level, owner.x, owner.y - 3, 2, transform, 0, null);
            SoundManager.playSoundAt(x, y, last ? 34 : 33, 0.5f);
        }
        // Counts flight ticks first; on arrival it restarts at 0 to time the hit frames.
        bolt.ticks++;
        if (bolt.arrived)
        {
            if (bolt.ticks >= frameStep * frameCountOf(bolt.hitSheet)) bolt.done = true;
            return;
        }
        bolt.step();
        // Moves the caster by owner.dir on the first nine flight ticks, so at most nine steps
        // back.
        if (last && bolt.ticks <= 9) pushOwnerBack();
        // Only the horizontal position is compared, on the side given by the sign of vx. A bolt
        // flying left from 105 to 93 has arrived at a targetX of 100, and its hit is drawn at 93.
        if (bolt.vx >= 0 ? bolt.x >= bolt.targetX : bolt.x <= bolt.targetX)
        {
            bolt.arrived = true;
            bolt.ticks = 0;
        }
    }

    /// <summary>The last bolt's recoil, stopped by a wall behind the caster.</summary>
    private void pushOwnerBack()
    {
        // Behind means left when facing right, so the probe sits one unit outside the body on that
        // side, with a different tile flag for each side.
        bool wallBehind = owner.dir == 1
            ? TileMap.tileTypeAt(owner.x - owner.halfWidth - 1, owner.y, 8)
            : TileMap.tileTypeAt(owner.x + owner.halfWidth + 1, owner.y, 4);
        if (!wallBehind) owner.x -= owner.dir;
    }

    private void stepVortex()
    {
        switch (state)
        {
            case 0:
                if (tick == 3) SoundManager.playSoundAt(x, y, 36, 0.5f);
                frameIndex = Math.Min(frameIndex + 1, frames.Length - 1);
                // Starts at tick 14 at the circle's centre, one tick before the targets begin to
                // move.
                if (tick == catchTicks + 4) EffectEndList.addEffectEnd(16, 1, level, x, y, 3, direction, 2945, null);
                if (tick <= catchTicks + 4) break;
                // The radius shrinks from 90 to 0 over ticks 15 to 104 while spin grows by 2 a
                // tick up to 41. The angle falls by spin each tick: 25, 22, 17 and so on, so the
                // targets circle ever faster and end at the centre.
                if (radius > 0)
                {
                    radius--;
                    if (spin <= 39) spin += 2;
                    angleNow = wrapAngle(angle - spin);
                    angle = angleNow;
                    placeTargets();
                }
                else
                {
                    markTargetsHit();
                    tick = 0;
                    columnFrameIndex = 0;
                    frames2 = fallFrames;
                    state = 1;
                }
                break;
            case 1:
                columnFrameIndex = Math.Min(columnFrameIndex + 1, frames2.Length - 1);
                // The fall speeds up on every second game tick, so the column accelerates.
                if (Clock.gameTick % 2 == 0) fall++;
                columnStep += fall;
                // The lift inside columnTop cancels out here, leaving column height + 25 - circle
                // height. With the inset added in painting, the column's foot comes to rest at
                // baseY + lift - circle height.
                int stop = columnTop + lift - sheets[0].frameHeight - columnInset;
                if (columnStep >= stop)
                {
                    columnStep = stop;
                    frames2 = impactFrames;
                    columnFrameIndex = 0;
                    state = 2;
                }
                break;
            case 2:
                if (++columnFrameIndex > frames2.Length - 1)
                {
                    columnFrameIndex = frames2.Length - 1;
                    frames = burstFrames;
                    frameIndex = 0;
                    state = 3;
                }
                break;
            case 3:
                if (++frameIndex == 3) SoundManager.playSoundAt(x, y, 36, 0.5f);
                if (frameIndex > frames.Length - 1)
                {
                    frames = holdFrames;
                    frameIndex = 0;
                    state = 4;
                }
                break;
            case 4:
                frameIndex = (frameIndex + 1) % frames.Length;
                // Counted from creation, not from this state. If the time has already run out, the
                // vortex ends on the first step here.
                if (durationPassed())
                {
                    EffectEndList.addEffectEnd(16, 0, level, baseX, baseY, 1, direction, 0, null);
                    releaseTargets();
                    finished = true;
                }
                break;
        }
    }

    /// <summary>
    /// The remainder of a negative number is negative in C#: -30 stays -30, then 360 is added to
    /// give 330.
    /// </summary>
    private static int wrapAngle(int a) => (a % 360 + 360) % 360;

    /// <summary>Puts the caught targets on the circle, evenly spaced, going round from <see cref="angleNow"/>.</summary>
    private void placeTargets()
    {
        for (int i = 0; i < caught.Length; i++)
        {
            // With angleNow 22 and four targets, the angles are 22, 292, 202 and 112.
            int a = wrapAngle(angleNow - i * angleStep);
            // sin and cos are scaled by 1024. Absolute values are taken because the quadrant tests
            // below choose the sign.
            int dx = Math.Abs(radius * GameUtil.sin(a) / 1024), dy = Math.Abs(radius * GameUtil.cos(a) / 1024);
            // Clockwise from straight up, so the targets keep their spacing all the way round.
            int px = a < 180 ? x + dx : x - dx;
            int py = a < 90 || a >= 270 ? y - dy : y + dy;
            switch (caught[i])
            {
                case Char c:
                    c.drawAtPoint = true;
                    c.drawAtPointTicks = 0;
                    c.drawAtX = px;
                    c.drawAtY = py;
                    break;
                case Mob m:
                    m.isCarried = true;
                    m.isHidden = false;
                    m.carryX = px;
                    m.carryY = py;
                    break;
            }
        }
    }

    /// <summary>The column lands on the gathered monsters, which vanish under it; characters stay held.</summary>
    private void markTargetsHit()
    {
        foreach (var t in caught)
            if (t is Mob m) m.isHidden = true;
    }

    /// <summary>Lets every caught target go; also when the vortex ends early, so none stays frozen.</summary>
    public void releaseTargets()
    {
        foreach (var t in caught)
        {
            switch (t)
            {
                case Char c:
                    c.drawAtPoint = false;
                    c.drawAtPointTicks = 0;
                    break;
                case Mob m:
                    m.isCarried = false;
                    m.isHidden = false;
                    break;
            }
        }
        // Emptying the array makes a second call do nothing, so it cannot undo a hold placed on
        // the same targets later.
        caught = [];
    }

    public void paint(Graphics g)
    {
        if (ModDisplayOptions.hideScenery || finished || tick < 0) return;
        try
        {
            paintKind(g);
        }
        catch (Exception e)
        {
            GameUtil.logError(e.Message);
            DebugLog.logFailureOnce("skill-end effect paint", e);
            finished = true;
        }
    }

    private void paintKind(Graphics g)
    {
        const int centre = Graphics.HCENTER | Graphics.VCENTER, bottom = Graphics.HCENTER | Graphics.BOTTOM;
        int count = frameCountOf(sheet);
        switch (kind)
        {
            case 0:
            case 1:
            case 2:
                sheet?.drawFrame(tick / 5 % count, x, y, 0, bottom, g);
                break;
            case 16:
                // Variant 0 stands on its point, as on the ground under the vortex; others are
                // centred on it, as at the circle's centre.
                sheet?.drawFrame(tick / 4 % count, x, y, direction, variant != 0 ? centre : bottom, g);
                break;
            case 17:
                sheet?.drawFrame(tick / 4 % count, x, y, direction, Graphics.VCENTER, g);
                break;
            case 18:
                sheet?.drawFrame(frames[tick % frames.Length], x, y, transform, bottom, g);
                break;
            case 19:
            case 20:
                sheet?.drawFrame(tick / 3 % count, x, y, transform, bottom, g);
                break;
            case 21:
            case 22:
            case 23:
                sheet?.drawFrame(tick / 4 % count, x, y, transform, centre, g);
                break;
            case 24:
                paintBeam(g);
                break;
            case 25:
                paintVolley(g);
                break;
            case 26:
                paintVortex(g);
                break;
        }
    }

    private void paintVolley(Graphics g)
    {
        const int centre = Graphics.HCENTER | Graphics.VCENTER;
        for (int i = 0; i < particles.size(); i++)
        {
            if (particles.elementAt(i) is not DirectionalSprite { started: true, done: false } bolt) continue;
            // In flight the bolt draws itself with its own sheet; after arrival its hit frames are
            // drawn at the place where it stopped.
            if (!bolt.arrived) bolt.paint(g, bolt.sheet, centre, false);
            else bolt.hitSheet?.drawFrame(bolt.ticks / 4 % frameCountOf(bolt.hitSheet), bolt.x, bolt.y, transform, centre, g);
        }
    }

    private void paintVortex(Graphics g)
    {
        const int centre = Graphics.HCENTER | Graphics.VCENTER, bottom = Graphics.HCENTER | Graphics.BOTTOM;
        sheets[0].drawFrame(frames[Math.Min(frameIndex, frames.Length - 1)], baseX, baseY, 0, bottom, g);
        // The column is visible only while it falls and lands; the ground circle is drawn in every
        // state.
        if (state is not (1 or 2)) return;
        int f = frames2[Math.Min(columnFrameIndex, frames2.Length - 1)];
        // columnStep is the distance fallen from y. Frames above 1 are drawn from their bottom
        // edge and lowered by the inset, matching the stop computed in stepVortex.
        sheets[1].drawFrame(f, x, y + columnStep + (f > 1 ? columnInset : 0), 0, f > 1 ? bottom : centre, g);
    }

    private void paintBeam(Graphics g)
    {
        SpriteSheet hand = sheets[0], middle = sheets[1], far = sheets[2];
        int f = frames[Math.Min(tick, frames.Length - 1)];
        int top = y - height / 2;
        // Cuts the pieces to the current length, since a beam that is still short may be narrower
        // than its end pieces.
        g.setClip(x, top, length, height);
        int w = middle.frameWidth;
        int a = length - hand.frameWidth - far.frameWidth;
        if (w > 0 && a > 0)
        {
            // The last middle piece is aligned to the far end and covers the remainder. With a gap
            // of 100 and width 30, three tiles plus that piece overlap slightly; with 90, the
            // subtraction leaves two plus that piece, an exact fit.
            int tiles = a / w - (a % w == 0 ? 1 : 0);
            int my = y - middle.frameHeight / 2;
            for (int i = 0; i < tiles; i++) middle.drawFrame(f, x + hand.frameWidth + w * i, my, 0, 0, g);
            middle.drawFrame(f, x + length - far.frameWidth - w, my, 0, 0, g);
        }
        hand.drawFrame(f, x, y - hand.frameHeight / 2, 0, 0, g);
        far.drawFrame(f, x + length - far.frameWidth, y - far.frameHeight / 2, 0, 0, g);
        if (owner.dir == -1) far.drawFrame(f, x, y - far.frameHeight / 2, 2, 0, g);
        else far.drawFrame(f, x + length - far.frameWidth, y - far.frameHeight / 2, 0, 0, g);
        // Restores the clip to the camera's view, so later drawing is not cut to the beam. The
        // hand is then painted once more on top, mirrored at the right end when the owner faces
        // left.
        g.setClip(Camera.camX, Camera.camY, Viewport.w, Viewport.h);
        if (owner.dir == -1) hand.drawFrame(f, owner.x - hand.frameWidth - 10, y - hand.frameHeight / 2, 2, 0, g);
        else hand.drawFrame(f, x, y - hand.frameHeight / 2, 0, 0, g);
    }
}

/// <summary>The running scripted effects, in four lists painted at four depths of the scene.</summary>
public class EffectEndList
{
    public static readonly EffectEndList groundList = new(), upperList1 = new(), upperList2 = new(), topList = new();

    /// <summary>The four lists emptied.</summary>
    internal static void resetStatics()
    {
        // Drops the effects without releasing their targets; clearAll is the method that does.
        foreach (var list in new[] { groundList, upperList1, upperList2, topList }) list.effects = new();
    }

    public ObjectVector effects = new();

    /// <summary>Layer 0 goes on top, 1 to the second upper list, 2 to the first, any other to the ground.</summary>
    public static void addToEffectEndList(EffectEnd e)
    {
        var list = e.layer switch
        {
            0 => topList,
            1 => upperList2,
            2 => upperList1,
            _ => groundList,
        };
        list.effects.addElement(e);
    }

    public static void addEffectEnd(int kind, int variant, int level, int x, int y, int layer, int direction, short duration,
        DirectionalSprite[] targets) =>
        addToEffectEndList(new EffectEnd(kind, variant, level, x, y, layer, direction, duration, targets));

    public static void addEffectEndOnChar(int kind, int variant, int level, Char owner, DirectionalSprite target, int layer,
        short duration, short spread) =>
        addToEffectEndList(new EffectEnd(kind, variant, level, owner, target, layer, duration, spread));

    public static void updateAll()
    {
        // The order matters for effects spawned during the pass: a bolt's flash goes to
        // upperList1, so if the volley is in topList the flash gets its first update in the same
        // pass.
        topList.updateList();
        upperList1.updateList();
        upperList2.updateList();
        groundList.updateList();
    }

    private void updateList()
    {
        // Runs backwards so that removing an effect does not shift the ones still to be visited.
        for (int i = effects.size() - 1; i >= 0; i--)
        {
            if (effects.elementAt(i) is not EffectEnd e) continue;
            e.update();
            if (e.finished) effects.removeElement(e);
        }
    }

    public void paint(Graphics g)
    {
        // The option stops only the painting; effects go on updating, with their sounds and their
        // hold on targets.
        if (ModDisplayOptions.hideScenery) return;
        for (int i = 0; i < effects.size(); i++)
            if (effects.elementAt(i) is EffectEnd { finished: false } e) e.paint(g);
    }

    public static void clearAll()
    {
        foreach (var list in new[] { topList, groundList, upperList2, upperList1 })
        {
            for (int i = 0; i < list.effects.size(); i++)
                if (list.effects.elementAt(i) is EffectEnd e)
                {
                    e.finished = true;
                    // A vortex dropped midway would leave its targets held, because no further
                    // step would reach its own release.
                    e.releaseTargets();
                }
            list.effects.removeAllElements();
        }
    }
}
