using System.Runtime.InteropServices;

namespace Abducity.Desktop.Rendering;

/// <summary>What the graphics driver and the display can do, asked directly (raylib keeps it to its log).</summary>
internal static unsafe class GraphicsInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlSamples = 0x80A9;

    /// <summary>The OpenGL renderer's name ("llvmpipe (LLVM 15.0.6, 256 bits)", a GPU's name …), or "" when it cannot be asked.</summary>
    public static string Renderer()
    {
        if (!TryGl("glGetString", out var export)) return string.Empty;
        var text = ((delegate* unmanaged<uint, byte*>)export)(GlRenderer);
        return text is null ? string.Empty : Marshal.PtrToStringUTF8((nint)text) ?? string.Empty;
    }

    /// <summary>
    /// True when the current OpenGL context is drawn by Mesa's software rasteriser. Asked of the
    /// context itself, so call it only once a window is open.
    /// </summary>
    public static bool RasterisesInSoftware()
    {
        var name = Renderer();
        return name.StartsWith("llvmpipe", StringComparison.Ordinal) || name.StartsWith("softpipe", StringComparison.Ordinal);
    }

    /// <summary>
    /// Hands what has been drawn so far to the driver without waiting for it (glFlush). A software
    /// rasteriser then starts filling pixels on its worker threads while this thread goes on
    /// setting up the next triangles, instead of leaving all the filling to the end of the frame.
    /// </summary>
    public static void Flush()
    {
        if (flush == 0 && !TryGl("glFlush", out flush)) flush = -1;
        if (flush > 0) ((delegate* unmanaged<void>)flush)();
    }

    private static nint flush;

    /// <summary>Samples per pixel of the window's picture (0 or 1 without multisampling).</summary>
    public static int Samples()
    {
        if (!TryGl("glGetIntegerv", out var export)) return 0;
        var samples = 0;
        ((delegate* unmanaged<uint, int*, void>)export)(GlSamples, &samples);
        return samples;
    }

    /// <summary>
    /// True when the display can only be drawn by Mesa's software rasteriser: asked for, or an X
    /// server without direct rendering (a virtual screen such as Xvfb). Decided before the window
    /// opens, because multisampling can only be chosen then.
    /// </summary>
    public static bool DisplayIsSoftware() => software ??= AskDisplayIsSoftware();

    private static bool? software;

    private static bool AskDisplayIsSoftware()
    {
        if (!OperatingSystem.IsLinux()) return false;
        var forced = Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE");
        if (forced is "1" or "true" or "yes") return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        var (opened, withoutDri) = DisplayCheck.WithDisplay(static (x11, display) =>
            NativeLibrary.TryGetExport(x11, "XQueryExtension", out var query)
            && !HasExtension(query, display, "DRI3"u8) && !HasExtension(query, display, "DRI2"u8));
        return opened && withoutDri;
    }

    private static bool HasExtension(nint query, nint display, ReadOnlySpan<byte> name)
    {
        Span<byte> text = stackalloc byte[name.Length + 1];
        name.CopyTo(text);
        text[^1] = 0;
        int opcode, eventBase, errorBase;
        fixed (byte* p = text)
        {
            return ((delegate* unmanaged<nint, byte*, int*, int*, int*, int>)query)(display, p, &opcode, &eventBase, &errorBase) != 0;
        }
    }

    private static bool TryGl(string function, out nint export)
    {
        export = 0;
        foreach (var name in new[] { "libGL.so.1", "libGL.so", "opengl32.dll" })
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, function, out export)) return true;
        }
        return false;
    }
}
