using System.Numerics;
using Engine.UI;

namespace Engine;

/// <summary>
/// Plays named states of a controller on its object and the objects below it. Playing a state
/// starts its clip from the beginning (or a given point) and applies its first pose at once; each
/// frame the clip moves on by the frame time (scaled, or unscaled for menus that must move while
/// the game is frozen) times <see cref="Speed"/>, and every event the clip passes is called once
/// per pass, in time order, even when one frame jumps over several or over the clip's end.
/// Switching the animator on (or its object) enters the controller's default state; switching it
/// off holds the pose.
/// </summary>
public sealed class Animator : Behaviour, IRuntimeComponent
{
    // Passes of a looping clip worked through in one frame at most; a frame longer than that
    // (a tiny loop, a huge speed) only plays the last of them.
    private const int MaxPassesPerFrame = 64;

    private AnimatorController? controller;
    private AnimatorState? state;
    private double time;
    private bool startOwed;
    private bool finished;
    private int generation;
    private Binding[]? bindings;
    private Dictionary<AnimationClip, Binding[]>? bindingCache;
    private GameRuntime? runtime;

    internal bool Removed;

    /// <summary>The states this animator can play; setting it enters the default state when active.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            state = null;
            bindings = null;
            bindingCache = null;
            finished = false;
            if (IsActiveAndEnabled) EnterDefault();
        }
    }

    /// <summary>Multiplies the pace of every state (0 pauses; negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>
    /// True when the clips only move what is drawn (a person's body under the object the game
    /// walks about): where nothing draws (<see cref="GameRuntime.IsDrawn"/> false) the poses are
    /// left out, while the time, the states and the events run as ever.
    /// </summary>
    public bool PosesOnlyForShow { get; set; }

    /// <summary>Which clock the animator follows.</summary>
    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>The state being played (or held at its end), or null.</summary>
    public string? CurrentStateName => state?.Name;

    /// <summary>Time in the state over the clip's length; whole passes count for a looping clip.</summary>
    public float NormalizedTime
    {
        get
        {
            if (state is null) return 0f;
            var length = state.Clip.Length;
            if (length <= 0f) return finished ? 1f : 0f;
            return (float)(time / length);
        }
    }

    /// <summary>True while a state runs: switched on, and not a one-shot clip that reached its end.</summary>
    public bool IsPlaying => state is not null && !finished && IsActiveAndEnabled;

    /// <summary>True when the controller has a state called name.</summary>
    public bool HasState(string name) => controller?.Find(name) is not null;

    /// <summary>True when the current state is called name.</summary>
    public bool IsInState(string name) => string.Equals(state?.Name, name, StringComparison.Ordinal);

    /// <summary>What the animator plays (layer is kept for familiarity; there is one layer).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) =>
        new(state?.Name, NormalizedTime, state?.Clip.Length ?? 0f, state?.Clip.Loop ?? false);

    /// <summary>Plays the state called stateName from its start.</summary>
    public void Play(string stateName) => Play(stateName, 0, 0f);

    /// <summary>
    /// Plays the state called stateName from normalizedTime (0 the start, 0.5 halfway). Events
    /// before that point do not fire; one exactly at it does. An unknown name is logged and the
    /// current state goes on. While the animator is off nothing plays: switching it on enters
    /// the default state.
    /// </summary>
    public void Play(string stateName, int layer, float normalizedTime)
    {
        var next = controller?.Find(stateName);
        if (next is null)
        {
            Debug.LogWarning($"{Name}: animator has no state '{stateName}'");
            return;
        }
        if (!IsActiveAndEnabled) return;
        if (float.IsNaN(normalizedTime) || normalizedTime < 0f) normalizedTime = 0f;
        StartState(next, normalizedTime * next.Clip.Length);
        Sample();
    }

    /// <summary>Moves the current state on by seconds (times the speeds) now, outside the frame.</summary>
    public void Advance(float seconds)
    {
        if (state is null || finished || !IsActiveAndEnabled) return;
        var clip = state.Clip;
        var length = (double)clip.Length;
        var delta = (double)seconds * Speed * state.Speed;
        if (!(delta > 0)) delta = 0;
        if (delta == 0 && !startOwed) return;
        var from = time;
        var to = from + delta;
        var inclusive = startOwed;
        startOwed = false;
        if (!clip.Loop || length <= 0)
        {
            if (to >= length)
            {
                to = length;
                finished = true;
            }
        }
        time = to;
        Sample();
        FireEvents(clip, from, to, inclusive);
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => EnterDefault();

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        base.OnCopied(original);
        // Bindings point at the original's objects; the copy finds its own, all of them now, while
        // the copy is being made rather than at its first play.
        bindings = null;
        bindingCache = null;
        runtime = null;
        Removed = false;
        BindStates();
    }

    void IRuntimeComponent.OnAttached(GameRuntime rt)
    {
        runtime = rt;
        rt.Animation.Add(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        Removed = true;
        runtime?.Animation.MarkRemoved();
    }

    private void EnterDefault()
    {
        var first = controller?.Find(controller.DefaultState);
        if (first is null)
        {
            state = null;
            return;
        }
        StartState(first, 0);
    }

    private void StartState(AnimatorState next, double at)
    {
        generation++;
        state = next;
        time = at;
        startOwed = true;
        finished = false;
        if (!next.Clip.Loop && at >= next.Clip.Length)
        {
            time = next.Clip.Length;
        }
        bindings = Bind(next.Clip);
    }

    private void FireEvents(AnimationClip clip, double from, double to, bool inclusive)
    {
        var events = clip.Events;
        if (events.Length == 0) return;
        var gen = generation;
        var length = (double)clip.Length;
        long firstPass = 0, lastPass = 0;
        if (clip.Loop && length > 0)
        {
            // An event at the very end of a pass has the same time as one at the start of the next.
            firstPass = Math.Max(0, (long)Math.Floor(from / length) - 1);
            lastPass = (long)Math.Floor(to / length);
            if (lastPass - firstPass > MaxPassesPerFrame) firstPass = lastPass - MaxPassesPerFrame;
        }
        for (var pass = firstPass; pass <= lastPass; pass++)
        {
            var offset = pass * length;
            for (var i = 0; i < events.Length; i++)
            {
                var at = offset + events[i].Time;
                if (at > to) break;
                if (at < from || (at == from && !inclusive)) continue;
                Fire(events[i]);
                // An event that played another state, or switched this animator off, ends this pass.
                if (gen != generation || !IsActiveAndEnabled) return;
            }
        }
    }

    private void Fire(AnimationEvent e)
    {
        try
        {
            GameObject.SendMessage(e.FunctionName);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }

    private void Sample()
    {
        if (state is null) return;
        if (PosesOnlyForShow && runtime is { IsDrawn: false }) return;
        var clip = state.Clip;
        var length = clip.Length;
        float local;
        if (clip.Loop && length > 0f)
        {
            local = (float)(time % length);
        }
        else
        {
            local = (float)Math.Min(time, length);
        }
        var b = bindings;
        if (b is null) return;
        var gen = generation;
        for (var i = 0; i < b.Length; i++)
        {
            Apply(in b[i], b[i].Track.Evaluate(local));
            if (gen != generation || IsDestroyed) return;
        }
    }

    private static void Apply(in Binding b, Vector4 v)
    {
        switch (b.Track.Property)
        {
            case AnimationProperty.Position:
                if (b.Transform is { IsDestroyed: false } tp) tp.LocalPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimationProperty.Rotation:
                if (b.Transform is { IsDestroyed: false } tr) tr.LocalEulerAngles = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimationProperty.Scale:
                if (b.Transform is { IsDestroyed: false } ts) ts.LocalScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case AnimationProperty.Color:
                if (b.Target is Graphic { IsDestroyed: false } g) g.Color = new Color(v.X, v.Y, v.Z, v.W);
                break;
            case AnimationProperty.Alpha:
                if (b.Target is CanvasGroup { IsDestroyed: false } cg) cg.Alpha = v.X;
                else if (b.Target is Graphic { IsDestroyed: false } ga) ga.Color = ga.Color.WithAlpha(v.X);
                break;
            case AnimationProperty.Active:
                if (b.Transform is { IsDestroyed: false } ta) ta.GameObject.SetActive(v.X >= 0.5f);
                break;
            case AnimationProperty.FillAmount:
                if (b.Target is Image { IsDestroyed: false } img) img.FillAmount = v.X;
                break;
            case AnimationProperty.AnchoredPosition:
                if (b.Target is RectTransform { IsDestroyed: false } ra) ra.AnchoredPosition = new Vector2(v.X, v.Y);
                break;
            case AnimationProperty.SizeDelta:
                if (b.Target is RectTransform { IsDestroyed: false } rs) rs.SizeDelta = new Vector2(v.X, v.Y);
                break;
        }
    }

    private Binding[] Bind(AnimationClip clip)
    {
        bindingCache ??= new Dictionary<AnimationClip, Binding[]>();
        if (bindingCache.TryGetValue(clip, out var cached) && StillValid(cached)) return cached;
        var built = Build(clip, report: true, out var complete);
        if (complete) bindingCache[clip] = built;
        return built;
    }

    /// <summary>
    /// Finds the targets of every state's clip now, so the first play of a state later (a caption
    /// shown for the first time in the middle of a match) finds them ready and costs nothing. A
    /// clip whose targets are not all there yet is left to be bound when it plays.
    /// </summary>
    internal void BindStates()
    {
        if (controller is null || IsDestroyed) return;
        var states = controller.States;
        bindingCache ??= new Dictionary<AnimationClip, Binding[]>(states.Count);
        for (var i = 0; i < states.Count; i++)
        {
            var clip = states[i].Clip;
            if (bindingCache.TryGetValue(clip, out var cached) && StillValid(cached)) continue;
            var built = Build(clip, report: false, out var complete);
            if (complete) bindingCache[clip] = built;
        }
    }

    private Binding[] Build(AnimationClip clip, bool report, out bool complete)
    {
        var tracks = clip.Tracks;
        var list = new List<Binding>(tracks.Length);
        complete = true;
        foreach (var track in tracks)
        {
            var target = FindPath(Transform, track.Path);
            Component? component = target is null ? null : track.Property switch
            {
                AnimationProperty.Color => target.GameObject.GetComponent<Graphic>(),
                AnimationProperty.Alpha => (Component?)target.GameObject.GetComponent<CanvasGroup>() ?? target.GameObject.GetComponent<Graphic>(),
                AnimationProperty.FillAmount => target.GameObject.GetComponent<Image>(),
                AnimationProperty.AnchoredPosition or AnimationProperty.SizeDelta => target.GameObject.GetComponent<RectTransform>(),
                _ => target,
            };
            if (target is null || component is null)
            {
                // Often only a matter of order (the animator was set up before the rest of the
                // object); the track is looked for again at the next play.
                if (report) Debug.Log($"{Name}: clip {clip.Name} has nothing at '{track.Path}' to take its {track.Property} track");
                complete = false;
                continue;
            }
            list.Add(new Binding(track, target, component));
        }
        return list.ToArray();
    }

    private static bool StillValid(Binding[] bound)
    {
        for (var i = 0; i < bound.Length; i++)
        {
            if (bound[i].Transform.IsDestroyed || bound[i].Target.IsDestroyed) return false;
        }
        return true;
    }

    // Walks the names of path ('/'-separated) down from root without splitting the string.
    private static Transform? FindPath(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        var start = 0;
        while (true)
        {
            var slash = path.IndexOf('/', start);
            var end = slash < 0 ? path.Length : slash;
            var part = path.AsSpan(start, end - start);
            Transform? next = null;
            for (var i = 0; i < t.ChildCount; i++)
            {
                var child = t.GetChild(i);
                if (part.SequenceEqual(child.GameObject.Name)) { next = child; break; }
            }
            if (next is null) return null;
            t = next;
            if (slash < 0) return t;
            start = slash + 1;
        }
    }

    private readonly struct Binding
    {
        public Binding(AnimationTrack track, Transform transform, Component target)
        {
            Track = track;
            Transform = transform;
            Target = target;
        }

        public AnimationTrack Track { get; }
        public Transform Transform { get; }
        public Component Target { get; }
    }
}
