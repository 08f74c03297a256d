namespace Engine.UI;

/// <summary>One widget to draw, in draw order, with what its branch adds to it.</summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic graphic, float alpha, bool clipped, Rect clip, bool blocks)
    {
        Graphic = graphic;
        Alpha = alpha;
        IsClipped = clipped;
        Clip = clip;
        BlocksRaycasts = blocks;
    }

    /// <summary>The image or label.</summary>
    public Graphic Graphic { get; }

    /// <summary>The product of the canvas groups above it (multiply into the colour's alpha).</summary>
    public float Alpha { get; }

    /// <summary>True when a mask above it clips it to <see cref="Clip"/>.</summary>
    public bool IsClipped { get; }

    /// <summary>The clipping rectangle in screen pixels (origin bottom-left).</summary>
    public Rect Clip { get; }

    /// <summary>False when a canvas group above lets the pointer pass through.</summary>
    public bool BlocksRaycasts { get; }
}
