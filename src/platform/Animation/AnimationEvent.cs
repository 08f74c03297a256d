namespace Engine;

/// <summary>An operation called by name on the animator's object when the clip passes a time.</summary>
public readonly struct AnimationEvent
{
    /// <summary>An event.</summary>
    public AnimationEvent(float time, string functionName)
    {
        Time = time;
        FunctionName = functionName;
    }

    /// <summary>Seconds from the clip's start.</summary>
    public float Time { get; }

    /// <summary>The parameterless operation to call on every behaviour of the animator's object.</summary>
    public string FunctionName { get; }
}
