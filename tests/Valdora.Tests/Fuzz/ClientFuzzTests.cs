/*
 * Drives a freshly booted headless client with seeded random input, then with seeded random
 * message payloads handed straight to the message handler. An exception that escapes fails the
 * test by itself; afterwards the step counter must still advance by exactly the steps asked for.
 * The input test also looks at painting and error lines in the log, the payload test at what was
 * written to disk. The test class is built anew for each case, so no case inherits another's
 * client.
 */
namespace Valdora.Tests;

/// <summary>Random input and random server payloads against the booted client: nothing may escape or leave the data folder.</summary>
[Collection("Client")]
public sealed class ClientFuzzTests : IDisposable
{
    private readonly HeadlessClient client = new();

    public ClientFuzzTests()
    {
        client.Boot();
        UiText.setLanguage(0);
    }

    public void Dispose() => client.Dispose();

    private static readonly KeyCode[] Keys =
    {
        KeyCode.Return, KeyCode.Escape, KeyCode.Backspace, KeyCode.Tab, KeyCode.Space, KeyCode.UpArrow, KeyCode.DownArrow,
        KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.F1, KeyCode.F2, KeyCode.F3, KeyCode.F4, KeyCode.A, KeyCode.Q, KeyCode.Y,
        KeyCode.Alpha0, KeyCode.Alpha5, KeyCode.Alpha7, KeyCode.Alpha9, KeyCode.Minus, KeyCode.Equals, KeyCode.Keypad3,
    };

    [Fact]
    public void RandomKeysTapsAndTextNeverStopTheClient()
    {
        var rnd = new Random(1234);
        var input = client.Input;
        for (int frame = 0; frame < 3000; frame++)
        {
            // The random draws happen inside the queued action, so the sequence repeats only while
            // the actions run in the order they were queued.
            input.Enqueue(() =>
            {
                for (int k = rnd.Next(4); k > 0; k--)
                {
                    var key = Keys[rnd.Next(Keys.Length)];
                    // Half the picks press and half release, with no pairing, so releases without
                    // a press and repeated presses both occur. A third of the presses carry a
                    // character from space up to U+1EF8.
                    if (rnd.Next(2) == 0) input.KeyDown(key, rnd.Next(3) == 0 ? (char)rnd.Next(32, 0x1EF9) : '\0');
                    else input.KeyUp(key);
                }
                // The ranges start below zero so that some pointer events have negative
                // coordinates.
                float x = rnd.Next(-50, 1100), y = rnd.Next(-50, 700);
                // The draw can also be 4, which has no case: about a fifth of the frames get no
                // pointer event.
                switch (rnd.Next(5))
                {
                    case 0: input.PointerDown(x, y); break;
                    case 1: input.PointerMove(x, y); break;
                    case 2: input.PointerUp(x, y); break;
                    case 3: input.Scroll(rnd.Next(-3, 4)); break;
                }
            });
            client.Step(1);
        }
        int steps = client.Main.logicStepCount;
        int paints = client.Main.paintCount;

        client.Step(5);

        Assert.Equal(steps + 5, client.Main.logicStepCount);
        Assert.True(client.Main.paintCount > paints, "the client stopped painting");
        Assert.DoesNotContain(client.Log.Lines, l => l.StartsWith("E ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(66)]
    [InlineData(-111)]
    [InlineData(-67)]
    [InlineData(-77)]
    public void RandomPayloadsOfAPictureCommandAreDroppedQuietly(int command)
    {
        // The seed depends on the command, so each case has its own repeatable payloads; 66 gives
        // 2053.
        var rnd = new Random(command * 31 + 7);
        for (int i = 0; i < 2000; i++)
        {
            byte[] payload = new byte[rnd.Next(0, 64)];
            rnd.NextBytes(payload);
            // Often lead with a plausible text length and name, so the reads get past the first field.
            if (payload.Length > 6 && rnd.Next(2) == 0)
            {
                payload[0] = 0;
                payload[1] = (byte)rnd.Next(0, 6);
                // At most 5 characters follow the two length bytes, which fits the shortest
                // payload let in here, 7 bytes. The alphabet is path syntax, so names like "../a"
                // come up.
                for (int j = 2; j < 2 + payload[1] && j < payload.Length; j++) payload[j] = (byte)"../\\:a%"[rnd.Next(7)];
            }
            MessageHandler.getInstance().onMessage(new Message(command, payload));
        }
        int steps = client.Main.logicStepCount;
        client.Step(3);
        Assert.Equal(steps + 3, client.Main.logicStepCount);

        string data = client.Host.DataPath;
        Assert.Empty(Directory.GetDirectories(data));
        Assert.All(Directory.GetFiles(data), f => Assert.Equal(data, Path.GetDirectoryName(f)));
        // From inside the data folder, "../a" leads to a sibling called "a", which the two checks
        // above would not see.
        Assert.False(Directory.Exists(Path.Combine(Path.GetDirectoryName(data)!, "a")), "a record escaped the data folder");
    }
}
