using Valdora.Engine;

namespace Valdora.Desktop;

/// <summary>What the executable sets up before the first frame: the log file, the last-chance failure handlers and the key store.</summary>
public static class DesktopStartup
{
    public static FileLog Install(IStorage storage)
    {
        var log = new FileLog(storage.PersistentDataPath);
        AppDomain.CurrentDomain.UnhandledException += (_, e) => LogUnhandled(log, e.ExceptionObject);
        TaskScheduler.UnobservedTaskException += (_, e) => log.Error("unobserved task failure", e.Exception);
        Platform.Keys = DesktopKeyStores.Create(log);
        return log;
    }

    /// <summary>A failure that ends the process on any thread: written and flushed before it goes.</summary>
    public static void LogUnhandled(FileLog log, object failure)
    {
        var error = failure as Exception ?? new InvalidOperationException("non-exception failure: " + failure);
        log.Fatal("unhandled exception, the client ends", error);
        log.Dispose();
    }

    /// <summary>Runs the frame loop; a failure escaping it is written to the log file before the process ends with code 1.</summary>
    public static int Run(Action frameLoop, FileLog log)
    {
        try
        {
            frameLoop();
            return 0;
        }
        catch (Exception e)
        {
            log.Fatal("the frame loop failed, the client ends", e);
            return 1;
        }
        finally
        {
            log.Dispose();
        }
    }
}
