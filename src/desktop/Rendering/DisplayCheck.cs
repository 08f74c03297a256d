using System.Runtime.InteropServices;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// Asks the X server directly whether a window with OpenGL can open, before raylib tries. The
/// raylib we ship carries on after its window library fails to reach a display or to find an
/// OpenGL visual, and then crashes in its first GL call; asking first lets the game say what is
/// wrong and stop cleanly instead.
///
/// The connection made for asking stays open until the window has its own (<see cref="Release"/>).
/// An X server resets when its last client leaves (Xvfb and xvfb-run do unless told -noreset), and
/// for a moment after that it turns new connections away: a check that closed its connection just
/// before the window opened would leave the window library to connect in that moment and fail.
/// </summary>
internal static unsafe class DisplayCheck
{
    /// <summary>The line the game prints when it cannot open its window.</summary>
    public const string NoDisplay = "no display: run with --headless, or under xvfb-run";

    private const int GlxRgbaBit = 0x00000001;
    private const int GlxRenderType = 0x8011;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 0x00000001;
    private const int GlxDoubleBuffer = 5;

    // A connection refused because the server was resetting succeeds a moment later.
    private const int ConnectAttempts = 5;
    private const int ConnectPauseMs = 50;

    private static nint x11;
    private static nint display;

    /// <summary>
    /// Null when a window can open here; otherwise the one line to print. Elsewhere than on Linux
    /// the window library reports its own failures, so only the X display is checked there.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return NoDisplay;
        var answer = WithDisplay(static (x11, display) => HasGlxWindowConfig(x11, display));
        if (!answer.Opened) return $"{NoDisplay} (DISPLAY={name} does not answer)";
        return answer.Value ? null : $"no display with OpenGL: {name} has no GLX visual for a window; run with --headless";
    }

    /// <summary>
    /// Runs ask on the X display named by DISPLAY (with the X library's handle), connecting first
    /// when no connection is held. Opened is false when there is no X library or no server there.
    /// </summary>
    public static (bool Opened, T? Value) WithDisplay<T>(Func<nint, nint, T> ask)
    {
        if (display == 0 && !connect()) return (false, default);
        return (true, ask(x11, display));
    }

    /// <summary>Closes the connection held since the check; call once the window is open (or failed to).</summary>
    public static void Release()
    {
        if (display != 0 && NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) ((delegate* unmanaged<nint, int>)close)(display);
        display = 0;
        if (x11 != 0) NativeLibrary.Free(x11);
        x11 = 0;
    }

    private static bool connect()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return false;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open))
        {
            NativeLibrary.Free(library);
            return false;
        }
        for (var attempt = 0; attempt < ConnectAttempts; attempt++)
        {
            if (attempt > 0) Thread.Sleep(ConnectPauseMs);
            var opened = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (opened == 0) continue;
            x11 = library;
            display = opened;
            return true;
        }
        NativeLibrary.Free(library);
        return false;
    }

    /// <summary>
    /// True when the server offers GLX with a double-buffered RGBA configuration for windows, the
    /// least the window library asks for.
    /// </summary>
    private static bool HasGlxWindowConfig(nint x11, nint display)
    {
        if (!NativeLibrary.TryGetExport(x11, "XDefaultScreen", out var defaultScreen)
            || !NativeLibrary.TryGetExport(x11, "XFree", out var free)) return false;
        // libGL stays loaded: GLX hooks itself into the display's closing, which runs after this
        // returns, and the window library loads it again anyway.
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) && !NativeLibrary.TryLoad("libGL.so", out gl)) return false;
        if (!NativeLibrary.TryGetExport(gl, "glXQueryExtension", out var query)
            || !NativeLibrary.TryGetExport(gl, "glXChooseFBConfig", out var choose)) return false;
        int errorBase, eventBase;
        if (((delegate* unmanaged<nint, int*, int*, int>)query)(display, &errorBase, &eventBase) == 0) return false;
        var attributes = stackalloc int[] { GlxRenderType, GlxRgbaBit, GlxDrawableType, GlxWindowBit, GlxDoubleBuffer, 1, 0 };
        var count = 0;
        var screen = ((delegate* unmanaged<nint, int>)defaultScreen)(display);
        var configs = ((delegate* unmanaged<nint, int, int*, int*, nint>)choose)(display, screen, attributes, &count);
        if (configs == 0) return false;
        ((delegate* unmanaged<nint, int>)free)(configs);
        return count > 0;
    }
}
