/*
 * Draws the play screen back to front. The paint method runs the summon transition first, which
 * may skip the frame or replace it; otherwise it draws the world under the camera translation and
 * then the screen-space layer without it. Characters, mobs, ships and items are also shifted by
 * charOffsetY, and that shift must be undone before the steps that follow. The character loop
 * gathers those with a skill animation or a bubble into two static lists, which later steps of the
 * same frame read. Some counters advance per paint call, not per game tick.
 */
using Valdora.App;
using Valdora.Auto;
using Valdora.Gfx;
using Valdora.Map;
using Valdora.Ui;
using Valdora.World;

namespace Valdora.Screens;

// One frame of the screen of play, in a fixed order: later steps cover earlier ones.
public partial class GameScr
{
    /// <summary>Paint calls of the running summon transition.</summary>
    public int summonFrames;

    public override void paint(Graphics g)
    {
        ScreenFx.effectCounter = 0;
        try
        {
            // An open scroll bubble suspends the transition: normal frames are painted and
            // summonFrames stands still until it closes.
            if (isSummonTransition && SpeechBubble.scrollBubble == null)
            {
                summonFrames++;
                // A skipped frame draws nothing, which makes the picture flicker: calls 1 to 29
                // drop one tick in four, calls 30 to 50 one in three.
                if (summonFrames < 30 && Clock.gameTick % 4 == 0) return;
                if (summonFrames >= 30 && summonFrames <= 50 && Clock.gameTick % 3 == 0) return;
                if (summonFrames > 50)
                {
                    paintSummonEnd(g);
                    return;
                }
            }
            Char.beginWorldPass();
            // The finally closes the world pass even when a painter throws; the exception then
            // reaches the outer catch, so that frame gets no screen-space layer either.
            try
            {
                paintWorld(g);
            }
            finally
            {
                Char.endWorldPass();
            }
            paintScreenSpace(g);
        }
        catch (Exception e)
        {
            // The failure ends here, so the caller carries on with the next frame. A translation
            // left behind by the broken one is cancelled in paintWorld before the camera is
            // applied.
            DebugLog.logFailureOnce("game screen paint", e);
        }
    }

    /// <summary>
    /// Runs once per transition, because it clears the flag that leads here, and resets the count
    /// so that the next transition starts from zero. This one frame has neither map nor other
    /// characters, just the top HUD, the own character, flying texts and the skill bar.
    /// </summary>
    private void paintSummonEnd(Graphics g)
    {
        isSummonTransition = false;
        summonFrames = 0;
        if (isSummonAppearing) showSummon(summonX, summonY);
        else endSummon();
        paintHudTop(g);
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        g.translate(-Camera.camX, -Camera.camY + ScreenFx.charOffsetY);
        Char.getMyChar().paint(g);
        ScreenFx.paintFlyingTexts(g);
        resetTranslate(g);
        paintSkillBar(g);
    }

    /// <summary>
    /// While this holds, the other characters' bodies, shadows and skill animations are left out of
    /// the frame.
    /// </summary>
    private static bool isFirstPanelType1 => Overlays.panel != null && Overlays.panel.isShow && Overlays.panel.panelType == 1;

