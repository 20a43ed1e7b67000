using System.Globalization;
using Serilog;
using Serilog.Core;
using Serilog.Events;
using Valdora.Engine;

namespace Valdora.Desktop;

/// <summary>
/// The shipped client's log: every line to the console and to a file in the data folder that rolls
/// over by size, keeping a few files, so a user can hand the last runs' failures to a developer.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    public const string FolderName = "logs";
    public const string FileName = "valdora.log";
    public const long FileSizeLimitBytes = 1024 * 1024;
    public const int RetainedFileCount = 5;
    private const string Template = "{Timestamp:yyyy-MM-dd HH:mm:ss.fff zzz} [{Level:u3}] {Message:l}{NewLine}{Exception}";

    private readonly Logger logger;
    private readonly bool echo;

    public FileLog(string dataFolder, bool echo = true, long fileSizeLimitBytes = FileSizeLimitBytes, int retainedFileCount = RetainedFileCount)
    {
        this.echo = echo;
        Folder = Path.Combine(dataFolder, FolderName);
        logger = new LoggerConfiguration()
            .MinimumLevel.Information()
            .WriteTo.File(Path.Combine(Folder, FileName),
                outputTemplate: Template,
                formatProvider: CultureInfo.InvariantCulture,
                fileSizeLimitBytes: fileSizeLimitBytes,
                rollOnFileSizeLimit: true,
                retainedFileCountLimit: retainedFileCount)
            .CreateLogger();
    }

    /// <summary>The folder of the log files; the newest is <see cref="FileName"/>, older ones carry a number.</summary>
    public string Folder { get; }

    public string CurrentFile => Path.Combine(Folder, FileName);

    public void Info(string text) => Write(LogEventLevel.Information, text, null);
    public void Warning(string text) => Write(LogEventLevel.Warning, text, null);
    public void Error(string text) => Write(LogEventLevel.Error, text, null);
    public void Warning(string text, Exception error) => Write(LogEventLevel.Warning, text, error);
    public void Error(string text, Exception error) => Write(LogEventLevel.Error, text, error);

    /// <summary>For the last words before the process ends.</summary>
    public void Fatal(string text, Exception error) => Write(LogEventLevel.Fatal, text, error);

    private void Write(LogEventLevel level, string text, Exception error)
    {
        // The text is a property, never the template: braces in a server-sent name stay literal.
        logger.Write(level, error, "{Text:l}", text);
        if (!echo) return;
        string line = level switch
        {
            LogEventLevel.Information => text,
            LogEventLevel.Warning => "WARN " + text,
            _ => "ERROR " + text,
        };
        if (error != null) line = LogText.With(line, error);
        if (level >= LogEventLevel.Error) Console.Error.WriteLine(line);
        else Console.WriteLine(line);
    }

    public void Dispose() => logger.Dispose();
}
