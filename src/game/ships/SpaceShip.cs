using System.Numerics;
using Engine;
using Zentari;

/// <summary>
/// One saucer, the player's or an AI's: movement and tilt, its size level and all that follows
/// from it, the pull disc, the objects it is pulling up, swallowing and being swallowed, respawn
/// and the short immortality after it. A controller supplies the steering; the roster calls the
/// per-frame and per-step updates.
/// </summary>
public partial class SpaceShip : Behaviour
{
    /// <summary>Objects lifted this far (scale factor) are swallowed.</summary>
    public const float SwallowScale = 0.15f;

    public SpaceShipController? Controller;
    public float Thrust;
    public int Score;
    public int Level;
    public float TargetSizeLevel;
    public float SizeLevel;
    /// <summary>Display name (the player's name, or a generated one); the object keeps its own name.</summary>
    public new string Name = string.Empty;
    public bool IsPlayer;
    public float ScoreMultiplier = 1f;
    public bool IsActive = true;
    public float RespawnTimer;
    public bool IsImmortal;
    public int KilledSpaceShip;
    public bool IsDead;
    public Rigidbody? Rb;
    public CollectableObject? ownColletable;
    public Animator? animator;
    public GameObject? portal;
    public float tilt = 0.4f;
    public GameObject? model;
    public float moveSpeed = 1f;
    public List<GameObject> upgrades = new();
    public CameraController? cameraController;
    public CollectedTexts? collectedTexts;
    public TrailRenderer? trailFx;
    public ParticleSystem? burnFx;
    public ParticleSystem? collectFx;
    public PowerUpMagnet? Magnet;
    public List<Renderer> models = new();
    public List<CollectableObject> pullingObjects = new(PullingCapacity);
    public Vector3 move;
    public float xRotationValue;
    public float thrustSpeed = 0.35f;
    public float targetSize = 0.5f;
    public float targetYPos = 10f;

    /// <summary>Seconds a saucer cannot be caught after it (re)enters a match.</summary>
    public const float ImmortalSeconds = 3f;

    // Room for a grown saucer's whole catch at once, so the list does not grow mid-match.
    private const int PullingCapacity = 64;

    /// <summary>The saucer's own pull volume.</summary>
    public SphereCollider? PullVolume;

    /// <inheritdoc />
    protected override void Awake() => Initialize();

    /// <summary>Fetches the body and the saucer's own collectable and sets the level-0 values.</summary>
    public void Initialize()
    {
        Rb = GetComponent<Rigidbody>();
        ownColletable = GetComponent<CollectableObject>();
        PullVolume ??= GetComponent<SphereCollider>();
        pullingObjects = new List<CollectableObject>(PullingCapacity);
        // Room for the leader's crown, which moves from saucer to saucer during a match.
        Transform.ReserveChildren(Transform.ChildCount + 1);
        var levels = LevelManager.Manager;
        if (levels is null) return;
        TargetSizeLevel = levels.PortalSizeValue(Level);
        Thrust = levels.ForceValue(Level);
    }

    /// <summary>Paints every skinned renderer with the skin's material.</summary>
    public void SetSkin(int id)
    {
        var material = Visualizer.visual?.GetUfoMaterial(id);
        if (material is null) return;
        foreach (var r in models) r.SharedMaterial = material;
    }

    /// <summary>Per-frame step, whatever the state: kinematic outside a match, the pull disc grows and spins.</summary>
    public void SpaceShipUpdate()
    {
        if (Rb is not null) Rb.IsKinematic = GameBase.CurrentState != GameState.Game;
        SizeLevel = Mathf.MoveTowards(SizeLevel, TargetSizeLevel, 0.01f);
        if (portal is not null)
        {
            portal.Transform.LocalScale = new Vector3(SizeLevel, 1f, SizeLevel);
            portal.Transform.Rotate(new Vector3(0f, Time.DeltaTime * 700f, 0f));
        }
        blinkStep();
    }

