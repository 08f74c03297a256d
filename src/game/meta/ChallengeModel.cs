/// <summary>
/// One long-term goal: conditions on the player record or the last match's results, and what
/// happens once they all hold. It is done once, for good.
/// </summary>
public sealed class ChallengeModel
{
    public int Id;
    public string Title = string.Empty;
    public string Description = string.Empty;
    public List<ChallengeConditionModel>? Conditions;

    /// <summary>Its stored state.</summary>
    public ChallengeDataModel Data = new();

    /// <summary>Runs once when it is completed.</summary>
    public Action? CompletedAction;

    /// <summary>Adds a condition on the record <paramref name="targetObject"/> gives at each look.</summary>
    public void AddCondition(Func<object?> targetObject, string field, object targetValue, ChallengeConditionModel.ConditionTypes conditionType, string conditionTitle)
    {
        Conditions ??= [];
        Conditions.Add(new ChallengeConditionModel(targetObject, field, targetValue, conditionType, conditionTitle));
    }

    /// <summary>Adds a condition on one fixed record.</summary>
    public void AddCondition(object targetObject, string field, object targetValue, ChallengeConditionModel.ConditionTypes conditionType, string conditionTitle) =>
        AddCondition(() => targetObject, field, targetValue, conditionType, conditionTitle);

    /// <summary>Done for good.</summary>
    public bool IsCompleted => Data.State == ChallengeState.Completed;

    /// <summary>Looks again: when every condition holds, it is completed.</summary>
    public void UpdateChallenge()
    {
        if (IsCompleted) return;
        if (Conditions is null) return;
        foreach (var condition in Conditions)
        {
            if (!condition.IsMet()) return;
        }

        Complete();
    }

    /// <summary>Marks it done and runs its reward.</summary>
    public void Complete()
    {
        Data.State = ChallengeState.Completed;
        CompletedAction?.Invoke();
    }

    /// <summary>The mean share done over its conditions, each capped at 1.</summary>
    public float CompletedStatus
    {
        get
        {
            if (Conditions is null || Conditions.Count == 0) return IsCompleted ? 1f : 0f;
            var sum = 0f;
            foreach (var condition in Conditions) sum += condition.CompletedStatus;
            return sum / Conditions.Count;
        }
    }
}
