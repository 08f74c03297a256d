/// <summary>A template's worth: its kind, what swallowing it scores and the pull force it needs.</summary>
public readonly record struct CollectableValues(CollectableType Type, int Score, float Weight);
