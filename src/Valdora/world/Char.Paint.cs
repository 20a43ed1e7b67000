using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// Painting of a character: layer order, the body from its three parts, name, HP bar, skill animation, shadow.
public partial class Char
{
    /// <summary>Paints the whole character in its fixed layer order.</summary>
    public virtual void paint(Graphics g)
    {
        if (isLifted) return;
        if (drawAtPoint)
        {
            paintCharWithoutSkill(g);
            return;
        }
        if (isSpecialHold)
        {
            if (isCameraTarget) aimCameraWhileHeld();
            return;
        }
        if (!isVisible()) return;
        followerPet?.paint(g);
        if (mountInView()) paintMountBack(g);
        if (TileMap.isMapIdGroup2() && y >= TileMap.pixelHeight - 48) return;
        if (isTeleporting) return;
        if (isHolding && Clock.gameTick % 2 == 0) paintBindLine(g);
        // Each layer is entered only when the field its first test reads lets it draw or change something: the
        // crowd mostly wears none of them, and the calls cost more than the tests.
        bool effects = !ModDisplayOptions.hideEffects, anyDataEffect = dataEffects.size() > 0;
        if (effects)
        {
            if (showLevelAuras) paintLevelAuraBack(g);
            if (showAuras && auraId >= 0) paintAuraBack(g);
            if (anyDataEffect) paintEffectsBack(g);
            if (setEffectId != -1) paintSetEffectBack(g);
            if (anyDataEffect) paintHighEffects(g);
        }
        if (trailTicks > 0)
        {
            if (Clock.gameTick % 2 == 0) paintCharBody(g, trailX, trailY, dir, 25, true);
            else if (trailTicks > 5) paintCharBody(g, trailX, trailY, dir, 7, true);
        }
        if (state == STATE_GONE) return;
        if (fastPath != null && fastPath.Length > 0 && fastPath[0] > 0) return;
        paintName(g);
        if (!isSkillAnimationRunning()) paintCharWithoutSkill(g);
        thrown?.paint(g);
        projectile?.paint(g);
        if (effects)
        {
            if (effectAttachments != null || endEffect != null || endEffect2 != null) paintSkillAttachments(g);
            if (mountInView()) paintMountFront(g);
            if (setEffectId != -1) paintSetEffectFront(g);
            if (showLevelAuras) paintLevelAuraFront(g);
            if (auraId >= 0) paintAuraFront(g);
            if (anyDataEffect) paintEffectsFront(g);
            if (pointX != 0) paintPointArrow(g);
        }
    }

    private void aimCameraWhileHeld()
    {
        Camera.camTargetX = x - Camera.viewW / 2;
        Camera.camTargetY = y - 2 * Camera.viewH / 3;
        if (Viewport.w <= 239) Camera.camTargetX += dir * (Camera.viewW / 6);
    }

    private void paintBindLine(Graphics g)
    {
        g.setColor(0xF6F900);
        if (heldChar != null) g.drawLine(x, y - height / 2, heldChar.x, heldChar.y - heldChar.height / 2);
        if (heldMob != null) g.drawLine(x, y - height / 2, heldMob.x, heldMob.y - heldMob.h / 2);
    }

    /// <summary>A skill animation is being played: the in-game screen paints the body through it.</summary>
    public bool isSkillAnimationRunning()
    {
        var steps = getSkillPaintSteps();
        return steps != null && skillStep < steps.Length;
    }

    public bool isVisible() =>
        y >= Camera.camY && y <= Camera.camY + Camera.viewH + 30 && !isOutsideViewX() && !teleportPending && !isTransforming;

    public bool isOutsideViewX() => x < Camera.camX || x > Camera.camX + Camera.viewW;

