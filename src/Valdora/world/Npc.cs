using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

/// <summary>A non-player character: a shop keeper, quest giver, teleporter or a special object with a countdown.</summary>
public partial class Npc : Char
{
    /// <summary>Templates by template index.</summary>
    public static NpcTemplate[] templates = [];
    /// <summary>Template 50's blast sequence is running.</summary>
    public static bool blastActive;
    public static int blastTicks;

    /// <summary>Puts the statics back to their start values (tests start each case from them).</summary>
    internal static new void resetStatics()
    {
        templates = [];
        blastActive = default;
        blastTicks = default;
        zoneText = null;
        zoneTextId = default;
    }

    /// <summary>Null for a figure built with id -1.</summary>
    public NpcTemplate template;
    /// <summary>Item id the first menu option picks up (a pick-up question); 0 none.</summary>
    public int pickItemId;
    /// <summary>Index into <see cref="statusImages"/> (templates 50 and 51).</summary>
    public int status;
    /// <summary>Height above the feet at which the task mark is drawn.</summary>
    public int nameOffset;
    /// <summary>Small-image ids of the pictures of templates 50 and 51, one per status.</summary>
    public int[] statusImages;
    /// <summary>Seconds shown under templates 50 and 51; template 51 counts it down.</summary>
    public int countdown;
    public long countdownTick;
    public short npcAuraId = -1;

    public Npc()
    {
    }

    public Npc(int id, int status, int x, int y, int templateIndex, int avatar)
    {
        trackGround = true;
        this.id = id;
        this.avatar = avatar;
        this.x = x;
        this.y = y;
        groundX = x;
        groundY = y;
        state = status;
        // A template index the table does not hold leaves the figure without a template.
        if (id != -1 && templateIndex >= 0 && templateIndex < templates.Length) template = templates[templateIndex];
        if (templateIndex is 23 or 42) height = 45;
        if (templateIndex == 51)
        {
            trackGround = false;
            this.status = status;
        }
        if (template != null) name = GameUtil.getText(template.name ?? "");
    }

    private int templateId => template?.id ?? -1;

    protected static GameFont nameFont => GameFont.tahoma7bYellow;
    protected static GameFont nameShadowFont => GameFont.tahoma7bBrown;

    public void setStatus(sbyte status, int seconds)
    {
        this.status = status;
        countdownTick = Clock.timeNow;
        countdown = seconds;
    }

    /// <summary>Drops every NPC's task mark so the marks are chosen again.</summary>
    public static void resetAllStates()
    {
        for (int i = 0; i < Zone.npcs.size(); i++)
        {
            if (Zone.npcs.elementAt(i) is not Npc n) continue;
            n.endEffect2 = null;
            n.endEffectFrame2 = -1;
        }
    }

    public override void update()
    {
        if (templateId == 51 && Clock.timeNow - countdownTick > 999)
        {
            countdownTick = Clock.timeNow;
            countdown = Math.Max(0, countdown - 1);
        }
        if (trackGround) updateGroundLine();
        if (endEffect2 == null) chooseTaskMark();
        base.update();
        if (TileMap.mapId != 51) return;
        dir = getMyChar().x < x ? -1 : 1;
        if (template != null && template.id % 2 == 0) frame = frame == 1 ? 0 : 1;
    }

    private void chooseTaskMark()
    {
        if (template == null || getMyChar().task == null || template.id != Zone.getTaskNpcTemplateId()) return;
        endEffect2 = AnimTemplate.byNumber(98);
        endEffectFrame2 = 0;
    }

    private bool isFocused => getMyChar().focusNpc == this && ActorPorts.view?.isServerBubbleShown != true;

    private static bool panelShown => ActorPorts.view?.isPanelShown == true;

