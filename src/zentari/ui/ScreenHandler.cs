using Engine;

namespace Zentari.UI;

/// <summary>Switches between a fixed list of screens by their place in it.</summary>
public class ScreenHandler : Behaviour
{
    /// <summary>The screens, in index order.</summary>
    public ScreenBase?[] screens = [];

    /// <summary>The current screen.</summary>
    public int index;

    /// <summary>
    /// Starts every screen and switches it off; with <paramref name="setFirstActive"/> the screen at
    /// the current index is then shown. The current index is 0 afterwards either way.
    /// </summary>
    public void Initialize(bool setFirstActive)
    {
        foreach (var screen in screens)
        {
            if (screen is null) continue;
            screen.Initialize();
            screen.GameObject.SetActive(false);
        }
        if (setFirstActive) at(index)?.Show();
        index = 0;
    }

    /// <summary>Hides the current screen (unless it is the one asked for) and shows screen <paramref name="id"/>.</summary>
    public void ShowAndHideLast(int id)
    {
        if (id != index) at(index)?.Hide();
        at(id)?.Show();
        index = id;
    }

    /// <summary>Shows screen <paramref name="id"/> and makes it current; the previous one is left as it is.</summary>
    public void Show(int id)
    {
        at(id)?.Show();
        index = id;
    }

    /// <summary>Hides screen <paramref name="id"/>; the current index stays.</summary>
    public void Hide(int id) => at(id)?.Hide();

    /// <summary>Hides every screen.</summary>
    public void HideAll()
    {
        foreach (var screen in screens) screen?.Hide();
    }

    private ScreenBase? at(int i)
    {
        if ((uint)i < (uint)screens.Length) return screens[i];
        Debug.LogWarning($"ScreenHandler {Name}: no screen {i} (it has {screens.Length})");
        return null;
    }
}
