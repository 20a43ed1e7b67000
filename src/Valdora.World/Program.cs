using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Valdora.LocalWorld;

/// <summary>
/// Runs the world by hand: <c>dotnet run --project src/Valdora.World -- [--port N] [--quiet]</c>.
/// Reads console commands from standard input (see <see cref="Help"/>).
/// </summary>
public static class Program
{
    public const int DefaultPort = 14445;

    public const string Help =
        "commands: drop (ends every connection), notice TEXT (a server notice), ticker TEXT (a running notice), " +
        "who (who is playing), quit";

    public static int Main(string[] args)
    {
        int port = DefaultPort;
        bool quiet = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int p) && p is > 0 and < 65536:
                    port = p;
                    i++;
                    break;
                case "--quiet":
                    quiet = true;
                    break;
                case "--help" or "-h":
                    Console.WriteLine("usage: Valdora.World [--port N] [--quiet]\n  --port N  listen on 127.0.0.1:N (default " + DefaultPort + ")\n  --quiet   log only errors and the world's events, not every frame\n" + Help);
                    return 0;
                default:
                    Console.Error.WriteLine("unknown or incomplete option \"" + args[i] + "\"; try --help");
                    return 2;
            }
        }

        using var world = new GameWorld(port);
        world.LogLine += line =>
        {
            // The per-frame trace is only for debugging; everything else is an event worth a line.
            if (!quiet || !line.Contains(" frame ", StringComparison.Ordinal)) Console.WriteLine(line);
        };
        try
        {
            world.Start();
        }
        catch (SocketException e) when (e.SocketErrorCode == SocketError.AddressAlreadyInUse)
        {
            Console.Error.WriteLine("port " + port + " is taken; start the world with --port N to use another port");
            return 3;
        }
        world.RunLoop();
        Console.WriteLine("world listening on 127.0.0.1:" + world.Port + " (" + Help + ")");

        var done = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            done.Set();
        };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            done.Set();
        });
        var console = new Thread(() => ReadCommands(world, done)) { IsBackground = true, Name = "world console" };
        console.Start();
        done.Wait();
        world.StopLoop();
        Console.WriteLine("world stopped");
        return 0;
    }

    private static void ReadCommands(GameWorld world, ManualResetEventSlim done)
    {
        string line;
        // Without a console (standard input closed) the world runs until it is stopped by a signal.
        while ((line = Console.ReadLine()) != null)
        {
            string cmd = line.Trim(), rest = "";
            int space = cmd.IndexOf(' ');
            if (space > 0) (cmd, rest) = (cmd[..space], cmd[(space + 1)..].Trim());
            switch (cmd)
            {
                case "":
                    break;
                case "drop":
                    world.DropConnections();
                    break;
                case "notice" when rest.Length > 0:
                    world.Notice(rest);
                    break;
                case "ticker" when rest.Length > 0:
                    world.Ticker(rest);
                    break;
                case "who":
                    Console.WriteLine(world.Who());
                    break;
                case "quit" or "exit" or "stop":
                    done.Set();
                    return;
                default:
                    Console.WriteLine(Help);
                    break;
            }
        }
    }
}
