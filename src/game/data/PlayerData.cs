using System.Diagnostics.CodeAnalysis;

/// <summary>
/// The player record of "/plv.dat": balances, level, selections, best results and lifetime totals.
/// </summary>
/// <remarks>
/// Plain public fields, stored in declaration order; the challenges look members up by these exact
/// names, so renaming one breaks both the files and the challenges. Add new members at the end.
/// The initial values are the first-start values, and also what a member missing from an older
/// file keeps.
/// </remarks>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout and are looked up by name.")]
public sealed partial class PlayerData : IPlausibleRecord
{
    /// <summary>The player's display name; an empty name is reset to "Player".</summary>
    public string Name = "Player";

    /// <summary>Ads removed by purchase.</summary>
    public bool PremiumUser;

    /// <summary>The super gift pack was bought or restored.</summary>
    public bool SuperGiftBuyed;

    /// <summary>Coin balance.</summary>
    public long Coin = 200;

    /// <summary>Player level.</summary>
    public int Level = 1;

    /// <summary>Experience gathered toward the next level.</summary>
    public float Exp;

    /// <summary>Experience needed for the next level.</summary>
    public float TargetExp = 50f;

    /// <summary>Gem balance.</summary>
    public int CollectedGems;

    /// <summary>Chests picked up and not yet opened.</summary>
    public int CollectedChest;

    /// <summary>The last chosen mode; the menu opens on it.</summary>
    public GameMode SelectedGameMode = GameMode.Classic;

    /// <summary>Times the player's ship was swallowed.</summary>
    public int KilledCount;

    /// <summary>Kept, not used (the zero date on a first start).</summary>
    public DateTime LastLogin = DateTime.MinValue;

    /// <summary>Kept, not used; the daily reward counts logins in its own record.</summary>
    public int LoginCount;

    /// <summary>Best Classic score.</summary>
    public int BestClassicModeScore;

    /// <summary>Kept, not used.</summary>
    public int BestBattleModeScore;

    /// <summary>Most kills in one BattleMode match.</summary>
    public int BestBatlleModeKill;

    /// <summary>The value posted to the Solo leaderboard.</summary>
    public int BestSoloModeScore;

    /// <summary>Best share of the map cleared in Solo, in percent 0 to 100.</summary>
    public float BestSoloModeClear;

    /// <summary>Kept, not used.</summary>
    public int SelectedBeanID;

    /// <summary>The selected ship skin, a skin id of the shop catalogue.</summary>
    public int SelectedUfoSkinID;

    /// <summary>Kept, not used.</summary>
    public int SelectedUfoModelID;

    /// <summary>The chosen country flag, a <see cref="FlagDataModel.FlagId"/>.</summary>
    public int SelectedFlagsID = 101;

    /// <summary>Matches started.</summary>
    public int TotalPlayed;

    /// <summary>Matches won in Classic or BattleMode.</summary>
    public int TotalWin;

    /// <summary>Solo matches started.</summary>
    public int TotalPlaySoloMode;

    /// <summary>Classic matches started.</summary>
    public int TotalPlayClassicMode;

    /// <summary>Classic matches won.</summary>
    public int TotalWinClassicMode;

    /// <summary>BattleMode matches started.</summary>
    public int TotalPlayBattleMode;

    /// <summary>BattleMode matches won.</summary>
    public int TotalWinBattleMode;

    /// <summary>Enemy ships swallowed by the player.</summary>
    public int TotalKilledEnemies;

    /// <summary>Gems ever picked up.</summary>
    public int TotalCollectedGems;

    /// <summary>Objects ever swallowed by the player.</summary>
    public long TotalCollectedObjects;

    /// <summary>Lifetime count of people swallowed.</summary>
    public int TotalCollectedHuman;

    /// <summary>Lifetime count of buildings swallowed.</summary>
    public int TotalCollectedBuilding;

    /// <summary>Lifetime count of cars swallowed (a challenge watches it).</summary>
    public int TotalCollectedCar;

    /// <summary>Lifetime count of trees swallowed.</summary>
    public int TotalCollectedTree;

    /// <summary>Lifetime count of tents swallowed.</summary>
    public int TotalCollectedTent;

    /// <summary>Lifetime count of wind tribunes swallowed.</summary>
    public int TotalCollectedWindTribune;

    /// <summary>Lifetime count of corn swallowed (a challenge watches it).</summary>
    public int TotalCollectedCorn;

    /// <summary>Lifetime count of brick piles swallowed.</summary>
    public int TotalCollectedBricks;

    /// <summary>Lifetime count of banks swallowed.</summary>
    public int TotalCollectedBank;

    /// <summary>Lifetime count of street lights swallowed.</summary>
    public int TotalCollectedStreetLight;

    /// <summary>Lifetime count of solar panels swallowed.</summary>
    public int TotalCollectedSolarPanel;

    /// <summary>Lifetime count of billboards swallowed.</summary>
    public int TotalCollectedBillboards;

    /// <summary>Lifetime count of boats swallowed.</summary>
    public int TotalCollectedShips;

    /// <summary>Lifetime count of cabins swallowed.</summary>
    public int TotalCollectedCabin;
}
