namespace Valdora.Tests.Dispatch;

/// <summary>
/// The frame around the registry: the three stages in their order on one command, what a failure in each
/// one ends, and a command claimed twice in one stage.
/// </summary>
[Collection("Client")]
public sealed class DispatchRegistryTests : DispatchTestBase
{
    private const sbyte Command = Cmd.CHAT;
    private readonly List<string> ran = new();

    /// <summary>A handler that reads one byte and, when it is its turn to fail, fails on a first byte of 1.</summary>
    private Action<Message> Step(string name, bool failsOnOne) => m =>
    {
        bool fails = m.reader.readByte() == 1 && failsOnOne;
        ran.Add(fails ? name + "!" : name);
        if (fails) throw new InvalidDataException(name + " fails");
    };

    [Theory]
    [InlineData(null, "reader main second")]
    // The second reader's failure is its own: both switches still run.
    [InlineData(DispatchStage.SecondReader, "reader! main second")]
    // The main handler's failure ends the message: the second switch does not run.
    [InlineData(DispatchStage.MainSwitch, "reader main!")]
    [InlineData(DispatchStage.SecondSwitch, "reader main second!")]
    public void TheStagesRunInOrderOnOneMessageAndAFailureEndsOnlyWhatFollowsItInItsPart(DispatchStage? failing, string expected)
    {
        var r = new DispatchRegistry();
        r.secondReader(Command, Step("reader", failing == DispatchStage.SecondReader));
        r.mainSwitch(Command, Step("main", failing == DispatchStage.MainSwitch));
        r.secondSwitch(Command, Step("second", failing == DispatchStage.SecondSwitch));
        DispatchRegistry.current = r;

        // The stages share the message's reader: each one reads the next byte.
        Send(Command, [1, 1, 1]);
        Assert.Equal(expected, string.Join(" ", ran));

        ran.Clear();
        Send(Command, [0, 0, 0]);
        Assert.Equal("reader main second", string.Join(" ", ran));
    }

    [Fact]
    public void ASecondClaimOfACommandInOneStageIsReportedAndTheFirstHandlerKept()
    {
        var r = new DispatchRegistry();
        r.mainSwitch(Command, Step("first", false));
        r.mainSwitch(Command, Step("second", false));
        // The same command in another stage is no second claim.
        r.secondSwitch(Command, Step("after", false));
        DispatchRegistry.current = r;

        Send(Command, [0, 0]);

        Assert.Equal(["first", "after"], ran);
        var claim = Assert.Single(r.doubledClaims);
        Assert.Contains("command " + Command + " ", claim);
        Assert.Contains(nameof(DispatchStage.MainSwitch), claim);
    }
}
