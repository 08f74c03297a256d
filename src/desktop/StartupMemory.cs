using System.Runtime;

namespace Abducity.Desktop;

/// <summary>
/// No collection while the game comes up. Start-up makes about 50 MB (the city, the sounds, the
/// interface), most of it kept, and the sounds' long buffers alone would make the collector stop
/// every thread two or three times to look through it before the first frame. The room is asked
/// for once, before the work begins, and given back once the first frame is done.
/// </summary>
internal static class StartupMemory
{
    // Twice what a start-up makes, so a slower or bigger one still fits.
    private const long Room = 128L << 20;

    private static bool holding;

    /// <summary>Asks for the room; a runtime that cannot give it simply collects as usual.</summary>
    public static void Hold()
    {
        if (holding) return;
        try
        {
            holding = GC.TryStartNoGCRegion(Room);
        }
        catch (Exception ex) when (ex is ArgumentOutOfRangeException or InvalidOperationException)
        {
            holding = false;
        }
    }

    /// <summary>Gives the room back (the collector then runs as it likes); once, after the first frame.</summary>
    public static void Release()
    {
        if (!holding) return;
        holding = false;
        // A start-up that outgrew the room has ended it already.
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion) return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
        }
    }
}
