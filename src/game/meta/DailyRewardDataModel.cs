using System.Diagnostics.CodeAnalysis;
using Engine;
using Engine.Serialization;

/// <summary>
/// The login state of the daily reward, the record of "/dlyrwd.dat": when the last reward was
/// claimed (local time), which day of the week is claimed next, how many claims were ever made and
/// the week's reward ids.
/// </summary>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
[SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "The stored layout is a list.")]
public sealed partial class DailyRewardDataModel : IPlausibleRecord
{
    /// <summary>The daily reward's file.</summary>
    public const string FileName = "/dlyrwd.dat";

    /// <summary>Days in the reward week.</summary>
    public const int WeekDays = 7;

    /// <summary>Time of the last claim, local time.</summary>
    public DateTime LastLogin;

    /// <summary>The day of the week claimed next, 1 to 7 (8 right after the seventh claim).</summary>
    public int LoginCount = 1;

    /// <summary>Claims ever made.</summary>
    public int TotalLoginCount;

    /// <summary>The reward ids of the current week, 0 to 6.</summary>
    public List<int> WeeklyRewardIds = [];

    /// <summary>A claim's coins while the player record is being written (see <see cref="SaveWithPlayer"/>); nothing otherwise.</summary>
    public DailyRewardCommit? Pending;

    /// <summary>The record a new player starts with: the last claim a day ago, so the first reward is there at once.</summary>
    public static DailyRewardDataModel newDataModel() => new()
    {
        LastLogin = DateTime.SpecifyKind(Clock.Now.AddDays(-1), DateTimeKind.Local),
        LoginCount = 1,
        TotalLoginCount = 0,
        WeeklyRewardIds = [],
    };

    /// <summary>
    /// The stored record, read through the save files' recovery path (checksum, backups, a damaged
    /// file set aside), repaired where it makes no sense; the new-player record when there is none
    /// or the file holds something else. A claim whose coins did not reach the player record is
    /// finished first.
    /// </summary>
    public DailyRewardDataModel Load()
    {
        if (DataHandler.DataPath.Length == 0) return newDataModel();
        var loaded = RecordFile.LoadOrRecover(DataHandler.DataPath + FileName, newDataModel, decode, out _);
        loaded.finishPending(DataHandler.PlayerData);
        return loaded;
    }

    /// <summary>Writes "/dlyrwd.dat" safely; false (logged) when it could not, the old file intact.</summary>
    public bool Save() => RecordFile.SaveSideStore(FileName, this, "the daily reward");

    /// <summary>
    /// Writes a claim and its coins as one change: this file first, carrying the balance before and
    /// after the claim; then the player record; then this file again without them. A kill at any
    /// moment leaves files that <see cref="Load"/> brings back into agreement: the claim is either
    /// not made, or made with its coins.
    /// </summary>
    /// <returns>False when the change could not be written whole (logged).</returns>
    public bool SaveWithPlayer(PlayerData player, long coinBefore)
    {
        ArgumentNullException.ThrowIfNull(player);
        Pending = new DailyRewardCommit { CoinBefore = coinBefore, CoinAfter = player.Coin };
        if (!Save())
        {
            // Nothing of the claim is on disk; the next save of each file carries it.
            Pending = null;
            return false;
        }

        // Kept while the player record has not taken the coins: the next start pays them in.
        if (!DataHandler.SaveData(DataHandler.DataType.Player)) return false;
        Pending = null;
        return Save();
    }

    // A claim cut off before the player record was written: the record still holds the balance from
    // before the claim, so the coins go in now. A record that moved on already holds them.
    private void finishPending(PlayerData? player)
    {
        if (Pending is not { } pending || player is null) return;
        if (player.Coin == pending.CoinBefore && pending.CoinAfter != pending.CoinBefore)
        {
            player.Coin = pending.CoinAfter;
            // Finishing a claim a crash cut off loses nothing, so it is told as the taking of a
            // finished save is, not as a warning.
            Debug.LogInfo($"the last daily reward was cut off before the player record was saved; the player record now holds its {pending.CoinAfter - pending.CoinBefore} coins");
            if (!DataHandler.SaveData(DataHandler.DataType.Player)) return;
        }

        Pending = null;
        Save();
    }

    // Reads the file leniently where a hand-edited or damaged file is still worth keeping: a last
    // claim that is not a date at all is put right by the repairs instead of losing the counts.
    private static bool decode(byte[] bytes, [NotNullWhen(true)] out DailyRewardDataModel? value, [NotNullWhen(false)] out string? error)
    {
        try
        {
            if (!NrbfReader.TryRead(bytes, out var root, out error))
            {
                value = null;
                return false;
            }

            if (root.TryGetValue(nameof(LastLogin), out var when) && when.Kind != NrbfValueKind.DateTime)
            {
                var copy = new NrbfObject(root.ClassName, root.LibraryName);
                foreach (var member in root)
                {
                    copy.Add(member.Name, member.Name == nameof(LastLogin) ? NrbfValue.FromDateTime(DateTime.MinValue) : member.Value);
                }

                root = copy;
            }

            return NrbfMapper.TryFromObject(root, out value, out error);
        }
        catch (Exception exception) when (RecordFile.IsUnreadable(exception))
        {
            value = null;
            error = exception.Message;
            return false;
        }
    }
}
