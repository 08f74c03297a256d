namespace Engine;

/// <summary>A named state of a controller: a clip and the speed it plays at.</summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, AnimationClip clip, float speed)
    {
        Name = name;
        Clip = clip;
        Speed = speed;
    }

    /// <summary>The name passed to <see cref="Animator.Play(string)"/>.</summary>
    public string Name { get; }

    /// <summary>The clip the state plays.</summary>
    public AnimationClip Clip { get; }

    /// <summary>Multiplies the animator's speed for this state.</summary>
    public float Speed { get; }
}
