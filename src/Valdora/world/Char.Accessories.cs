/*
 * Draws the layers a character wears or carries, mostly as a back and a front method for the two
 * sides of the body picture. Painting changes state here: several methods advance tick counters,
 * load pictures on first use or arm timers, so an extra paint can shift an animation. The two
 * front aura methods push auraBlinkTime ahead while the character is not standing, and the back
 * ones only read it. Between beginWorldPass and endWorldPass the aura checks share one clock
 * reading; outside that span they read the clock themselves.
 */
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

// The layers around the body: mount, auras, set effect, hat, bag, red eye, attached effects, pointer and flag.
public partial class Char
{
    /// <summary>The body frames 2–6, 9, 10, 13–16 and 26–29 show the side: one bit per frame, read without hashing.</summary>
    private const uint SideViewFrames = 1u << 2 | 1u << 3 | 1u << 4 | 1u << 5 | 1u << 6 | 1u << 9 | 1u << 10 | 1u << 13 | 1u << 14
        | 1u << 15 | 1u << 16 | 1u << 26 | 1u << 27 | 1u << 28 | 1u << 29;

    /// <summary>
    /// The range test has to come first: C# uses only the low five bits of the shift count, so
    /// frame 34 would otherwise read the bit of frame 2. The cast turns a negative frame into a
    /// huge number, which fails the same test.
    /// </summary>
    internal static bool isSideViewFrame(int fr) => (uint)fr < 32 && ((SideViewFrames >> fr) & 1) != 0;

    private static bool isFirstPanelShown() => ActorPorts.view?.isPanelShown == true;

    // The world pass reads the clock once for every character's aura checks: a reading cost more than the checks.
    private static long worldPassMillis = -1;

    internal static void beginWorldPass() => worldPassMillis = SystemUtil.currentTimeMillis();

    /// <summary>
    /// Must follow each beginWorldPass: while the stamp stays at 0 or above, nowMillis keeps
    /// returning it and the aura delays stand still.
    /// </summary>
    internal static void endWorldPass() => worldPassMillis = -1;

    private static long nowMillis() => worldPassMillis >= 0 ? worldPassMillis : SystemUtil.currentTimeMillis();

    private bool isStanding() => state == STATE_STAND || state == STATE_PATH_IDLE;

    private int facingTransform() => dir == 1 ? 0 : 2;

    /// <summary>
    /// Holds each frame for four ticks: with 5 frames, tick 50 gives 50 / 4 = 12 and 12 % 5 = 2. A
    /// frame count of 0 skips the modulo, which would divide by zero, and passes the running number
    /// on.
    /// </summary>
    private static int sheetFrame(SpriteSheet sheet) =>
        sheet.frameCount == 0 ? Clock.gameTick / 4 : Clock.gameTick / 4 % sheet.frameCount;

    private void drawSheet(Graphics g, SpriteSheet sheet, int px, int py)
    {
        if (sheet == null) return;
        sheet.drawFrame(sheetFrame(sheet), px, py, facingTransform(), Graphics.HCENTER | Graphics.BOTTOM, g);
    }

    // ---- Mount ----

    private bool mountInView()
    {
        // Only the mount's x is compared with the view, not its width or its y, so the whole
        // picture goes once that point reaches either edge.
        if (mountX <= Camera.camX || mountX >= Camera.camX + Viewport.w) return false;
        return !isMe || mountLanding || mountStopping || mountMoving;
    }

    private void drawMountStrip(Graphics g, Image img, int frameW, int frameH)
    {
        if (img == null) return;
        // The strip's frames lie one below the other, so frame 2 of a 40-pixel strip starts at row
        // 80. A mountFrame outside the table falls back to row 0.
        int f = mountFrame >= 0 && mountFrame < mountFrames.Length ? mountFrames[mountFrame] : 0;
        g.drawRegion(img, 0, f * frameH, frameW, frameH, mountTransform, mountX + mountDx, mountY + mountDy + bobY, 0);
    }

