using System.Collections;

namespace Valdora.Engine;

/// <summary>
/// The frame logic both hosts share: fixed steps from accumulated game time, routines resumed once
/// per frame, then the frame's input events in order and exactly one repaint.
/// </summary>
public sealed class FrameLoop : IHost
{
    private readonly IGameComponent component;
    private readonly List<IEnumerator> routines = new();
    private double accumulator;
    private bool started;

    public FrameLoop(IGameComponent component)
    {
        this.component = component;
    }

    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;
    public long FrameCount { get; private set; }
    public double RealTime { get; private set; }
    public bool QuitRequested { get; private set; }
    /// <summary>At most this many fixed steps per frame, so a stall does not snowball.</summary>
    public int MaxStepsPerFrame = 10;

    public void StartRoutine(IEnumerator? routine)
    {
        if (routine != null) routines.Add(routine);
    }

    public void Quit() => QuitRequested = true;

    public int RoutineCount => routines.Count;

    /// <summary>Ends every routine (an iterator's finally blocks run); returns how many were still running.</summary>
    public int EndRoutines()
    {
        int n = routines.Count;
        foreach (var r in routines)
        {
            if (r is IDisposable d) d.Dispose();
        }
        routines.Clear();
        return n;
    }

    public void Start()
    {
        if (started) return;
        started = true;
        component.OnStart();
    }

    /// <summary>Runs one frame that advanced real time by <paramref name="realSeconds"/>.</summary>
    public void RunFrame(double realSeconds, IReadOnlyList<GuiEvent>? inputEvents)
    {
        Start();
        RealTime += realSeconds;
        accumulator += realSeconds * TimeScale;
        int steps = 0;
        double step = FixedDeltaTime;
        while (accumulator >= step - 1e-9 && steps < MaxStepsPerFrame)
        {
            accumulator -= step;
            steps++;
            FixedStep();
        }
        if (steps == MaxStepsPerFrame && accumulator > step) accumulator = 0;
        RunFrameEvents(inputEvents);
    }

    /// <summary>
    /// Real seconds until the game time gathered reaches the next fixed step (0 when one is due now): a frame that
    /// painted nothing can wait that long, since before then no step changes what a repaint would show.
    /// </summary>
    public double SecondsToNextStep
    {
        get
        {
            if (TimeScale <= 0) return double.PositiveInfinity;
            return Math.Max(0, FixedDeltaTime - accumulator) / TimeScale;
        }
    }

    /// <summary>Runs exactly one fixed step, then the frame's events (the headless clock).</summary>
    public void RunSteppedFrame(IReadOnlyList<GuiEvent>? inputEvents, int fixedSteps = 1)
    {
        Start();
        RealTime += FixedDeltaTime * fixedSteps;
        for (int i = 0; i < fixedSteps; i++) FixedStep();
        RunFrameEvents(inputEvents);
    }

    /// <summary>
    /// What other threads posted is applied first, so the step sees it. A loop that a test runs on a
    /// thread of its own, beside the installed host, leaves the main thread's queue alone.
    /// </summary>
    private void FixedStep()
    {
        if (MainThread.IsCurrent) MainThread.RunPending();
        component.OnFixedStep();
    }

    private void RunFrameEvents(IReadOnlyList<GuiEvent>? inputEvents)
    {
        for (int i = 0; i < routines.Count; i++)
        {
            bool more;
            try
            {
                more = routines[i].MoveNext();
            }
            catch (Exception ex)
            {
                Platform.Log.Error("routine failed and is dropped", ex);
                more = false;
            }
            if (!more) routines.RemoveAt(i--);
        }
        if (inputEvents != null)
            foreach (var e in inputEvents) component.OnGuiEvent(e);
        component.OnGuiEvent(new GuiEvent { Type = GuiEventType.Repaint });
        FrameCount++;
    }

    public void Pause(bool paused) => component.OnPause(paused);

    public void Shutdown() => component.OnQuit();
}
