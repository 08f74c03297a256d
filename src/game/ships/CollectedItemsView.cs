using Engine;
using Engine.UI;

/// <summary>One "+score" pop-up; its animation switches it off again at its end.</summary>
public class CollectedItemsView : Behaviour
{
    /// <summary>The pop-up's text (scene-wired).</summary>
    public Text? txtScore;

    /// <summary>Shows "+" and the score and switches the pop-up on.</summary>
    public void SetActive(int score)
    {
        if (txtScore != null) txtScore.Value = HudTexts.Plus(score);
        GameObject.SetActive(true);
    }

    /// <summary>Switches the pop-up off; called by the end of its animation.</summary>
    public void SetDeactive() => GameObject.SetActive(false);
}
