/*
 * Feeds raw pointer, key and pad input to a saucer in a ShipWorld and checks what steers it: the
 * Router and Throttle of its PlayerController. Fed input takes effect when a frame runs, so the
 * tests feed first, step the host, then look. Most steering tests read the controller without a
 * match; the speed tests start one and compare the distance flown with a second saucer whose
 * Router is set by hand. The camera tests hang a CameraController on the same saucer and watch its
 * offset and its shake.
 */
using System.Numerics;
using Engine;
using Zentari;

namespace Game.Tests.Ships;

/// <summary>The player's drag and keys, and the follow camera's zoom and shake.</summary>
public sealed class SteeringTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with its own world,
    /// host and data folder, and no key or button stays held from the case before.
    /// </summary>
    private readonly ShipWorld world = new();
    private readonly SpaceShip ship;
    private readonly PlayerController steering;

    /// <summary>
    /// Saucer gives the ship a plain SpaceShipController, so the PlayerController under test is
    /// added afterwards and wired by hand to the ship and its body.
    /// </summary>
    public SteeringTests()
    {
        ship = world.Saucer("me", 0, Vector3.Zero, player: true);
        steering = ship.GameObject.AddComponent<PlayerController>();
        steering.spaceShip = ship;
        steering.rigidbody = ship.Rb;
        // Any length steers alike; a length other than 1 shows the drag is scaled to it.
        steering.sensitive = 3;
        // Takes the place of the controller Saucer assigned. The flight tests depend on it,
        // because the ship flies by the Router of the controller it holds.
        ship.Controller = steering;
    }

    public void Dispose() => world.Dispose();

    /// <summary>
    /// The host's whole input state: keys, pad stick and pad buttons are fed through it as well as
    /// the pointer.
    /// </summary>
    private InputState Pointer => world.Host.Runtime.Input;

    private void Frame() => world.Host.Step();

    /// <summary>
    /// The position goes in before the button, so the press lands at (x, y) and that point becomes
    /// the origin of the drag. The frame lets the controller see the press before any move.
    /// </summary>
    private void Press(float x, float y)
    {
        Pointer.FeedPointer(new Vector2(x, y));
        Pointer.FeedButton(0, true);
        Frame();
    }

    /// <summary>
    /// Moves the pointer without touching the button, so it is a drag only after Press and before
    /// Release.
    /// </summary>
    private void DragTo(float x, float y)
    {
        Pointer.FeedPointer(new Vector2(x, y));
        Frame();
    }

    private void Release()
    {
        Pointer.FeedButton(0, false);
        Frame();
    }

    /// <summary>
    /// The offset is normalised and scaled by sensitive: (300, 400) is 500 long, its direction is
    /// (0.6, 0.8), and times 3 that gives (1.8, 2.4). One pixel already steers at full length, so a
    /// drag has no dead zone, and an offset of zero gives zero rather than a division by zero.
    /// </summary>
    [Theory]
    // pointer moved from where it went down (pixels, y up the screen) → steering before the ship's own normalising
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 3f, 0f)]
    [InlineData(0f, -1f, 0f, -3f)]
    [InlineData(300f, 400f, 1.8f, 2.4f)]
    [InlineData(-600f, 0f, -3f, 0f)]
    public void A_drag_steers_along_the_pointer_from_where_it_went_down_at_one_length(float dx, float dy, float x, float y)
    {
        Press(200f, 150f);
        DragTo(200f + dx, 150f + dy);

        Assert.Equal(x, steering.Router.X, 4);
        Assert.Equal(y, steering.Router.Y, 4);

        Release();
        Assert.Equal(Vector2.Zero, steering.Router);
    }

    [Fact]
    public void The_origin_stays_where_the_pointer_went_down_for_the_whole_drag()
    {
        Press(200f, 150f);
        DragTo(260f, 150f);
        Assert.Equal(new Vector2(3f, 0f), steering.Router);
        // Back towards the start but not past it: still to the right of the origin.
        DragTo(201f, 150f);
        // Steering by the movement since the last frame would give (-3, 0) here, as the pointer
        // has just gone 59 pixels left. Measured from the origin at 200 it is still one pixel to
        // the right.
        Assert.Equal(new Vector2(3f, 0f), steering.Router);
        DragTo(190f, 150f);
        Assert.Equal(new Vector2(-3f, 0f), steering.Router);
        Release();

        // A new touch starts from where it lands.
        Press(500f, 500f);
        // The press alone gives zero. With the old origin at (200, 150) still in force, it would
        // steer up and to the right at once.
        Assert.Equal(Vector2.Zero, steering.Router);
        DragTo(500f, 520f);
        Assert.Equal(new Vector2(0f, 3f), steering.Router);
    }

    /// <summary>
    /// Two keys at right angles make a diagonal of length 1, not 1.41, so each axis gets 0.7071
    /// before the scale of 3. Opposite keys cancel to zero.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Up }, 0f, 1f)]
    [InlineData(new[] { Key.S }, 0f, -1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.Left, Key.Down }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    public void Arrow_keys_and_wasd_steer_in_the_key_direction_and_stop_when_let_go(Key[] keys, float x, float y)
    {
        foreach (var k in keys) Pointer.FeedKey(k, true);
        Frame();
        Assert.Equal(x * 3f, steering.Router.X, 4);
        Assert.Equal(y * 3f, steering.Router.Y, 4);

        // The keys go up within one frame, and no pointer is down, so nothing is left to steer by.
        foreach (var k in keys) Pointer.FeedKey(k, false);
        Frame();
        Assert.Equal(Vector2.Zero, steering.Router);
    }

    [Fact]
    public void Letting_go_of_a_key_during_a_drag_leaves_the_drag_steering()
    {
        // The pointer is held but has not moved, so the drag itself steers nowhere and the upward
        // steering below comes from W alone.
        Press(100f, 100f);
        Pointer.FeedKey(Key.W, true);
        Frame();
        Assert.Equal(new Vector2(0f, 3f), steering.Router);
        // The key goes up and the pointer moves in the same frame. If letting go of a key simply
        // cleared Router, the drag, now 10 pixels left of its origin, would be lost.
        Pointer.FeedKey(Key.W, false);
        DragTo(90f, 100f);
        Assert.Equal(new Vector2(-3f, 0f), steering.Router);
    }

    /// <summary>
    /// The key gives a Router of length 3 and the other saucer gets one of length 1. Equal
    /// distances show that the length of Router does not change the speed; only its direction
    /// counts.
    /// </summary>
    [Fact]
    public void A_key_flies_the_saucer_exactly_as_fast_as_a_drag()
    {
        // Same level and so the same thrust, but 60 units away along Z, to keep the two apart
        // while both fly along X.
        var other = world.Saucer("other", 0, new Vector3(0f, 0f, 60f));
        world.StartMatch();
        Pointer.FeedKey(Key.D, true);
        other.Controller!.Router = new Vector2(1f, 0f);
        world.Seconds(1f);
        // Two saucers standing still would also be equal, so the distance flown is checked first.
        Assert.True(ship.Transform.Position.X > 3f, $"the saucer did not move: {ship.Transform.Position}");
        Assert.Equal(other.Transform.Position.X, ship.Transform.Position.X, 4);
    }

    /// <summary>
    /// The rows follow throttle = (length - 0.2) / 0.8, held at 1. A stick at 0.6 gives 0.4 / 0.8 =
    /// 0.5, and (0.36, -0.48) is also 0.6 long, so it gives 0.5 too. A length of exactly 0.2 still
    /// counts as rest.
    /// </summary>
    [Theory]
    // stick (x right, y up) → steering direction and the share of full speed
    [InlineData(0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.19f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -0.2f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0f, 1f, 1f)]
    [InlineData(-1f, 0f, -1f, 0f, 1f)]
    [InlineData(0.36f, -0.48f, 0.6f, -0.8f, 0.5f)]
    // a full diagonal reaches beyond the circle: still full speed, not more
    [InlineData(1f, 1f, 0.70710677f, 0.70710677f, 1f)]
    public void The_stick_steers_by_its_direction_at_a_speed_set_by_how_far_it_leaves_the_dead_zone(float sx, float sy, float x, float y, float throttle)
    {
        Pointer.FeedPadConnected(true);
        Pointer.FeedPadStick(sx, sy);
        Frame();
        Assert.Equal(x * 3f, steering.Router.X, 4);
        Assert.Equal(y * 3f, steering.Router.Y, 4);
        // A share of 0 in a row stands for a stick at rest. Throttle then reads 1, the value keys
        // and drags fly with, and it is the zero Router that stops the steering.
        Assert.Equal(throttle == 0f ? 1f : throttle, steering.Throttle, 4);

        Pointer.FeedPadStick(0f, 0f);
        Frame();
        Assert.Equal(Vector2.Zero, steering.Router);
        Assert.Equal(1f, steering.Throttle);
    }

    [Theory]
    [InlineData(PadButton.DpadUp, 0f, 1f)]
    [InlineData(PadButton.DpadDown, 0f, -1f)]
    [InlineData(PadButton.DpadLeft, -1f, 0f)]
    [InlineData(PadButton.DpadRight, 1f, 0f)]
    public void The_d_pad_steers_as_the_arrow_keys_do(PadButton button, float x, float y)
    {
        Pointer.FeedPadConnected(true);
        Pointer.FeedPadButton(button, true);
        Frame();
        Assert.Equal(new Vector2(x * 3f, y * 3f), steering.Router);
        // A d-pad button is either down or up, so it has no half speed as the stick has.
        Assert.Equal(1f, steering.Throttle);
        Pointer.FeedPadButton(button, false);
        Frame();
        Assert.Equal(Vector2.Zero, steering.Router);
    }

    /// <summary>
    /// A stick value of 1.7 lies outside the normal range and must not fly faster than 1; 0.6 is
    /// half way from the dead zone at 0.2 to the full 1.
    /// </summary>
    [Theory]
    // stick x, and the share of a drag's distance the saucer covers in a second
    [InlineData(1f, 1f)]
    [InlineData(1.7f, 1f)]
    [InlineData(0.6f, 0.5f)]
    public void The_stick_at_full_deflection_flies_as_fast_as_a_drag_and_half_out_at_half_the_speed(float stickX, float share)
    {
        var other = world.Saucer("other", 0, new Vector3(0f, 0f, 60f));
        world.StartMatch();
        Pointer.FeedPadConnected(true);
        Pointer.FeedPadStick(stickX, 0f);
        // Stands in for the drag: a unit Router on a plain controller, which the test above shows
        // to fly as fast as the player's own steering.
        other.Controller!.Router = new Vector2(1f, 0f);
        world.Seconds(1f);
        Assert.True(other.Transform.Position.X > 3f, $"the drag did not move: {other.Transform.Position}");
        Assert.Equal(other.Transform.Position.X * share, ship.Transform.Position.X, 2);
    }

    /// <summary>
    /// Stick and d-pad are both held when the pad goes, and no release is fed for either.
    /// Disconnecting has to clear them itself, or the saucer would fly on with nobody steering.
    /// </summary>
    [Fact]
    public void A_pulled_out_pad_lets_go_of_its_stick_and_buttons()
    {
        Pointer.FeedPadConnected(true);
        Pointer.FeedPadStick(1f, 0f);
        Pointer.FeedPadButton(PadButton.DpadUp, true);
        Frame();
        Assert.NotEqual(Vector2.Zero, steering.Router);
        Pointer.FeedPadConnected(false);
        Frame();
        Assert.Equal(Vector2.Zero, steering.Router);
        // The flag can still be read after the frame in which the pad went.
        Assert.True(world.Host.Runtime.Input.PadJustDisconnected);
    }

    [Fact]
    public void Rebound_keys_steer_and_the_keys_they_replaced_no_longer_do()
    {
        Assert.True(GamePrefs.TryBind(GameAction.SteerUp, 0, Key.I, out _));
        Pointer.FeedKey(Key.W, true);
        Frame();
        Assert.Equal(Vector2.Zero, steering.Router);
        Pointer.FeedKey(Key.W, false);
        Pointer.FeedKey(Key.I, true);
        Frame();
        Assert.Equal(new Vector2(0f, 3f), steering.Router);
        // The arrow in the other slot still works.
        Pointer.FeedKey(Key.I, false);
        Pointer.FeedKey(Key.Up, true);
        Frame();
        Assert.Equal(new Vector2(0f, 3f), steering.Router);
    }

    [Fact]
    public void A_new_player_name_renames_the_players_saucer_in_the_next_frame()
    {
        // The saucer was built with the name "me", so this first frame already has to bring in the
        // name from the player's record.
        Frame();
        Assert.Equal(DataHandler.PlayerData.Name, ship.Name);
        DataHandler.PlayerData.Name = "Nova";
        Frame();
        Assert.Equal("Nova", ship.Name);
    }

    [Fact]
    public void The_rewarded_size_up_at_the_top_level_still_raises_the_level()
    {
        // Level is set by hand, so SizeUp is called to bring the ship in line with it, as Saucer
        // does after building one.
        ship.Level = world.Levels.MaxLevel;
        ship.SizeUp();
        steering.SizeUpPlayer();
        // The reward goes past MaxLevel: 12 becomes 13, and the thrust is the one ForceValue gives
        // for 13.
        Assert.Equal(world.Levels.MaxLevel + 1, ship.Level);
        Assert.Equal(world.Levels.ForceValue(world.Levels.MaxLevel + 1), ship.Thrust);
    }

    /// <summary>
    /// Builds a camera rig that follows the player's saucer. The object stays inactive until
    /// target, camera and offsets are set, so nothing that runs on activation finds them missing.
    /// The camera hangs below the rig at (0, 0, -1), a place other than the local origin, so coming
    /// home from a shake can be told from being reset to zero.
    /// </summary>
    private CameraController Rig(Vector3 minOffset, Vector3 maxOffset)
    {
        var go = new GameObject("rig");
        go.SetActive(false);
        var cam = new GameObject("camera");
        cam.Transform.SetParent(go.Transform, false);
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var rig = go.AddComponent<CameraController>();
        rig.target = ship.GameObject;
        rig.camTransform = cam.Transform;
        rig.minYOffset = minOffset;
        rig.maxYOffset = maxOffset;
        rig.targetOffset = minOffset;
        go.SetActive(true);
        return rig;
    }

    /// <summary>
    /// The share of the way is level / MaxLevel, with MaxLevel 12. Level 6 is half way: y = 10 + 24
    /// / 2 = 22 and z = -12 - 24 / 2 = -24.
    /// </summary>
    [Theory]
    [InlineData(0, 10f, -12f)]
    [InlineData(6, 22f, -24f)]
    [InlineData(12, 34f, -36f)]
    public void The_camera_pulls_back_along_a_straight_line_from_the_first_to_the_top_level(int level, float y, float z)
    {
        var rig = Rig(new Vector3(0f, 10f, -12f), new Vector3(0f, 34f, -36f));
        ship.Level = level;
        rig.LevelUp();
        Assert.Equal(new Vector3(0f, y, z), rig.targetOffset);

        // The offset glides there at 0.1 a step, then the rig sits at the saucer plus the offset.
        var steps = (int)MathF.Ceiling(new Vector2(y - 10f, z + 12f).Length() / 0.1f) + 1;
        // At level 6 the way is 16.97 long, so 170 steps of 0.1 and one spare. At level 0 the
        // offset is already there and only the spare step runs.
        for (var i = 0; i < steps; i++) rig.CameraUpdate();
        Assert.Equal(rig.targetOffset, rig.Offset);
        rig.SetFollowSpeed();
        for (var i = 0; i < 40; i++) rig.CameraUpdate();
        Assert.True(Vector3.Distance(ship.Transform.Position + rig.targetOffset, rig.Transform.Position) < 1e-3f, $"rig at {rig.Transform.Position}");
    }

    [Fact]
    public void A_second_shake_restarts_it_with_its_own_amount_and_length_and_the_camera_comes_home()
    {
        var rig = Rig(new Vector3(0f, 10f, -12f), new Vector3(0f, 34f, -36f));
        var cam = rig.camTransform!;
        var home = cam.LocalPosition;
        world.StartMatch();
        rig.SetShake(0.5f, 0.15f);
        // Three steps of 1/60 s are 0.05 s, so the first shake of 0.15 s is still running when the
        // second one starts.
        world.Host.Step(3);
        rig.SetShake(0.05f, 0.4f);
        // The new values replace the old ones even though the amount is smaller; they are neither
        // added nor kept at the larger.
        Assert.Equal(0.4f, rig.shakeDuration);
        Assert.Equal(0.05f, rig.shakeAmount);

        // It runs on for its own 0.4 s (20 steps), within its own, smaller radius.
        for (var step = 0; step < 19; step++)
        {
            // 19 steps of 0.02 s make 0.38 s, just short of 0.4, so the shake must still be
            // running at each of them.
            world.Host.Runtime.Frame(0.02);
            Assert.True(Vector3.Distance(home, cam.LocalPosition) <= 0.05f + 1e-5f, $"step {step}: {cam.LocalPosition}");
            Assert.True(rig.shakeDuration > 0f, $"the shake ended early at step {step}");
        }
        // Brings the total to 0.44 s, past the end whatever the rounding. The camera must then be
        // exactly home, not merely near it.
        for (var step = 0; step < 3; step++) world.Host.Runtime.Frame(0.02);
        Assert.Equal(home, cam.LocalPosition);
        Assert.Equal(0f, rig.shakeDuration);
    }

    [Fact]
    public void With_camera_shake_switched_off_the_camera_holds_still()
    {
        var rig = Rig(new Vector3(0f, 10f, -12f), new Vector3(0f, 34f, -36f));
        var cam = rig.camTransform!;
        var home = cam.LocalPosition;
        world.StartMatch();
        GamePrefs.SetCameraShake(false);
        rig.SetShake(0.5f, 0.15f);
        // Five steps are 0.1 s, inside the 0.15 s the shake would last.
        for (var step = 0; step < 5; step++)
        {
            world.Host.Runtime.Frame(0.02);
            Assert.Equal(home, cam.LocalPosition);
        }
        // The same shake with the setting back on does move the camera, so the stillness above
        // comes from the switch and not from a shake that never works.
        GamePrefs.SetCameraShake(true);
        rig.SetShake(0.5f, 0.15f);
        world.Host.Runtime.Frame(0.02);
        Assert.NotEqual(home, cam.LocalPosition);
    }
}
