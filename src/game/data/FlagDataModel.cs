/// <summary>One country flag the player can pick; its place in the table is its picture's index.</summary>
public sealed class FlagDataModel
{
    /// <summary>Makes an entry.</summary>
    public FlagDataModel(string name, int flagId)
    {
        Name = name;
        FlagId = flagId;
    }

    /// <summary>The country's name as the flag list shows it.</summary>
    public string Name { get; set; }

    /// <summary>The id stored in <see cref="PlayerData.SelectedFlagsID"/> and posted with scores.</summary>
    public int FlagId { get; set; }
}
