namespace Engine;

/// <summary>
/// The activity that hosts the game, as the game's bridge talks to it: flat JSON commands in
/// (the codes and keys are <see cref="HostCommands"/>), answers out through one listener. Both
/// hosts use <see cref="HostActivity"/>; what differs is where it shows its advertisements.
/// </summary>
public interface IHostActivity
{
    /// <summary>
    /// The message method: takes one JSON command and returns at once. The command is worked off
    /// on the host's own thread, in the order the messages came; one it cannot read is logged and
    /// dropped, never thrown back.
    /// </summary>
    void PostMessage(string message);

    /// <summary>
    /// The listener registration: answers go to listener from now on (null: nobody). The listener
    /// is called on the host's thread and must hand each answer over to the main thread.
    /// </summary>
    void SetListener(IHostActivityListener? value);
}