    private void drawMountSheet(Graphics g, string suffix)
    {
        var sheet = SpriteSheet.loadSpriteSheet(mountKeyPrefix + (mountId - mountAltBase) + suffix);
        // Besides skipping a missing sheet, this keeps the modulo below from dividing by zero.
        if (sheet == null || sheet.frameCount <= 0) return;
        sheet.drawFrame(mountTick / 2 % sheet.frameCount, mountX, mountY + bobY, mountTransform, Graphics.HCENTER | Graphics.VCENTER, g);
    }

    public void paintMountBack(Graphics g)
    {
        if (!mountInView()) return;
        // Ids from mountAltBase on are drawn wholly from sprite sheets, numbered from 0 at that
        // base, and must return before the kind and race tests, which choose among the fixed
        // strips.
        if (mountId >= mountAltBase)
        {
            drawMountSheet(g, "_0");
            return;
        }
        if (mountKindC) return;
        if (mountKindB && !ModDisplayOptions.hideBackAccessories) drawMountStrip(g, imgDragonWing, 60, 60);
        else if (mountMoving && mountRace == 1) drawMountStrip(g, mountKindA ? imgMount22 : imgMount20, 50, 40);
        else if (mountMoving && mountRace == 2) drawMountStrip(g, mountKindA ? imgMount31 : imgMount30, 50, 40);
    }

    public void paintMountFront(Graphics g)
    {
        if (!mountInView()) return;
        if (mountId >= mountAltBase)
        {
            drawMountSheet(g, "_1");
            return;
        }
        if (mountKindC)
        {
            // The sequence moves one step per paint, not per game tick, and does so even while the
            // template has nothing to draw yet.
            advanceMountSeq(mountSeq);
            var t = Mob.templates != null && Mob.templates.Length > 50 ? Mob.templates[50] : null;
            if (t == null) return;
            if (t.frameData != null)
                t.frameData.paintFrame(g, mountSeqFrame, mountX + 8 - (dir == 1 ? 16 : 0), mountY + 35, dir != 1 ? 1 : 0, 0);
            else loadMountMobTemplate();
            return;
        }
        if (mountKindB)
        {
            drawMountStrip(g, imgDragon, 60, 60);
            if (isMe) return;
        }
        // The player's own mount got past mountInView because it is landing, stopping or moving,
        // so only other characters are tested here. Race 2 has no strip below, as its picture
        // belongs to the back layer.
        if (!isMe && !mountMoving) return;
        if (mountRace == 0) drawMountStrip(g, mountKindA ? imgMount11 : imgMount10, 50, 40);
        else if (mountRace == 1) drawMountStrip(g, mountKindA ? imgMount23 : imgMount21, 50, 40);
    }

    public void advanceMountSeq(int[] seq)
    {
        if (seq == null || seq.Length == 0) return;
        // Steps before reading and wraps at the end: in a sequence of 3, index 2 becomes 3 and
        // then 0. Testing with >= also catches an index left over from a longer sequence.
        if (++mountSeqIndex >= seq.Length) mountSeqIndex = 0;
        mountSeqFrame = seq[mountSeqIndex];
    }

    /// <summary>Frame data of monster template 50 (the sequenced mount): from the packed resources, else asked of the server.</summary>
    public void loadMountMobTemplate()
    {
        var t = Mob.templates != null && Mob.templates.Length > 50 ? Mob.templates[50] : null;
        if (t == null) return;
        if (t.frameData == null)
        {
            // The empty object is stored before anything is read, so the next paint finds
            // frameData set and does not load or ask the server again.
            t.frameData = new EffectTemplate();
            const string path = "/Mob/50";
            // Opened only to learn whether the data is in the packed resources; loadData gets the
            // path and reads it separately.
            var probe = ResourceStream.openResource(path + "/data");
            if (probe != null)
            {
                probe.close();
                t.frameData.loadData(path + "/data");
                t.frameData.image = Image.loadImage(path + "/img.png");
            }
            else ActorPorts.requests?.requestMobTemplate(50);
        }
        Mob.loadedTemplateIds.addElement("50");
    }

    // ---- Auras ----

