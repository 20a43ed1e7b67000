using System.Runtime.CompilerServices;
using Valdora.Map;

namespace Valdora.World;

// The flying mount, the follower pet's target, the ground line, walking and idle effects, and the small
// counters of the character update.
public partial class Char
{
    /// <summary>Looks for a worn mount item (template type 23 or 24) and sets the mount kind from its id.</summary>
    public bool findMountItem()
    {
        int mount = -1;
        bool found = false;
        if (body != null)
            foreach (var it in body)
            {
                var t = it?.template;
                if (t == null || (t.type != 23 && t.type != 24)) continue;
                mount = t.partId >= 0 ? t.partId + mountAltBase : t.id;
                found = true;
                break;
            }
        mountKindA = mountKindB = mountKindC = false;
        mountId = -1;
        if (!found) return false;
        if (mount is >= 349 and <= 351) mountKindA = true;
        else if (mount == 396) mountKindB = true;
        else if (mount == 532) mountKindC = true;
        // A part id too large for the 16-bit mount id would wrap negative; such a mount is simply not drawn.
        else if (mount >= mountAltBase && mount <= short.MaxValue) mountId = (short)mount;
        return true;
    }

    /// <summary>From the jump and fly handlers: the mount comes once the character is high and far enough from its take-off.</summary>
    public void checkMountCall()
    {
        if (isMe) hasMount = findMountItem() && !TileMap.isMapIdGroup1();
        if (!hasMount) return;
        int a = groundY - y;
        if (a <= 20) mountStartX = x;
        if (mountRun <= 99)
        {
            mountRun = Math.Abs(mountStartX - x);
            if (mountRun < 70) return;
        }
        if (a > 30 && !mountStopping && !mountLanding)
        {
            callMount(id, dir, race);
            mountStopping = true;
        }
    }

    /// <summary>Places the mount off-screen behind the character and starts its approach.</summary>
    public void callMount(int mode, int direction, int mountRaceValue)
    {
        mountMode = mode;
        mountTransform = direction;
        mountRace = mountRaceValue;
        mountSpeed = 30;
        if (direction < 0)
        {
            mountTransform = 0;
            mountX = Camera.camX + Viewport.w + 50;
            mountDx = -19;
        }
        else
        {
            mountTransform = 2;
            mountX = Camera.camX - 100;
            mountDx = -33;
        }
        mountDy = -17;
        mountFrame = mountTick = 0;
        mountY = y;
        mountMoving = mountLanding = false;
    }

    /// <summary>One step of the mount: approach, wait, leave or carry.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateMount()
    {
        if (++mountFrame >= mountFrames.Length) mountFrame = 0;
        if (++mountTick > 1000) mountTick = 0;
        if (!mountStopping && !mountMoving && !mountLanding)
        {
            // No mount called: it waits off the view's top left.
            mountX = Camera.camX - 100;
            mountY = Camera.camY - 100;
            return;
        }
        stepMount();
    }

    private void stepMount()
    {
        if (mountStopping && !mountMoving)
        {
            mountY = y;
            bool fromLeft = mountTransform == 2;
            if (Math.Abs(x - mountX) >= 30 && (fromLeft ? mountX < x : mountX > x))
                mountX += fromLeft ? 30 : -30;
            else
            {
                mountX = x;
                mountMoving = true;
                mountLanding = false;
            }
            return;
        }
        if (mountLanding && !mountMoving)
        {
            if (mountTransform == 2)
            {
                mountX += 20;
                if (mountX > Camera.camX + Viewport.w + 50) mountStopping = mountMoving = mountLanding = false;
            }
            else
            {
                mountX -= 20;
                if (mountX < Camera.camX - 100) mountStopping = mountMoving = mountLanding = false;
            }
            return;
        }
        if (groundY - y <= 23 && !mountLanding)
        {
            mountStopping = mountMoving = false;
            mountLanding = true;
            mountRun = 0;
        }
        frame = stateTicks % 15 > 4 ? 1 : 0;
        addAuraEffects();
        if (dir < 0)
        {
            mountTransform = 0;
            mountDx = -19;
        }
        else
        {
            mountTransform = 2;
            mountDx = mountKindB ? -38 : -31;
        }
        mountDy = isSkillAnimationRunning() ? -15 : -17;
        mountX = x;
        mountY = y;
    }

    /// <summary>Every third tick the pet's target moves behind its owner; the pet eases towards it every tick.</summary>
    public void updateFollowerPet()
    {
        var pet = followerPet;
        if (pet == null) return;
        if (Clock.gameTick % 3 == 0)
        {
            pet.targetX = dir == 1 ? x - 20 : x + 20;
            pet.targetY = y - 40;
            pet.facing = x < pet.x ? -1 : 1;
            if (pet.targetX < 100) pet.targetX = 100;
            if (pet.targetX > TileMap.pixelWidth - 100) pet.targetX = TileMap.pixelWidth - 100;
        }
        pet.update();
    }

    /// <summary>The ground line under the character, searched at most 30 tiles down.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateGroundLine()
    {
        groundX = x;
        if (TileMap.tileTypeAt(x, y, 2)) groundY = y;
        else searchGroundBelow();
    }

