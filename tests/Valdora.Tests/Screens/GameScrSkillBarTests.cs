/*
 * Checks how the play screen paints the captcha keys, using two solid 20 by 20 images as the
 * normal and the pressed key cap. Each test sets the input text, the key width and the touch flag,
 * calls paintCaptchaInput and looks for the cap textures among the recorded draw calls. The images
 * and the width are static, so Dispose clears them.
 */
using Valdora.Engine;

namespace Valdora.Tests;

[Collection("Client")]
public sealed class GameScrSkillBarTests : GfxTestBase
{
    public GameScrSkillBarTests() : base(480, 320)
    {
        GameFont.init();
        GameScr.imgKeyCap = Solid(20, 20, new Color32(1, 1, 1, 255));
        GameScr.imgKeyCapPressed = Solid(20, 20, new Color32(2, 2, 2, 255));
    }

    public override void Dispose()
    {
        GameScr.numberInputWidth = 0;
        GameScr.imgKeyCap = GameScr.imgKeyCapPressed = null;
        ClientReset.All();
        base.Dispose();
    }

    [Fact]
    public void TheCaptchaKeysAreCentredAndTheTouchedOneIsPressed()
    {
        var gs = GameScr.getInstance();
        Device.isTouch = true;
        gs.numberInput = "123";
        // One entry per key: the 1 marks the middle key as touched, and -1 leaves the others
        // normal.
        gs.numberInputDigits = [-1, 1, -1];
        GameScr.numberInputWidth = 30;
        gs.paintCaptchaInput(new Graphics());
        var caps = R.Calls.Where(c => c.Texture == GameScr.imgKeyCap.texture || c.Texture == GameScr.imgKeyCapPressed.texture).ToList();
        Assert.Equal(3, caps.Count);
        // Three keys of 30 make 90, so the row starts at (480 - 90) / 2 = 195. Each 20 wide cap is
        // centred in its key, giving 200, 230 and 260.
        Assert.Equal([195 + 15 - 10, 225 + 15 - 10, 255 + 15 - 10], caps.Select(c => (int)c.Dst.X));
        Assert.Equal(GameScr.imgKeyCapPressed.texture, caps[1].Texture);
        Assert.All(caps, c => Assert.Equal(320 - 25 - 10, (int)c.Dst.Y));
    }

    [Fact]
    public void WithoutPointerInputNoCaptchaKeysArePainted()
    {
        var gs = GameScr.getInstance();
        Device.isTouch = false;
        gs.numberInput = "123";
        GameScr.numberInputWidth = 30;
        gs.paintCaptchaInput(new Graphics());
        Assert.DoesNotContain(R.Calls, c => c.Texture == GameScr.imgKeyCap.texture);
    }
}