    private void paintWorld(Graphics g)
    {
        var me = Char.getMyChar();
        // Read once, so that the shift added before the characters and the one taken off after the
        // items cancel exactly.
        int off = ScreenFx.charOffsetY;
        GameCanvas.paintBackground(g);
        // Comes before the tiles and characters, so only the background is darkened.
        if ((isSummonDim || isTickerShown) && TileMap.mapKind != 3) dimScreen(g);
        g.translate(-g.getTranslateX(), -g.getTranslateY());
        if (ScreenFx.shakeTicks > 0)
        {
            // The remainder walks both tables backwards, one entry per painted frame: 5 ticks left
            // use entries 1, 0, 3, 2, 1. Each table therefore needs four entries.
            g.translate(ScreenFx.shakeDx[ScreenFx.shakeTicks % 4] - Camera.camX, ScreenFx.shakeDy[ScreenFx.shakeTicks % 4] - Camera.camY);
            ScreenFx.shakeTicks--;
        }
        else g.translate(-Camera.camX, -Camera.camY);
        // Added on top of the camera translation: two ticks in three push the world 3 to the left,
        // the third pushes it 3 to the right.
        if (ScreenFx.isFlash) g.translate(Clock.gameTick % 3 != 0 ? -3 : 3, 0);

        AmbientEffect.paintEarlyPass(g);
        EffectRegistry.paintLayer1(g);
        TileMap.paintTileMap(g);
        TileMap.paintWaterSurface(g);
        if (TileMap.mapId == 128)
        {
            for (int i = 0; i < Zone.vecChars.size(); i++)
                if (Zone.vecChars.elementAt(i) is Char c && c.isSpecialHold) c.paintHeadOnly(g, c.x, c.y, 0);
            if (me.isSpecialHold) me.paintHeadOnly(g, me.x, me.y, 0);
        }
        MapDecoration.paintDecorationLayer(g, 2);
        if (Device.isTouch && arrowCommand != null)
        {
            var cmd = arrowCommand;
            // updateMenuArrow stores the position relative to the screen, so the camera is added
            // back under the world translation: a character at x 500 with the camera at 300 is
            // stored as 200 and drawn at 500.
            g.drawImage(Screen.touchedKey == 20 ? imgChatPressed : imgChat, cmd.x + Camera.camX, cmd.y + Camera.camY, Graphics.HCENTER | Graphics.VCENTER);
        }
        AmbientEffect.paintMidPass(g);
        EffectEndList.groundList.paint(g);
        OverlayEffect.paintMarks(g);
        for (int i = 0; i < TeleportShip.ships.size(); i++)
            if (TeleportShip.ships.elementAt(i) is TeleportShip s) s.paintHole(g);
        // As for the characters below: nothing between two shadows moves what the pass read.
        var npcShadows = Char.ShadowPass.of(g);
        for (int i = 0; i < Zone.npcs.size(); i++)
            if (Zone.npcs.elementAt(i) is Npc n && n.hp > 0) n.paintShadow(g, ref npcShadows);
        // A loop of its own after the shadows, so that no NPC's shadow falls on another NPC's
        // body.
        for (int i = 0; i < Zone.npcs.size(); i++)
            if (Zone.npcs.elementAt(i) is Npc n) n.paint(g);

        g.translate(0, off);
        // The shadows move neither the translation nor the frame, so one pass serves them all.
        var shadows = Char.ShadowPass.of(g);
        if (!isFirstPanelType1 && !ModDisplayOptions.hideShadows) Char.paintShadows(g, Zone.vecChars, ref shadows);
        // Called whatever the panel and the shadow setting say; those two conditions hold back
        // only the call for the other characters.
        me.paintShadow(g, ref shadows);
        ScreenFx.paintDust(g);
        EffectRegistry.paintLayer2(g);
        Mob.paintAll(g, Zone.mobs);
        for (int i = 0; i < TeleportShip.ships.size(); i++)
            if (TeleportShip.ships.elementAt(i) is TeleportShip s) s.paint(g);
        // When this is false the two lists are not refilled and may still hold characters of an
        // earlier frame, so each later step must test it before reading them.
        bool gathered = !isFirstPanelType1 && !ModDisplayOptions.hidePlayers;
        if (gathered)
        {
            withSkillPaint.Clear();
            withInfoBubble.Clear();
            for (int i = 0; i < Zone.vecChars.size(); i++)
            {
                try
                {
                    if (Zone.vecChars.elementAt(i) is not Char c) continue;
                    // Gathered before the body is painted, so a character whose body fails still
                    // gets its animation and bubble.
                    if (c.skillPaint != null) withSkillPaint.Add(c);
                    if (c.infoBubble != null) withInfoBubble.Add(c);
                    c.paint(g);
                }
                catch (Exception e)
                {
                    // One broken character does not hide the others.
                    DebugLog.logFailureOnce("character paint", e);
                }
            }
        }
        // Painted after the crowd, so the own character lies over the others. It has no catch of
        // its own: a failure here ends the whole frame.
        me.paint(g);
        paintSkillAnimation(g, me);
        if (gathered)
            for (int i = 0; i < withSkillPaint.Count; i++)
            {
                try
                {
                    paintSkillAnimation(g, withSkillPaint[i]);
                }
                catch (Exception e)
                {
                    DebugLog.logFailureOnce("skill animation paint", e);
                }
            }
        else if (!isFirstPanelType1)
            for (int i = 0; i < Zone.vecChars.size(); i++)
            {
                try
                {
                    // This branch is reached only with hidePlayers on, so the test lets through
                    // just the own character, if the list holds it.
                    if (Zone.vecChars.elementAt(i) is Char c && (c == me || !ModDisplayOptions.hidePlayers)) paintSkillAnimation(g, c);
                }
                catch (Exception e)
                {
                    DebugLog.logFailureOnce("skill animation paint", e);
                }
            }
        for (int i = 0; i < Zone.vecItems.size(); i++)
            if (Zone.vecItems.elementAt(i) is ItemMap it) it.paint(g);
        g.translate(0, -off);

        ScreenFx.paintSparks(g);
        paintOverlayEffects(g);
        MapDecoration.paintDecorationLayer(g, 3);
        if (TileMap.mapId == 48) paintMap48Backdrop(g);
        for (int i = 0; i < Zone.npcs.size(); i++)
            if (Zone.npcs.elementAt(i) is Npc n) n.paintNpcName(g);
        EffectRegistry.paintLayer3(g);
        paintInfoBubbles(g, me, gathered);
        EffectEndList.upperList1.paint(g);
        EffectEndList.upperList2.paint(g);
        AmbientEffect.paintFrontPass(g);
        var decos = TileMap.decorations;
        // Layers 2 and 3 were painted earlier at their own depth; an image id of -1 marks a
        // decoration with nothing to draw here.
        for (int i = 0; i < decos.size(); i++)
            if (decos.elementAt(i) is MapDecoration d && d.imageId != -1 && d.layer > 3) d.paint(g);
        Popup.paintAll(g);
        if (TileMap.mapId == 120) paintEventShow(g);
        AmbientEffect.paintFogBand(g);
        paintSky(g);
        // The texts go only when both players and mobs are hidden; hiding one kind keeps them all.
        if (!(ModDisplayOptions.hidePlayers && ModDisplayOptions.hideMobs)) ScreenFx.paintFlyingTexts(g);
        paintTaskNpcArrow(g);
        if (!Camera.isCameraFrozen && paintMode == 1 && !(Overlays.panel?.isShow ?? false)) paintHudTop(g);
        resetTranslate(g);
        paintExpLine(g);
    }

