/*
 * Reshapes the linear progress between two keys into the factor AnimationTrack.Evaluate blends
 * their values by; every curve gives 0 at 0 and 1 at 1, so motion meets both keys exactly.
 */
namespace Engine;

/// <summary>The easing curves of <see cref="Ease"/>, mapping progress 0..1 to blend 0..1.</summary>
public static class Easing
{
    /// <summary>The eased blend factor for progress t (clamped to 0..1).</summary>
    public static float Apply(Ease ease, float t)
    {
        t = Mathf.Clamp01(t);
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
            {
                if (t < 0.5f) return 4f * t * t * t;
                var u = 1f - t;
                return 1f - 4f * u * u * u;
            }
            case Ease.OutBack:
            {
                const float c1 = 1.70158f;
                const float c3 = c1 + 1f;
                var u = t - 1f;
                // Passes 1 on the way, peaking near 1.1 at t = 0.58, so a blended value briefly
                // overshoots its key by a tenth of the change.
                return 1f + c3 * u * u * u + c1 * u * u;
            }
            // Stays 0 for any t below 1, so 0.99 still holds the earlier key.
            case Ease.Step: return t >= 1f ? 1f : 0f;
            default: return t;
        }
    }
}
