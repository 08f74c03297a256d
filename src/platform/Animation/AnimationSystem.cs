namespace Engine;

/// <summary>
/// The animators of one runtime. The frame advances them once, after the behaviours' updates,
/// delayed calls and routines and before the late updates, so a state played in an update is
/// already moving in the frame that is drawn.
/// </summary>
public sealed class AnimationSystem
{
    private readonly List<Animator> animators = new(64);
    private bool compact;

    internal AnimationSystem()
    {
    }

    /// <summary>Animators in the runtime.</summary>
    public int Count => animators.Count;

    /// <summary>Advances every active animator by its clock's share of this frame.</summary>
    public void Step(float scaledDelta, float unscaledDelta)
    {
        // Animators made by an event during the pass start next frame.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a.Removed) continue;
            try
            {
                a.Advance(a.UpdateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDelta : scaledDelta);
            }
            catch (Exception ex)
            {
                Debug.LogException(ex);
            }
        }
        if (!compact) return;
        compact = false;
        animators.RemoveAll(static a => a.Removed);
    }

    /// <summary>Binds every state of every animator to its targets (once a scene is built).</summary>
    internal void BindAll()
    {
        for (var i = 0; i < animators.Count; i++)
        {
            if (!animators[i].Removed) animators[i].BindStates();
        }
    }

    internal void Add(Animator animator)
    {
        if (!animators.Contains(animator)) animators.Add(animator);
    }

    internal void MarkRemoved() => compact = true;
}
