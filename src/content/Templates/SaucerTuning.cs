using Engine;

/// <summary>
/// The saucer's own numbers: the size of the pull disc the whole pull geometry hangs on, how the
/// saucer leans, the reach of the AI's detector and feelers, the spin-up and intro timings, and
/// the colours that do not come from the skin. Sizes are in the saucer's own units at level 0
/// (scale 1); the level lines scale the whole saucer up from there.
/// </summary>
public static class SaucerTuning
{
    /// <summary>Radius of the hull at its rim.</summary>
    public const float HullRadius = 2.6f;

    /// <summary>
    /// Radius of the pull disc (and of the beam where it meets the ground) at level 0. The saucer
    /// lifts what lies within this distance of the point under it; the pull volume follows it.
    /// </summary>
    public const float DiscRadius = 2f;

    /// <summary>How far under the saucer's centre the pull disc hangs.</summary>
    public const float DiscDrop = 0.42f;

    /// <summary>Degrees of lean per unit of speed (capped at 30 by the saucer).</summary>
    public const float Tilt = 1.8f;

    /// <summary>Length of the player's steering vector (the saucer normalises it; any length steers alike).</summary>
    public const int PlayerSensitivity = 1;

    /// <summary>
    /// Radius of an AI saucer's detector at level 0 (it grows with the saucer). A building too heavy
    /// to lift pushes an AI saucer away for as long as the detector touches it, while the target
    /// beside it draws the saucer back: with a detector much wider than the pull, a rival after a
    /// street light or a person next to a house hovered on that spot, pushed and pulled, for the
    /// rest of the match (in seeded Classic matches at 7, four rivals of seven sat out 50 s so and
    /// ended at levels 0 to 2). At one and three-quarter times the pull's reach a rival gets close
    /// enough to lift what stands by a wall, and still sees the people along the street it flies.
    /// </summary>
    public const float DetectorRadius = 3.5f;

    /// <summary>
    /// How far an AI saucer's feelers look ahead, in world units. A blocked feeler throws the saucer
    /// sideways, so they look only a little beyond the hull: a saucer steers round what it is about
    /// to fly into, not round everything standing near its target.
    /// </summary>
    public const float FeelerReach = 3.5f;

    /// <summary>Local yaw of each left feeler (degrees, 0 to 360; the right ones mirror them).</summary>
    public static readonly float[] LeftFeelerYaws = [330f, 300f, 270f];

    /// <summary>How much more an AI saucer wants a power-up than an object at the same distance.</summary>
    public const float AICollector = 1f;

    /// <summary>Seconds of the drop-in when a saucer appears; its last moment lets the saucer fly.</summary>
    public const float IntroSeconds = 1.1f;

    /// <summary>Seconds of the little swell on reaching a new level.</summary>
    public const float UpgradeSeconds = 0.45f;

    /// <summary>Trail width at level 0 (it widens with the saucer).</summary>
    public const float TrailWidth = 1.5f;

    /// <summary>
    /// Points the trail has room for from the start. The top level's trail lives 1.8 s; this holds
    /// it at up to 140 frames a second, so a growing saucer's trail never has to grow mid-match.
    /// </summary>
    public const int TrailPoints = 256;

    /// <summary>Score of a saucer's own collectable, what a bigger saucer gets for it.</summary>
    public static int OwnScore => CollectableTuning.Saucer.Score;

    /// <summary>The glass of the dome.</summary>
    public static readonly Color DomeGlass = new(0.62f, 0.86f, 1f, 0.42f);

    /// <summary>The pilot.</summary>
    public static readonly Color Pilot = new(0.48f, 0.86f, 0.38f);

    /// <summary>Alpha of the pull disc.</summary>
    public const float DiscAlpha = 0.6f;

    /// <summary>Alpha of the beam column.</summary>
    public const float BeamAlpha = 0.11f;

    /// <summary>Alpha of the beam's glow on the ground.</summary>
    public const float FootAlpha = 0.5f;

    /// <summary>
    /// The glow added to what the player's saucer can lift now, near the disc: warm and soft, so a
    /// liftable person, tree or car stands out on grass, tarmac and sand without changing its colour.
    /// </summary>
    public static readonly Color LiftableGlow = new(0.85f, 0.62f, 0.08f);

    /// <summary>The magnet's field on the ground.</summary>
    public static readonly Color MagnetField = new(0.75f, 0.35f, 1f, 0.45f);
}
