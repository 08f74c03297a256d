using Engine;

/// <summary>
/// The particle looks of the celebration and rubble effects: a rocket's sparkling trail, its
/// burst of coloured stars, and the dust of a building's rubble. Each adds its system to a fresh
/// child of the given object and returns it.
/// </summary>
public static class EffectLooks
{
    /// <summary>The sparks a rising rocket trails.</summary>
    public static ParticleSystem FireworkFuse(GameObject parent) => Add(parent, "Fuse", p =>
    {
        p.Duration = 1f;
        p.Loop = true;
        p.PlayOnAwake = false;
        p.RateOverTime = 60f;
        p.MaxParticles = 60;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.08f;
        p.StartLifetime = new ValueRange(0.25f, 0.5f);
        p.StartSpeed = new ValueRange(0.2f, 0.8f);
        p.StartSize = new ValueRange(0.12f, 0.22f);
        p.GravityModifier = 0.3f;
        p.StartColor = new Color(1f, 0.9f, 0.55f, 1f);
        p.EndColor = new Color(1f, 0.45f, 0.1f, 0f);
        p.EndSizeFactor = 0.3f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>A rocket's burst of stars in one colour.</summary>
    public static ParticleSystem FireworkBurst(GameObject parent, Color color) => Add(parent, "Burst", p =>
    {
        p.Duration = 0.2f;
        p.PlayOnAwake = false;
        p.Bursts.Add(new ParticleBurst(0f, 70));
        p.MaxParticles = 70;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.2f;
        p.StartLifetime = new ValueRange(0.9f, 1.4f);
        p.StartSpeed = new ValueRange(5f, 8f);
        p.StartSize = new ValueRange(0.22f, 0.36f);
        p.GravityModifier = 0.35f;
        p.StartColor = color;
        p.EndColor = new Color(1f, 0.95f, 0.8f, 0f);
        p.EndSizeFactor = 0.4f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>Dust rising from a swallowed building's rubble.</summary>
    public static ParticleSystem RubbleDust(GameObject parent) => Add(parent, "Rubble dust", p =>
    {
        p.Duration = 0.6f;
        p.PlayOnAwake = false;
        p.Bursts.Add(new ParticleBurst(0f, 24));
        p.MaxParticles = 24;
        p.Shape = ParticleShape.Hemisphere;
        p.ShapeRadius = 1.6f;
        p.StartLifetime = new ValueRange(0.8f, 1.3f);
        p.StartSpeed = new ValueRange(0.6f, 1.8f);
        p.StartSize = new ValueRange(0.8f, 1.4f);
        p.GravityModifier = -0.04f;
        p.StartColor = new Color(0.72f, 0.68f, 0.62f, 0.7f);
        p.EndColor = new Color(0.8f, 0.78f, 0.74f, 0f);
        p.EndSizeFactor = 2f;
    });

    private static ParticleSystem Add(GameObject parent, string name, Action<ParticleSystem> setUp)
    {
        var system = ParticleLooks.Add(parent, name, setUp);
        // The system sized its storage when it joined, before its own particle count was set:
        // size it again now, or its first burst in a match would allocate.
        system.Emit(0);
        return system;
    }
}
