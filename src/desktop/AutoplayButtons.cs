using Zentari;

namespace Abducity.Desktop;

/// <summary>
/// What the autoplayer presses, by button name and game state: in the menu a daily reward that
/// is there, the wanted mode and then Play; in the windows the collect and close buttons, and the placeholder ad's close once it
/// offers one (never the paid or video offers, so a run stays the same run); at the end of a match
/// the wheel while gems are held (each spin paid with one), then the way back to the menu.
/// </summary>
internal static class AutoplayButtons
{
    /// <summary>Lower ranks are pressed first; a negative rank is never pressed.</summary>
    public static int Rank(string name, GameState state, GameMode? mode)
    {
        // The wheel spins while there are gems to spin with (never for a video); its close waits for them.
        var wheelSpins = WheelSpinWindow.CanSpinWithGems();
        if (name == "Spin") return wheelSpins ? 0 : -1;
        if (name == "Close" && wheelSpins) return 1;
        // Windows first, whatever the state: they sit on top and wait for an answer.
        switch (name)
        {
            case "Collect":
            case "Close":
            case "Convert":
            case "Ok":
            case "NoThanks":
            case "EarningWindow":
            case "HighScoreWindow":
                return 0;
        }
        if (state == GameState.Ready)
        {
            if (mode is { } wanted && name == ModeButton(wanted) && GameHandler.Manager is { } driver && driver.SelectedGameMode != wanted) return 1;
            // A daily reward that is there is collected before the next match (in its window: Collect).
            if (name == "DailyReward" && DailyRewardManager.Manager?.ActiveReward?.ActiveState == DailyRewardModel.RewardState.RewardActive) return 1;
            if (name == "Play") return 2;
        }
        // After a match the gems picked up buy free turns of the wheel before going on.
        if (state == GameState.End && name == "Wheel" && DataHandler.IsInitialized && DataHandler.PlayerData.CollectedGems > 0) return 2;
        if (state == GameState.End && name == "Continue") return 3;
        return -1;
    }

    /// <summary>The menu's button for a mode.</summary>
    public static string ModeButton(GameMode mode) => mode switch
    {
        GameMode.Solo => "SOLO",
        GameMode.BattleMode => "BATTLE",
        _ => "CLASSIC",
    };
}
