using Engine;
using Engine.UI;

namespace Zentari.Mocking;

/// <summary>
/// A stand-in advertisement that is only a fill bar: it fills over
/// <see cref="AdVantel.maxCountDown"/> seconds of unscaled time and closes itself when full.
/// </summary>
public class MockWait : AdVantel
{
    /// <summary>The bar that fills.</summary>
    public Image? fillImg;

    /// <inheritdoc />
    public override void Open()
    {
        AD_STARTED = true;
        base.Open();
    }

    /// <inheritdoc />
    public override void Close()
    {
        AD_CLOSED = true;
        base.Close();
    }

    /// <inheritdoc />
    public override void Cancel() => base.Cancel();

    /// <inheritdoc />
    public override void OnActionDone()
    {
        AD_ENDED = true;
        AD_WATCHED = true;
        Close();
    }

    /// <inheritdoc />
    public override void OnActionCanceled()
    {
        AD_ENDED = true;
        AD_WATCHED = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isPlaying) return;
        timer += Time.UnscaledDeltaTime;
        if (fillImg != null) fillImg.FillAmount = maxCountDown > 0f ? timer / maxCountDown : 1f;
        if (timer > maxCountDown)
        {
            timer = 0f;
            OnActionDone();
        }
    }
}