    public void paintCharWithoutSkill(Graphics g)
    {
        try
        {
            if (drawAtPoint)
            {
                paintCharBody(g, drawAtX, drawAtY, dir, frame, false);
                return;
            }
            if (!isHidden) paintCharBody(g, x, y + bobY, dir, frame, true);
            else if (isMe)
                SmallImage.drawSmallImage(g, Clock.gameTick % 50 == 48 ? 1196 : 1195, x, y - 18, 0, Graphics.HCENTER | Graphics.VCENTER);
        }
        catch (Exception e)
        {
            DebugLog.logFailureOnce("character paint without skill", e);
        }
    }

    private static Part partTemplate(int id)
    {
        var table = GameTables.partTemplates;
        return table != null && id >= 0 && id < table.Length ? table[id] : null;
    }

    /// <summary>Assembles the body at (px, py) in the given frame; other screens draw figures through it.</summary>
    public virtual void paintCharBody(Graphics g, int px, int py, int direction, int frame, bool flag)
    {
        // Stored only when they differ: a reference store pays a write barrier on every paint, and they rarely change.
        if (partTemplate(head) is var h && !ReferenceEquals(h, headTemplate)) headTemplate = h;
        if (partTemplate(leg) is var l && !ReferenceEquals(l, legTemplate)) legTemplate = l;
        if (partTemplate(bodyPart) is var b && !ReferenceEquals(b, bodyTemplate)) bodyTemplate = b;
        paintBodyLayers(g, px, py, direction, frame, flag);
    }

    /// <summary>The image of a part template at that index; null while the template has not arrived or lacks it.</summary>
    private static PartImage partImage(Part t, int index)
    {
        var images = t?.images;
        return images != null && index >= 0 && index < images.Length ? images[index] : null;
    }

    private void paintBodyLayers(Graphics g, int px, int py, int direction, int fr, bool withBag)
    {
        if (backItem >= 0 && state != STATE_DEAD)
        {
            if (bagEntry() is { } entry)
            {
                if (entry.images != null && withBag) paintBag(g, entry.images, px, py, direction, true);
            }
            else
            {
                // The empty entry marks the request, so each back item is asked for once.
                IdEntry.bagTable.put(backItemKey(), new IdEntry());
                ActorPorts.requests?.requestBackItem(backItem);
            }
        }
        int f = direction == -1 ? -1 : 1;
        int transform = f == 1 ? 0 : 2;
        int anchor = f == 1 ? 0 : Graphics.TOP | Graphics.RIGHT;
        if (fr < 0 || fr >= partFrames.Length) return;
        var rows = partFrames[fr];
        int[] ht = rows[0], lt = rows[1], bt = rows[2];
        var headImg = partImage(headTemplate, ht[0]);
        // The animated heads' table is walked once for both questions (is it animated, which entry shows now).
        var animated = animatedHeadEntry(head);
        var shownHeadTemplate = animated != null ? partTemplate(animated[headAnimCounter / 4 % animated.Length]) : headTemplate;
        var shownHeadImg = partImage(shownHeadTemplate, ht[0]);
        var bodyImg = partImage(bodyTemplate, bt[0]);
        // A part whose template has not arrived yet: the rest of this body waits for a later pass.
        if (headImg == null || shownHeadImg == null || bodyImg == null) return;
        var legImg = state == STATE_DEAD ? null : partImage(legTemplate, lt[0]);
        if (legImg == null && state != STATE_DEAD) return;
        var heightImg = partImage(headTemplate, partFrames[0][0][0]);
        if (heightImg == null && transformKind != 1 && !isTransforming) return;
        int bodyTop = py + bodyImg.dy - bt[2];
        int headX = px + f * (shownHeadImg.dx + ht[1]), headY = py + shownHeadImg.dy - ht[2];
        if (state == STATE_DEAD)
        {
            if (Clock.gameTick % 4 > 0)
                g.drawImage(ItemMap.flareImage, px, py - height - 11, Graphics.HCENTER | Graphics.VCENTER);
            int b = head is 89 or 457 or (>= 460 and <= 466) ? 15 : 0;
            SmallImage.drawSmallImage(g, 834, px, bodyTop + b - 2, transform, Graphics.TOP | Graphics.HCENTER);
            SmallImage.drawSmallImage(g, 79, px, py - height - 8, 0, Graphics.HCENTER | Graphics.BOTTOM);
            placePart(g, headImg, ht, px, py, f, transform, anchor);
            paintHatBack(g, fr, bodyTop);
            placePart(g, shownHeadImg, ht, px, py, f, transform, anchor);
            paintHatFront(g, fr, bodyTop);
            if (head == 934) paintRedEye(g, headX, headY, transform, anchor);
        }
        else
        {
            paintHatBack(g, fr, bodyTop);
            placePart(g, shownHeadImg, ht, px, py, f, transform, anchor);
            placePart(g, legImg, lt, px, py, f, transform, anchor);
            placePart(g, bodyImg, bt, px, py, f, transform, anchor);
            if (head == 934) paintRedEye(g, headX, headY, transform, anchor);
        }
        if (transformKind == 1 || isTransforming) height = 60;
        else
        {
            int[] h0 = partFrames[0][0];
            height = h0[2] + heightImg.dy + 10;
        }
        int gy = headImg.dy;
        if (Math.Abs(gy) > 21) gy -= Math.Sign(gy) * 5;
        headTop = py + gy - ht[2];
        // The skill question last: it reads through two objects, the other tests read fields.
        if (state == STATE_STAND && id > 0 && !noStandPose && !transformWait && fr != 23
            && skillPaint == null && backItem < 0 && ((id + Clock.gameTick) % 30 == 0 || isBlinded) && !isSpecialSkillSelected())
        {
            var eyes = race == 1 ? imgBlinkRace1 : imgBlinkRace0;
            g.drawImage(eyes, px - 2 * f, py - 21 - fr - (race == 1 ? 1 : 0), anchor);
        }
        footEffect?.paint(g);
        bodyEffect?.paint(g);
        paintFlagIcon(g);
    }

