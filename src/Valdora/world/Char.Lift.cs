/*
 * Runs the pose of a character lifted by a skill as a small state machine, with liftValue as the
 * phase and liftTick as its clock. setLiftSkill starts phase 0 and copies the frame sequences,
 * setLiftPhase enters a later phase, and updateLift advances the current one by a tick. updateLift
 * never leaves phase 0 itself, so the hold begins only when setLiftPhase is called with 1.
 * startLift and endLift use a separate flag and leave the phases alone.
 */
using Valdora.Map;

namespace Valdora.World;

// The lifted pose a skill holds a character in: its frame tables, its three phases and their effects.
public partial class Char
{
    public bool liftInAir;
    /// <summary>
    /// Set by setLiftSkill to 10000 past the clock; the hold phase in updateLift ends by liftTime
    /// instead.
    /// </summary>
    public long liftEnd;
    public sbyte liftKind;
    public short liftArg, liftShort;
    public sbyte liftA, liftB;
    public byte[] liftFrames1, liftFrames2, liftFrames3;
    /// <summary>
    /// Ticks since the phase began, and the phase itself: 0 rise, 1 hold, 2 end.
    /// </summary>
    public int liftTick, liftValue;
    public DirectionalSprite liftSprite;
    public long liftTime;

    /// <summary>Lift pose frame sequences (rise, hold, end) by lift kind, in the air and on the ground.</summary>
    private static readonly byte[][][] LiftFramesAir =
    [
        [[31, 31, 31, 31, 31, 31, 30], [31], [12]],
        [[31], [26, 26, 26, 27, 27, 27], [12]],
        [[23, 23, 23, 7, 7, 7, 12, 12, 12, 12], [31], [12]],
        [[7, 7, 7, 12, 12, 12, 12], [12], [12]],
    ];
    /// <summary>
    /// Rows must match the air table, since setLiftSkill indexes either one with kind - 1.
    /// </summary>
    private static readonly byte[][][] LiftFramesGround =
    [
        [[20, 20, 20, 20, 20, 20, 19], [20], [0]],
        [[20], [13, 13, 13, 14, 14, 14], [0]],
        [[24, 24, 24, 17, 17, 17, 18, 18, 18], [20], [0]],
        [[17, 17, 17, 18, 18, 18], [18], [0]],
    ];

    /// <summary>The lifted skill pose in its rise phase; the arguments come in the order of the server's message.</summary>
    public void setLiftSkill(short a, bool b, sbyte c, sbyte d, sbyte e, short f, sbyte g)
    {
        isLiftedBySkill = true;
        liftArg = a;
        liftInAir = b;
        liftKind = c;
        liftA = d;
        liftB = g;
        dir = e;
        liftEnd = Clock.timeNow + 10000;
        liftTick = liftValue = 0;
        if (isMe && selectedSkill != null)
        {
            selectedSkill.lastUseTime = SystemUtil.currentTimeMillis();
            chargeSkillCost();
        }
        // Arguments 24 to 26 map to effect pairs: 24 gives 18 and 21, 26 gives 20 and 23.
        if (a is >= 24 and <= 26)
        {
            EffectEndList.addEffectEndOnChar(18 + a - 24, 0, d, this, null, 3, f, 0);
            EffectEndList.addEffectEndOnChar(21 + a - 24, 0, d, this, null, 1, f, 0);
        }
        // A kind outside 1 to 4 keeps whatever sequences the character already had. Cloning keeps
        // the shared tables apart from the character's arrays.
        if (c is >= 1 and <= 4)
        {
            var seq = (b ? LiftFramesAir : LiftFramesGround)[c - 1];
            liftFrames1 = (byte[])seq[0].Clone();
            liftFrames2 = (byte[])seq[1].Clone();
            liftFrames3 = (byte[])seq[2].Clone();
        }
    }

    /// <summary>
    /// Past the end the last frame stays, so air kind 1 shows 31 for ticks 0 to 5, then 30.
    /// </summary>
    private static int frameOf(byte[] frames, int index)
    {
        if (frames == null || frames.Length == 0) return 0;
        return frames[Math.Clamp(index, 0, frames.Length - 1)];
    }

    public void updateLift()
    {
        switch (liftValue)
        {
            case 0:
                // Ticks 0 to 19 raise y by 3 each, 60 in total.
                if (liftInAir && liftTick <= 19)
                {
                    vy = -3;
                    y -= 3;
                }
                frame = frameOf(liftFrames1, liftTick);
                break;
            case 1:
                frame = liftFrames2 == null || liftFrames2.Length == 0 ? frame : liftFrames2[liftTick % liftFrames2.Length];
                // This resets liftTick to 0, yet the rest of the case still runs, so phase 2
                // starts at tick 1.
                if (now > liftTime) setLiftPhase(2, liftArg, liftSprite, 0, liftShort, liftA, null, liftB);
                if (liftTick % 5 == 0) ScreenFx.shakeTicks = 5;
                // Kind 1 slides one pixel per tick against its facing direction until a wall stops
                // it.
                if (liftKind == 1 && liftTick <= 9)
                {
                    bool wallBehind = dir == 1
                        ? TileMap.tileTypeAt(x - halfWidth - 1, y, 8)
                        : TileMap.tileTypeAt(x + halfWidth + 1, y, 4);
                    if (!wallBehind) x -= dir;
                }
                break;
            // Lasts a single tick: clearing the flag ends the pose, and an airborne character is
            // left to fall from rest.
            case 2:
                frame = frameOf(liftFrames3, liftTick);
                if (liftInAir)
                {
                    vx = vy = 0;
                    state = STATE_FALL;
                }
                isLiftedBySkill = false;
                break;
        }
        liftTick++;
    }

    /// <summary>Enters a phase of the lifting pose; phase 1 adds the skill's end effects to the screen.</summary>
    public void setLiftPhase(int phase, short arg, DirectionalSprite sprite, short time, short value, sbyte a,
        DirectionalSprite[] sprites, sbyte b)
    {
        // Kind, air flag and frames are not touched, so setLiftSkill must have set them earlier.
        liftValue = phase;
        liftArg = arg;
        liftTick = 0;
        liftSprite = sprite;
        liftA = a;
        liftTime = now + time;
        liftShort = value;
        liftB = b;
        if (phase != 1) return;
        switch (liftArg)
        {
            case 24:
                EffectEndList.addEffectEndOnChar(18, 0, liftA, this, sprite, 3, time, liftShort);
                EffectEndList.addEffectEndOnChar(24, 0, liftA, this, sprite, 1, time, liftShort);
                break;
            case 25:
                EffectEndList.addEffectEndOnChar(19, 0, liftA, this, sprite, 3, time, liftShort);
                EffectEndList.addEffectEndOnChar(25, 0, liftA, this, sprite, 1, time, liftShort);
                break;
            case 26:
                EffectEndList.addEffectEndOnChar(20, 0, liftA, this, sprite, 3, time, liftShort);
                // Placed at a point, not on the character: the sprite's position, or the
                // character's own when sprite is null.
                EffectEndList.addEffectEnd(26, liftB, liftA, sprite?.x ?? x, sprite?.y ?? y, 2, 0, time, sprites);
                break;
        }
    }

    // ---- The server's lift, with the dust under the feet ----

    public void startLift()
    {
        isLifted = true;
        EffectRegistry.addEffect(new DataEffect(107, x, y + 25, 3, 15, 1));
    }

    public void endLift()
    {
        isLifted = false;
        EffectRegistry.addEffect(new DataEffect(107, x, y + 25, 3, 10, 1));
    }
}
