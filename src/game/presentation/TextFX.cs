using System.Numerics;
using Engine;
using Zentari.FX;

/// <summary>
/// A floating text in the world: it fades in while it rises to <see cref="EndPos"/>, then fades
/// out on the way on to <see cref="FinalPos"/>. Once clear it is free again, though it keeps
/// drifting until it is reused.
/// </summary>
public class TextFX : FXBase
{
    public Vector3 StartPos;
    public Vector3 EndPos;
    public Vector3 FinalPos;
    /// <summary>Units per second.</summary>
    public float MoveSpeed = 1f;
    /// <summary>Alpha per second while fading out.</summary>
    public float FadeOutSpeed = 1f;
    /// <summary>Alpha per second while fading in.</summary>
    public float FadeInSpeed = 1f;
    /// <summary>The text faded.</summary>
    public AlphaText? alphaText;
    /// <summary>An effect played with it, or null.</summary>
    public WorkerParticle? worker;
    public bool isPlaying;
    public bool isFading;
    /// <summary>The text's alpha, kept within 0..1: the fade-out starts from full, however long the rise took.</summary>
    public float alpha;

    /// <summary>The text shown.</summary>
    public string Content
    {
        get => alphaText?.Content ?? string.Empty;
        set
        {
            if (alphaText is not null) alphaText.Content = value;
        }
    }

    /// <inheritdoc />
    public override void SetActive()
    {
        alpha = 0f;
        alphaText?.SetAlpha(0f);
        Transform.Position = StartPos;
        isPlaying = true;
        isFading = false;
        IsActive = true;
        GameObject.SetActive(true);
        worker?.SetActive();
    }

    /// <summary>Starts rising from pos.</summary>
    public override void SetActiveTo(Vector3 pos)
    {
        StartPos = pos;
        SetActive();
    }

    /// <summary>Starts from start to end, fading out on to as far again.</summary>
    public void SetActiveTo(Vector3 start, Vector3 end) => SetActiveTo(start, end, end + (end - start));

    /// <summary>Starts from start to end, fading out on to final.</summary>
    public void SetActiveTo(Vector3 start, Vector3 end, Vector3 final)
    {
        StartPos = start;
        EndPos = end;
        FinalPos = final;
        SetActive();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isPlaying) return;
        var dt = Time.DeltaTime;
        var step = MoveSpeed * dt;
        if (!isFading)
        {
            Transform.Position = Vectors.MoveTowards(Transform.Position, EndPos, step);
            alpha = Mathf.Clamp01(alpha + FadeInSpeed * dt);
            alphaText?.SetAlpha(alpha);
            if (Transform.Position == EndPos) isFading = true;
            return;
        }
        Transform.Position = Vectors.MoveTowards(Transform.Position, FinalPos, step);
        alpha = Mathf.Clamp01(alpha - FadeOutSpeed * dt);
        alphaText?.SetAlpha(alpha);
        if (alpha <= 0f) IsActive = false;
    }
}
