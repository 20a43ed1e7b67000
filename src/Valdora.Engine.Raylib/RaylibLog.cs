using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Valdora.Engine.Raylib;

/// <summary>raylib's own log lines go to <see cref="Platform.Log"/> with their level.</summary>
public static unsafe class RaylibLog
{
    /// <summary>While set, raylib's lines go here instead of the log (a step that sums them up in one line).</summary>
    [ThreadStatic]
    private static List<(int level, string text)>? capture;

    public static void Install()
    {
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetTraceLogCallback(&OnLog);
    }

    /// <summary>Runs an action with raylib's lines collected rather than logged; returns them.</summary>
    public static List<(int level, string text)> Capture(Action action)
    {
        var lines = new List<(int level, string text)>();
        var outer = capture;
        capture = lines;
        try
        {
            action();
        }
        finally
        {
            capture = outer;
        }
        return lines;
    }

    /// <summary>The level a raylib line is written at: warnings as warnings, errors and fatal ones as errors, the rest as info.</summary>
    public static void Write(ILog log, int level, string text)
    {
        if (capture != null)
        {
            capture.Add((level, text));
            return;
        }
        Emit(log, level, text);
    }

    private static void Emit(ILog log, int level, string text)
    {
        string line = "raylib: " + text;
        switch ((TraceLogLevel)level)
        {
            case TraceLogLevel.Warning:
                log.Warning(line);
                break;
            case TraceLogLevel.Error:
            case TraceLogLevel.Fatal:
                log.Error(line);
                break;
            default:
                log.Info(line);
                break;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* text, sbyte* args)
    {
        // Runs inside native code: nothing may escape back into it.
        try
        {
            Write(Platform.Log, level, Logging.GetLogMessage((nint)text, (nint)args));
        }
        catch (Exception ex)
        {
            Console.Error.WriteLine("raylib log line lost: " + ex.Message);
        }
    }
}
