/// <summary>
/// The end points of the level lines and the account level-up growth. Every size-dependent number of
/// a saucer is a straight line between the value here at level 0 and the value at <see cref="MaxLevel"/>
/// (the score line ends one level earlier, at <see cref="MaxLevel"/> − 1).
/// </summary>
/// <remarks>
/// <para><b>Weight scale.</b> Pull force runs from 1 at level 0 to 13 at level 12, one whole unit per
/// level, so a saucer of level L pulls with exactly L + 1 and lifts everything whose <c>Weight</c> is at
/// most L + 1 (an object lifts when thrust ≥ weight). Give each collectable the weight "first level that
/// may lift it, plus one"; whole and half numbers compare exactly, because every point of this line is a
/// whole number in single precision. The weights the table is built around:</para>
/// <list type="table">
/// <item><term>0.5</term><description>people, corn: level 0</description></item>
/// <item><term>1</term><description>street lights: level 0</description></item>
/// <item><term>1.5 – 2</term><description>trees, bricks, solar panels: level 1</description></item>
/// <item><term>2.5 – 3</term><description>billboards: level 2</description></item>
/// <item><term>4</term><description>cars, tents: level 3</description></item>
/// <item><term>5 – 6</term><description>big tents, wind tribunes, boats: levels 4 – 5</description></item>
/// <item><term>7</term><description>cabins, small buildings: level 6</description></item>
/// <item><term>9 – 10</term><description>middle-sized buildings: levels 8 – 9</description></item>
/// <item><term>12</term><description>the largest buildings: level 11</description></item>
/// <item><term>13</term><description>banks: level 12, the top</description></item>
/// </list>
/// <para>A saucer's own collectable is caught by level, not by weight (a bigger saucer catches any
/// smaller one), so give it a weight of 0 to let any catcher lift it.</para>
/// <para><b>Score scale.</b> The score line is the match total at which a saucer leaves a level: 10 to
/// leave level 0, then 90 more for each level, 1000 to leave level 11. It is built for object scores of
/// about 1 for people and corn, 2 – 3 for street furniture and trees, 10 for cars and tents, 25 for cabins,
/// 40 – 80 for buildings and 150 – 250 for the largest buildings and banks.</para>
/// <para><b>Size.</b> The saucer's uniform scale runs 1 → 4 and the pull disc's own scale 1 → 1.6 on top
/// of it (the disc is a child of the saucer), so the disc on the ground grows 6.4-fold from level 0 to 12;
/// size the disc mesh and the saucer's trigger for level 0. The hover height runs 4 → 16 and the pull
/// speed 0.15 → 0.6 per physics step in proportion to it, so a lifted object takes about 20 steps
/// (0.4 s) from the ground to the swallow point at every level. The move multiplier 5 → 9 gives, with the
/// player's drag factor of 70, about 7 to 12.6 units per second.</para>
/// <para><b>Account levels.</b> The experience target starts at 50 and is multiplied at each level-up by
/// a factor rising from 1.1 (account level 0) to 1.2 (account level 20): the target is 50 at account
/// level 1, 56 at level 2, about 100 at level 7, 200 at level 12 and 770 at level 20. A won Classic match
/// earns 50.</para>
/// </remarks>
public static class LevelTuning
{
    /// <summary>The top size level.</summary>
    public const int MaxLevel = 12;

    /// <summary>Pull-disc scale at level 0 and at the top.</summary>
    public const float MinPortalSize = 1f, MaxPortalSize = 1.6f;

    /// <summary>Match total to leave level 0, and to leave level <see cref="MaxLevel"/> − 1.</summary>
    public const float MinScoreForSize = 10f, MaxScoreForSize = 1000f;

    /// <summary>Pull force at level 0 and at the top: level + 1 at every level.</summary>
    public const float MinForce = 1f, MaxForce = 13f;

    /// <summary>Saucer scale at level 0 and at the top.</summary>
    public const float MinSize = 1f, MaxSize = 4f;

    /// <summary>Hover height at level 0 and at the top.</summary>
    public const float MinYPos = 4f, MaxYPos = 16f;

    /// <summary>Rise per physics step of a lifted object, at level 0 and at the top.</summary>
    public const float MinSpeed = 0.15f, MaxSpeed = 0.6f;

    /// <summary>Move-speed multiplier at level 0 and at the top.</summary>
    public const float MinSpeedMultiplier = 5f, MaxSpeedMultiplier = 9f;

    /// <summary>Growth factor of the experience target at account level 0 and at account level 20.</summary>
    public const float MinExpMultiplier = 1.1f, MaxExpMultiplier = 1.2f;

    /// <summary>Sets every end point of the scene's level lines.</summary>
    public static void Apply(LevelManager levels)
    {
        ArgumentNullException.ThrowIfNull(levels);
        levels.MaxLevel = MaxLevel;
        levels.MinPortalSize = MinPortalSize;
        levels.MaxPortalSize = MaxPortalSize;
        levels.MinScoreScoreForSize = MinScoreForSize;
        levels.MaxScoreForSize = MaxScoreForSize;
        levels.MinForce = MinForce;
        levels.MaxForce = MaxForce;
        levels.MinSize = MinSize;
        levels.MaxSize = MaxSize;
        levels.MinYPos = MinYPos;
        levels.MaxYPos = MaxYPos;
        levels.MinSpeed = MinSpeed;
        levels.MaxSpeed = MaxSpeed;
        levels.MinSpeedMultiplier = MinSpeedMultiplier;
        levels.MaxSpeedMultiplier = MaxSpeedMultiplier;
        levels.SetExpMultipliers(MinExpMultiplier, MaxExpMultiplier);
    }
}
