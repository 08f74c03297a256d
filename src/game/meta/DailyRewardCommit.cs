using System.Diagnostics.CodeAnalysis;

/// <summary>
/// A daily claim's coins while they are being written: the balance before and after the claim,
/// kept in the daily reward's file until the player record holds them too. A start that finds one
/// with the player record still at the balance before knows the record was not written after the
/// claim, and pays the coins into it, so a claim is never spent without its coins.
/// </summary>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
public sealed class DailyRewardCommit
{
    public long CoinBefore;
    public long CoinAfter;
}
