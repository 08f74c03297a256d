using Engine;

/// <summary>
/// The listener the host activity calls with its answers, on the host's own thread. It only logs
/// the text and hands it to the bridge's inbox; the bridge reads it on the main thread next frame.
/// </summary>
public sealed class ExActivityListener : IHostActivityListener
{
    private readonly AdsManagerInfo bridge;

    public ExActivityListener(AdsManagerInfo bridge) => this.bridge = bridge ?? throw new ArgumentNullException(nameof(bridge));

    public void OnHostMessage(string message)
    {
        // Nothing thrown here may reach the host's thread.
        try
        {
            Debug.Log("ExActivityListener " + AdsManagerInfo.ForLog(message));
            bridge.Post(message);
        }
        catch (Exception ex)
        {
            Debug.LogException(ex);
        }
    }
}
