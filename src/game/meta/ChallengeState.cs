/// <summary>A challenge is open or done; done is for good.</summary>
public enum ChallengeState
{
    /// <summary>Still to be done.</summary>
    Active = 0,

    /// <summary>Done.</summary>
    Completed = 1,
}