    /// <summary>Two dust puffs and, from level 9, the landing shine.</summary>
    public void playAppearPuff()
    {
        ScreenFx.startDust(-1, x + 8, y);
        ScreenFx.startDust(1, x - 8, y);
        if (level >= 9) EffectRegistry.addEffect(new DataEffect(19, x - 5, y + 20, 2, 1, -1));
    }

    private void armAuraReturn(long now)
    {
        // Runs on every front paint while the character is not standing, so the delay counts from
        // the last such paint. If that was at 10000 ms, auraBlinkTime is 11500 and the aura is
        // drawn from 11501 on.
        auraBlinkTime = now + 1500;
        puffPending1 = puffPending2 = true;
    }

    /// <summary>The puffs before an aura returns: the first noted at −1 s, played with the second at −0.5 s.</summary>
    private void playPendingPuffs(long now)
    {
        // With auraBlinkTime at 11500, the first puff falls due at 10501 and the second at 11001.
        // A paint that finds only the first due plays it through the last branch; one that finds
        // both due clears both flags but plays a single puff.
        bool noted = false;
        if (now - auraBlinkTime >= -999 && puffPending1)
        {
            puffPending1 = false;
            noted = true;
        }
        if (now - auraBlinkTime >= -499 && puffPending2)
        {
            puffPending2 = false;
            playAppearPuff();
        }
        else if (noted) playAppearPuff();
    }

    private string auraKey(string suffix) => auraKeyPrefix + auraId + suffix;

    public void paintAuraBack(Graphics g)
    {
        if (!showAuras || auraId < 0 || !isStanding() || isFirstPanelShown()) return;
        if (nowMillis() - auraBlinkTime < 1) return;
        drawSheet(g, SpriteSheet.loadSpriteSheet(auraKey("_0")), x, y);
    }

    public void paintAuraFront(Graphics g)
    {
        if (auraId < 0 || (isMe && !showAuras)) return;
        long now = nowMillis();
        if (!isStanding())
        {
            armAuraReturn(now);
            return;
        }
        // Comes after the arming above, so the back aura still gets its delay in low graphics,
        // where this layer is not drawn.
        if (isFirstPanelShown() || Device.lowGraphic) return;
        playPendingPuffs(now);
        if (now - auraBlinkTime >= 1) drawSheet(g, SpriteSheet.loadSpriteSheet(auraKey("_1")), x, y + 2);
    }

    /// <summary>
    /// A character with an aura id of 0 or more gets level auras only if it is the player's own and
    /// showAuras is on.
    /// </summary>
    private bool levelAurasAllowed() => showLevelAuras && (auraId < 0 || (isMe && showAuras));

    /// <summary>Small image of the level aura behind the body, -1 below level 16.</summary>
    public static int levelAuraBackImage(int lv) => lv switch
    {
        >= 25 => 7678,
        >= 22 => 7677,
        >= 19 => 7676,
        >= 16 => 7598,
        _ => -1,
    };

    /// <summary>Row (tick / 4) mod 4 of a small image made of four equal rows; an image not loaded yet is asked for.</summary>
    private static void drawFourRowStrip(Graphics g, int imageId, int px, int py)
    {
        var entries = SmallImage.entries;
        if (entries == null || imageId < 0 || imageId >= entries.Length) return;
        var e = entries[imageId];
        if (e == null)
        {
            SmallImage.createImage(imageId);
            return;
        }
        var img = e.image;
        // The placeholder stands in while the real picture is not there; cutting it into four rows
        // would draw pieces of it.
        if (img == null || ReferenceEquals(img, SmallImage.placeholder)) return;
        int w = img.getWidth(), h = img.getHeight() / 4;
        if (h <= 0) return;
        // Example: an image 160 high has rows of 40, and at tick 10 the row is 10 / 4 % 4 = 2, so
        // the region starts at 80.
        g.drawRegion(img, 0, Clock.gameTick / 4 % 4 * h, w, h, 0, px, py, Graphics.HCENTER | Graphics.BOTTOM);
    }