    private string idKeyText;
    private int idKeyOf;

    /// <summary>The id as a table key, made again only when the id changes: the update looks it up every tick.</summary>
    public string idKey()
    {
        if (idKeyOf != id || idKeyText == null)
        {
            idKeyText = id.ToString(System.Globalization.CultureInfo.InvariantCulture);
            idKeyOf = id;
        }
        return idKeyText;
    }

    private string backItemKeyText;
    private int backItemKeyOf = -1;

    /// <summary>The back item as the bag table's key, made again only when the item changes (not every frame).</summary>
    private string backItemKey()
    {
        if (backItemKeyOf != backItem || backItemKeyText == null)
        {
            backItemKeyText = backItem.ToString(System.Globalization.CultureInfo.InvariantCulture);
            backItemKeyOf = backItem;
        }
        return backItemKeyText;
    }

    private IdEntry bagEntryValue;
    private ObjectHashtable bagEntryTable;
    private int bagEntryVersion, bagEntryItem;

    /// <summary>The bag table's entry of the back item, looked up again only when the item or the table changes.</summary>
    private IdEntry bagEntry()
    {
        var table = IdEntry.bagTable;
        if (ReferenceEquals(table, bagEntryTable) && table.version == bagEntryVersion && bagEntryItem == backItem) return bagEntryValue;
        bagEntryValue = table.get(backItemKey()) as IdEntry;
        bagEntryTable = table;
        bagEntryVersion = table.version;
        bagEntryItem = backItem;
        return bagEntryValue;
    }

    // One compiled copy of the drawing path for every part: inlined three times into the body's method it made that
    // method so large that the whole body paint ran slower than with the call.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void placePart(Graphics g, PartImage pi, int[] triple, int px, int py, int f, int transform, int anchor) =>
        SmallImage.drawSmallImage(g, pi.imageId, px + f * (pi.dx + triple[1]), py + pi.dy - triple[2], transform, anchor);

    /// <summary>The head id to draw now: an animated head's current entry, or the head itself.</summary>
    public int getAnimatedHead(int headId)
    {
        var e = animatedHeadEntry(headId);
        return e == null ? headId : e[headAnimCounter / 4 % e.Length];
    }

