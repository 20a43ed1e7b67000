using Valdora.LocalWorld;
using Outcome = Valdora.LocalWorld.TaskProgress.Outcome;

namespace Valdora.Tests;

/// <summary>Where a character stands in a chain of tasks after kills and talks.</summary>
public sealed class TaskProgressTests
{
    private const byte Here = 1, There = 2;
    private const sbyte Elder = 7, Stranger = 8;

    // A hunt anywhere then a report; a hunt bound to a map; the last task repeats.
    private static readonly TaskDef[] Chain =
    [
        new(10, "a", "", [TaskStepDef.Hunt("hunt", "", Here, 2, anyMap: true), TaskStepDef.Report("report", "", Elder, Here)], 1, 1, ""),
        new(11, "b", "", [TaskStepDef.Hunt("hunt there", "", There, 1)], 1, 1, ""),
    ];

    [Theory]
    [InlineData(Here, new[] { Outcome.Counted, Outcome.StepDone, Outcome.None })]
    [InlineData(There, new[] { Outcome.Counted, Outcome.StepDone, Outcome.None })]
    public void AnAnywhereHuntCountsOnEveryMapAndEndsAtItsTarget(byte map, Outcome[] outcomes)
    {
        var p = new TaskProgress(Chain);
        Assert.Equal(outcomes, outcomes.Select(_ => p.Killed(map)).ToArray());
        Assert.Equal((10, 1, (short)0), (p.Task.Id, p.Step, p.Count));
    }

    [Theory]
    [InlineData(Stranger, Here, Outcome.None)]
    [InlineData(Elder, There, Outcome.None)]
    [InlineData(Elder, Here, Outcome.TaskDone)]
    public void OnlyTheStepsNpcOnItsMapEndsAReport(sbyte npc, byte map, Outcome outcome)
    {
        var p = new TaskProgress(Chain);
        Assert.Equal(Outcome.None, p.Talked(Elder, Here));
        p.Killed(Here);
        p.Killed(Here);
        Assert.Equal(outcome, p.Talked(npc, map));
        Assert.Equal(outcome == Outcome.TaskDone ? (short)11 : (short)10, p.Task.Id);
    }

    [Fact]
    public void AMapBoundHuntIgnoresOtherMapsAndTheLastTaskStartsOver()
    {
        var p = new TaskProgress(Chain);
        p.Killed(Here);
        p.Killed(Here);
        p.Talked(Elder, Here);
        Assert.Equal(Outcome.None, p.Killed(Here));
        Assert.Equal(0, p.Count);
        Assert.Equal(Outcome.TaskDone, p.Killed(There));
        Assert.Equal((11, 0, (short)0), (p.Task.Id, p.Step, p.Count));
    }

    /// <summary>A hunt's text says where it counts: a map-bound hunt names its map, a hunt anywhere says so.</summary>
    [Fact]
    public void EveryHuntOfTheWorldsChainCountsWhereItsTextSays()
    {
        foreach (var task in WorldContent.Tasks)
            foreach (var step in task.Steps.Where(s => s.IsHunt))
            {
                string text = task.Detail + " " + step.Name + " " + step.Content;
                if (step.AnyMap) Assert.Contains("bất cứ đâu", text);
                else Assert.Contains(WorldContent.MapNames[step.MapId], text);
            }
    }

    [Theory]
    [InlineData(WorldMaps.Harbour, Outcome.Counted)]
    [InlineData(WorldMaps.Plain, Outcome.None)]
    public void TheFirstHuntCountsOnlyAroundTheHarbour(byte map, Outcome outcome)
    {
        var p = new TaskProgress();
        Assert.Equal(outcome, p.Killed(map));
    }

    [Fact]
    public void EveryReportOfTheWorldsChainNamesAnNpcOfItsMap()
    {
        foreach (var step in WorldContent.Tasks.SelectMany(t => t.Steps).Where(s => !s.IsHunt))
            Assert.Contains(WorldMaps.Get(step.MapId).Npcs, n => n.TemplateId == step.NpcId);
        // The client gates its fighting and its tutorial on task ids: every task here is past the tutorial's.
        Assert.All(WorldContent.Tasks, t => Assert.True(t.Id > 2));
    }
}
