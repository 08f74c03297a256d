using Zentari;

namespace Game.Logic.Tests;

/// <summary>Sets the mode and the game state that the ranking rows read, and puts the old ones back.</summary>
internal sealed class MatchScope : IDisposable
{
    private readonly GameHandler? driver = GameHandler.Manager;
    private readonly GameState state = GameBase.CurrentState;

    public MatchScope(GameMode mode, GameState state)
    {
        GameHandler.Manager = new GameHandler { SelectedGameMode = mode };
        GameBase.CurrentState = state;
    }

    public static GameState State
    {
        set => GameBase.CurrentState = value;
    }

    public void Dispose()
    {
        GameHandler.Manager = driver;
        GameBase.CurrentState = state;
    }
}
