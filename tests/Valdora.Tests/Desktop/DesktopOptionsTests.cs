/*
 * Checks how DesktopOptions.Parse turns command-line arguments into options, an exit code and text
 * on two writers. The Parse helper runs the parser against in-memory writers and returns the four
 * results together, so a test can check what was printed and where. Null options mean that the
 * program should not go on, and the exit code then tells a bad argument (2) from a request for
 * help (0).
 */
using Valdora.Desktop;

namespace Valdora.Tests;

public sealed class DesktopOptionsTests
{
    private static (DesktopOptions options, int code, string output, string error) Parse(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        var options = DesktopOptions.Parse(args, output, error, out int code);
        return (options, code, output.ToString(), error.ToString());
    }

    /// <summary>
    /// Covers text that is no number, a negative count, trailing characters, a number above the int
    /// limit of 2147483647, options that lack their value, an empty folder and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--frames", "abc")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1x")]
    [InlineData("--frames", "99999999999")]
    [InlineData("--frames")]
    [InlineData("--screenshot")]
    [InlineData("--data-dir", "")]
    [InlineData("--bogus")]
    public void ABadValueEndsWithOneErrorLineAndExitCodeTwo(params string[] args)
    {
        var (options, code, output, error) = Parse(args);

        Assert.Null(options);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        // Dropping empty entries removes the piece after the final newline, so one printed line
        // counts as one.
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        // args[0] is the option itself, so the message has to name the option at fault and not
        // just its value.
        Assert.Contains(args[0], lines[0]);
    }

    [Fact]
    public void GoodValuesAreTaken()
    {
        var (options, code, _, error) = Parse("--frames", "20", "--screenshot", "shot.png", "--data-dir", "/tmp/v");

        Assert.Equal(0, code);
        Assert.Equal("", error);
        Assert.Equal((20, "shot.png", "/tmp/v"), (options.Frames, options.Screenshot, options.DataDir));
    }

    [Fact]
    public void NoArgumentsRunUntilTheWindowCloses()
    {
        var (options, code, _, _) = Parse();

        Assert.Equal(0, code);
        // Zero frames and null paths are the values that stand for "not given".
        Assert.Equal((0, null, null), (options.Frames, options.Screenshot, options.DataDir));
    }

    [Fact]
    public void HelpListsEveryOptionAndEndsTheProcess()
    {
        var (options, code, output, _) = Parse("--help");

        Assert.Null(options);
        Assert.Equal(0, code);
        foreach (var name in new[] { "--frames", "--screenshot", "--data-dir", "--help" }) Assert.Contains(name, output);
    }
}
