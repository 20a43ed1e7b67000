/*
 * Runs the captcha creature by calling its static paint, which both draws it and advances its
 * movement, frames and hop. Each pass aims at a point beside the player in screen coordinates,
 * eases toward it and reacts to the jumping and finishRequested flags. As the whole state is
 * static, Reset has to run before and after each test.
 */
namespace Valdora.Tests;

/// <summary>The captcha creature: it follows beside the player, hops on a typed character and flies off when solved.</summary>
[Collection("Client")]
public sealed class MobCaptchaTests : GfxTestBase
{
    private readonly Char me;

    public MobCaptchaTests()
    {
        Reset();
        Char.clearOwnChar();
        // Fetched after clearOwnChar, so that the field refers to the character that paint will
        // see.
        me = Char.getMyChar();
        me.x = 400;
        me.y = 300;
        me.dir = 1;
        Camera.camX = 100;
        Camera.camY = 50;
        Clock.gameTick = 0;
        EffectRegistry.effects.removeAllElements();
    }

    public override void Dispose()
    {
        Reset();
        Char.clearOwnChar();
        Camera.camX = Camera.camY = 0;
        Clock.gameTick = 0;
        EffectRegistry.effects.removeAllElements();
        base.Dispose();
    }

    internal static void Reset()
    {
        MobCaptcha.image = null;
        MobCaptcha.x = MobCaptcha.y = MobCaptcha.targetX = MobCaptcha.targetY = 0;
        MobCaptcha.fracX = MobCaptcha.fracY = MobCaptcha.frame = MobCaptcha.frameTicks = MobCaptcha.facing = 0;
        MobCaptcha.jumping = MobCaptcha.finishRequested = false;
        MobCaptcha.jumpTicks = 0;
    }

    /// <summary>
    /// The state advances once per paint call, so n counts paints; the tick only follows along.
    /// </summary>
    private static void Passes(int n)
    {
        for (int i = 0; i < n; i++)
        {
            MobCaptcha.paint(new Graphics(), Char.getMyChar().x, Char.getMyChar().y);
            Clock.gameTick++;
        }
    }

    [Theory]
    [InlineData(0, 100, 0)]
    [InlineData(0, -37, 5)]
    [InlineData(250, 251, 7)]
    [InlineData(10, 10, 3)]
    public void TheEasingArrivesExactly(int start, int target, int carry)
    {
        int c = start, f = carry;
        // The i == 0 condition forces one call even when start equals target, so the 10 to 10 case
        // really runs through ease with a leftover carry.
        for (int i = 0; i < 200 && (c != target || i == 0); i++) MobCaptcha.ease(ref c, target, ref f);
        Assert.Equal(target, c);
        Assert.InRange(f, 0, 15);
    }

    [Fact]
    public void FollowingAPlayerWhoFacesRightItSettlesLeftAndAboveAndTurnsToThePlayer()
    {
        // The camera turns map (400, 300) into (300, 250). The creature rests 20 pixels behind the
        // player's back and 40 above: (280, 210), or x 320 once the player faces left.
        Passes(120);
        // Screen position of the feet: (300, 250).
        Assert.Equal((280, 210), (MobCaptcha.x, MobCaptcha.y));
        Assert.Equal(1, MobCaptcha.facing);

        me.dir = -1;
        Passes(120);
        Assert.Equal((320, 210), (MobCaptcha.x, MobCaptcha.y));
        Assert.Equal(-1, MobCaptcha.facing);
    }

    [Fact]
    public void AnAcknowledgedCharacterMakesItDiveToTheFeetForFivePasses()
    {
        Passes(120);
        MobCaptcha.jumping = true;
        Passes(4);
        Assert.True(MobCaptcha.jumping);
        // During the hop the target is the feet themselves, without the usual offset; the fifth
        // pass clears the flag and the normal target returns.
        Assert.Equal((300, 250), (MobCaptcha.targetX, MobCaptcha.targetY));
        Passes(1);
        Assert.False(MobCaptcha.jumping);
        Passes(120);
        Assert.Equal((280, 210), (MobCaptcha.x, MobCaptcha.y));
    }

    [Fact]
    public void TheFrameChangesEveryFifthPass()
    {
        var frames = new List<int>();
        for (int i = 0; i < 16; i++)
        {
            // The frame is read before each pass, so the first value is the start state and index
            // 15 shows the wrap from 2 to 0.
            frames.Add(MobCaptcha.frame);
            Passes(1);
        }
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 0 }, frames);
    }

    [Fact]
    public void ASolvedCaptchaEndsTheCaptchaScreenAndSendsTheCreatureToTheMapOrigin()
    {
        var scr = GameScr.getInstance();
        Zone.captchaMob = new Mob();
        Passes(60);
        MobCaptcha.finishRequested = true;
        Passes(1);
        Assert.Null(Zone.captchaMob);
        Assert.False(MobCaptcha.finishRequested);
        // Targets are screen positions, so the map origin is 0 minus the camera: (-100, -50).
        Assert.Equal((-100, -50), (MobCaptcha.targetX, MobCaptcha.targetY));
        Assert.Equal(1, EffectRegistry.effects.size());
        Assert.Equal(18, Assert.IsType<DataEffect>(EffectRegistry.effects.elementAt(0)).id);
    }

    [Fact]
    public void TheSheetFrameIsDrawnMirroredWhenThePlayerIsLeftOfTheCreature()
    {
        MobCaptcha.image = Image.createBlankImage(40, 120);
        // Screen x 500 is right of the player's 300, so the creature has to look left.
        MobCaptcha.x = 500;
        MobCaptcha.frame = 2;
        R.Clear();
        MobCaptcha.paint(new Graphics(), me.x, me.y);
        var call = Assert.Single(R.CallsOf(MobCaptcha.image.texture));
        Assert.Equal(-1, MobCaptcha.facing);
        // Mirroring may yield a negative width, hence the absolute value; a 120-pixel sheet holds
        // three frames of 40.
        Assert.Equal((40f, 40f), (Math.Abs(call.Bounds.W), call.Bounds.H));
        // Centred at (500, 3) give or take the one-pixel bob.
        Assert.InRange(call.Bounds.Y, -17f, -16f);
    }
}