    private void stepAuraTicks()
    {
        // Counts 0 to 6 and moves only on even ticks, once per call, so two calls in the same even
        // tick move it two steps.
        if (Clock.gameTick % 2 == 0 && ++auraTicks > 6) auraTicks = 0;
    }

    private void drawAuraAnimation(Graphics g, Image[] frames)
    {
        stepAuraTicks();
        if (frames != null && auraTicks < frames.Length)
            g.drawImage(frames[auraTicks], x, y + 9, Graphics.HCENTER | Graphics.BOTTOM);
    }

    public void paintLevelAuraBack(Graphics g)
    {
        if (!levelAurasAllowed() || !isStanding() || isFirstPanelShown() || altAura) return;
        if (nowMillis() - auraBlinkTime < 1) return;
        int img = levelAuraBackImage(level);
        if (img >= 0) drawFourRowStrip(g, img, x, y + 2);
    }

    public void paintLevelAuraFront(Graphics g)
    {
        if (!levelAurasAllowed()) return;
        long now = nowMillis();
        if (!isStanding())
        {
            armAuraReturn(now);
            return;
        }
        if (isFirstPanelShown() || now - auraBlinkTime <= 0) return;
        if (altAura)
        {
            drawAuraAnimation(g, ScreenFx.imgAuraViolet);
            return;
        }
        if (level < 14) return;
        // Reached only once auraBlinkTime has passed, so both puffs are already due and a single
        // one plays as the aura returns, whereas paintAuraFront spreads them over the second
        // before.
        if (!Device.lowGraphic) playPendingPuffs(now);
        if (level == 14) drawAuraAnimation(g, ScreenFx.imgAuraBlue);
        else if (level == 15) drawAuraAnimation(g, ScreenFx.imgAuraViolet);
        else if (level <= 21) drawFourRowStrip(g, 7599, x, y + 2);
    }

    // ---- Set effect and hat ----

    public void paintSetEffectBack(Graphics g)
    {
        if (setEffectId == -1) return;
        // The paint that loads the sheet draws nothing, and a load that gives null is tried again
        // at the next paint. The kept sheet is not tied to setEffectId, so code that changes the
        // id must also clear it.
        if (setEffectImg0 == null)
        {
            setEffectImg0 = SpriteSheet.loadSpriteSheet(setEffectKeyPrefix + setEffectId + "_0");
            return;
        }
        drawSheet(g, setEffectImg0, x, y + 3);
    }

    public void paintSetEffectFront(Graphics g)
    {
        if (setEffectId == -1) return;
        if (setEffectImg1 == null)
        {
            setEffectImg1 = SpriteSheet.loadSpriteSheet(setEffectKeyPrefix + setEffectId + "_1");
            return;
        }
        drawSheet(g, setEffectImg1, x, y + 8);
    }

    // Most characters wear no hat: the test is made here, where the call can be skipped.
    public void paintHatBack(Graphics g, int fr, int bodyTop)
    {
        if (hatId != -1) paintHat(g, fr, bodyTop, true);
    }

    public void paintHatFront(Graphics g, int fr, int bodyTop)
    {
        if (hatId != -1) paintHat(g, fr, bodyTop, false);
    }

    private void paintHat(Graphics g, int fr, int bodyTop, bool back)
    {
        bool side = isSideViewFrame(fr);
        string prefix = back ? hatBackKeyPrefix : hatFrontKeyPrefix;
        // Four sheets are kept, one for each mix of back or front and side view or not. None is
        // checked against hatId, so a change of hat must clear all four or the old picture stays.
        SpriteSheet sheet = back ? (side ? hatBackSideImg : hatBackImg) : (side ? hatFrontSideImg : hatFrontImg);
        if (sheet == null)
        {
            sheet = SpriteSheet.loadSpriteSheet(prefix + (side ? hatSideKeyPart : "") + hatId);
            if (back && side) hatBackSideImg = sheet;
            else if (back) hatBackImg = sheet;
            else if (side) hatFrontSideImg = sheet;
            else hatFrontImg = sheet;
            return;
        }
        // A frame without an offset row (frame 32): no hat in this paint.
        if (fr < 0 || fr >= hatOffsets.Length) return;
        int[] o = hatOffsets[fr];
        if (o == null || o.Length < 2) return;
        // The x offset is mirrored with the facing: an offset of 3 at x = 100 gives 103 for dir 1
        // and 97 otherwise. The y offset counts from bodyTop.
        drawSheet(g, sheet, dir == 1 ? x + o[0] : x - o[0], bodyTop + o[1]);
    }

