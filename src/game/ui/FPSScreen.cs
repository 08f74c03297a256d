using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// A debug overlay: the smoothed frame time and rate in a black line across the top of the
/// display, sized by the display's height. The smoothing runs while the line is hidden, so it is
/// right the moment it shows.
/// </summary>
public class FPSScreen : Behaviour
{
    /// <summary>The smoothed frame time, in seconds.</summary>
    public float deltaTime;

    /// <summary>The line; a child object on a canvas drawn in display pixels.</summary>
    public Text? label;

    private int shownMs = -1;
    private int shownFps = -1;
    private int laidHeight = -1;
    private int laidWidth = -1;

    /// <summary>True while the line is on screen.</summary>
    public bool Visible => label is not null && label.GameObject.ActiveSelf;

    /// <summary>Shows or hides the line.</summary>
    public void Toggle() => SetVisible(!Visible);

    /// <summary>Shows or hides the line.</summary>
    public void SetVisible(bool visible)
    {
        if (label is null) return;
        label.GameObject.SetActive(visible);
        if (visible) refresh();
    }

    /// <summary>The line as it reads for a smoothed frame time in seconds.</summary>
    public static string Format(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", seconds * 1000f, 1f / seconds);

    /// <inheritdoc />
    protected override void Update()
    {
        // Real frame time: the overlay must keep measuring while the game's clock is stopped.
        deltaTime += (Time.UnscaledDeltaTime - deltaTime) * 0.1f;
        if (Visible) refresh();
    }

    private void refresh()
    {
        if (label is null) return;
        int width = Screen.Width, height = Screen.Height;
        if (width != laidWidth || height != laidHeight)
        {
            laidWidth = width;
            laidHeight = height;
            var rt = label.RectTransform;
            rt.SetAnchors(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = new Vector2(width, height * 2 / 100);
            label.FontSize = height * 2 / 125;
        }
        // Rewrite the line only when what it reads changes.
        var ms = (int)MathF.Round(deltaTime * 10000f);
        var fps = deltaTime > 0f ? (int)MathF.Round(1f / deltaTime) : -2;
        if (ms == shownMs && fps == shownFps) return;
        shownMs = ms;
        shownFps = fps;
        label.Value = Format(deltaTime);
    }
}
