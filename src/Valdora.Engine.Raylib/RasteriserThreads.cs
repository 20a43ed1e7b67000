using System.Globalization;
using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// How many threads Mesa's software rasteriser fills the frame with. Left to itself it starts one a processor; for
/// the game's frame, past a few threads each one more spends more processor time taking its share of the frame than
/// it saves, and the frames come no sooner. The limit is set in the process's environment before the window's
/// graphics context exists, unless the environment the client was started in sets it; other drivers never read it.
/// </summary>
public static class RasteriserThreads
{
    /// <summary>
    /// The threads asked for, at most one a processor. On the crowded map at 60 frames a second, with 15 processors
    /// (Mesa's own choice 15 threads), 2 threads took 0.78× the processor time of 15, 4 took 0.75×, 8 took 0.88×;
    /// uncapped, 3 to 16 threads all reached the display's 100 frames a second. Four leave room for a window scaled up
    /// to a large screen.
    /// </summary>
    public const int Count = 4;

    public const string Variable = "LP_NUM_THREADS";

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    /// <summary>Sets the limit unless the environment has one; false when it was not set (another system, or the variable given).</summary>
    public static bool Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) != null) return false;
        string count = Math.Min(Count, Environment.ProcessorCount).ToString(CultureInfo.InvariantCulture);
        try
        {
            // The driver reads the C library's environment, which the runtime's own copy does not reach.
            if (SetEnv(Variable, count, 0) == 0) return true;
            Platform.Log.Warning($"rasteriser threads: the C library refused to set {Variable}; the driver keeps its own number");
        }
        catch (EntryPointNotFoundException e)
        {
            Platform.Log.Warning("rasteriser threads: the C library has no setenv; the driver keeps its own number", e);
        }
        return false;
    }
}