    private static void paintSkillAnimation(Graphics g, Char c)
    {
        var steps = c.getSkillPaintSteps();
        // A step at or past the end of the array means that the animation has run out.
        if (c.skillPaint == null || steps == null || c.skillStep >= steps.Length) return;
        c.paintSkillPaint(g);
        c.paintMountFront(g);
    }

    // The characters the skill and bubble passes paint, gathered by the body pass: painting sets neither a skill
    // paint nor a bubble, and those passes would otherwise walk the whole crowd again for a few of them.
    private static readonly List<Char> withSkillPaint = new(), withInfoBubble = new();

    /// <summary>
    /// Bubbles come after all bodies and names so that none of these cover the text. The
    /// hideShadows setting also drops the NPC bubbles, and the own bubble is painted last, whatever
    /// the settings.
    /// </summary>
    private void paintInfoBubbles(Graphics g, Char me, bool gathered)
    {
        if (!ModDisplayOptions.hideShadows)
            for (int i = 0; i < Zone.npcs.size(); i++)
                if (Zone.npcs.elementAt(i) is Npc n && n.infoBubble != null)
                    n.infoBubble.paint(g, n.x, n.y - n.height - ScreenFx.charOffsetY, n.dir);
        if (gathered)
            for (int i = 0; i < withInfoBubble.Count; i++)
            {
                try
                {
                    var c = withInfoBubble[i];
                    c.infoBubble.paint(g, c.x, c.y - c.height, c.dir);
                }
                catch (Exception e)
                {
                    DebugLog.logFailureOnce("speech bubble paint", e);
                }
            }
        else if (!ModDisplayOptions.hidePlayers)
            for (int i = 0; i < Zone.vecChars.size(); i++)
            {
                try
                {
                    // Reached while the type 1 panel is open: the bodies are left out then, but
                    // their bubbles still show.
                    if (Zone.vecChars.elementAt(i) is Char c && c.infoBubble != null) c.infoBubble.paint(g, c.x, c.y - c.height, c.dir);
                }
                catch (Exception e)
                {
                    // Skipped, as in the body loop.
                    DebugLog.logFailureOnce("speech bubble paint", e);
                }
            }
        me.infoBubble?.paint(g, me.x, me.y - me.height, me.dir);
    }

