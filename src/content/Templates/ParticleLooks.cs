using Engine;

/// <summary>
/// Every particle effect of the game, one row each: the bursts a saucer raises when it reaches
/// something, the swallow effects on the saucer, and the idle effects that props carry (smoke,
/// fire, sparkles, wakes). <c>ParticleLooks.Dirt.AddTo(parent)</c> puts one on a fresh child of
/// an object. A new effect is a new row; a value a row leaves out is the particle system's default.
/// </summary>
public static class ParticleLooks
{
    /// <summary>Clods of earth thrown up round a tree's roots.</summary>
    public static readonly ParticleLook Dirt = new("Dirt")
    {
        Duration = 1f,
        Bursts = [new(0f, 26)],
        MaxParticles = 40,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 0.6f,
        Lifetime = new(0.5f, 0.9f),
        Speed = new(3f, 6f),
        Size = new(0.18f, 0.38f),
        Gravity = 1.4f,
        StartColor = new(0.42f, 0.30f, 0.18f, 1f),
        EndColor = new(0.35f, 0.26f, 0.16f, 0f),
        EndSizeFactor = 0.7f,
    };

    /// <summary>A soft puff of dust round a car, a tent or a cabin.</summary>
    public static readonly ParticleLook Dust = new("Dust")
    {
        Duration = 1f,
        Bursts = [new(0f, 22)],
        MaxParticles = 30,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 1f,
        Lifetime = new(0.8f, 1.3f),
        Speed = new(0.8f, 2.2f),
        Size = new(0.6f, 1.1f),
        Gravity = -0.05f,
        StartColor = new(0.86f, 0.80f, 0.68f, 0.75f),
        EndColor = new(0.90f, 0.86f, 0.78f, 0f),
        EndSizeFactor = 2.2f,
    };

    /// <summary>Crackling sparks from torn cables.</summary>
    public static readonly ParticleLook Electric = new("Sparks")
    {
        Duration = 1f,
        Bursts = [new(0f, 24), new(0.25f, 14)],
        MaxParticles = 50,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.5f,
        Lifetime = new(0.15f, 0.4f),
        Speed = new(5f, 10f),
        Size = new(0.08f, 0.2f),
        Gravity = 0.5f,
        StartColor = new(0.70f, 0.95f, 1f, 1f),
        EndColor = new(1f, 0.95f, 0.35f, 0f),
        EndSizeFactor = 0.4f,
        Blend = ParticleBlend.Additive,
    };

    /// <summary>A splash of water round a boat.</summary>
    public static readonly ParticleLook Water = new("Splash")
    {
        Duration = 0.8f,
        Bursts = [new(0f, 34)],
        MaxParticles = 40,
        Shape = ParticleShape.Cone,
        ShapeRadius = 1.2f,
        ShapeAngle = 35f,
        Lifetime = new(0.5f, 0.8f),
        Speed = new(4f, 7f),
        Size = new(0.2f, 0.45f),
        Gravity = 1.5f,
        StartColor = new(0.75f, 0.92f, 1f, 0.95f),
        EndColor = new(1f, 1f, 1f, 0f),
    };

    /// <summary>A building coming off its foundations: a wide grey cloud with chunks of rubble.</summary>
    public static readonly ParticleLook Collapse = new("Cloud")
    {
        Duration = 0.8f,
        Bursts = [new(0f, 40)],
        MaxParticles = 50,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 1.6f,
        Lifetime = new(0.7f, 1f),
        Speed = new(1.5f, 3.5f),
        Size = new(1f, 1.8f),
        StartColor = new(0.72f, 0.70f, 0.68f, 0.8f),
        EndColor = new(0.80f, 0.78f, 0.75f, 0f),
        EndSizeFactor = 2f,
        Inside =
        [
            new ParticleLook("Rubble")
            {
                Duration = 0.5f,
                Bursts = [new(0f, 20)],
                MaxParticles = 24,
                Shape = ParticleShape.Hemisphere,
                ShapeRadius = 1.2f,
                Lifetime = new(0.5f, 0.9f),
                Speed = new(4f, 8f),
                Size = new(0.2f, 0.45f),
                Gravity = 1.6f,
                StartColor = new(0.55f, 0.45f, 0.40f, 1f),
                EndColor = new(0.45f, 0.40f, 0.38f, 0.2f),
            },
        ],
    };

