/*
 * Applies five task messages to the own character; three go through the main switch to static
 * methods, two through the second switch to the handler instance. TASK_GET builds a new Task, and
 * TASK_NEXT and TASK_UPDATE then change that same object, so they throw when there is none. The
 * separate taskSteps list is filled by onTaskStepAdded and searched by onTaskStepValue.
 */
using Valdora.Map;
using Valdora.Net;
using Valdora.Screens;
using Valdora.World;

namespace Valdora.Dispatch;

// The own character's current task: the whole task, its next step and the progress of a step.
public partial class MessageHandler
{
    internal static void registerTasks(DispatchRegistry r)
    {
        r.mainSwitch(Cmd.TASK_GET, onTaskGet);
        r.mainSwitch(Cmd.TASK_NEXT, onTaskNext);
        r.mainSwitch(Cmd.TASK_UPDATE, onTaskUpdate);
        r.secondSwitch(Cmd.TASK_STEP_ADDED, static (h, msg) => h.onTaskStepAdded(msg));
        r.secondSwitch(Cmd.TASK_STEP_VALUE, static (h, msg) => h.onTaskStepValue(msg));
    }

    private static void onTaskGet(Message msg)
    {
        var r = msg.reader;
        short taskId = r.readShort();
        sbyte index = r.readByte();
        string name = GameUtil.getText(r.readUTF());
        string detail = GameUtil.getText(r.readUTF());
        // A step is at least its name, NPC, map and content: 2 + 1 + 2 + 2 bytes.
        int n = checkedCount(r, r.readByte(), 7);
        var subNames = new string[n];
        var contents = new string[n];
        var counts = new short[n];
        Array.Fill(counts, (short)-1);
        var npcIds = new int[n];
        var mapIds = new int[n];
        for (int i = 0; i < n; i++)
        {
            string stepName = GameUtil.getText(r.readUTF());
            npcIds[i] = r.readByte();
            mapIds[i] = r.readShort();
            string stepContent = GameUtil.getText(r.readUTF());
            // Both texts are read before this skip, which keeps the reader aligned for the next
            // step. A nameless step keeps its NPC and map ids but leaves null in subNames and
            // contents.
            if (stepName.Length == 0) continue;
            subNames[i] = stepName;
            contents[i] = stepContent;
        }
        // Older servers stop after the steps: the counts then stay unknown (-1).
        short count = -1;
        if (r.available() >= 2)
        {
            // With n = 3 and 6 bytes left, count takes the first short, counts[0] and counts[1]
            // the next two, and counts[2] stays -1.
            count = r.readShort();
            for (int i = 0; i < n && r.available() >= 2; i++) counts[i] = r.readShort();
        }
        if (r.available() is > 0 and < 2) GameUtil.log("Loi TASK_GET short step count");

        // Shared state is assigned only after the last read, so a read that throws leaves the
        // previous task and zone arrays in place.
        Zone.taskNpcIds = npcIds;
        Zone.taskMapIds = mapIds;
        var me = Char.getMyChar();
        me.task = new Task(taskId, index, name, detail, subNames, counts, count, contents);
        if (me.focusNpc != null) Npc.resetAllStates();
        me.taskChanged(false);
    }

    private static void onTaskNext(Message msg)
    {
        GameUtil.log("TASK NEXT");
        var me = Char.getMyChar();
        var task = me.task ?? throw new InvalidOperationException("no current task");
        task.stepIndex++;
        task.count = 0;
        Npc.resetAllStates();
        me.taskChanged(true);
    }

    private static void onTaskUpdate(Message msg)
    {
        var r = msg.reader;
        var me = Char.getMyChar();
        var task = me.task ?? throw new InvalidOperationException("no current task");
        task.count = r.readShort();
        if (me.focusNpc != null) Npc.resetAllStates();
        // The count is already applied here; the two shorts that may follow are only logged,
        // together with the waypoints.
        if (r.available() < 4) return;
        GameUtil.log("CMD   TASK_UPDATE:43_mapID =    " + r.readShort() + "|" + r.readShort() + " ");
        var waypoints = TileMap.waypoints;
        for (int i = 0; i < waypoints.size(); i++) GameUtil.log("===> " + waypoints.elementAt(i));
    }

    private void onTaskStepAdded(Message msg)
    {
        var r = msg.reader;
        sbyte id = r.readByte();
        // Declarators run left to right, so these lines fix the wire order: byte, two shorts, two
        // strings, two bytes.
        short a = r.readShort(), b = r.readShort();
        string name = r.readUTF(), detail = r.readUTF();
        sbyte c = r.readByte(), d = r.readByte();
        Char.getMyChar().taskSteps.addElement(new TaskStep(id, a, b, name, detail, c, d));
    }

    private void onTaskStepValue(Message msg)
    {
        sbyte id = msg.reader.readByte();
        var steps = Char.getMyChar().taskSteps;
        for (int i = 0; i < steps.size(); i++)
        {
            // The first step of this kind takes the value; without a match the short stays unread
            // and nothing changes.
            if (steps.elementAt(i) is not TaskStep step || step.kind != id) continue;
            step.progress = msg.reader.readShort();
            return;
        }
    }
}
