/// <summary>The three ways to play a match.</summary>
public enum GameMode
{
    /// <summary>Alone on the small map, clearing as much as possible.</summary>
    Solo = 0,
    /// <summary>Twelve saucers on the small map; the swallowed stay out.</summary>
    BattleMode = 1,
    /// <summary>Eight saucers on the big map, ranked by score.</summary>
    Classic = 2,
}
