using System.Globalization;
using Xunit.Abstractions;

namespace Valdora.Tests;

/// <summary>
/// The dispatch fuzzed in the play state: every command with random payloads, structured payloads per
/// sub-command and mutations of the messages the login road brought, then 300 frames. Nothing may escape,
/// the client must still step and paint, and those frames throw no exception. VALDORA_FUZZ_LONG=1 runs
/// the long form (about 1.2 million messages, several minutes), which also bounds the memory the client keeps.
/// </summary>
[Collection("Client")]
public sealed class PlayDispatchFuzzTests : IDisposable
{
    private readonly PlayFixture play = new();
    private readonly ITestOutputHelper output;

    public PlayDispatchFuzzTests(ITestOutputHelper output) => this.output = output;

    public void Dispose() => play.Dispose();

    public static bool LongRun => Environment.GetEnvironmentVariable("VALDORA_FUZZ_LONG") == "1";

    [Fact]
    public void FuzzedMessagesInPlayLeaveAClientThatStepsAndPaints()
    {
        play.EnterPlay();
        var fuzz = new DispatchFuzz(play.Received, seed: 20261230);
        // A round is about 12,300 messages; the long form is about 1.2 million.
        int rounds = LongRun ? 100 : 1;
        long afterFirstRound = 0;
        for (int round = 0; round < rounds; round++)
        {
            fuzz.Run(Deliver, frame: () => play.Client.Step());
            // The first round loads what is loaded once (the icon atlases): growth is counted from there.
            if (round == 0 && LongRun) afterFirstRound = play.ManagedBytesWithoutRecorders();
        }
        if (LongRun)
        {
            long grown = play.ManagedBytesWithoutRecorders() - afterFirstRound;
            // The figure shows how close a passing run comes to the bound.
            output.WriteLine($"the client holds {grown / 1024} KB more after {fuzz}");
            Assert.True(grown < 4 << 20, $"the client holds {grown / 1024} KB more after {fuzz}");
        }

        var main = play.Client.Main;
        int steps = main.logicStepCount, paints = main.paintCount;
        using (var thrown = new FirstChanceCounter())
        {
            play.Client.Step(300);
            // Missing data in paint and update is checked, not thrown and caught.
            Assert.True(thrown.Seen.Count == 0, thrown.Seen.Count + " exceptions in the frames after the fuzz:\n" + thrown.Summary());
        }

        Assert.Equal(steps + 300, main.logicStepCount);
        Assert.Equal(paints + 300, main.paintCount);
        Assert.NotEmpty(play.Client.Renderer.Calls);
    }

    private static void Deliver(Message m) => MessageHandler.getInstance().onMessage(m);
}

/// <summary>The three kinds of fuzzed message, reproducible from a seed; a message that escapes names itself.</summary>
public sealed class DispatchFuzz
{
    private readonly IReadOnlyList<(sbyte command, byte[] payload)> valid;
    private readonly Random rnd;

    public DispatchFuzz(IReadOnlyList<(sbyte command, byte[] payload)> valid, int seed)
    {
        this.valid = valid;
        rnd = new Random(seed);
    }

    public int Sent { get; private set; }

    /// <summary>
    /// One round over the dispatch's registry: each command a stage takes gets 16 random payloads and 35
    /// sub-command payloads, each command none takes 16 random payloads that must stay unread; then 2,000
    /// mutations. A frame every 64 messages.
    /// </summary>
    public void Run(Action<Message> deliver, Action frame)
    {
        var registry = DispatchRegistry.current;
        var handled = Enum.GetValues<DispatchStage>().SelectMany(registry.commandsOf).Distinct().Order().ToList();
        foreach (sbyte command in handled)
        {
            for (int i = 0; i < 16; i++) Send(deliver, frame, command, RandomBytes(rnd.Next(0, 80)));
            for (int i = 0; i < 35; i++) Send(deliver, frame, command, Structured(SubCommand()));
        }
        for (int command = sbyte.MinValue; command <= sbyte.MaxValue; command++)
        {
            if (handled.Contains((sbyte)command)) continue;
            for (int i = 0; i < 16; i++) Send(deliver, frame, command, RandomBytes(rnd.Next(1, 80)), unread: true);
        }
        if (valid.Count == 0) return;
        for (int i = 0; i < 2000; i++)
        {
            var (command, payload) = valid[rnd.Next(valid.Count)];
            Send(deliver, frame, command, Mutate(payload));
        }
    }

