namespace Valdora.LocalWorld;

/// <summary>Runs the peer by hand: <c>dotnet run --project src/Valdora.World [port]</c>.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        int port = args.Length > 0 && int.TryParse(args[0], out int p) ? p : 14445;
        using var peer = new ProtocolPeer(PeerKind.Main, port);
        peer.Log += line => Console.WriteLine(line);
        new SmallWorld().Install(peer);
        peer.Start();
        Console.WriteLine("listening on 127.0.0.1:" + peer.Port + " (Ctrl+C stops)");
        var done = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            e.Cancel = true;
            done.Set();
        };
        done.Wait();
        return 0;
    }
}