    /// <summary>Screen-space layer after the world: notices, marks, skill bar, soft keys, texts, flash, icons; then the battle overlay.</summary>
    private void paintScreenSpace(Graphics g)
    {
        // With a frozen camera only the battle overlay and the top effect list below are painted.
        if (!Camera.isCameraFrozen)
        {
            ModCore.getInstance().paintInfoPanel(g);
            ModMenu.getInstance().paintPetPanel(g);
            g.translate(-g.getTranslateX(), -g.getTranslateY());
            paintHealthNotice(g);
            g.translate(-g.getTranslateX(), -g.getTranslateY());
            paintEventBar(g);
            GameCanvas.paintHelper?.paintHook(g);
            resetTranslate(g);
            paintSkillBar(g);
            resetTranslate(g);
            if (Device.isTouch && Viewport.isWidthAtLeast240) paintChatButton(g);
            resetTranslate(g);
            paintTicker(g);
            // The soft keys stay away while a panel, dialog or bubble is up, and also when this
            // screen is painted while another one is current.
            if (!(Overlays.panel?.isShow ?? false) && Overlays.currentDialog == null && SpeechBubble.scrollBubble == null
                && SpeechBubble.serverBubble == null && GameCanvas.currentScreen == this)
            {
                base.paint(g);
                if (Screen.touchedKey2 == 1 && cmdMenu != null) paintPointer(g, cmdMenu.x + 7, cmdMenu.y + 15, Graphics.HCENTER | Graphics.VCENTER);
            }
            resetTranslate(g);
            paintClanMembersOutOfView(g);
            ChatInputPopup.getInstance().paint(g);
            if (isPanelHint && !(Overlays.panel?.isShow ?? false) && Clock.gameTick % 4 == 0 && cmdMenu != null)
                paintPointer(g, cmdMenu.x + 15, cmdMenu.y + 30, Graphics.BOTTOM | Graphics.HCENTER);
            ScreenFx.paintFlash(g);
            paintTimedIcons(g);
            paintLuckyNumber(g);
            paintClockAndNotice(g);
        }
        paintBattleInfo(g, Viewport.w / 2, 0, Math.Min(Viewport.hw, 200));
        EffectEndList.topList.paint(g);
    }

    /// <summary>Half-transparent black over the canvas, except in low graphics.</summary>
    public static void dimScreen(Graphics g)
    {
        if (Device.lowGraphic) return;
        g.setColorAlpha(0x000000, 0.5f);
        g.fillRect(0, 0, Viewport.w, Viewport.h);
    }

    /// <summary>Map 48's backdrop row, laid along the map over the layer-3 decorations.</summary>
    private static void paintMap48Backdrop(Graphics g)
    {
        var layers = GameCanvas.bgLayers;
        if (layers == null || layers.Length == 0 || layers[0] == null || GameCanvas.bgLayerW == null || GameCanvas.bgLayerH == null) return;
        int step = GameCanvas.bgLayerW[0];
        if (step <= 0) return;
        // The extra copy covers the remainder of the division: a map 1000 wide with a step of 300
        // gets 4 copies, reaching 1200.
        int n = TileMap.pixelWidth / step + 1, y = TileMap.pixelHeight - GameCanvas.bgLayerH[0] - 70;
        for (int i = 0; i < n; i++) g.drawImage(layers[0], i * step, y, 0);
    }