    /// <summary>The widest name drawn over a head, in game units; a longer one is cut with an ellipsis.</summary>
    public const int NameMaxWidth = 128;

    public void paintName(Graphics g)
    {
        if (isHidden || isMe) return;
        if (TileMap.mapId == 113 && y > 359) return;
        var me = getMyChar();
        bool sameClan = me.clan != null && clanId == me.clan.id;
        if (name.StartsWith('$'))
        {
            name = name[1..];
            nameDollar = true;
        }
        if (name.StartsWith('#'))
        {
            name = name[1..];
            nameHash = true;
        }
        bool focused = me.focusChar == this;
        bool shownName = showName || pkType is 3 or 4 or 5;
        // A hidden name of a character out of focus draws nothing: nothing is looked up or measured for it.
        if (!focused && !sameClan && !shownName) return;
        int[] ht = partFrames[frame is >= 0 and <= 32 ? frame : 0][0];
        int hy = ht[2] - (partImage(partTemplate(getAnimatedHead(head)), ht[0])?.dy ?? 0);
        int a = hy + 5;
        if (focused)
        {
            paintHpBar(g, x, y - hy - 7);
            a = hy + 10;
        }
        a += GameFont.tahoma7White?.getHeight() ?? 0;
        GameFont font = nameDollar || nameHash ? GameFont.tahoma7Blue1
            : pkType is 3 or 5 ? GameFont.tahoma7bRed
            : pkType == 4 ? GameFont.tahoma7Yellow
            : sameClan ? GameFont.tahoma7Green
            : GameFont.tahoma7White;
        // Before the fonts are loaded (figures painted early, tests) there is no name to draw.
        if (font == null) return;
        if (!sameClan && !shownName) return;
        string shown = font.cutToWidth(name, NameMaxWidth);
        int w = font.getWidth(shown) / 2;
        if (!sameClan)
        {
            font.drawStringBorder(g, shown, x, y - a, GameFont.CENTER, GameFont.tahoma7Grey);
            paintNameIcon(g, x + w + 1, x + w, y - a);
            a += GameFont.tahoma7?.getHeight() ?? 0;
        }
        else if (focused)
        {
            font.drawStringShadow(g, shown, x, y - a, GameFont.CENTER, GameFont.tahoma7);
            paintNameIcon(g, x + w + 1, x + w, y - a);
        }
        else if (focusChar == null)
        {
            font.drawStringShadow(g, shown, x, y - a, GameFont.CENTER, GameFont.tahoma7);
            paintNameIcon(g, x + w + 4, x + w + 4, y - a + 3);
            paintHpBar(g, x - 16, y - a + 10);
        }
    }

    private void paintNameIcon(Graphics g, int x0, int x1, int iy)
    {
        if (nameIcon0) TickMarks.paintAnimIcon(g, 0, x0, iy);
        else if (nameIcon1) TickMarks.paintAnimIcon(g, 1, x1, iy);
    }

    public void paintHpBar(Graphics g, int px, int py)
    {
        int p = maxHp == 0 ? 0 : (int)(100 * hp / maxHp);
        int r = p < 10 ? 0 : p / 10 - 1;
        g.drawRegion(Mob.arrowImage, 0, r >= 9 ? 0 : 54 - 6 * r, 9, 6, 0, px, py, Graphics.HCENTER | Graphics.VCENTER);
        var me = getMyChar();
        bool hostile = pkType != 0
            || (flagColor != 0 && me.flagColor != 0 && (flagColor == 8 || me.flagColor == 8 || flagColor != me.flagColor));
        if (!hostile) return;
        hpBarWidth = hpBarFull * p / 100;
        hpBarImage = ActorBars.barImage(p);
        var red = ActorBars.imgHpRed;
        if (red == null) return;
        int W = red.getWidth(), H = red.getHeight();
        int left = px - W / 2;
        g.drawImage(ActorBars.imgHpGrey, left, py - 1, 0);
        if (hpBarImage != null && (hpBarWidth > 4 || Clock.gameTick % 6 <= 2))
            g.drawRegion(hpBarImage, 0, 0, Math.Min(W, p * W / 100), H, 0, left, py - 1, 0);
    }

