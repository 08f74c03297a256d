/// <summary>
/// What each kind of thing is worth and how hard it is to lift: the numbers a designer tunes,
/// kept apart from the models. Weights are on the pull-force line of <see cref="LevelTuning"/>: a
/// saucer of level L pulls with exactly L + 1 and lifts what weighs at most that, so a weight of
/// L + 1 means "first lifted at level L" (and L + 0.5 means the same, with room to spare).
/// </summary>
/// <remarks>
/// The line this table is built around: a level-0 saucer lifts people, corn and street lights;
/// trees, bricks and solar panels come at level 1, billboards at 2, cars and tents at 3, big tents
/// at 4, wind turbines and boats at 5, cabins and small buildings at 6; the middle-sized buildings
/// wait for levels 8 and 9, the largest tower for 11 and the bank for the top, 12. Scores follow the
/// score line (10 to leave level 0, then 90 more per level): a level takes about thirty small things
/// early on and one or two buildings late, so growth stays steady in a 90-second match.
/// </remarks>
public static class CollectableTuning
{
    /// <summary>A person on the pavement.</summary>
    public static readonly CollectableValues Human = new(CollectableType.Human, 1, 0.5f);

    /// <summary>One stalk of corn in a field.</summary>
    public static readonly CollectableValues Corn = new(CollectableType.Corn, 1, 0.5f);

    /// <summary>A street light.</summary>
    public static readonly CollectableValues StreetLight = new(CollectableType.StreetLight, 2, 1f);

    /// <summary>A pallet of bricks on a building site.</summary>
    public static readonly CollectableValues Bricks = new(CollectableType.Bricks, 3, 1.5f);

    /// <summary>A tree.</summary>
    public static readonly CollectableValues Tree = new(CollectableType.Tree, 3, 2f);

    /// <summary>A solar panel on its stand.</summary>
    public static readonly CollectableValues SolarPanels = new(CollectableType.SolarPanels, 4, 2f);

    /// <summary>A billboard on its posts.</summary>
    public static readonly CollectableValues Billboard = new(CollectableType.Billboard, 6, 3f);

    /// <summary>A car.</summary>
    public static readonly CollectableValues Car = new(CollectableType.Car, 10, 4f);

    /// <summary>A camping tent.</summary>
    public static readonly CollectableValues Tent = new(CollectableType.Tent, 8, 4f);

    /// <summary>A big striped fair tent.</summary>
    public static readonly CollectableValues BigTent = new(CollectableType.BigTent, 14, 5f);

    /// <summary>A wind turbine.</summary>
    public static readonly CollectableValues WindTribune = new(CollectableType.WindTribune, 18, 6f);

    /// <summary>A boat on the water.</summary>
    public static readonly CollectableValues Ship = new(CollectableType.Ship, 18, 6f);

    /// <summary>A wooden cabin.</summary>
    public static readonly CollectableValues Cabin = new(CollectableType.Cabin, 25, 7f);

    /// <summary>A small two-storey building: house or corner shop.</summary>
    public static readonly CollectableValues SmallBuilding = new(CollectableType.Building, 40, 7f);

    /// <summary>A block of flats.</summary>
    public static readonly CollectableValues MidBuilding = new(CollectableType.Building, 60, 9f);

    /// <summary>An office block.</summary>
    public static readonly CollectableValues TallBuilding = new(CollectableType.Building, 80, 10f);

    /// <summary>The tower that only a nearly full-grown saucer lifts.</summary>
    public static readonly CollectableValues Skyscraper = new(CollectableType.Building, 200, 12f);

    /// <summary>The bank: the heaviest thing in town.</summary>
    public static readonly CollectableValues Bank = new(CollectableType.Bank, 250, 13f);

    /// <summary>
    /// The kind given to things that are not town objects (saucers, gems, chests, power-ups): no
    /// burst when reached and no town statistic when swallowed. Gems, chests and caught saucers have
    /// counters of their own.
    /// </summary>
    public const CollectableType NoKind = (CollectableType)(-1);

    /// <summary>
    /// A saucer's own collectable: what a bigger saucer scores for swallowing it. Saucers are caught
    /// by level, not by weight, so any catcher lifts it.
    /// </summary>
    public static readonly CollectableValues Saucer = new(NoKind, 50, 0f);

    /// <summary>A gem (only the player's saucer takes it).</summary>
    public static readonly CollectableValues Diamond = new(NoKind, 5, 0f);

    /// <summary>A chest (only the player's saucer takes it).</summary>
    public static readonly CollectableValues Chest = new(NoKind, 10, 0f);

    /// <summary>A power-up, either kind.</summary>
    public static readonly CollectableValues PowerUp = new(NoKind, 5, 0f);
}
