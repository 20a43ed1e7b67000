using System.Globalization;
using Valdora.Gfx;
using Valdora.Map;

namespace Valdora.World;

public partial class Char
{
    /// <summary>Merges equal stackable items of the storage box, then packs the box toward its start.</summary>
    public void boxSort()
    {
        if (box == null) return;
        try
        {
            var stacks = new List<int>();
            for (int i = 0; i < box.Length; i++)
                if (box[i] is { template.stackable: true, noMerge: false }) stacks.Add(i);
            for (int a = 0; a < stacks.Count; a++)
            {
                var first = box[stacks[a]];
                for (int b = a + 1; b < stacks.Count; b++)
                {
                    var later = box[stacks[b]];
                    if (later.template.id != first.template.id || later.mergeFlag != first.mergeFlag) continue;
                    first.quantity += later.quantity;
                    // The slot the item is found in, not its slotIndex: a stale index must not empty another item.
                    box[stacks[b]] = null;
                    stacks.RemoveAt(b);
                    b--;
                }
            }
        }
        catch (Exception e)
        {
            Platform.Log.Warning("box not sorted", e);
            return;
        }
        for (int i = 0; i < box.Length; i++)
        {
            if (box[i] == null) continue;
            int free = Array.IndexOf(box, null, 0, i);
            if (free < 0) continue;
            box[free] = box[i];
            box[free].slotIndex = free;
            box[i] = null;
        }
    }

    /// <summary>Eats the first magic bean of the bag; false when there is none.</summary>
    public bool useBeanFromBag()
    {
        if (bag == null) return false;
        foreach (var it in bag)
        {
            if (it?.template == null || it.template.type != 6) continue;
            ActorPorts.requests?.useItem(0, 1, -1, it.template.id);
            return true;
        }
        return false;
    }

    /// <summary>Focuses the nearest map item within 48 px on both axes when no item is focused.</summary>
    public void focusNearestItem()
    {
        if (focusItem != null) return;
        var items = Zone.vecItems;
        bool onlyType9 = ActorPorts.view is { keyRepeatTicks: not 0 } && Zone.isBagFull();
        int best = int.MaxValue;
        for (int i = 0; i < items.size(); i++)
        {
            if (items.elementAt(i) is not ItemMap it) continue;
            int dx = Math.Abs(x - it.x), dy = Math.Abs(y - it.y);
            if (dx > 48 || dy > 48) continue;
            if (onlyType9 && it.template?.type != 9) continue;
            int d = Math.Max(dx, dy);
            if (focusItem != null && d >= best) continue;
            focusItem = it;
            best = d;
        }
    }

    /// <summary>Drops the own task, the task items of the bag and the NPCs' task marks.</summary>
    public void resetTaskState()
    {
        var me = getMyChar();
        me.task = null;
        if (me.bag != null)
            for (int i = 0; i < me.bag.Length; i++)
                if (me.bag[i]?.template?.type == 8) me.bag[i] = null;
        for (int i = 0; i < Zone.npcs.size(); i++)
        {
            if (Zone.npcs.elementAt(i) is not Npc n) continue;
            n.endEffect2 = null;
            n.endEffectFrame2 = -1;
        }
    }

    /// <summary>Shows the current task step and unlocks the screen's features for the task reached.</summary>
    public void taskChanged(bool notify)
    {
        var t = task;
        if (t == null) return;
        string text = null;
        var steps = t.stepNames;
        if (steps is { Length: > 0 })
        {
            if (t.stepIndex > steps.Length - 1) t.stepIndex = steps.Length - 1;
            if (t.stepIndex >= 0) text = steps[t.stepIndex];
        }
        var view = ActorPorts.view;
        if (!string.IsNullOrEmpty(text))
        {
            if (text.StartsWith('#')) view?.showGuideBubble(text.Replace("#", ""));
            else if (notify) view?.addInfo(text);
        }
        GameUtil.log("TASKx " + t.id.ToString(CultureInfo.InvariantCulture));
        taskAllowsFight = t.id > 2;
        // The skill bar, the soft keys, the tutorial marks and the task tab the task reached unlocks.
        view?.onTaskChanged(t);
        if (getMyChar().task is { id: > 10 }) Rms.saveRMSString("fake", "aa");
    }

    /// <summary>Tells the server where a point-aimed skill goes: the focused monster, or a focused ordinary character.</summary>
    public void sendSkillTarget(short slot)
    {
        int tx = -1, ty = -1;
        if (focusMob != null)
        {
            tx = focusMob.x;
            ty = focusMob.y;
        }
        if (focusChar != null && !focusChar.nameDollar && !focusChar.nameHash)
        {
            tx = focusChar.x;
            ty = focusChar.y;
        }
        ActorPorts.requests?.sendSkillPoint(slot, dir, tx, ty);
    }

    /// <summary>Uses the selected skill by hand: automatic play stops, and the flying steps play off the ground.</summary>
    public void useSelectedSkill()
    {
        if (ActorPorts.view is { } view) view.keyRepeatTicks = 0;
        var sk = selectedSkill;
        if (sk == null) return;
        var table = GameTables.skillPaints;
        var sp = table != null && sk.skillId >= 0 && sk.skillId < table.Length ? table[sk.skillId] : null;
        setSkillPaint(sp, TileMap.tileTypeAt(x, y, 2) ? 0 : 1);
    }

    /// <summary>A focused monster, or a focused character that the own player may attack.</summary>
    public bool hasAttackTarget() => focusMob != null || (focusChar != null && canAttackChar(focusChar));

    /// <summary>Whether the screen's fight-flag list has this flag; an empty list allows every flag.</summary>
    public bool isFlagListed(sbyte flag)
    {
        var flags = Zone.vecFlags;
        if (flags.size() == 0) return true;
        for (int i = 0; i < flags.size(); i++)
            if (flags.elementAt(i) is FlagImage f && f.flag == flag) return true;
        return false;
    }
}