    private void searchGroundBelow()
    {
        int gy = y;
        for (int i = 0; i < 30; i++)
        {
            gy += TileMap.tileSize;
            if (TileMap.tileTypeAt(x, gy, 2))
            {
                groundY = TileMap.alignToTile(gy);
                return;
            }
        }
        groundY = y + 720;
    }

    /// <summary>Idle dust and the race's aura effects for levels 9 to 13.</summary>
    public void addAuraEffects()
    {
        if (isFirstPanelShown() || altAura || isTransforming || teleportPending || nameDollar || nameHash || transformKind == 1) return;
        if (auraId >= 0 && !(isMe && showAuras)) return;
        idleTicks++;
        if (level < 9 || level > 13) return;
        if ((idleTicks == 40 || idleTicks == 50) && !Device.lowGraphic)
        {
            ScreenFx.startDust(-1, x + 8, y);
            ScreenFx.startDust(1, x - 8, y);
            addStepEffect(1);
        }
        if (idleTicks < 51) return;
        int tick = Clock.gameTick;
        bool high = level > 12;
        switch (race)
        {
            case 0:
                if (tick % 25 == 0) AnimEffect.addEffectOnChar(114, this, 1);
                if (high && tick % 4 == 0) AnimEffect.addEffectOnChar(132, this, 1);
                break;
            case 1:
                if (tick % 4 == 0) AnimEffect.addEffectOnChar(132, this, 1);
                if (high && tick % 7 == 0) AnimEffect.addEffectOnChar(131, this, 1);
                break;
            case 2:
                if (tick % 7 == 0) AnimEffect.addEffectOnChar(131, this, 1);
                if (high && tick % 25 == 0) AnimEffect.addEffectOnChar(114, this, 1);
                break;
        }
    }

    /// <summary>Effects of a step: 1 landing, 2 running, 3 jumping or flying low.</summary>
    public void addStepEffect(int kind)
    {
        if (Device.lowGraphic) return;
        int tick = Clock.gameTick;
        switch (kind)
        {
            case 1:
                if (level >= 9) EffectRegistry.addEffect(new DataEffect(19, x - 5, y + 20, 2, 1, -1));
                break;
            case 2:
                if (hasTransformAura && (!isMe || transformKind != 1) && tick % 5 == 0)
                    EffectRegistry.addEffect(new DataEffect(22, x - 5, y + 35, 2, 1, -1));
                if (isMe && tick % 5 == 0)
                {
                    MoveMarker.addMarker(x, groundY + ScreenFx.groundEffectOffset + 4, dir == 1 ? 0 : 2, 1, shadowToggle);
                    shadowToggle = !shadowToggle;
                }
                break;
            case 3:
                if (level >= 9 && groundY - y <= 5) EffectRegistry.addEffect(new DataEffect(19, x - 5, groundY + 20, 2, 1, -1));
                break;
        }
    }

    /// <summary>Presses the stepped-on tile and releases the neighbours' pressed tiles.</summary>
    public void markSteppedTiles()
    {
        if (Device.lowGraphic) return;
        int size = TileMap.tileSize;
        // Every standing character asks this every step. From the second column on, the neighbours' columns
        // are this one's ± 1 and the three cells share a row: two divisions instead of six. Nearer the
        // left edge truncation folds the neighbours' columns onto this one, so each is worked out by itself.
        if (x < size || size <= 0)
        {
            markSteppedTilesNearLeftEdge();
            return;
        }
        TileMap.tileTypesAround(TileMap.toCell(x), TileMap.toCell(y + 1), out int left, out int here, out int right);
        if ((here & 1024) == 1024) pressOwnTile();
        // Pressing changes the bits of this column only, so the neighbours read before it are still theirs.
        if ((left & 512) == 512) releasePressedTile(x - size);
        if ((right & 512) == 512) releasePressedTile(x + size);
    }

    private void markSteppedTilesNearLeftEdge()
    {
        if (TileMap.tileTypeAt(x, y + 1, 1024)) pressOwnTile();
        foreach (int col in (ReadOnlySpan<int>)[x - TileMap.tileSize, x + TileMap.tileSize])
            if (TileMap.tileTypeAt(col, y + 1, 512)) releasePressedTile(col);
    }

    private void pressOwnTile()
    {
        TileMap.setTileBits(x, y + 1, 512);
        TileMap.setTileBits(x, y - 2, 512);
    }

    private void releasePressedTile(int px)
    {
        TileMap.clearTileBits(px, y + 1, 512);
        TileMap.clearTileBits(px, y - 2, 512);
    }

    public void updateRedEye()
    {
        if (head == 934) stepRedEye();
    }

    public void updateAnimatedHead() => stepHeadAnim();

    public static bool isAnimatedHead(int headId) => animatedHeadEntry(headId) != null;

    // Most characters have none: the check is inlined into their step, the loop stays out of it.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void updateDataEffects()
    {
        if (dataEffects.size() > 0) stepDataEffects();
    }

    private void stepDataEffects()
    {
        for (int i = 0; i < dataEffects.size(); i++)
            (dataEffects.elementAt(i) as DataEffect)?.update();
    }
}
