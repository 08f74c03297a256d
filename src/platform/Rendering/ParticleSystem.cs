using System.Numerics;

namespace Engine;

/// <summary>A range a value is drawn from, both ends included (Min == Max for a constant).</summary>
public readonly record struct ValueRange(float Min, float Max)
{
    /// <summary>A constant.</summary>
    public ValueRange(float value) : this(value, value)
    {
    }

    /// <summary>The range as a constant value.</summary>
    public static implicit operator ValueRange(float value) => new(value, value);
}

/// <summary>A number of particles emitted at once, Time seconds into each cycle.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where new particles appear and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>From the centre, outwards in every direction.</summary>
    Sphere = 0,
    /// <summary>From within the upper half of a sphere, outwards and upwards.</summary>
    Hemisphere = 1,
    /// <summary>From a disc of <see cref="ParticleSystem.ShapeRadius"/>, upwards within <see cref="ParticleSystem.ShapeAngle"/> of local up.</summary>
    Cone = 2,
}

/// <summary>Which space particles live in once emitted.</summary>
public enum ParticleSpace
{
    /// <summary>They stay where they were emitted when the object moves on (smoke behind a car).</summary>
    World = 0,
    /// <summary>They move with the object.</summary>
    Local = 1,
}

/// <summary>How particles are laid over what is behind them.</summary>
public enum ParticleBlend
{
    /// <summary>Blended by their alpha.</summary>
    Alpha = 0,
    /// <summary>Added to what is behind: sparks and glows.</summary>
    Additive = 1,
}

/// <summary>One live particle.</summary>
public struct Particle
{
    /// <summary>Position (world, or local with <see cref="ParticleSpace.Local"/>).</summary>
    public Vector3 Position;
    /// <summary>Velocity in units per second.</summary>
    public Vector3 Velocity;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives.</summary>
    public float Lifetime;
    /// <summary>Size at birth.</summary>
    public float StartSize;
    /// <summary>Size now.</summary>
    public float Size;
    /// <summary>Colour now.</summary>
    public Color Color;
}

/// <summary>
/// Particles: bursts and a steady rate over a cycle of <see cref="Duration"/> seconds, each with a
/// random lifetime, speed and size, their colour and size changing over their life, pulled by
/// gravity. Simulated by the runtime at the end of every frame on the scaled frame time; the
/// particle array is grown once to <see cref="MaxParticles"/>, so running costs no allocation. Each
/// system draws from its own random stream derived from the runtime's seed, so a seeded run
/// shows the same particles every time.
/// </summary>
public sealed class ParticleSystem : Component, IRuntimeComponent, IRegistryMember
{
    private Particle[] particles = [];
    private int count;
    private bool playing;
    private bool emitting;
    private bool wasActive;
    private float time;
    private float rateCarry;
    private float burstCarry;
    // The stream is made with the system and seeded when the first particle needs it, so an
    // effect that first fires in the middle of a match costs nothing on the heap.
    private RandomSource random = new(0);
    private bool randomSeeded;
    private long? seed;
    private bool firstStep;
    private int maxParticles = 200;
    private List<ParticleBurst> bursts = new(2);

    int IRegistryMember.RegistryIndex { get => RegistryIndex; set => RegistryIndex = value; }
    internal int RegistryIndex = -1;

    /// <summary>Seconds in one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Starts the cycle again when it ends (true) or stops emitting (false).</summary>
    public bool Loop { get; set; }

    /// <summary>Starts playing whenever its object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Seconds each particle lives.</summary>
    public ValueRange StartLifetime { get; set; } = new(1f);

    /// <summary>Speed at birth, units per second.</summary>
    public ValueRange StartSpeed { get; set; } = new(5f);

    /// <summary>Size at birth, world units across.</summary>
    public ValueRange StartSize { get; set; } = new(1f);

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at the end of life (the colour runs from StartColor to this).</summary>
    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>Size at the end of life as a factor of the size at birth.</summary>
    public float EndSizeFactor { get; set; } = 1f;

