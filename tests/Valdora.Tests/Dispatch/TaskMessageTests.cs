/*
 * Checks how task messages fill the own character's task and the static npc and map id tables in
 * Zone, and how separate task steps are added and counted. TASK_NEXT and TASK_UPDATE carry no task
 * id: they act on the task that an earlier TASK_GET stored, so that message has to come first.
 */
namespace Valdora.Tests.Dispatch;

[Collection("Client")]
public sealed class TaskMessageTests : DispatchTestBase
{
    /// <summary>
    /// Each step is a name, an npc id, a map id and a text. The middle name is empty: its name and
    /// text become null, but its ids 5 and 11 stay, which keeps the arrays aligned by step index.
    /// Counts are left for the caller to append.
    /// </summary>
    private static Wire Steps(int index = 1) =>
        W().S(3).B(index).T("Nhiệm vụ").T("chi tiết").B(3)
            .T("Bước 1").B(4).S(10).T("a")
            .T("").B(5).S(11).T("b")
            .T("Bước 3").B(6).S(12).T("c");

    [Fact]
    public void AWholeTaskKeepsAnEmptyStepsIdsAndItsCounts()
    {
        Send(Cmd.TASK_GET, Steps().S(2).S(5).S(6).S(7));
        var t = Char.getMyChar().task;
        Assert.Equal((3, 1, 2), (t.id, t.stepIndex, (int)t.count));
        Assert.Equal(new[] { "Bước 1", null, "Bước 3" }, t.stepNames);
        Assert.Equal(new[] { "a", null, "c" }, t.stepInfo);
        Assert.Equal(new short[] { 5, 6, 7 }, t.stepTargets);
        Assert.Equal(new[] { 4, 5, 6 }, Zone.taskNpcIds);
        Assert.Equal(new[] { 10, 11, 12 }, Zone.taskMapIds);
    }

    [Fact]
    public void ATaskWithoutCountsHasUnknownCounts()
    {
        Send(Cmd.TASK_GET, Steps());
        var t = Char.getMyChar().task;
        Assert.Equal(-1, t.count);
        Assert.Equal(new short[] { -1, -1, -1 }, t.stepTargets);
    }

    [Fact]
    public void ACutStepLeavesTheTaskAndTheTables()
    {
        var old = Char.getMyChar().task = new Valdora.World.Task { id = 1 };
        Zone.taskNpcIds = [9];
        Send(Cmd.TASK_GET, Cut(Steps(), 30));
        Assert.Same(old, Char.getMyChar().task);
        Assert.Equal(new[] { 9 }, Zone.taskNpcIds);
    }

    [Fact]
    public void NextStepsMoveOnAndClearTheProgressAndAnUpdateNeedsNoPosition()
    {
        // Step 0 with count 2 moves to step 1, where the update sets the count to 4; the second
        // move gives step 2 and count 0.
        Send(Cmd.TASK_GET, Steps(0).S(2));
        Send(Cmd.TASK_NEXT, W());
        Send(Cmd.TASK_UPDATE, W().S(4));
        Assert.Equal(4, Char.getMyChar().task.count);
        Send(Cmd.TASK_NEXT, W());
        var t = Char.getMyChar().task;
        Assert.Equal((2, 0), (t.stepIndex, (int)t.count));
    }

    [Fact]
    public void TaskStepsAreAddedAndCountedByTheirId()
    {
        Send(Cmd.TASK_STEP_ADDED, W().B(3).S(0).S(10).T("Diệt").T("chi tiết").B(5).B(0));
        Send(Cmd.TASK_STEP_VALUE, W().B(3).S(4));
        // No step has id 8, so the 9 is dropped and the progress stays 4.
        Send(Cmd.TASK_STEP_VALUE, W().B(8).S(9));

        var step = Assert.IsType<TaskStep>(Char.getMyChar().taskSteps.elementAt(0));
        Assert.Equal((3, 4, 10, "Diệt"), (step.kind, step.progress, (int)step.target, step.title));
    }
}
