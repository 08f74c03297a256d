using System.Numerics;
using Engine;

/// <summary>
/// A stand-alone steering test agent, not used in matches: it heads for a target with the AI
/// saucers' feeler scheme, slows down while the way ahead is blocked, faces where it goes, and
/// jumps back to where it started when R is pressed.
/// </summary>
public class AISample : Behaviour
{
    /// <summary>Speed while the way ahead is free.</summary>
    public const float FreeSpeed = 1000f;
    /// <summary>Speed while something is straight ahead.</summary>
    public const float BlockedSpeed = 500f;

    public GameObject? target;
    public Rigidbody? body;
    public AIRaycastModule? forward;
    public List<AIRaycastModule> RightRaycastModules = new();
    public List<AIRaycastModule> LeftRaycastModules = new();
    private Vector3 steering;
    private Vector3 startPosition;

    /// <summary>The direction it is steering along now.</summary>
    public Vector3 Steering => steering;

    /// <inheritdoc />
    protected override void Start()
    {
        body ??= GetComponent<Rigidbody>();
        startPosition = Transform.Position;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(Key.R))
        {
            Transform.Position = startPosition;
            if (body is not null) body.Velocity = Vector3.Zero;
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (target is null || body is null) return;
        var toTarget = target.Transform.Position - Transform.Position;
        toTarget.Y = 0f;
        var wanted = toTarget.Normalized();
        var blocked = false;
        if (forward is not null)
        {
            forward.SensorUpdate();
            blocked = forward.HitObject is not null;
        }
        if (blocked)
        {
            // Look for a free side on the side the target lies on.
            var side = Transform.InverseTransformDirection(toTarget).X > 0f ? RightRaycastModules : LeftRaycastModules;
            foreach (var feeler in side)
            {
                feeler.SensorUpdate();
                if (feeler.HitObject is not null) continue;
                var f = feeler.Transform.Forward;
                wanted = new Vector3(f.X, 0f, f.Z).Normalized();
                break;
            }
        }
        steering = Vector3.Lerp(steering, wanted, 0.1f);
        var speed = blocked ? BlockedSpeed : FreeSpeed;
        body.Velocity = Vector3.Lerp(body.Velocity, speed * steering * Time.DeltaTime, 0.2f);
        var v = body.Velocity;
        if (new Vector3(v.X, 0f, v.Z).LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(new Vector3(v.X, 0f, v.Z));
    }
}
