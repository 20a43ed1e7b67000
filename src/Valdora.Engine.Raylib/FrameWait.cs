using System.Runtime.InteropServices;

namespace Valdora.Engine.Raylib;

/// <summary>
/// Sleeps the window loop until a time to well under a millisecond, without spinning: Linux sleeps to a deadline
/// on its monotonic clock, Windows waits on a high-resolution waitable timer, other systems take a relative sleep
/// of nanoseconds. A sleep of whole milliseconds woke up to half a millisecond early or late, and the loop spun
/// through the waits shorter than that.
/// </summary>
public static unsafe class FrameWait
{
    private const int ClockMonotonic = 1, AbsoluteTime = 1, Interrupted = 4;
    private const uint HighResolution = 0x2, AllAccess = 0x1F0003, Infinite = 0xFFFFFFFF;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, TimeSpec* time);

    [DllImport("libc", EntryPoint = "clock_nanosleep")]
    private static extern int ClockNanoSleep(int clock, int flags, TimeSpec* request, TimeSpec* remain);

    [DllImport("libc", EntryPoint = "nanosleep", SetLastError = true)]
    private static extern int NanoSleep(TimeSpec* request, TimeSpec* remain);

    [DllImport("kernel32", SetLastError = true)]
    private static extern nint CreateWaitableTimerExW(nint attributes, nint name, uint flags, uint access);

    [DllImport("kernel32", SetLastError = true)]
    private static extern int SetWaitableTimer(nint timer, long* dueTime, int period, nint routine, nint argument, int resume);

    [DllImport("kernel32")]
    private static extern uint WaitForSingleObject(nint handle, uint milliseconds);

    private static nint windowsTimer;
    /// <summary>Set when the system's precise sleep failed once: whole milliseconds, rounded up, from then on.</summary>
    private static bool coarse;

    /// <summary>Sleeps for the seconds given (nothing at or below 0); never returns before they have passed.</summary>
    public static void Sleep(double seconds)
    {
        if (!(seconds > 0)) return;
        if (!coarse)
        {
            try
            {
                if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? SleepToDeadline(seconds)
                    : OperatingSystem.IsWindows() ? SleepOnTimer(seconds) : SleepRelative(seconds)) return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                GiveUp("the system's sleep cannot be reached (" + e.Message + ")");
            }
        }
        Thread.Sleep((int)Math.Ceiling(seconds * 1000));
    }

    private static bool SleepToDeadline(double seconds)
    {
        TimeSpec deadline;
        if (ClockGetTime(ClockMonotonic, &deadline) != 0) return GiveUp("the monotonic clock cannot be read");
        long ns = deadline.Nanoseconds + (long)(seconds * 1e9);
        deadline.Seconds += ns / 1_000_000_000;
        deadline.Nanoseconds = ns % 1_000_000_000;
        int result;
        // A signal ends the sleep early; to a deadline it is simply taken again.
        while ((result = ClockNanoSleep(ClockMonotonic, AbsoluteTime, &deadline, null)) == Interrupted) { }
        return result == 0 || GiveUp("clock_nanosleep failed with error " + result);
    }

    private static bool SleepRelative(double seconds)
    {
        var wait = new TimeSpec { Seconds = (long)seconds, Nanoseconds = (long)((seconds - Math.Floor(seconds)) * 1e9) };
        TimeSpec left;
        while (NanoSleep(&wait, &left) != 0)
        {
            if (Marshal.GetLastPInvokeError() != Interrupted) return GiveUp("nanosleep failed with error " + Marshal.GetLastPInvokeError());
            wait = left;
        }
        return true;
    }

    private static bool SleepOnTimer(double seconds)
    {
        if (windowsTimer == 0)
        {
            windowsTimer = CreateWaitableTimerExW(0, 0, HighResolution, AllAccess);
            if (windowsTimer == 0) return GiveUp("no high-resolution waitable timer (error " + Marshal.GetLastPInvokeError() + ")");
        }
        // Negative: relative, in units of 100 ns.
        long due = -(long)Math.Ceiling(seconds * 1e7);
        if (SetWaitableTimer(windowsTimer, &due, 0, 0, 0, 0) == 0) return GiveUp("the waitable timer cannot be set (error " + Marshal.GetLastPInvokeError() + ")");
        WaitForSingleObject(windowsTimer, Infinite);
        return true;
    }

    private static bool GiveUp(string why)
    {
        coarse = true;
        Platform.Log.Warning("frame wait: " + why + "; the loop sleeps whole milliseconds instead");
        return false;
    }
}
