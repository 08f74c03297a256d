namespace Engine;

/// <summary>
/// The engine's player class as the game's bridge sees it: it carries the activity that hosts
/// the game. It only passes on the running game's <see cref="Services.HostActivity"/>; a host (or
/// a test) puts its own activity there (<c>runtime.Services.HostActivity</c>).
/// </summary>
public static class HostPlayer
{
    /// <summary>The activity hosting the game.</summary>
    public static IHostActivity CurrentActivity => Services.HostActivity;
}
