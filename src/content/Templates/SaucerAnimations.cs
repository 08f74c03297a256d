using System.Numerics;
using Engine;

/// <summary>
/// The saucer's animator states: "Intro", the drop-in when a saucer appears, which ends by calling
/// <c>IntroEvent</c> on the saucer's object (where its controller is), and "Upgrade0" to "Upgrade12",
/// a short swell of the hull on reaching each level. They move only the visible model, never the
/// saucer's own object, whose scale and height the level lines own.
/// </summary>
public static class SaucerAnimations
{
    /// <summary>The child the clips move.</summary>
    public const string ModelPath = "Model";

    /// <summary>The drop-in state, entered whenever the saucer's animator is switched on.</summary>
    public const string Intro = "Intro";

    /// <summary>The operation the end of the drop-in calls on the saucer's object.</summary>
    public const string IntroEvent = nameof(SpaceShipController.IntroEvent);

    private static readonly Lazy<AnimatorController> controller = new(Build);

    /// <summary>The states every saucer shares.</summary>
    public static AnimatorController Controller => controller.Value;

    private static AnimatorController Build()
    {
        var length = SaucerTuning.IntroSeconds;
        var intro = AnimationClip.Define(Intro, length)
            .Position(ModelPath).Key(0f, new Vector3(0f, 6f, 0f)).Key(length * 0.72f, new Vector3(0f, -0.25f, 0f), Ease.OutCubic).Key(length, Vector3.Zero, Ease.InOutQuad)
            .Scale(ModelPath).Key(0f, new Vector3(0.3f)).Key(length * 0.72f, new Vector3(1.06f), Ease.OutCubic).Key(length, Vector3.One)
            .Rotation(ModelPath).Key(0f, new Vector3(0f, 200f, 0f)).Key(length, Vector3.Zero, Ease.OutCubic)
            .Event(length, IntroEvent)
            .Build();
        var swell = SaucerTuning.UpgradeSeconds;
        var upgrade = AnimationClip.Define("Upgrade", swell)
            .Scale(ModelPath).Key(0f, Vector3.One).Key(swell * 0.35f, new Vector3(1.25f, 1.35f, 1.25f), Ease.OutQuad)
            .Key(swell * 0.7f, new Vector3(0.94f), Ease.InOutQuad).Key(swell, Vector3.One, Ease.OutQuad)
            .Build();
        var states = new AnimatorController("Saucer").State(Intro, intro).Default(Intro);
        for (var level = 0; level <= LevelTuning.MaxLevel; level++) states.State(SpaceShip.UpgradeState(level), upgrade);
        return states;
    }
}
