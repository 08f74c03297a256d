using Engine;
using Engine.UI;

/// <summary>A marker drawn with two pictures: the arrow at an edge and the icon over its target; it follows its target each frame.</summary>
public abstract class ImageIndicator : Indicator
{
    public Image? edgeImage;
    public Image? viewPortImage;

    /// <summary>The arrow's picture.</summary>
    public Sprite? EdgeSprite
    {
        set
        {
            if (edgeImage is not null) edgeImage.Sprite = value;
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
