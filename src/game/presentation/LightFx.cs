using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A glow that turns and breathes: it fades towards <see cref="targetAlpha"/> over
/// <see cref="TransparentSpeed"/> seconds, then the target flips between clear and full.
/// </summary>
public class LightFx : Behaviour
{
    /// <summary>The glow's picture, or null (only the turn then shows).</summary>
    public Image? lightImage;
    /// <summary>Seconds of one fade.</summary>
    public float TransparentSpeed = 1f;
    /// <summary>Degrees per frame at 60 fps about <see cref="dir"/>.</summary>
    public float speed;
    /// <summary>The turning axis.</summary>
    public Vector3 dir = Vector3.UnitZ;
    /// <summary>How far the current fade has gone, 0..1.</summary>
    public float t;
    /// <summary>The colour shown now.</summary>
    public Color color = Color.White;
    /// <summary>The alpha the current fade heads for (0 or 1).</summary>
    public float targetAlpha;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        var turn = EffectSteps.PerFrame(speed);
        if (turn != 0f) Transform.Rotate(dir * turn);
        if (lightImage is not null) lightImage.Color = color;
        if (t < 1f)
        {
            t += Time.DeltaTime / MathF.Max(TransparentSpeed, 1e-4f);
            color.A = Mathf.Lerp(color.A, targetAlpha, t);
        }
        if (t >= 1f)
        {
            t = 0f;
            targetAlpha = targetAlpha > 0.5f ? 0f : 1f;
        }
    }
}