    /// <summary>A saucer swallowed: a flash and a ring of glowing shards.</summary>
    public static readonly ParticleLook SaucerSwallowed = new("Flash")
    {
        Duration = 0.6f,
        Bursts = [new(0f, 14)],
        MaxParticles = 20,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.4f,
        Lifetime = new(0.25f, 0.45f),
        Speed = new(0.5f, 1.5f),
        Size = new(1.6f, 2.4f),
        StartColor = new(1f, 0.85f, 1f, 1f),
        EndColor = new(0.8f, 0.3f, 1f, 0f),
        EndSizeFactor = 1.8f,
        Blend = ParticleBlend.Additive,
        Inside =
        [
            new ParticleLook("Shards")
            {
                Duration = 0.6f,
                Bursts = [new(0f, 40)],
                MaxParticles = 50,
                Shape = ParticleShape.Sphere,
                ShapeRadius = 0.6f,
                Lifetime = new(0.5f, 0.9f),
                Speed = new(6f, 11f),
                Size = new(0.18f, 0.35f),
                Gravity = 0.4f,
                StartColor = new(0.6f, 1f, 0.9f, 1f),
                EndColor = new(1f, 0.4f, 0.9f, 0f),
                Blend = ParticleBlend.Additive,
            },
        ],
    };

    /// <summary>The saucer's flame burst for a run of swallowed rivals.</summary>
    public static readonly ParticleLook Burn = new("Burn")
    {
        PlayOnAwake = false,
        Duration = 0.6f,
        Bursts = [new(0f, 36)],
        MaxParticles = 48,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 1.6f,
        Lifetime = new(0.4f, 0.8f),
        Speed = new(2f, 5f),
        Size = new(0.5f, 0.9f),
        Gravity = -0.4f,
        StartColor = new(1f, 0.75f, 0.2f, 1f),
        EndColor = new(1f, 0.2f, 0.05f, 0f),
        EndSizeFactor = 0.4f,
        Blend = ParticleBlend.Additive,
        Space = ParticleSpace.Local,
    };

    /// <summary>A twinkle under the saucer as something disappears into it.</summary>
    public static readonly ParticleLook Collect = new("Collect")
    {
        PlayOnAwake = false,
        Duration = 0.3f,
        Bursts = [new(0f, 12)],
        MaxParticles = 36,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.5f,
        Lifetime = new(0.25f, 0.45f),
        Speed = new(1.5f, 3.5f),
        Size = new(0.12f, 0.25f),
        StartColor = new(0.8f, 1f, 0.95f, 1f),
        EndColor = new(0.4f, 1f, 0.8f, 0f),
        Blend = ParticleBlend.Additive,
        Space = ParticleSpace.Local,
    };

    /// <summary>Grey smoke curling from a chimney.</summary>
    public static readonly ParticleLook ChimneySmoke = new("Smoke")
    {
        Loop = true,
        Duration = 2f,
        RateOverTime = 5f,
        MaxParticles = 14,
        ShapeRadius = 0.1f,
        ShapeAngle = 12f,
        Lifetime = new(1.8f, 2.4f),
        Speed = new(0.7f, 1.1f),
        Size = new(0.25f, 0.4f),
        StartColor = new(0.80f, 0.80f, 0.82f, 0.65f),
        EndColor = new(0.92f, 0.92f, 0.94f, 0f),
        EndSizeFactor = 3f,
    };

