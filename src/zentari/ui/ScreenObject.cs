using Engine;

namespace Zentari.UI;

/// <summary>
/// One piece of a <see cref="ScreenUI"/>. <see cref="isShowing"/> stays set from its show until its
/// <see cref="Disable"/> (the end of its hide), which is what the screen waits for.
/// </summary>
public class ScreenObject : Behaviour
{
    /// <summary>The screen it belongs to.</summary>
    public ScreenUI? MasterScreen;

    /// <summary>Shown or still hiding.</summary>
    public bool isShowing;

    /// <summary>Shown (cleared as the hide starts).</summary>
    public bool isActive;

    /// <summary>Whether an animation of its own is running.</summary>
    public virtual bool IsPlaying => false;

    /// <summary>Still on its way out or in: what a hiding screen waits for.</summary>
    public virtual bool StillShowing => isShowing;

    /// <summary>Joins a screen.</summary>
    public virtual void Initialize(ScreenUI master) => MasterScreen = master;

    /// <summary>Once, when its screen starts.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>Comes in; <paramref name="forcePlay"/> replays the show even when already shown.</summary>
    public virtual void Show(bool forcePlay)
    {
    }

    /// <summary>Goes out; <paramref name="forcePlay"/> replays the hide even when already hidden.</summary>
    public virtual void Hide(bool forcePlay)
    {
    }

    /// <summary>The end of the hide: off.</summary>
    public virtual void Disable()
    {
        isShowing = false;
        isActive = false;
        GameObject.SetActive(false);
    }
}
