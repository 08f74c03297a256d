using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// Drag to steer: where the pointer first went down is a fixed origin, and the saucer flies in
/// the direction of the pointer from that origin, always at full speed. On a desktop the bound
/// steering keys (WASD and the arrows unless rebound) and a gamepad's D-pad steer the same way;
/// the gamepad's left stick steers by its direction, and how far it is pushed out of its dead
/// zone sets the speed, all of a drag's speed at full deflection.
/// </summary>
public class PlayerController : SpaceShipController
{
    public CameraController? cameraController;
    public Rigidbody? rigidbody;
    public int sensitive = 1;
    public SpaceShip? spaceShip;
    private Vector3 origin;
    public float MouseSensitive = 10f;
    private bool keysSteered;
    private string? recordName;
    private string shownName = string.Empty;

    /// <summary>How far the stick may lean without steering: worn sticks rest a little off centre.</summary>
    public const float StickDeadZone = 0.2f;

    /// <inheritdoc />
    protected override void Update()
    {
        pointerStep();
        keyStep();
        var name = DataHandler.IsInitialized ? DataHandler.PlayerData.Name : null;
        if (spaceShip is null || name is null) return;
        // The saucer carries the name as shown (a long one from a file is cut); cut once per new name.
        if (!ReferenceEquals(name, recordName))
        {
            recordName = name;
            shownName = PlayerNames.Shown(name);
        }
        if (spaceShip.Name != shownName) spaceShip.Name = shownName;
    }

    private void pointerStep()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) origin = new Vector3(pointer.X, pointer.Y, 0f);
        if (Input.GetMouseButton(0))
        {
            Router = new Vector2(pointer.X - origin.X, pointer.Y - origin.Y).Normalized() * sensitive;
            Throttle = 1f;
        }
        if (Input.GetMouseButtonUp(0)) Router = Vector2.Zero;
    }

    private void keyStep()
    {
        var bindings = GamePrefs.Bindings;
        var x = 0f;
        var y = 0f;
        if (bindings.Held(GameAction.SteerLeft) || Input.GetPadButton(PadButton.DpadLeft)) x -= 1f;
        if (bindings.Held(GameAction.SteerRight) || Input.GetPadButton(PadButton.DpadRight)) x += 1f;
        if (bindings.Held(GameAction.SteerUp) || Input.GetPadButton(PadButton.DpadUp)) y += 1f;
        if (bindings.Held(GameAction.SteerDown) || Input.GetPadButton(PadButton.DpadDown)) y -= 1f;
        var stick = StickSteering(Input.PadStick, out var stickThrottle);
        if (x != 0f || y != 0f)
        {
            // Screen up is world +z, as with a drag, and the saucer normalises the length.
            Router = new Vector2(x, y).Normalized() * sensitive;
            Throttle = 1f;
            keysSteered = true;
        }
        else if (stickThrottle > 0f)
        {
            Router = stick * sensitive;
            Throttle = stickThrottle;
            keysSteered = true;
        }
        else if (keysSteered)
        {
            keysSteered = false;
            Throttle = 1f;
            if (!Input.GetMouseButton(0)) Router = Vector2.Zero;
        }
    }

    /// <summary>
    /// The stick's steering: its direction, and the share of full speed (0 inside the dead zone,
    /// rising evenly to 1 at full deflection and staying 1 beyond, as a diagonal reaches).
    /// </summary>
    public static Vector2 StickSteering(Vector2 stick, out float throttle)
    {
        var length = stick.Length();
        if (!(length > StickDeadZone))
        {
            throttle = 0f;
            return Vector2.Zero;
        }
        throttle = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length;
    }

    /// <inheritdoc />
    protected override void FixedUpdate() => cameraController?.CameraUpdate();

    /// <summary>The rewarded size-up before a match: one level up, with no upper test.</summary>
    public void SizeUpPlayer()
    {
        if (spaceShip is null) return;
        spaceShip.Level++;
        spaceShip.SizeUp();
        SizeUp();
    }

    /// <summary>In Classic the HUD's score pulses; then the ranking re-sorts.</summary>
    public override void SetScore(int score)
    {
        if (GameHandler.Manager?.SelectedGameMode == GameMode.Classic) GameScreen.Screen?.SetScore(score);
        base.SetScore(score);
    }

    /// <summary>The HUD announces the new size.</summary>
    public override void SizeUp() => GameScreen.Screen?.SetActiveSizeUp();

    /// <inheritdoc />
    public override void IntroEvent()
    {
        cameraController?.SetFollowSpeed();
        if (rigidbody is not null) rigidbody.IsKinematic = false;
    }
}