    /// <summary>A small campfire's flames.</summary>
    public static readonly ParticleLook Campfire = new("Flames")
    {
        Loop = true,
        Duration = 1f,
        RateOverTime = 14f,
        MaxParticles = 16,
        ShapeRadius = 0.18f,
        ShapeAngle = 8f,
        Lifetime = new(0.4f, 0.7f),
        Speed = new(0.8f, 1.4f),
        Size = new(0.25f, 0.4f),
        StartColor = new(1f, 0.72f, 0.22f, 1f),
        EndColor = new(1f, 0.25f, 0.05f, 0f),
        EndSizeFactor = 0.3f,
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Gold glints drifting round the bank.</summary>
    public static readonly ParticleLook GoldGlints = new("Glints")
    {
        Loop = true,
        Duration = 2f,
        RateOverTime = 6f,
        MaxParticles = 16,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 4f,
        Lifetime = new(1f, 1.6f),
        Speed = new(0.2f, 0.6f),
        Size = new(0.2f, 0.35f),
        StartColor = new(1f, 0.88f, 0.35f, 1f),
        EndColor = new(1f, 0.95f, 0.6f, 0f),
        EndSizeFactor = 0.2f,
        Blend = ParticleBlend.Additive,
    };

    /// <summary>White foam trailing behind a boat.</summary>
    public static readonly ParticleLook Wake = new("Wake")
    {
        Loop = true,
        Duration = 1f,
        RateOverTime = 6f,
        MaxParticles = 12,
        Shape = ParticleShape.Cone,
        ShapeRadius = 0.5f,
        ShapeAngle = 80f,
        Lifetime = new(1f, 1.5f),
        Speed = new(0.3f, 0.6f),
        Size = new(0.3f, 0.5f),
        StartColor = new(0.95f, 0.98f, 1f, 0.8f),
        EndColor = new(1f, 1f, 1f, 0f),
        EndSizeFactor = 2.2f,
    };

    /// <summary>Paper confetti fluttering round the fair tent.</summary>
    public static readonly ParticleLook Confetti = new("Confetti")
    {
        Loop = true,
        Duration = 2f,
        RateOverTime = 7f,
        MaxParticles = 20,
        ShapeRadius = 1.2f,
        ShapeAngle = 40f,
        Lifetime = new(1.2f, 1.8f),
        Speed = new(1.5f, 2.5f),
        Size = new(0.12f, 0.2f),
        Gravity = 0.15f,
        StartColor = new(1f, 0.45f, 0.7f, 1f),
        EndColor = new(0.4f, 0.9f, 1f, 0.2f),
    };

    /// <summary>The sparkle of a gem or a chest, in white: <see cref="ParticleLook.Tinted"/> gives it the pickup's colour.</summary>
    public static readonly ParticleLook Sparkle = new("Sparkle")
    {
        PlayOnAwake = false,
        Loop = true,
        Duration = 1f,
        RateOverTime = 8f,
        MaxParticles = 14,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.7f,
        Lifetime = new(0.6f, 1f),
        Speed = new(0.1f, 0.4f),
        Size = new(0.15f, 0.3f),
        EndSizeFactor = 0.2f,
        Blend = ParticleBlend.Additive,
        Space = ParticleSpace.Local,
    };

    /// <summary>Grey puffs from a car's exhaust pipe, blown out along the object's up axis. Left in the
    /// world where they were puffed, so a driving car draws a short fading trail; the car starts
    /// and stops it as it drives and is held.</summary>
    public static readonly ParticleLook Exhaust = new("Exhaust")
    {
        PlayOnAwake = false,
        Loop = true,
        Duration = 1f,
        RateOverTime = 12f,
        MaxParticles = 16,
        ShapeRadius = 0.05f,
        ShapeAngle = 15f,
        Lifetime = new(0.6f, 1f),
        Speed = new(0.8f, 1.4f),
        Size = new(0.15f, 0.28f),
        Gravity = -0.04f,
        StartColor = new(0.55f, 0.56f, 0.58f, 0.7f),
        EndColor = new(0.85f, 0.86f, 0.88f, 0f),
        EndSizeFactor = 3f,
    };

    /// <summary>The sparks a rising rocket trails.</summary>
    public static readonly ParticleLook FireworkFuse = new("Fuse")
    {
        Duration = 1f,
        Loop = true,
        PlayOnAwake = false,
        RateOverTime = 60f,
        MaxParticles = 60,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.08f,
        Lifetime = new(0.25f, 0.5f),
        Speed = new(0.2f, 0.8f),
        Size = new(0.12f, 0.22f),
        Gravity = 0.3f,
        StartColor = new(1f, 0.9f, 0.55f, 1f),
        EndColor = new(1f, 0.45f, 0.1f, 0f),
        EndSizeFactor = 0.3f,
        Blend = ParticleBlend.Additive,
    };

    /// <summary>A rocket's burst of stars (tinted per rocket), fading to warm white.</summary>
    public static readonly ParticleLook FireworkBurst = new("Burst")
    {
        Duration = 0.2f,
        PlayOnAwake = false,
        Bursts = [new(0f, 70)],
        MaxParticles = 70,
        Shape = ParticleShape.Sphere,
        ShapeRadius = 0.2f,
        Lifetime = new(0.9f, 1.4f),
        Speed = new(5f, 8f),
        Size = new(0.22f, 0.36f),
        Gravity = 0.35f,
        EndSizeFactor = 0.4f,
        Blend = ParticleBlend.Additive,
    };

    /// <summary>Dust rising from a swallowed building's rubble.</summary>
    public static readonly ParticleLook RubbleDust = new("Rubble dust")
    {
        Duration = 0.6f,
        PlayOnAwake = false,
        Bursts = [new(0f, 24)],
        MaxParticles = 24,
        Shape = ParticleShape.Hemisphere,
        ShapeRadius = 1.6f,
        Lifetime = new(0.8f, 1.3f),
        Speed = new(0.6f, 1.8f),
        Size = new(0.8f, 1.4f),
        Gravity = -0.04f,
        StartColor = new(0.72f, 0.68f, 0.62f, 0.7f),
        EndColor = new(0.8f, 0.78f, 0.74f, 0f),
        EndSizeFactor = 2f,
    };
}
