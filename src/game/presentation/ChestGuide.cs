using Engine;
using Zentari;

/// <summary>
/// Points the quest guide's markers at the chests lying in the city once a match is on, so a
/// player sees where the rare big reward waits; a swallowed chest's marker dismisses itself, and
/// every marker goes when the match ends. Work happens only when the state changes.
/// </summary>
public class ChestGuide : Behaviour
{
    /// <summary>The pool of markers.</summary>
    public QuestGuide? guide;
    /// <summary>The chests.</summary>
    public PoolModel? chests;
    /// <summary>The picture index in the guide's list.</summary>
    public int iconIndex;

    private GameState seen = GameState.Ready;

    /// <inheritdoc />
    protected override void Update()
    {
        var state = GameBase.CurrentState;
        if (state == seen) return;
        seen = state;
        if (guide is null) return;
        if (state != GameState.Game)
        {
            guide.DissmissAll();
            return;
        }
        var pool = chests ?? PoolManager.Manager?.ChestPool;
        if (pool is null) return;
        for (var i = 0; i < pool.Items.Count; i++)
        {
            var chest = pool.Items[i];
            if (chest is not null && chest.GameObject.ActiveInHierarchy) guide.SetQuest(chest.GameObject, iconIndex, getFromPool: true);
        }
    }
}
