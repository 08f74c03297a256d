namespace Engine;

/// <summary>
/// The listener a game registers with its host activity. The host calls it with one JSON text per
/// answer, on the host's own thread: an implementation must hand the text over to the main
/// thread and do nothing else there.
/// </summary>
public interface IHostActivityListener
{
    /// <summary>One answer of the host, as the host wrote it. Called on the host's thread.</summary>
    void OnHostMessage(string message);
}
