using System.Runtime.InteropServices;

namespace Abducity.Desktop.Rendering;

/// <summary>
/// Asks the X server directly whether a window with OpenGL can open, before raylib tries. The
/// raylib we ship carries on after its window library fails to reach a display or to find an
/// OpenGL visual, and then crashes in its first GL call; asking first lets the game say what is
/// wrong and stop cleanly instead.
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

    /// <summary>
    /// Null when a window can open here; otherwise the one line to print. Elsewhere than on Linux
    /// the window library reports its own failures, so only the X display is checked.
    /// </summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name)) return NoDisplay;
        var answer = WithDisplay((x11, display) => HasGlxWindowConfig(x11, display) ? null : $"no display with OpenGL: {name} has no GLX visual for a window; run with --headless");
        return answer.Opened ? answer.Value : $"{NoDisplay} (DISPLAY={name} does not answer)";
    }

    /// <summary>
    /// Opens the X display named by DISPLAY, runs ask on it (with the X library's handle) and closes
    /// it again. Opened is false when there is no X library or no server answering there.
    /// </summary>
    public static (bool Opened, T? Value) WithDisplay<T>(Func<nint, nint, T> ask)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return (false, default);
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return (false, default);
            var display = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (display == 0) return (false, default);
            try
            {
                return (true, ask(x11, display));
            }
            finally
            {
                ((delegate* unmanaged<nint, int>)close)(display);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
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
