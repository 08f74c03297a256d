using System.Numerics;
using Engine;

/// <summary>
/// Every particle effect of the game, as settings put on a particle system: the bursts a saucer
/// raises when it reaches something, the swallow effects on the saucer, and the idle effects
/// that props carry (smoke, fire, sparkles, wakes). Each adds its system to a fresh child of the
/// given object and returns it.
/// </summary>
public static class ParticleLooks
{
    /// <summary>Clods of earth thrown up round a tree's roots.</summary>
    public static ParticleSystem Dirt(GameObject parent) => Add(parent, "Dirt", p =>
    {
        p.Duration = 1f;
        p.Bursts.Add(new ParticleBurst(0f, 26));
        p.MaxParticles = 40;
        p.Shape = ParticleShape.Hemisphere;
        p.ShapeRadius = 0.6f;
        p.StartLifetime = new ValueRange(0.5f, 0.9f);
        p.StartSpeed = new ValueRange(3f, 6f);
        p.StartSize = new ValueRange(0.18f, 0.38f);
        p.GravityModifier = 1.4f;
        p.StartColor = new Color(0.42f, 0.30f, 0.18f, 1f);
        p.EndColor = new Color(0.35f, 0.26f, 0.16f, 0f);
        p.EndSizeFactor = 0.7f;
    });

    /// <summary>A soft puff of dust round a car, a tent or a cabin.</summary>
    public static ParticleSystem Dust(GameObject parent) => Add(parent, "Dust", p =>
    {
        p.Duration = 1f;
        p.Bursts.Add(new ParticleBurst(0f, 22));
        p.MaxParticles = 30;
        p.Shape = ParticleShape.Hemisphere;
        p.ShapeRadius = 1f;
        p.StartLifetime = new ValueRange(0.8f, 1.3f);
        p.StartSpeed = new ValueRange(0.8f, 2.2f);
        p.StartSize = new ValueRange(0.6f, 1.1f);
        p.GravityModifier = -0.05f;
        p.StartColor = new Color(0.86f, 0.80f, 0.68f, 0.75f);
        p.EndColor = new Color(0.90f, 0.86f, 0.78f, 0f);
        p.EndSizeFactor = 2.2f;
    });

