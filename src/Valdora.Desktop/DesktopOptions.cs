using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;

namespace Valdora.Desktop;

/// <summary>The desktop executable's command line: test and tooling options, the data folder.</summary>
public sealed class DesktopOptions
{
    /// <summary>The exit code of a command line that cannot be used.</summary>
    public const int UsageError = 2;

    /// <summary>Stop after this many frames; 0 runs until the window closes.</summary>
    public int Frames;
    /// <summary>Where the last frame is saved as PNG; null saves nothing.</summary>
    public string Screenshot;
    /// <summary>The data folder given on the command line; null leaves it to the environment.</summary>
    public string DataDir;

    /// <summary>
    /// Parses the arguments. Returns the options, or null with the exit code when the process should end
    /// now: after the help text (0), or after a one-line error for a bad value (2).
    /// </summary>
    public static DesktopOptions Parse(string[] args, TextWriter output, TextWriter error, out int exitCode)
    {
        var frames = new Option<int>("--frames")
        {
            Description = "Dừng sau N khung hình (0: chạy đến khi đóng cửa sổ)",
            HelpName = "N",
            CustomParser = ParseFrameCount,
        };
        var screenshot = new Option<string>("--screenshot") { Description = "Lưu khung hình cuối vào tệp PNG", HelpName = "FILE" };
        screenshot.Validators.Add(r => RequireText(r, "--screenshot"));
        var dataDir = new Option<string>("--data-dir") { Description = "Thư mục dữ liệu (mặc định: VALDORA_DATA_DIR hoặc thư mục của người dùng)", HelpName = "DIR" };
        dataDir.Validators.Add(r => RequireText(r, "--data-dir"));
        var root = new RootCommand("Valdora Online") { frames, screenshot, dataDir };

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            // One line: the first error names the option and the bad value.
            error.WriteLine("valdora: " + parsed.Errors[0].Message + " (--help lists the options)");
            exitCode = UsageError;
            return null;
        }
        // No handler is set, so an action here is the built-in --help or --version.
        if (parsed.Action != null)
        {
            exitCode = parsed.Invoke(new InvocationConfiguration { Output = output, Error = error });
            return null;
        }
        exitCode = 0;
        return new DesktopOptions
        {
            Frames = parsed.GetValue(frames),
            Screenshot = parsed.GetValue(screenshot),
            DataDir = parsed.GetValue(dataDir),
        };
    }

    private static int ParseFrameCount(ArgumentResult r)
    {
        string text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n)) return n;
        r.AddError($"--frames needs a whole number of 0 or more, not '{text}'");
        return 0;
    }

    private static void RequireText(OptionResult r, string name)
    {
        if (string.IsNullOrWhiteSpace(r.GetValueOrDefault<string>())) r.AddError(name + " needs a non-empty value");
    }
}
