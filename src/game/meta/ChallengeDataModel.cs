using System.Diagnostics.CodeAnalysis;

/// <summary>The stored state of one challenge.</summary>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
public sealed class ChallengeDataModel
{
    /// <summary>The challenge's id.</summary>
    public int Id;

    /// <summary>Open or done.</summary>
    public ChallengeState State;
}
