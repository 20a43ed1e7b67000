namespace Valdora.Tests;

/// <summary>
/// After a reset every static of the client is as a fresh reset leaves it, whatever ran before:
/// a picture after one reset is compared with a picture after representative scenarios and a reset.
/// </summary>
[Collection("Client")]
public sealed class StaticResetTests
{
    // Packed pictures are loaded again by the reset: both pictures are taken with resources at hand.
    private static Engine.Headless.HeadlessHost Resources() => new(new Engine.Headless.NullComponent());

    [Fact]
    public void TwoResetsInARowLeaveTheSameStatics()
    {
        using var host = Resources();
        ClientReset.All();
        var first = StaticsSnapshot.Take();
        ClientReset.All();
        Assert.Empty(StaticsSnapshot.Differences(first, StaticsSnapshot.Take()));
    }

    [Fact]
    public void AfterAResetTheMapsHookIsTheMessageHandlerInUse()
    {
        using var host = Resources();
        ClientReset.All();
        var before = MessageHandler.getInstance();
        ClientReset.All();
        // A hook left on the handler of before would keep what that one held (a map message it was waiting with).
        Assert.NotSame(before, MessageHandler.getInstance());
        Assert.Same(MessageHandler.getInstance(), Valdora.Map.MapHooks.hook);
    }

    [Fact]
    public void AfterBootInputPlayAndFuzzTheResetLeavesNoStaticChanged()
    {
        Dictionary<string, string> fresh;
        using (Resources())
        {
            ClientReset.All();
            fresh = StaticsSnapshot.Take();
        }

        using (var client = new HeadlessClient())
        {
            client.Boot();
            client.Step(200);
            client.Input.Enqueue(() => client.Input.PointerDown(400, 300));
            client.Input.Enqueue(() => client.Input.PointerUp(400, 300));
            client.Step(20);
        }
        using (var play = new PlayFixture())
        {
            play.EnterPlay();
            new DispatchFuzz(play.Received, seed: 5).Run(m => MessageHandler.getInstance().onMessage(m), () => play.Client.Step());
            play.Client.Step(50);
        }
        using var host = Resources();
        ClientReset.All();

        var left = StaticsSnapshot.Differences(fresh, StaticsSnapshot.Take());
        Assert.True(left.Count == 0, left.Count + " statics left changed after a reset:\n" + string.Join("\n", left));
    }
}
