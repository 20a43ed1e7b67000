using Valdora.App;
using Valdora.Auto;
using Valdora.Dispatch;
using Valdora.Engine;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Tests;

/// <summary>
/// A headless platform with an empty map, a monster template table whose frame data is already loaded,
/// and the monster statics put back to their start values.
/// </summary>
public abstract class MobTestBase : GfxTestBase
{
    protected MobTestBase()
    {
        ResetMobStatics();
        Mob.templates = new MobTemplate[80];
        for (int i = 0; i < Mob.templates.Length; i++) Mob.templates[i] = Template(i, moveKind: 1, speed: 2, range: 60, width: 20, height: 30);
        // Fewer than ten loaded, or the first monster built would drop them all.
        for (int i = 0; i < Mob.templates.Length; i++)
            if (i is not (7 or 8 or 10 or 11 or 12))
                Mob.templates[i].frameData = null;
        // The animations that the update plays; empty ones are enough.
        GameTables.animTemplates = Enumerable.Range(1, 140).Select(n => new AnimTemplate { id = n - 1 }).ToArray();
        GameTables.dartTemplates = Enumerable.Range(0, 30).Select(i => new DartTemplate()).ToArray();
        SetGround(40, 20, groundRow: -1);
        Camera.camX = Camera.camY = 0;
        Camera.viewW = 1000;
        Camera.viewH = 500;
        Clock.gameTick = 0;
        ScreenFx.charOffsetY = 0;
        Device.lowGraphic = true;
        Char.clearOwnChar();
        // The own player far from every monster unless a test moves it.
        Char.getMyChar().x = 5000;
    }

    public static void ResetMobStatics()
    {
        Mob.templates = [];
        Mob.loadedTemplateIds.removeAllElements();
        Mob.mapTemplateIds.removeAllElements();
        MobTemplate.mobFrameTables.clear();
        Zone.mobs.removeAllElements();
        Zone.vecChars.removeAllElements();
        GameTables.animTemplates = [];
        GameTables.dartTemplates = [];
        OverlayEffect.sceneLayer.removeAllElements();
        EffectRegistry.effects.removeAllElements();
        ModDisplayOptions.freezeMobs = ModDisplayOptions.hideMobs = false;
        TileMap.tileTypes = null;
        TileMap.width = TileMap.height = 0;
    }

    public override void Dispose()
    {
        ResetMobStatics();
        Clock.gameTick = 0;
        ScreenFx.charOffsetY = 12;
        Device.lowGraphic = false;
        Char.clearOwnChar();
        base.Dispose();
    }

    /// <summary>Frame data that counts as loaded: the given size and a sheet image.</summary>
    protected static EffectTemplate Loaded(int width, int height) =>
        new() { width = width, height = height, image = Image.createBlankImage(4, 4) };

    protected static MobTemplate Template(int id, int moveKind, int speed, int range, int width = 20, int height = 30, int hp = 100) =>
        new()
        {
            mobTemplateId = (sbyte)id, moveKind = (sbyte)moveKind, speed = (sbyte)speed, range = (sbyte)range, hp = hp,
            frameData = Loaded(width, height),
        };

    /// <summary>A grid of cols × rows empty tiles with ground (bit 2) along one row; -1 for none.</summary>
    protected static void SetGround(int cols, int rows, int groundRow)
    {
        TileMap.width = cols;
        TileMap.height = rows;
        TileMap.tileTypes = new int[cols * rows];
        if (groundRow >= 0)
            for (int c = 0; c < cols; c++) TileMap.tileTypes[c + groundRow * cols] = 2;
    }

    /// <summary>A monster of the map data at (x, y) with full HP.</summary>
    protected static Mob NewMob(int templateId, int x, int y, int status = 5, int mobId = 0, long hp = 100, long maxHp = 100) =>
        new(mobId, false, false, false, false, false, templateId, 1, hp, 0, maxHp, (short)x, (short)y, (sbyte)status, 0);

    protected static void Ticks(Mob m, int n)
    {
        for (int i = 0; i < n; i++)
        {
            Clock.gameTick++;
            m.update();
        }
    }
}
