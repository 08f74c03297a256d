using Engine;

namespace Zentari.Cameras;

/// <summary>S takes a picture of the window, named by the window's size and a running count.</summary>
public class SnapShooter : Behaviour
{
    private int count;

    /// <summary>Pictures asked for so far.</summary>
    public int Taken => count;

    /// <summary>The name the next picture gets.</summary>
    public string NextName => $"ScreenShoot_{Screen.Width}x{Screen.Height}_{count}.png";

    /// <inheritdoc />
    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.S)) return;
        if (!Services.ScreenCapture.Capture(NextName)) Debug.Log($"SnapShooter: this host takes no pictures ({NextName} not saved)");
        count++;
    }
}
