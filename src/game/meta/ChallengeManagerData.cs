using System.Diagnostics.CodeAnalysis;

/// <summary>The record of "/chlng.dat": each challenge's state, in challenge order.</summary>
[Serializable]
[SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "The fields are the stored layout.")]
[SuppressMessage("Design", "CA1002:Do not expose generic lists", Justification = "The stored layout is a list.")]
public sealed class ChallengeManagerData
{
    /// <summary>The challenges' file.</summary>
    public const string FileName = "/chlng.dat";

    /// <summary>One record per challenge.</summary>
    public List<ChallengeDataModel> challengeDatas = [];

    /// <summary>
    /// The stored record, read through the save files' recovery path (its backup when it cannot be
    /// read, else moved aside); a new record with an empty list when there is none.
    /// </summary>
    public static ChallengeManagerData Load()
    {
        var loaded = HelperManager.IOHelper.LoadOrRecover(DataHandler.DataPath + FileName, static () => new ChallengeManagerData());
        if (loaded.challengeDatas is null)
        {
            Engine.Debug.LogWarning($"{FileName} held no challenge list; the challenges start open");
            loaded.challengeDatas = [];
        }

        return loaded;
    }

    /// <summary>Writes "/chlng.dat" safely; false (logged) when it could not, the old file intact.</summary>
    public bool Save()
    {
        if (DataHandler.DataPath.Length == 0) return false;
        try
        {
            HelperManager.IOHelper.WriteFileBinaryFormat(DataHandler.DataPath + FileName, this);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Engine.StorageHealth.LogSaveFailure($"the challenges were not saved and keep their last file: {exception.Message}");
            return false;
        }
    }

    /// <summary>Deletes "/chlng.dat" with its backup.</summary>
    public static void Delete()
    {
        try
        {
            HelperManager.IOHelper.DeleteFile(DataHandler.DataPath + FileName);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Engine.Debug.LogWarning($"{FileName} could not be deleted: {exception.Message}");
        }
    }
}
