/// <summary>
/// The order of the live ranking. The rows' list is kept sorted by score, lowest first, from one
/// re-rank to the next; the display shows it the other way round, highest first. Because the sort is
/// stable and starts from the previous order, a row that reaches another's score stays below the row
/// that was there first. In BattleMode the swallowed ships go after every ship still in play, ranked
/// among themselves the same way (most kills first).
/// </summary>
public static class ScoreBoard
{
    /// <summary>
    /// Re-ranks: sorts rows by score, lowest first, keeping the previous order among equal scores
    /// (the list stays sorted for the next call), then writes the display order into order: highest
    /// first, and, when swallowedLast, every swallowed row after every row still in play.
    /// </summary>
    public static void Rank<T>(List<T> rows, bool swallowedLast, List<T> order) where T : IRankEntry
    {
        ArgumentNullException.ThrowIfNull(rows);
        ArgumentNullException.ThrowIfNull(order);
        SortByScore(rows);
        order.Clear();
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (!swallowedLast || !rows[i].IsDead) order.Add(rows[i]);
        }
        if (!swallowedLast) return;
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i].IsDead) order.Add(rows[i]);
        }
    }

    // The display order of a re-rank for callers that bring no list of their own.
    private static readonly List<RankModel> shown = new(16);

    /// <summary>
    /// The HUD's re-rank of its rows: sorts them as <see cref="Rank{T}"/> does and moves each row to
    /// its place among the children of the ranking panel, so every row's <see cref="RankModel.Rank"/>
    /// reads the new place at once. In BattleMode (swallowedLast) the swallowed ships' rows go last.
    /// </summary>
    public static void ReRank(List<RankModel> rows, bool swallowedLast) => ReRank(rows, swallowedLast, shown);

    /// <summary>
    /// <see cref="ReRank(List{RankModel}, bool)"/> with the caller's own list for the display order
    /// (left empty afterwards): the HUD makes its list when it is set up, so the first score of a
    /// match, however late it comes, makes nothing.
    /// </summary>
    public static void ReRank(List<RankModel> rows, bool swallowedLast, List<RankModel> order)
    {
        ArgumentNullException.ThrowIfNull(order);
        Rank(rows, swallowedLast, order);
        for (var i = 0; i < order.Count; i++) order[i].Transform.SiblingIndex = i;
        order.Clear();
    }

    /// <summary>
    /// Sorts by score, lowest first, in place; equal scores keep their order. An insertion sort: stable,
    /// allocation-free, and a ranking holds a dozen rows.
    /// </summary>
    public static void SortByScore<T>(List<T> rows) where T : IRankEntry
    {
        ArgumentNullException.ThrowIfNull(rows);
        for (var i = 1; i < rows.Count; i++)
        {
            var row = rows[i];
            var j = i - 1;
            while (j >= 0 && rows[j].Score > row.Score)
            {
                rows[j + 1] = rows[j];
                j--;
            }
            rows[j + 1] = row;
        }
    }
}
