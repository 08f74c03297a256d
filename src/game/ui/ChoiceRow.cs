using Engine;
using Engine.UI;

/// <summary>
/// A row of buttons of which one is the current choice (a window mode, a quality level, a frame
/// rate, on or off): the chosen one wears the highlight colour, the others the plain one.
/// </summary>
public class ChoiceRow : Behaviour
{
    /// <summary>Each option's button background, in order.</summary>
    public Image?[] backs = [];

    /// <summary>The chosen option's colour.</summary>
    public Color chosenColor = Color.White;

    /// <summary>The other options' colour.</summary>
    public Color otherColor = Color.Grey;

    /// <summary>The option shown as chosen (−1 for none).</summary>
    public int Selected { get; private set; } = -1;

    /// <summary>Shows option index as the chosen one.</summary>
    public void Show(int index)
    {
        Selected = index;
        for (var i = 0; i < backs.Length; i++)
        {
            if (backs[i] is { } back) back.Color = i == index ? chosenColor : otherColor;
        }
    }
}
