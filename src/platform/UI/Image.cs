using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A coloured rectangle, optionally showing a sprite, optionally filled only in part (a bar, a
/// timer, a wheel segment), optionally with rounded corners for panels.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>The picture shown, tinted by the colour; none draws a plain colour.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whole rectangle or filled part.</summary>
    public ImageType Type { get; set; }

    /// <summary>The shape of the fill.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where the fill starts.</summary>
    public FillOrigin FillOrigin { get; set; } = FillOrigin.Bottom;

    /// <summary>Whether a radial fill turns clockwise on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is filled, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }

    /// <summary>Corner radius in canvas units for plain panels (0 is square).</summary>
    public float CornerRadius { get; set; }

    /// <summary>The wedge a radial fill covers at the current fill amount.</summary>
    public RadialFill RadialFill => ComputeRadialFill(FillOrigin, FillClockwise, fillAmount);

    /// <summary>The wedge of a radial fill from origin, turning clockwise or not, filled to amount.</summary>
    public static RadialFill ComputeRadialFill(FillOrigin origin, bool clockwise, float amount)
    {
        var start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => -90f,
        };
        var sweep = 360f * Mathf.Clamp01(amount);
        return new RadialFill(start, clockwise ? -sweep : sweep);
    }

    /// <summary>
    /// The part of rect a bar fill covers, and the matching part of the picture as fractions
    /// (0..1 from the lower-left). For a simple image or a radial fill, the whole rectangle.
    /// </summary>
    public Rect GetBarFill(Rect rect, out Rect uv)
    {
        uv = new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return rect;
        var f = fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            var fromRight = FillOrigin == FillOrigin.Right;
            uv = new Rect(fromRight ? 1f - f : 0f, 0f, f, 1f);
            return new Rect(fromRight ? rect.XMax - rect.Width * f : rect.X, rect.Y, rect.Width * f, rect.Height);
        }
        var fromTop = FillOrigin == FillOrigin.Top;
        uv = new Rect(0f, fromTop ? 1f - f : 0f, 1f, f);
        return new Rect(rect.X, fromTop ? rect.YMax - rect.Height * f : rect.Y, rect.Width, rect.Height * f);
    }

    /// <summary>
    /// The polygon a radial fill covers inside rect, as a fan round the centre: points[0] is the
    /// centre, then the border points from the start direction through the corners the wedge
    /// passes to the end direction. Returns the number of points written (0 when nothing is
    /// filled); seven points always suffice.
    /// </summary>
    public static int GetRadialPolygon(Rect rect, RadialFill fill, Span<Vector2> points)
    {
        if (points.Length < 7) throw new ArgumentException("room for seven points is needed", nameof(points));
        if (fill.Sweep == 0f || rect.Width <= 0f || rect.Height <= 0f) return 0;
        var c = rect.Center;
        var hw = rect.Width * 0.5f;
        var hh = rect.Height * 0.5f;
        var sweep = MathF.Min(MathF.Abs(fill.Sweep), 360f);
        points[0] = c;
        points[1] = BorderPoint(c, hw, hh, fill.StartAngle);
        var n = 2;

        // The corners the wedge passes, in the order it passes them.
        Span<float> along = stackalloc float[4];
        Span<Vector2> corner = stackalloc Vector2[4];
        corner[0] = new Vector2(rect.XMax, rect.YMax);
        corner[1] = new Vector2(rect.X, rect.YMax);
        corner[2] = new Vector2(rect.X, rect.Y);
        corner[3] = new Vector2(rect.XMax, rect.Y);
        for (var i = 0; i < 4; i++)
        {
            var d = corner[i] - c;
            along[i] = fill.Progress(MathF.Atan2(d.Y, d.X) * (180f / MathF.PI));
        }
        for (var pass = 0; pass < 4; pass++)
        {
            var best = -1;
            for (var i = 0; i < 4; i++)
            {
                // Corners at the very start or end are the border points already; -1 marks one taken.
                if (along[i] <= 0f || along[i] >= sweep) continue;
                if (best < 0 || along[i] < along[best]) best = i;
            }
            if (best < 0) break;
            points[n++] = corner[best];
            along[best] = -1f;
        }
        points[n++] = BorderPoint(c, hw, hh, fill.StartAngle + (fill.Sweep < 0f ? -sweep : sweep));
        return n;
    }

    private static Vector2 BorderPoint(Vector2 c, float hw, float hh, float degrees)
    {
        var rad = degrees * (MathF.PI / 180f);
        var dx = MathF.Cos(rad);
        var dy = MathF.Sin(rad);
        // Straight up, down, left or right must land exactly on the edge's middle.
        if (MathF.Abs(dx) < 1e-5f) dx = 0f;
        if (MathF.Abs(dy) < 1e-5f) dy = 0f;
        var tx = MathF.Abs(dx) < 1e-6f ? float.PositiveInfinity : hw / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.PositiveInfinity : hh / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return new Vector2(c.X + dx * t, c.Y + dy * t);
    }
}
