namespace Engine;

/// <summary>
/// The named states an animator can play, each a clip with its own speed. An asset shared by
/// every animator (and every copy of a template) that uses it.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> states = new();

    /// <summary>An empty controller.</summary>
    public AnimatorController(string name = "Controller") => Name = name;

    /// <summary>The controller's name, for logs.</summary>
    public string Name { get; }

    /// <summary>The state entered when the animator is switched on; the first state added unless set.</summary>
    public string? DefaultState { get; private set; }

    /// <summary>The states, in the order they were added.</summary>
    public IReadOnlyList<AnimatorState> States => states;

    /// <summary>Adds (or replaces) a state playing clip at speed.</summary>
    public AnimatorController State(string name, AnimationClip clip, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(clip);
        var state = new AnimatorState(name, clip, speed);
        for (var i = 0; i < states.Count; i++)
        {
            if (states[i].Name == name)
            {
                states[i] = state;
                return this;
            }
        }
        states.Add(state);
        DefaultState ??= name;
        return this;
    }

    /// <summary>Makes name the state entered when the animator is switched on.</summary>
    public AnimatorController Default(string name)
    {
        if (Find(name) is null) throw new InvalidOperationException($"controller {Name} has no state '{name}'");
        DefaultState = name;
        return this;
    }

    /// <summary>The state called name, or null.</summary>
    public AnimatorState? Find(string? name)
    {
        if (name is null) return null;
        for (var i = 0; i < states.Count; i++)
        {
            if (string.Equals(states[i].Name, name, StringComparison.Ordinal)) return states[i];
        }
        return null;
    }
}
