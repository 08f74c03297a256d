/// <summary>What the start-up needs of each record's builder.</summary>
/// <typeparam name="T">The record class.</typeparam>
internal interface IDataBuilder<out T>
    where T : class
{
    /// <summary>Writes the first-start record unless its file exists; false when writing failed.</summary>
    bool BuildData();

    /// <summary>Reads the record's file.</summary>
    T GetData();

    /// <summary>A record with the first-start values, not written anywhere.</summary>
    T NewData();
}
