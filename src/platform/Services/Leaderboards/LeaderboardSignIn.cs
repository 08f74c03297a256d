namespace Engine;

/// <summary>A successful sign-in.</summary>
/// <param name="User">The signed-in user.</param>
/// <param name="Store">The name of the store that answered (<see cref="ILeaderboardService.Name"/>): the identity is its.</param>
/// <param name="Identity">What to keep and hand to the next sign-in with the same store.</param>
public sealed record LeaderboardSignIn(LeaderboardProfile User, string Store, string Identity);
