/*
 * Feeds caught exceptions to DebugLog.logFailureOnce and counts the error lines that reach the
 * headless host's log. Exceptions are really thrown, not just constructed, because only a thrown
 * one carries a stack to log and compare. DebugLog's memory of sites is static, so it is reset
 * before and after each test. The last test goes a level higher and lets GameCanvas.update meet a
 * screen that throws.
 */
using Valdora.App;
using Valdora.Engine.Headless;
using Valdora.Ui;

namespace Valdora.Tests;

/// <summary>A failure that repeats every frame is written once per site, with its stack.</summary>
[Collection("Client")]
public sealed class FailureOnceTests : IDisposable
{
    private readonly HeadlessHost host = new(new NullComponent());

    public FailureOnceTests() => DebugLog.reset();

    public void Dispose()
    {
        // The screen and loading flag are static; a screen left here would go on into the next
        // test's canvas.
        GameCanvas.currentScreen = null;
        GameCanvas.isLoading = false;
        DebugLog.reset();
        host.Dispose();
    }

    private static Exception Caught(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            return e;
        }
        return null;
    }

    /// <summary>
    /// Each helper throws from its own method. NoTemplate and NoTable share an exception type, so
    /// only method and message tell them apart.
    /// </summary>
    private static void NoTemplate() => throw new NullReferenceException("no template");
    private static void NoTable() => throw new NullReferenceException("no table");
    private static void OutOfRange() => throw new IndexOutOfRangeException();

    private string[] Errors => host.Log.Lines.Where(l => l.StartsWith("E ", StringComparison.Ordinal)).ToArray();

    [Fact]
    public void TheSameSiteEveryFrameIsWrittenOnceWithItsStack()
    {
        for (int frame = 0; frame < 50; frame++)
            DebugLog.logFailureOnce("paint", Caught(NoTemplate));
        var line = Assert.Single(Errors);
        Assert.Contains("System.NullReferenceException: no template", line);
        Assert.Contains(nameof(NoTemplate), line);
    }

    [Fact]
    public void EachDistinctSiteIsWrittenOnce()
    {
        // The label counts as well as the failure: NoTemplate under "paint" and under "update" are
        // two sites, so 40 calls leave 4 lines.
        for (int frame = 0; frame < 10; frame++)
        {
            DebugLog.logFailureOnce("paint", Caught(NoTemplate));
            DebugLog.logFailureOnce("paint", Caught(NoTable));
            DebugLog.logFailureOnce("paint", Caught(OutOfRange));
            DebugLog.logFailureOnce("update", Caught(NoTemplate));
        }
        Assert.Equal(4, Errors.Length);
    }

    [Fact]
    public void TheSitesFollowedAreBoundedAndTheBoundIsSaidOnce()
    {
        // One exception is reused, so only the label makes the sites differ. The 50 calls past the
        // bound add a single closing line, hence MaxFailureSites + 1.
        var e = Caught(NoTable);
        for (int i = 0; i < DebugLog.MaxFailureSites + 50; i++) DebugLog.logFailureOnce("site " + i, e);
        Assert.Equal(DebugLog.MaxFailureSites + 1, Errors.Length);
        Assert.Single(Errors, l => l.Contains("later ones are not logged", StringComparison.Ordinal));
    }

    [Fact]
    public void TheDebugFlagDoesNotSilenceIt()
    {
        SystemUtil.isDebug = false;
        // A first report returns true, even with isDebug off.
        Assert.True(DebugLog.logFailureOnce("update", Caught(NoTable)));
        Assert.Single(Errors);
    }

    [Fact]
    public void AFailingUpdateOfTheRunningClientIsWrittenOnceAcrossManyFrames()
    {
        var canvas = new GameCanvas();
        GameCanvas.currentScreen = new ThrowingScreen();
        GameCanvas.isLoading = false;
        for (int i = 0; i < 30; i++) canvas.update();
        var line = Assert.Single(Errors, l => l.Contains("update failed", StringComparison.Ordinal));
        Assert.Contains(nameof(ThrowingScreen), line);
    }

    private sealed class ThrowingScreen : Screen
    {
        public override void update() => throw new InvalidOperationException("screen update");
    }
}
