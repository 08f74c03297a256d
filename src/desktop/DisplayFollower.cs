using Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Abducity.Desktop;

/// <summary>
/// Makes the window follow what the game asks of the display: full screen or a window, the
/// frame-rate cap and vsync. It changes the window only when an ask changed, so a frame costs
/// three comparisons. --uncapped keeps the window drawing as fast as it can whatever the settings say.
/// </summary>
internal sealed class DisplayFollower
{
    private readonly Options options;
    private bool? fullScreen;
    private int? targetFrameRate;
    private int? vsync;

    public DisplayFollower(Options options) => this.options = options;

    public void Follow(PlatformServices services)
    {
        if (fullScreen != services.FullScreen)
        {
            fullScreen = services.FullScreen;
            if (IsWindowFullscreen() != services.FullScreen) WindowHost.ToggleFullScreen(options.WindowWidth, options.WindowHeight);
        }
        if (options.Uncapped) return;
        var rate = Math.Max(0, services.TargetFrameRate);
        if (targetFrameRate != rate)
        {
            targetFrameRate = rate;
            SetTargetFPS(rate);
        }
        if (vsync != services.VSyncCount)
        {
            vsync = services.VSyncCount;
            if (services.VSyncCount > 0) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
