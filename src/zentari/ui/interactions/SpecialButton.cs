using Engine;
using Engine.UI;

namespace Zentari.UI.Interactions;

/// <summary>A button that tells its listener which one it is, so a row of them can share one handler.</summary>
public class SpecialButton : Behaviour
{
    /// <summary>This button's place in its row.</summary>
    public int Index;
    /// <summary>Called with <see cref="Index"/> on a click.</summary>
    public Action<int>? Interaction;

    private Button? button;
    private Action? click;

    /// <inheritdoc />
    protected override void Awake()
    {
        button = GameObject.GetComponent<Button>();
        if (button is null) return;
        click = Onclick;
        button.OnClick.AddListener(click);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (button is not null && click is not null) button.OnClick.RemoveListener(click);
    }

    /// <summary>Reports this button's index.</summary>
    public void Onclick() => Interaction?.Invoke(Index);
}