    public SkillPaintStep[] getSkillPaintSteps()
    {
        if (skillPaint == null || autoSkillPaint == null) return null;
        return useFlyingSteps != 0 ? autoSkillPaint.airSteps : autoSkillPaint.groundSteps;
    }

    /// <summary>Paints one step of the running skill animation and moves it on by one step.</summary>
    public void paintSkillPaint(Graphics g)
    {
        var steps = getSkillPaintSteps();
        if (steps == null || skillStep < 0 || skillStep >= steps.Length) return;
        idleTicks = 0;
        var s = steps[skillStep];
        frame = s.pose;
        paintCharWithoutSkill(g);
        if (partEffect0 != null)
        {
            if (partDx0 == 0) partDx0 = s.effect0Dx;
            if (partDy0 == 0) partDy0 = s.effect0Dy;
            paintEffectPart(g, ref partEffect0, ref partFrame0, ref partDx0, ref partDy0);
        }
        if (partEffect1 != null)
        {
            if (partDx1 == 0) partDx1 = s.effect1Dx;
            if (partDy1 == 0) partDy1 = s.effect1Dy;
            paintEffectPart(g, ref partEffect1, ref partFrame1, ref partDx1, ref partDy1);
        }
        if (partEffect2 != null)
        {
            if (partDx2 == 0) partDx2 = s.effect2Dx;
            if (partDy2 == 0) partDy2 = s.effect2Dy;
            paintEffectPart(g, ref partEffect2, ref partFrame2, ref partDx2, ref partDy2);
        }
        skillStep++;
    }

    private void paintEffectPart(Graphics g, ref AnimTemplate effect, ref int effectFrame, ref int dx, ref int dy)
    {
        var frames = effect.frames;
        if (frames != null && effectFrame >= 0 && effectFrame < frames.Length)
        {
            var r = frames[effectFrame];
            if (dir == 1)
                SmallImage.drawSmallImage(g, r.imageId, x + dx + r.dx, y + dy + r.dy, 0, Graphics.HCENTER | Graphics.VCENTER);
            else
                SmallImage.drawSmallImage(g, r.imageId, x - dx - r.dx, y + dy + r.dy, 2, Graphics.HCENTER | Graphics.VCENTER);
        }
        effectFrame++;
        if (frames == null || effectFrame >= frames.Length)
        {
            effect = null;
            effectFrame = dx = dy = 0;
        }
    }

    /// <summary>
    /// What every ground shadow of one pass shares, read once for the pass instead of once per character, NPC or
    /// monster. Painting an actor moves neither the matrix, the translation, the zoom nor the frame, and every clip
    /// it sets ends on the actors' one.
    /// </summary>
    internal struct ShadowPass
    {
        internal Graphics.FrameTest frame;
        internal Image img;
        /// <summary>The image's size in game units, and whether the display options let it draw at all.</summary>
        internal int w, h;
        internal bool shown;
        internal bool groundClip, hideOthers;
        /// <summary>True only while the actors' clip is known to be in force; false merely means "not known".</summary>
        internal bool actorClip;

        /// <summary>A pass for one shadow need not know the clip: asking costs more than setting it.</summary>
        internal static ShadowPass of(Graphics g, bool knowClip = true)
        {
            var img = TileMap.shadowImage;
            int w = Graphics.getImageWidth(img), h = Graphics.getImageHeight(img);
            return new ShadowPass
            {
                img = img,
                w = w,
                h = h,
                shown = !Graphics.isHiddenByDisplayOptions(img),
                frame = img == null ? default : new Graphics.FrameTest(g, w, h, Graphics.HCENTER | Graphics.VCENTER),
                groundClip = TileMap.mapId is not ((>= 114 and <= 120) or 127 or 128),
                hideOthers = ModDisplayOptions.hidePlayers || ModDisplayOptions.hideShadows,
                actorClip = knowClip && ScreenFx.isActorClip(g),
            };
        }

