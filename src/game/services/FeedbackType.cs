/// <summary>The kinds of haptic feedback a haptic engine can give.</summary>
public enum FeedbackType
{
    SelectionChange = 0,
    ImpactLight = 1,
    ImpactMedium = 2,
    ImpactHeavy = 3,
    Success = 4,
    Warning = 5,
    Failure = 6,
    None = 7,
}
