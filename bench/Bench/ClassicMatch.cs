using Zentari;

namespace Abducity.Bench;

/// <summary>A Classic match in the city ten seconds in (or as far as asked), started from the menu as a player does, its clock stopped so it never ends while measured.</summary>
internal static class ClassicMatch
{
    public static HeadlessHost Start(out string folder, long seed = 21, int seconds = 10)
    {
        folder = Directory.CreateTempSubdirectory("abducity-bench-").FullName;
        Engine.Debug.MinimumLevel = LogLevel.Error;
        DataHandler.IsInitialized = false;
        var host = new HeadlessHost(seed, folder);
        host.Runtime.MakeCurrent();
        Boot.Start(host.Runtime);
        // The scene opens on the menu: pick Classic and play.
        host.Step(30);
        var menu = MainScreen.Screen ?? throw new InvalidOperationException("the city opened without its menu");
        menu.StartClassicMode();
        menu.StartGame();
        if (!host.RunUntil(static () => GameBase.CurrentState == GameState.Game, 60 * 10)) throw new InvalidOperationException("the match never started");
        // Ten seconds in: every rival has arrived and is busy.
        host.Step(seconds * 60);
        GameHandler.Manager!.TimerActive = false;
        if (GameBase.CurrentState != GameState.Game || SpaceShipHandler.Instance!.SpaceShips.Count != 7) throw new InvalidOperationException("the match is not running with seven rivals");
        return host;
    }

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }
}
