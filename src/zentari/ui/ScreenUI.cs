using Engine;

namespace Zentari.UI;

/// <summary>
/// A screen made of pieces (<see cref="ScreenObject"/>s). With <see cref="triggerChilds"/> its show
/// and hide run through every piece, and a hiding screen switches itself off once none of its
/// pieces is still showing (and its own hide state, when it has one, has played out).
/// </summary>
public class ScreenUI : ScreenBase
{
    /// <summary>The pieces, in order.</summary>
    public List<ScreenObject> elements = [];

    /// <summary>Plays the screen's own show and hide states.</summary>
    public Animator? theAnimator;

    /// <summary>The show state.</summary>
    public string showClipName = "Show";

    /// <summary>The hide state.</summary>
    public string hideClipName = "Hide";

    /// <summary>Whether the screen has show and hide states of its own.</summary>
    public bool isAnimated;

    /// <summary>Show and hide every piece with the screen.</summary>
    public bool triggerChilds;

    /// <summary>Between <see cref="Hide"/> and <see cref="Disable"/>.</summary>
    public bool isHiding;

    /// <summary>Starts every piece.</summary>
    public override void Initialize()
    {
        foreach (var element in elements) element?.Initialize();
    }

    /// <inheritdoc />
    public override void Show()
    {
        if (isActive) return;
        base.Show();
        isHiding = false;
        if (isAnimated) theAnimator?.Play(showClipName);
        if (!triggerChilds) return;
        foreach (var element in elements) element?.Show(false);
    }

    /// <inheritdoc />
    public override void Hide()
    {
        if (!isActive) return;
        isHiding = true;
        isActive = false;
        if (isAnimated) theAnimator?.Play(hideClipName);
        if (triggerChilds)
        {
            foreach (var element in elements) element?.Hide(false);
        }
        if (!isAnimated && !triggerChilds) Disable();
    }

    /// <inheritdoc />
    public override void Disable()
    {
        isHiding = false;
        base.Disable();
    }

    /// <summary>How many pieces have not finished hiding.</summary>
    public int ShowingCount
    {
        get
        {
            var n = 0;
            foreach (var element in elements)
            {
                if (element is not null && element.StillShowing) n++;
            }
            return n;
        }
    }

    /// <summary>A hiding screen goes off in the first frame nothing of it is still on its way out.</summary>
    protected override void Update()
    {
        if (!triggerChilds || !isHiding) return;
        if (ShowingCount > 0) return;
        if (isAnimated && theAnimator is { IsPlaying: true } a && a.IsInState(hideClipName)) return;
        Disable();
    }
}
