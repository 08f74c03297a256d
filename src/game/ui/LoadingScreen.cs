using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// The loader of the game scene: it loads the scene in the background and fills its bar with the
/// load's progress until the new scene takes over. Placed in a start-up scene it begins at once;
/// the game scene's own copy, behind which the driver reloads, waits for <see cref="LoadLevel"/>.
/// </summary>
public class LoadingScreen : Behaviour
{
    /// <summary>Fills from 0 to 1 with the load.</summary>
    public Image? loadingBar;

    /// <summary>The load under way.</summary>
    public AsyncOperation? async;

    /// <summary>Begin loading as soon as the loader is created.</summary>
    public bool loadOnStart = true;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (loadOnStart) StartCoroutine(loadLevel());
    }

    /// <summary>Shows the loader and loads the game scene behind it.</summary>
    public void LoadLevel()
    {
        GameObject.SetActive(true);
        StartCoroutine(loadLevel());
    }

    private IEnumerator loadLevel()
    {
        Debug.Log("LoadingScreen: loading the game scene");
        async = SceneManager.LoadSceneAsync(GameHandler.GameSceneIndex);
        while (!async.IsDone)
        {
            if (loadingBar is not null) loadingBar.FillAmount = async.Progress;
            yield return null;
        }
    }
}
