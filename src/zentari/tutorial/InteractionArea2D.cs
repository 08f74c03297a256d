using Engine.UI;

namespace Zentari.Tutorial;

/// <summary>The parts of an area a lesson points at, kept together for whoever lays the lesson out.</summary>
public class InteractionArea2D : Engine.Behaviour
{
    public RectTransform? rect;
    public Button? button;
    public Image? image;
    public Text? text;
}
