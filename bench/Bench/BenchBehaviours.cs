using System.Numerics;

namespace Abducity.Bench;

/// <summary>Flies its body round a circle by setting the velocity each fixed step, as a steering controller does.</summary>
internal sealed class Orbiter : Behaviour
{
    /// <summary>Circle radius.</summary>
    public float Radius = 10f;
    /// <summary>Radians per second.</summary>
    public float Speed = 0.5f;
    /// <summary>Current angle.</summary>
    public float Angle;
    /// <summary>Height flown at.</summary>
    public float Height = 2.5f;

    private Rigidbody? body;

    /// <inheritdoc />
    protected override void Start() => body = GetComponent<Rigidbody>();

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (body is null) return;
        Angle += Speed * Time.DeltaTime;
        var target = new Vector3(MathF.Cos(Angle) * Radius, Height, MathF.Sin(Angle) * Radius);
        body.Velocity = (target - Transform.Position) / Time.DeltaTime;
    }
}

/// <summary>Counts trigger reports, as a saucer's pull logic would look at each.</summary>
internal sealed class TriggerTally : Behaviour
{
    /// <summary>Reports so far.</summary>
    public long Reports;

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other) => Reports++;
    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other) => Reports++;
    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other) => Reports++;
}

/// <summary>A part of a copied template that points at other parts of its tree, as game components do.</summary>
internal sealed class TemplatePart : Behaviour
{
    public GameObject? Root;
    public Transform? Sibling;
    public Collider? Volume;
    public List<GameObject> Parts = new();
    public Transform[] Wheels = [];
    public List<int> Scores = new();
    public float Weight = 1f;
    public int Awakened;

    protected override void Awake() => Awakened++;
}

/// <summary>Re-arms a named delayed call each time it fires, as pooled effects and ad reloads do.</summary>
internal sealed class Rearmer : Behaviour
{
    public float MinDelay = 0.5f;
    public float MaxDelay = 3f;
    public int Fired;

    public void Fire()
    {
        Fired++;
        Invoke(nameof(Fire), Engine.Random.Range(MinDelay, MaxDelay));
    }
}
