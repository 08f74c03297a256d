using Engine;
using Zentari;
using Condition = ChallengeConditionModel.ConditionTypes;

/// <summary>
/// The six long-term goals. Other parts of the game tell it when a watched value may have
/// changed; it looks at that one challenge again, and a challenge found done is written to
/// "/chlng.dat" at once and announced with the icon of the skin it unlocks (the shop hands the
/// skin over the next time it opens). One manager lives for the whole run: the copy each reloaded
/// scene brings removes itself.
/// </summary>
public class ChallengeManager : KeptManager<ChallengeManager>
{
    /// <summary>The notification a completed challenge shows.</summary>
    public const string CompletedText = "Challenge Completed";

    /// <summary>The first skin a challenge unlocks; challenge n unlocks skin 15 + n.</summary>
    public const int FirstRewardSkin = 15;

    /// <summary>Number of challenges.</summary>
    public const int Count = 6;

    /// <summary>The challenges, index = id.</summary>
    public List<ChallengeModel> Challenges = [];

    /// <summary>The stored states.</summary>
    public ChallengeManagerData data = new();

    /// <summary>The manager that stays loads the stored states and builds the challenges.</summary>
    protected override void InitializeOnce()
    {
        data = ChallengeManagerData.Load();
        LoadChallenges();
        attach();
    }

    /// <summary>Builds the six challenges.</summary>
    public void LoadChallenges()
    {
        static object? player() => DataHandler.PlayerData;
        static object? values() => GameValues.Values;
        Challenges =
        [
            make(0, "Collect 2500 Cars", "Collect 2500 Cars", CollectCarsReward, c => c.AddCondition(player, nameof(PlayerData.TotalCollectedCar), 2500, Condition.Greater, "Collected Cars")),
            make(1, "Win Classic Mode", "10 Times Win in Classic Mode", WinClassicModeReward, c => c.AddCondition(player, nameof(PlayerData.TotalWinClassicMode), 10, Condition.Greater, "Played Time")),
            make(2, "Win ALL Mode", "Win in ALL Modes", WinAllModeReward, c =>
            {
                c.AddCondition(player, nameof(PlayerData.TotalWinClassicMode), 1, Condition.Greater, "Played Classic Mode");
                c.AddCondition(player, nameof(PlayerData.TotalWinBattleMode), 1, Condition.Greater, "Played Battle Mode");
                c.AddCondition(player, nameof(PlayerData.TotalPlaySoloMode), 1, Condition.Greater, "Played Solo Mode");
            }),
            make(3, "TOTAL WIN BATTLE MODE 30", "30 Times Win in Battle Mode", TotalWinBattleModeReward, c => c.AddCondition(player, nameof(PlayerData.TotalWinBattleMode), 30, Condition.Greater, "Played Time")),
            make(4, "TOTAL Collect Corn 3500", "Collect 3500 Corn", TotalCollectCornReward, c => c.AddCondition(player, nameof(PlayerData.TotalCollectedCorn), 3500, Condition.Greater, "Collected Corns")),
            make(5, "Complete %80 in Solo Mode", "Clear %80 of the Map in Solo Mode", WinSoloMode, c => c.AddCondition(values, nameof(GameValues.SoloCompletedArea), 80f, Condition.Greater, "Cleaned Map")),
        ];
    }

    /// <summary>Looks at the challenge at index again.</summary>
    public void UpdateChallengeWithIndex(int index)
    {
        if ((uint)index < (uint)Challenges.Count) GetChallenge(index).UpdateChallenge();
    }

    /// <summary>Looks at the first challenge with the id again, when it is still open.</summary>
    public void UpdateChallengeWithId(int challengaId)
    {
        foreach (var challenge in Challenges)
        {
            if (challenge.Id != challengaId) continue;
            if (!challenge.IsCompleted) challenge.UpdateChallenge();
            return;
        }
    }

    /// <summary>The challenge at index.</summary>
    public ChallengeModel GetChallenge(int index) => Challenges[index];

    /// <summary>The stored state of the challenge with the id; null when there is no such challenge.</summary>
    public ChallengeDataModel? GetChallengeData(int id)
    {
        foreach (var challenge in Challenges)
        {
            if (challenge.Id == id) return challenge.Data;
        }

        return null;
    }

    /// <summary>Writes the states to "/chlng.dat".</summary>
    public bool Save() => data.Save();

    /// <summary>
    /// The full reset erased every file: the states start open again, in memory too, so nothing
    /// writes the erased progress back.
    /// </summary>
    public void ResetProgress()
    {
        data = new ChallengeManagerData();
        LoadChallenges();
        attach();
    }

    public void CollectCarsReward() => completed(0);

    public void WinClassicModeReward() => completed(1);

    public void WinAllModeReward() => completed(2);

    public void TotalWinBattleModeReward() => completed(3);

    public void TotalCollectCornReward() => completed(4);

    public void WinSoloMode() => completed(5);

    private static ChallengeModel make(int id, string title, string description, Action reward, Action<ChallengeModel> conditions)
    {
        var challenge = new ChallengeModel { Id = id, Title = title, Description = description, CompletedAction = reward };
        conditions(challenge);
        return challenge;
    }

    // A completion is written at once: a kill before the next save would lose it, and some
    // (the Solo share) may never come round again.
    private void completed(int id)
    {
        Save();
        if (GameBase.CurrentState == GameState.Ready) return;
        var icon = Visualizer.visual is { } catalogue && (uint)(FirstRewardSkin + id) < (uint)catalogue.Shop_Ufo_Icons.Length ? catalogue.GetUfoSkinIcon(FirstRewardSkin + id) : null;
        if (icon is not null) NotificationWindow.Window?.ShowNotification(CompletedText, icon);
        else NotificationWindow.Window?.ShowNotification(CompletedText);
    }

    // Gives each challenge its stored record. A list of six in order is the usual case. Stored ids
    // that are all distinct challenge ids are matched by id; otherwise the common part goes by
    // position. A challenge left without a record gets a new open one, appended; stored records
    // that match no challenge stay in the file as they are.
    private void attach()
    {
        var stored = data.challengeDatas;
        var byId = idsAreWhole(stored);
        for (var i = 0; i < Challenges.Count; i++)
        {
            var challenge = Challenges[i];
            ChallengeDataModel? record = null;
            if (byId)
            {
                for (var j = 0; j < stored.Count; j++)
                {
                    if (stored[j].Id != challenge.Id) continue;
                    record = stored[j];
                    break;
                }
            }
            else if (i < stored.Count && stored[i] is not null)
            {
                record = stored[i];
            }

            if (record is null)
            {
                record = new ChallengeDataModel { Id = challenge.Id, State = ChallengeState.Active };
                stored.Add(record);
            }

            challenge.Data = record;
        }
    }

    private static bool idsAreWhole(List<ChallengeDataModel> stored)
    {
        var seen = new bool[Count];
        foreach (var record in stored)
        {
            if (record is null || (uint)record.Id >= Count || seen[record.Id]) return false;
            seen[record.Id] = true;
        }

        return true;
    }
}
