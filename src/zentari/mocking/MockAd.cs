using System.Globalization;
using Engine;
using Engine.UI;

namespace Zentari.Mocking;

/// <summary>
/// A stand-in advertisement panel: it counts down whole seconds and then offers its close
/// button; until it is closed it keeps running and counts as done again every
/// <see cref="AdVantel.maxCountDown"/> seconds. It runs on unscaled time, because the game is
/// paused while a full-screen ad is open.
/// </summary>
public class MockAd : AdVantel
{
    /// <summary>The close button's object, shown once the countdown is over.</summary>
    public GameObject? closeBtn;

    /// <summary>The label that shows the seconds left.</summary>
    public Text? countDownText;

    private int shownSeconds = int.MinValue;

    /// <inheritdoc />
    public override void Open()
    {
        AD_STARTED = true;
        // The first frame writes the first number; until then no number from an earlier showing.
        shownSeconds = int.MinValue;
        if (countDownText != null) countDownText.Value = string.Empty;
        showCountDown(true);
        base.Open();
    }

    /// <inheritdoc />
    public override void Close()
    {
        AD_CLOSED = true;
        showCountDown(true);
        base.Close();
    }

    /// <inheritdoc />
    public override void Cancel() => base.Cancel();

    /// <inheritdoc />
    public override void OnActionDone()
    {
        AD_ENDED = true;
        AD_WATCHED = true;
        showCountDown(false);
    }

    /// <inheritdoc />
    public override void OnActionCanceled()
    {
        AD_ENDED = true;
        AD_WATCHED = false;
        showCountDown(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isPlaying) return;
        timer += Time.UnscaledDeltaTime;
        // Truncated, so five seconds read 4, 3, 2, 1, 0; the label is rewritten only when its number changes.
        var seconds = (int)(maxCountDown - timer);
        if (seconds != shownSeconds && countDownText != null)
        {
            shownSeconds = seconds;
            countDownText.Value = seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (timer > maxCountDown)
        {
            timer = 0f;
            OnActionDone();
        }
    }

    private void showCountDown(bool counting)
    {
        if (countDownText != null) countDownText.GameObject.SetActive(counting);
        if (closeBtn != null) closeBtn.SetActive(!counting);
    }
}
