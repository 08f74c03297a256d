using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

/// <summary>
/// Solo's result: the coins, and two bars easing to the share of the map cleared and to the best
/// share, with a marker riding over the bar at the best.
/// </summary>
public class SoloModeEndWindow : EndWindowBase
{
    public SpecialText? txtReward;
    public SpecialText? txtSoloCompleted;
    public SpecialText? txtSoloHighScore;
    /// <summary>The best-result marker above the bar.</summary>
    public RectTransform? soloModeIndicator;
    public Image? soloModeCompletedBar;
    public Image? soloModeHighBar;
    /// <summary>The best share on display while it eases.</summary>
    public float soloHighScore;
    public float minPos = -200f;
    public float maxPos = 200f;
    /// <summary>The cleared share on display while it eases.</summary>
    public float playerScore;

    // The labels' values in hundredths of a percent, as last written.
    private int shownBest = int.MinValue;
    private int shownCleared = int.MinValue;

    /// <inheritdoc />
    protected override void Tally()
    {
        txtReward?.SetValue("X" + (GameValues.Values?.EarnedCoin ?? 0).ToString(CultureInfo.InvariantCulture));
        // Every Solo match counts for the all-modes challenge; the share cleared for the Solo one.
        ChallengeManager.Manager?.UpdateChallengeWithIndex(2);
        ChallengeManager.Manager?.UpdateChallengeWithIndex(5);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var best = DataHandler.PlayerData.BestSoloModeClear;
        // The share the earnings worked out: a map worth nothing reads as nothing cleared.
        var cleared = (GameValues.Values?.SoloCompletedArea ?? 0f) / 100f;

        if (soloModeIndicator is not null)
        {
            // A full best sits at the bar's end, wherever the layout puts it.
            var x = best < 100f ? minPos + best / 100f * (MathF.Abs(minPos) + maxPos) : maxPos;
            soloModeIndicator.AnchoredPosition = Vector2.Lerp(soloModeIndicator.AnchoredPosition, new Vector2(x, 200f), 0.1f);
        }
        if (soloModeHighBar is not null) soloModeHighBar.FillAmount = Mathf.Lerp(soloModeHighBar.FillAmount, best / 100f, 0.1f);
        soloHighScore = ease(soloHighScore, best);
        writePercent(txtSoloHighScore, soloHighScore, ref shownBest);

        if (soloModeCompletedBar is not null) soloModeCompletedBar.FillAmount = Mathf.Lerp(soloModeCompletedBar.FillAmount, cleared, 0.1f);
        playerScore = ease(playerScore, (GameValues.Values?.SoloCompletedArea ?? 0f));
        writePercent(txtSoloCompleted, playerScore, ref shownCleared);
    }

    // The figures ease towards the share and then read exactly it, as the HUD and the
    // leaderboard do: an ease that only ever nears it could settle on the hundredth below.
    private static float ease(float shown, float target)
    {
        var next = Mathf.Lerp(shown, target, 0.1f);
        return MathF.Abs(target - next) < 0.002f ? target : next;
    }

    private static void writePercent(SpecialText? label, float percent, ref int shown)
    {
        if (label is null) return;
        var hundredths = HudTexts.ClearedKey(percent);
        if (hundredths == shown) return;
        shown = hundredths;
        label.SetValue(HudTexts.PercentOf(hundredths));
    }
}
