using System.Runtime.InteropServices;
using Brickfuse.Engine;
using Raylib_cs;

namespace Brickfuse.Desktop;

/// <summary>
/// The display going away at any moment ends the game with its own message and exit code. Between the display
/// check and the window's creation, the window library fails to start and raylib would carry on into a crash:
/// its warning is caught on the way and the game stops there. Once the window is open, the X library reports the
/// lost connection through its fatal-error handler, which the game replaces with its own message before the
/// library ends the process. A display that answers but offers no OpenGL window is stopped at the same place.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    /// <summary>The exit code of a run whose display could not be used, the same as any start-up failure.</summary>
    public const int ExitCode = 1;

    public const string LostBeforeWindow =
        "The display went away while the game window was being opened; use --headless to run without a window.";
    public const string NoOpenGlWindow =
        "The display offers no OpenGL 3.3 window for the game; use --headless to run without a window.";
    public const string LostDuringPlay = "The display went away; the game has ended (progress up to the last frame is saved).";

    private static IntPtr x11;

    /// <summary>Watches for the display going away, from now until the process ends.</summary>
    public static void Watch()
    {
        Raylib.SetTraceLogCallback(&OnRaylibMessage);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (x11 == IntPtr.Zero && NativeLibrary.TryLoad("libX11.so.6", out x11) &&
            NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<IntPtr, int>, IntPtr>)setHandler)(&OnConnectionLost);
    }

    /// <summary>Whether a raylib message says the window library could not start (no display to reach).</summary>
    public static bool MeansNoWindowSystem(string message) =>
        message.Contains("Failed to initialize GLFW", StringComparison.Ordinal) ||
        message.Contains("Failed to initialize Window", StringComparison.Ordinal);

    // The window library's codes for a display that answers but cannot make the drawing context asked for: no
    // OpenGL there at all, not the version, or no fitting pixel format.
    private static readonly string[] NoContextErrors =
        { "GLFW: Error: 65542 ", "GLFW: Error: 65543 ", "GLFW: Error: 65545 " };

    /// <summary>
    /// Whether a raylib message says the display cannot give the window its drawing context. Raylib goes on with
    /// the window it did not get and crashes, so the game stops at the message.
    /// </summary>
    public static bool MeansNoOpenGlWindow(string message)
    {
        foreach (string code in NoContextErrors)
            if (message.StartsWith(code, StringComparison.Ordinal)) return true;
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static void OnRaylibMessage(int level, sbyte* format, sbyte* args)
    {
        string message = Format(format, args);
        Console.Error.WriteLine($"{LevelName(level)}: {message}");
        if (MeansNoWindowSystem(message)) Stop(LostBeforeWindow);
        else if (MeansNoOpenGlWindow(message)) Stop(NoOpenGlWindow);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static int OnConnectionLost(IntPtr display)
    {
        Stop(LostDuringPlay);
        return 0;
    }

    /// <summary>Says why the game stops, closes the log and ends the process; nothing of the window is touched again.</summary>
    private static void Stop(string why)
    {
        Console.Error.WriteLine($"brickfuse: {why}");
        GameLog.Error(why);
        GameLog.Close();
        Environment.Exit(ExitCode);
    }

    private static string LevelName(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Info => "INFO",
        _ => "DEBUG",
    };

    private static string Format(sbyte* format, sbyte* args)
    {
        // The C library that formats raylib's messages goes by another name on Windows: the bare text does there.
        if (OperatingSystem.IsWindows()) return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        const int size = 1024;
        byte* buffer = stackalloc byte[size];
        int written = FormatInto(buffer, size, format, args);
        return written < 0 ? Marshal.PtrToStringUTF8((IntPtr)format) ?? "" : Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int FormatInto(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
