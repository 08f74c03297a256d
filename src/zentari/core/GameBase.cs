using Engine;

namespace Zentari;

/// <summary>Base of the game driver: the one current state and the driver's life steps.</summary>
public abstract class GameBase : Behaviour
{
    /// <summary>The state the whole game reads; only the driver writes it.</summary>
    public static GameState CurrentState = GameState.Ready;

    /// <summary>Sets the driver up.</summary>
    public abstract void Initialize();
    /// <summary>Set-up before the managers.</summary>
    protected abstract void initPreComponents();
    /// <summary>The managers, in their binding order.</summary>
    protected abstract void initComponents();
    /// <summary>Set-up after the managers.</summary>
    protected abstract void initLateComponents();
    /// <summary>Reloads the driver.</summary>
    public abstract void Reload();
    /// <summary>Starts a match.</summary>
    public abstract void StartGame();
    /// <summary>Ends a match early.</summary>
    public abstract void GameOver();
    /// <summary>Enters the menus.</summary>
    protected abstract void setReadyState();
    /// <summary>Enters play.</summary>
    protected abstract void setGameState();
    /// <summary>Enters the end of a match.</summary>
    protected abstract void setEndState();
    /// <summary>Enters loading.</summary>
    protected abstract void setLoading();

    /// <summary>Calls the step of the current state.</summary>
    public virtual void UpdateBase()
    {
        switch (CurrentState)
        {
            case GameState.Loading: loadingUpdate(); break;
            case GameState.Ready: readyUpdate(); break;
            case GameState.Game: gameUpdate(); break;
            case GameState.End: endUpdate(); break;
        }
    }

    /// <summary>Per-frame step while loading.</summary>
    protected abstract void loadingUpdate();
    /// <summary>Per-frame step in the menus.</summary>
    protected abstract void readyUpdate();
    /// <summary>Per-frame step during a match.</summary>
    protected abstract void gameUpdate();
    /// <summary>Per-frame step after a match.</summary>
    protected abstract void endUpdate();
}
