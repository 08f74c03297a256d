/// <summary>
/// A record that knows which of its values no play can reach (a negative balance, a level below
/// 1). The loader calls it after a file has passed its checksum, as a second line against a file
/// that was edited or damaged in a way the checksum could not see (an earlier build's file has
/// none); each repair is logged, so nothing odd is trusted silently.
/// </summary>
public interface IPlausibleRecord
{
    /// <summary>Puts every unreachable value back to a reachable one and says what it changed.</summary>
    /// <param name="repairs">Receives one line per repaired value.</param>
    void MakePlausible(IList<string> repairs);
}
