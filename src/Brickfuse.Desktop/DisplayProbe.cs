using System.Runtime.InteropServices;

namespace Brickfuse.Desktop;

/// <summary>
/// Checks, before the window is asked for, that an X11 display can be reached. Raylib carries on into the
/// graphics set-up even when its window system failed to start, and crashes there, so the game looks first and
/// gives a clear reason instead. Only Linux (and the BSDs) need this: the window system there is a separate server.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can be opened here, or null when a display answers.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        // The window library the game ships with speaks X11 only (Wayland desktops provide it through XWayland).
        if (string.IsNullOrEmpty(display))
            return "No display to open the game window on (DISPLAY is not set); use --headless to run without a window.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return "The X11 client library (libX11.so.6) is not installed, so no game window can be opened; use --headless to run without a window.";
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return null; // An unusual library: let the window library try for itself.
            var connection = ((delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)open)(IntPtr.Zero);
            if (connection == IntPtr.Zero)
                return $"Cannot reach the display {display} to open the game window; use --headless to run without a window.";
            ((delegate* unmanaged[Cdecl]<IntPtr, int>)close)(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
