using Engine;

/// <summary>A 3D text with an optional shadow copy behind it, tinted and faded together.</summary>
public class AlphaText : AlphaBase
{
    /// <summary>The text.</summary>
    public TextMesh? textMesh;
    /// <summary>Its shadow, or null.</summary>
    public TextMesh? shadow;

    /// <summary>The text shown (the shadow shows the same).</summary>
    public string Content
    {
        get => textMesh?.Text ?? string.Empty;
        set
        {
            if (textMesh is not null) textMesh.Text = value;
            if (shadow is not null) shadow.Text = value;
        }
    }

    /// <summary>The text takes the colour; the shadow keeps its own colour and takes the alpha.</summary>
    public override void SetColor(Color color)
    {
        if (textMesh is not null) textMesh.Color = color;
        if (shadow is not null) shadow.Color = shadow.Color.WithAlpha(color.A);
    }

    /// <summary>Both keep their colour and take the alpha.</summary>
    public override void SetAlpha(float alpha)
    {
        if (textMesh is not null) textMesh.Color = textMesh.Color.WithAlpha(alpha);
        if (shadow is not null) shadow.Color = shadow.Color.WithAlpha(alpha);
    }
}
