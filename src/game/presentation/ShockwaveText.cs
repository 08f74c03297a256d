using Engine;
using Engine.UI;

/// <summary>A big caption that plays in and out through its animator ("+ LEVEL", "DOUBLE").</summary>
public class ShockwaveText : Behaviour
{
    /// <summary>The caption's text.</summary>
    public Text? text1;
    /// <summary>Plays the two states.</summary>
    public Animator? animator;
    /// <summary>The state played by <see cref="Show()"/>.</summary>
    public string showClip = "Show";
    /// <summary>The state played by <see cref="Dismiss"/>.</summary>
    public string hideClip = "Hide";
    /// <summary>The caption last set.</summary>
    public string str = string.Empty;

    /// <summary>The caption last set.</summary>
    public string Content
    {
        get => str;
        set => str = value ?? string.Empty;
    }

    /// <summary>Shows a new caption.</summary>
    public void Show(string content)
    {
        Content = content;
        if (text1 is not null) text1.Value = str;
        Show();
    }

    /// <summary>Shows the caption again.</summary>
    public void Show()
    {
        GameObject.SetActive(true);
        animator?.Play(showClip, 0, 0f);
    }

    /// <summary>Plays it out.</summary>
    public void Dismiss() => animator?.Play(hideClip, 0, 0f);
}