    public override void paint(Graphics g)
    {
        if (entryScreenShown || !isVisible() || state == 15) return;
        if (pkType != 0)
        {
            base.paint(g);
            return;
        }
        if (template == null) return;
        int tid = template.id;
        if (tid is not (4 or 50 or 51)) g.drawImage(TileMap.shadowImage, x, y, Graphics.HCENTER | Graphics.VCENTER);
        int fontH = nameFont?.getHeight() ?? 0;
        switch (tid)
        {
            case 3:
                SmallImage.drawSmallImage(g, 265, x, y, 0, Graphics.HCENTER | Graphics.BOTTOM);
                if (isFocused) paintFocusPointer(g, x, y - height + 4);
                nameOffset = 60;
                break;
            case 4:
                break;
            case 6:
                SmallImage.drawSmallImage(g, 545, x, y + 5, 0, Graphics.HCENTER | Graphics.BOTTOM);
                if (isFocused) paintFocusPointer(g, x, y - height - 9);
                nameFont?.drawString(g, zoneLabel(TileMap.zoneId), x,
                    y - height - fontH + 19, GameFont.CENTER);
                break;
            case 50:
                stepBlast();
                paintStatusPicture(g, fontH);
                break;
            case 51:
                paintStatusPicture(g, fontH);
                break;
            default:
                paintAuras(g);
                paintBody(g);
                if (TileMap.mapId != 51 && isFocused)
                {
                    int focusTid = getMyChar().focusNpc?.template?.id ?? -1;
                    bool shifted = focusTid is 28 or 41;
                    paintFocusPointer(g, x + (shifted ? 3 : 0), y + (shifted ? -12 : 0) - height - 7 - (tid == 47 ? 32 : 0));
                }
                nameOffset = 65;
                break;
        }
        paintTaskMark(g, x, y - nameOffset);
    }

    /// <summary>
    /// Template 50's blast: data effects around the NPC, and at 110 paints the NPC becomes template 4.
    /// </summary>
    private void stepBlast()
    {
        if (!blastActive) return;
        blastTicks++;
        if (Clock.gameTick % 3 == 0) EffectRegistry.addEffect(new DataEffect(19, x + GameUtil.random(-50, 51), y, 2, 1, -1));
        if (Clock.gameTick % 15 == 0)
            EffectRegistry.addEffect(new DataEffect(18, x + GameUtil.random(-5, 6), y + GameUtil.random(-90, 1), 2, 1, -1));
        if (blastTicks == 100) ScreenFx.startFlash(x, y);
        if (blastTicks == 110)
        {
            blastActive = false;
            template.id = 4;
        }
    }

    /// <summary>The picture of the current status, trembling, with the countdown above it.</summary>
    private void paintStatusPicture(Graphics g, int fontH)
    {
        int id = currentStatusImage();
        if (id < 0) return;
        SmallImage.drawSmallImage(g, id, x + GameUtil.random(-1, 2), y, 0, Graphics.HCENTER | Graphics.BOTTOM);
        int h = smallImageHeight(id);
        bool focused = isFocused;
        if (focused) paintFocusPointer(g, x, y - h - height + 7);
        int e = focused ? -20 : -12;
        nameFont?.drawString(g, FormatUtil.formatSeconds(countdown), x, y + e - h - height - fontH, GameFont.CENTER);
    }

    /// <summary>The small-image id for <see cref="status"/>, or -1 when none was sent for it.</summary>
    private int currentStatusImage() =>
        statusImages != null && status >= 0 && status < statusImages.Length ? statusImages[status] : -1;

    /// <summary>Height of a small image from the rectangle table; 0 when the table does not hold it.</summary>
    public static int smallImageHeight(int id)
    {
        var r = SmallImage.regions;
        return r != null && id >= 0 && id < r.Length && r[id] != null && r[id].Length > 4 ? r[id][4] : 0;
    }

    /// <summary>Width of a small image from the rectangle table; 0 when the table does not hold it.</summary>
    public static int smallImageWidth(int id)
    {
        var r = SmallImage.regions;
        return r != null && id >= 0 && id < r.Length && r[id] != null && r[id].Length > 3 ? r[id][3] : 0;
    }

    /// <summary>The 9 × 6 pointer of the monster class, its bottom centre at the point.</summary>
    public static void paintFocusPointer(Graphics g, int px, int py)
    {
        if (Mob.arrowImage != null) g.drawRegion(Mob.arrowImage, 0, 24, 9, 6, 0, px, py, Graphics.HCENTER | Graphics.BOTTOM);
    }

    private void paintAuras(Graphics g)
    {
        if (npcAuraId < 0 || panelShown) return;
        string key;
        int py = y;
        if (!showAuras) key = "aura_" + npcAuraId + "_0";
        else if (!Device.lowGraphic)
        {
            key = "aura_" + npcAuraId + "_1";
            py = y + 2;
        }
        else return;
        var sheet = SpriteSheet.loadSpriteSheet(key);
        if (sheet == null || sheet.frameCount <= 0) return;
        sheet.drawFrame(Clock.gameTick / 4 % sheet.frameCount, x, py, dir == 1 ? 0 : 2, Graphics.HCENTER | Graphics.BOTTOM, g);
    }

