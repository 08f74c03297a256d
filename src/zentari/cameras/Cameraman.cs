using Engine;

namespace Zentari.Cameras;

/// <summary>Pairs a camera rig with a shake: whoever holds the cameraman can shake the rig's camera.</summary>
public class Cameraman : Behaviour
{
    private CameraShakeCore? shake;
    private LookCamSpecial? camScript;

    /// <summary>The shake (found on the rig's camera when not given).</summary>
    public CameraShakeCore? ShakeCore { get => shake ??= Camera?.GetComponent<CameraShakeCore>(); set => shake = value; }

    /// <summary>The rig (found on this object when not given).</summary>
    public LookCamSpecial? Rig { get => camScript ??= GetComponent<LookCamSpecial>(); set => camScript = value; }

    /// <summary>The rig's camera.</summary>
    public Camera? Camera => Rig?.Camera;

    /// <summary>Shakes the camera.</summary>
    public void Shake() => ShakeCore?.PlayShake();
}