    /// <summary>Crackling sparks from torn cables.</summary>
    public static ParticleSystem Electric(GameObject parent) => Add(parent, "Sparks", p =>
    {
        p.Duration = 1f;
        p.Bursts.Add(new ParticleBurst(0f, 24));
        p.Bursts.Add(new ParticleBurst(0.25f, 14));
        p.MaxParticles = 50;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.5f;
        p.StartLifetime = new ValueRange(0.15f, 0.4f);
        p.StartSpeed = new ValueRange(5f, 10f);
        p.StartSize = new ValueRange(0.08f, 0.2f);
        p.GravityModifier = 0.5f;
        p.StartColor = new Color(0.70f, 0.95f, 1f, 1f);
        p.EndColor = new Color(1f, 0.95f, 0.35f, 0f);
        p.EndSizeFactor = 0.4f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>A splash of water round a boat.</summary>
    public static ParticleSystem Water(GameObject parent) => Add(parent, "Splash", p =>
    {
        p.Duration = 0.8f;
        p.Bursts.Add(new ParticleBurst(0f, 34));
        p.MaxParticles = 40;
        p.Shape = ParticleShape.Cone;
        p.ShapeRadius = 1.2f;
        p.ShapeAngle = 35f;
        p.StartLifetime = new ValueRange(0.5f, 0.8f);
        p.StartSpeed = new ValueRange(4f, 7f);
        p.StartSize = new ValueRange(0.2f, 0.45f);
        p.GravityModifier = 1.5f;
        p.StartColor = new Color(0.75f, 0.92f, 1f, 0.95f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
    });

    /// <summary>A building coming off its foundations: a wide grey cloud with chunks of rubble.</summary>
    public static ParticleSystem Collapse(GameObject parent)
    {
        var cloud = Add(parent, "Cloud", p =>
        {
            p.Duration = 0.8f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.MaxParticles = 50;
            p.Shape = ParticleShape.Hemisphere;
            p.ShapeRadius = 1.6f;
            p.StartLifetime = new ValueRange(0.7f, 1f);
            p.StartSpeed = new ValueRange(1.5f, 3.5f);
            p.StartSize = new ValueRange(1f, 1.8f);
            p.StartColor = new Color(0.72f, 0.70f, 0.68f, 0.8f);
            p.EndColor = new Color(0.80f, 0.78f, 0.75f, 0f);
            p.EndSizeFactor = 2f;
        });
        Add(cloud.GameObject, "Rubble", p =>
        {
            p.Duration = 0.5f;
            p.Bursts.Add(new ParticleBurst(0f, 20));
            p.MaxParticles = 24;
            p.Shape = ParticleShape.Hemisphere;
            p.ShapeRadius = 1.2f;
            p.StartLifetime = new ValueRange(0.5f, 0.9f);
            p.StartSpeed = new ValueRange(4f, 8f);
            p.StartSize = new ValueRange(0.2f, 0.45f);
            p.GravityModifier = 1.6f;
            p.StartColor = new Color(0.55f, 0.45f, 0.40f, 1f);
            p.EndColor = new Color(0.45f, 0.40f, 0.38f, 0.2f);
        });
        return cloud;
    }

    /// <summary>A saucer swallowed: a flash and a ring of glowing shards.</summary>
    public static ParticleSystem SaucerSwallowed(GameObject parent)
    {
        var flash = Add(parent, "Flash", p =>
        {
            p.Duration = 0.6f;
            p.Bursts.Add(new ParticleBurst(0f, 14));
            p.MaxParticles = 20;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.4f;
            p.StartLifetime = new ValueRange(0.25f, 0.45f);
            p.StartSpeed = new ValueRange(0.5f, 1.5f);
            p.StartSize = new ValueRange(1.6f, 2.4f);
            p.StartColor = new Color(1f, 0.85f, 1f, 1f);
            p.EndColor = new Color(0.8f, 0.3f, 1f, 0f);
            p.EndSizeFactor = 1.8f;
            p.Blend = ParticleBlend.Additive;
        });
        Add(flash.GameObject, "Shards", p =>
        {
            p.Duration = 0.6f;
            p.Bursts.Add(new ParticleBurst(0f, 40));
            p.MaxParticles = 50;
            p.Shape = ParticleShape.Sphere;
            p.ShapeRadius = 0.6f;
            p.StartLifetime = new ValueRange(0.5f, 0.9f);
            p.StartSpeed = new ValueRange(6f, 11f);
            p.StartSize = new ValueRange(0.18f, 0.35f);
            p.GravityModifier = 0.4f;
            p.StartColor = new Color(0.6f, 1f, 0.9f, 1f);
            p.EndColor = new Color(1f, 0.4f, 0.9f, 0f);
            p.Blend = ParticleBlend.Additive;
        });
        return flash;
    }

    /// <summary>The saucer's flame burst for a run of swallowed rivals.</summary>
    public static ParticleSystem Burn(GameObject parent) => Add(parent, "Burn", p =>
    {
        p.PlayOnAwake = false;
        p.Duration = 0.6f;
        p.Bursts.Add(new ParticleBurst(0f, 36));
        p.MaxParticles = 48;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 1.6f;
        p.StartLifetime = new ValueRange(0.4f, 0.8f);
        p.StartSpeed = new ValueRange(2f, 5f);
        p.StartSize = new ValueRange(0.5f, 0.9f);
        p.GravityModifier = -0.4f;
        p.StartColor = new Color(1f, 0.75f, 0.2f, 1f);
        p.EndColor = new Color(1f, 0.2f, 0.05f, 0f);
        p.EndSizeFactor = 0.4f;
        p.Blend = ParticleBlend.Additive;
        p.SimulationSpace = ParticleSpace.Local;
    });

    /// <summary>A twinkle under the saucer as something disappears into it.</summary>
    public static ParticleSystem Collect(GameObject parent) => Add(parent, "Collect", p =>
    {
        p.PlayOnAwake = false;
        p.Duration = 0.3f;
        p.Bursts.Add(new ParticleBurst(0f, 12));
        p.MaxParticles = 36;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.5f;
        p.StartLifetime = new ValueRange(0.25f, 0.45f);
        p.StartSpeed = new ValueRange(1.5f, 3.5f);
        p.StartSize = new ValueRange(0.12f, 0.25f);
        p.StartColor = new Color(0.8f, 1f, 0.95f, 1f);
        p.EndColor = new Color(0.4f, 1f, 0.8f, 0f);
        p.Blend = ParticleBlend.Additive;
        p.SimulationSpace = ParticleSpace.Local;
    });

    /// <summary>Grey smoke curling from a chimney.</summary>
    public static ParticleSystem ChimneySmoke(GameObject parent) => Add(parent, "Smoke", p =>
    {
        p.Loop = true;
        p.Duration = 2f;
        p.RateOverTime = 5f;
        p.MaxParticles = 14;
        p.ShapeRadius = 0.1f;
        p.ShapeAngle = 12f;
        p.StartLifetime = new ValueRange(1.8f, 2.4f);
        p.StartSpeed = new ValueRange(0.7f, 1.1f);
        p.StartSize = new ValueRange(0.25f, 0.4f);
        p.StartColor = new Color(0.80f, 0.80f, 0.82f, 0.65f);
        p.EndColor = new Color(0.92f, 0.92f, 0.94f, 0f);
        p.EndSizeFactor = 3f;
    });

    /// <summary>A small campfire's flames.</summary>
    public static ParticleSystem Campfire(GameObject parent) => Add(parent, "Flames", p =>
    {
        p.Loop = true;
        p.Duration = 1f;
        p.RateOverTime = 14f;
        p.MaxParticles = 16;
        p.ShapeRadius = 0.18f;
        p.ShapeAngle = 8f;
        p.StartLifetime = new ValueRange(0.4f, 0.7f);
        p.StartSpeed = new ValueRange(0.8f, 1.4f);
        p.StartSize = new ValueRange(0.25f, 0.4f);
        p.StartColor = new Color(1f, 0.72f, 0.22f, 1f);
        p.EndColor = new Color(1f, 0.25f, 0.05f, 0f);
        p.EndSizeFactor = 0.3f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>Gold glints drifting round the bank.</summary>
    public static ParticleSystem GoldGlints(GameObject parent, float radius) => Add(parent, "Glints", p =>
    {
        p.Loop = true;
        p.Duration = 2f;
        p.RateOverTime = 6f;
        p.MaxParticles = 16;
        p.Shape = ParticleShape.Hemisphere;
        p.ShapeRadius = radius;
        p.StartLifetime = new ValueRange(1f, 1.6f);
        p.StartSpeed = new ValueRange(0.2f, 0.6f);
        p.StartSize = new ValueRange(0.2f, 0.35f);
        p.StartColor = new Color(1f, 0.88f, 0.35f, 1f);
        p.EndColor = new Color(1f, 0.95f, 0.6f, 0f);
        p.EndSizeFactor = 0.2f;
        p.Blend = ParticleBlend.Additive;
    });

    /// <summary>White foam trailing behind a boat.</summary>
    public static ParticleSystem Wake(GameObject parent) => Add(parent, "Wake", p =>
    {
        p.Loop = true;
        p.Duration = 1f;
        p.RateOverTime = 6f;
        p.MaxParticles = 12;
        p.Shape = ParticleShape.Cone;
        p.ShapeRadius = 0.5f;
        p.ShapeAngle = 80f;
        p.StartLifetime = new ValueRange(1f, 1.5f);
        p.StartSpeed = new ValueRange(0.3f, 0.6f);
        p.StartSize = new ValueRange(0.3f, 0.5f);
        p.StartColor = new Color(0.95f, 0.98f, 1f, 0.8f);
        p.EndColor = new Color(1f, 1f, 1f, 0f);
        p.EndSizeFactor = 2.2f;
    });

    /// <summary>Paper confetti fluttering round the fair tent.</summary>
    public static ParticleSystem Confetti(GameObject parent) => Add(parent, "Confetti", p =>
    {
        p.Loop = true;
        p.Duration = 2f;
        p.RateOverTime = 7f;
        p.MaxParticles = 20;
        p.ShapeRadius = 1.2f;
        p.ShapeAngle = 40f;
        p.StartLifetime = new ValueRange(1.2f, 1.8f);
        p.StartSpeed = new ValueRange(1.5f, 2.5f);
        p.StartSize = new ValueRange(0.12f, 0.2f);
        p.GravityModifier = 0.15f;
        p.StartColor = new Color(1f, 0.45f, 0.7f, 1f);
        p.EndColor = new Color(0.4f, 0.9f, 1f, 0.2f);
    });

    /// <summary>The sparkle of a gem or a chest.</summary>
    public static ParticleSystem Sparkle(GameObject parent, Color color) => Add(parent, "Sparkle", p =>
    {
        p.PlayOnAwake = false;
        p.Loop = true;
        p.Duration = 1f;
        p.RateOverTime = 8f;
        p.MaxParticles = 14;
        p.Shape = ParticleShape.Sphere;
        p.ShapeRadius = 0.7f;
        p.StartLifetime = new ValueRange(0.6f, 1f);
        p.StartSpeed = new ValueRange(0.1f, 0.4f);
        p.StartSize = new ValueRange(0.15f, 0.3f);
        p.StartColor = color;
        p.EndColor = color.WithAlpha(0f);
        p.EndSizeFactor = 0.2f;
        p.Blend = ParticleBlend.Additive;
        p.SimulationSpace = ParticleSpace.Local;
    });

    /// <summary>
    /// Grey puffs from a car's exhaust pipe, blown out along the object's up axis. Left in the
    /// world where they were puffed, so a driving car draws a short fading trail; the car starts
    /// and stops it as it drives and is held.
    /// </summary>
    public static ParticleSystem Exhaust(GameObject parent) => Add(parent, "Exhaust", p =>
    {
        p.PlayOnAwake = false;
        p.Loop = true;
        p.Duration = 1f;
        p.RateOverTime = 12f;
        p.MaxParticles = 16;
        p.ShapeRadius = 0.05f;
        p.ShapeAngle = 15f;
        p.StartLifetime = new ValueRange(0.6f, 1f);
        p.StartSpeed = new ValueRange(0.8f, 1.4f);
        p.StartSize = new ValueRange(0.15f, 0.28f);
        p.GravityModifier = -0.04f;
        p.StartColor = new Color(0.55f, 0.56f, 0.58f, 0.7f);
        p.EndColor = new Color(0.85f, 0.86f, 0.88f, 0f);
        p.EndSizeFactor = 3f;
    });

    /// <summary>A system on a fresh child of parent, set up by setUp.</summary>
    internal static ParticleSystem Add(GameObject parent, string name, Action<ParticleSystem> setUp)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        var system = go.AddComponent<ParticleSystem>();
        setUp(system);
        return system;
    }
}