    /// <summary>Head, legs and body of the template from the part-frame table at the current frame.</summary>
    private void paintBody(Graphics g)
    {
        if (frame < 0 || frame >= partFrames.Length) return;
        var rows = partFrames[frame];
        paintPart(g, template.head, rows[0]);
        paintPart(g, template.leg, rows[1]);
        paintPart(g, template.body, rows[2]);
    }

    private void paintPart(Graphics g, int partId, int[] row)
    {
        var parts = GameTables.partTemplates;
        if (partId < 0 || partId >= parts.Length) return;
        var images = parts[partId]?.images;
        int index = row[0];
        if (images == null || index < 0 || index >= images.Length || images[index] == null) return;
        var pi = images[index];
        int py = y + pi.dy - row[2];
        if (dir == 1) SmallImage.drawSmallImage(g, pi.imageId, x + row[1] + pi.dx, py, 0, 0);
        else SmallImage.drawSmallImage(g, pi.imageId, x - row[1] - pi.dx, py, 2, Graphics.RIGHT | Graphics.TOP);
    }

    /// <summary>
    /// The task mark: the current frame of the mark animation centred at (baseX, baseY) plus the frame's
    /// offset; the frame advances on even ticks only.
    /// </summary>
    protected void paintTaskMark(Graphics g, int baseX, int baseY)
    {
        var mark = endEffect2;
        if (endEffectFrame2 < 0 || mark == null || pkType != 0) return;
        var frames = mark.frames;
        if (frames == null || frames.Length == 0) return;
        if (endEffectFrame2 >= frames.Length) endEffectFrame2 = 0;
        var f = frames[endEffectFrame2];
        if (f != null)
            SmallImage.drawSmallImage(g, f.imageId, baseX + f.dx, baseY + f.dy, 0, Graphics.HCENTER | Graphics.VCENTER);
        if (Clock.gameTick % 2 == 0 && ++endEffectFrame2 >= frames.Length) endEffectFrame2 = 0;
    }

    public void paintNpcName(Graphics g)
    {
        if (entryScreenShown || !isVisible() || state == 15 || template == null) return;
        var font = nameFont;
        if (font == null) return;
        int tid = template.id;
        bool focused = isFocused;
        int ox = 0, offset;
        switch (tid)
        {
            case 3:
                offset = focused ? -5 : -3;
                nameOffset = 60;
                break;
            case 4:
                return;
            case 6:
                offset = focused ? -16 : -8;
                break;
            case 50:
            case 51:
            {
                int id = currentStatusImage();
                if (id < 0) return;
                int h = smallImageHeight(id);
                offset = focused ? -h : -h + 8;
                break;
            }
            default:
                if (TileMap.mapId == 51) return;
                nameOffset = 65;
                if (TileMap.mapId == 113) return;
                offset = tid == 47 ? (focused ? -47 : -40) : (focused ? -15 : -8);
                int shiftTid = focused ? getMyChar().focusNpc?.template?.id ?? -1 : tid;
                if (shiftTid is 28 or 41)
                {
                    ox = 3;
                    offset -= 12;
                }
                break;
        }
        font.drawStringShadow(g, font.cutToWidth(nameLabel(tid, template.name), NameMaxWidth), x + ox, y - height - font.getHeight() + offset,
            GameFont.CENTER, nameShadowFont);
    }

    // The name label built once for the template id and name it shows, rebuilt when either changes.
    private string label, labelName;
    private int labelTid;

    private string nameLabel(int tid, string name)
    {
        if (label == null || labelTid != tid || !ReferenceEquals(labelName, name))
        {
            label = "[" + tid + "] " + name;
            labelTid = tid;
            labelName = name;
        }
        return label;
    }

    // The zone number's text, kept while the zone is the same.
    private static string zoneText;
    private static int zoneTextId;

    private static string zoneLabel(int zone)
    {
        if (zoneText == null || zoneTextId != zone)
        {
            zoneText = zone.ToString(System.Globalization.CultureInfo.InvariantCulture);
            zoneTextId = zone;
        }
        return zoneText;
    }
}
