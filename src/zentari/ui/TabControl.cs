using System.Numerics;
using Engine;
using Engine.UI;

namespace Zentari.UI;

/// <summary>
/// Pages opened by a row of buttons, one page open at a time. The open button grows a little and
/// the selection frame sits on it.
/// </summary>
public class TabControl : Behaviour
{
    /// <summary>The pages, in the buttons' order.</summary>
    public List<Page> pages = [];

    /// <summary>The buttons, one per page.</summary>
    public List<Button> buttons = [];

    /// <summary>How much the open page's button grows.</summary>
    public float buttonScaleFactor = 1.1f;

    /// <summary>Marks the open page's button.</summary>
    public RectTransform? selectionFrame;

    /// <summary>Move the frame and grow the button.</summary>
    public bool showSelectionFrame;

    /// <summary>The page open at start.</summary>
    public int defaultPageIndex;

    /// <summary>Start itself when created.</summary>
    public bool initOnStart;

    /// <summary>The page recorded as open (−1 after <see cref="CloseAll"/>).</summary>
    public int lastOpenedIndex;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) Initialize();
    }

    /// <summary>
    /// Opens the default page at once and takes the others down. The default page is recorded as
    /// the open one, so the first switch takes it down (whichever page it is).
    /// </summary>
    public virtual void Initialize()
    {
        if (pages.Count == 0) return;
        if ((uint)defaultPageIndex >= (uint)pages.Count) defaultPageIndex = 0;
        // Page 0 too: left unmarked as open, a switch away from it would not take it down.
        pages[defaultPageIndex].ShowImmediate();
        for (var i = 0; i < pages.Count; i++)
        {
            if (i != defaultPageIndex) pages[i].Disable();
        }
        lastOpenedIndex = defaultPageIndex;
        select(defaultPageIndex);
    }

    /// <summary>Opens a page at once, without its show; the page open before is left as it is.</summary>
    public virtual void OpenImmediate(int index)
    {
        if (!valid(index)) return;
        select(index);
        pages[index].ShowImmediate();
        lastOpenedIndex = index;
        GameObject.SetActive(true);
    }

    /// <summary>Opens a page with its show and takes the open one down (nothing when it is open already).</summary>
    public virtual void OpenTab(int index)
    {
        if (index == lastOpenedIndex || !valid(index)) return;
        pages[index].Show();
        select(index);
        if (valid(lastOpenedIndex))
        {
            deselect(lastOpenedIndex);
            pages[lastOpenedIndex].Hide();
        }
        lastOpenedIndex = index;
    }

    /// <summary>Takes every page down; none is recorded as open. The argument is not used.</summary>
    public virtual void CloseAll(int index)
    {
        lastOpenedIndex = -1;
        for (var p = 0; p < pages.Count; p++)
        {
            deselect(p);
            pages[p].Hide();
        }
    }

    /// <summary>Takes one page down; the record of the open page stays.</summary>
    public virtual void CloseTab(int index)
    {
        if (!valid(index)) return;
        deselect(index);
        pages[index].Hide();
    }

    /// <summary>Takes the page recorded as open down; the record stays.</summary>
    public virtual void CloseLastActiveTab()
    {
        if (!valid(lastOpenedIndex)) return;
        deselect(lastOpenedIndex);
        pages[lastOpenedIndex].Hide();
    }

    private bool valid(int index) => (uint)index < (uint)pages.Count;

    private void select(int i)
    {
        if (!showSelectionFrame || (uint)i >= (uint)buttons.Count) return;
        var button = buttons[i];
        if (selectionFrame is not null) selectionFrame.Transform.Position = button.Transform.Position;
        button.Transform.LocalScale = new Vector3(buttonScaleFactor);
    }

    private void deselect(int i)
    {
        if (!showSelectionFrame || (uint)i >= (uint)buttons.Count) return;
        buttons[i].Transform.LocalScale = Vector3.One;
    }
}
