/*
 * Switches status marks on and off, partly on the character and partly in its statusState record.
 * bindChar writes to two characters: the holder gets the target and direction, the bound one gets
 * the running timer. clearBinds drops held targets, shield, stun and hypnosis together.
 * startTransform blocks the own player's control until endTransform releases it.
 */
namespace Valdora.World;

// The marks the server switches on and off directly: shield, stun, hypnosis, binds and transformation.
public partial class Char
{
    public void clearShield()
    {
        hasShield = false;
        footEffect = null;
    }

    public void clearEffect39() => effect39 = false;

    public void clearStun() => isStunned = false;

    public void clearHypnosis() => isHypnotized = false;

    /// <summary>This character holds another one bound; the bound side's timer starts counting.</summary>
    public void bindChar(Char bound)
    {
        if (bound == null) return;
        dir = x < bound.x ? 1 : -1;
        heldChar = bound;
        isHolding = true;
        bound.statusState.boundActive = true;
        // One more than the duration, so a bindDuration of 5 starts the record at 6.
        bound.statusState.boundSecondsLeft = StatusTimerCalc.bindDuration(bound) + 1;
        if (isMe) timedIcons.addElement(new TimedEffectIcon(3779, StatusTimerCalc.bindDuration(this)));
    }

    public void clearBinds()
    {
        if (boundType != 0) boundType = 0;
        if (isHolding)
        {
            isHolding = false;
            statusState.boundActive = false;
        }
        if (hasShield)
        {
            hasShield = false;
            statusState.shieldActive = false;
        }
        footEffect = null;
        heldChar = null;
        heldMob = null;
        isStunned = false;
        isHypnotized = false;
    }

    public void startTransform(sbyte kind)
    {
        transformTicks = 0;
        if (isMe)
        {
            // A port that is null skips its call, yet the marks and the control block are still
            // set.
            if (kind is 4 or 5) ActorPorts.requests?.sendFusion(kind);
            ActorPorts.view?.closePanelNow();
            controlBlocked = true;
        }
        isTransforming = true;
        hasTransformAura = kind != 1;
    }

    public void endTransform()
    {
        isTransforming = false;
        controlBlocked = false;
        transformTicks = 0;
    }
}
