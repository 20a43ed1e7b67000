using Valdora.Gfx;

namespace Valdora.World;

/// <summary>A character's current main task (quest).</summary>
public partial class Task
{
    /// <summary>The in-game screen enables features by comparing it with fixed thresholds.</summary>
    public short id;
    /// <summary>The current step, from 0.</summary>
    public int stepIndex;
    /// <summary>Name and description split to fit the panel.</summary>
    public string[] nameLines, detailLines;
    /// <summary>Per step its name (null for a step without one).</summary>
    public string[] stepNames;
    /// <summary>Per step how many things to collect or defeat; -1 for a step without a count.</summary>
    public short[] stepTargets;
    /// <summary>Progress of the current step.</summary>
    public short count;
    /// <summary>Per step where to go.</summary>
    public string[] stepInfo;

    public Task()
    {
    }

    public Task(short id, int stepIndex, string name, string detail, string[] stepNames, short[] stepTargets, short count,
        string[] stepInfo)
    {
        this.id = id;
        this.stepIndex = stepIndex;
        // Split to the panel's width; with no view to show them in, the texts stay whole.
        var view = ActorPorts.view;
        nameLines = view == null ? [name ?? ""] : split(GameFont.tahoma7bGreen2, name, view.panelWidth - 20);
        detailLines = view == null ? [detail ?? ""] : split(GameFont.tahoma7, detail, view.panelWidth - 20);
        this.stepNames = stepNames;
        this.stepTargets = stepTargets;
        this.count = count;
        this.stepInfo = stepInfo;
    }

    private static string[] split(GameFont font, string text, int width) =>
        font?.splitFontArray(text ?? "", width) ?? [text ?? ""];
}