    // ---- Bag ----

    public void paintBag(Graphics g, short[] images, int px, int py, int direction, bool inWorld)
    {
        if (ModDisplayOptions.hideBackAccessories || images == null || images.Length == 0) return;
        // c is how far the bag sits above py, and d how far it sits behind the character, away
        // from the facing side.
        int c, d;
        switch (state)
        {
            case STATE_STAND: c = stateTicks % 15 < 5 ? 17 : 18; d = 8; break;
            case STATE_RUN: c = frame < 4 ? 17 : 18; d = 7; break;
            case STATE_JUMP or STATE_LEAP: c = 20; d = 5; break;
            case STATE_PATH_IDLE: c = 17; d = 8; break;
            case STATE_FLY: (c, d) = frame == 8 ? (23, 0) : (22, 5); break;
            case STATE_FALL: c = frame == 8 ? 16 : 20; d = 5; break;
            default: c = 0; d = 0; break;
        }
        if (hurtTicks >= 1) (c, d) = (18, 5);
        // The later assignment wins: a running skill overrides the hurt pose, which overrides the
        // state. Its d of -1 moves the bag one pixel toward the facing side.
        if (isSkillAnimationRunning()) (c, d) = (17, -1);
        bagTicks = bagTicks >= 10000 ? 0 : bagTicks + 1;
        int n = images.Length;
        int i = bagTicks / 4 % n;
        int tick = Clock.gameTick;
        if (!inWorld)
        {
            // Outside the world image 0 is not used when there are two or three. With three, image
            // 2 shows for 6 of 10 ticks and image 1 for the rest; a negative third id leaves image
            // 1 alone.
            if (n == 2) i = 1;
            else if (n == 3) i = images[2] < 0 ? 1 : tick % 10 < 6 ? 2 : 1;
        }
        else if (n > 1 && i is 0 or 1 && !isStanding())
        {
            // Resetting the counter keeps i at 0 on the following paints, so a moving character
            // stays in this branch and flips between the first two images. A later image that was
            // showing when the movement began runs on until the cycle returns to 0.
            bagTicks = 0;
            i = tick % 10 > 5 ? 1 : 0;
        }
        SmallImage.drawSmallImage(g, images[i], direction == 1 ? px - d : px + d, py - c, direction == 1 ? 0 : 2,
            Graphics.HCENTER | Graphics.VCENTER);
    }

    // ---- Red eye ----

    public void paintRedEye(Graphics g, int px, int py, int transform, int anchor)
    {
        if (head != 934 || !isStanding()) return;
        var sheet = redEyeSheetValue;
        // Also true for a sheet whose picture did not load, so loading is tried again at the next
        // paint.
        if (sheet?.image == null)
        {
            redEyeSheetValue = new SpriteSheet(Image.loadImage("/redeye.png"), 14, 10);
            return;
        }
        int f = redEyeFrame();
        if (f == -1) return;
        sheet.drawFrame(f, transform == 2 ? px - 8 : px + 8, py + 15, transform, anchor, g);
    }

    // ---- Attached effects ----

    private const int EffectsBack = 0, EffectsFront = 1, EffectsHigh = 2;

