using Abducity.Desktop.Rendering;
using Raylib_cs;

namespace Abducity.Desktop.Ui;

/// <summary>
/// The fonts the window draws with, made ready on workers from the moment the game knows it
/// will open a window: the interface's face at every size, and the atlas of the texts that
/// stand in the world. Rasterising them takes longer than the window takes to open; on the main
/// thread it would hold up the first frame, and a size made on first use would hold up a frame
/// in the middle of play. Each is taken once; taken without a start, it is made there and then.
/// </summary>
internal static class FontPrefetch
{
    private static Task<UiFonts.Prepared>? interfaceWork;
    private static Task<FontBake?>? worldWork;
    private static int working;

    /// <summary>Starts both on workers; call before the window opens.</summary>
    public static void Begin()
    {
        if (interfaceWork is not null || worldWork is not null) return;
        // Raylib warns for every glyph taller than the atlas size (capitals with marks above, such
        // as Ĵ) although it packs them whole. Its log level is one setting for every thread, so it
        // is held to errors until the last worker is done (see LogWarnings).
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        working = 2;
        interfaceWork = Task.Run(static () => Quietly(static () => UiFonts.Prepare()));
        worldWork = Task.Run(static () => Quietly(TextPass.PrepareAtlas));
    }

    /// <summary>Raylib's warnings on again, unless a worker is still making glyphs (the last one puts them on).</summary>
    public static void LogWarnings()
    {
        if (Volatile.Read(ref working) == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    /// <summary>The interface's face and atlases.</summary>
    public static UiFonts.Prepared Interface() => Take(ref interfaceWork, static () => UiFonts.Prepare());

    /// <summary>The atlas of the texts in the world, or null when its face is missing.</summary>
    public static FontBake? World() => Take(ref worldWork, TextPass.PrepareAtlas);

    private static T Quietly<T>(Func<T> make)
    {
        try
        {
            return make();
        }
        finally
        {
            if (Interlocked.Decrement(ref working) == 0) Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
    }

    // A failure on the worker is the work's own exception, not a wrapper around it.
    private static T Take<T>(ref Task<T>? work, Func<T> make)
    {
        var started = work;
        work = null;
        if (started is not null) return started.GetAwaiter().GetResult();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            return make();
        }
        finally
        {
            LogWarnings();
        }
    }
}
