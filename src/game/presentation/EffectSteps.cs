using Engine;

/// <summary>
/// The effects' steps were tuned as amounts per frame on a 60 fps device; here they run on the
/// frame time at the same speed, so an effect looks the same in a 144 Hz window and a slow one.
/// </summary>
public static class EffectSteps
{
    /// <summary>The frame rate the per-frame amounts were tuned at.</summary>
    public const float TunedFrameRate = 60f;

    /// <summary>What an amount tuned per frame comes to over this frame.</summary>
    public static float PerFrame(float amountPerFrame) => amountPerFrame * TunedFrameRate * Time.DeltaTime;
}
