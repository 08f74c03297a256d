using Engine;
using Engine.UI;
using Zentari.UI.Interactions;

namespace Zentari.UI;

/// <summary>A row of buttons that report their place, with a highlight that moves to the one pressed.</summary>
public class TabOrganizer : Behaviour
{
    /// <summary>The buttons.</summary>
    public List<SpecialButton> Elements = [];

    /// <summary>The highlight.</summary>
    public RectTransform? selectionFrame;

    /// <summary>Show the highlight on the pressed button.</summary>
    public bool showSelected;

    /// <summary>Wire the buttons when created.</summary>
    public bool initOnStart;

    /// <summary>Told the pressed button's place.</summary>
    public Action<int>? interactionEvent;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) init();
    }

    /// <summary>Wires the buttons to report to <paramref name="clickEvent"/>.</summary>
    public void Initialize(Action<int>? clickEvent)
    {
        interactionEvent = clickEvent;
        init();
        Refresh();
    }

    /// <summary>A button was pressed.</summary>
    public void Selected(int id)
    {
        interactionEvent?.Invoke(id);
        if (!showSelected || selectionFrame is null || (uint)id >= (uint)Elements.Count) return;
        selectionFrame.GameObject.SetActive(true);
        selectionFrame.Transform.Position = Elements[id].Transform.Position;
    }

    /// <summary>Hides the highlight.</summary>
    public void Refresh() => hideHighlight();

    private void init()
    {
        for (var i = 0; i < Elements.Count; i++)
        {
            Elements[i].Interaction = Selected;
            Elements[i].Index = i;
        }
        hideHighlight();
    }

    private void hideHighlight()
    {
        if (showSelected) selectionFrame?.GameObject.SetActive(false);
    }
}