    /// <summary>How strongly gravity (9.81 units/s² down) pulls: 0 floats, 1 falls.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float RateOverTime { get; set; }

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts
    {
        get => bursts;
        set => bursts = value ?? new List<ParticleBurst>();
    }

    /// <summary>The emitter's shape.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the emitting sphere or disc.</summary>
    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Which space particles live in.</summary>
    public ParticleSpace SimulationSpace { get; set; } = ParticleSpace.World;

    /// <summary>How particles blend when drawn.</summary>
    public ParticleBlend Blend { get; set; } = ParticleBlend.Alpha;

    /// <summary>The most particles alive at once; further ones are not emitted. Setting it clears the system.</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            maxParticles = Math.Max(1, value);
            particles = new Particle[maxParticles];
            count = 0;
        }
    }

    /// <summary>A fixed seed for the random stream (null: derived from the runtime's seed).</summary>
    public long? RandomSeed
    {
        get => seed;
        set
        {
            seed = value;
            randomSeeded = value.HasValue;
            if (value is { } s) random.Seed(s);
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, or until a cycle without loop has ended and its last particle died.</summary>
    public bool IsPlaying => playing;

    /// <summary>True while new particles are being emitted.</summary>
    public bool IsEmitting => playing && emitting;

    /// <summary>True while playing or while any particle is alive.</summary>
    public bool IsAlive() => playing || count > 0;

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => count;

    /// <summary>Seconds into the current cycle.</summary>
    public float PlaybackTime => time;

    /// <summary>The live particles.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Enabled, alive and on an active object.</summary>
    public bool IsActive => !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>True once an advance found the effect off (and so cleared it): until its object is switched on, advancing it does nothing.</summary>
    internal bool IsSwitchedOff => !wasActive;

    /// <summary>Starts the cycle from its beginning; does nothing while already playing.</summary>
    public void Play()
    {
        if (playing) return;
        EnsureStorage();
        playing = true;
        emitting = true;
        time = 0f;
        rateCarry = 0f;
        burstCarry = 0f;
        firstStep = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless clear is true.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        emitting = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => count = 0;

    /// <summary>Emits up to n particles at once, playing or not.</summary>
    public void Emit(int n)
    {
        EnsureStorage();
        for (var i = 0; i < n && count < particles.Length; i++) Spawn();
    }

    /// <summary>
    /// One frame of dt scaled seconds: age and move particles, then emit what is due. Where
    /// nothing is drawn the particles only age: which live, and for how long, is the same.
    /// </summary>
    internal void Advance(float dt, bool drawn, float share)
    {
        var active = IsActive;
        if (active != wasActive)
        {
            wasActive = active;
            if (active && PlayOnAwake) Play();
            else if (!active)
            {
                // Switched off: nothing of it stays on screen or resumes half-way.
                playing = false;
                emitting = false;
                count = 0;
            }
        }
        if (!active || dt <= 0f) return;

        if (drawn) Move(dt);
        else Age(dt);

        if (!playing) return;
        if (emitting)
        {
            var from = time;
            var to = time + dt;
            var duration = MathF.Max(Duration, 1e-4f);
            while (true)
            {
                var end = MathF.Min(to, duration);
                EmitBetween(from, end, end - from, share);
                if (to < duration) break;
                if (!Loop)
                {
                    emitting = false;
                    break;
                }
                // The cycle wrapped: carry on from its start with what is left of the frame.
                to -= duration;
                from = 0f;
                firstStep = true;
                if (to <= 0f) break;
            }
            time = emitting ? to : duration;
        }
        if (!emitting && count == 0) playing = false;
    }

    private void Move(float dt)
    {
        var gravity = new Vector3(0f, -9.81f * GravityModifier, 0f) * dt;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                i--;
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = p.StartSize * (1f + (EndSizeFactor - 1f) * t);
            p.Color = Color.LerpUnclamped(StartColor, EndColor, t);
        }
    }

    private void Age(float dt)
    {
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age < p.Lifetime) continue;
            particles[i] = particles[--count];
            i--;
        }
    }

    private void EmitBetween(float from, float to, float span, float share)
    {
        // Lower quality levels emit a share of what the effect asks for; the fractions carry over
        // so that a small burst still shows now and then instead of never.
        for (var b = 0; b < bursts.Count; b++)
        {
            var at = bursts[b].Time;
            // Each step covers (from, to]; the first step of a cycle also covers its start, so a
            // burst at 0 fires in the frame the system starts.
            if ((firstStep ? at >= from : at > from) && at <= to)
            {
                if (share >= 1f)
                {
                    Emit(bursts[b].Count);
                    continue;
                }
                burstCarry += bursts[b].Count * share;
                var shown = (int)(burstCarry + 1e-3f);
                burstCarry -= shown;
                Emit(shown);
            }
        }
        firstStep = false;
        if (RateOverTime > 0f && span > 0f)
        {
            rateCarry += RateOverTime * span * share;
            // Summed frame times fall a hair short of whole particles; do not lose one to rounding.
            var n = (int)(rateCarry + 1e-3f);
            rateCarry -= n;
            Emit(n);
        }
    }

    private void Spawn()
    {
        var rng = random;
        if (!randomSeeded)
        {
            rng.Seed(GameObject.Runtime.Rendering.NextEffectSeed());
            randomSeeded = true;
        }
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = rng.OnUnitSphere();
                position = direction * (ShapeRadius * MathF.Cbrt(rng.NextUnitInclusive()));
                break;
            case ParticleShape.Hemisphere:
                direction = rng.OnUnitSphere();
                direction.Y = MathF.Abs(direction.Y);
                position = direction * (ShapeRadius * MathF.Cbrt(rng.NextUnitInclusive()));
                break;
            default:
            {
                var disc = rng.InsideUnitCircle();
                position = new Vector3(disc.X, 0f, disc.Y) * ShapeRadius;
                // Tilt away from up by at most the cone's angle, towards where on the disc it starts.
                var tilt = MathF.Tan(Mathf.Clamp(ShapeAngle, 0f, 89f) * Mathf.Deg2Rad);
                direction = Vector3.Normalize(new Vector3(disc.X * tilt, 1f, disc.Y * tilt));
                break;
            }
        }
        var speed = rng.Range(StartSpeed.Min, StartSpeed.Max);
        var size = rng.Range(StartSize.Min, StartSize.Max);
        var life = MathF.Max(1e-3f, rng.Range(StartLifetime.Min, StartLifetime.Max));
        if (!GameObject.Runtime.IsDrawn)
        {
            // The same draws as on screen, so the stream and every lifetime stay the same.
            particles[count++] = new Particle { Lifetime = life, StartSize = size, Size = size, Color = StartColor };
            return;
        }
        if (SimulationSpace == ParticleSpace.World)
        {
            position = Transform.TransformPoint(position);
            direction = Transform.TransformDirection(direction);
        }
        particles[count++] = new Particle
        {
            Position = position,
            Velocity = direction * speed,
            Age = 0f,
            Lifetime = life,
            StartSize = size,
            Size = size,
            Color = StartColor,
        };
    }

    private void EnsureStorage()
    {
        if (particles.Length != maxParticles) particles = new Particle[maxParticles];
    }

    void IRuntimeComponent.OnAttached(GameRuntime runtime)
    {
        EnsureStorage();
        runtime.Rendering.Add(this);
    }

    internal override void OnRemoved()
    {
        base.OnRemoved();
        GameObject.Runtime.Rendering.Remove(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        RegistryIndex = -1;
        particles = new Particle[maxParticles];
        bursts = new List<ParticleBurst>(bursts);
        count = 0;
        playing = false;
        emitting = false;
        wasActive = false;
        time = 0f;
        rateCarry = 0f;
        burstCarry = 0f;
        // A fixed seed repeats in the copy; otherwise the copy gets a stream of its own.
        random = new RandomSource(seed ?? 0);
        randomSeeded = seed.HasValue;
    }
}
