using Engine;
using Engine.UI;

/// <summary>A marker with an arrow picture, an icon picture and a caption (a rival's name).</summary>
public class CharacterIndicator : ImageIndicator
{
    public Text? contentText;

    /// <summary>The caption.</summary>
    public string Content
    {
        get => contentText?.Value ?? string.Empty;
        set
        {
            if (contentText is not null && !ReferenceEquals(contentText.Value, value)) PlayerNames.Write(contentText, value);
        }
    }

    /// <summary>The arrow's colour.</summary>
    public Color EdgeColor
    {
        set
        {
            if (edgeImage is not null) edgeImage.Color = value;
        }
    }
}
