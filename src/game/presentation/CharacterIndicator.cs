using Engine;
using Engine.UI;

/// <summary>A marker with an arrow picture, an icon picture and a caption (a rival's name).</summary>
public class CharacterIndicator : Indicator
{
    public Image? edgeImage;
    public Image? viewPortImage;
    public Text? contentText;

    /// <summary>The caption.</summary>
    public string Content
    {
        get => contentText?.Value ?? string.Empty;
        set
        {
            if (contentText is not null && !ReferenceEquals(contentText.Value, value)) contentText.Value = value;
        }
    }

    /// <summary>The arrow's picture.</summary>
    public Sprite? EdgeSprite
    {
        set
        {
            if (edgeImage is not null) edgeImage.Sprite = value;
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

    /// <summary>The icon's picture.</summary>
    public Sprite? ViewPortSprite
    {
        set
        {
            if (viewPortImage is not null) viewPortImage.Sprite = value;
        }
    }

    /// <inheritdoc />
    public override void SetActive(GameObject target)
    {
        edgeImage?.GameObject.SetActive(true);
        base.SetActive(target);
    }

    /// <inheritdoc />
    protected override void Update() => FollowAndCheck();
}
