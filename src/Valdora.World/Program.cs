/*
 * Runs the world as a console process, from command line to exit code. Main has Parse turn the
 * arguments into an Options record, prints help or the error if that is what came back, and
 * otherwise builds the world, starts it and then its loop. From there Main only waits on one
 * event, which Ctrl+C, SIGTERM or a typed quit command sets. ReadCommands runs on its own thread
 * and turns input lines into calls on the same world. Exit codes are 0 for help or a normal stop,
 * 2 for bad arguments and 3 for a port already in use.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Valdora.LocalWorld;

/// <summary>
/// Runs the world by hand: <c>dotnet run --project src/Valdora.World -- [--port N] [--quiet] [--crowd N] [--no-ping]</c>.
/// Reads console commands from standard input (see <see cref="Help"/>).
/// </summary>
public static class Program
{
    /// <summary>
    /// The usage text spells this number out, so a change here needs the same change there.
    /// </summary>
    public const int DefaultPort = 14445;
    /// <summary>Client frames a world run by hand keeps, for a look in a debugger; it may run for hours.</summary>
    public const int HandRunFramesKept = 10_000;

    /// <summary>
    /// Shown by --help, on the listening line and after any input ReadCommands does not match, so
    /// its list has to follow the cases there.
    /// </summary>
    public const string Help =
        "commands: drop (ends every connection), notice TEXT (a server notice), ticker TEXT (a running notice), " +
        "friends, enemies (every player's friend or enemy list, which its client opens), " +
        "knockout [NAME] (knocks out every player, or the one named), " +
        "hunted [NAME] (ends the hunt step of every player's task, or the named one's, as its last kills would), " +
        "refuse SECONDS (refuses every new connection for that long, as a server that is down), who (who is playing), quit";

    public const string Usage =
        "usage: Valdora.World [--port N] [--quiet] [--crowd N] [--no-ping]\n  --port N   listen on 127.0.0.1:N (default 14445)\n" +
        "  --quiet    log only errors and the world's events, not every frame\n" +
        "  --crowd N  put N other characters (up to 1000) on the start map, with their monsters and items\n" +
        "  --no-ping  never ping the clients (as a server may: the protocol gives pings no rate)\n";

    /// <summary>What the command line asks for; <see cref="Error"/> is set when it cannot be run.</summary>
    public sealed record Options(int Port = DefaultPort, bool Quiet = false, int Crowd = 0, bool ShowHelp = false, string Error = null, bool NoPing = false);

    /// <summary>
    /// Reads left to right, so a repeated option keeps its last value, and the first bad argument
    /// ends the parse with Error set. For example, "--port 15000 --quiet" gives port 15000 with
    /// Quiet true, while "--port 70000" fails its range and falls to the default case.
    /// </summary>
    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            bool hasValue = i + 1 < args.Length;
            int value = 0;
            // Text that is not plain digits becomes -1, which lies outside both ranges below. With
            // "--port --quiet" the value is -1, so --port itself is reported instead of swallowing
            // the next option.
            if (hasValue && !int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out value)) value = -1;
            switch (args[i])
            {
                case "--port" when hasValue && value is > 0 and < 65536:
                    o = o with { Port = value };
                    i++;
                    break;
                // Zero is accepted here, unlike for the port, and means no crowd.
                case "--crowd" when hasValue && value is >= 0 and <= GameWorld.MaxCrowd:
                    o = o with { Crowd = value };
                    i++;
                    break;
                case "--quiet":
                    o = o with { Quiet = true };
                    break;
                case "--no-ping":
                    o = o with { NoPing = true };
                    break;
                case "--help" or "-h":
                    // Returns at once, so arguments after it are not checked.
                    return o with { ShowHelp = true };
                default:
                    return o with { Error = "unknown, incomplete or out-of-range option \"" + args[i] + "\"; try --help" };
            }
        }
        return o;
    }

    public static int Main(string[] args)
    {
        var options = Parse(args);
        if (options.ShowHelp)
        {
            Console.WriteLine(Usage + Help);
            return 0;
        }
        if (options.Error != null)
        {
            Console.Error.WriteLine(options.Error);
            return 2;
        }
        int port = options.Port;
        bool quiet = options.Quiet;

        // Disposed on every way out of Main from here, including the return for a taken port.
        using var world = new GameWorld(port, options.Crowd) { Pings = !options.NoPing };
        // Nobody reads the frames of a world run by hand: keep only a tail for as long as it runs.
        world.Peer.FramesKept = HandRunFramesKept;
        // Subscribed before Start so that lines logged while starting are printed too.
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
        // Comes after Start has succeeded, so no loop runs when the port is taken.
        world.RunLoop();
        if (options.Crowd > 0) Console.WriteLine("a crowd of " + options.Crowd + " on " + WorldMaps.All[0].Name);
        Console.WriteLine("world listening on 127.0.0.1:" + world.Port + " (" + Help + ")");

        var done = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process, and the orderly stop after the wait
            // would not run.
            e.Cancel = true;
            done.Set();
        };
        using var term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, ctx =>
        {
            ctx.Cancel = true;
            done.Set();
        });
        // A background thread, because it may still be blocked in ReadLine when a signal ends the
        // wait, and must not keep the process alive.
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
            // After the trim a space can't come first, so -1 means a lone word. "notice  Hello
            // all" splits into "notice" and "Hello all".
            if (space > 0) (cmd, rest) = (cmd[..space], cmd[(space + 1)..].Trim());
            switch (cmd)
            {
                case "":
                    break;
                case "drop":
                    world.DropConnections();
                    break;
                // Without a text the guard fails and the line falls through to the help.
                case "notice" when rest.Length > 0:
                    world.Notice(rest);
                    break;
                case "ticker" when rest.Length > 0:
                    world.Ticker(rest);
                    break;
                case "friends" or "enemies":
                    world.ShowPeople(cmd == "friends");
                    break;
                case "knockout":
                    // Null stands for no name given, which the help describes as every player.
                    world.KnockOut(rest.Length > 0 ? rest : null);
                    break;
                // Only plain digits that fit an int match; "refuse -5" or "refuse" alone prints
                // the help.
                case "refuse" when int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out int seconds):
                    world.RefuseConnections(TimeSpan.FromSeconds(seconds));
                    break;
                case "hunted":
                    world.EndHunts(rest.Length > 0 ? rest : null);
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
