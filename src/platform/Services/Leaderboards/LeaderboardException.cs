namespace Engine;

/// <summary>The leaderboard service refused a call, and says why.</summary>
public sealed class LeaderboardException : Exception
{
    /// <summary>With the reason, as a line for the log.</summary>
    public LeaderboardException(string message) : base(message) { }

    /// <summary>Without a reason.</summary>
    public LeaderboardException() : base("the leaderboard service refused the call") { }

    /// <summary>With the reason and its cause.</summary>
    public LeaderboardException(string message, Exception inner) : base(message, inner) { }

    /// <summary>The server's status code when it was a server's answer (401: the identity was refused); 0 otherwise.</summary>
    public int Status { get; init; }
}
