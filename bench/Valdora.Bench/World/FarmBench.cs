using System.Globalization;
using Valdora.Tests;

namespace Valdora.Bench;

/// <summary>
/// <c>farm [--map 68] [--minutes 5] [--full-bag] [--levels-up] [--avoid-bosses]</c>: the automation farms a map of the local world in
/// simulated time (the end-to-end tests' session, both sides at their own rates) and the run ends with one line of
/// figures. The character keeps its strength unless kills may raise its level; with --avoid-bosses the automation's
/// "Né Siêu Quái" is on, as a player farming the boss's map would have it.
/// </summary>
public static class FarmBench
{
    public static int Run(string[] args)
    {
        byte map = 68;
        double minutes = 5;
        bool fullBag = false, levelsUp = false, avoidBosses = false;
        for (int i = 1; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--map" when i + 1 < args.Length && byte.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out map):
                    i++;
                    break;
                case "--minutes" when i + 1 < args.Length
                    && double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out minutes) && minutes > 0:
                    i++;
                    break;
                case "--full-bag":
                    fullBag = true;
                    break;
                case "--levels-up":
                    levelsUp = true;
                    break;
                case "--avoid-bosses":
                    avoidBosses = true;
                    break;
                default:
                    Console.Error.WriteLine("usage: farm [--map N] [--minutes M] [--full-bag] [--levels-up] [--avoid-bosses]; not understood: " + args[i]);
                    return 2;
            }
        }
        // What the world refused is told below, not asserted.
        using var session = new WorldSession { SendsTheUnsound = true };
        using var run = new FarmRun(session, map, fullBag, levelsUp: levelsUp);
        run.Start();
        if (avoidBosses) Valdora.Auto.AutoPlaySettings.isAvoidBosses = true;
        var started = DateTime.UtcNow;
        run.Run(TimeSpan.FromMinutes(minutes));
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("ran " + run.SimulatedMillis / 1000 + " simulated s in " + (DateTime.UtcNow - started).TotalSeconds.ToString("0.0", inv)
            + " s" + (fullBag ? " with a full bag" : "") + (levelsUp ? ", levelling" : "") + (avoidBosses ? ", leaving bosses alone" : "") + "; standing " + run.AliveMillis / 1000 + " s, "
            + run.KillsPerAliveMinute.ToString("0.00", inv) + " kills a standing minute, " + run.OwnHits + " blows taken, "
            + run.PickRequests + " pick requests, " + run.BagFullAnswers + " answered with a full bag, level "
            + session.World.With(_ => session.Me.Level) + " at the end; the world refused " + session.World.Refused + " moves and attacks, read "
            + session.World.Peer.UnreadableFrames + " frames it could not and found " + session.World.Misses + " monsters out of reach");
        Console.WriteLine(run.Report().Line());
        return 0;
    }
}
