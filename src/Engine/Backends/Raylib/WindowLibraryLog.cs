using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CarCombat.Engine.Core;
using CarCombat.Engine.Platform;
using CarCombat.Engine.Rendering;
using Raylib_cs;

namespace CarCombat.Engine.Backends;

/// <summary>
/// Hears the window library's own trace lines and prints them as it would. It is also the one place that
/// can tell a window failed to open: the library reports it here and then carries straight on into a
/// graphics context that is not there, which crashes the process. So on such a line, while the window is
/// being opened, the failure is logged and the process leaves at once, before the library goes further.
/// </summary>
static unsafe class WindowLibraryLog
{
    /// <summary>
    /// The library's lines that mean no window could be made: its own reports, and the windowing layer's
    /// errors for no platform (65550), no OpenGL (65542), no OpenGL of the version asked for (65543), no
    /// matching pixel format (65545) and no context (65546).
    /// </summary>
    static readonly string[] OpenFailures =
    {
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphic",
        "GLFW: Error: 65550 ", "GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 ", "GLFW: Error: 65546 ",
    };

    static bool installed;

    /// <summary>True while the window is being opened: an open failure then ends the process.</summary>
    public static bool Opening { get; set; }

    public static void Install()
    {
        if (installed) return;
        installed = true;
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        var message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        Console.Out.WriteLine($"{Prefix((TraceLogLevel)level)}: {message}");
        if (!Opening || !OpenFailures.Any(message.StartsWith)) return;
        Log.Error(WindowHost.NoWindowMessage);
        Environment.Exit(WindowHost.NoWindowExitCode);
    }

    static string Prefix(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "TRACE",
        TraceLogLevel.Debug => "DEBUG",
        TraceLogLevel.Info => "INFO",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "LOG",
    };
}
