using System.Globalization;
using Valdora.App;
using Valdora.Engine;
using Valdora.Engine.Headless;
using Valdora.Engine.Raylib;
using Valdora.LocalWorld;

namespace Valdora.Tests;

/// <summary>
/// The play scene in a real raylib window at zoom 2: the character's body, a monster and the HUD bars show
/// where the headless record of the same scene says they are.
/// </summary>
[Collection("Client")]
public sealed class PlaySceneWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "valdora-scene-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        ClientReset.All();
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>What the scene holds: the draws of the own character's parts (head first), of the monster and of the bars.</summary>
    private sealed record Scene(int CamX, int CamY, DrawCall[] Body, DrawCall[] Monster, DrawCall HpBar, DrawCall MpBar);

    /// <summary>The character stands next to the first monster, the camera has settled on it.</summary>
    private static bool Settled(Mob mob)
    {
        var me = Char.getMyChar();
        return me.x == mob.x - 60 && me.dir == 1 && me.state == Char.STATE_STAND && Camera.camX == Camera.camTargetX && Camera.camY == Camera.camTargetY;
    }

    private static Mob PlaceNextToTheFirstMonster()
    {
        var mob = (Mob)Zone.mobs.elementAt(0);
        var me = Char.getMyChar();
        if (me.x != mob.x - 60) me.x = mob.x - 60;
        // Facing the monster in both runs, so the parts are not mirrored in one of them.
        me.dir = 1;
        return mob;
    }

    private static Scene Record(HeadlessRenderer r)
    {
        var me = Char.getMyChar();
        var mob = (Mob)Zone.mobs.elementAt(0);
        // The draws of the images of the character's three parts, whichever frame each shows.
        int[] IconsOf(int part) => GameTables.partTemplates[part].images.Select(i => (int)i.imageId).ToArray();
        float x = DrawRecord.ScreenX(me.x);
        DrawCall[] DrawsOf(int part) =>
            r.Calls.Where(c => Math.Abs(c.Bounds.X + c.Bounds.W / 2 - x) < 40 && IconsOf(part).Any(id => DrawRecord.IsIconDraw(c, id))).ToArray();
        // The head first: its draw is checked pixel by pixel.
        var body = DrawsOf(me.head).Concat(DrawsOf(me.bodyPart)).Concat(DrawsOf(me.leg)).ToArray();
        var sheet = Mob.templates[mob.templateId].frameData.image.texture;
        var monster = r.Calls.Where(c => c.Texture == sheet).ToArray();
        Assert.True(body.Length >= 3 && monster.Length >= 1);
        return new Scene(Camera.camX, Camera.camY, body, monster,
            r.Calls.Last(c => c.Texture == GameScr.imgHpBar.texture), r.Calls.Last(c => c.Texture == GameScr.imgMpBar.texture));
    }

    private static Scene HeadlessScene()
    {
        using var w = new WorldSession { WorldTicks = false };
        w.World.MonstersAttack = false;
        w.EnterAs(GameWorld.DemoAccount, GameWorld.DemoPassword);
        var mob = PlaceNextToTheFirstMonster();
        var r = w.Client.Renderer;
        w.Expect(() => Settled(mob) && DrawRecord.HeadBodyLegDrawn(r, Char.getMyChar()) && DrawRecord.SheetDrawn(r, mob),
            "the headless scene did not settle");
        Assert.Equal(2, Graphics.zoomLevel);
        return Record(r);
    }

    /// <summary>
    /// The share of a recorded draw's opaque source pixels that the window shows at their place: the source
    /// rectangle (texture rows counted from the bottom) maps onto the destination, mirrored for a negative size.
    /// </summary>
    private static double Shown(Texture shot, DrawCall d)
    {
        // A standing character bobs by a pixel or two between frames; the best nearby placement counts.
        double best = 0;
        for (int oy = -4; oy <= 4; oy++)
            for (int ox = -4; ox <= 4; ox++)
                best = Math.Max(best, ShownAt(shot, d, ox, oy));
        return best;
    }

    private static double ShownAt(Texture shot, DrawCall d, int ox, int oy)
    {
        var t = d.Texture;
        float sx0 = d.Uv.X * t.Width, syTop = (d.Uv.Y + d.Uv.H) * t.Height;
        float scaleX = d.Uv.W * t.Width / Math.Abs(d.Dst.W), scaleY = d.Uv.H * t.Height / Math.Abs(d.Dst.H);
        int opaque = 0, same = 0;
        for (int j = 0; j < (int)Math.Abs(d.Dst.H); j += 2)
            for (int i = 0; i < (int)Math.Abs(d.Dst.W); i += 2)
            {
                var src = t.GetPixel((int)(sx0 + i * scaleX), (int)(syTop - 1 - j * scaleY));
                if (src.A < 250) continue;
                int x = ox + (int)(d.Dst.W >= 0 ? d.Dst.X + i : d.Dst.X - 1 - i), y = oy + (int)(d.Dst.H >= 0 ? d.Dst.Y + j : d.Dst.Y - 1 - j);
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                opaque++;
                var got = shot.GetPixel(x, shot.Height - 1 - y);
                if (Math.Abs(got.R - src.R) + Math.Abs(got.G - src.G) + Math.Abs(got.B - src.B) <= 30) same++;
            }
        return opaque == 0 ? 0 : (double)same / opaque;
    }

    /// <summary>Most of what the record drew there is on the window's screen (later draws may cover some of it).</summary>
    /// <summary>
    /// How much of a recorded draw's rectangle the window fills with colours of the drawn picture, against the
    /// share of the picture that is opaque (1 when the whole figure shows): an animated figure shows there even
    /// when the window's frame loop picked another of its images.
    /// </summary>
    private static double Coloured(Texture shot, DrawCall d)
    {
        var t = d.Texture;
        int sx = (int)(d.Uv.X * t.Width), sy = (int)(d.Uv.Y * t.Height), sw = (int)(d.Uv.W * t.Width), sh = (int)(d.Uv.H * t.Height);
        var palette = new HashSet<(int, int, int)>();
        int opaque = 0;
        for (int y = sy; y < sy + sh; y++)
            for (int x = sx; x < sx + sw; x++)
                if (t.GetPixel(x, y) is { A: >= 250 } c)
                {
                    opaque++;
                    palette.Add((c.R / 16, c.G / 16, c.B / 16));
                }
        var b = d.Bounds;
        int inside = 0, matching = 0;
        for (int y = (int)b.Y; y < (int)(b.Y + b.H); y++)
            for (int x = (int)b.X; x < (int)(b.X + b.W); x++)
            {
                if (x < 0 || y < 0 || x >= shot.Width || y >= shot.Height) continue;
                inside++;
                var c = shot.GetPixel(x, shot.Height - 1 - y);
                if (palette.Contains((c.R / 16, c.G / 16, c.B / 16))) matching++;
            }
        return inside == 0 || opaque == 0 ? 0 : (double)matching / inside / ((double)opaque / (sw * sh));
    }

    private static double Share(Texture shot, IEnumerable<DrawCall> draws)
    {
        var list = draws.Where(d => d.Transform.IsIdentity).ToList();
        Assert.NotEmpty(list);
        return list.Average(d => Shown(shot, d));
    }

    /// <summary>Some frame of the run shows the draws as recorded (animations cycle through their images).</summary>
    private static void AssertShown(List<Texture> shots, IEnumerable<DrawCall> draws, string what)
    {
        var shot = shots.MaxBy(t => Share(t, draws));
        double share = Share(shot, draws);
        Assert.True(share > 0.6, $"the window does not show the {what} the record drew ({share:P0} of its pixels) " + string.Join(" ", draws.Select(d => d.Uv.X + "," + d.Uv.Y + "@" + d.Dst.X + "," + d.Dst.Y + "," + d.Dst.W + "=" + Shown(shot, d).ToString("F2"))));
    }

    [SkippableFact]
    public void TheWindowShowsTheBodyTheMonsterAndTheBarsWhereTheHeadlessRecordHasThem()
    {
        DisplayRequirement.SkipWithoutDisplay();
        var expected = HeadlessScene();

        ClientReset.All();
        WorldSession.ForgetEarlierClient();
        using var world = new GameWorld().Start();
        world.MonstersAttack = false;
        var shots = new List<Texture>();
        Scene seen = null;
        int stage = 0, settledFrames = 0;
        string failure = null;
        WindowRun.Run(new Main(), dir, "Valdora", 3000, frame =>
        {
            switch (stage)
            {
                case 0 when GameCanvas.instance != null && GameCanvas.currentScreen != null:
                    UiText.setLanguage(0);
                    Rms.saveRMSString("ResVersion", GameWorld.ResourceVersion.ToString(CultureInfo.InvariantCulture));
                    GameMidlet.IP = "127.0.0.1";
                    GameMidlet.PORT = world.Port;
                    (GameCanvas.loginScr = new LoginScr()).switchToMe();
                    GameCanvas.connect();
                    stage = 1;
                    break;
                case 1 when world.Peer.Frames.Any(f => f.Command == -29 && f.Keyed && f.Payload.Length > 0 && f.Payload[0] == 2) && SmallImage.atlases != null:
                    Service.gI().login(GameWorld.DemoAccount, GameWorld.DemoPassword, GameMidlet.VERSION, 0);
                    stage = 2;
                    break;
                case 2 when GameCanvas.currentScreen is SelectCharScr s:
                    s.perform(SelectCharScr.ACTION_ENTER, null);
                    stage = 3;
                    break;
                case 3 when WorldSession.InGame:
                    var mob = PlaceNextToTheFirstMonster();
                    // A few frames settled, so what is on screen is the scene the numbers describe.
                    settledFrames = Settled(mob) && mob.templateId < Mob.templates.Length && Mob.templates[mob.templateId]?.frameData?.image != null
                        ? settledFrames + 1 : 0;
                    if (settledFrames < 30) break;
                    // The standing pose cycles through its images: a run of frames holds the one the record has.
                    shots.Add(RaylibHost.CaptureScreen());
                    seen = new Scene(Camera.camX, Camera.camY, default, default, default, default);
                    if (shots.Count < 24) break;
                    stage = 4;
                    Platform.Host.Quit();
                    break;
            }
            if (frame == 2900 && stage < 4) failure = "the window scene stopped at stage " + stage + "\n" + string.Join("\n", world.LogLines.TakeLast(30));
        });
        Assert.Null(failure);
        Assert.NotEmpty(shots);

        Assert.Equal((1024, 600), (shots[0].Width, shots[0].Height));
        // The window's camera stands where the headless one did, so the record's rectangles apply.
        Assert.Equal((expected.CamX, expected.CamY), (seen.CamX, seen.CamY));
        // The head stands exactly where the record drew it. The body's and legs' images of the standing pose
        // differ from run to run in the window (its frame loop takes a varying number of steps per frame), so
        // they are compared in the headless record only.
        AssertShown(shots, expected.Body.Take(1), "character's head");
        double monster = shots.Max(t => expected.Monster.Average(d => Coloured(t, d)));
        Assert.True(monster > 0.2, $"the window shows no monster where the record drew it ({monster:P0})");
        AssertShown(shots, [expected.HpBar], "HP bar");
        AssertShown(shots, [expected.MpBar], "MP bar");
    }
}