    // A layer number rather than a predicate: three closures per character per frame were the paint's largest allocation.
    private void paintDataEffects(Graphics g, int layer)
    {
        var list = dataEffects;
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is DataEffect e && isInLayer(e, layer)) e.paint(g);
    }

    /// <summary>
    /// The first two layers hide an effect while the character is not standing, unless showAlways
    /// is set. The high layer looks at the id alone, so an effect with id 205 and layer 0 can be
    /// painted in both the back and the high pass.
    /// </summary>
    private bool isInLayer(DataEffect e, int layer) => layer switch
    {
        EffectsBack => e.layer == 0 && (e.showAlways != 0 || isStanding()),
        EffectsFront => e.layer == 1 && (e.showAlways != 0 || isStanding()),
        _ => e.id > 200,
    };

    public void paintEffectsBack(Graphics g) => paintDataEffects(g, EffectsBack);

    public void paintEffectsFront(Graphics g) => paintDataEffects(g, EffectsFront);

    public void paintHighEffects(Graphics g) => paintDataEffects(g, EffectsHigh);

    public void paintSkillAttachments(Graphics g)
    {
        if (ModDisplayOptions.hideEffects) return;
        if (effectAttachments != null)
            foreach (var a in effectAttachments)
            {
                var frames = a?.template?.frames;
                if (frames == null || a.frame < 0 || a.frame >= frames.Length) continue;
                int id = frames[a.frame].imageId;
                // An attachment with both targets set is drawn on the mob only; one with neither
                // is not drawn.
                if (a.mob != null)
                {
                    int raise = a.mob switch { TypedEffectBoss => 60, MagicBoss => 50, EffectBoss => 40, _ => 0 };
                    SmallImage.drawSmallImage(g, id, a.mob.x, a.mob.y - raise, 0, Graphics.HCENTER | Graphics.BOTTOM);
                }
                else if (a.chr != null)
                    SmallImage.drawSmallImage(g, id, a.chr.x, a.chr.y, 0, Graphics.HCENTER | Graphics.BOTTOM);
            }
        paintEndEffect(g, endEffect, endEffectFrame);
        paintEndEffect(g, endEffect2, endEffectFrame2);
    }

    private void paintEndEffect(Graphics g, AnimTemplate effect, int f)
    {
        // A negative frame draws nothing, and a frame past the end is skipped rather than read.
        if (f < 0 || effect?.frames == null || f >= effect.frames.Length) return;
        var r = effect.frames[f];
        SmallImage.drawSmallImage(g, r.imageId, x + r.dx, y + r.dy, 0, Graphics.HCENTER | Graphics.VCENTER);
    }

    // ---- Pointer and flag ----

    public void paintPointArrow(Graphics g)
    {
        // A 0 in either coordinate counts as no target.
        if (isLiftedBySkill || pointX == 0 || pointY == 0 || state == STATE_DEAD) return;
        if (Clock.gameTick % 10 < 5) return;
        // Up to 100 pixels away sideways the hand is drawn at the target, whatever the height
        // difference. Farther off, an arrow beside the character points the way, and a height
        // difference above 150 takes precedence over left and right: from (500, 400) to (300, 200)
        // it points up.
        if (Math.Abs(x - pointX) < 101)
        {
            g.drawImage(ActorPorts.view?.handImage, pointX - 30, pointY - 55, 0);
            return;
        }
        const int centre = Graphics.HCENTER | Graphics.VCENTER;
        var arrow = ActorBars.imgEdgeArrow;
        if (Math.Abs(y - pointY) > 150)
        {
            if (pointY < y) g.drawRegion(arrow, 0, 0, 13, 16, 7, x, y - 75, centre);
            else g.drawRegion(arrow, 0, 0, 13, 16, 5, x, y + 45, centre);
        }
        else if (pointX < x) g.drawRegion(arrow, 0, 0, 13, 16, 2, x - 30, y - 15, centre);
        else g.drawRegion(arrow, 0, 0, 13, 16, 0, x + 30, y - 15, centre);
    }

    public void paintFlagIcon(Graphics g)
    {
        if (flagColor is 0 or -1) return;
        int tick = Clock.gameTick;
        // Still for ticks 0 to 10 of every 20, then it shakes by one pixel: ticks 11, 14, 15, 18
        // and 19 give 1, the others 0.
        int bob = tick % 20 < 11 ? 0 : tick % 4 / 2;
        SmallImage.drawSmallImage(g, flagIcon, dir == 1 ? x - 10 : x, y + bob - height - 30, dir == 1 ? 2 : 0, 0);
    }
}
