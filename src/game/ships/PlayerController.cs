using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// Drag to steer: where the pointer first went down is a fixed origin, and the saucer flies in
/// the direction of the pointer from that origin, always at full speed. On a desktop the arrow
/// keys and WASD steer the same way.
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

    /// <inheritdoc />
    protected override void Update()
    {
        pointerStep();
        keyStep();
        var name = DataHandler.IsInitialized ? DataHandler.PlayerData.Name : null;
        if (spaceShip is not null && name is not null && spaceShip.Name != name) spaceShip.Name = name;
    }

    private void pointerStep()
    {
        var pointer = Input.MousePosition;
        if (Input.GetMouseButtonDown(0)) origin = new Vector3(pointer.X, pointer.Y, 0f);
        if (Input.GetMouseButton(0))
        {
            Router = new Vector2(pointer.X - origin.X, pointer.Y - origin.Y).Normalized() * sensitive;
        }
        if (Input.GetMouseButtonUp(0)) Router = Vector2.Zero;
    }

    private void keyStep()
    {
        var x = 0f;
        var y = 0f;
        if (Input.GetKey(Key.Left) || Input.GetKey(Key.A)) x -= 1f;
        if (Input.GetKey(Key.Right) || Input.GetKey(Key.D)) x += 1f;
        if (Input.GetKey(Key.Up) || Input.GetKey(Key.W)) y += 1f;
        if (Input.GetKey(Key.Down) || Input.GetKey(Key.S)) y -= 1f;
        if (x != 0f || y != 0f)
        {
            // Screen up is world +z, as with a drag, and the saucer normalises the length.
            Router = new Vector2(x, y).Normalized() * sensitive;
            keysSteered = true;
        }
        else if (keysSteered)
        {
            keysSteered = false;
            if (!Input.GetMouseButton(0)) Router = Vector2.Zero;
        }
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