    // An immortal saucer flickers, so everyone can see it cannot be caught yet; the flicker
    // follows game time and so stops with a paused match.
    private void blinkStep()
    {
        if (model is null || IsDead || !IsActive) return;
        var shown = !IsImmortal || ((int)(Time.GameTime * 8f) & 1) == 0;
        if (model.ActiveSelf != shown) model.SetActive(shown);
    }

    /// <summary>Per-step update: movement, tilt, pulling and hover during a match; respawn count; growth towards the target scale.</summary>
    public void SpaceShipFixedUpdate()
    {
        if (GameBase.CurrentState == GameState.Game)
        {
            if (IsActive)
            {
                moveStep();
                tiltStep();
                pullStep();
                hoverStep();
            }
            else if (GameHandler.Manager?.SelectedGameMode != GameMode.BattleMode)
            {
                if (RespawnTimer < GameHandler.RespawnTime) RespawnTimer += Time.FixedDeltaTime;
                else SetActive();
            }
        }
        var scale = Transform.LocalScale.X;
        if (scale != targetSize)
        {
            Transform.LocalScale = Vectors.MoveTowards(Transform.LocalScale, new Vector3(targetSize), 0.1f);
        }
    }

    private void moveStep()
    {
        if (Controller is null || Rb is null) return;
        var d = Controller.Router.Normalized();
        move = new Vector3(d.X, 0f, d.Y) * Controller.SwipeSpeed * moveSpeed * Math.Clamp(Controller.Throttle, 0f, 1f) * Time.FixedDeltaTime;
        Rb.Velocity = Vector3.Lerp(Rb.Velocity, move, 0.2f);
    }

