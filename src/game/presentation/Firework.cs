using System.Numerics;
using Engine;
using Zentari.Cameras;
using Zentari.FX;

/// <summary>
/// A rocket: its fuse trails up to <see cref="ExplosionPos"/>, where it bursts with a flash
/// (<see cref="additional"/>, turned to the camera) that swells and fades; once the burst's
/// particles are gone it resets and switches itself off. A rocket in flight ignores a new start.
/// </summary>
public class Firework : FXBase
{
    public Vector3 ExplosionPos;
    /// <summary>Units per frame at 60 fps.</summary>
    public float MoveSpeed = 1f;
    /// <summary>0: positions are in the world; 1: in the parent's space.</summary>
    public int PositionSpace;
    public WorkerParticle? fuseParticle;
    public WorkerParticle? exploseParticle;
    /// <summary>The flash, or null.</summary>
    public AlphaBase? additional;
    /// <summary>Turns the flash to the camera.</summary>
    public LookObj? lookScript;
    public Color color = Color.White;
    /// <summary>Flash alpha per frame at 60 fps.</summary>
    public float fadeAmount = 0.05f;
    /// <summary>How high the flash's alpha swells before it fades (above 1 it holds full).</summary>
    public float fadeTime = 4f;
    public Color calcColor;
    public float fadeVal;
    public bool isFusing;
    public bool isFading;
    public bool isExplose;

    /// <inheritdoc />
    public override void Initialize()
    {
        base.Initialize();
        fuseParticle?.Initialize();
        exploseParticle?.Initialize();
        ResetFX();
    }

    /// <summary>Launches from where it is.</summary>
    public override void SetActive()
    {
        if (IsActive) return;
        IsActive = true;
        additional?.GameObject.SetActive(false);
        launch();
    }

    /// <summary>Launches from pos (in the world, or the parent's space, by <see cref="PositionSpace"/>).</summary>
    public override void SetActiveTo(Vector3 pos) => SetActiveAt(pos, PositionSpace);

    /// <summary>Launches from pos in the given space.</summary>
    public void SetActiveAt(Vector3 pos, int space)
    {
        if (IsActive) return;
        IsActive = true;
        place(pos, space);
        launch();
    }

    /// <summary>Launches from pos to burst at explosionPos, both in the given space.</summary>
    public void SetActiveTo(Vector3 pos, Vector3 explosionPos, int space)
    {
        if (IsActive) return;
        ExplosionPos = explosionPos;
        IsActive = true;
        place(pos, space);
        launch();
    }

    private void place(Vector3 pos, int space)
    {
        PositionSpace = space;
        if (space == 1) Transform.LocalPosition = pos;
        else Transform.Position = pos;
    }

    private void launch()
    {
        GameObject.SetActive(true);
        isFusing = true;
        fuseParticle?.SetActive();
    }

    /// <summary>Back to rest: flags cleared, both effects given back, the flash clear, switched off.</summary>
    public void ResetFX()
    {
        isFusing = isFading = isExplose = false;
        IsActive = false;
        fadeVal = 0f;
        fuseParticle?.Dismiss();
        exploseParticle?.Dismiss();
        calcColor = color.WithAlpha(0f);
        additional?.SetColor(calcColor);
        GameObject.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (isFusing)
        {
            var here = PositionSpace == 1 ? Transform.LocalPosition : Transform.Position;
            var next = Vectors.MoveTowards(here, ExplosionPos, EffectSteps.PerFrame(MoveSpeed));
            if (PositionSpace == 1) Transform.LocalPosition = next;
            else Transform.Position = next;
            if (next != ExplosionPos) return;
            additional?.GameObject.SetActive(true);
            lookScript?.Look();
            fuseParticle?.Dismiss();
            exploseParticle?.SetActive();
            isFusing = false;
            isExplose = true;
            return;
        }
        if (!isExplose) return;
        additional?.SetColor(calcColor.WithAlpha(Mathf.Clamp01(fadeVal)));
        var step = EffectSteps.PerFrame(fadeAmount);
        if (!isFading)
        {
            fadeVal += step;
            if (fadeVal >= fadeTime) isFading = true;
        }
        else if (fadeVal > 0f)
        {
            fadeVal = MathF.Max(0f, fadeVal - step);
        }
        if (exploseParticle is null || !exploseParticle.IsPlaying) ResetFX();
    }
}
