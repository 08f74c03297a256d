using System.Numerics;
using Engine;

/// <summary>
/// The little moves of the in-match screens: captions that pop in and switch themselves off,
/// widgets that slide in and out, the score pulse and the waiting screen's own in and out (whose
/// events start the count and end the screen). Captions play on the game's clock, so they hold
/// while the game is frozen under an advertisement, as the match clock does.
/// </summary>
public static class HudMoves
{
    /// <summary>
    /// Seconds a clock caption stays. A little over one second: the clock reads the same for a
    /// second, so a caption still up when its reading ends is not started twice, and "3", "2",
    /// "1" each get their own.
    /// </summary>
    public const float CaptionSeconds = 1.1f;

    /// <summary>Seconds the size-up and kill captions stay.</summary>
    public const float NoticeSeconds = 1.6f;

    /// <summary>Seconds of the waiting screen's "Intro"; its end starts the count.</summary>
    public const float WaitingIntroSeconds = 0.4f;

    /// <summary>A clock caption: pops in large, settles, fades and switches itself off.</summary>
    public static readonly AnimatorController Caption = Pop("Caption", CaptionSeconds);

    /// <summary>The size-up and kill captions: the same pop, held a little longer.</summary>
    public static readonly AnimatorController Notice = Pop("Notice", NoticeSeconds);

    /// <summary>The one state of a popping caption.</summary>
    public const string PopState = "Pop";

    private static AnimatorController Pop(string name, float seconds) => new AnimatorController(name)
        .State(PopState, AnimationClip.Define(PopState, seconds)
            .Scale("").Key(0f, new Vector3(1.6f, 1.6f, 1f)).Key(0.18f, Vector3.One, Ease.OutBack).Key(seconds, new Vector3(0.96f, 0.96f, 1f))
            .Alpha("").Key(0f, 0f).Key(0.12f, 1f).Key(seconds * 0.75f, 1f).Key(seconds - 0.02f, 0f, Ease.InQuad)
            .Active("").Key(0f, true).Key(seconds, false)
            .Build())
        .Default(PopState);

    /// <summary>The player's row: a short swell on every score change ("SetScore").</summary>
    public static readonly AnimatorController ScorePulse = new AnimatorController("Score pulse")
        .State("Idle", AnimationClip.Define("Idle", 0f).Scale("").Key(0f, Vector3.One).Build())
        .State("SetScore", AnimationClip.Define("SetScore", 0.24f)
            .Scale("").Key(0f, Vector3.One).Key(0.08f, new Vector3(1.07f, 1.07f, 1f), Ease.OutQuad).Key(0.24f, Vector3.One, Ease.InOutQuad)
            .Build())
        .Default("Idle");

    /// <summary>A widget of the waiting screen: fades and rises in when switched on; "Outro" fades it out and switches it off.</summary>
    public static AnimatorController Widget(string name, Vector2 at) => new AnimatorController(name)
        .State("In", AnimationClip.Define("In", 0.3f)
            .Alpha("").Key(0f, 0f).Key(0.3f, 1f, Ease.OutQuad)
            .AnchoredPosition("").Key(0f, at + new Vector2(0f, -30f)).Key(0.3f, at, Ease.OutBack)
            .Build())
        .State("Outro", AnimationClip.Define("Outro", 0.2f)
            .Alpha("").Key(0f, 1f).Key(0.2f, 0f, Ease.InQuad)
            .Active("").Key(0f, true).Key(0.2f, false)
            .Build())
        .Default("In");

    /// <summary>
    /// The waiting screen: fades in, and at the end of its "Intro" the size-up button takes presses
    /// and the count starts ("SetActive", "StartSpawnAndCounter"); "Outro" fades out and ends with "Disable".
    /// </summary>
    public static readonly AnimatorController WaitingScreen = new AnimatorController("Waiting screen")
        .State("Intro", AnimationClip.Define("Intro", WaitingIntroSeconds)
            .Alpha("").Key(0f, 0f).Key(WaitingIntroSeconds, 1f, Ease.OutQuad)
            .Event(WaitingIntroSeconds, "SetActive")
            .Event(WaitingIntroSeconds, "StartSpawnAndCounter")
            .Build())
        .State("Outro", AnimationClip.Define("Outro", UiKit.OutroSeconds)
            .Alpha("").Key(0f, 1f).Key(UiKit.OutroSeconds, 0f, Ease.InQuad)
            .Event(UiKit.OutroSeconds, "Disable")
            .Build())
        .Default("Intro");

    /// <summary>The crown over the leader bobs gently.</summary>
    public static readonly AnimatorController CrownBob = new AnimatorController("Crown")
        .State("Bob", AnimationClip.Define("Bob", 2f)
            .Looping()
            .Position("Crown").Key(0f, new Vector3(0f, 2.2f, 0f)).Key(1f, new Vector3(0f, 2.45f, 0f), Ease.InOutQuad).Key(2f, new Vector3(0f, 2.2f, 0f), Ease.InOutQuad)
            .Build())
        .Default("Bob");
}
