using System.Numerics;
using Engine;

/// <summary>
/// One particle effect as a row of settings: what a designer tunes (bursts, rate, shape, life,
/// speed, size, gravity, colours, blend). A value left out keeps the particle system's own default,
/// so a row says only what makes its effect. <see cref="AddTo"/> puts it on a fresh child of an
/// object, with the looks listed in <see cref="Inside"/> on children of that one.
/// </summary>
public sealed record ParticleLook(string Name)
{
    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get; init; } = 1f;
    /// <summary>Starts the cycle again when it ends.</summary>
    public bool Loop { get; init; }
    /// <summary>Starts playing whenever its object becomes active.</summary>
    public bool PlayOnAwake { get; init; } = true;
    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; init; }
    /// <summary>Bursts within each cycle.</summary>
    public ParticleBurst[] Bursts { get; init; } = [];
    /// <summary>The most particles alive at once.</summary>
    public int MaxParticles { get; init; } = 200;
    /// <summary>The emitter's shape.</summary>
    public ParticleShape Shape { get; init; } = ParticleShape.Cone;
    /// <summary>Radius of the emitting sphere or disc.</summary>
    public float ShapeRadius { get; init; } = 0.5f;
    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; init; } = 25f;
    /// <summary>Seconds each particle lives.</summary>
    public ValueRange Lifetime { get; init; } = new(1f);
    /// <summary>Speed at birth, units per second.</summary>
    public ValueRange Speed { get; init; } = new(5f);
    /// <summary>Size at birth, world units across.</summary>
    public ValueRange Size { get; init; } = new(1f);
    /// <summary>How strongly gravity pulls: 0 floats, 1 falls, below 0 rises.</summary>
    public float Gravity { get; init; }
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; init; } = Color.White;
    /// <summary>Colour at the end of life.</summary>
    public Color EndColor { get; init; } = new(1f, 1f, 1f, 0f);
    /// <summary>Size at the end of life as a factor of the size at birth.</summary>
    public float EndSizeFactor { get; init; } = 1f;
    /// <summary>How particles blend when drawn.</summary>
    public ParticleBlend Blend { get; init; } = ParticleBlend.Alpha;
    /// <summary>Which space particles live in.</summary>
    public ParticleSpace Space { get; init; } = ParticleSpace.World;
    /// <summary>Effects that play with this one, each on a child of its object.</summary>
    public ParticleLook[] Inside { get; init; } = [];

    /// <summary>The same look in one colour, fading out.</summary>
    public ParticleLook Tinted(Color color) => this with { StartColor = color, EndColor = color.WithAlpha(0f) };

    /// <summary>Adds the effect to a fresh child of parent named after the look, and returns its system.</summary>
    public ParticleSystem AddTo(GameObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(Name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        var p = go.AddComponent<ParticleSystem>();
        p.PlayOnAwake = PlayOnAwake;
        p.Loop = Loop;
        p.Duration = Duration;
        p.RateOverTime = RateOverTime;
        foreach (var burst in Bursts) p.Bursts.Add(burst);
        p.MaxParticles = MaxParticles;
        p.Shape = Shape;
        p.ShapeRadius = ShapeRadius;
        p.ShapeAngle = ShapeAngle;
        p.StartLifetime = Lifetime;
        p.StartSpeed = Speed;
        p.StartSize = Size;
        p.GravityModifier = Gravity;
        p.StartColor = StartColor;
        p.EndColor = EndColor;
        p.EndSizeFactor = EndSizeFactor;
        p.Blend = Blend;
        p.SimulationSpace = Space;
        foreach (var inner in Inside) inner.AddTo(go);
        // The system sized its storage when it joined, before its particle count was set: size
        // it again now, or its first play in the middle of a match would allocate.
        p.Emit(0);
        return p;
    }
}