    private void Send(Action<Message> deliver, Action frame, int command, byte[] payload, bool unread = false)
    {
        var m = new Message(command, payload);
        try
        {
            deliver(m);
        }
        catch (Exception e)
        {
            throw new Xunit.Sdk.XunitException("message " + command + " [" + Convert.ToHexString(payload) + "] escaped: " + e);
        }
        // A command that no stage takes is dropped without a byte of it read.
        if (unread && m.reader.position != 0)
            throw new Xunit.Sdk.XunitException("message " + command + " that nobody handles had " + m.reader.position + " bytes read");
        if (++Sent % 64 == 0) frame();
    }

    private byte[] RandomBytes(int n)
    {
        var b = new byte[n];
        rnd.NextBytes(b);
        return b;
    }

    // Sub-commands are small numbers in the families; now and then any byte.
    private int SubCommand() => rnd.Next(4) == 0 ? rnd.Next(-128, 128) : rnd.Next(0, 64);

    /// <summary>A sub-command byte, then fields of the shapes the layouts use: small bytes, shorts, ints and texts.</summary>
    private byte[] Structured(int sub)
    {
        var w = new ByteWriter();
        w.writeByte(sub);
        for (int fields = rnd.Next(0, 12); fields > 0; fields--)
        {
            switch (rnd.Next(6))
            {
                case 0: w.writeByte(rnd.Next(-2, 10)); break;
                case 1: w.writeShort(rnd.Next(-2, 400)); break;
                case 2: w.writeInt(rnd.Next(-5, 100_000)); break;
                case 3: w.writeUTF(Text()); break;
                case 4: w.writeByte(rnd.Next(-128, 128)); break;
                default: w.writeShort(rnd.Next(-32768, 32768)); break;
            }
        }
        return w.toByteArray();
    }

    private string Text()
    {
        const string letters = "aăâbcdđeêghiklmnoôơpqrstuưvxyàảãáạ ./\\:|0123456789";
        var chars = new char[rnd.Next(0, 12)];
        for (int i = 0; i < chars.Length; i++) chars[i] = letters[rnd.Next(letters.Length)];
        return new string(chars);
    }

    /// <summary>A valid payload with bytes flipped, cut, grown, or a length field made huge or negative.</summary>
    private byte[] Mutate(byte[] payload)
    {
        var b = (byte[])payload.Clone();
        switch (rnd.Next(5))
        {
            case 0:
                for (int k = rnd.Next(1, 4); k > 0 && b.Length > 0; k--) b[rnd.Next(b.Length)] ^= (byte)(1 << rnd.Next(8));
                return b;
            case 1:
                return b.Length == 0 ? b : b[..rnd.Next(b.Length)];
            case 2:
                return [.. b, .. RandomBytes(rnd.Next(1, 16))];
            case 3:
                if (b.Length >= 2)
                {
                    int at = rnd.Next(b.Length - 1);
                    (b[at], b[at + 1]) = rnd.Next(2) == 0 ? ((byte)0x7F, (byte)0xFF) : ((byte)0xFF, (byte)0xFE);
                }
                return b;
            default:
                if (b.Length > 0) b[rnd.Next(b.Length)] = (byte)rnd.Next(256);
                return b;
        }
    }

    public override string ToString() => Sent.ToString(CultureInfo.InvariantCulture) + " messages";
}