    /// <summary>Overlay effects: the scene layer without bubbles, the detail layer (not in low graphics), the front layer.</summary>
    public static void paintOverlayEffects(Graphics g) => OverlayEffect.paintOverlayPass(g);

    public void startSummonDim()
    {
        isSummonDim = true;
        var table = GameCanvas.bgTopColor;
        // Takes the last colour of the table; a missing or empty table counts as 0.
        dimSkyColor = Graphics.mixChannel(0.4f, table != null && table.Length > 0 ? table[^1] : 0, 0);
    }

    public void showSummon(int x, int y)
    {
        GameUtil.log("summon at " + x + ", " + y);
        startSummonDim();
        // endSummon removes the effect by the same number, so isBigSummon must not change between
        // the two calls, or effect 25 would stay.
        EffectRegistry.addEffect(new DataEffect(isBigSummon ? 25 : 17, x, y - 77, 2, -1, 1));
    }

    public void endSummon()
    {
        isSummonDim = false;
        EffectRegistry.removeEffect(17);
        if (!isBigSummon) return;
        isBigSummon = false;
        EffectRegistry.removeEffect(25);
    }

    private void paintEventShow(Graphics g)
    {
        int half = TileMap.pixelWidth / 2;
        if (eventProgress != 100 && imgHpLost != null)
        {
            int iw = Graphics.getImageWidth(imgHpLost), x = half - iw / 2;
            g.drawImage(imgHpLost, x, 220, 0);
            // The full bar is drawn over the empty one but clipped to the progress: 40 percent of
            // an image 150 wide shows 60. The clip is then set back to the whole canvas, with the
            // translation cancelled out.
            g.setClip(x, 220, eventProgress * iw / 100, 10);
            g.drawImage(imgHpBar, x, 220, 0);
            g.setClip(-g.getTranslateX(), -g.getTranslateY(), Viewport.w, Viewport.h);
        }
        if (!isEventShow) return;
        // Counts painted frames, while the effects below follow the game tick. The flash comes at
        // 100, and at 110 the show ends with the count back at zero for the next one.
        eventShowTicks++;
        if (Clock.gameTick % 3 == 0)
            EffectRegistry.addEffect(new DataEffect(19, GameUtil.random(half - 50, half + 50), 340, 2, 1, -1));
        if (Clock.gameTick % 15 == 0)
            EffectRegistry.addEffect(new DataEffect(18, GameUtil.random(half - 5, half + 5), GameUtil.random(300, 320), 2, 1, -1));
        if (eventShowTicks == 100) ScreenFx.startFlash(half, 300);
        if (eventShowTicks == 110)
        {
            eventShowTicks = 0;
            isEventShow = false;
        }
    }

    private void paintSky(Graphics g)
    {
        var img = TileMap.lightImage;
        if (img == null || Graphics.zoomLevel <= 1 || Device.isIpod || Device.isIphone4 || isSummonDim || TileMap.bgType == 28) return;
        var list = AmbientEffect.effects;
        // A single ambient effect that does not allow the sky image is enough to leave it out.
        for (int i = 0; i < list.size(); i++)
            if (list.elementAt(i) is AmbientEffect a && !a.allowsSky) return;
        int iw = Graphics.getImageWidth(img), ih = Graphics.getImageHeight(img);
        int n = Math.Max(1, TileMap.pixelWidth / (iw + 50));
        for (int m = 0; m < n; m++)
        {
            // The world translation already takes off the whole camera offset, so the extra half
            // makes the image move one and a half times as fast as the map. With the camera at 200
            // the first copy has map x 0 and screen x -200.
            int x = m * (iw + 50) - Camera.camX / 2 + 100;
            if (x + iw >= Camera.camX && x <= Camera.camX + Viewport.w && ih - 20 >= Camera.camY && Camera.camY + Viewport.h >= -20)
                g.drawImage(img, x, -20, 0);
        }
    }
}
