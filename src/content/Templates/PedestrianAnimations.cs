using System.Numerics;
using Engine;

/// <summary>
/// A person's animator states: "Run", a bobbing, waddling trot, and the four menu dances "Dance 1"
/// to "Dance 4" (a hopping spin, a sway, a jump with squash and stretch, a twist). Every clip loops
/// and moves only the body (the "Model" child), never the person's own object, whose place, turn
/// and scale the walk and the saucers' pull own.
/// </summary>
public static class PedestrianAnimations
{
    /// <summary>The child the clips move.</summary>
    public const string ModelPath = "Model";

    private const float RunSeconds = 0.5f;

    private static readonly Lazy<AnimatorController> controller = new(build);

    /// <summary>The states every person shares; "Run" is entered whenever the animator is switched on.</summary>
    public static AnimatorController Controller => controller.Value;

    private static AnimatorController build()
    {
        var states = new AnimatorController("Pedestrian").State(NPCHumans.RunState, run()).Default(NPCHumans.RunState);
        states.State(NPCHumans.DanceState(1), spin());
        states.State(NPCHumans.DanceState(2), sway());
        states.State(NPCHumans.DanceState(3), jump());
        states.State(NPCHumans.DanceState(4), twist());
        return states;
    }

    // Two strides a cycle: a little hop on each, leaning into the run and rocking side to side.
    private static AnimationClip run()
    {
        const float s = RunSeconds;
        const float hop = 0.1f;
        return AnimationClip.Define(NPCHumans.RunState, s).Looping()
            .Position(ModelPath).Key(0f, Vector3.Zero).Key(s * 0.25f, new Vector3(0f, hop, 0f), Ease.OutQuad).Key(s * 0.5f, Vector3.Zero, Ease.InQuad)
                .Key(s * 0.75f, new Vector3(0f, hop, 0f), Ease.OutQuad).Key(s, Vector3.Zero, Ease.InQuad)
            .Rotation(ModelPath).Key(0f, new Vector3(10f, 0f, -5f)).Key(s * 0.5f, new Vector3(10f, 0f, 5f), Ease.InOutQuad).Key(s, new Vector3(10f, 0f, -5f), Ease.InOutQuad)
            .Build();
    }

    // Dance 1: a full turn on the spot in two hops.
    private static AnimationClip spin()
    {
        const float s = 1.2f;
        return AnimationClip.Define(NPCHumans.DanceState(1), s).Looping()
            .Rotation(ModelPath).Key(0f, Vector3.Zero).Key(s * 0.5f, new Vector3(0f, 180f, 0f)).Key(s, new Vector3(0f, 360f, 0f))
            .Position(ModelPath).Key(0f, Vector3.Zero).Key(s * 0.125f, new Vector3(0f, 0.28f, 0f), Ease.OutQuad).Key(s * 0.25f, Vector3.Zero, Ease.InQuad)
                .Key(s * 0.5f, Vector3.Zero).Key(s * 0.625f, new Vector3(0f, 0.28f, 0f), Ease.OutQuad).Key(s * 0.75f, Vector3.Zero, Ease.InQuad).Key(s, Vector3.Zero)
            .Build();
    }

    // Dance 2: swaying from side to side, dipping at each end.
    private static AnimationClip sway()
    {
        const float s = 1f;
        return AnimationClip.Define(NPCHumans.DanceState(2), s).Looping()
            .Rotation(ModelPath).Key(0f, new Vector3(0f, 20f, 14f)).Key(s * 0.5f, new Vector3(0f, -20f, -14f), Ease.InOutQuad).Key(s, new Vector3(0f, 20f, 14f), Ease.InOutQuad)
            .Position(ModelPath).Key(0f, new Vector3(0.06f, -0.04f, 0f)).Key(s * 0.25f, new Vector3(0f, 0.02f, 0f), Ease.OutQuad).Key(s * 0.5f, new Vector3(-0.06f, -0.04f, 0f), Ease.InQuad)
                .Key(s * 0.75f, new Vector3(0f, 0.02f, 0f), Ease.OutQuad).Key(s, new Vector3(0.06f, -0.04f, 0f), Ease.InQuad)
            .Build();
    }

    // Dance 3: jumping on the spot, squashed before take-off and on landing, stretched in between.
    private static AnimationClip jump()
    {
        const float s = 0.8f;
        var squash = new Vector3(1.12f, 0.82f, 1.12f);
        var stretch = new Vector3(0.92f, 1.12f, 0.92f);
        return AnimationClip.Define(NPCHumans.DanceState(3), s).Looping()
            .Scale(ModelPath).Key(0f, squash).Key(0.12f, stretch, Ease.OutQuad).Key(0.35f, Vector3.One).Key(0.58f, stretch).Key(0.68f, squash, Ease.OutQuad).Key(s, squash)
            .Position(ModelPath).Key(0f, Vector3.Zero).Key(0.1f, Vector3.Zero).Key(0.35f, new Vector3(0f, 0.45f, 0f), Ease.OutQuad).Key(0.6f, Vector3.Zero, Ease.InQuad).Key(s, Vector3.Zero)
            .Build();
    }

    // Dance 4: twisting at the hips and bobbing down twice a turn.
    private static AnimationClip twist()
    {
        const float s = 1f;
        var down = new Vector3(1.04f, 0.9f, 1.04f);
        return AnimationClip.Define(NPCHumans.DanceState(4), s).Looping()
            .Rotation(ModelPath).Key(0f, new Vector3(0f, -40f, 6f)).Key(s * 0.5f, new Vector3(0f, 40f, -6f), Ease.InOutQuad).Key(s, new Vector3(0f, -40f, 6f), Ease.InOutQuad)
            .Scale(ModelPath).Key(0f, Vector3.One).Key(s * 0.25f, down, Ease.InOutQuad).Key(s * 0.5f, Vector3.One, Ease.InOutQuad).Key(s * 0.75f, down, Ease.InOutQuad).Key(s, Vector3.One, Ease.InOutQuad)
            .Build();
    }
}