    private void tiltStep()
    {
        if (model is null || Rb is null) return;
        var v = Rb.Velocity;
        xRotationValue = v.X;
        var roll = Math.Clamp(-tilt * v.X, -30f, 30f);
        var pitch = Math.Clamp(tilt * v.Z, -30f, 30f);
        var target = Rotations.Euler(pitch, 0f, roll);
        model.Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(model.Transform.Rotation, target, 0.1f));
    }

    private void pullStep()
    {
        var position = Transform.Position;
        var maxYPos = position.Y - 0.1f * position.Y;
        for (var i = 0; i < pullingObjects.Count; i++)
        {
            var item = pullingObjects[i];
            if (item.PullUp(position, Thrust, maxYPos, thrustSpeed) && item.YValue < SwallowScale)
            {
                // Collecting removes the object; the one that moves into its place waits for the next step.
                CollectObject(item);
            }
        }
    }

    private void hoverStep()
    {
        var p = Transform.Position;
        if (p.Y != targetYPos) Transform.Position = Vectors.MoveTowards(p, new Vector3(p.X, targetYPos, p.Z), 0.3f);
    }

    /// <summary>Respawn or revival: back at a random spawn point at the level's height and size, immortal for 3 s.</summary>
    public void SetActive()
    {
        IsDead = false;
        IsActive = true;
        var levels = LevelManager.Manager;
        var spawn = SpaceShipHandler.Instance?.GetRandomSpawnPosition() ?? Transform.Position;
        Transform.Position = new Vector3(spawn.X, levels?.GetYPos(Level) ?? spawn.Y, spawn.Z);
        var size = levels?.GetSize(Level) ?? Transform.LocalScale.X;
        Transform.LocalScale = new Vector3(size);
        model?.SetActive(true);
        portal?.SetActive(true);
        if (animator is not null) animator.Enabled = true;
        if (PullVolume is not null) PullVolume.Enabled = true;
        Transform.LocalRotation = Quaternion.Identity;
        if (Rb is not null) Rb.IsKinematic = false;
        ProtectFor(ImmortalSeconds);
        if (GameHandler.Manager?.SelectedGameMode == GameMode.Classic && GameObject.Name == "Player")
        {
            ScreenManager.Manager?.ShowScreen(ScreenManager.GameScreenIndex);
        }
    }

    /// <summary>Immortal now, for the given seconds of game time (a timed call ends it).</summary>
    public void ProtectFor(float seconds)
    {
        CancelInvoke(nameof(SetDeactiveImmortalMode));
        IsImmortal = true;
        Invoke(nameof(SetDeactiveImmortalMode), seconds);
    }

    /// <summary>Ends the immortality after a respawn (a timed call).</summary>
    public void SetDeactiveImmortalMode()
    {
        IsImmortal = false;
        if (model is not null && !IsDead && IsActive) model.SetActive(true);
    }

    /// <summary>Makes the saucer immortal.</summary>
    public void SetActiveImmortalMode() => IsImmortal = true;

    /// <summary>Caught by a bigger saucer: stops, drops what it pulled and counts as caught.</summary>
    public void GetInEnemyRange(string spaceShipName)
    {
        if (!IsActive) return;
        if (SpaceShipHandler.Instance is { } roster) roster.KilledShipCount++;
        RespawnTimer = 0f;
        portal?.SetActive(false);
        IsActive = false;
        pullingObjects.Clear();
        if (Controller is AISpaceShipController ai) ai.ClearDetected();
        else if (IsPlayer && GameHandler.Manager?.SelectedGameMode == GameMode.Classic)
        {
            RespawnScreen.Screen?.KilledByText(spaceShipName);
            ScreenManager.Manager?.ShowScreen(ScreenManager.RespawnScreenIndex);
        }
        if (Rb is not null) Rb.IsKinematic = true;
    }

    /// <summary>The shake when the player's saucer is swallowed: its amount and its length in seconds.</summary>
    public const float SwallowedShakeAmount = 1f, SwallowedShakeLength = 0.4f;

    /// <summary>Swallowed by the saucer that caught it.</summary>
    public void CollectedByEnemyShip()
    {
        IsDead = true;
        model?.SetActive(false);
        portal?.SetActive(false);
        if (animator is not null) animator.Enabled = false;
        if (PullVolume is not null) PullVolume.Enabled = false;
        if (Rb is not null) Rb.IsKinematic = true;
        var size = LevelManager.Manager?.GetSize(Level) ?? Transform.LocalScale.X;
        PoolManager.Manager?.SetCollectSpaceshipFx(Transform.Position, size);
        // Being swallowed shakes harder and longer than swallowing a rival.
        if (IsPlayer) cameraController?.SetShake(SwallowedShakeAmount, SwallowedShakeLength);
        if (IsPlayer && GameHandler.Manager?.SelectedGameMode == GameMode.BattleMode)
        {
            DataHandler.PlayerData.KilledCount++;
            if (Application.InternetReachability == NetworkReachability.NotReachable || GameHandler.Manager.IsSecondChance)
            {
                GameHandler.Manager.GameOver();
            }
            // With a network the second-chance window offers the one revival of the match; with
            // no window to offer it, the swallowed player would wait out the clock for nothing.
            else if (SecondChanceWindow.Window != null) SecondChanceWindow.Window.Show();
            else GameHandler.Manager.GameOver();
        }
    }

    /// <summary>Appends an object to the pulling list.</summary>
    public void AddPullingObject(CollectableObject item) => pullingObjects.Add(item);

    /// <summary>Removes an object from the pulling list.</summary>
    public void RemovePullingObject(CollectableObject item) => pullingObjects.Remove(item);

    /// <summary>Sets the body's velocity.</summary>
    public void SetVelocity(Vector3 velocity)
    {
        if (Rb is not null) Rb.Velocity = velocity;
    }

    /// <summary>Progress through the current level, 0..1.</summary>
    public float RemaningScoreForSizeUp()
    {
        var levels = LevelManager.Manager;
        if (levels is null) return 0f;
        var baseScore = Level > 0 ? levels.ScoreForSizeValue(Level - 1) : 0f;
        return (Score - baseScore) / (levels.ScoreForSizeValue(Level) - baseScore);
    }

    /// <summary>Starts the magnet power-up.</summary>
    public void SetActiveMagnet() => Magnet?.SetActive();

    /// <summary>At the end of a match the body stops taking part in physics.</summary>
    public void SetOut()
    {
        if (Rb is not null) Rb.IsKinematic = true;
    }
}
