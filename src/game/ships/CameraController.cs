using System.Numerics;
using Engine;
using Zentari;
using Zentari.Cameras;

/// <summary>Follows the player's saucer, pulls back as it grows and shakes on impacts.</summary>
public class CameraController : Behaviour
{
    public GameObject? target;
    public Vector3 targetOffset;
    public Vector3 minYOffset;
    public Vector3 maxYOffset;
    private Vector3 offset;
    public Quaternion targetRotation = Quaternion.Identity;
    private Vector3 targetPos;
    private Vector3 pos;
    public float followSpeed = 0.05f;
    public Transform? camTransform;
    public float shakeDuration;
    public float shakeAmount = 0.7f;
    public float decreaseFactor = 1f;
    private Vector3 originalPos;
    private bool isActive;

    /// <summary>
    /// The camera's shake. With one, a shake is its push and wobble (which put the camera back
    /// where they found it) rather than the jitter of the camera's place.
    /// </summary>
    public CameraShakeCore? shakeCore;

    /// <summary>The shake's strength for one unit of a shake's amount.</summary>
    public float coreMagnitudePerAmount = 3f;

    /// <summary>Added to a shake's length, so even a short one has room for a wobble.</summary>
    public float coreExtraTime = 0.25f;

    /// <summary>The offset the rig is at now (for tests and tools).</summary>
    public Vector3 Offset => offset;

    /// <inheritdoc />
    protected override void Awake() => offset = targetOffset;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (camTransform is not null) originalPos = camTransform.LocalPosition;
    }

    /// <summary>One follow step towards the target with the current offset and viewing rotation.</summary>
    public void CameraUpdate()
    {
        if (target is null) return;
        targetPos = target.Transform.Position + offset;
        pos = Vector3.Lerp(Transform.Position, targetPos, followSpeed);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, targetRotation, followSpeed));
        Transform.Position = pos;
        if (offset != targetOffset) offset = Vectors.MoveTowards(offset, targetOffset, 0.1f);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (GameBase.CurrentState == GameState.Ready) CameraUpdate();
        shakeStep();
    }

    private void shakeStep()
    {
        if (shakeCore is not null && shakeDuration > 0f && !shakeCore.IsPlaying) shakeDuration = 0f;
        if (!isActive || camTransform is null) return;
        if (shakeDuration > 0f)
        {
            camTransform.LocalPosition = originalPos + Engine.Random.InsideUnitSphere * shakeAmount;
            shakeDuration -= Time.DeltaTime * decreaseFactor;
        }
        else
        {
            shakeDuration = 0f;
            isActive = false;
            camTransform.LocalPosition = originalPos;
        }
    }

    /// <summary>Pulls back for the player's new level: a straight line from the level-0 offset to the top level's.</summary>
    public void LevelUp()
    {
        var levels = LevelManager.Manager;
        var ship = SpaceShipHandler.Instance?.PlayerShip;
        if (levels is null || ship is null) return;
        var m = levels.MaxLevel;
        var l = ship.Level;
        targetOffset = new Vector3(
            levels.GetValue(minYOffset.X, maxYOffset.X, m, l),
            levels.GetValue(minYOffset.Y, maxYOffset.Y, m, l),
            levels.GetValue(minYOffset.Z, maxYOffset.Z, m, l));
    }

    /// <summary>Starts (or restarts) a shake, unless the player switched camera shake off.</summary>
    public void SetShake(float shakeAmount, float duration)
    {
        if (!GamePrefs.CameraShake) return;
        shakeDuration = duration;
        this.shakeAmount = shakeAmount;
        if (shakeCore is not null)
        {
            shakeCore.Duration = duration + coreExtraTime;
            shakeCore.Magnitude = shakeAmount * coreMagnitudePerAmount;
            shakeCore.PlayShake();
            return;
        }
        isActive = true;
    }

    /// <summary>Follows tightly once the intro has played.</summary>
    public void SetFollowSpeed() => followSpeed = 0.5f;

    /// <summary>Nothing to do when a match starts.</summary>
    public void StartGame()
    {
    }
}
