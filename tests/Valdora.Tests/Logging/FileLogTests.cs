/*
 * Checks FileLog against real files, then the two DesktopStartup paths that record a fatal failure
 * in it. Each test writes under a temp folder with a fresh name, which Dispose deletes, so runs do
 * not see each other's files. The first tests close the log with a using block before reading it
 * back; the last two leave that to DesktopStartup and read the file straight afterwards.
 */
using Valdora.Desktop;
using Valdora.Engine.Headless;

namespace Valdora.Tests;

/// <summary>The shipped log file: failures with their stack, rolled over by size, the last words of a failing frame loop.</summary>
public sealed class FileLogTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "valdora-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    /// <summary>
    /// Throws and catches for real, because an exception that is only constructed has no stack to
    /// look for in the log. An action that does not throw fails the test here.
    /// </summary>
    private static Exception Thrown(Action a)
    {
        try
        {
            a();
        }
        catch (Exception e)
        {
            return e;
        }
        throw new InvalidOperationException("nothing was thrown");
    }

    private static void FailDeep() => throw new FormatException("bad {0} value");

    /// <summary>
    /// Ordinal name order puts the newest rolled file last, which the roll-over test relies on when
    /// it reads files[^1].
    /// </summary>
    private string[] LogFiles() => Directory.GetFiles(Path.Combine(folder, FileLog.FolderName)).OrderBy(f => f, StringComparer.Ordinal).ToArray();

    [Fact]
    public void AnErrorIsWrittenWithItsTypeMessageAndStackAndBracesStayLiteral()
    {
        var e = Thrown(FailDeep);
        using (var log = new FileLog(folder, echo: false))
        {
            // Braces in the message and in the exception's text must come out as written, not be
            // taken for template placeholders.
            log.Error("reading {name} failed", e);
            log.Warning("plain warning");
            log.Info("chatter");
        }
        string text = File.ReadAllText(Path.Combine(folder, FileLog.FolderName, FileLog.FileName));
        Assert.Contains("[ERR] reading {name} failed", text);
        Assert.Contains("System.FormatException: bad {0} value", text);
        Assert.Contains(nameof(FailDeep), text);
        Assert.Contains("[WRN] plain warning", text);
        Assert.Contains("[INF] chatter", text);
    }

    [Theory]
    [InlineData(2_000, 3)]
    [InlineData(4_000, 2)]
    public void FilesRollOverBySizeAndOnlyAFewAreKept(long limit, int kept)
    {
        using (var log = new FileLog(folder, echo: false, fileSizeLimitBytes: limit, retainedFileCount: kept))
            for (int i = 0; i < 200; i++)
                log.Warning("line " + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture) + new string('x', 80));
        var files = LogFiles();
        Assert.Equal(kept, files.Length);
        // The 200 bytes of slack let a file run past its limit by the last line written to it.
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= limit + 200, f));
        Assert.Contains("line 199", File.ReadAllText(files[^1]));
        Assert.DoesNotContain(files, f => File.ReadAllText(f).Contains("line 000"));
    }

    /// <summary>
    /// Only the fixed step throws, so the failure comes from inside the frame loop and not from
    /// start-up or event handling.
    /// </summary>
    private sealed class FailingStep : IGameComponent
    {
        public void OnStart()
        {
        }

        public void OnFixedStep() => throw new InvalidOperationException("step blew up");

        public void OnGuiEvent(GuiEvent e)
        {
        }

        public void OnPause(bool paused)
        {
        }

        public void OnQuit()
        {
        }
    }

    [Fact]
    public void AFailureEscapingTheFrameLoopEndsInTheLogFileAndFailsTheProcess()
    {
        var loop = new FrameLoop(new FailingStep());
        var log = new FileLog(folder, echo: false);
        // The 0.1 passed to RunFrame makes a fixed step run, which is where the exception starts.
        // Run turns what escapes into exit code 1 instead of letting it reach the test.
        int code = DesktopStartup.Run(() => loop.RunFrame(0.1, null), log);
        Assert.Equal(1, code);
        string text = File.ReadAllText(LogFiles().Single());
        Assert.Contains("[FTL] the frame loop failed", text);
        Assert.Contains("System.InvalidOperationException: step blew up", text);
        Assert.Contains(nameof(FailingStep.OnFixedStep), text);
    }

    [Fact]
    public void AnUnhandledFailureOnAnyThreadIsWrittenAndFlushed()
    {
        var log = new FileLog(folder, echo: false);
        // The handler is called directly, since an exception really left unhandled would end the
        // test process.
        DesktopStartup.LogUnhandled(log, Thrown(FailDeep));
        // Flushed and closed: readable at once, and later writes are dropped, not thrown.
        log.Error("after the end");
        string text = File.ReadAllText(LogFiles().Single());
        Assert.Contains("[FTL] unhandled exception", text);
        Assert.Contains("System.FormatException", text);
        Assert.DoesNotContain("after the end", text);
    }
}
