/*
 * Fills in the result once per match: the base window's first Show calls Tally, which reads the
 * player's saucer and live rank, updates the saved records, then writes the texts.
 */
using Zentari.UI.Interactions;

/// <summary>BattleMode's result: won or lost, the kills, the best kills and the coins.</summary>
public class BattleModeEndWindow : EndWindowBase
{
    public SpecialText? txtBattleKilledBest;
    public SpecialText? txtBattleKilled;
    public SpecialText? txtBattleReward;
    public Engine.GameObject? txtWin;
    public Engine.GameObject? txtLose;

    /// <inheritdoc />
    protected override void Tally()
    {
        var player = DataHandler.PlayerData;
        var ship = PlayerShip;
        var kills = ship?.KilledSpaceShip ?? 0;
        // Raised before the texts are written, so with a best of 4 and 6 kills the window already
        // shows 6 as the best.
        if (kills > player.BestBatlleModeKill) player.BestBatlleModeKill = kills;

        // A swallowed player has lost, whatever the ranking says.
        var won = ship is not null && !ship.IsDead && PlayerPlace == 0;
        txtWin?.SetActive(won);
        txtLose?.SetActive(!won);
        if (won)
        {
            player.TotalWinBattleMode++;
            player.TotalWin++;
            // Index 2 is also advanced by a Classic win; index 3 is not.
            ChallengeManager.Manager?.UpdateChallengeWithIndex(2);
            ChallengeManager.Manager?.UpdateChallengeWithIndex(3);
        }

        txtBattleReward?.SetValue(GameValues.Values?.EarnedCoin ?? 0);
        txtBattleKilled?.SetValue(kills);
        txtBattleKilledBest?.SetValue(player.BestBatlleModeKill);
    }
}
