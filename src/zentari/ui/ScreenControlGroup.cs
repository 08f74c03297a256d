using Engine;

namespace Zentari.UI;

/// <summary>
/// A node of a tree of screen pieces: its own element (when its object carries one), the elements
/// among its direct children and the groups among them, shown and hidden together.
/// </summary>
public class ScreenControlGroup : ScreenObject
{
    /// <summary>The group it sits in.</summary>
    public ScreenControlGroup? masterGroup;

    /// <summary>The element on its own object, if any.</summary>
    public ScreenElement? selfObject;

    /// <summary>The elements among its direct children.</summary>
    public List<ScreenElement> childObjects = [];

    /// <summary>The groups among its direct children.</summary>
    public List<ScreenControlGroup> childGroups = [];

    /// <summary>Start itself when created.</summary>
    public bool initOnStart;

    /// <summary>Whether it has an element of its own (set by <see cref="Initialize()"/>).</summary>
    public bool isAnimated;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (initOnStart) Initialize();
    }

    /// <inheritdoc />
    public override bool IsPlaying => selfObject is not null && selfObject.IsPlaying;

    /// <summary>While its own element or any piece of its tree has not finished hiding.</summary>
    public override bool StillShowing
    {
        get
        {
            if (selfObject is not null && selfObject.isShowing) return true;
            foreach (var element in childObjects)
            {
                if (element.isShowing) return true;
            }
            foreach (var group in childGroups)
            {
                if (group.StillShowing) return true;
            }
            return false;
        }
    }

    /// <summary>Finds its own element and sorts its direct children (groups, then elements); deeper levels belong to the child groups.</summary>
    public override void Initialize()
    {
        selfObject = GetComponent<ScreenElement>();
        isAnimated = selfObject is not null;
        childObjects.Clear();
        childGroups.Clear();
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            // A child group comes first: taken as a plain element, the group's own children
            // would never be shown.
            if (child.GetComponent<ScreenControlGroup>() is { } group)
            {
                group.masterGroup = this;
                childGroups.Add(group);
            }
            else if (child.GetComponent<ScreenElement>() is { } element)
            {
                childObjects.Add(element);
            }
        }
    }

    /// <inheritdoc />
    public override void Show(bool forcePlay)
    {
        if (!isAnimated || selfObject is null)
        {
            GameObject.SetActive(true);
            return;
        }
        selfObject.Show(forcePlay);
        foreach (var element in childObjects) element.Show(forcePlay);
        foreach (var group in childGroups) group.Show(forcePlay);
    }

    /// <inheritdoc />
    public override void Hide(bool forcePlay)
    {
        if (!isAnimated || selfObject is null)
        {
            GameObject.SetActive(false);
            return;
        }
        selfObject.Hide(forcePlay);
        foreach (var element in childObjects) element.Hide(forcePlay);
        foreach (var group in childGroups) group.Hide(forcePlay);
    }
}
