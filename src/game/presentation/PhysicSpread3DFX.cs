using System.Numerics;
using Engine;
using Zentari.FX;

/// <summary>
/// A debris burst: its fragments are thrown out from its centre, shrink away after
/// <see cref="LifeTime"/> seconds, and after <see cref="Duration"/> the burst puts them back and
/// frees itself.
/// </summary>
public class PhysicSpread3DFX : FX3D
{
    /// <summary>Dust played with the burst, or null.</summary>
    public WorkerParticle? Particle;
    public List<PhysicFragment> Fragments = new();
    /// <summary>How far the push reaches.</summary>
    public float Range = 3f;
    /// <summary>The push at the centre.</summary>
    public float Power = 6f;
    /// <summary>Seconds until the burst frees itself.</summary>
    public float Duration = 1.6f;
    /// <summary>Seconds until the fragments start shrinking.</summary>
    public float LifeTime = 0.7f;
    public float timer;
    public bool isPhaseDone;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        for (var i = 0; i < Fragments.Count; i++) Fragments[i]?.Record();
        Particle?.Initialize();
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    public override void SetActive()
    {
        timer = 0f;
        isPhaseDone = false;
        IsActive = true;
        GameObject.SetActive(true);
        var centre = Transform.Position;
        for (var i = 0; i < Fragments.Count; i++)
        {
            var f = Fragments[i];
            if (f is null) continue;
            f.isActive = true;
            f.Body?.AddExplosionForce(Power, centre, Range);
        }
        Particle?.SetActive();
    }

    /// <summary>Frees the burst with every fragment back at rest.</summary>
    public override void Dismiss()
    {
        base.Dismiss();
        for (var i = 0; i < Fragments.Count; i++) Fragments[i]?.Restore();
        GameObject.SetActive(false);
    }

    /// <summary>Puts a texture on every fragment (debris the colour of what fell).</summary>
    public void SetFragmentMatTexture(Texture2D? texture)
    {
        for (var i = 0; i < Fragments.Count; i++)
        {
            if (Fragments[i]?.GetComponent<Renderer>() is { } r) r.Material.MainTexture = texture;
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!IsActive) return;
        timer += Time.DeltaTime;
        if (!isPhaseDone && timer > LifeTime)
        {
            isPhaseDone = true;
            for (var i = 0; i < Fragments.Count; i++) Fragments[i]?.Shrink();
        }
        if (timer > Duration) Dismiss();
    }
}