        /// <summary>What <see cref="Graphics.drawImage"/> of the shadow at (x, y) draws, with its tests made once for the pass.</summary>
        internal readonly void draw(Graphics g, int x, int y)
        {
            if (shown) g.drawRegion(img, 0, 0, w, h, 0, x, y, Graphics.HCENTER | Graphics.VCENTER);
        }
    }

    public void paintShadow(Graphics g)
    {
        var pass = ShadowPass.of(g);
        paintShadow(g, ref pass);
    }

    /// <summary>The shadows of the list's characters that track the ground; one that fails is logged and the rest still draw.</summary>
    internal static void paintShadows(Graphics g, ObjectVector chars, ref ShadowPass p)
    {
        for (int i = 0; i < chars.size(); i++)
        {
            try
            {
                if (chars.elementAt(i) is Char c && c.trackGround) c.paintShadow(g, ref p);
            }
            catch (Exception e)
            {
                DebugLog.logFailureOnce("character shadow paint", e);
            }
        }
    }

    /// <summary>The shadow under the character, clipped where its ground ends or meets a wall; the pass must be of this frame's <paramref name="g"/>.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal void paintShadow(Graphics g, ref ShadowPass p)
    {
        int gx = groundX, gy = groundY;
        // Wholly off the frame it draws nothing and only the clip it ends with counts: with no ground clip, or the
        // actors' clip already in force, that is nothing at all, whatever the character. Most shadows end here.
        bool off = p.frame.isOff(gx, gy);
        if (off && (!p.groundClip || p.actorClip)) return;
        paintShadowAt(g, ref p, gx, gy, off);
    }

    private void paintShadowAt(Graphics g, ref ShadowPass p, int gx, int gy, bool off)
    {
        if (p.hideOthers && !isMe) return;
        if (isSpecialHold || head == 377 || leg == 471 || isTeleporting || risingFromBottom) return;
        if (!p.groundClip)
        {
            p.draw(g, gx, gy);
            return;
        }
        bool clipped = groundShadowClip(gx, gy, out int left, out int width);
        if (!off)
        {
            if (clipped)
            {
                p.actorClip = false;
                g.setClip(left, TileMap.alignToTile(gy - 30), width, 100);
            }
            p.draw(g, gx, gy);
        }
        if (clipped)
        {
            ScreenFx.setActorClip(g);
            p.actorClip = true;
        }
    }

    /// <summary>
    /// The clip's left edge and width that keep a ground shadow at (gx, gy) on its ground, from two cells: the one
    /// half a tile right of it and the one half a tile left. False where the ground goes on both ways: no clip.
    /// </summary>
    internal static bool groundShadowClip(int gx, int gy, out int left, out int width)
    {
        int t = TileMap.tileSize, row = TileMap.toCell(gy + 1);
        left = TileMap.alignToTile(gx);
        width = t;
        int right = TileMap.tileTypeAtTile(TileMap.toCell(gx + t / 2), row);
        if ((right & TileMap.T_WALL_RIGHT) != 0) return true;
        int leftType = TileMap.tileTypeAtTile(TileMap.toCell(gx - t / 2), row);
        if (leftType == 0)
        {
            width = 100;
            return true;
        }
        if (right == 0) return true;
        if ((leftType & TileMap.T_WALL_LEFT) == 0) return false;
        left = t * (gx / 24);
        return true;
    }

    public void paintHeadOnly(Graphics g, int px, int py, int transform)
    {
        int[] ht = partFrames[0][0];
        var pi = partTemplate(head)?.images?[ht[0]];
        if (pi == null) return;
        SmallImage.drawSmallImage(g, pi.imageId, px + ht[1] + pi.dx - 3, py + 3, transform, Graphics.LEFT | Graphics.BOTTOM);
    }
}
